using Sawdust.Platform.Interface;
using Sawdust.Platform.Physics;

namespace Sawdust.Game.Playground.Puzzle;

/// <summary>
/// A puzzle piece: it follows a dragging pointer one to one on the screen, whatever the canvas's
/// scaling, and once let go glides back towards its starting place, closing a share of the way in
/// every frame (1/12 of it at 60 frames a second with speed 5). A new press stops it where it is.
/// </summary>
public sealed class level3_lerping : Script, IPressHandler, IDragHandler, IReleaseHandler
{
    private RectTransform rect = null!;
    private BoxCollider2D? bx;
#pragma warning disable CS0649 // the body added at start is not kept
    private PhysicsBody2D? rb;
#pragma warning restore CS0649
    private bool check;
    private Vector3 orgPos;
    public int speed = 5;

    /// <summary>The collider this piece added itself, if the scene gave it none.</summary>
    public BoxCollider2D? AddedCollider => bx;

    /// <summary>The piece was let go and heads for its starting place.</summary>
    public bool IsGliding => check;

    public Vector3 StartingPlace => orgPos;

    internal PhysicsBody2D? Body => rb;

    protected override void Start()
    {
        rect = GetComponent<RectTransform>()!;
        if (GetComponent<BoxCollider2D>() is null)
        {
            bx = Object.Add(new BoxCollider2D { Size = new Vector3(50f, 20f, 1f) });
            bx.IsTrigger = true;
        }
        if (GetComponent<PhysicsBody2D>() is null) Object.Add(new PhysicsBody2D()).IsKinematic = true;
        orgPos = Transform.Position;
    }

    public void OnPressed(PointerEvent pointer) => check = false;

    public void OnReleased(PointerEvent pointer) => check = true;

    public void OnDragged(PointerEvent pointer)
    {
        var root = Object;
        while (root.Parent is not null) root = root.Parent;
        var canvas = root.GetComponent<Canvas>();
        if (canvas is null) return;
        rect.AnchoredPosition += pointer.Delta / canvas.ScaleFactor;
    }

    protected override void Update()
    {
        if (!check) return;
        var p = Transform.Position;
        float t = Math.Clamp(Time.DeltaTime * speed, 0f, 1f);
        Transform.Position = p + (orgPos - p) * t;
    }
}
