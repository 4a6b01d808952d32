using System.Runtime.InteropServices;

namespace Bramblecup.Engine.Audio;

/// <summary>A sound in memory: 16-bit samples, with the channels of each frame side by side.</summary>
public sealed class AudioClip(string name, short[] samples, int channels = 1, int sampleRate = AudioMixer.SampleRate)
{
    private const int ChunkHeaderSize = 8;
    private const int FirstChunk = 12;

    public string Name { get; } = name;

    public int Channels { get; } = channels;

    public int SampleRate { get; } = sampleRate;

    public int FrameCount => samples.Length / Channels;

    /// <summary>In seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <exception cref="InvalidDataException">The bytes are not a WAVE file of 16-bit samples.</exception>
    public static AudioClip FromWave(string name, byte[] wave)
    {
        var format = Chunk(wave, "fmt "u8);
        if (format.Length < 16 || BitConverter.ToInt16(format[14..]) != 16 || BitConverter.ToInt16(format[2..]) < 1)
            throw new InvalidDataException("Only 16-bit samples can be played.");

        var samples = MemoryMarshal.Cast<byte, short>(Chunk(wave, "data"u8)).ToArray();
        return new AudioClip(name, samples, BitConverter.ToInt16(format[2..]), BitConverter.ToInt32(format[4..]));
    }

    /// <summary>From -1 to 1. A mono clip gives the same on every channel.</summary>
    public float Sample(int frame, int channel) => samples[frame * Channels + Math.Min(channel, Channels - 1)] / 32768f;

    /// <summary>Whether the first frame is quiet enough to start at full volume without a click. A loop often is not.</summary>
    internal bool StartsSilent
    {
        get
        {
            const float quiet = 1 / 1024f;
            for (var channel = 0; channel < Channels && FrameCount > 0; channel++)
            {
                if (MathF.Abs(Sample(0, channel)) >= quiet)
                    return false;
            }

            return true;
        }
    }

    public override string ToString() => Name;

    private static ReadOnlySpan<byte> Chunk(ReadOnlySpan<byte> wave, ReadOnlySpan<byte> id)
    {
        for (var at = FirstChunk; at + ChunkHeaderSize <= wave.Length;)
        {
            var start = at + ChunkHeaderSize;
            var size = (int)Math.Min(BitConverter.ToUInt32(wave[(at + id.Length)..]), wave.Length - start);
            if (wave[at..].StartsWith(id))
                return wave.Slice(start, size);

            at = start + size + size % 2;
        }

        throw new InvalidDataException("The sound is not a WAVE file.");
    }
}
