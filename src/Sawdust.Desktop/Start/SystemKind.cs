namespace Sawdust.Desktop.Start;

/// <summary>The kinds of system whose folders for the game differ (see <see cref="GameFolders"/>).</summary>
public enum SystemKind
{
    Linux,
    Windows,
    MacOS,
}
