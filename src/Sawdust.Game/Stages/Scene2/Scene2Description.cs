using Sawdust.Game.Sound;
using Sawdust.Game.Sound.Synthesis;
using Sawdust.Game.Effects;
using Sawdust.Game.Stages;
using Sawdust.Platform.Core;
using Sawdust.Platform.Rendering;
using Sawdust.Platform.Scenes;

namespace Sawdust.Game.Stages.Scene2;

/// <summary>
/// "Scene2", the laser hall: a plank rides in on the belt under two laser heads; the green button,
/// then the red one, switch the beams on; the plank gets its tick and rides out; the next button
/// leaves the hall. The camera stands still at the middle of the belt.
/// </summary>
public sealed class Scene2Description : SceneDescription, IFactoryStage
{
    private const float BeltY = -1.4f;
    private const float WoodY = -0.6f;              // the plank lies on the belt
    private const float WoodStartX = -7.5f;         // at 1 unit a second it is in place after 7.5 s
    public const float WoodInPlaceX = 0f;           // under the lasers
    public const float WoodOutX = 10f;              // and off the screen after the check
    public const float GreenBeamScale = 1.5f;       // each beam grows to this height scale to reach the plank
    public const float RedBeamScale = 1.55f;
    private const float LaserHeadY = 3.55f;
    private const float BeamTopY = 3.14f;           // just under the lens
    private const float WoodTopY = WoodY + 0.4f;
    private static readonly Vector2 GreenAt = new(4.3f, 1.2f);
    private static readonly Vector2 RedAt = new(6.5f, 1.2f);
    private static readonly Vector2 NextAt = new(0f, 1.5f);
    private const float ButtonSize = 1.6f;

    // The inspection's pace: the belt stops 8 seconds after the start (the plank is in place); once
    // the red laser is on, the beams go off after 2 seconds, the plank rides out 1 second later and
    // the next control shows 3 seconds after that.
    public const float BeltStopsAfterSeconds = 8f;
    public const float LasersOffAfterSeconds = 2f;
    public const float WoodLeavesAfterSeconds = 1f;
    public const float NextAfterSeconds = 3f;

    public const string SceneName = "Scene2";

    public override string Name => SceneName;

