using Sawdust.Platform.Audio;
using Sawdust.Platform.Rendering;

namespace Sawdust.Game.Stages.Scene3;

/// <summary>
/// Shows that the cutting machine is busy while it hums: the body shudders a little and puffs of
/// sawdust come out of the chute now and then.
/// </summary>
public sealed class MachineAtWork : Script
{
    /// <summary>Seconds between two puffs from the chute.</summary>
    public const float PuffEvery = 1.6f;

    public SceneObject body = null!;
    public AudioSource hum = null!;
    public ParticleEffect puffs = null!;

    private Vector3 home;
    private float nextPuff = -1f;

    protected override void WakeUp() => home = body.Transform.LocalPosition;

    protected override void Update()
    {
        if (!hum.IsPlaying)
        {
            body.Transform.LocalPosition = home;
            return;
        }
        float t = Time.Time;
        body.Transform.LocalPosition = home + new Vector3(0.025f * MathF.Sin(t * 47f), 0.018f * MathF.Sin(t * 61f + 1f), 0f);
        if (nextPuff < 0f) nextPuff = t + PuffEvery / 2f;
        if (t >= nextPuff)
        {
            puffs.Play();
            nextPuff = t + PuffEvery;
        }
    }
}
