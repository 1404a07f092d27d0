namespace Sawdust.Game.Stages.Scene4;

/// <summary>
/// The cutter's head drops onto the piece and springs back up when the cut button is pressed, so a
/// child sees what cut the piece. It leaves the head alone while the cleaning moves it.
/// </summary>
public sealed class CutterChop : Script
{
    /// <summary>How long the chop takes, down and back up.</summary>
    public const float Seconds = 0.35f;

    public SceneObject head = null!;
    public float upY;
    public float downY;

    private float startedAt = -1f;

    public void Chop()
    {
        if (World.Tweens.TweensOf(head).Any()) return;
        startedAt = Time.Time;
    }

    protected override void Update()
    {
        if (startedAt < 0f) return;
        float t = (Time.Time - startedAt) / Seconds;
        // Down fast in the first third, then back up.
        float down = t < 1f / 3f ? t * 3f : Math.Max(0f, 1f - (t - 1f / 3f) * 1.5f);
        var p = head.Transform.LocalPosition;
        head.Transform.LocalPosition = new Vector3(p.X, upY + (downY - upY) * down, p.Z);
        if (t >= 1f) startedAt = -1f;
    }
}
