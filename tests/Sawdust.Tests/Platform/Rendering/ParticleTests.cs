/*
 * Checks the life of a ParticleEffect: how many particles a play makes, how long they live, and
 * when emitting and playing end. Effect puts the given settings on an object in a fresh world, and
 * the tests then advance that world and read the particles back. Emitting and playing are separate
 * states: emission can be over while the effect still plays, because particles are still alive.
 */
using System.Numerics;
using Sawdust.Platform.Rendering;
using Sawdust.Tests.Game;

namespace Sawdust.Tests.Platform.Rendering;

public class ParticleTests
{
    /// <summary>
    /// The object stands away from the origin, so particles born at the origin instead of at the
    /// object would show.
    /// </summary>
    private static (GameTestRun T, ParticleEffect Dust) Effect(ParticleEffect dust, int fps = 60)
    {
        var t = GameTestRun.Engine(fps: fps);
        t.Make("dust", new Vector3(2, 1, 0)).Add(dust);
        return (t, dust);
    }

    [Theory]
    [InlineData(60, 12, 0f, 0.5f, 12)]
    [InlineData(60, 0, 20f, 1f, 20)]
    [InlineData(60, 5, 10f, 2f, 25)]
    [InlineData(60, 0, 60f, 0.5f, 30)]
    [InlineData(50, 0, 60f, 0.5f, 30)]
    [InlineData(144, 0, 60f, 0.5f, 30)]
    [InlineData(30, 0, 20f, 1f, 20)]
    public void A_play_makes_the_burst_and_then_the_rate_for_the_duration(int fps, int burst, float rate, float duration, int made)
    {
        // A lifetime of 100 s outlasts the test, so the living count equals the number made. With
        // a burst of 5 and a rate of 10 over 2 s that is 5 + 20 = 25, whatever the frame rate.
        var (t, dust) = Effect(new ParticleEffect { Burst = burst, Rate = rate, Duration = duration, Lifetime = 100, Gravity = 0 }, fps);
        dust.Play();
        Assert.Equal(burst, dust.ParticleCount);
        // The extra second shows that nothing more is emitted once the duration is over.
        t.H.Seconds(duration + 1);
        Assert.Equal(made, dust.ParticleCount);
        Assert.False(dust.IsEmitting);
        Assert.True(dust.IsPlaying);
    }

    [Fact]
    public void Particles_are_born_at_the_object_and_the_effect_plays_until_the_last_one_dies()
    {
        var (t, dust) = Effect(new ParticleEffect { Burst = 30, Lifetime = 1, Duration = 0.1f });
        dust.Play();
        Assert.All(dust.Particles.ToArray(), p => Assert.Equal(new Vector3(2, 1, 0), p.Position));
        // Each lifetime may differ from the set one by up to a quarter, so the particles don't all
        // vanish together.
        Assert.All(dust.Particles.ToArray(), p => Assert.InRange(p.Lifetime, 0.75f, 1.25f));

        float longest = dust.Particles.ToArray().Max(p => p.Lifetime);
        // Just before the longest life ends, at least one particle is left and at least one
        // shorter-lived one has gone. The next 0.1 s carries the clock past the end.
        t.H.Seconds(longest - 0.05);
        Assert.True(dust.IsPlaying);
        Assert.InRange(dust.ParticleCount, 1, 29);
        t.H.Seconds(0.1);
        Assert.Equal(0, dust.ParticleCount);
        Assert.False(dust.IsPlaying);
    }

    [Fact]
    public void Stop_ends_the_emission_and_lets_the_particles_live_out_their_lives()
    {
        var (t, dust) = Effect(new ParticleEffect { Burst = 0, Rate = 30, Looping = true, Lifetime = 1 });
        dust.Play();
        t.H.Seconds(3);
        Assert.True(dust.IsEmitting);
        int alive = dust.ParticleCount;
        // Births and deaths balance at about rate times lifetime, 30 * 1 = 30; the range leaves
        // room for the spread of lifetimes.
        Assert.InRange(alive, 25, 40);

        dust.Stop();
        t.H.Frame();
        Assert.False(dust.IsEmitting);
        Assert.True(dust.IsPlaying);
        // One frame can take a few particles by age, but stopping must not clear them or add new
        // ones.
        Assert.InRange(dust.ParticleCount, alive - 3, alive);
        // Longer than the longest possible life of 1.25 s, so the last particle is gone.
        t.H.Seconds(1.3);
        Assert.False(dust.IsPlaying);
    }

    [Fact]
    public void The_same_seed_makes_the_same_dust()
    {
        var (t1, a) = Effect(new ParticleEffect { Burst = 20, Seed = 3 });
        var (t2, b) = Effect(new ParticleEffect { Burst = 20, Seed = 3 });
        a.Play();
        b.Play();
        // The two effects live in separate worlds, so equal particles have to come from the seed
        // and equal frames, not from shared state.
        t1.H.Frames(10);
        t2.H.Frames(10);
        Assert.Equal(a.Particles.ToArray(), b.Particles.ToArray());
    }

    [Fact]
    public void No_more_particles_live_than_the_effect_allows()
    {
        var (t, dust) = Effect(new ParticleEffect { Burst = 500, MaxParticles = 150, Lifetime = 10 });
        dust.Play();
        Assert.Equal(150, dust.ParticleCount);
    }

    [Fact]
    public void Particles_stand_still_while_game_time_stands_still()
    {
        var (t, dust) = Effect(new ParticleEffect { Burst = 5, Lifetime = 1 });
        dust.Play();
        t.H.Frames(5);
        var before = dust.Particles.ToArray();
        t.World.Time.TimeScale = 0;
        // Two seconds of frames would outlast the particles if their age followed frames instead
        // of game time.
        t.H.Frames(120);
        Assert.Equal(before, dust.Particles.ToArray());
    }

    [Fact]
    public void An_effect_set_to_play_on_wake_plays_when_added()
    {
        var (_, dust) = Effect(new ParticleEffect { Burst = 7, PlayOnWake = true });
        Assert.Equal(7, dust.ParticleCount);
        Assert.True(dust.IsPlaying);
    }
}
