using Sawdust.Platform.Audio;
using Sawdust.Platform.Interface;

namespace Sawdust.Game.Stages.Scene1;

/// <summary>
/// Shows a child that the drive button wants to be held: a hand presses it over and over until the
/// first press; the button sinks while it is held and the engine revs as it goes down.
/// </summary>
public sealed class HoldHint : Script
{
    /// <summary>How far the button sinks while held, in interface pixels.</summary>
    public const float Sink = 10f;

    public Button button = null!;
    public SceneObject hand = null!;
    public AudioSource rev = null!;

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
            }
        }
        if (learnt) return;

        // Down onto the button, a little rest there, and up again: once every 1.2 seconds.
        float phase = Time.Time % 1.2f / 1.2f;
        float down = phase < 0.35f ? phase / 0.35f : phase < 0.6f ? 1f : 1f - (phase - 0.6f) / 0.4f;
        handRect.AnchoredPosition = handHome + new Vector2(0f, 34f * down);
    }
}
