/*
 * Computes the game's sound effects as arrays of samples, one effect for each public method, with
 * no sound files and no arguments. A method renders tones and noise as separate layers, changes
 * them in place with filters and volume curves, and mixes them into one buffer at start times
 * given in seconds. It ends in Synth.OneShot, or in Synth.Loop for the sounds that repeat. No
 * state is kept between calls, so the methods do not depend on one another's order. Within a
 * method order does matter: a filter touches only what is already mixed in, and layers sharing a
 * Noise draw from it in turn, so an added or moved draw changes the layers after it.
 */
namespace Sawdust.Game.Audio;

/// <summary>
/// The game's sound effects, each built from scratch. Levels are kept gentle: one-shots peak around
/// 0.6-0.75, the machine loops that run under play sit lower. Every random choice comes from a
/// <see cref="Noise"/> with its own fixed seed, so each sound is the same on every run.
/// Loops are rendered a little long and folded by <see cref="Synth.Loop"/>; their steady tones use
/// pitches that fit a whole number of cycles into the loop, so the fold is exact.
/// </summary>
internal static class EffectSounds
{
    /// <summary>
    /// Extra seconds rendered past a loop's nominal length, for Synth.Loop to fold. Truck, for
    /// example, fills 1.05 s but passes 1.0 as its length. Layers must cover this tail too, which
    /// is why the loops below place events up to the buffer's end and not just up to the nominal
    /// length.
    /// </summary>
    private const double LoopFold = 0.05;

    // --- Buttons and rewards ---------------------------------------------------------------

    public static float[] Click()
    {
        // Three layers start together and differ mainly in how fast they die: after 0.01 s the tap
        // is down to e^-5, under 1%, while the tip still has about 41% and the body 55%. The tap
        // is therefore heard only as the first instant of contact.
        var click = Synth.Silence(0.08);
        var tip = Oscillator.Glide(Waveform.Sine, 1500, 900, click.Length);
        Synth.Shape(tip, t => Math.Exp(-t * 90));
        var body = Oscillator.Glide(Waveform.Sine, 520, 360, click.Length);
        Synth.Shape(body, t => Math.Exp(-t * 60));
        var tap = new Noise(101).White(click.Length);
        Filter.LowPass(tap, 2500);
        Synth.Shape(tap, t => Math.Exp(-t * 500));
        Synth.Mix(click, tip, 0, 0.6);
        Synth.Mix(click, body, 0, 0.7);
        Synth.Mix(click, tap, 0, 0.5);
        return Synth.OneShot(click, 0.45);
    }

    public static float[] Pop()
    {
        int count = Synth.Samples(0.15);
        // The pitch climbs from 320 Hz towards 1170 Hz, fast at first: after 1/45 s it has covered
        // 63% of the way, about 857 Hz.
        var pop = Oscillator.Render(Waveform.Sine, t => 320 + 850 * (1 - Math.Exp(-t * 45)), count);
        // Twice the pop's pitch at every moment, so it stays exactly an octave above through the
        // whole rise. A change to one curve has to be made in both.
        var shine = Oscillator.Render(Waveform.Sine, t => 2 * (320 + 850 * (1 - Math.Exp(-t * 45))), count);
        Synth.Mix(pop, shine, 0, 0.15);
        new Envelope(0.004, 0.13, 0, 0).Apply(pop, 0.15);
        return Synth.OneShot(pop, 0.6);
    }

    public static float[] Ding()
    {
        var ding = Voice.Bell(Note.Frequency("C6"), 0.6);
        Synth.Mix(ding, Voice.Bell(Note.Frequency("G6"), 0.6), 0, 0.25);
        return Synth.OneShot(ding, 0.7);
    }

    public static float[] Tick()
    {
        var tick = Synth.Silence(0.5);
        Synth.Mix(tick, Voice.Bell(Note.Frequency("A5"), 0.25), 0);
        Synth.Mix(tick, Voice.Marimba(Note.Frequency("A5"), 0.2), 0, 0.4);
        // The higher note enters 0.1 s after the first, and its 0.4 s takes it exactly to the end
        // of the 0.5 s buffer; a longer note needs a longer buffer.
        Synth.Mix(tick, Voice.Bell(Note.Frequency("E6"), 0.4), 0.1);
        Synth.Mix(tick, Voice.Marimba(Note.Frequency("E6"), 0.3), 0.1, 0.4);
        return Synth.OneShot(tick, 0.7);
    }

