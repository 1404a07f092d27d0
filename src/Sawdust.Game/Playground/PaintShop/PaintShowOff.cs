using Sawdust.Platform.Audio;
using Sawdust.Platform.Rendering;
using Sawdust.Platform.Timing;
using Sawdust.Platform.Tweens;

namespace Sawdust.Game.Playground.PaintShop;

/// <summary>
/// Shows off the finished bat: it swells on the bench among twinkling stars, a cheer plays and
/// confetti rains; after a moment it settles back and can be painted on.
/// </summary>
public sealed class PaintShowOff : Script
{
    public SceneObject bat = null!;
    public SceneObject stars = null!;
    public ParticleEffect? confetti;

    public bool IsShowingOff { get; private set; }

    public void ShowOff()
    {
        if (IsShowingOff) return;
        IsShowingOff = true;
        StartSequence(Showing());
    }

    private IEnumerator<Wait> Showing()
    {
        (GetComponent<AudioSource>() ?? Object.Add(new AudioSource())).PlayOneShot(GameSounds.Get(GameSounds.Cheer), 0.8f);
        confetti?.Play();
        stars.SetActive(true);
        World.Tweens.ScaleTo(bat, new TweenRequest { X = 1.15f, Y = 1.15f, Time = 0.6f, EaseType = EaseType.EaseOutElastic });
        yield return Wait.Seconds(2.5f);
        World.Tweens.ScaleTo(bat, new TweenRequest { X = 1f, Y = 1f, Time = 0.4f });
        stars.SetActive(false);
        yield return Wait.Seconds(0.4f);
        IsShowingOff = false;
    }
}
