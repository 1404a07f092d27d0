using Sawdust.Game.Sound;
using Sawdust.Platform.Audio;
using Sawdust.Platform.Core;
using Sawdust.Platform.Input;
using Sawdust.Platform.Interface;
using Sawdust.Platform.Physics;
using Sawdust.Platform.Rendering;

namespace Sawdust.Game.Looks;

/// <summary>
/// Something to touch while a stage makes the child wait: a machine tapped where nothing else
/// takes the tap rattles a little, lights up warm and clanks. It changes nothing of the stage: it
/// takes no press from a control, and its rattle is a small turn that ends exactly where it began.
/// On a canvas the toy is an element whose picture catches the pointer (so nothing under it gets
/// the tap); it answers when it is the topmost element under the finger.
/// </summary>
public sealed class TapToy : Script
{
    public const string Line = "toy: ";
    public const float Seconds = 0.35f;
    private const float RattleDegrees = 4f;
    private static readonly Colour Glow = Colour.FromHex("#fff1a8");

    /// <summary>The toy's size in its own (unscaled) units, round its position.</summary>
    public Vector2 size = Vector2.One;

    /// <summary>Whether it may turn a little (not for things whose turn the stage drives).</summary>
    public bool rattle = true;

    public string sound = GameSounds.Pop;

    private SpriteRenderer? picture;
    private Graphic? element;
    private AudioSource? voice;
    private float played = -1f;
    private float turnFrom;
    private Colour colourFrom;

    /// <summary>Taps answered so far.</summary>
    public int Taps { get; private set; }

    protected override void WakeUp()
    {
        picture = Object.GetComponent<SpriteRenderer>();
        if (Object.GetComponent<RectTransform>() is not null) element = Object.GetComponent<Graphic>();
    }

    private Colour Colour
    {
        get => picture?.Colour ?? element?.Colour ?? Colour.White;
        set
        {
            if (picture is not null) picture.Colour = value;
            else if (element is not null) element.Colour = value;
        }
    }

    /// <summary>The toy on a canvas: the topmost element under the finger is the toy or one of its own parts.</summary>
    private bool ElementTapped(IReadOnlyList<PointerInput> events)
    {
        foreach (var e in events)
        {
            if (e.Kind != PointerEventKind.Down) continue;
            for (var o = World.Interface.ElementAt(e.Position); o is not null; o = o.Parent)
                if (o == Object) return true;
        }
        return false;
    }

    protected override void Update()
    {
        if (played >= 0f) Play();
        var events = World.Input.FrameEvents;
        if (events.Count == 0) return;
        if (element is not null)
        {
            if (ElementTapped(events)) Tapped();
            return;
        }
        var camera = Camera.FindMain(World);
        if (camera is null) return;
        var scale = Transform.LossyScale;
        var half = new Vector2(size.X * MathF.Abs(scale.X), size.Y * MathF.Abs(scale.Y)) / 2f;
        var centre = new Vector2(Transform.Position.X, Transform.Position.Y);
        foreach (var e in events)
        {
            if (e.Kind != PointerEventKind.Down || e.CaughtByInterface) continue;
            var at = camera.ScreenToWorld(new Vector3(e.Position, 0f));
            var p = new Vector2(at.X, at.Y) - centre;
            if (MathF.Abs(p.X) > half.X || MathF.Abs(p.Y) > half.Y) continue;
            // A control or a thing to carry under the finger takes the tap.
            if (World.Input.TopmostColliderAt(camera, e.Position) is { IsTrigger: false }) continue;
            Tapped();
            return;
        }
    }

    private void Tapped()
    {
        Taps++;
        Log(Line + Object.Name);
        voice ??= Object.Add(new AudioSource { Clip = GameSounds.Get(sound), Volume = 0.6f });
        voice.PlayOneShot(voice.Clip!);
        if (played < 0f)
        {
            turnFrom = Transform.LocalEulerAngles.Z;
            colourFrom = Colour;
        }
        played = 0f;
    }

    private void Play()
    {
        played += Time.DeltaTime;
        float k = Math.Clamp(played / Seconds, 0f, 1f);
        if (rattle)
        {
            float angle = k >= 1f ? 0f : RattleDegrees * (1f - k) * MathF.Sin(k * 4f * 2f * MathF.PI);
            var e = Transform.LocalEulerAngles;
            Transform.LocalEulerAngles = new Vector3(e.X, e.Y, turnFrom + angle);
        }
        Colour = k >= 1f ? colourFrom : Mix(Glow, colourFrom, k);
        if (k >= 1f) played = -1f;
    }

    private static Colour Mix(Colour a, Colour b, float k) =>
        new(a.R + (b.R - a.R) * k, a.G + (b.G - a.G) * k, a.B + (b.B - a.B) * k, b.A);

    protected override void OnDisabled()
    {
        if (played < 0f) return;
        played = -1f;
        if (rattle) Transform.LocalEulerAngles = new Vector3(Transform.LocalEulerAngles.X, Transform.LocalEulerAngles.Y, turnFrom);
        Colour = colourFrom;
    }
}