    public static float[] Cheer()
    {
        var cheer = Synth.Silence(1.5);
        // The three pick-up notes start at 0, 0.12 and 0.24 s, so the next step of the same beat
        // is 0.36 s, where the long G5, the chord and the bass come in together. A change of tempo
        // has to move those starts as well.
        string[] run = ["G4", "C5", "E5"];
        for (int i = 0; i < run.Length; i++)
            Synth.Mix(cheer, Brass(Note.Frequency(run[i]), 0.09), i * 0.12, 0.8);
        Synth.Mix(cheer, Brass(Note.Frequency("G5"), 0.8), 0.36);
        Synth.Mix(cheer, Voice.Pad(Chord.Notes("C", 4), 0.75, new Envelope(0.05, 0.2, 0.8, 0.3)), 0.36, 0.8);
        Synth.Mix(cheer, Voice.Bass(Note.Frequency("C3"), 0.75), 0.36, 0.5);
        // The bells climb in the same 0.12 s steps as the pick-up notes, 0.04 s behind the beat,
        // each quieter than the one before.
        Synth.Mix(cheer, Voice.Bell(Note.Frequency("C6"), 0.5), 0.40, 0.15);
        Synth.Mix(cheer, Voice.Bell(Note.Frequency("E6"), 0.5), 0.52, 0.12);
        Synth.Mix(cheer, Voice.Bell(Note.Frequency("G6"), 0.5), 0.64, 0.10);
        return Synth.OneShot(cheer, 0.75);
    }

    // A soft toy trumpet: saw and square, mellowed by a low-pass.
    private static float[] Brass(double hz, double gate)
    {
        // One envelope serves both voices, so the square, an octave below, swells and fades with
        // the saw.
        var envelope = new Envelope(0.02, 0.12, 0.7, 0.2);
        var horn = Voice.Tone(Waveform.Saw, hz, gate, envelope);
        Synth.Mix(horn, Voice.Tone(Waveform.Square, hz * 0.5, gate, envelope), 0, 0.2);
        // The cutoff follows the note, which keeps low and high notes about equally bright: G4
        // (392 Hz) gets about 1176 Hz and G5 (784 Hz) about 2352 Hz.
        Filter.LowPass(horn, hz * 3);
        Filter.LowPass(horn, 3000);
        return horn;
    }

    // --- Machines and vehicles (loops) -----------------------------------------------------

    public static float[] Truck()
    {
        const double seconds = 1.0, beat = 0.125; // eight putts a second
        var truck = Synth.Silence(seconds + LoopFold);
        var noise = new Noise(202);
        // The count starts at -1, and that pass draws from the noise too, so starting at 0 would
        // change the grain of all later putts. The last pass is k = 8, at 1.0 s inside the tail;
        // being even, it has the same strength as k = 0, so the strong-weak pattern carries on
        // across the seam.
        for (int k = -1; k * beat < truck.Length / (double)Synth.SampleRate; k++)
        {
            var putt = Oscillator.Glide(Waveform.Square, 85, 65, Synth.Samples(0.11));
            Filter.LowPass(putt, 450);
            Filter.LowPass(putt, 900);
            var puff = noise.Brown(putt.Length);
            Filter.LowPass(puff, 500);
            Synth.Mix(putt, puff, 0, 0.6);
            new Envelope(0.004, 0.1, 0, 0).Apply(putt, 0.11);
            Synth.Mix(truck, putt, k * beat, k % 2 == 0 ? 1.0 : 0.7);
        }
        // 50 Hz makes exactly 50 cycles in the one-second loop. A replacement pitch should also be
        // a whole number of hertz.
        var hum = Oscillator.Render(Waveform.Triangle, 50, truck.Length);
        Filter.LowPass(hum, 300);
        Synth.Mix(truck, hum, 0, 0.12);
        return Synth.Loop(truck, seconds, 0.3);
    }

