namespace Sawdust.Platform.Services;

/// <summary>Told a line of the game's log as characters, which last only for the call.</summary>
public delegate void LineHandler(ReadOnlySpan<char> line);
