using Sawdust.Platform.Core;
using Sawdust.Platform.Timing;

namespace Sawdust.Platform.Rendering;

/// <summary>
/// A particle emitter: a burst when it starts playing and a steady rate while it plays, each
/// particle living <see cref="Lifetime"/> seconds, flying off at a random speed and direction,
/// pulled by gravity, growing or shrinking and fading over its life. It plays for
/// <see cref="Duration"/> seconds (or until stopped, when looping) and counts as playing while
/// particles are alive. Everything runs in game time from its own seeded random numbers, so a run
/// can be repeated exactly.
/// </summary>
public sealed class ParticleEffect : Component
{
    private Particle[] _particles = new Particle[64];
    private int _count;
    // Summed in double precision, so a rate makes its count to the particle at any frame rate.
    private double _emitClock;
    private double _playedFor;
    private bool _emitting;
    private Random? _random;

    public string Sprite { get; set; } = "world/dust";
    public int SortingOrder { get; set; } = 10;

    public int Burst { get; set; } = 12;
    /// <summary>Particles per second while emitting.</summary>
    public float Rate { get; set; }
    /// <summary>Seconds of emission per play.</summary>
    public float Duration { get; set; } = 0.5f;
    public bool Looping { get; set; }
    public bool PlayOnWake { get; set; }

    public float Lifetime { get; set; } = 1f;
    public float MinSpeed { get; set; } = 1f;
    public float MaxSpeed { get; set; } = 3f;
    /// <summary>Direction of flight in degrees (0 = +x, 90 = up) and the spread either side.</summary>
    public float Direction { get; set; } = 90f;
    public float Spread { get; set; } = 180f;
    /// <summary>World units per second squared, downwards.</summary>
    public float Gravity { get; set; } = 4f;
    /// <summary>Random offset of the birth place from the object, in world units.</summary>
    public Vector2 EmitArea { get; set; } = Vector2.Zero;
    public float StartSize { get; set; } = 0.3f;
    public float EndSize { get; set; } = 0.1f;
    public Colour StartColour { get; set; } = Colour.White;
    public Colour EndColour { get; set; } = Colour.White.WithAlpha(0f);
    /// <summary>Largest number of particles alive at once.</summary>
    public int MaxParticles { get; set; } = 200;
    public int Seed { get; set; } = 7;

    public bool IsPlaying => _emitting || _count > 0;

    public bool IsEmitting => _emitting;

    public int ParticleCount => _count;

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Size of a particle at that point of its life.</summary>
    public float SizeAt(float lifeFraction) => StartSize + (EndSize - StartSize) * lifeFraction;

    public Colour ColourAt(float lifeFraction) => Colour.Lerp(StartColour, EndColour, lifeFraction);

    public void Play()
    {
        _random ??= new Random(Seed);
        _emitting = true;
        _playedFor = 0;
        _emitClock = 0;
        for (int i = 0; i < Burst; i++) Emit();
    }

    /// <summary>Stops emitting; the particles alive fly on until their life ends.</summary>
    public void Stop() => _emitting = false;

    /// <summary>Stops emitting and removes every particle at once.</summary>
    public void Clear()
    {
        _emitting = false;
        _count = 0;
    }


    internal void Advance(float dt)
    {
        if (dt <= 0f) return;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            p.Velocity.Y -= Gravity * dt;
            p.Position += p.Velocity * dt;
            p.Angle += p.Spin * dt;
        }
        if (!_emitting) return;
        _playedFor += dt;
        if (Rate > 0f)
        {
            _emitClock += dt;
            double every = 1.0 / Rate;
            while (_emitClock >= every - GameTime.Slack(every))
            {
                _emitClock -= every;
                Emit();
            }
        }
        if (!Looping && _playedFor >= Duration - GameTime.Slack(Duration)) _emitting = false;
    }

    private void Emit()
    {
        _random ??= new Random(Seed);
        if (_count >= MaxParticles) return;
        if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(MaxParticles, _particles.Length * 2));
        float angle = (Direction + ((float)_random.NextDouble() * 2f - 1f) * Spread) * MathF.PI / 180f;
        float speed = MinSpeed + (float)_random.NextDouble() * (MaxSpeed - MinSpeed);
        var origin = Transform.Position;
        var jitter = new Vector3(((float)_random.NextDouble() * 2f - 1f) * EmitArea.X, ((float)_random.NextDouble() * 2f - 1f) * EmitArea.Y, 0f);
        _particles[_count++] = new Particle
        {
            Position = origin + jitter,
            Velocity = new Vector3(MathF.Cos(angle) * speed, MathF.Sin(angle) * speed, 0f),
            Lifetime = Lifetime * (0.75f + 0.5f * (float)_random.NextDouble()),
            Spin = ((float)_random.NextDouble() * 2f - 1f) * 360f,
        };
    }
}