    public static float[] Saw()
    {
        const double seconds = 1.5; // pitches and wobbles below are multiples of 2/3 Hz
        var saw = Synth.Silence(seconds + LoopFold);
        Synth.Mix(saw, Oscillator.Render(Waveform.Saw, 150, saw.Length), 0, 0.5);
        // Slightly sharp of the first saw: 226 cycles in 1.5 s against 225. The two drift through
        // exactly one slow beat per loop, so the beating also joins up at the seam.
        Synth.Mix(saw, Oscillator.Render(Waveform.Saw, 150 + 2 / 3.0, saw.Length), 0, 0.4);
        Synth.Mix(saw, Oscillator.Render(Waveform.Square, 300, saw.Length), 0, 0.12);
        Filter.LowPass(saw, 1800);
        Filter.LowPass(saw, 2600);
        // The dust is mixed in after the low-passes above, so they dull the tones only, and before
        // the shaping below, so it pulses with the blade.
        var dust = new Noise(303).White(saw.Length);
        Filter.BandPass(dust, 1500, 4000);
        Synth.Mix(saw, dust, 0, 0.25);
        // Teeth buzzing at 20 Hz, and the blade biting into the wood twice a second.
        Synth.Shape(saw, t => (0.8 + 0.2 * Math.Sin(2 * Math.PI * 20 * t)) * (0.85 + 0.15 * Math.Sin(2 * Math.PI * 2 * t)));
        return Synth.Loop(saw, seconds, 0.27);
    }

    public static float[] Laser()
    {
        const double seconds = 1.0;
        var laser = Synth.Silence(seconds + LoopFold);
        Synth.Mix(laser, Oscillator.Render(Waveform.Sine, 220, laser.Length), 0, 1);
        Synth.Mix(laser, Oscillator.Render(Waveform.Sine, 330, laser.Length), 0, 0.5);
        // The pitch sways 30 Hz either side of 880 Hz, six whole times per loop. The sway cancels
        // out over each turn, leaving 880 whole cycles for the seam.
        var shimmer = Oscillator.Render(Waveform.Triangle, t => 880 + 30 * Math.Sin(2 * Math.PI * 6 * t), laser.Length);
        Filter.LowPass(shimmer, 2000);
        Synth.Mix(laser, shimmer, 0, 0.18);
        Synth.Shape(laser, t => 0.85 + 0.15 * Math.Sin(2 * Math.PI * 4 * t));
        // Zaps start at 0, 0.5 and 1.0 s; the third lies in the tail and matches the one at 0.
        // They are added after the 4 Hz throb, so it does not change their level.
        for (double at = 0; at < seconds + LoopFold; at += 0.5)
        {
            var zap = Voice.Glide(Waveform.Sine, 1800, 600, 0.1, new Envelope(0.005, 0.1, 0.3, 0.03));
            Synth.Mix(laser, zap, at, 0.25);
        }
        return Synth.Loop(laser, seconds, 0.22);
    }

    public static float[] Machine()
    {
        const double seconds = 2.0, beat = 0.25; // four chugs a second
        var machine = Synth.Silence(seconds + LoopFold);
        var noise = new Noise(404);
        double[] accents = [1.0, 0.55, 0.8, 0.55];
        double end = machine.Length / (double)Synth.SampleRate;
        for (int k = -1; k * beat < end; k++)
        {
            var chug = noise.Brown(Synth.Samples(0.16));
            Filter.LowPass(chug, 700);
            Synth.Mix(chug, Voice.Thump(110, 70, 0.16), 0, 0.7);
            new Envelope(0.005, 0.15, 0, 0).Apply(chug, 0.16);
            // Adding 4 keeps the index valid for k = -1, since the remainder of a negative number
            // is negative in C#: (-1 + 4) % 4 gives 3, the weak last beat. At k = 8, in the tail,
            // the index is 0 again, as at the loop's start.
            Synth.Mix(machine, chug, k * beat, accents[(k + 4) % 4]);

            var hiss = noise.White(Synth.Samples(0.07));
            Filter.HighPass(hiss, 2500);
            Filter.LowPass(hiss, 7000);
            new Envelope(0.01, 0.06, 0, 0).Apply(hiss, 0.07);
            // Half a beat after the chug, so the hiss fills the gap between two chugs.
            Synth.Mix(machine, hiss, k * beat + beat / 2, 0.12);
        }
        // Bells fall at 0, 1 and 2 s; the last is in the tail and repeats the one at 0.
        for (int k = 0; k * 1.0 < end; k++)
            Synth.Mix(machine, Voice.Bell(330, 0.3), k * 1.0, 0.12);
        var motor = Oscillator.Render(Waveform.Square, 60, machine.Length);
        Filter.LowPass(motor, 250);
        Filter.LowPass(motor, 400);
        Synth.Mix(machine, motor, 0, 0.15);
        return Synth.Loop(machine, seconds, 0.4);
    }

