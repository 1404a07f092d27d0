using Sawdust.Platform.Core;
using Sawdust.Platform.Rendering;

namespace Sawdust.Game.Stages.Scene5;

/// <summary>
/// How the glue bottle behaves between pours. Each time its animator is switched on the pouring
/// starts from the beginning (the bottle tips over). When it is switched off the stream dries up,
/// the bottle stands up straight again and, unless a finger holds it, floats back into its
/// holder: first straight up to the holder's height, so it leaves the bat without touching it
/// anywhere new, then across.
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
    private bool goingHome;
    private Vector3 lastSet;

    /// <summary>Where the bottle stands in its holder.</summary>
    public Vector3 Home => home;

    protected override void WakeUp() => home = Transform.Position;

    protected override void Update()
    {
        bool pouring = pour.Enabled;
        if (pouring && !wasPouring)
        {
            pour.Play(Scene5Description.PourClip);
            goingHome = false;
        }
        else if (!pouring && wasPouring)
        {
            stream.SetActive(false);
            drops.Stop();
            goingHome = World.Input.PointersDown.FirstOrDefault(int.MinValue) == int.MinValue;
            lastSet = Transform.Position;
        }
        wasPouring = pouring;
        if (pouring) return;

        StandUp();
        if (goingHome) FloatHome();
    }

    private void StandUp()
    {
        float angle = picture.Transform.LocalEulerAngles.Z;
        if (angle > 180f) angle -= 360f;
        if (angle == 0f) return;
        float step = 300f * Time.DeltaTime;
        angle = MathF.Abs(angle) <= step ? 0f : angle - MathF.Sign(angle) * step;
        picture.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
    }

    private void FloatHome()
    {
        var at = Transform.Position;
        // Somebody picked it up on the way: the finger decides.
        if (Vector3.Distance(at, lastSet) > 1e-4f)
        {
            goingHome = false;
            return;
        }
        float step = homeSpeed * Time.DeltaTime;
        if (at.Y < home.Y - 1e-4f) at.Y = Math.Min(home.Y, at.Y + step);
        else if (MathF.Abs(at.X - home.X) > 1e-4f) at.X += Math.Clamp(home.X - at.X, -step, step);
        else if (at.Y > home.Y + 1e-4f) at.Y = Math.Max(home.Y, at.Y - step);
        else
        {
            at = home;
            goingHome = false;
        }
        Transform.Position = at;
        lastSet = at;
    }
}
