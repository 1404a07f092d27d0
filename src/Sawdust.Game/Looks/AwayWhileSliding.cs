using Sawdust.Platform.Core;
using Sawdust.Platform.Physics;
using Sawdust.Platform.Rendering;

namespace Sawdust.Game.Looks;

/// <summary>
/// Keeps a withdrawn push button from sliding across the screen with the camera: while it cannot
/// be pressed and moves on the screen, it is not drawn; once it has stood still a moment it shows
/// again, greyed. A button that can be pressed is always drawn.
/// </summary>
public sealed class AwayWhileSliding : Script
{
    /// <summary>Reference-screen pixels a second above which the button counts as sliding.</summary>
    public const float SlidingSpeed = 6f;

    /// <summary>How long the button must stand still before it shows again.</summary>
    public const float StillSeconds = 0.2f;

    private Collider? button;
    private SpriteRenderer? picture;
    private Vector2? lastOnScreen;
    private float still = StillSeconds;

    /// <summary>True while the button is kept out of sight.</summary>
    public bool IsAway => picture is { Enabled: false };

    protected override void WakeUp()
    {
        button = Object.GetComponent<Collider>();
        picture = Object.GetComponent<SpriteRenderer>();
    }

    protected override void OnEnabled() => lastOnScreen = null;

    protected override void OnDisabled()
    {
        if (picture is not null) picture.Enabled = true;
    }

    protected override void Update()
    {
        if (picture is null) return;
        var camera = Camera.FindMain(World);
        if (camera is null) return;
        var s = camera.WorldToScreen(Transform.Position);
        var now = new Vector2(s.X, s.Y);
        bool moving = lastOnScreen is { } before && Time.UnscaledDeltaTime > 0f
            && (now - before).Length() / Time.UnscaledDeltaTime > SlidingSpeed;
        lastOnScreen = now;
        still = moving ? 0f : still + Time.UnscaledDeltaTime;

        bool pressable = button is { Enabled: true, IsDestroyed: false };
        bool shown = pressable || still >= StillSeconds;
        if (picture.Enabled != shown) picture.Enabled = shown;
    }
}
