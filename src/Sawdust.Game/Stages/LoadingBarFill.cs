using Sawdust.Platform.Core;
using Sawdust.Platform.Interface;

namespace Sawdust.Game.Stages;

/// <summary>Fills the loading bar of a stage transition from empty to full while it is shown.</summary>
public sealed class LoadingBarFill : Script
{
    public Slider bar = null!;
    public float seconds = 2f;
    private float shownFor;

    protected override void OnEnabled()
    {
        shownFor = 0f;
        bar.Value = 0f;
    }

    protected override void Update()
    {
        shownFor += Time.DeltaTime;
        bar.Value = seconds <= 0f ? 1f : shownFor / seconds;
    }
}
