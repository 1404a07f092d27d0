namespace Sawdust.Game.Sound.Synthesis;

/// <summary>The basic shapes an <see cref="Oscillator"/> can play.</summary>
public enum Waveform
{
    /// <summary>Pure and round: bells, bubbles, soft bass.</summary>
    Sine,

    /// <summary>Hollow and buzzy: engines and chiptune leads.</summary>
    Square,

    /// <summary>Softer than a square, brighter than a sine: flutes and plucks.</summary>
    Triangle,

    /// <summary>Bright and raspy: saws, brass and creaks.</summary>
    Saw,
}
