using Sawdust.Platform.Core;
using Sawdust.Platform.Physics;
using Sawdust.Platform.Rendering;

namespace Sawdust.Game.Stages.Scene6;

/// <summary>
/// The grip and sticker station, on the bat that rides the belt. The bat rides in and the grip
/// swatches slide in; every swatch dropped on the bat winds its grip round the handle, drawn over
/// the grips before it, and offers the send-on button. The button sends the bat gliding to the
/// sticker machine while the camera follows; the sticker button brings the stamp down, the sticker
/// goes on, the stamp goes up again and the bat rides away as the last control comes up.
/// </summary>
public sealed class ChangeGripScript : Script
{
    /// <summary>The glide aims at this world x and ends as soon as the bat is right of <see cref="GlideEndX"/>.</summary>
    private const float GlideTargetX = Scene6Description.GlideTargetX;
    private const float GlideEndX = Scene6Description.GlideEndX;

    /// <summary>Part of the remaining way the glide covers per second of frame time.</summary>
    private const float GlidePace = 0.15f;

    public SceneObject gripSelect = null!;
    public List<SceneObject> grip = new();
    private int sortingorder = 8;
    public SceneObject? breakerBtnGrip;
    public SceneObject cam = null!;
    public SceneObject stickerBtn = null!;
    public SceneObject machineSticker = null!;
    public ParticleEffect partical = null!;
    public SceneObject Sticekr = null!;
    public SceneObject nextBtn = null!;
    public Scene6 ismove = null!;
    public BoxCollider2D btncollider = null!;
    public SceneObject arrow2 = null!;
    public SceneObject arrow3 = null!;
    public SceneObject Bat = null!;
    public bool move;
    public float timer;

    /// <summary>The drawing order the latest grip was given (8 before the first swatch).</summary>
    public int SortingOrder => sortingorder;

    protected override void Start()
    {
        Log("Hello" + Object.Name);
        World.Tweens.MoveTo(Object, Stage.Request(x: Scene6Description.BatAtGripX, speed: 1f, onComplete: nameof(EnableGrip)));
    }

    public void EnableGrip()
    {
        ismove.IsMove = false;
        World.Tweens.MoveTo(gripSelect, Stage.Request(x: Scene6Description.BoardPlaceX, speed: 3f));
    }

    protected override void OnContactBegin(Collider other)
    {
        sortingorder++;
        if (SwatchNumber(other.Object.Name) is int n)
        {
            var look = grip[n - 1];
            look.SetActive(true);
            look.GetComponent<SpriteRenderer>()!.SortingOrder = sortingorder;
        }
        btncollider.Enabled = true;
        var arrow = Find(Stage.Arrow);
        if (arrow is not null) Destroy(arrow);
        arrow2.SetActive(true);
    }

    /// <summary>The number of a swatch named "1" to "7", or null for any other name.</summary>
    private static int? SwatchNumber(string name) =>
        name.Length == 1 && name[0] >= '1' && name[0] <= '7' ? name[0] - '0' : null;

    public void OnafterGrip()
    {
        btncollider.Enabled = false;
        ismove.IsMove = true;
        move = true;
        World.Tweens.MoveTo(cam, Stage.Request(x: Scene6Description.CameraAtStampX, speed: 1f, callBack: this, onComplete: nameof(EnableBtn)));
    }

    protected override void Update()
    {
        if (!move) return;
        timer = Time.DeltaTime * GlidePace;
        var at = Bat.Transform.Position;
        float x = at.X + (GlideTargetX - at.X) * Math.Clamp(timer, 0f, 1f);
        Bat.Transform.Position = new Vector3(x, at.Y, 0f);
        if (Bat.Transform.Position.X > GlideEndX)
        {
            move = false;
            Log("Hello");
        }
    }

    public void EnableBtn()
    {
        ismove.IsMove = false;
        arrow3.SetActive(true);
        stickerBtn.SetActive(true);
    }

    public void OnStickrBtnClick()
    {
        arrow3.SetActive(false);
        stickerBtn.GetComponent<BoxCollider2D>()!.Enabled = false;
        World.Tweens.MoveTo(machineSticker, Stage.Request(y: Scene6Description.StampDownY, speed: 1f, callBack: this, onComplete: nameof(OnStickerComp)));
    }

    public void OnStickerComp()
    {
        ismove.IsMove = true;
        partical.Play();
        Sticekr.SetActive(true);
        World.Tweens.MoveTo(machineSticker, Stage.Request(y: Scene6Description.StampUpY, speed: 1f));
        World.Tweens.MoveTo(Object, Stage.Request(x: Scene6Description.BatAwayX, speed: 0.7f));
        nextBtn.SetActive(true);
    }
}
