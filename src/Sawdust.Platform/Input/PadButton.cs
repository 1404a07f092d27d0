namespace Sawdust.Platform.Input;

/// <summary>
/// The buttons of a gamepad or joystick the game listens to. They play as the keys do (see
/// <see cref="InputState.SetPadButton"/>): the highlight moves with the d-pad or the stick, the
/// south button presses what it shows, the east button backs out, start pauses.
/// </summary>
public enum PadButton
{
    Up,
    Down,
    Left,
    Right,

    /// <summary>The bottom face button (A on most pads, cross on others).</summary>
    South,

    /// <summary>The right face button (B, circle).</summary>
    East,

    Start,
}
