using Sawdust.Platform.Core;
using Sawdust.Platform.Interface;
using Sawdust.Platform.Rendering;

namespace Sawdust.Game.Looks;

/// <summary>
/// A friendly finger for the times a child has to wait: it taps, over and over, on where the next
/// thing will come (or on what to touch meanwhile), and glides on to the next place when the wait
/// moves on. Its places are tried in order and the first whose wait holds is shown; with none, the
/// finger is away. It goes away from a place for good as soon as the child touches the screen
/// (unless the place is one the child is to tap, where a touch elsewhere is just when it helps).
/// It only looks: it has no collider and catches no pointer, logs nothing and changes nothing.
/// </summary>
/// <remarks>
/// The finger's object stands where the fingertip touches; in the world its places are world
/// positions, on a canvas they are anchored positions in its parent, with the anchor it was made with.
/// </remarks>
public sealed class WaitFinger : Script
{
    // One showing: the finger comes down, touches (a ring spreads from the tip), lifts and rests.
    public const float DownSeconds = 0.3f, TouchSeconds = 0.35f, UpSeconds = 0.3f, RestSeconds = 0.45f;
    public const float CycleSeconds = DownSeconds + TouchSeconds + UpSeconds + RestSeconds;

    /// <summary>How long it takes to glide on to the next place, and to fade in.</summary>
    public const float GlideSeconds = 0.5f, FadeSeconds = 0.25f;

    /// <summary>The picture of the hand, whose fingertip is at this object's origin.</summary>
    public SceneObject hand = null!;

    /// <summary>The ring that spreads from the fingertip at each touch.</summary>
    public SceneObject ring = null!;

    /// <summary>How high the fingertip lifts between touches (world units in the world, pixels on a canvas).</summary>
    public float lift = 0.4f;

    private readonly List<(Func<bool> While, Func<Vector2> At)> places = new();
    private readonly List<bool> leaves = new();
    private readonly List<bool> dismissed = new();
    private RectTransform? rect;
    private Vector2 up;
    private int current = -1;
    private float shownFor;
    private Vector2 glideFrom;
    private Vector2 point;
    private float glideFor = GlideSeconds;

    /// <summary>Where the finger taps now (its fingertip at the lowest), while it is shown.</summary>
    public Vector2? Pointing => current >= 0 ? point : null;

    /// <summary>The finger is showing (at one of its places).</summary>
    public bool Showing => current >= 0;

    /// <summary>The fingertip is down on its place, with the ring spreading from it.</summary>
    public bool Touching { get; private set; }

    /// <summary>
    /// Adds a place: the finger taps at <paramref name="at"/> while <paramref name="waiting"/> holds
    /// (and, unless <paramref name="leavesOnTouch"/> is off, until the child touches the screen).
    /// </summary>
    public WaitFinger At(Func<bool> waiting, Vector2 at, bool leavesOnTouch = true) => At(waiting, () => at, leavesOnTouch);

    /// <summary>Adds a place that may move: the finger follows <paramref name="at"/> while <paramref name="waiting"/> holds.</summary>
    public WaitFinger At(Func<bool> waiting, Func<Vector2> at, bool leavesOnTouch = true)
    {
        places.Add((waiting, at));
        leaves.Add(leavesOnTouch);
        dismissed.Add(false);
        return this;
    }

    protected override void WakeUp()
    {
        rect = Object.GetComponent<RectTransform>();
        // It lifts the way the hand leans from the fingertip, however the finger is turned.
        var h = hand.Transform.LocalPosition;
        float a = Transform.LocalEulerAngles.Z * MathF.PI / 180f;
        up = Vector2.Normalize(new Vector2(h.X * MathF.Cos(a) - h.Y * MathF.Sin(a), h.X * MathF.Sin(a) + h.Y * MathF.Cos(a)));
        Hide();
    }

    protected override void Update()
    {
        int now = -1;
        for (int i = 0; i < places.Count; i++)
            if (!dismissed[i] && places[i].While()) { now = i; break; }

        // The child touching the screen has found something to do: this wait needs no finger any more.
        if (now >= 0 && now == current && leaves[now] && Touched())
        {
            dismissed[now] = true;
            now = -1;
        }

        if (now < 0)
        {
            if (current >= 0) Hide();
            return;
        }

        var target = places[now].At();
        if (current < 0)
        {
            shownFor = 0f;
            glideFor = GlideSeconds;
            point = target;
            hand.SetActive(true);
            ring.SetActive(true);
        }
        else if (now != current)
        {
            glideFrom = point;
            glideFor = 0f;
        }
        current = now;
        shownFor += Time.DeltaTime;

        if (glideFor < GlideSeconds)
        {
            glideFor += Time.DeltaTime;
            float k = Math.Clamp(glideFor / GlideSeconds, 0f, 1f);
            k = 1f - (1f - k) * (1f - k);
            point = glideFrom + (target - glideFrom) * k;
        }
        else point = target;

        // While gliding the finger stays lifted; then it taps.
        float t = glideFor < GlideSeconds ? CycleSeconds - RestSeconds / 2f : shownFor % CycleSeconds;
        float height = t < DownSeconds ? 1f - t / DownSeconds
            : t < DownSeconds + TouchSeconds ? 0f
            : t < DownSeconds + TouchSeconds + UpSeconds ? (t - DownSeconds - TouchSeconds) / UpSeconds
            : 1f;
        Place(point + up * (lift * height));

        SetAlpha(hand, Math.Clamp(shownFor / FadeSeconds, 0f, 1f));
        // The ring stays with the finger and is only seen while it touches (showing and hiding an
        // object at every tap would cost the frame its garbage).
        Touching = glideFor >= GlideSeconds && t >= DownSeconds && t < DownSeconds + TouchSeconds + UpSeconds;
        float r = Touching ? (t - DownSeconds) / (TouchSeconds + UpSeconds) : 1f;
        float s = 0.5f + 0.8f * r;
        ring.Transform.LocalScale = new Vector3(s, s, 1f);
        SetAlpha(ring, 1f - r);
    }

    private bool Touched()
    {
        var events = World.Input.FrameEvents;
        for (int i = 0; i < events.Count; i++)
            if (events[i].Kind == Platform.Input.PointerEventKind.Down) return true;
        return false;
    }

    private void Hide()
    {
        current = -1;
        Touching = false;
        hand.SetActive(false);
        ring.SetActive(false);
    }

    private void Place(Vector2 p)
    {
        if (rect is not null) rect.AnchoredPosition = p;
        else Transform.LocalPosition = new Vector3(p.X, p.Y, Transform.LocalPosition.Z);
    }

    private static void SetAlpha(SceneObject o, float alpha)
    {
        if (o.GetComponent<SpriteRenderer>() is { } sprite) sprite.Colour = sprite.Colour.WithAlpha(alpha);
        else if (o.GetComponent<Graphic>() is { } graphic) graphic.Colour = graphic.Colour.WithAlpha(alpha);
    }
}
