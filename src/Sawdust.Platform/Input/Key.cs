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

    /// <summary>Moves the keys' highlight back (a gamepad's up or left).</summary>
    Previous,

    /// <summary>Opens and closes the pause card of a play scene (a gamepad's start button).</summary>
    Pause,
}
