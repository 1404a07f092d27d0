using Sawdust.Platform.Core;
using Sawdust.Platform.Physics;
using Sawdust.Platform.Timing;

namespace Sawdust.Game.Stages.Scene7;

/// <summary>
/// The truck's loading trigger. A bat dragged onto it is locked in its place on the loading bed;
/// after the first and the second the belt brings the next bat; after the third the truck drives
/// off with all three, its tyres turning and the camera following, and at its arrival a backdrop
/// slides in and the home and play-again controls are shown.
/// </summary>
public sealed class tiggerCar : Script
{
    // Where the camera looks at the belt, and where the truck and the camera end up.
    private const float CameraAtBeltX = Scene7Description.CameraX;
    private const float CameraBackSpeed = Scene7Description.CameraBackSpeed;
    private const float DriveToX = Scene7Description.DriveToX;
    private const float CameraFollowSpeed = Scene7Description.CameraFollowSpeed;
    private const float DriveSpeed = Scene7Description.DriveSpeed;
    private const float BackdropSpeed = Scene7Description.BackdropSpeed;
    private const float TyreTurn = Scene7Description.TyreTurn;

    public List<SceneObject> pos = new();
    public SceneObject bat1 = null!;
    public SceneObject bat2 = null!;
    public SceneObject bat3 = null!;
    public SceneObject car = null!;
    public SceneObject cam = null!;
    public SceneObject btnBat1 = null!;
    public SceneObject btnBat2 = null!;
    public SceneObject btnBat3 = null!;
    public SceneObject homeBtn = null!;
    public SceneObject restartBtn = null!;
    public SceneObject rateBtn = null!;
    public Scene7 isMove = null!;
    public List<SceneObject> tyre = new();
    public bool isgo;
    public SceneObject bg = null!;

    /// <summary>
    /// Loads whatever arrives. A visitor without a drag, a body or a bat script, or an arrival
    /// while the drag hint is already away, skips those steps and goes on with the rest.
    /// </summary>
    protected override void OnContactBegin(Collider other)
    {
        Log("Trigger");
        var arrived = other.Object;
        var drag = arrived.GetComponent<Drag>();
        if (drag is not null) Destroy(drag);
        (arrived.GetComponent<BoxCollider>() ?? other).Enabled = false;
        var body = arrived.GetComponent<PhysicsBody>();
        if (body is not null) body.IsKinematic = true;
        var bat = arrived.GetComponent<BatScrip>();
        if (bat is not null) bat.Enabled = false;
        Find(Stage.SecondArrow)?.SetActive(false);

        switch (arrived.Name)
        {
            case "Bat1":
                arrived.Transform.LocalPosition = pos[0].Transform.LocalPosition;
                btnBat1.SetActive(false);
                btnBat2.SetActive(true);
                StartSequence(Enablebat(bat2));
                break;
            case "Bat2":
                arrived.Transform.Position = pos[1].Transform.Position;
                btnBat2.SetActive(false);
                btnBat3.SetActive(true);
                StartSequence(Enablebat(bat3));
                break;
            case "Bat3":
                arrived.Transform.Position = pos[2].Transform.Position;
                btnBat3.SetActive(false);
                LevelComplete();
                break;
        }
    }

    /// <summary>Brings the next bat: the belt starts and the camera goes back after a second, the bat comes two seconds later.</summary>
    public IEnumerator<Wait> Enablebat(SceneObject next)
    {
        yield return Wait.Seconds(Scene7Description.BeltOnAfterSeconds);
        isMove.IsMove = true;
        World.Tweens.MoveTo(cam, Stage.Request(x: CameraAtBeltX, speed: CameraBackSpeed));
        yield return Wait.Seconds(Scene7Description.NextBatAfterSeconds);
        next.SetActive(true);
    }

    public void LevelComplete()
    {
        bat1.Transform.SetParent(car.Transform, keepWorldPlacement: true);
        bat2.Transform.SetParent(car.Transform, keepWorldPlacement: true);
        bat3.Transform.SetParent(car.Transform, keepWorldPlacement: true);
        isgo = true;
        World.Tweens.MoveTo(cam, Stage.Request(x: DriveToX, speed: CameraFollowSpeed));
        World.Tweens.MoveTo(car, Stage.Request(x: DriveToX, speed: DriveSpeed, callBack: this, onComplete: nameof(EnableNext)));
    }

    public void EnableNext()
    {
        isgo = false;
        World.Tweens.MoveTo(bg, Stage.Request(y: 0f, speed: BackdropSpeed));
        homeBtn.SetActive(true);
        restartBtn.SetActive(true);
    }

    protected override void Update()
    {
        if (!isgo) return;
        foreach (var t in tyre) t.Transform.Rotate(0f, 0f, TyreTurn);
    }
}
