using Sawdust.Platform.Audio;
using Sawdust.Platform.Core;
using Sawdust.Platform.Rendering;

namespace Sawdust.Game.Playground.Yard;

/// <summary>
/// Drives the yard's truck while the drive button is held, turning its tyres, with the camera
/// following. Driving past a waiting crate loads it onto the truck; driving past a house that
/// waits for one delivers it, which completes one of the level's objectives. The road ends just
/// after the level's last house.
/// </summary>
public sealed class YardDriver : Script
{
    public const string CrateTag = "crate";
    public const string HouseTag = "house";
    public const string DeliveredTag = "house done";

    /// <summary>World units a second.</summary>
    public const float Speed = 3.5f;

    /// <summary>How near the truck's middle must come to a crate or house.</summary>
    public const float Reach = 0.5f;

    /// <summary>Where a carried crate sits on the truck's deck.</summary>
    public static readonly Vector3 Deck = new(-1.1f, 0.75f, 0f);

    public LevelManager manager = null!;
    public SceneObject cam = null!;
    public AudioSource engine = null!;
    public AudioSource pickUp = null!;
    public AudioSource delivered = null!;

    /// <summary>How far ahead of the truck the camera looks, and where it stops at the road's start.</summary>
    public float lookAhead = 3.5f;
    public float cameraFromX;

    private bool held;
    private SceneObject? carried;

    public bool IsHeld => held;
    public SceneObject? Carried => carried;

    public void Press() => held = true;

    public void Release() => held = false;

    /// <summary>The road's end for the level: far enough past its last house that the truck clears it.</summary>
    public float RoadEnd
    {
        get
        {
            float end = 0f;
            var level = manager.Level.LevelObject;
            for (int i = 0; i < level.ChildCount; i++)
            {
                var child = level.GetChild(i);
                if (child.Tag == HouseTag || child.Tag == DeliveredTag) end = Math.Max(end, child.Transform.Position.X + 5f);
            }
            return end;
        }
    }

    /// <summary>The level's first thing of that tag the truck at <paramref name="x"/> has come up to, if any.</summary>
    private SceneObject? Reached(string tag, float x)
    {
        var level = manager.Level.LevelObject;
        for (int i = 0; i < level.ChildCount; i++)
        {
            var child = level.GetChild(i);
            if (child.Tag == tag && x >= child.Transform.Position.X - Reach) return child;
        }
        return null;
    }

    protected override void Update()
    {
        var truck = manager.Player;
        if (truck is null) return;
        float roadEnd = RoadEnd;
        bool moving = held && manager.IsPlaying && Time.DeltaTime > 0f && truck.Transform.Position.X < roadEnd;
        if (moving)
        {
            var at = truck.Transform.Position;
            truck.Transform.Position = at with { X = Math.Min(roadEnd, at.X + Speed * Time.DeltaTime) };
            var (back, front) = Trucks.Tyres(truck);
            back.Transform.Rotate(0f, 0f, -10f);
            front.Transform.Rotate(0f, 0f, -10f);
        }
        if (moving && !engine.IsPlaying) engine.Play();
        else if (!moving && engine.IsPlaying) engine.Stop();

        float x = truck.Transform.Position.X;
        if (carried is null)
        {
            var crate = Reached(CrateTag, x);
            if (crate is not null) Load(truck, crate);
        }
        else
        {
            var house = Reached(HouseTag, x);
            if (house is not null) Deliver(house);
        }

        var camAt = cam.Transform.Position;
        cam.Transform.Position = camAt with { X = Math.Clamp(x + lookAhead, cameraFromX, Math.Max(cameraFromX, roadEnd - 4f)) };
    }

    private void Load(SceneObject truck, SceneObject crate)
    {
        carried = crate;
        crate.Tag = "carried";
        crate.Transform.SetParent(truck.Transform, keepWorldPlacement: false);
        crate.Transform.LocalPosition = Deck;
        pickUp.PlayOneShot(pickUp.Clip!);
    }

    private void Deliver(SceneObject house)
    {
        var crate = carried!;
        carried = null;
        house.Tag = DeliveredTag;
        house.GetComponent<SpriteRenderer>()!.Sprite = "yard/house_done";
        crate.Transform.SetParent(house.Transform, keepWorldPlacement: false);
        crate.Transform.LocalPosition = new Vector3(0.85f, -0.75f, 0f);
        crate.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        delivered.PlayOneShot(delivered.Clip!);
        manager.Objectives -= 1;
        manager.OnLevelCheck();
    }
}
