using Sawdust.Platform.Core;
using Sawdust.Platform.Interface;
using Sawdust.Platform.Rendering;

namespace Sawdust.Game.Looks;

/// <summary>
/// The little clock of a refused tap: it pops up, stays a moment and fades away. On the interface
/// it also gives its control a small head-shake, which ends with the control exactly as it stood.
/// </summary>
public sealed class NotYetSign : Script
{
    public const float Seconds = 0.9f;
    private const float PopSeconds = 0.15f;
    private const float FadeSeconds = 0.3f;
    private const float ShakeSeconds = 0.4f;
    private const float ShakeDegrees = 7f;

    private float shown;
    private Transform? shaken;
    private float shakenFrom;

    public void Restart() => shown = 0f;

    protected override void Start()
    {
        if (Object.Parent is { } parent && parent.GetComponent<RectTransform>() is not null)
        {
            shaken = parent.Transform;
            shakenFrom = shaken.LocalEulerAngles.Z;
        }
    }

    protected override void OnEnabled() => shown = 0f;

    protected override void Update()
    {
        shown += Time.UnscaledDeltaTime;
        float pop = Math.Clamp(shown / PopSeconds, 0f, 1f);
        float s = pop < 1f ? pop * 1.2f : 1f;
        Transform.LocalScale = new Vector3(s, s, 1f);
        float alpha = Math.Clamp((Seconds - shown) / FadeSeconds, 0f, 1f);
        if (Object.GetComponent<Image>() is { } image) image.Colour = Colour.White.WithAlpha(alpha);
        if (Object.GetComponent<SpriteRenderer>() is { } sprite) sprite.Colour = Colour.White.WithAlpha(alpha);

        if (shaken is not null)
        {
            float k = Math.Clamp(shown / ShakeSeconds, 0f, 1f);
            float angle = k >= 1f ? 0f : ShakeDegrees * (1f - k) * MathF.Sin(k * 3f * 2f * MathF.PI);
            shaken.LocalEulerAngles = new Vector3(0f, 0f, shakenFrom + angle);
        }
        if (shown >= Seconds) Object.SetActive(false);
    }

    protected override void OnDisabled()
    {
        if (shaken is not null) shaken.LocalEulerAngles = new Vector3(0f, 0f, shakenFrom);
    }
}
