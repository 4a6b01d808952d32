namespace Bramblecup.Engine.Audio;

/// <summary>Adds up what is playing. An audio device pulls from it on its own thread; while none does, nothing is mixed or kept.</summary>
public static class AudioMixer
{
    public const int SampleRate = 44100;
    public const int Channels = 2;

    /// <summary>Sums louder than this are bent towards full scale instead of being cut off.</summary>
    private const float Knee = 0.8f;

    private static readonly List<Voice> Voices = [];
    private static bool hasDevice;

    static AudioMixer() => GameLoop.Resetting += () =>
    {
        lock (Voices)
            Voices.Clear();

        hasDevice = false;
        MasterVolume = 1;
    };

    public static float MasterVolume { get; set; } = 1;

    /// <summary>Fills a buffer with the next stereo samples. It is silent while the game is paused.</summary>
    public static void Mix(Span<float> buffer)
    {
        hasDevice = true;
        buffer.Clear();
        if (Application.IsPaused)
            return;

        lock (Voices)
        {
            for (var i = Voices.Count - 1; i >= 0; i--)
            {
                if (!Voices[i].AddTo(buffer))
                    Voices.RemoveAt(i);
            }
        }

        foreach (ref var sample in buffer)
            sample = Limit(sample * MasterVolume);
    }

    internal static void Add(Voice voice)
    {
        if (!hasDevice)
            return;

        lock (Voices)
            Voices.Add(voice);
    }

    private static float Limit(float sample) => MathF.Abs(sample) <= Knee
        ? sample
        : MathF.CopySign(Knee + (1 - Knee) * MathF.Tanh((MathF.Abs(sample) - Knee) / (1 - Knee)), sample);
}
