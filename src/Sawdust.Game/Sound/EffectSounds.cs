/*
 * Renders the game's effects as arrays of samples, layering oscillators, instrument voices and
 * filtered noise. A method typically builds its parts one by one, filters and shapes each, mixes
 * them into a buffer at a start time in seconds and with a gain, and hands the sum to
 * Synth.OneShot or, for a repeating sound, Synth.Loop, along with its peak. Brass, Chime and Horn
 * hold recipes that several sounds share. Nothing is kept here between calls, but order matters
 * inside a method: a filter or shape touches only what the buffer holds by then, and each draw
 * from a Noise changes what later draws yield.
 */
namespace Sawdust.Game.Sound;

/// <summary>
/// The game's sound effects, each built from scratch; the peaks given here only shape a sound, and
/// how loud each is heard is set in <see cref="SoundLevels"/>. Every random choice comes from a
/// <see cref="Noise"/> with its own fixed seed, so each sound is the same on every run.
/// Loops are rendered a little long and folded by <see cref="Synth.Loop"/>; their steady tones use
/// pitches that fit a whole number of cycles into the loop, so the fold is exact.
/// </summary>
internal static class EffectSounds
{
    /// <summary>
    /// Seconds rendered beyond a loop's nominal length, so a loop of 1.0 second fills a buffer of
    /// 1.05. Whatever repeats in a loop has to run on through this tail in the same pattern as at
    /// the start, or the fold joins two things that don't match.
    /// </summary>
    private const double LoopFold = 0.05;

    // --- Buttons and rewards ---------------------------------------------------------------

    public static float[] Click()
    {
        var click = Synth.Silence(0.08);
        var tip = Oscillator.Glide(Waveform.Sine, 1500, 900, click.Length);
        // The three layers die away at different speeds: the noise tap (rate 500) is below one
        // percent after 10 ms and gives only the edge, while the tip (90) and the body (60) carry
        // the pitch. At the end of the 0.08 seconds even the body is down to exp(-4.8), about
        // 0.008, so the click needs no fade.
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
        // The pitch shoots up from 320 Hz and levels off towards 1170: after 0.05 seconds it is
        // 320 + 850 * (1 - exp(-2.25)), about 1080 Hz. The shine repeats the same curve at twice
        // the pitch, so it stays an exact octave above; change both formulas together.
        var pop = Oscillator.Render(Waveform.Sine, t => 320 + 850 * (1 - Math.Exp(-t * 45)), count);
        var shine = Oscillator.Render(Waveform.Sine, t => 2 * (320 + 850 * (1 - Math.Exp(-t * 45))), count);
        Synth.Mix(pop, shine, 0, 0.15);
        // Applied after the shine is mixed in, so both layers share one swell. Rise and decay take
        // 0.134 seconds together, which brings the sound to silence inside its 0.15 seconds.
        new Envelope(0.004, 0.13, 0, 0).Apply(pop, 0.15);
        return Synth.OneShot(pop, 0.6);
    }

    public static float[] Ding()
    {
        // The first bell's own buffer serves as the mix; the second bell, a twelfth of tones
        // higher in name only as G6 over C6 (a fifth), is given the same 0.6 seconds so that both
        // ring out together.
        var ding = Voice.Bell(Note.Frequency("C6"), 0.6);
        Synth.Mix(ding, Voice.Bell(Note.Frequency("G6"), 0.6), 0, 0.25);
        return Synth.OneShot(ding, 0.7);
    }

    public static float[] Tick()
    {
        // Two notes, A5 and then E6 a fifth higher 0.1 seconds later, each a bell with a quieter
        // marimba under it for a firmer start. The last bell begins at 0.1 and lasts 0.4, which is
        // just what the 0.5 second buffer holds.
        var tick = Synth.Silence(0.5);
        Synth.Mix(tick, Voice.Bell(Note.Frequency("A5"), 0.25), 0);
        Synth.Mix(tick, Voice.Marimba(Note.Frequency("A5"), 0.2), 0, 0.4);
        Synth.Mix(tick, Voice.Bell(Note.Frequency("E6"), 0.4), 0.1);
        Synth.Mix(tick, Voice.Marimba(Note.Frequency("E6"), 0.3), 0.1, 0.4);
        return Synth.OneShot(tick, 0.7);
    }

