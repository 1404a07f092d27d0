using Sawdust.Platform.Core;
using Sawdust.Platform.Interface;
using Sawdust.Platform.Rendering;

namespace Sawdust.Game.Looks;

/// <summary>
/// The game's one answer to a tap on something that cannot be done yet: the soft "not yet" sound,
/// a little clock that pops up on the control and fades, and, on the interface, a small head-shake
/// of the control itself (world controls stay put: their own motion belongs to the stage). A frame
/// answers only once, however many refusing things lie under the finger. Each refusal writes
/// "not yet:" and the control's name to the log.
/// </summary>
public static class NotYet
{
    public const string Line = "not yet: ";

    /// <summary>The picture of the sign: a clock, "wait a little".</summary>
    public const string SignPicture = "yard/clock";

    /// <summary>Says "not yet" for <paramref name="control"/> (sound and log line) without a sign; false when this frame has already said it.</summary>
    public static bool Say(SceneObject control)
    {
        var world = control.World;
        var voice = NotYetVoice.Of(world);
        long frame = world.Time.FrameCount;
        if (voice.lastFrame == frame) return false;
        voice.lastFrame = frame;
        voice.Say();
        world.Log.Write(Line + control.Name);
        return true;
    }

    /// <summary>Answers a refused tap on <paramref name="control"/>.</summary>
    public static void Refuse(SceneObject control)
    {
        if (!Say(control)) return;
        var world = control.World;

        string signName = control.Name + " not yet";
        var old = control.FindChild(signName);
        if (old is not null) { old.SetActive(true); old.GetComponent<NotYetSign>()!.Restart(); return; }

        SceneObject sign;
        if (control.GetComponent<RectTransform>() is { } rect)
        {
            float size = Math.Clamp(Math.Min(rect.Size.X, rect.Size.Y) * 0.45f, 44f, 90f);
            sign = Ui.Picture(control, signName, SignPicture, Ui.TopRight, new Vector2(size, size), new Vector2(-size * 0.2f, size * 0.2f));
        }
        else
        {
            int order = (control.GetComponent<SpriteRenderer>()?.SortingOrder ?? 0) + 5;
            var size = control.GetComponent<SpriteRenderer>()?.Size ?? new Vector2(1f, 1f);
            sign = Sprites.Place(world, signName, SignPicture, size.X * 0.4f, size.Y * 0.4f, order, parent: control, size: new Vector2(0.62f, 0.62f));
        }
        sign.Add(new NotYetSign());
    }
}