    public override void Build(World world)
    {
        PauseCards.Add(world);
        // The big hint arrow over the green button is the stage's arrow1: hidden while the plank
        // rides in, shown with the green button, gone with its press.
        var cam = Cameras.Main(world, 0f, 0f, arrow: new Vector2(GreenAt.X, GreenAt.Y + ButtonSize / 2f + 0.1f), arrowShown: true);
        var arrow1 = cam.FindChild(Stage.Arrow)!;
        arrow1.SetActive(false);
        Halls.Wall(world, 0f, 0f);

        var stage = world.CreateObject("Scene2").Add(new Scene2());
        stage.wheel = Belts.Lay(world, "belt", BeltY, -9.6f, 9.6f, 13);
        Sounds.Belt(world, () => stage.IsMove);

        // The plank, with its "checked" look and its tick riding along with it.
        var wood = Sprites.Place(world, "wood", "world/plank", WoodStartX, WoodY, order: 5);
        var checkedLook = Sprites.Place(world, "Wood2", "world/plank_checked", 0f, 0f, order: 6, parent: wood);
        checkedLook.SetActive(false);
        var tick = Sprites.Place(world, "tick", "world/tick", 0f, 1.35f, order: 8, parent: wood, size: new Vector2(1.5f, 1.5f));
        tick.Add(new Appear { sound = GameSounds.Ding });
        tick.SetActive(false);

        // Two laser heads hanging from the ceiling over the middle of the belt.
        var green = LaserHead(world, "greenLaser", "world/laser_green", -1.1f, GreenBeamScale, Colour.FromHex("#9dffb8"), seed: 3);
        var red = LaserHead(world, "redLaser", "world/laser_red", 1.1f, RedBeamScale, Colour.FromHex("#ffb3b3"), seed: 4);

        // The laser switches sit on a wooden board on the wall, right of the lasers.
        Sprites.Place(world, "switch board", "ui/popup_panel", 5.35f, 1.4f, order: 50, size: new Vector2(4.6f, 2.96f));
        var greenBtn = Buttons.Push(world, "greenBtn", "world/btn_green", GreenAt.X, GreenAt.Y, stage.OnGreenClick, active: false, size: ButtonSize);
        greenBtn.Add(new ScaleBtnEffect());
        greenBtn.Add(new Appear());
        var redBtn = Buttons.Push(world, "redBtn", "world/btn_red", RedAt.X, RedAt.Y, stage.OnRedClick, active: false, size: ButtonSize);
        redBtn.Add(new ScaleBtnEffect());
        redBtn.Add(new Appear());
        var arrow2 = Arrows.Down(world, "arrow2", RedAt.X, RedAt.Y + ButtonSize / 2f + 0.1f);

        var next = Buttons.Push(world, "arrowbtn", "world/btn_next", NextAt.X, NextAt.Y, stage.NextSceneoprn, active: false, size: 1.9f);
        Buttons.Celebrate(next);

        stage.wood = wood;
        stage.greenLaser = green;
        stage.redLaser = red;
        stage.greenBtn = greenBtn;
        stage.redBtn = redBtn;
        stage.loadinbar = LoadingBars.Curtain(world);
        stage.arrowbtn = next;
        stage.Wood2 = checkedLook;
        stage.tick = tick;
        stage.arrow1 = arrow1;
        stage.arrow2 = arrow2;

        // While the plank rides in, a finger taps where the green button will come up; while the
        // checked plank rides out, where the next button will.
        WaitFingers.InWorld(world, "waitFinger")
            .At(() => !greenBtn.ActiveSelf, GreenAt)
            .At(() => tick.ActiveSelf && stage.IsMove && !next.ActiveSelf, NextAt);

        // The first pass of a run plays the laser hall twice: the sign says which round it is.
        RepeatSign.Hang(world, Name, () => GameManager.Instance.sceneValue4, thing: Shell.Texts.Words.PlankCount, picture: "world/plank", pictureSize: new Vector2(70, 22));
    }

    /// <summary>
    /// A laser head and its beam. The beam object sits at the lens and its picture hangs below it,
    /// so growing the object's y scale lengthens the beam downwards; at <paramref name="fullScale"/>
    /// it touches the plank. It starts as a short glow under the lens.
    /// </summary>
    private static SceneObject LaserHead(World world, string beamName, string beamSprite, float x, float fullScale, Colour sparkColour, int seed)
    {
        Sprites.Place(world, beamName + " rod", "world/belt_leg", x, LaserHeadY + 1.05f, order: 20, size: new Vector2(0.22f, 1.4f));
        // While the plank rides in, a laser head is something to tap: it rattles, glows and clanks.
        Sprites.Place(world, beamName + " head", "world/laser_head", x, LaserHeadY, order: 22)
            .Add(new Looks.TapToy { size = new Vector2(1.3f, 0.9f), sound = GameSounds.Tick });

        float length = (BeamTopY - WoodTopY) / fullScale;
        var beam = world.CreateObject(beamName);
        beam.Transform.LocalPosition = new Vector3(x, BeamTopY, 0f);
        beam.Transform.LocalScale = new Vector3(1f, 0.06f, 1f);
        Sprites.Place(world, beamName + " light", beamSprite, 0f, -length / 2f, order: 21, parent: beam, size: new Vector2(0.62f, length));
        var tip = world.CreateObject(beamName + " tip", beam);
        tip.Transform.LocalPosition = new Vector3(0f, -length, 0f);
        beam.Add(new LaserGlow { sparks = Particles.Sparks(tip, sparkColour, seed), reachesWoodAt = fullScale });
        return beam;
    }
}
