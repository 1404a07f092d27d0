namespace Sawdust.Platform.Input;

/// <summary>The keys the game listens to. The device's Back key arrives as <see cref="Escape"/>.</summary>
public enum Key
{
    Escape,
    Space,
    Enter,
    F11,

    /// <summary>Moves the keys' highlight on (a single switch can be mapped to it).</summary>
    Tab,
}
