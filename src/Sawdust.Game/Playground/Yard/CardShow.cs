using Sawdust.Platform.Core;
using Sawdust.Platform.Interface;
using Sawdust.Platform.Rendering;

namespace Sawdust.Game.Playground.Yard;

/// <summary>
/// Plays a tutorial card's picture over and over while the card is up, from its beginning each
/// time the card appears: things slide along their ways (with a hop where they have one), tyres
/// turn as their truck rolls, a ring of dots fills round a fingertip, a picture changes (a house
/// that gets its crate). Phases are fractions of one showing of <see cref="seconds"/>.
/// </summary>
public sealed class CardShow : Script
{
    /// <summary>One way of one thing: from <see cref="Start"/> to <see cref="End"/> between the phases <see cref="From"/> and <see cref="To"/>.</summary>
    public sealed record Move(RectTransform What, float From, float To, Vector2 Start, Vector2 End, float Hop = 0f);

    /// <summary>A tyre that turns with its truck's way along x (<see cref="Radius"/> in interface units).</summary>
    public sealed record Wheel(RectTransform Tyre, RectTransform Truck, float Radius);

    /// <summary>A picture that shows <see cref="After"/> from the phase <see cref="At"/> on, else <see cref="Before"/>.</summary>
    public sealed record Swap(Image Picture, float At, string Before, string After);

    public const float Seconds = 3.2f;
    public static readonly Colour DotOff = new(1f, 1f, 1f, 0.85f);
    public static readonly Colour DotOn = Colour.FromHex("#ffd23c");

    public float seconds = Seconds;
    public Move[] moves = [];
    public Wheel[] wheels = [];
    public Swap[] swaps = [];

    /// <summary>Dots that light one after another between the phases <see cref="ringFrom"/> and <see cref="ringTo"/> and go out at <see cref="ringOut"/>.</summary>
    public Image[] ring = [];
    public float ringFrom, ringTo, ringOut = 1f;

    /// <summary>Pictures that show the truck the child drives (its body as <see cref="truckSprite"/> says).</summary>
    public Image[] trucks = [];
    public Func<string?>? truckSprite;

    private float shown;
    private bool[] first = [];

    /// <summary>Where in its showing the card's picture is, 0 to 1.</summary>
    public float Phase => shown % seconds / seconds;

    /// <summary>Plays the picture from its beginning again.</summary>
    public void Restart()
    {
        shown = 0f;
        Show();
    }

    protected override void OnEnabled() => Restart();

    protected override void Update()
    {
        shown += Time.DeltaTime;
        Show();
    }

    private void Show()
    {
        if (first.Length != moves.Length) first = FirstOfEach(moves);
        if (truckSprite?.Invoke() is { } body)
            foreach (var truck in trucks)
                if (truck.Sprite != body) truck.Sprite = body;

        float phase = Phase;
        for (int i = 0; i < moves.Length; i++)
        {
            var m = moves[i];
            if (phase < m.From)
            {
                if (first[i]) m.What.AnchoredPosition = m.Start;
                continue;
            }
            float k = Math.Clamp((phase - m.From) / Math.Max(0.0001f, m.To - m.From), 0f, 1f);
            float eased = k * k * (3f - 2f * k);
            m.What.AnchoredPosition = Vector2.Lerp(m.Start, m.End, eased) - new Vector2(0f, m.Hop * MathF.Sin(k * MathF.PI));
        }
        foreach (var w in wheels)
        {
            float degrees = -w.Truck.AnchoredPosition.X / w.Radius * (180f / MathF.PI);
            w.Tyre.Transform.LocalEulerAngles = new Vector3(0f, 0f, degrees);
        }
        foreach (var s in swaps)
        {
            string sprite = phase >= s.At ? s.After : s.Before;
            if (s.Picture.Sprite != sprite) s.Picture.Sprite = sprite;
        }
        float filled = phase < ringFrom || phase >= ringOut ? 0f : Math.Clamp((phase - ringFrom) / Math.Max(0.0001f, ringTo - ringFrom), 0f, 1f);
        for (int i = 0; i < ring.Length; i++) ring[i].Colour = filled * ring.Length > i ? DotOn : DotOff;
    }

    /// <summary>Which moves are the first of their thing (before it, the thing waits at that move's start).</summary>
    private static bool[] FirstOfEach(Move[] moves)
    {
        var first = new bool[moves.Length];
        for (int i = 0; i < moves.Length; i++)
        {
            first[i] = true;
            for (int j = 0; j < i; j++)
                if (moves[j].What == moves[i].What) { first[i] = false; break; }
        }
        return first;
    }
}
