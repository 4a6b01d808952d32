/*
 * Keeps a fixed table of voices and looks them up by name. Harmonics makes overtones that follow a
 * regular series, and Mouth builds the vowel voices on top of it. Each voice is made once and
 * shared. Waveform.Add uses the voice as part of a cache key, and a ToneVoice compares its
 * Partials array by reference, so handing out the same instance is what lets a repeated note be
 * found.
 */
using static Bramblecup.ContentBuild.Sound.Envelope;

namespace Bramblecup.ContentBuild.Sound;

/// <summary>The instruments that recipes and scores name. docs/sound.md says what each is good for.</summary>
internal static class Voices
{
    /// <summary>
    /// These must stay above ByName: static fields are initialised in textual order, and Mouth
    /// would otherwise be given (0, 0) for each vowel.
    /// </summary>
    private static readonly (double, double) Ah = (850, 1300), Ee = (330, 2500), Eh = (580, 2100), Oo = (360, 800);

    /// <summary>
    /// Names are matched with case. A positive Bend starts a note above its pitch, a negative one
    /// below: 'thud' begins 14 semitones high and has about 5 left after its BendTime of 0.022 s
    /// (14 / e).
    /// </summary>
    private static readonly Dictionary<string, Voice> ByName = new()
    {
        ["pluck"] = new ToneVoice(0.7, Struck, Harmonics(10, falloff: 1.3, damping: 2.6)),
        ["harp"] = new ToneVoice(1.1, Struck, Harmonics(6, falloff: 2, damping: 2)) { Attack = 0.005 },
        ["bass"] = new ToneVoice(0.9, Struck, new(1, 1), new(2, 0.6, 2), new(3, 0.3, 6), new(4, 0.12, 12)) { Attack = 0.008, Release = 0.05 },

        ["marimba"] = new ToneVoice(0.45, Struck, new(1, 1), new(4, 0.3, 22), new(9.9, 0.07, 70)),
        ["piano"] = new ToneVoice(1.3, Struck, new(1, 1), new(1.003, 0.4), new(2, 0.35, 2), new(3, 0.12, 4), new(7, 0.04, 22)) { Release = 0.1 },
        ["chime"] = new ToneVoice(0.7, Struck, new(1, 1), new(2, 0.12, 5), new(3, 0.16, 9), new(5.4, 0.08, 26)) { Attack = 0.002 },
        ["bell"] = new ToneVoice(1.3, Struck, new(1, 1), new(2, 0.5, 1.5), new(2.76, 0.25, 4), new(4.07, 0.16, 6), new(5.4, 0.08, 12)),
        ["glass"] = new ToneVoice(0.3, Struck, new(1, 1), new(2.32, 0.55, 10), new(4.25, 0.3, 22), new(6.63, 0.12, 40)) { Attack = 0.001 },
        ["metal"] = new ToneVoice(0.45, Struck, new(1, 1), new(1.48, 0.8, 4), new(2.18, 0.7, 8), new(3.42, 0.5, 13), new(5.17, 0.3, 24)),
        ["wood"] = new ToneVoice(0.09, Struck, new(1, 1), new(2.57, 0.5, 45), new(4.6, 0.25, 90)) { Attack = 0.001, Bend = 2, BendTime = 0.006 },
        ["thud"] = new ToneVoice(0.25, Struck, new(1, 1), new(2, 0.3, 20), new(3.1, 0.12, 50)) { Bend = 14, BendTime = 0.022 },

        ["pop"] = new ToneVoice(0.09, Struck, new(1, 1), new(2, 0.15, 30)) { Bend = -14, BendTime = 0.012 },
        ["bubble"] = new ToneVoice(0.16, Struck, new(1, 1), new(2, 0.05)) { Bend = -12, BendTime = 0.045, Attack = 0.008 },
        ["boing"] = new ToneVoice(0.45, Struck, Harmonics(5, falloff: 1.4, damping: 5)) { Bend = -9, BendTime = 0.06, Vibrato = 1.2 },

        ["flute"] = new ToneVoice(0.4, Held, new(1, 1), new(2, 0.2), new(3, 0.07)) { Attack = 0.035, Release = 0.08, Breath = 0.25, Vibrato = 0.1 },
        ["whistle"] = new ToneVoice(0.4, Held, new Partial(1, 1)) { Attack = 0.025, Release = 0.05, Breath = 0.12, Bend = -0.8, Vibrato = 0.16 },
        ["reed"] = new ToneVoice(0.4, Held, new(1, 1), new(2, 0.1), new(3, 0.42), new(4, 0.06), new(5, 0.16), new(7, 0.04))
        { Attack = 0.025, Release = 0.06, Breath = 0.08, Vibrato = 0.05 },
        ["brass"] = new ToneVoice(0.35, Held, Harmonics(9, falloff: 1.1, damping: 0.6)) { Attack = 0.025, Release = 0.08, Bend = -0.7, Vibrato = 0.08 },
        ["pad"] = new ToneVoice(1.2, Held, new(1, 1), new(1.004, 0.6), new(2, 0.25), new(2.006, 0.2), new(3, 0.06)) { Attack = 0.3, Release = 0.4 },
        ["buzz"] = new ToneVoice(0.4, Held, Harmonics(14, falloff: 0.9, damping: 0)) { Attack = 0.04, Release = 0.06, Vibrato = 0.5 },

        ["wow"] = Mouth(Oo, Ah, Ah, Oo),
        ["yay"] = Mouth(Ee, Eh, Eh, Ee),
        ["ah"] = Mouth(Ah, Ah),
        ["oo"] = Mouth(Oo, Oo),

        ["whoosh"] = new NoiseVoice(0.3, Swell, Sharpness: 1.6),
        ["hiss"] = new NoiseVoice(0.4, Held, Sharpness: 0.9) { Attack = 0.03, Release = 0.1 },
        ["puff"] = new NoiseVoice(0.2, Struck, Sharpness: 0.9) { Attack = 0.006 },
        ["tick"] = new NoiseVoice(0.04, Struck, Sharpness: 2) { Attack = 0.001, Release = 0.01 },
        ["boom"] = new NoiseVoice(0.8, Struck, Sharpness: 0.6),
        ["crunch"] = new NoiseVoice(0.28, Struck, Sharpness: 1.5) { Grains = 110, Attack = 0.001 },
        ["splash"] = new NoiseVoice(0.45, Struck, Sharpness: 7) { Grains = 160, Attack = 0.01 },
        ["crackle"] = new NoiseVoice(0.6, Held, Sharpness: 2.5) { Grains = 45, Release = 0.1 },
    };

