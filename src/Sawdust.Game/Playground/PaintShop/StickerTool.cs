using Sawdust.Platform.Audio;
using Z;

namespace Sawdust.Game.Playground.PaintShop;

/// <summary>
/// What a sticker on the shelf does with its action item: let go over the bat, it stamps a copy of
/// itself where it is and glides back to the shelf for the next one.
/// </summary>
public sealed class StickerTool : Script
{
    public ActionItem item = null!;
    public BatPainting bat = null!;
    public string sticker = "";
    public Vector2 size = new(84f, 84f);

    private AudioSource source = null!;

    protected override void Start()
    {
        source = GetComponent<AudioSource>() ?? Object.Add(new AudioSource { Volume = 0.8f });
        item.ItemTouchEvents += (pointer, touch) =>
        {
            if (touch == Item_Touch_Events.OnTouchStart) source.PlayOneShot(GameSounds.Get(GameSounds.Pop), 0.6f);
            if (touch != Item_Touch_Events.OnTouchEnd) return;
            bool stuck = item._actionState == ActionState.inAction && bat.Stick(Centre(), size, sticker);
            if (stuck) source.PlayOneShot(GameSounds.Get(GameSounds.Stamp), 0.9f);
            if (GetComponent<Sawdust.Platform.Interface.Image>() is { } image) image.OverrideSprite = null;
        };
    }

    private Vector2 Centre()
    {
        var (min, max) = GetComponent<Sawdust.Platform.Interface.RectTransform>()!.ScreenRect();
        return (min + max) / 2f;
    }
}
