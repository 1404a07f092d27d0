using Sawdust.Platform.Audio;
using Sawdust.Platform.Core;
using Sawdust.Platform.Interface;

namespace Sawdust.Game.Playground.Puzzle;

/// <summary>
/// Praise between the puzzle's sets: when the next board comes up, three big stars pop up one
/// after another at the top with a bright ding, stay a moment and go. Each board is praised once.
/// </summary>
public sealed class SetPraise : Script
{
    public const float ShownSeconds = 1.8f;
    private const float PopSeconds = 0.2f, StarStep = 0.15f;

    public const string PraisedLine = "puzzle: set done";

    /// <summary>The boards whose coming up is praised (the second and the third).</summary>
    public SceneObject[] boards = [];
    public SceneObject praise = null!;
    public RectTransform[] stars = [];
    public AudioSource ding = null!;

    private readonly HashSet<SceneObject> praised = new();
    private float shown = -1f;

    /// <summary>Sets praised so far in this visit.</summary>
    public int Praised => praised.Count;

    protected override void Update()
    {
        foreach (var board in boards)
        {
            if (!board.ActiveSelf || !praised.Add(board)) continue;
            shown = 0f;
            praise.SetActive(true);
            ding.PlayOneShot(ding.Clip!);
            Log(PraisedLine);
        }
        if (shown < 0f) return;
        shown += Time.DeltaTime;
        for (int i = 0; i < stars.Length; i++)
        {
            float k = Math.Clamp((shown - i * StarStep) / PopSeconds, 0f, 1f);
            float s = k < 1f ? k * 1.25f : 1f;
            if (shown > ShownSeconds - PopSeconds) s = Math.Clamp((ShownSeconds - shown) / PopSeconds, 0f, 1f);
            stars[i].Transform.LocalScale = new Vector3(s, s, 1f);
        }
        if (shown < ShownSeconds) return;
        shown = -1f;
        praise.SetActive(false);
    }
}