    public static float[] Cheer()
    {
        // A fanfare: three short brass notes at 0, 0.12 and 0.24 seconds, then the long G5 at
        // 0.36, the next step of the same rhythm. The pad and the bass enter on that beat too, so
        // a change of the 0.12 step means moving all the 0.36 starts and the bells that follow
        // them.
        var cheer = Synth.Silence(1.5);
        string[] run = ["G4", "C5", "E5"];
        for (int i = 0; i < run.Length; i++)
            Synth.Mix(cheer, Brass(Note.Frequency(run[i]), 0.09), i * 0.12, 0.8);
        Synth.Mix(cheer, Brass(Note.Frequency("G5"), 0.8), 0.36);
        Synth.Mix(cheer, Voice.Pad(Chord.Notes("C", 4), 0.75, new Envelope(0.05, 0.2, 0.8, 0.3)), 0.36, 0.8);
        Synth.Mix(cheer, Voice.Bass(Note.Frequency("C3"), 0.75), 0.36, 0.5);
        // Three sparkles climb the C major chord 0.12 seconds apart, each a little quieter than
        // the last, so they trail off over the held chord.
        Synth.Mix(cheer, Voice.Bell(Note.Frequency("C6"), 0.5), 0.40, 0.15);
        Synth.Mix(cheer, Voice.Bell(Note.Frequency("E6"), 0.5), 0.52, 0.12);
        Synth.Mix(cheer, Voice.Bell(Note.Frequency("G6"), 0.5), 0.64, 0.10);
        return Synth.OneShot(cheer, 0.75);
    }

    // A soft toy trumpet: saw and square, mellowed by a low-pass.
    private static float[] Brass(double hz, double gate)
    {
        // One envelope serves both layers, so the square wave an octave below swells and fades
        // with the saw and is heard as body, not as a second note.
        var envelope = new Envelope(0.02, 0.12, 0.7, 0.2);
        var horn = Voice.Tone(Waveform.Saw, hz, gate, envelope);
        Synth.Mix(horn, Voice.Tone(Waveform.Square, hz * 0.5, gate, envelope), 0, 0.2);
        // This cutoff follows the note, so high and low notes keep a similar colour: G4 (392 Hz)
        // is cut from about 1176 Hz, G5 from about 2352. The fixed 3000 Hz filter after it takes
        // off more of the top whatever the note.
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
        // k runs from -1 to 8: 8 * 0.125 = 1.0 still lies inside the 1.05 seconds, 9 * 0.125 does
        // not. Beat 8 fills the tail, and because the loop holds an even number of beats it gets
        // the same strong gain as beat 0. An odd number of beats would break the strong and weak
        // alternation at the seam.
        for (int k = -1; k * beat < truck.Length / (double)Synth.SampleRate; k++)
        {
            var putt = Oscillator.Glide(Waveform.Square, 85, 65, Synth.Samples(0.11));
            Filter.LowPass(putt, 450);
            Filter.LowPass(putt, 900);
            // All the puffs draw on one noise sequence, so each putt sounds slightly different,
            // though the same from run to run.
            var puff = noise.Brown(putt.Length);
            Filter.LowPass(puff, 500);
            Synth.Mix(putt, puff, 0, 0.6);
            new Envelope(0.004, 0.1, 0, 0).Apply(putt, 0.11);
            // In C# -1 % 2 is -1, so the beat before zero counts as odd and gets the weaker gain.
            Synth.Mix(truck, putt, k * beat, k % 2 == 0 ? 1.0 : 0.7);
        }
        var hum = Oscillator.Render(Waveform.Triangle, 50, truck.Length);
        Filter.LowPass(hum, 300);
        Synth.Mix(truck, hum, 0, 0.12);
        return Synth.Loop(truck, seconds, 0.3);
    }

    public static float[] Saw()
    {
        const double seconds = 1.5; // pitches and wobbles below are multiples of 2/3 Hz
        var saw = Synth.Silence(seconds + LoopFold);
        // The two saws make 225 and 226 cycles in 1.5 seconds, so they drift apart and meet again
        // exactly once per loop. That slow beating gives the blade its whirr and still closes at
        // the seam; a detune that is not a multiple of 2/3 Hz would not.
        Synth.Mix(saw, Oscillator.Render(Waveform.Saw, 150, saw.Length), 0, 0.5);
        Synth.Mix(saw, Oscillator.Render(Waveform.Saw, 150 + 2 / 3.0, saw.Length), 0, 0.4);
        Synth.Mix(saw, Oscillator.Render(Waveform.Square, 300, saw.Length), 0, 0.12);
        // Both filters run before the dust is added, so they mellow only the motor's tones and the
        // dust keeps its own band of 1500 to 4000 Hz.
        Filter.LowPass(saw, 1800);
        Filter.LowPass(saw, 2600);
        var dust = new Noise(303).White(saw.Length);
        Filter.BandPass(dust, 1500, 4000);
        Synth.Mix(saw, dust, 0, 0.25);
        // Teeth buzzing at 20 Hz, and the blade biting into the wood twice a second.
        Synth.Shape(saw, t => (0.8 + 0.2 * Math.Sin(2 * Math.PI * 20 * t)) * (0.85 + 0.15 * Math.Sin(2 * Math.PI * 2 * t)));
        // Both wobbles above fit the loop, with 30 and 3 full swings in 1.5 seconds; together they
        // move the level between 0.6 * 0.7 = 0.42 and 1.
        return Synth.Loop(saw, seconds, 0.27);
    }

