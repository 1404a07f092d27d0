using Sawdust.Platform.Core;
using Sawdust.Platform.Physics;
using Sawdust.Platform.Rendering;

namespace Sawdust.Game.Stages.Scene7;

/// <summary>
/// Shows a child whether a packing knob can be turned: while its collider is enabled it is bright
/// and breathes in and out; while it is withdrawn it stands greyed at its own size. It leaves the
/// knob's turn alone, so the turn after a press plays to its end.
/// </summary>
public sealed class KnobLook : Script
{
    private const float Breath = 0.08f;
    private const float BreathSeconds = 0.8f;

    private Collider? knob;
    private SpriteRenderer? picture;
    private float breathing;

    protected override void WakeUp()
    {
        knob = Object.GetComponent<Collider>();
        picture = Object.GetComponent<SpriteRenderer>();
    }

    protected override void Update()
    {
        bool pressable = knob is { Enabled: true, IsDestroyed: false };
        if (picture is not null) picture.Colour = pressable ? Colour.White : WithdrawnLook.Withdrawn;
        breathing = pressable ? breathing + Time.DeltaTime : 0f;
        float s = 1f + Breath * 0.5f * (1f - MathF.Cos(breathing / BreathSeconds * 2f * MathF.PI));
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
