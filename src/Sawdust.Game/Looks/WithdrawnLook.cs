using Sawdust.Game.Effects;
using Sawdust.Platform.Core;
using Sawdust.Platform.Physics;
using Sawdust.Platform.Rendering;

namespace Sawdust.Game.Looks;

/// <summary>
/// Shows a child whether a push button of the cutting hall can be pressed: while its collider is
/// enabled the button is bright and swells; while it is withdrawn it stands still and greyed, so
/// nobody keeps tapping a button that does nothing.
/// </summary>
public sealed class WithdrawnLook : Script
{
    // Greyed but opaque: withdrawn buttons may stand one over another at the same place.
    internal static readonly Colour Withdrawn = new(0.62f, 0.62f, 0.62f, 1f);

    private Collider? button;
    private SpriteRenderer? picture;
    private bool? shownPressable;

    protected override void WakeUp()
    {
        button = Object.GetComponent<Collider>();
        picture = Object.GetComponent<SpriteRenderer>();
    }

    protected override void OnEnabled() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        bool pressable = button is { Enabled: true, IsDestroyed: false };
        if (pressable == shownPressable) return;
        shownPressable = pressable;
        if (picture is not null) picture.Colour = pressable ? Colour.White : Withdrawn;

        var pulse = Object.GetComponent<ScaleBtnEffect>();
        if (pressable)
        {
            if (pulse is null) Object.Add(new ScaleBtnEffect());
            return;
        }
        if (pulse is not null) Destroy(pulse);
        World.Tweens.Cancel(Object);
        Transform.LocalScale = Vector3.One;
    }
}
