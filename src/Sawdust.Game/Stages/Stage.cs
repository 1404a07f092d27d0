using Sawdust.Platform.Core;
using Sawdust.Platform.Rendering;
using Sawdust.Platform.Tweens;

namespace Sawdust.Game.Stages;

/// <summary>
/// What the factory's scripts share: the way stages ask for motion (local targets, a pace as a
/// speed, the linear curve, completion calls to the asking script's own object) and the hint
/// arrows, which are found by name each time they are used.
/// </summary>
internal static class Stage
{
    public const string Arrow = "ArrowPoint";
    public const string SecondArrow = "ArrowPoint (1)";

    /// <summary>A stage's usual request: local, linear, at a speed, optionally calling back the requester.</summary>
    public static TweenRequest Request(float? x = null, float? y = null, float? z = null, float? speed = null,
        Script? callBack = null, string? onComplete = null) => new()
    {
        X = x,
        Y = y,
        Z = z,
        IsLocal = true,
        Speed = speed,
        EaseType = EaseType.Linear,
        OnComplete = onComplete,
        OnCompleteTarget = onComplete is null ? null : callBack?.Object,
    };

    /// <summary>Places the named arrow (if it is there) at a local position with z = 10.</summary>
    public static void PlaceArrow(World world, string name, float x, float y)
    {
        var arrow = world.Find(name);
        if (arrow is not null) arrow.Transform.LocalPosition = new Vector3(x, y, 10f);
    }

    /// <summary>Shows or hides an arrow without moving it: its child 0 carries the sprite.</summary>
    public static void SetArrowVisible(SceneObject arrow, bool visible)
    {
        var sprite = arrow.GetChild(0).GetComponent<SpriteRenderer>();
        if (sprite is not null) sprite.Colour = visible ? Colour.White : Colour.Clear;
    }

    /// <summary>True for an optional reference that was set and still exists.</summary>
    public static bool IsSet(SceneObject? o) => o is not null && !o.IsDestroyed;

    public static void TurnWheels(List<SceneObject> wheels, int count, float degrees)
    {
        for (int i = 0; i < count; i++) wheels[i].Transform.Rotate(0f, 0f, degrees);
    }

    /// <summary>
    /// A repeated stage's way on: while its repeat counter is at most 1 the stage loads itself
    /// again and the counter goes up; after that the next stage loads.
    /// </summary>
    public static void LoadAgainOrNext(World world, ref int repeatCounter, string again, string next)
    {
        // Keep in step with AgainOrNext.
        if (repeatCounter <= 1)
        {
            world.LoadScene(again);
            repeatCounter++;
        }
        else
        {
            world.LoadScene(next);
        }
    }

    /// <summary>The scene <see cref="LoadAgainOrNext"/> would load with the counter as it is now.</summary>
    public static string AgainOrNext(int repeatCounter, string again, string next) => repeatCounter <= 1 ? again : next;
}
