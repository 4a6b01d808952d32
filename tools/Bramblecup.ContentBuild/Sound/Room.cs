/*
 * Adds reverberation to one channel in place. Six echo lines each read the dry sound and add to a
 * shared wet buffer, which then passes through three smearing stages in turn. Apply mixes the
 * result back at the wanted amount. The length stays the same, so echoes past the end of the
 * samples are lost.
 */
namespace Bramblecup.ContentBuild.Sound;

/// <summary>A small warm room: parallel echoes that lose their treble, then smeared so that none is heard alone.</summary>
internal static class Room
{
    public const double TailSeconds = 1.4;

    private const float Feedback = 0.76f;
    private const float TrebleLoss = 0.35f;
    private const float Smear = 0.5f;

    /// <summary>The second channel's room is a little larger, which makes the sound wide.</summary>
    private const double SpreadSeconds = 0.0007;

    private static readonly double[] EchoSeconds = [0.0253, 0.0291, 0.0313, 0.0349, 0.0379, 0.0411];
    private static readonly double[] SmearSeconds = [0.0123, 0.0077, 0.0051];

    public static void Apply(Span<float> samples, int rate, float amount, int channel)
    {
        var wet = new float[samples.Length];
        foreach (double seconds in EchoSeconds)
            AddEcho(samples, wet, (int)((seconds + channel * SpreadSeconds) * rate));
        foreach (double seconds in SmearSeconds)
            SmearOut(wet, (int)((seconds + channel * SpreadSeconds) * rate));

        // Dividing by the root of six, about 2.45, keeps the sum of six unlike echoes near the
        // loudness of one.
        for (int i = 0; i < samples.Length; i++)
            samples[i] += amount * wet[i] / MathF.Sqrt(EchoSeconds.Length);
    }

    private static void AddEcho(ReadOnlySpan<float> dry, float[] wet, int delay)
    {
        // A ring: slot i % delay holds what was stored delay samples ago and is read before it is
        // overwritten. The delay must be at least 1; 0.0253 s at 44100 Hz gives 1115.
        var line = new float[delay];
        float dulled = 0;
        for (int i = 0; i < dry.Length; i++)
        {
            float echo = line[i % delay];
            dulled = float.Lerp(echo, dulled, TrebleLoss);
            // Feedback below 1 makes the echoes die away.
            line[i % delay] = dry[i] + Feedback * dulled;
            wet[i] += echo;
        }
    }

    /// <summary>
    /// A single 1 comes out as -0.5, then 0.75 and 0.375 at intervals of the delay: spread in time,
    /// but with the same total energy.
    /// </summary>
    private static void SmearOut(float[] samples, int delay)
    {
        var line = new float[delay];
        for (int i = 0; i < samples.Length; i++)
        {
            float delayed = line[i % delay];
            line[i % delay] = samples[i] + Smear * delayed;
            samples[i] = delayed - Smear * line[i % delay];
        }
    }
}
