using Sawdust.Platform.Core;

namespace Sawdust.Game.Playground.Yard;

/// <summary>
/// The instruction panel's pictures: as many crates as the level has to deliver, and the clock
/// when it is against the time, so the goal is seen without reading.
/// </summary>
public sealed class LevelGoal : Script
{
    public LevelManager manager = null!;
    public SceneObject[] crates = [];
    public SceneObject clock = null!;

    private const float Step = 140f;
    private const float Y = 0f;

    protected override void OnEnabled()
    {
        var level = manager.Level;
        int count = 0;
        for (int i = 0; i < level.LevelObject.ChildCount; i++)
            if (level.LevelObject.GetChild(i).Tag == YardDriver.CrateTag) count++;
        clock.SetActive(level.isTimeBased);
        // The crates stand in a row in the middle of the card, the clock (if any) after them.
        int shown = count + (level.isTimeBased ? 1 : 0);
        for (int i = 0; i < crates.Length; i++)
        {
            crates[i].SetActive(i < count);
            crates[i].GetComponent<Sawdust.Platform.Interface.RectTransform>()!.AnchoredPosition = new Vector2((i - (shown - 1) / 2f) * Step, Y);
        }
        clock.GetComponent<Sawdust.Platform.Interface.RectTransform>()!.AnchoredPosition = new Vector2((count - (shown - 1) / 2f) * Step, Y);
    }
}