    public static float[] Laser()
    {
        const double seconds = 1.0;
        var laser = Synth.Silence(seconds + LoopFold);
        Synth.Mix(laser, Oscillator.Render(Waveform.Sine, 220, laser.Length), 0, 1);
        Synth.Mix(laser, Oscillator.Render(Waveform.Sine, 330, laser.Length), 0, 0.5);
        // The pitch swings 30 Hz either side of 880, six whole times a second. It averages 880
        // over the loop, so it too comes back to where it began.
        var shimmer = Oscillator.Render(Waveform.Triangle, t => 880 + 30 * Math.Sin(2 * Math.PI * 6 * t), laser.Length);
        Filter.LowPass(shimmer, 2000);
        Synth.Mix(laser, shimmer, 0, 0.18);
        // The throb, four times a second between 0.7 and 1, is applied before the zaps are mixed
        // in, so it leaves their level alone.
        Synth.Shape(laser, t => 0.85 + 0.15 * Math.Sin(2 * Math.PI * 4 * t));
        // Zaps start at 0, 0.5 and 1.0; the last one lies in the tail and matches the one at 0.
        // The spacing has to divide the loop's length evenly for that to hold.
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
        // The accents of a bar of four chugs. The loop holds eight chugs, two whole bars, so chug
        // 8 in the tail gets accent 0 again, like chug 0.
        double[] accents = [1.0, 0.55, 0.8, 0.55];
        double end = machine.Length / (double)Synth.SampleRate;
        for (int k = -1; k * beat < end; k++)
        {
            var chug = noise.Brown(Synth.Samples(0.16));
            Filter.LowPass(chug, 700);
            Synth.Mix(chug, Voice.Thump(110, 70, 0.16), 0, 0.7);
            new Envelope(0.005, 0.15, 0, 0).Apply(chug, 0.16);
            // Adding 4 keeps the index from going negative: k = -1 gives 3 % 4 = 3, the accent of
            // the last chug of a bar, where -1 % 4 alone would be outside the array.
            Synth.Mix(machine, chug, k * beat, accents[(k + 4) % 4]);

            // The hiss answers each chug half a beat later, 0.125 seconds on. It draws on the same
            // noise as the chugs, so changing its length also changes every chug after it.
            var hiss = noise.White(Synth.Samples(0.07));
            Filter.HighPass(hiss, 2500);
            Filter.LowPass(hiss, 7000);
            new Envelope(0.01, 0.06, 0, 0).Apply(hiss, 0.07);
            Synth.Mix(machine, hiss, k * beat + beat / 2, 0.12);
        }
        // One bell a second, at 0, 1 and 2 seconds; the one at 2 falls in the tail and stands for
        // the first bell of the next round.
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
        // Seventeen ticks, k = 0 to 16: sixteen fill the second and the last, at 1.0, lies in the
        // tail.
        for (int k = 0; k * step < end; k++)
        {
            var rattle = noise.White(Synth.Samples(0.012));
            Filter.BandPass(rattle, 1200, 3500);
            new Envelope(0.001, 0.011, 0, 0).Apply(rattle, 0.012);
            // Each tick is moved by up to 3 ms either way so that the rollers don't sound like a
            // clock. The first tick could land before the start of the buffer, hence the floor of
            // 0. With ticks 62.5 ms apart and 12 ms long, the shift can't make neighbours overlap.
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
            double x = at / creakEnd;
            var grain = Oscillator.Render(Waveform.Sine, 700 + 200 * x, Synth.Samples(0.01));
            Synth.Shape(grain, t => Math.Exp(-t * 450));
            // x stays between 0 and 1 here, so the sine under the root is not negative. The creak
            // swells towards its middle and fades again before the rush takes over.
            Synth.Mix(fall, grain, at, Math.Sqrt(Math.Sin(Math.PI * x)) * noise.Range(0.6, 1.0));
            at += 1 / (45 + 70 * x + noise.Range(-6, 6));
        }
        // Done while the buffer holds only the creak; the rush, the thump and the dirt are mixed
        // in later and have filters of their own where they need them.
        Filter.LowPass(fall, 2500);

        // The rush of air starts at 0.5 seconds and lasts 0.3, so it ends just as the trunk lands
        // at 0.8. Its cutoff climbs from 400 to 1600 Hz on the way. If the landing moves, this
        // start has to move with it.
        var rush = noise.White(Synth.Samples(0.3));
        Filter.LowPass(rush, t => 400 + 1200 * t / 0.3);
        Filter.LowPass(rush, 1500);
        Synth.Shape(rush, t => Math.Sin(Math.PI * t / 0.3));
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
        // chop is the moment the blade hits. The swish leads up to it, and the thump, the knock
        // and the chip all start on it.
        const double seconds = 0.7, chop = 0.32;
        var cut = Synth.Silence(seconds);
        var noise = new Noise(707);

        var swish = noise.White(Synth.Samples(chop + 0.03));
        Filter.HighPass(swish, 300);
        Filter.LowPass(swish, t => 500 + 4500 * t / chop);
        Filter.LowPass(swish, 6000);
        // The swish grows with the square of time, so it is only a quarter as strong halfway to
        // the chop (0.16 seconds) and full at the chop, then drops to nothing in the last 0.03
        // seconds. The floor of 0 stops the falling line from turning negative.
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
        // The cutoff opens from 300 Hz to 2500 in the middle and closes again, in step with the
        // loudness below, like one wipe of a wet cloth.
        Filter.LowPass(wash, t => 300 + 2200 * Math.Sin(Math.PI * t / seconds));
        Filter.LowPass(wash, 3000);
        Filter.HighPass(wash, 150);
        Synth.Shape(wash, t => Math.Pow(Math.Sin(Math.PI * t / seconds), 2));
        Synth.Mix(clean, wash, 0, 0.45);

        for (int i = 0; i < 16; i++)
        {
            // Each bubble draws its time, pitch, length and gain in this order, after the wash has
            // taken its samples; reordering or adding a draw gives a different set of bubbles. The
            // latest start is 1.05 seconds and the longest bubble 0.07, so all of them end within
            // the 1.2 seconds.
            double at = noise.Range(0.05, seconds - 0.15);
            double from = noise.Range(450, 1100);
            var bubble = Oscillator.Glide(Waveform.Sine, from, from * 2.2, Synth.Samples(noise.Range(0.04, 0.07)));
            // The decay is the bubble's own length less the 4 ms rise, so a bubble of any length
            // reaches silence at its last sample instead of being cut off with a click.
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
        // Two moving low-passes in a row cut more steeply than one. Both are widest at 0.25
        // seconds, at 3000 and 3400 Hz, where the squared sine below is also loudest, so the sound
        // brightens and swells as one.
        Filter.LowPass(whoosh, t => 300 + 2700 * Math.Sin(Math.PI * t / seconds));
        Filter.LowPass(whoosh, t => 400 + 3000 * Math.Sin(Math.PI * t / seconds));
        Synth.Shape(whoosh, t => Math.Pow(Math.Sin(Math.PI * t / seconds), 2));
        return Synth.OneShot(whoosh, 0.6);
    }

    public static float[] Stamp()
    {
        const double seconds = 0.4;
        var stamp = Synth.Silence(seconds);
        // The thump spans the whole buffer and carries the weight; the brown noise and the short
        // tap only colour its first moments, the tap fading fastest.
        Synth.Mix(stamp, Voice.Thump(140, 50, seconds), 0);
        var press = new Noise(1001).Brown(Synth.Samples(0.12));
        Filter.LowPass(press, 400);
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
        // Shared by the squelch and the blorp so that they rise and fade as one wet sound.
        var envelope = new Envelope(0.03, 0.45, 0, 0.1);

        var squelch = noise.Brown(glue.Length);
        Synth.Mix(squelch, noise.White(glue.Length), 0, 0.3);
        // The cutoff wobbles nine times a second above a floor of 350 Hz. The last factor shrinks
        // the wobble to nothing by the end: it can reach almost 1450 Hz at first, but only about
        // 900 halfway through.
        Filter.LowPass(squelch, t => 350 + 1100 * (0.5 + 0.5 * Math.Sin(2 * Math.PI * 9 * t)) * (1 - t / seconds));
        Filter.LowPass(squelch, 1800);
        envelope.Apply(squelch, 0.5);
        Synth.Mix(glue, squelch, 0, 0.8);

        // The pitch falls by equal ratios, not equal steps: from 320 Hz through about 212 at the
        // midpoint to 140. On top lies a wobble of 25 Hz either way, at twice the rate of the
        // squelch's.
        var blorp = Oscillator.Render(Waveform.Sine, t => 320 * Math.Pow(140 / 320.0, t / seconds) + 25 * Math.Sin(2 * Math.PI * 18 * t), glue.Length);
        envelope.Apply(blorp, 0.5);
        Synth.Mix(glue, blorp, 0, 0.6);
        return Synth.OneShot(glue, 0.65);
    }

    /// <summary>The truck's engine revving up when the drive button goes down: putts that come faster and higher.</summary>
    public static float[] TruckRev()
    {
        const double seconds = 0.7;
        var rev = Synth.Silence(seconds);
        var noise = new Noise(303);
        double at = 0;
        // Stopping 0.08 seconds short of the end leaves room for a whole putt, since each is 0.08
        // long.
        for (int k = 0; at < seconds - 0.08; k++)
        {
            double rise = at / seconds;
            var putt = Oscillator.Glide(Waveform.Square, 80 + 90 * rise, 62 + 70 * rise, Synth.Samples(0.08));
            Filter.LowPass(putt, 500 + 500 * rise);
            var puff = noise.Brown(putt.Length);
            Filter.LowPass(puff, 600);
            Synth.Mix(putt, puff, 0, 0.5);
            new Envelope(0.003, 0.07, 0, 0).Apply(putt, 0.08);
            Synth.Mix(rev, putt, at, 0.6 + 0.4 * rise);
            // The gap shrinks from 0.11 seconds as the revs climb: the first putts start at 0,
            // 0.11 and about 0.21. It never falls below 0.05, so the loop always ends, and the
            // late putts overlap into a roar.
            at += 0.11 - 0.06 * rise;
        }
        return Synth.OneShot(rev, 0.7);
    }

    // --- The sound manager's chimes --------------------------------------------------------

    /// <summary>Effect 0: a low wooden chime, C5.</summary>
    public static float[] Chime1() => Chime("C5", 0.5);

    /// <summary>Effect 1: a step up, E5.</summary>
    public static float[] Chime2() => Chime("E5", 0.5);

    /// <summary>
    /// Effect 2: the switches' answer, a short bright blip rising a fifth (G5 to D6), light enough to
    /// be heard over the music at every press.
    /// </summary>
    public static float[] Switch()
    {
        var blip = Synth.Silence(0.3);
        Synth.Mix(blip, Voice.Marimba(Note.Frequency("G5"), 0.18), 0, 0.8);
        Synth.Mix(blip, Voice.Bell(Note.Frequency("D6"), 0.22), 0.07, 0.6);
        var tap = new Noise(1301).White(Synth.Samples(0.01));
        Filter.LowPass(tap, 3000);
        Synth.Shape(tap, t => Math.Exp(-t * 400));
        Synth.Mix(blip, tap, 0, 0.2);
        return Synth.OneShot(blip, 0.6);
    }

    /// <summary>Effect 3: the top of the run, C6, with a sparkle an octave and a fifth above.</summary>
    public static float[] Chime4()
    {
        // The chime comes back already levelled by its own OneShot, so the gains of the two
        // sparkles count against that level. Levelling again at the end is needed because the
        // sparkles add to the peak.
        var chime = Chime("C6", 0.7);
        Synth.Mix(chime, Voice.Bell(Note.Frequency("G6"), 0.5), 0.08, 0.3);
        Synth.Mix(chime, Voice.Bell(Note.Frequency("C7"), 0.4), 0.16, 0.2);
        return Synth.OneShot(chime, 0.65);
    }

    /// <summary>
    /// Shared by the chimes of the sound manager. A bell an octave above the marimba comes in 10 ms
    /// late, so the wooden knock is heard first. Both parts are fractions of the given length, 0.8
    /// and 0.9, so they die away inside the buffer for 0.5 as for 0.7 seconds.
    /// </summary>
    private static float[] Chime(string note, double seconds)
    {
        double hz = Note.Frequency(note);
        var chime = Synth.Silence(seconds);
        Synth.Mix(chime, Voice.Marimba(hz, seconds * 0.8), 0, 0.8);
        Synth.Mix(chime, Voice.Bell(hz * 2, seconds * 0.9), 0.01, 0.35);
        return Synth.OneShot(chime, 0.65);
    }

    // --- Packing hall ----------------------------------------------------------------------

    /// <summary>A cardboard box coming down over a bat: a papery swish and two soft flap taps.</summary>
    public static float[] PackingBox()
    {
        const double seconds = 0.8;
        var box = Synth.Silence(seconds);
        var noise = new Noise(1201);
        var swish = noise.White(Synth.Samples(0.45));
        Filter.BandPass(swish, 500, 2600);
        Synth.Shape(swish, t => Math.Sin(Math.PI * Math.Min(1, t / 0.45)));
        Synth.Mix(box, swish, 0, 0.5);
        // The first flap lands just before the swish ends at 0.45, the second 0.14 seconds later
        // and lower. Each thump drops to 0.6 of its starting pitch: 180 to 108 Hz, then 150 to 90.
        foreach (var (at, hz) in new[] { (0.42, 180.0), (0.56, 150.0) })
        {
            var flap = noise.Brown(Synth.Samples(0.12));
            Filter.LowPass(flap, 700);
            Synth.Shape(flap, t => Math.Exp(-t * 40));
            Synth.Mix(box, flap, at, 0.8);
            Synth.Mix(box, Voice.Thump(hz, hz * 0.6, 0.15), at, 0.6);
        }
        return Synth.OneShot(box, 0.65);
    }

    /// <summary>A packed bat set down on the truck's wooden bed: a hollow knock with a bright little chime.</summary>
    public static float[] PackingLoad()
    {
        const double seconds = 0.6;
        var load = Synth.Silence(seconds);
        Synth.Mix(load, Voice.Thump(210, 90, 0.25), 0, 0.9);
        var knock = Oscillator.Render(Waveform.Triangle, 420, Synth.Samples(0.08));
        Filter.LowPass(knock, 1500);
        Synth.Shape(knock, t => Math.Exp(-t * 60));
        Synth.Mix(load, knock, 0, 0.4);
        Synth.Mix(load, Voice.Bell(1318.5, 0.45), 0.08, 0.25);
        return Synth.OneShot(load, 0.7);
    }

    /// <summary>The delivery truck's friendly two-note honk as it sets off.</summary>
    public static float[] PackingHorn() => Horn(Waveform.Square, 392, 494, [(0.0, 0.18), (0.3, 0.42)], 1400);

    // --- The shaping, glue and handle hall -------------------------------------------------

    public static float[] ShaperRun()
    {
        const double seconds = 1.5; // pitches and wobbles are multiples of 2/3 Hz
        var run = Synth.Silence(seconds + LoopFold);
        // The triangle sits 2/3 Hz above the saw's octave of 440, so the two beat once per loop:
        // 661 cycles against 660 in 1.5 seconds, both whole numbers.
        Synth.Mix(run, Oscillator.Render(Waveform.Saw, 220, run.Length), 0, 0.35);
        Synth.Mix(run, Oscillator.Render(Waveform.Triangle, 440 + 2 / 3.0, run.Length), 0, 0.25);
        Filter.LowPass(run, 1400);
        var shavings = new Noise(1201).White(run.Length);
        Filter.BandPass(shavings, 900, 3200);
        // The cutter bites into the wood four times a second, with a soft chatter of teeth.
        Synth.Shape(shavings, t => 0.5 + 0.5 * Math.Pow(Math.Sin(2 * Math.PI * 2 * t), 2));
        // The shavings join after the tones have been filtered, so they stay bright, but before
        // the 30 Hz flutter below, which shakes both together. Squaring the 2 Hz sine is what
        // gives four bites a second.
        Synth.Mix(run, shavings, 0, 0.3);
        Synth.Shape(run, t => 0.85 + 0.15 * Math.Sin(2 * Math.PI * 30 * t));
        return Synth.Loop(run, seconds, 0.2);
    }

    public static float[] GluePour()
    {
        const double seconds = 1.0, beat = 0.25; // four soft glugs a second
        var pour = Synth.Silence(seconds + LoopFold);
        var noise = new Noise(1301);
        double end = pour.Length / (double)Synth.SampleRate;
        for (int k = -1; k * beat < end; k++)
        {
            // The glugs alternate between two pitches so that the pour doesn't sound mechanical. A
            // k of -1 counts as odd and takes 300 Hz, and the floor of 0 below puts it at the very
            // start, together with the 260 Hz glug of k = 0.
            double from = k % 2 == 0 ? 260 : 300;
            var glug = Oscillator.Glide(Waveform.Sine, from, from * 1.8, Synth.Samples(0.12));
            new Envelope(0.01, 0.1, 0, 0.01).Apply(glug, 0.12);
            Synth.Mix(pour, glug, Math.Max(0, k * beat), 0.6);
        }
        var trickle = noise.Brown(pour.Length);
        Filter.LowPass(trickle, 900);
        Synth.Mix(pour, trickle, 0, 0.35);
        return Synth.Loop(pour, seconds, 0.2);
    }

    public static float[] PressThump()
    {
        const double seconds = 0.9;
        var press = Synth.Silence(seconds);
        var noise = new Noise(1401);
        Synth.Mix(press, Voice.Thump(120, 45, 0.45), 0, 1.0);
        var clank = Oscillator.Render(Waveform.Triangle, 680, Synth.Samples(0.12));
        Filter.LowPass(clank, 2400);
        Synth.Shape(clank, t => Math.Exp(-t * 40));
        Synth.Mix(press, clank, 0, 0.3);
        // The air escaping after the blow: it starts at 0.3 seconds, while the thump is fading,
        // swells to its height at 0.55 and is gone by 0.8.
        var hiss = noise.White(Synth.Samples(0.5));
        Filter.HighPass(hiss, 1800);
        Filter.LowPass(hiss, 6000);
        Synth.Shape(hiss, t => Math.Sin(Math.PI * t / 0.5));
        Synth.Mix(press, hiss, 0.3, 0.25);
        return Synth.OneShot(press, 0.75);
    }

    // --- Grip station ----------------------------------------------------------------------

    /// <summary>Tape whizzing round the handle ("zzip"), ending in a little pop.</summary>
    public static float[] GripWrap()
    {
        const double seconds = 0.45;
        var wrap = Synth.Silence(seconds);
        var zip = new Noise(1201).White(Synth.Samples(0.32));
        Filter.BandPass(zip, 900, 4200);
        // Each turn of the tape is a little burst, the turns coming faster and higher.
        Synth.Shape(zip, t => (0.55 + 0.45 * Math.Sin(2 * Math.PI * (22 * t + 40 * t * t))) * Math.Sin(Math.PI * t / 0.32));
        Synth.Mix(wrap, zip, 0, 0.8);
        var hum = Oscillator.Glide(Waveform.Triangle, 260, 620, Synth.Samples(0.32));
        Synth.Shape(hum, t => Math.Sin(Math.PI * t / 0.32));
        Synth.Mix(wrap, hum, 0, 0.25);
        int count = Synth.Samples(0.12);
        var pop = Oscillator.Render(Waveform.Sine, t => 420 + 700 * (1 - Math.Exp(-t * 50)), count);
        new Envelope(0.004, 0.11, 0, 0).Apply(pop, 1);
        // The pop starts 10 ms before the zip and the hum run out at 0.32, so no gap is heard
        // between the winding and its end. For the zip, the squared term in the sine speeds the
        // turns up from 22 a second to about 48, some eleven turns in all.
        Synth.Mix(wrap, pop, 0.31, 0.7);
        return Synth.OneShot(wrap, 0.65);
    }

    // --- The playground --------------------------------------------------------------------

    /// <summary>A bright two-note chime: a piece found its place.</summary>
    public static float[] Match()
    {
        var match = Synth.Silence(0.7);
        // E5 steps up a fourth to A5 after 0.12 seconds, and the second bell is louder and longer,
        // so the chime comes to rest on the upper note.
        Synth.Mix(match, Voice.Bell(Note.Frequency("E5"), 0.35), 0, 0.8);
        Synth.Mix(match, Voice.Marimba(Note.Frequency("E5"), 0.25), 0, 0.4);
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
        // A power of 1.5 is only defined for a sine that isn't negative, which holds because t
        // stays within the buffer's 0.35 seconds. Keep the length here and in the buffer the same
        // constant.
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
        // The level rises over the first 0.03 seconds and falls over the last 0.08, with a steady
        // hiss between; the two ramps keep both ends free of clicks.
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
        // The puff has a generator of its own, so changing the length of the snap leaves it as it
        // is.
        var puff = new Noise(1402).Brown(Synth.Samples(0.3));
        Filter.LowPass(puff, 900);
        Synth.Shape(puff, t => Math.Exp(-t * 14));
        Synth.Mix(crack, puff, 0.02, 0.5);
        return Synth.OneShot(crack, 0.65);
    }

    // --- The garage and the delivery yard --------------------------------------------------

    /// <summary>A truck's horn: toots of two notes together, one truck's voice from another's by pitch and rhythm.</summary>
    private static float[] Horn(Waveform shape, double low, double high, (double At, double Gate)[] toots, double cutoff)
    {
        const double seconds = 0.9;
        var horn = Synth.Silence(seconds);
        var envelope = new Envelope(0.02, 0.05, 0.8, 0.06);
        foreach (var (at, gate) in toots)
        {
            var toot = Voice.Tone(shape, low, gate, envelope);
            Synth.Mix(toot, Voice.Tone(shape, high, gate, envelope), 0, 0.8);
            // Each toot is softened before it is mixed in; a lower cutoff makes a duller, heavier
            // horn, 900 Hz for the deep one against 2400 for the beeps. In all the callers' pairs
            // the upper note is about 1.26 times the lower, a major third.
            Filter.LowPass(toot, cutoff);
            Synth.Mix(horn, toot, at, 0.5);
        }
        Synth.FadeEdges(horn, 0.002, 0.05);
        return Synth.OneShot(horn, 0.6);
    }

    /// <summary>The green truck: one long deep honk.</summary>
    public static float[] HornDeep() => Horn(Waveform.Saw, 146.8, 185, [(0.0, 0.6)], 900);

    /// <summary>The blue truck: two bright beeps.</summary>
    public static float[] HornBeep() => Horn(Waveform.Square, 587, 740, [(0.0, 0.14), (0.22, 0.14)], 2400);

    /// <summary>The yellow truck: a quick three-toot tune.</summary>
    public static float[] HornTune() => Horn(Waveform.Square, 392, 494, [(0.0, 0.12), (0.18, 0.12), (0.36, 0.3)], 1600);

    /// <summary>The purple truck: a wobbly clown horn going up.</summary>
    public static float[] HornSilly()
    {
        const double seconds = 0.9;
        var horn = Synth.Silence(seconds);
        var envelope = new Envelope(0.02, 0.05, 0.8, 0.08);
        // Both glides climb a full octave, the second from a higher start. The first holds for
        // 0.28 seconds and takes 0.08 to fade, so it is just gone when the second begins at 0.36.
        Synth.Mix(horn, Voice.Glide(Waveform.Square, 330, 660, 0.28, envelope), 0, 0.4);
        Synth.Mix(horn, Voice.Glide(Waveform.Square, 440, 880, 0.28, envelope), 0.36, 0.4);
        Filter.LowPass(horn, 1800);
        Synth.FadeEdges(horn, 0.002, 0.05);
        return Synth.OneShot(horn, 0.6);
    }

    /// <summary>Coins dropping into the purse: a quick rising run of bells.</summary>
    public static float[] CoinJingle()
    {
        var jingle = Synth.Silence(0.9);
        // The bells start 0.08 seconds apart but ring for 0.4, so all four sound together for a
        // moment before they fade, the last one starting at 0.24.
        string[] run = ["E6", "G6", "B6", "E7"];
        for (int i = 0; i < run.Length; i++)
            Synth.Mix(jingle, Voice.Bell(Note.Frequency(run[i]), 0.4), i * 0.08, 0.7);
        return Synth.OneShot(jingle, 0.7);
    }

    /// <summary>Time ran out: a soft falling "whomp whomp", sorry but not scary.</summary>
    public static float[] LevelFailed()
    {
        var fail = Synth.Silence(1.4);
        string[] run = ["G4", "F#4", "F4"];
        for (int i = 0; i < run.Length; i++)
            Synth.Mix(fail, Brass(Note.Frequency(run[i]), 0.25), i * 0.3, 0.6);
        // The three brass notes fall by semitones, 0.3 seconds apart; this slide enters on the
        // next beat, at 0.9, and carries the line on from E4 down to C4.
        Synth.Mix(fail, Voice.Glide(Waveform.Triangle, Note.Frequency("E4"), Note.Frequency("C4"), 0.45, new Envelope(0.02, 0.1, 0.7, 0.2)), 0.9, 0.5);
        return Synth.OneShot(fail, 0.6);
    }

    // --- Refusals ----------------------------------------------------------------------------

    /// <summary>
    /// "Not yet": two soft, rounded notes stepping down, like a kind "uh-uh". Quieter than a click's
    /// reward sounds and without any edge, so a child who taps too early is told, not scolded.
    /// </summary>
    public static float[] NotYet()
    {
        var notYet = Synth.Silence(0.42);
        var soft = new Envelope(0.018, 0.06, 0.6, 0.09);
        Synth.Mix(notYet, Voice.Glide(Waveform.Triangle, Note.Frequency("A4"), Note.Frequency("G4"), 0.12, soft), 0, 0.7);
        Synth.Mix(notYet, Voice.Glide(Waveform.Triangle, Note.Frequency("E4"), Note.Frequency("D4"), 0.18, soft), 0.17, 0.7);
        // Filtered after both notes are in, so they get the same dull, rounded tone. The fade
        // after it eases the last 0.03 seconds out, so that the refusal ends without a click.
        Filter.LowPass(notYet, 1600);
        Synth.FadeEdges(notYet, 0.002, 0.03);
        return Synth.OneShot(notYet, 0.5);
    }
}