    public static float[] Conveyor()
    {
        const double seconds = 1.0, step = 1 / 16.0; // sixteen roller ticks a second
        var conveyor = Synth.Silence(seconds + LoopFold);
        var noise = new Noise(505);
        double end = conveyor.Length / (double)Synth.SampleRate;
        for (int k = 0; k * step < end; k++)
        {
            var rattle = noise.White(Synth.Samples(0.012));
            Filter.BandPass(rattle, 1200, 3500);
            new Envelope(0.001, 0.011, 0, 0).Apply(rattle, 0.012);
            // Up to 3 ms of jitter keeps the ticks from sounding mechanical. The first tick could
            // be moved to before the buffer's start, so its time is held at 0.
            double at = Math.Max(0, k * step + noise.Range(-0.003, 0.003));
            Synth.Mix(conveyor, rattle, at, noise.Range(0.5, 1.0));
        }
        var rumble = noise.Brown(conveyor.Length);
        Filter.LowPass(rumble, 220);
        Synth.Mix(conveyor, rumble, 0, 0.35);
        var roll = Oscillator.Render(Waveform.Triangle, 40, conveyor.Length);
        Filter.LowPass(roll, 200);
        Synth.Mix(conveyor, roll, 0, 0.08);
        return Synth.Loop(conveyor, seconds, 0.3);
    }

    // --- Work actions ----------------------------------------------------------------------

    public static float[] TreeFall()
    {
        const double seconds = 1.2, creakEnd = 0.7;
        var fall = Synth.Silence(seconds);
        var noise = new Noise(606);

        // The creak: the trunk sticking and slipping, faster and faster as it leans over.
        for (double at = 0.01; at < creakEnd;)
        {
            // How far the creak has gone, always between 0 and 1. This keeps the sine below from
            // going negative, as its square root would then not be a number.
            double x = at / creakEnd;
            var grain = Oscillator.Render(Waveform.Sine, 700 + 200 * x, Synth.Samples(0.01));
            Synth.Shape(grain, t => Math.Exp(-t * 450));
            Synth.Mix(fall, grain, at, Math.Sqrt(Math.Sin(Math.PI * x)) * noise.Range(0.6, 1.0));
            // The gap shrinks from about 22 ms at the start to about 9 ms at the end. The divisor
            // cannot fall below 45 - 6 = 39, so time always moves forward and the loop ends.
            at += 1 / (45 + 70 * x + noise.Range(-6, 6));
        }
        // Only the creak is in the buffer yet; moved further down, this would also dull the rush
        // and the landing.
        Filter.LowPass(fall, 2500);

        var rush = noise.White(Synth.Samples(0.3));
        Filter.LowPass(rush, t => 400 + 1200 * t / 0.3);
        Filter.LowPass(rush, 1500);
        Synth.Shape(rush, t => Math.Sin(Math.PI * t / 0.3));
        // The rush runs from 0.5 to 0.8 s, swelling and fading as half a sine, so it ends just as
        // the trunk lands.
        Synth.Mix(fall, rush, 0.5, 0.5);

        const double land = 0.8;
        Synth.Mix(fall, Voice.Thump(95, 45, seconds - land), land, 1.2);
        var dirt = noise.Brown(Synth.Samples(0.3));
        Filter.LowPass(dirt, 350);
        Synth.Shape(dirt, t => Math.Exp(-t * 14));
        Synth.Mix(fall, dirt, land, 0.6);
        return Synth.OneShot(fall, 0.7);
    }

