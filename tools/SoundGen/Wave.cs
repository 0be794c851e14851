namespace Munsters.Tools.SoundGen;

/// <summary>Oscillator shapes of <see cref="Synth"/>.</summary>
public enum Wave
{
    Sine,
    Triangle,
    SoftSquare,
}
