/*
 * Checks that a settled scene runs without allocating managed memory. One test fills a scene with
 * tweens, colliders, scripts, particles, an animation, a sound and a button, runs it long enough
 * for internal lists to stop growing, then compares the thread's allocation counter before and
 * after 120 more frames. The nested script counts its callbacks, to prove that the scene was
 * really working.
 */
using System.Numerics;
using Sawdust.Platform.Audio;
using Sawdust.Platform.Core;
using Sawdust.Platform.Physics;
using Sawdust.Platform.Rendering;
using Sawdust.Platform.Timing;
using Sawdust.Platform.Tweens;
using Sawdust.Tests.Platform.Interface;
using Sawdust.Tests.Game;

namespace Sawdust.Tests.Platform.Core;

public class SteadyFrameTests
{
    /// <summary>Counts what it is told, without keeping anything.</summary>
    private sealed class Busy : Script
    {
        public int Ticks, Steps, Holds, Contacts, Updates;

        protected internal override void Update() => Updates++;

        protected internal override void OnHold(Sawdust.Platform.Input.PointerInfo pointer) => Holds++;

        protected internal override void OnContactBegin(Collider other) => Contacts++;

        /// <summary>
        /// Called by its name, through the "Tick" string given to CallRepeating, so renaming it
        /// means changing that string too.
        /// </summary>
        private void Tick() => Ticks++;

        public IEnumerator<Wait> Forever()
        {
            while (true)
            {
                Steps++;
                yield return Wait.NextFrame;
            }
        }
    }

    [Fact]
    public void A_frame_in_which_nothing_new_happens_allocates_nothing()
    {
        var t = GameTestRun.Engine();
        var w = t.World;
        var camera = t.Make("camera", new Vector3(0, 0, -10));
        camera.Add(new Camera());
        // Fifty objects stand in ten columns and five rows, one unit apart. Their boxes are 1.5
        // wide, so neighbours overlap from the start, and every fourth one is a trigger.
        for (int i = 0; i < 50; i++)
        {
            var o = t.Make("log " + i, new Vector3(i % 10 - 5, i / 10 - 2, 0));
            o.Add(new BoxCollider2D { IsTrigger = i % 4 == 0, Size = new Vector3(1.5f, 1.5f, 1) });
            o.Add(new Busy());
            w.Tweens.MoveTo(o, new TweenRequest { Z = 1, Time = 0.7f, LoopType = LoopType.PingPong });
            w.Tweens.RotateTo(o, new TweenRequest { Z = 30, Speed = 20, LoopType = LoopType.PingPong, EaseType = EaseType.EaseOutElastic });
        }
        var busy = t.H.Component<Busy>("log 0");
        busy.CallRepeating("Tick", 0.1f, 0.1f);
        busy.StartSequence(busy.Forever());
        var effects = t.Make("effects");
        effects.Add(new ParticleEffect { Rate = 20, Looping = true, Lifetime = 1 }).Play();
        effects.Add(new Animator()).AddClip(new AnimationClip("sway", 1, true, (o, s) => o.Transform.LocalPosition = new Vector3(s, 0, 0)));
        var speaker = effects.Add(new AudioSource { Clip = new AudioClip("hum", 2f), Loop = true });
        speaker.Play();
        var canvas = Screens.Canvas(w);
        Screens.Button(canvas, "pause", new Vector2(1, 0), new Vector2(80, 80), new Vector2(-50, 50));
        // The pointer is pressed and not released, so hold callbacks go on through the measured
        // frames.
        t.H.Press(t.H.ScreenPointOf("log 0"));

        // The turning boxes keep beginning and ending contacts; the engine's lists grow to their
        // largest within the first cycles of the tweens, and from then on nothing is allocated.
        t.H.Frames(1200);
        long before = GC.GetAllocatedBytesForCurrentThread();
        t.H.Frames(120);
        // The difference is taken before any assertion, since assertions may allocate themselves.
        // The counter covers the current thread only.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against an empty success: a scene in which calls, sequences, holds or contacts
        // had stopped working could also allocate nothing.
        Assert.True(busy.Ticks > 20 && busy.Steps > 200 && busy.Holds > 200 && busy.Contacts > 0);
    }
}
