namespace Bramblecup.ContentBuild.Sound;

/// <summary>How a voice's loudness runs over a note.</summary>
internal enum Envelope
{
    /// <summary>Loudest at the start, and gone at the end of the note.</summary>
    Struck,

    /// <summary>Level until the end of the note.</summary>
    Held,

    /// <summary>Rises to the middle of the note and falls again.</summary>
    Swell,
}

/// <summary>An instrument. Every note that it renders starts and ends in silence and has a peak of 1.</summary>
internal abstract record Voice(double DefaultLength, Envelope Envelope)
{
    private const double StruckDecay = 4.5;

    /// <summary>Seconds to full loudness.</summary>
    public double Attack { get; init; } = 0.003;

    /// <summary>Seconds from the end of the note to silence.</summary>
    public double Release { get; init; } = 0.03;

    public float[] Render(Note note, int rate)
    {
        var samples = new float[(int)((note.Length + Release) * rate)];
        Fill(samples, note, rate);
        for (int i = 0; i < samples.Length; i++)
            samples[i] *= (float)LoudnessAt((double)i / rate, note.Length);

        float peak = samples.Max(Math.Abs);
        return peak > 0 ? Array.ConvertAll(samples, sample => sample / peak) : samples;
    }

    protected abstract void Fill(float[] samples, Note note, int rate);

    private static double Ramp(double share) => 0.5 - 0.5 * Math.Cos(Math.PI * Math.Clamp(share, 0, 1));

    private double LoudnessAt(double time, double length) => Ramp(time / Attack) * Ramp(1 - (time - length) / Release) * Envelope switch
    {
        Envelope.Struck => Math.Exp(-StruckDecay * time / length),
        Envelope.Swell => Ramp(2 * Math.Min(time, length - time) / length),
        _ => 1 - 0.25 * time / length,
    };
}

/// <summary>An overtone: its frequency as a multiple of the note's, its share, and how much faster than the note it dies (per second).</summary>
internal readonly record struct Partial(double Ratio, double Level, double Damping = 0);

/// <summary>A plucked, struck or blown voice: a sum of overtones.</summary>
internal sealed record ToneVoice(double DefaultLength, Envelope Envelope, params Partial[] Partials) : Voice(DefaultLength, Envelope)
{
    /// <summary>Overtones above this share of the sample rate would fold back as wrong notes.</summary>
    private const double HighestShare = 0.42;

    /// <summary>How many semitones off the note begins; it finds its pitch within <see cref="BendTime"/>.</summary>
    public double Bend { get; init; }

    public double BendTime { get; init; } = 0.03;

    public double Vibrato { get; init; }

    /// <summary>The share of breath that is heard beside the tone.</summary>
    public double Breath { get; init; }

    /// <summary>The two resonances of a mouth, in Hz, at the start and at the end of the note; null for an instrument.</summary>
    public (double First, double Second)[]? Vowels { get; init; }

    protected override void Fill(float[] samples, Note note, int rate)
    {
        note = note with { Vibrato = note.Vibrato + Vibrato };
        var random = new Random(note.Variant);
        var breath = new BandFilter(rate, sharpness: 3);
        double phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            double time = (double)i / rate;
            double frequency = note.FrequencyAt(time) * Math.Pow(2, Bend * Math.Exp(-time / BendTime) / Pitch.Octave);
            phase += Math.Tau * frequency / rate;

            double sum = Breath > 0 ? Breath * breath.Pass(2 * random.NextDouble() - 1, 2 * frequency) : 0;
            foreach (Partial partial in Partials)
            {
                if (frequency * partial.Ratio < HighestShare * rate)
                {
                    double level = partial.Level * Math.Exp(-partial.Damping * time) * MouthGain(frequency * partial.Ratio, time / note.Length);
                    sum += level * Math.Sin(phase * partial.Ratio);
                }
            }

            samples[i] = (float)sum;
        }
    }

    private static double Resonance(double frequency, double centre, double width) => 1 / (1 + Math.Pow((frequency - centre) / width, 2));

    private double MouthGain(double frequency, double progress)
    {
        if (Vowels is null)
            return 1;

        double position = Math.Min(progress, 0.999) * (Vowels.Length - 1);
        var (from, to, share) = (Vowels[(int)position], Vowels[(int)position + 1], position % 1);
        return Resonance(frequency, double.Lerp(from.First, to.First, share), 130)
            + 0.8 * Resonance(frequency, double.Lerp(from.Second, to.Second, share), 170);
    }
}

/// <summary>Noise around the note's pitch: the greater the sharpness, the more it whistles.</summary>
internal sealed record NoiseVoice(double DefaultLength, Envelope Envelope, double Sharpness) : Voice(DefaultLength, Envelope)
{
    private const double GrainLength = 0.006;

    /// <summary>Bursts a second, each at a pitch of its own; 0 is an even hiss.</summary>
    public double Grains { get; init; }

    protected override void Fill(float[] samples, Note note, int rate)
    {
        var random = new Random(note.Variant);
        BandFilter first = new(rate, Sharpness), second = new(rate, Sharpness / 2);
        double grain = 1, detune = 1;
        for (int i = 0; i < samples.Length; i++)
        {
            if (Grains > 0)
                grain *= 1 - 1 / (GrainLength * rate);
            if (random.NextDouble() < Grains / rate)
                (grain, detune) = (0.3 + 0.7 * random.NextDouble(), Math.Pow(2, random.NextDouble() - 0.5));

            double frequency = note.FrequencyAt((double)i / rate) * detune;
            samples[i] = (float)second.Pass(first.Pass(grain * (2 * random.NextDouble() - 1), frequency), frequency);
        }
    }
}

/// <summary>A band-pass filter whose frequency may move from sample to sample.</summary>
internal sealed class BandFilter(int rate, double sharpness)
{
    private double _band;
    private double _low;

    public double Pass(double input, double frequency)
    {
        double gain = Math.Tan(Math.PI * Math.Min(frequency / rate, 0.45));
        double band = (_band + gain * (input - _low)) / (1 + gain * (gain + 1 / sharpness));
        double low = _low + gain * band;
        (_band, _low) = (2 * band - _band, 2 * low - _low);
        return band / sharpness;
    }
}
