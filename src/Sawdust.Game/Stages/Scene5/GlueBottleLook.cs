using Sawdust.Platform.Core;
using Sawdust.Platform.Rendering;

namespace Sawdust.Game.Stages.Scene5;

/// <summary>
/// How the glue bottle behaves when it does not pour. Each time its animator is switched on the
/// pouring starts from the beginning (the bottle tips over). When it is switched off the stream
/// dries up and the bottle stands up straight again. A bottle that is neither pouring nor held
/// does not stay out of its holder: it floats back, first straight up to the holder's height (so
/// it leaves the bat without touching it anywhere new), then across.
/// </summary>
public sealed class GlueBottleLook : Script
{
    public Animator pour = null!;
    public SceneObject picture = null!;
    public SceneObject stream = null!;
    public ParticleEffect drops = null!;

    /// <summary>How fast the bottle floats home, in units a second.</summary>
    public float homeSpeed = 3f;

    private Vector3 home;
    private bool wasPouring;

    /// <summary>Where the bottle stands in its holder.</summary>
    public Vector3 Home => home;

    protected override void WakeUp() => home = Transform.Position;

    protected override void Update()
    {
        bool pouring = pour.Enabled;
        if (pouring && !wasPouring) pour.Play(Scene5Description.PourClip);
        else if (!pouring && wasPouring)
        {
            stream.SetActive(false);
            drops.Stop();
        }
        wasPouring = pouring;
        if (pouring) return;

        StandUp();
        bool held = World.Input.PointersDown.Any();
        if (!held && Transform.Position != home) FloatHome();
    }

    private void StandUp()
    {
        float angle = picture.Transform.LocalEulerAngles.Z;
        if (angle > 180f) angle -= 360f;
        if (angle == 0f && picture.Transform.LocalScale == Vector3.One) return;
        float step = 300f * Time.DeltaTime;
        angle = MathF.Abs(angle) <= step ? 0f : angle - MathF.Sign(angle) * step;
        picture.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
        picture.Transform.LocalScale = Vector3.One;
    }

    private void FloatHome()
    {
        var at = Transform.Position;
        float step = homeSpeed * Time.DeltaTime;
        const float close = 1e-4f;
        if (at.Y < home.Y - close) at.Y = Math.Min(home.Y, at.Y + step);
        else if (MathF.Abs(at.X - home.X) > close) at.X += Math.Clamp(home.X - at.X, -step, step);
        else if (at.Y > home.Y + close) at.Y = Math.Max(home.Y, at.Y - step);
        else at = home;
        Transform.Position = at;
    }
}