    /// <summary>
    /// An unknown name throws a FormatException, the kind that SoundStep.Build prefixes with the
    /// sound's name and SourceFile.Blame reports against the file.
    /// </summary>
    public static Voice Named(string name) =>
        ByName.GetValueOrDefault(name) ?? throw new FormatException($"'{name}' is no voice. There are: {string.Join(", ", ByName.Keys)}.");

    /// <summary>
    /// Overtone n gets the level n^-falloff and the damping damping * (n - 1), so the first fades
    /// by the envelope alone. For 'harp' (falloff 2, damping 2) the third has a level of 1/9 and a
    /// damping of 4.
    /// </summary>
    private static Partial[] Harmonics(int count, double falloff, double damping) =>
        [.. Enumerable.Range(1, count).Select(n => new Partial(n, Math.Pow(n, -falloff), damping * (n - 1)))];

    /// <summary>
    /// The vowels are spread evenly over the note: 'wow' opens from Oo to Ah in the first third,
    /// stays there, and closes in the last. Give at least two, the same one twice for a steady
    /// vowel, because MouthGain also reads the vowel after the current one.
    /// </summary>
    private static ToneVoice Mouth(params (double, double)[] vowels) =>
        new(0.4, Held, Harmonics(12, falloff: 0.6, damping: 0)) { Vowels = vowels, Attack = 0.03, Release = 0.08, Bend = -1.5, Vibrato = 0.15 };
}
