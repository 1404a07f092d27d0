using System.Numerics;
using Sawdust.Game.Effects;
using Sawdust.Platform.Core;
using Sawdust.Platform.Physics;
using Sawdust.Platform.Rendering;

namespace Sawdust.Tests.Game.Effects;

/// <summary>The zone that swallows crack pieces and sets off their bursts.</summary>
public class CrackEffectTests
{
    /// <summary>
    /// The piece that enters, the burst missing from the scene (0: none), the bursts then playing
    /// and the log lines written after the two "Trigger" lines, in order.
    /// </summary>
    public static TheoryData<string, int, int[], string[]> Rows => new()
    {
        { "crack1", 0, [1, 2], ["crack1*******"] },
        { "crack2", 0, [3, 4, 5], ["crack2"] },
        { "crack3", 0, [6], [] },
        { "crack4", 0, [7, 8], [] },
        { "crack5", 0, [9], [] },
        { "crack6", 0, [10, 11, 12], [] },
        { "crack7", 0, [13, 14], [] },
        { "crack8", 0, [15], [] },
        { "crack9", 0, [16], [] },
        { "crack10", 0, [17, 18], [] },
        { "crack11", 0, [19, 20], [] },
        { "pebble", 0, [], [] },
        { "crack12", 0, [], [] },
        // A missing burst ends the row there; what came before it has happened.
        { "crack1", 1, [], ["crack1*******"] },
        { "crack2", 3, [], [] },
        { "crack2", 4, [3], ["crack2"] },
        { "crack6", 11, [10], [] },
        { "crack11", 20, [19], [] },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_piece_entering_the_zone_is_removed_and_sets_off_its_row_of_bursts(string piece, int missing, int[] playing, string[] lines)
    {
        var small = GameTestRun.Engine(w => Zone(w, missing, piece));
        long before = small.World.Log.Count;
        small.H.Frame();

        Assert.Null(small.World.FindIncludingInactive(piece));
        Assert.Equal(["Trigger Crusher", "Trigger " + piece, .. lines], small.Log.Skip((int)before).ToList());
        var played = Enumerable.Range(1, 20).Where(i => small.World.Find("crackParticle" + i)?.GetComponent<ParticleEffect>()?.IsPlaying == true);
        Assert.Equal(playing, played);
    }

    [Fact]
    public void A_burst_still_playing_is_not_started_again_by_the_next_piece()
    {
        var small = GameTestRun.Engine(w => Zone(w, 0, "crack3", "crack3"));
        var first = small.World.Find("crack3")!;
        small.H.Frame();
        var burst = small.World.Find("crackParticle6")!.GetComponent<ParticleEffect>()!;
        int alive = burst.ParticleCount;
        Assert.True(alive > 0);

        small.H.Frames(6);
        var next = small.World.FindIncludingInactive("crack3")!;
        Assert.NotSame(first, next);
        next.SetActive(true);
        small.H.Frame();
        Assert.Null(small.World.FindIncludingInactive("crack3"));
        Assert.True(burst.ParticleCount <= alive, "The burst was started again.");
    }

    /// <summary>The zone "Crusher" at the origin, the twenty bursts (but the missing one) and the pieces: the first in the zone, the others waiting out of sight.</summary>
    private static void Zone(World world, int missing, params string[] pieces)
    {
        var zone = world.CreateObject("Crusher");
        zone.Add(new BoxCollider2D { IsTrigger = true, Size = new Vector3(2f, 2f, 0f) });
        zone.Add(new CollisionScript());
        for (int i = 1; i <= 20; i++)
        {
            if (i == missing) continue;
            world.CreateObject("crackParticle" + i).Add(new ParticleEffect { Burst = 10, Lifetime = 2f });
        }
        for (int i = 0; i < pieces.Length; i++)
        {
            var piece = world.CreateObject(pieces[i]);
            piece.Add(new BoxCollider2D { Size = new Vector3(0.5f, 0.5f, 0f) });
            if (i > 0) piece.SetActive(false);
        }
    }
}
