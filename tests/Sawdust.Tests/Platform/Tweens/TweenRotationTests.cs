using System.Numerics;
using Sawdust.Platform.Tweens;
using Sawdust.Tests.Game;

namespace Sawdust.Tests.Platform.Tweens;

/// <summary>
/// Angles read back between 0 and 360, so a rotation target more than half a turn from the
/// current angle is brought one turn closer, once, when the tween is asked for.
/// </summary>
public class TweenRotationTests
{
    public static TheoryData<float, float, float, float, float, float> Corrections => new()
    {
        // turned z, target z, speed -> aims at, seconds, angle read at the end
        { 0f, -1080f, 45f, -720f, 16f, 0f },
        { 5f, -15000f, 20f, -14640f, 732.25f, 120f },
        { 350f, 10f, 40f, 370f, 0.5f, 10f },  // the short way over 360
        { 10f, 350f, 40f, -10f, 0.5f, 350f }, // and back under 0
        { 5f, -5f, 45f, -5f, 10f / 45f, 355f },
    };

    [Theory]
    [MemberData(nameof(Corrections))]
    public void A_far_target_is_brought_one_turn_closer_and_reached_in_distance_over_speed(
        float turned, float target, float speed, float aimsAt, float seconds, float readAtEnd)
    {
        var t = GameTestRun.Engine();
        var wheel = t.Make("wheel");
        wheel.Transform.LocalEulerAngles = new Vector3(0, 0, turned);

        var tween = t.World.Tweens.RotateTo(wheel, new TweenRequest { Z = target, Speed = speed, EaseType = EaseType.Linear });

        Assert.Equal(aimsAt, tween.To.Z, 3);
        Assert.Equal(seconds, tween.Duration, 4);
        t.H.Seconds(seconds - 0.1);
        Assert.Equal(1, t.World.Tweens.Count);
        t.H.Seconds(0.1);
        Assert.Equal(0, t.World.Tweens.Count);
        Assert.Equal(readAtEnd, wheel.Transform.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void Zero_to_minus_1080_turns_backwards_at_45_degrees_a_second()
    {
        var t = GameTestRun.Engine();
        var wheel = t.Make("wheel");
        t.World.Tweens.RotateTo(wheel, new TweenRequest { Z = -1080, Speed = 45, EaseType = EaseType.Linear });
        t.H.Frames(120); // 2 s: 90 degrees backwards
        Assert.Equal(270f, wheel.Transform.LocalEulerAngles.Z, 2);
        t.H.Frames(120); // 4 s: half a turn backwards
        Assert.Equal(180f, wheel.Transform.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void Plus_5_to_minus_5_swings_the_short_way_and_ping_pongs_between_them()
    {
        var t = GameTestRun.Engine();
        var flag = t.Make("flag");
        flag.Transform.LocalEulerAngles = new Vector3(0, 0, 5);
        t.World.Tweens.RotateTo(flag, new TweenRequest { Z = -5, Speed = 45, EaseType = EaseType.Linear, LoopType = LoopType.PingPong });

        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < 240; i++)
        {
            t.H.Frame();
            float z = flag.Transform.LocalEulerAngles.Z;
            float signed = z > 180f ? z - 360f : z;
            min = Math.Min(min, signed);
            max = Math.Max(max, signed);
        }

        // Never the long way round through 180.
        Assert.InRange(min, -5.01f, -4f);
        Assert.InRange(max, 4f, 5.01f);
        Assert.Equal(1, t.World.Tweens.Count);
    }

    [Fact]
    public void A_rotation_of_z_leaves_the_tilt_about_x_alone()
    {
        var t = GameTestRun.Engine();
        var board = t.Make("board");
        board.Transform.LocalEulerAngles = new Vector3(30, 0, 0);
        t.World.Tweens.RotateTo(board, new TweenRequest { Z = 90, Time = 1, IsLocal = true });
        t.H.Seconds(1.1);
        Assert.Equal(new Vector3(30, 0, 90), board.Transform.LocalEulerAngles, new VectorNear(0.01f));
    }
}
