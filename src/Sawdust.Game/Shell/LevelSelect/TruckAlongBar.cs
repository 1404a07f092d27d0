using Sawdust.Platform.Interface;

namespace Sawdust.Game.Shell.LevelSelect;

/// <summary>
/// While the loading screen is up, the truck of the first stage drives along the bar: most of the
/// way during the wait before the load, the rest with the load itself, so a child sees that the
/// game is getting on with it.
/// </summary>
public sealed class TruckAlongBar : Script
{
    /// <summary>Share of the road covered by the wait; the load's own progress covers the rest.</summary>
    public const float WaitShare = 0.85f;

    public RectTransform truck = null!;
    public Slider bar = null!;
    public float waitSeconds;
    public float fromX;
    public float toX;

    private float shownAt;

    protected override void OnEnabled() => shownAt = Time.Time;

    protected override void Update()
    {
        float waited = waitSeconds <= 0f ? 1f : Math.Clamp((Time.Time - shownAt) / waitSeconds, 0f, 1f);
        // Until the load reports progress the wait drives the truck; then the load drives the rest.
        float along = bar.Value <= 0f ? waited * WaitShare : WaitShare + (1f - WaitShare) * bar.Value;
        var at = truck.AnchoredPosition;
        truck.AnchoredPosition = new Vector2(fromX + (toX - fromX) * along, at.Y);
    }
}