    public static float[] Cut()
    {
        const double seconds = 0.7, chop = 0.32;
        var cut = Synth.Silence(seconds);
        var noise = new Noise(707);

        var swish = noise.White(Synth.Samples(chop + 0.03));
        Filter.HighPass(swish, 300);
        Filter.LowPass(swish, t => 500 + 4500 * t / chop);
        Filter.LowPass(swish, 6000);
        // The volume rises with the square of time to full at the chop (a quarter at 0.16 s), then
        // falls in a straight line to 0 within 0.03 s. The swish is rendered 0.03 s past the chop
        // to hold that fall, so the two numbers go together.
        Synth.Shape(swish, t => t < chop ? Math.Pow(t / chop, 2) : Math.Max(0, 1 - (t - chop) / 0.03));
        Synth.Mix(cut, swish, 0, 0.5);

        Synth.Mix(cut, Voice.Thump(170, 70, 0.3), chop, 0.8);
        var knock = Oscillator.Render(Waveform.Sine, 620, Synth.Samples(0.1));
        Synth.Shape(knock, t => Math.Exp(-t * 50));
        Synth.Mix(cut, knock, chop, 0.35);
        var chip = noise.White(Synth.Samples(0.06));
        Filter.LowPass(chip, 1600);
        Synth.Shape(chip, t => Math.Exp(-t * 70));
        Synth.Mix(cut, chip, chop, 0.45);
        return Synth.OneShot(cut, 0.7);
    }

    public static float[] Clean()
    {
        const double seconds = 1.2;
        var clean = Synth.Silence(seconds);
        var noise = new Noise(808);

        var wash = noise.White(clean.Length);
        // The cutoff opens from 300 Hz to 2500 Hz at the middle, 0.6 s, and closes again, in step
        // with the volume curve below.
        Filter.LowPass(wash, t => 300 + 2200 * Math.Sin(Math.PI * t / seconds));
        Filter.LowPass(wash, 3000);
        Filter.HighPass(wash, 150);
        Synth.Shape(wash, t => Math.Pow(Math.Sin(Math.PI * t / seconds), 2));
        Synth.Mix(clean, wash, 0, 0.45);

        for (int i = 0; i < 16; i++)
        {
            // The latest start is 1.05 s and the longest bubble 0.07 s, so all of them end before
            // the 1.2 s buffer does.
            double at = noise.Range(0.05, seconds - 0.15);
            double from = noise.Range(450, 1100);
            var bubble = Oscillator.Glide(Waveform.Sine, from, from * 2.2, Synth.Samples(noise.Range(0.04, 0.07)));
            // The fade is whatever the 4 ms rise leaves of this bubble's random length, so it ends
            // with the bubble. The shortest, 0.04 s, still leaves 0.036 s.
            new Envelope(0.004, bubble.Length / (double)Synth.SampleRate - 0.004, 0, 0).Apply(bubble, 1);
            Synth.Mix(clean, bubble, at, noise.Range(0.25, 0.5));
        }
        return Synth.OneShot(clean, 0.65);
    }

    public static float[] Whoosh()
    {
        const double seconds = 0.5;
        var whoosh = new Noise(909).White(Synth.Samples(seconds));
        Filter.HighPass(whoosh, 200);
        // Both cutoffs rise to the middle and fall back, peaking at 3000 and 3400 Hz; the noise
        // itself is the whole sound, so nothing is mixed.
        Filter.LowPass(whoosh, t => 300 + 2700 * Math.Sin(Math.PI * t / seconds));
        Filter.LowPass(whoosh, t => 400 + 3000 * Math.Sin(Math.PI * t / seconds));
        Synth.Shape(whoosh, t => Math.Pow(Math.Sin(Math.PI * t / seconds), 2));
        return Synth.OneShot(whoosh, 0.6);
    }

    public static float[] Stamp()
    {
        const double seconds = 0.4;
        var stamp = Synth.Silence(seconds);
        Synth.Mix(stamp, Voice.Thump(140, 50, seconds), 0);
        var press = new Noise(1001).Brown(Synth.Samples(0.12));
        Filter.LowPass(press, 400);
        // By the end of its 0.12 s the press has faded to e^-3, about 5%; a slower fade would need
        // a longer layer to avoid an audible cut.
        Synth.Shape(press, t => Math.Exp(-t * 25));
        Synth.Mix(stamp, press, 0, 0.7);
        var tap = Oscillator.Render(Waveform.Triangle, 900, Synth.Samples(0.05));
        Filter.LowPass(tap, 2000);
        Synth.Shape(tap, t => Math.Exp(-t * 120));
        Synth.Mix(stamp, tap, 0, 0.25);
        return Synth.OneShot(stamp, 0.75);
    }

