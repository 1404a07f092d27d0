using Sawdust.Game.Sound;
using Sawdust.Platform.Interface;
using Sawdust.Platform.Physics;
using Sawdust.Platform.Rendering;
using Sawdust.Platform.Timing;

namespace Sawdust.Game.Playground.Puzzle;

/// <summary>
/// A slot of the matching puzzle, named "1" to "4". When the piece tagged with the slot's name
/// touches it, the piece vanishes, the slot shows its picture, a burst and a sound play and the
/// shared count goes up. At 4 matches phase 1 gives way to phase 2, at 8 phase 2 to phase 3, and
/// at 11 the ending shows <see cref="levelcomp"/> at once and <see cref="completelevel"/> 2 seconds later.
/// </summary>
/// <remarks>
/// The count starts again at 0 with every visit of the puzzle (<see cref="BeginPuzzle"/>). Each
/// phase change and the ending happen once, as soon as the count has reached its number, so two
/// matches between two frames cannot skip one.
/// </remarks>
public sealed class trigring : Script
{
    public const int Phase2At = 4;
    public const int Phase3At = 8;
    public const int EndAt = 11;
    private static readonly string[] SlotNames = ["1", "2", "3", "4"];

    public static int count;

    public SceneObject puzzel2 = null!;
    public SceneObject puzzel3 = null!;
    public SceneObject puzzel1 = null!;
    public SceneObject completelevel = null!;
    public SceneObject solve2 = null!;
    public SceneObject solve3 = null!;
    public SceneObject solve1 = null!;
    public SceneObject levelcomp = null!;
    public ParticleEffect? particle;

    // The furthest the puzzle has gone in this visit: 1 to 3 for the phases, 4 once the ending began.
    private static int reached = 1;

    /// <summary>A new visit of the puzzle: no matches yet, phase 1.</summary>
    public static void BeginPuzzle()
    {
        count = 0;
        reached = 1;
    }

    protected override void OnContactBegin(Collider other)
    {
        Log("acha g");
        for (int k = 1; k <= SlotNames.Length; k++)
        {
            var name = SlotNames[k - 1];
            if (Object.Name == name && other.Object.Tag == name) Match(k, other);
        }
    }

    private void Match(int k, Collider other)
    {
        if (k == 1) Log("ok");
        other.Object.SetActive(false);
        if (GetComponent<Image>() is { } picture) picture.Enabled = true;
        particle?.Play();
        CallLater(nameof(particleoff), 1.0f);
        SoundManager.instance?.PlayEffect_Instance(k - 1);
        count++;
        Log(count.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    protected override void Update()
    {
        if (count >= Phase2At && reached < 2)
        {
            reached = 2;
            puzzel1.SetActive(false);
            solve1.SetActive(false);
            puzzel2.SetActive(true);
            solve2.SetActive(true);
        }
        if (count >= Phase3At && reached < 3)
        {
            reached = 3;
            puzzel2.SetActive(false);
            solve2.SetActive(false);
            puzzel3.SetActive(true);
            solve3.SetActive(true);
        }
        if (count >= EndAt && reached < 4)
        {
            reached = 4;
            levelcomp.SetActive(true);
            StartSequence(ending());
        }
    }

    public void particleoff() => particle?.Stop();

    /// <summary>Hides this slot; for scene bindings.</summary>
    public void end() => Object.SetActive(false);

    public IEnumerator<Wait> ending()
    {
        yield return Wait.Seconds(2f);
        completelevel.SetActive(true);
    }
}
