namespace Sawdust.Platform.Interface;

/// <summary>Which of the game's two typefaces a label uses.</summary>
public enum TextStyle
{
    /// <summary>The rounded face of titles and buttons.</summary>
    Title,

    /// <summary>The face made for early readers, for messages.</summary>
    Label,
}
