namespace Sawdust.Desktop.Text;

/// <summary>The two kinds of lettering in the game.</summary>
internal enum FontKind
{
    /// <summary>Titles and buttons: round and bold (Quicksand Bold when it is installed).</summary>
    Title,

    /// <summary>Labels and small text: easy for early readers (Andika when it is installed).</summary>
    Label,
}
