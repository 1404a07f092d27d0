namespace Sawdust.Game.Shell.MainMenu;

/// <summary>One house advertisement of the exit dialog: the advertised game's picture and its address.</summary>
public sealed class Ads
{
    public string _image = "";
    public string _url = "";

    /// <summary>The advertised game's store identifier; nothing reads it.</summary>
    public string BundleId = "";
}
