using Sawdust.Platform.Audio;
using Sawdust.Platform.Core;
using Sawdust.Platform.Input;
using Sawdust.Platform.Rendering;

namespace Sawdust.Game.Stages.Scene6;

/// <summary>
/// A grip swatch in the hand: it pops up a little bigger and is drawn over everything while it is
/// carried, and when it is let go it clicks back into its own place on the board (even if the board
/// moved on while it was carried). It sits after the swatch's drag, so it has the last word.
/// </summary>
public sealed class SwatchLook : Script
{
    private const float HeldScale = 1.15f;
    private const int HeldOrder = 200;

    private SpriteRenderer picture = null!;
    private AudioSource voice = null!;
    private Vector3 slot;
    private int order;

    protected override void WakeUp()
    {
        picture = Object.GetComponent<SpriteRenderer>()!;
        voice = Object.GetComponent<AudioSource>() ?? Object.Add(new AudioSource());
        slot = Transform.LocalPosition;
        order = picture.SortingOrder;
    }

    protected override void OnPress(PointerInfo pointer)
    {
        picture.SortingOrder = HeldOrder;
        Transform.LocalScale = new Vector3(HeldScale, HeldScale, 1f);
        voice.PlayOneShot(GameSounds.Get(GameSounds.Pop), 0.6f);
    }

    protected override void OnRelease(PointerInfo pointer)
    {
        Transform.LocalPosition = slot;
        Transform.LocalScale = Vector3.One;
        picture.SortingOrder = order;
        voice.PlayOneShot(GameSounds.Get(GameSounds.Click), 0.5f);
    }
}
