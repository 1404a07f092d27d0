using Sawdust.Platform.Audio;
using Sawdust.Platform.Interface;
using Sawdust.Platform.Rendering;

namespace Sawdust.Game.Stages.Scene1;

/// <summary>
/// Shows a child that the drive button wants to be held: a hand comes down onto it and stays down
/// while a ring of dots round its fingertip lights up one dot after another, then lifts, over and
/// over until the first press; the button sinks while it is held and the engine revs as it goes down.
/// </summary>
public sealed class HoldHint : Script
{
    /// <summary>
    /// The ring of the hold hint: <paramref name="count"/> dots round <paramref name="centre"/> (an
    /// anchored position of <paramref name="anchor"/> in <paramref name="parent"/>), starting at the top.
    /// </summary>
    public static Image[] Ring(SceneObject parent, string name, Vector2 anchor, Vector2 centre, float radius = 50f, int count = 12)
    {
        var dots = new Image[count];
        for (int i = 0; i < count; i++)
        {
            float a = i / (float)count * 2f * MathF.PI;
            var at = centre + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * radius;
            dots[i] = Ui.Picture(parent, $"{name} {i + 1}", "play/dot", anchor, new Vector2(18f, 18f), at, DotOff).GetComponent<Image>()!;
        }
        return dots;
    }

    /// <summary>How far the button sinks while held, in interface pixels.</summary>
    public const float Sink = 10f;

    public Button button = null!;
    public SceneObject hand = null!;
    public AudioSource rev = null!;

    /// <summary>The dots of the ring that fills while the hand holds the button down (none: no ring).</summary>
    public Image[] ring = [];

    // One showing: down, held while the ring fills, up, a rest.
    public const float DownSeconds = 0.3f, HeldSeconds = 1.4f, UpSeconds = 0.3f, RestSeconds = 0.4f;
    public const float CycleSeconds = DownSeconds + HeldSeconds + UpSeconds + RestSeconds;

    private static readonly Colour DotOff = new(1f, 1f, 1f, 0.75f);
    private static readonly Colour DotOn = Colour.FromHex("#ffd23c");

    private RectTransform buttonRect = null!;
    private RectTransform handRect = null!;
    private Vector2 buttonHome;
    private Vector2 handHome;
    private bool wasPressed;
    private bool learnt;

    protected override void WakeUp()
    {
        buttonRect = button.Object.GetComponent<RectTransform>()!;
        handRect = hand.GetComponent<RectTransform>()!;
        buttonHome = buttonRect.AnchoredPosition;
        handHome = handRect.AnchoredPosition;
    }

    protected override void Update()
    {
        bool pressed = button.IsPressed;
        if (pressed != wasPressed)
        {
            wasPressed = pressed;
            buttonRect.AnchoredPosition = pressed ? buttonHome + new Vector2(0f, Sink) : buttonHome;
            if (pressed)
            {
                rev.PlayOneShot(rev.Clip!);
                learnt = true;
                hand.SetActive(false);
                foreach (var dot in ring) dot.Object.SetActive(false);
            }
        }
        if (learnt) return;

        // Down onto the button, held there while the ring fills, up again and a rest.
        float t = Time.Time % CycleSeconds;
        float down = t < DownSeconds ? t / DownSeconds
            : t < DownSeconds + HeldSeconds ? 1f
            : t < DownSeconds + HeldSeconds + UpSeconds ? 1f - (t - DownSeconds - HeldSeconds) / UpSeconds
            : 0f;
        handRect.AnchoredPosition = handHome + new Vector2(0f, 34f * down);
        float filled = t < DownSeconds ? 0f : t < DownSeconds + HeldSeconds ? (t - DownSeconds) / HeldSeconds : down > 0f ? 1f : 0f;
        for (int i = 0; i < ring.Length; i++) ring[i].Colour = filled * ring.Length > i ? DotOn : DotOff;
    }
}
