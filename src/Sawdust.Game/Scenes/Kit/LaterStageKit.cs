using Sawdust.Platform.Core;
using Sawdust.Platform.Interface;
using Sawdust.Platform.Rendering;
using Sawdust.Game.Audio;
using Sawdust.Game.Effects;

namespace Sawdust.Game.Scenes.Kit;

/// <summary>
/// What the halls of the last three stages ("Scene5", "Scene6", "Scene7") share: the height of
/// their belt, the stand-in last control that lets the route be walked before the stations are
/// built, the spinning gears, the quiet hum of the hall and the progress sign of a repeated stage.
/// </summary>
public static class LaterStageKit
{
    /// <summary>Height of the belt's middle: its legs stand on the hall's floor.</summary>
    public const float BeltY = -1.5f;

    /// <summary>Height of the middle of a bat or work piece lying on the belt.</summary>
    public const float OnBelt = BeltY + 0.85f;

    /// <summary>
    /// The stand-in for a stage's last control: a big, pulsing push button that starts the stage
    /// script's transition. It is shown from the start until the stage's stations are built; then
    /// the station that ends the stage shows the real last control and this one goes.
    /// </summary>
    public static SceneObject TemporaryNext(World world, float x, float y, Action next)
    {
        var button = StageKit.Button(world, "TemporaryNext", "world/btn_next", x, y, next, size: 2.2f);
        StageKit.Sound(button, GameSounds.Click);
        button.Add(new ScaleBtnEffect());
        return button;
    }

    /// <summary>A gear that spins without end, to make a machine look busy.</summary>
    public static SceneObject Gear(World world, string name, float x, float y, float size, int order, SceneObject? parent = null)
    {
        var gear = StageKit.Sprite(world, name, "machines/loading_bar_gear", x, y, order, parent: parent, size: new Vector2(size, size));
        gear.Add(new LoopRotate());
        return gear;
    }

    /// <summary>The hall's own sounds: the belt's rumble and a machine's hum, both soft and looping.</summary>
    public static SceneObject HallSounds(World world)
    {
        var sounds = world.CreateObject("hall sounds");
        StageKit.Sound(sounds, GameSounds.Conveyor, loop: true, playNow: true, volume: 0.25f);
        StageKit.Sound(sounds, GameSounds.Machine, loop: true, playNow: true, volume: 0.12f);
        return sounds;
    }

    /// <summary>
    /// The progress sign of a stage that is played several times in a row: "Bat 2 of 3" on a small
    /// wooden board at the top left with one little bat per visit, from the stage's repeat counter.
    /// </summary>
    public static LaterStageCounter Counter(World world, string stage, Func<int> counter)
    {
        var canvas = Ui.Canvas(world, "counter", order: 40);
        var sign = Ui.Picture(canvas, "counter sign", "ui/popup_panel", Ui.TopLeft, new Vector2(280, 180), new Vector2(160, 110));
        var text = Ui.Text(sign, "counter text", "", 46f, Ui.Centre, new Vector2(240, 60), new Vector2(4, -22),
            TextStyle.Title, Colour.FromHex("#3b2a20"));
        var bats = new List<Image>();
        for (int i = 0; i < LaterStageCounter.MostVisits; i++)
        {
            var bat = Ui.Picture(sign, "counter bat " + (i + 1), "machines/bat", Ui.Centre, new Vector2(70, 16), new Vector2(-78 + 78 * i, 38));
            bats.Add(bat.GetComponent<Image>()!);
        }
        return canvas.Add(new LaterStageCounter { stage = stage, counter = counter, sign = sign, text = text, bats = bats });
    }
}
