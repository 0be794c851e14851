namespace Munsters.Tools.SoundGen;

/// <summary>The game's sounds, one recipe each. Effects are short; the music is a seamless loop.</summary>
public static class Sounds
{
    public const int Rate = 22050;

    public static float[] Click()
    {
        var s = new Synth(Rate, 0.05);
        s.Tone(0, 0.05, 1900, 1500, 0.8f, Wave.Sine, attack: 0.001, release: 0.04);
        s.Noise(0, 0.012, 0.3f, decay: 0.004, smoothing: 0.6);
        return s.Normalized(0.7f);
    }

    public static float[] Hit()
    {
        var s = new Synth(Rate, 0.22);
        s.Tone(0, 0.22, 190, 55, 0.9f, Wave.Sine, attack: 0.002, release: 0.15);
        s.Noise(0, 0.12, 0.8f, decay: 0.03, smoothing: 0.35);
        return s.Normalized(0.85f);
    }

    public static float[] Heal()
    {
        var s = new Synth(Rate, 0.75);
        int[] notes = [72, 76, 79, 84]; // C5 E5 G5 C6
        for (var i = 0; i < notes.Length; i++)
        {
            var f = Synth.Note(notes[i]);
            s.Tone(i * 0.12, 0.75 - (i * 0.12), f, f, 0.35f, Wave.Sine, attack: 0.02, release: 0.35, vibrato: 0.004);
            s.Tone(i * 0.12, 0.4, f * 2, f * 2, 0.08f, Wave.Sine, attack: 0.01, release: 0.3);
        }

        return s.Normalized(0.6f);
    }

    public static float[] Capture()
    {
        var s = new Synth(Rate, 1.0);
        s.Tone(0, 0.45, 300, 1100, 0.5f, Wave.SoftSquare, attack: 0.01, release: 0.08);
        int[] sparkle = [88, 91, 96];
        for (var i = 0; i < sparkle.Length; i++)
        {
            var f = Synth.Note(sparkle[i]);
            s.Tone(0.45 + (i * 0.1), 0.3, f, f, 0.3f, Wave.Sine, attack: 0.003, release: 0.25);
        }

        return s.Normalized(0.65f);
    }

    public static float[] LevelUp()
    {
        var s = new Synth(Rate, 1.1);
        (int Note, double Start, double Length)[] tune = [(67, 0, 0.12), (72, 0.12, 0.12), (76, 0.24, 0.12), (79, 0.36, 0.12), (84, 0.5, 0.6)];
        foreach (var (note, start, length) in tune)
        {
            var f = Synth.Note(note);
            s.Tone(start, length, f, f, 0.5f, Wave.Triangle, attack: 0.005, release: length > 0.3 ? 0.45 : 0.05, vibrato: length > 0.3 ? 0.006 : 0);
        }

        s.Tone(0.5, 0.6, Synth.Note(60), Synth.Note(60), 0.25f, Wave.Sine, attack: 0.01, release: 0.45);
        return s.Normalized(0.7f);
    }

    /// <summary>A spell leaving its caster: a bright glide up over a breath of noise.</summary>
    public static float[] Spell()
    {
        var s = new Synth(Rate, 0.32);
        s.Tone(0, 0.3, 420, 980, 0.45f, Wave.Triangle, attack: 0.02, release: 0.18, vibrato: 0.02);
        s.Tone(0.04, 0.26, 840, 1960, 0.12f, Wave.Sine, attack: 0.02, release: 0.16);
        s.Noise(0, 0.3, 0.35f, decay: 0.12, smoothing: 0.5);
        return s.Normalized(0.6f);
    }

    /// <summary>A fire spell's crackle: a rough burst of noise that flares and dies, over a low whoosh.</summary>
    public static float[] Fire()
    {
        var s = new Synth(Rate, 0.45, seed: 11);
        s.Noise(0, 0.45, 0.9f, decay: 0.18, smoothing: 0.15);
        for (var i = 0; i < 6; i++)
        {
            s.Noise(0.03 + (i * 0.06), 0.02, 0.5f, decay: 0.006, smoothing: 0.05);
        }

        s.Tone(0, 0.4, 160, 90, 0.35f, Wave.Triangle, attack: 0.03, release: 0.25);
        return s.Normalized(0.6f);
    }

    /// <summary>A water spell's splash: a falling blip, a soft wash of noise and two small bubbles.</summary>
    public static float[] Water()
    {
        var s = new Synth(Rate, 0.4, seed: 13);
        s.Tone(0, 0.12, 900, 300, 0.5f, Wave.Sine, attack: 0.002, release: 0.08);
        s.Noise(0.02, 0.35, 0.45f, decay: 0.12, smoothing: 0.75);
        s.Tone(0.16, 0.06, 700, 1300, 0.25f, Wave.Sine, attack: 0.002, release: 0.04);
        s.Tone(0.24, 0.05, 850, 1500, 0.2f, Wave.Sine, attack: 0.002, release: 0.03);
        return s.Normalized(0.6f);
    }

    /// <summary>A grass spell's rustle: a few short, bright bursts of noise, as leaves brushing.</summary>
    public static float[] Leaf()
    {
        var s = new Synth(Rate, 0.35, seed: 17);
        for (var i = 0; i < 5; i++)
        {
            s.Noise(i * 0.06, 0.08, 0.6f - (i * 0.08f), decay: 0.03, smoothing: 0.25);
        }

        s.Tone(0, 0.3, 1200, 1600, 0.08f, Wave.Sine, attack: 0.02, release: 0.2);
        return s.Normalized(0.55f);
    }

