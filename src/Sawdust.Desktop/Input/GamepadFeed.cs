using Raylib_cs;
using Sawdust.Platform.Input;

namespace Sawdust.Desktop.Input;

/// <summary>
/// Reads the gamepads and joysticks the window library sees (the first four) once a frame and
/// hands their buttons to the game as <see cref="PadButton"/>s: the d-pad and the left stick, the
/// south and east face buttons and start. The stick moves the highlight like the d-pad, once when
/// pushed and again every so often while it is held over.
/// </summary>
internal sealed class GamepadFeed
{
    private const int Pads = 4;

    /// <summary>How far the stick must lean to count as a push, and how far back to count as let go.</summary>
    private const float Push = 0.6f, LetGo = 0.35f;

    /// <summary>A stick held over moves the highlight on again after this long.</summary>
    private const double Repeat = 0.4;

    private static readonly (GamepadButton Raylib, PadButton Pad)[] Buttons =
    [
        (GamepadButton.LeftFaceUp, PadButton.Up),
        (GamepadButton.LeftFaceDown, PadButton.Down),
        (GamepadButton.LeftFaceLeft, PadButton.Left),
        (GamepadButton.LeftFaceRight, PadButton.Right),
        (GamepadButton.RightFaceDown, PadButton.South),
        (GamepadButton.RightFaceRight, PadButton.East),
        (GamepadButton.MiddleRight, PadButton.Start),
    ];

    private readonly bool[,] _down = new bool[Pads, Buttons.Length];
    private readonly PadButton?[] _stick = new PadButton?[Pads];
    private readonly double[] _stickSince = new double[Pads];

    /// <summary>Gives <paramref name="input"/> every change since the last frame; <paramref name="now"/> is the window's clock in seconds.</summary>
    public void Feed(InputState input, double now)
    {
        for (int pad = 0; pad < Pads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad)) continue;
            for (int b = 0; b < Buttons.Length; b++)
            {
                bool down = Raylib.IsGamepadButtonDown(pad, Buttons[b].Raylib);
                if (down == _down[pad, b]) continue;
                _down[pad, b] = down;
                input.SetPadButton(Buttons[b].Pad, down);
            }
            FeedStick(input, pad, Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY), now);
        }
    }

    private void FeedStick(InputState input, int pad, float x, float y, double now)
    {
        PadButton? leaning = MathF.Abs(x) >= MathF.Abs(y)
            ? (x >= Push ? PadButton.Right : x <= -Push ? PadButton.Left : null)
            : (y >= Push ? PadButton.Down : y <= -Push ? PadButton.Up : null);
        if (_stick[pad] is { } held)
        {
            bool stillOver = MathF.Max(MathF.Abs(x), MathF.Abs(y)) > LetGo;
            if (!stillOver)
            {
                input.SetPadButton(held, false);
                _stick[pad] = null;
                return;
            }
            if (now - _stickSince[pad] < Repeat) return;
            // Held over: let go and push again, so the highlight moves on once more.
            input.SetPadButton(held, false);
            input.SetPadButton(leaning ?? held, true);
            _stick[pad] = leaning ?? held;
            _stickSince[pad] = now;
            return;
        }
        if (leaning is not { } push) return;
        input.SetPadButton(push, true);
        _stick[pad] = push;
        _stickSince[pad] = now;
    }
}
