using Sawdust.Platform.Audio;
using Sawdust.Platform.Physics;
using Sawdust.Platform.Rendering;
using Z;

namespace Sawdust.Game.Playground.PaintShop;

/// <summary>
/// What a brush, the roller or the spray can does with its action item: while it is dragged over
/// the bat it leaves paint where its tip passes (a spray can a mist of dots) and swishes; its
/// action picture shows only while it is over the bat and it is held.
/// </summary>
public sealed class PaintTool : Script
{
    public ActionItem item = null!;
    public BatPainting bat = null!;
    public Colour colour = Colour.White;

    /// <summary>Size of one mark of paint, in the reference screen.</summary>
    public Vector2 mark = new(34f, 34f);

    /// <summary>Dots sprayed each step; 0 for a brush or roller, which lay one mark at a time.</summary>
    public int sprayDots;

    /// <summary>Screen units the tip moves before the next mark.</summary>
    public float spacing = 9f;

    public string sound = GameSounds.Brush;

    private AudioSource source = null!;
    private Vector2? lastMark;

    protected override void Start()
    {
        source = GetComponent<AudioSource>() ?? Object.Add(new AudioSource { Volume = 0.7f });
        item.ItemTouchEvents += (_, touch) =>
        {
            if (touch == Item_Touch_Events.OnTouchStart) source.PlayOneShot(GameSounds.Get(GameSounds.Pop), 0.6f);
        };
    }

    /// <summary>The middle of the tool's tip (its trigger box), on the screen.</summary>
    public Vector2 Tip
    {
        get
        {
            var box = GetComponent<BoxCollider2D>()!.WorldBounds().Centre;
            return new Vector2(box.X, box.Y);
        }
    }

    protected override void Update()
    {
        bool painting = item._actionState == ActionState.inAction && item._dragState == Item_Drag_State.Draging && item.DragComponent._drag;
        if (!painting)
        {
            lastMark = null;
            if (item._actionState == ActionState.idle || !item.DragComponent._drag) ClearActionPicture();
            return;
        }
        var tip = Tip;
        if (lastMark is { } last && Vector2.Distance(last, tip) < spacing) return;
        // A quick hand leaves a whole stroke, not a trail of dots: marks fill the way since the last one.
        var from = lastMark ?? tip;
        int steps = Math.Clamp((int)(Vector2.Distance(from, tip) / spacing), 1, 40);
        bool laid = false;
        for (int s = 1; s <= steps; s++) laid |= Lay(Vector2.Lerp(from, tip, s / (float)steps));
        lastMark = tip;
        if (laid && !source.IsPlaying) source.PlayOneShot(GameSounds.Get(sound), 0.8f);
    }

    private bool Lay(Vector2 at)
    {
        if (sprayDots <= 0) return bat.Paint(at, mark, colour);
        bool laid = false;
        for (int i = 0; i < sprayDots; i++)
        {
            var dotAt = at + new Vector2(World.Random.Range(-1f, 1f), World.Random.Range(-1f, 1f)) * mark * 0.5f;
            float dot = World.Random.Range(8f, 16f);
            laid |= bat.Paint(dotAt, new Vector2(dot, dot), colour.WithAlpha(World.Random.Range(0.75f, 1f)), "play/dot");
        }
        return laid;
    }

    private void ClearActionPicture()
    {
        var image = GetComponent<Sawdust.Platform.Interface.Image>();
        if (image is not null) image.OverrideSprite = null;
    }
}