    /// <summary>A heavy blow landing: a deep drop in pitch with a dull knock.</summary>
    public static float[] Thud()
    {
        var s = new Synth(Rate, 0.3, seed: 19);
        s.Tone(0, 0.3, 120, 40, 1f, Wave.Sine, attack: 0.002, release: 0.22);
        s.Noise(0, 0.08, 0.6f, decay: 0.025, smoothing: 0.85);
        return s.Normalized(0.85f);
    }

    /// <summary>One wobble of the capture jar: two quick hollow knocks.</summary>
    public static float[] Shake()
    {
        var s = new Synth(Rate, 0.2);
        for (var i = 0; i < 2; i++)
        {
            var start = i * 0.09;
            s.Tone(start, 0.09, 620, 380, 0.6f, Wave.Sine, attack: 0.001, release: 0.07);
            s.Noise(start, 0.03, 0.35f, decay: 0.008, smoothing: 0.7);
        }

        return s.Normalized(0.6f);
    }

    /// <summary>An item picked up: two quick rising chimes.</summary>
    public static float[] Pickup()
    {
        var s = new Synth(Rate, 0.3);
        s.Tone(0, 0.1, Synth.Note(88), Synth.Note(88), 0.5f, Wave.Sine, attack: 0.002, release: 0.06);
        s.Tone(0.08, 0.22, Synth.Note(95), Synth.Note(95), 0.5f, Wave.Sine, attack: 0.002, release: 0.18);
        s.Tone(0.08, 0.22, Synth.Note(107), Synth.Note(107), 0.1f, Wave.Sine, attack: 0.002, release: 0.15);
        return s.Normalized(0.6f);
    }

    /// <summary>A wooden door: a creak sliding down, then a soft thump as it settles.</summary>
    public static float[] Door()
    {
        var s = new Synth(Rate, 0.5);
        s.Tone(0, 0.3, 260, 170, 0.25f, Wave.SoftSquare, attack: 0.03, release: 0.1, vibrato: 0.05);
        s.Tone(0.3, 0.2, 110, 60, 0.8f, Wave.Sine, attack: 0.002, release: 0.15);
        s.Noise(0.3, 0.08, 0.4f, decay: 0.02, smoothing: 0.25);
        return s.Normalized(0.65f);
    }

    /// <summary>Six and a half seconds of battle at 150 beats a minute: a driving minor bass, stabs on the off-beats and a tune; every note dies before the end, so the loop joins without a click.</summary>
    public static float[] BattleLoop()
    {
        const double beat = 0.4;
        var s = new Synth(Rate, 16 * beat);
        int[] roots = [45, 45, 41, 43]; // A2 A2 F2 G2, one bar of four beats each
        int[][] chords = [[57, 60, 64], [57, 60, 64], [53, 57, 60], [55, 59, 62]];
        for (var bar = 0; bar < roots.Length; bar++)
        {
            for (var eighth = 0; eighth < 8; eighth++)
            {
                var t = ((bar * 4) + (eighth * 0.5)) * beat;
                var f = Synth.Note(roots[bar] + (eighth % 2 == 1 ? 12 : 0));
                s.Tone(t, beat * 0.45, f, f, 0.3f, Wave.SoftSquare, attack: 0.004, release: 0.06);
            }

            for (var off = 0; off < 4; off++)
            {
                var t = ((bar * 4) + off + 0.5) * beat;
                foreach (var note in chords[bar])
                {
                    var f = Synth.Note(note);
                    s.Tone(t, beat * 0.3, f, f, 0.07f, Wave.Triangle, attack: 0.004, release: 0.08);
                }
            }

            for (var kick = 0; kick < 4; kick++)
            {
                s.Tone(((bar * 4) + kick) * beat, 0.12, 120, 45, 0.45f, Wave.Sine, attack: 0.001, release: 0.08);
            }
        }

        int[] tune = [69, 72, 76, 74, 72, 71, 72, 69, 65, 69, 72, 71, 67, 71, 74, 72];
        for (var i = 0; i < tune.Length; i++)
        {
            var f = Synth.Note(tune[i]);
            s.Tone(i * beat, beat * 0.85, f, f, 0.16f, Wave.Triangle, attack: 0.01, release: 0.12, vibrato: 0.003);
        }

        return s.Normalized(0.5f);
    }

    /// <summary>Eight seconds, four chords of two seconds (C, A minor, F, G) with a pentatonic tune; silent at both ends so it loops without a click.</summary>
    public static float[] CalmLoop()
    {
        const double bar = 2.0;
        var s = new Synth(Rate, 4 * bar);
        int[][] chords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]];
        for (var c = 0; c < chords.Length; c++)
        {
            foreach (var note in chords[c])
            {
                var f = Synth.Note(note);
                s.Tone(c * bar, bar, f, f, 0.12f, Wave.Sine, attack: 0.4, release: 0.6, vibrato: 0.002);
            }

            var root = Synth.Note(chords[c][0] - 12);
            s.Tone(c * bar, bar, root, root, 0.2f, Wave.Sine, attack: 0.05, release: 0.8);
        }

        int[] tune = [72, 76, 79, 76, 74, 72, 69, 72, 69, 72, 74, 76, 74, 72, 67, 69];
        for (var i = 0; i < tune.Length; i++)
        {
            var f = Synth.Note(tune[i]);
            s.Tone(i * 0.5, 0.45, f, f, 0.18f, Wave.Triangle, attack: 0.02, release: 0.3);
        }

        return s.Normalized(0.5f);
    }
}
