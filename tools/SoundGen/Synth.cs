namespace Munsters.Tools.SoundGen;

/// <summary>A tiny additive synthesiser: tones with envelopes and noise mixed into a sample buffer.</summary>
public sealed class Synth(int sampleRate, double seconds, int seed = 7)
{
    private readonly Random _noise = new(seed);

    public int SampleRate { get; } = sampleRate;

    public float[] Samples { get; } = new float[(int)Math.Round(sampleRate * seconds)];

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static double Note(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>Adds a tone from <paramref name="start"/> for <paramref name="length"/> seconds, gliding from f0 to f1, with attack and exponential-ish release.</summary>
    public void Tone(double start, double length, double f0, double f1, float amplitude, Wave wave = Wave.Sine, double attack = 0.005, double release = 0.05, double vibrato = 0)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(length * SampleRate);
        var phase = 0.0;
        for (var i = 0; i < count && first + i < Samples.Length; i++)
        {
            var t = (double)i / SampleRate;
            var u = t / length;
            var frequency = (f0 + ((f1 - f0) * u)) * (1 + (vibrato * Math.Sin(2 * Math.PI * 5.5 * t)));
            phase += frequency / SampleRate;
            var envelope = Math.Min(1.0, t / attack) * Math.Min(1.0, (length - t) / release);
            Samples[first + i] += (float)(amplitude * envelope * Shape(wave, phase));
        }
    }

    /// <summary>Adds white noise shaped by a decaying envelope and a one-pole low-pass (smaller <paramref name="smoothing"/> = darker).</summary>
    public void Noise(double start, double length, float amplitude, double decay, double smoothing)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(length * SampleRate);
        var filtered = 0.0;
        for (var i = 0; i < count && first + i < Samples.Length; i++)
        {
            var t = (double)i / SampleRate;
            filtered += smoothing * (((_noise.NextDouble() * 2) - 1) - filtered);
            var envelope = Math.Exp(-t / decay) * Math.Min(1.0, (length - t) / 0.01);
            Samples[first + i] += (float)(amplitude * envelope * filtered);
        }
    }

    /// <summary>Scales the buffer so its loudest sample reaches <paramref name="peak"/>.</summary>
    public float[] Normalized(float peak)
    {
        var max = Samples.Max(Math.Abs);
        if (max > 0)
        {
            for (var i = 0; i < Samples.Length; i++)
            {
                Samples[i] *= peak / max;
            }
        }

        return Samples;
    }

    private static double Shape(Wave wave, double phase)
    {
        var p = phase - Math.Floor(phase);
        return wave switch
        {
            Wave.Triangle => 1 - (4 * Math.Abs(p - 0.5)),

            // A square with its harshest edge rounded off by a few harmonics only.
            Wave.SoftSquare => (Math.Sin(2 * Math.PI * p) + (Math.Sin(6 * Math.PI * p) / 3) + (Math.Sin(10 * Math.PI * p) / 5)) * 0.8,
            _ => Math.Sin(2 * Math.PI * p),
        };
    }
}
