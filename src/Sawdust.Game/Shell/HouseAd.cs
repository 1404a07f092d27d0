namespace Sawdust.Game.Shell;

/// <summary>One of our own advertisements: a banner picture, a full-screen picture and the address it opens.</summary>
public sealed record HouseAd(string Banner, string FullScreen, string Address);
