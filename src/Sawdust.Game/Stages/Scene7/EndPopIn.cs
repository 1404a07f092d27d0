using Sawdust.Platform.Core;

namespace Sawdust.Game.Stages.Scene7;

/// <summary>
/// An end control that waits, unseen, while the backdrop slides in, then pops up to its full size
/// (and, if told, starts to swell so a child sees where to press).
/// </summary>
public sealed class EndPopIn : Script
{
    public float delay = 1f;
    public float grow = 0.35f;
    public bool pulse;

    private float shownFor;
    private bool grown;

    /// <summary>True once the control stands at its full size.</summary>
    public bool IsGrown => grown;

    protected override void OnEnabled()
    {
        shownFor = 0f;
        grown = false;
        Transform.LocalScale = new Vector3(0f, 0f, 1f);
    }

    protected override void Update()
    {
        if (grown) return;
        shownFor += Time.DeltaTime;
        float t = Math.Clamp((shownFor - delay) / grow, 0f, 1f);
        // A little overshoot before it settles.
        float s = t >= 1f ? 1f : 1f + 2.2f * MathF.Pow(t - 1f, 3f) + 1.2f * MathF.Pow(t - 1f, 2f);
        Transform.LocalScale = new Vector3(s, s, 1f);
        if (t < 1f) return;
        grown = true;
        if (pulse) Object.Add(new ScaleBtnEffect());
    }
}