    public static float[] Glue()
    {
        const double seconds = 0.6;
        var glue = Synth.Silence(seconds);
        var noise = new Noise(1101);
        var envelope = new Envelope(0.03, 0.45, 0, 0.1);

        var squelch = noise.Brown(glue.Length);
        Synth.Mix(squelch, noise.White(glue.Length), 0, 0.3);
        // The cutoff wobbles nine times a second above a floor of 350 Hz, and the last factor
        // narrows the swing to nothing by 0.6 s.
        Filter.LowPass(squelch, t => 350 + 1100 * (0.5 + 0.5 * Math.Sin(2 * Math.PI * 9 * t)) * (1 - t / seconds));
        Filter.LowPass(squelch, 1800);
        envelope.Apply(squelch, 0.5);
        Synth.Mix(glue, squelch, 0, 0.8);

        // The pitch falls from 320 to 140 Hz by equal ratios, not equal steps, passing about 212
        // Hz halfway. The added wobble of 25 Hz is twice as fast as the squelch's.
        var blorp = Oscillator.Render(Waveform.Sine, t => 320 * Math.Pow(140 / 320.0, t / seconds) + 25 * Math.Sin(2 * Math.PI * 18 * t), glue.Length);
        envelope.Apply(blorp, 0.5);
        Synth.Mix(glue, blorp, 0, 0.6);
        return Synth.OneShot(glue, 0.65);
    }

    // --- The playground --------------------------------------------------------------------

    /// <summary>A bright two-note chime: a piece found its place.</summary>
    public static float[] Match()
    {
        var match = Synth.Silence(0.7);
        Synth.Mix(match, Voice.Bell(Note.Frequency("E5"), 0.35), 0, 0.8);
        Synth.Mix(match, Voice.Marimba(Note.Frequency("E5"), 0.25), 0, 0.4);
        // The second note is higher, louder and longer than the first, and ends at 0.67 s, inside
        // the 0.7 s buffer.
        Synth.Mix(match, Voice.Bell(Note.Frequency("A5"), 0.55), 0.12, 0.9);
        Synth.Mix(match, Voice.Marimba(Note.Frequency("A5"), 0.3), 0.12, 0.4);
        return Synth.OneShot(match, 0.7);
    }

    /// <summary>A soft bristly swish of a brush or roller on wood.</summary>
    public static float[] Brush()
    {
        const double seconds = 0.35;
        var brush = new Noise(1201).White(Synth.Samples(seconds));
        Filter.BandPass(brush, 900, 3200);
        Filter.LowPass(brush, t => 1200 + 2200 * Math.Sin(Math.PI * t / seconds));
        // With the power 1.5 the sine must not be negative, or the result is not a number; the
        // curve holds only while the layer is no longer than the given seconds. The 24 Hz ripple,
        // between 0.6 and 1, gives the bristles.
        Synth.Shape(brush, t => Math.Pow(Math.Sin(Math.PI * t / seconds), 1.5) * (0.8 + 0.2 * Math.Sin(2 * Math.PI * 24 * t)));
        return Synth.OneShot(brush, 0.45);
    }

    /// <summary>The hiss of a spray can.</summary>
    public static float[] Spray()
    {
        const double seconds = 0.4;
        var spray = new Noise(1301).White(Synth.Samples(seconds));
        Filter.HighPass(spray, 2500);
        Filter.LowPass(spray, 7000);
        // A straight rise over 0.03 s and a straight fall over the last 0.08 s, with full volume
        // between 0.03 and 0.32 s; at 0.36 s it is at half.
        Synth.Shape(spray, t => Math.Min(1, t / 0.03) * Math.Min(1, (seconds - t) / 0.08));
        return Synth.OneShot(spray, 0.4);
    }

    /// <summary>A wooden crack and a puff: a chip bursts in the bin.</summary>
    public static float[] Crack()
    {
        const double seconds = 0.35;
        var crack = Synth.Silence(seconds);
        var snap = new Noise(1401).White(Synth.Samples(0.05));
        Filter.BandPass(snap, 800, 4000);
        Synth.Shape(snap, t => Math.Exp(-t * 90));
        Synth.Mix(crack, snap, 0, 0.9);
        Synth.Mix(crack, Voice.Thump(260, 90, 0.2), 0, 0.6);
        // With a seed of its own the puff does not depend on how many samples the snap draws, so
        // either can be changed alone.
        var puff = new Noise(1402).Brown(Synth.Samples(0.3));
        Filter.LowPass(puff, 900);
        Synth.Shape(puff, t => Math.Exp(-t * 14));
        Synth.Mix(crack, puff, 0.02, 0.5);
        return Synth.OneShot(crack, 0.65);
    }
}
