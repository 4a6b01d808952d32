/*
 * Mixes rendered notes into one buffer per channel and writes the result as a wave file. _length
 * counts the samples in use; the buffers may be longer, and what FoldIntoLoop and TrimEnd cut off
 * stays in them, so Add and AddRoom belong before those two. Normalize comes after everything that
 * adds samples, but before TrimEnd, whose threshold is absolute, and ToWave, which does not clamp.
 */
namespace Bramblecup.ContentBuild.Sound;

/// <summary>A mix in progress, mono or stereo. It grows as notes are added.</summary>
internal sealed class Waveform(int rate, int channelCount)
{
    private const float Silence = 0.002f;
    private const double FadeSeconds = 0.02;

    private readonly float[][] _channels = [.. Enumerable.Repeat(Array.Empty<float>(), channelCount)];
    /// <summary>
    /// These arrays are reused for every equal voice and note, so they must not be changed after
    /// rendering.
    /// </summary>
    private readonly Dictionary<(Voice, Note), float[]> _rendered = [];
    private int _length;

    /// <param name="pan">From -1 (left) to 1 (right); ignored in mono.</param>
    public void Add(Voice voice, Note note, double time, double volume, double pan = 0)
    {
        if (!_rendered.TryGetValue((voice, note), out float[]? samples))
            _rendered[(voice, note)] = samples = voice.Render(note, rate);

        int start = (int)(time * rate);
        Grow(start + samples.Length);
        for (int channel = 0; channel < channelCount; channel++)
        {
            // Panning keeps the power constant: at volume 1 the squares of the two gains add up to
            // 2. Pan 0 gives 1 and 1, pan 1 gives 0 and 1.41.
            float gain = (float)(volume * (channelCount == 1 ? 1 : Math.Sqrt(1 + (channel == 0 ? -pan : pan))));
            for (int i = 0; i < samples.Length; i++)
                _channels[channel][start + i] += gain * samples[i];
        }
    }

    public void AddRoom(double amount)
    {
        // Growing comes first, as it makes space for the tail and may replace the arrays that the
        // spans point into.
        Grow(_length + (int)(Room.TailSeconds * rate));
        for (int channel = 0; channel < channelCount; channel++)
            Room.Apply(_channels[channel].AsSpan(0, _length), rate, (float)amount, channel);
    }

    /// <summary>Makes a seamless loop: whatever rings on past the end is heard at the start.</summary>
    public void FoldIntoLoop(double seconds)
    {
        int loopLength = (int)(seconds * rate);
        Grow(loopLength);
        foreach (float[] samples in _channels)
        {
            // A tail longer than the loop wraps more than once: with a loop of 4, samples 4 to 9
            // land on 0, 1, 2, 3, 0, 1.
            for (int i = loopLength; i < _length; i++)
                samples[i % loopLength] += samples[i];
        }

        _length = loopLength;
    }

    public void Normalize(double peak)
    {
        // One factor for all channels keeps the stereo balance. An empty mix counts as 0 and is
        // refused like a silent one, before the division.
        float loudest = _channels.Max(samples => samples.Take(_length).Select(Math.Abs).DefaultIfEmpty().Max());
        if (loudest == 0)
            throw new FormatException("The sound is silent.");

        foreach (float[] samples in _channels)
        {
            for (int i = 0; i < _length; i++)
                samples[i] *= (float)(peak / loudest);
        }
    }

    /// <summary>Cuts off the tail that cannot be heard, and fades the new end to silence.</summary>
    public void TrimEnd()
    {
        int fade = (int)(FadeSeconds * rate);
        // The fade lies after the last audible sample of any channel: at 1000 samples a second,
        // one at 500 gives a length of 520 and keeps 0.95 of its own level. If the mix ends
        // sooner, the fade reaches into audible sound.
        _length = Math.Min(_length, _channels.Max(samples => Array.FindLastIndex(samples, _length - 1, sample => Math.Abs(sample) > Silence)) + fade);
        foreach (float[] samples in _channels)
        {
            for (int i = 0; i < fade && i < _length; i++)
                samples[_length - 1 - i] *= (float)i / fade;
        }
    }

    /// <summary>A WAVE file of 16-bit samples.</summary>
    public byte[] ToWave()
    {
        const short integerSamples = 1, bitsPerSample = 16;
        // The 36 bytes lie between the RIFF size field and the samples: 4 for WAVE, 8 + 16 for the
        // format chunk, 8 for the head of the data chunk.
        const int formatSize = 16, headerSize = 36;
        short frameSize = (short)(channelCount * sizeof(short));

        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write("RIFF"u8);
        writer.Write(headerSize + _length * frameSize);
        writer.Write("WAVEfmt "u8);
        writer.Write(formatSize);
        writer.Write(integerSamples);
        writer.Write((short)channelCount);
        writer.Write(rate);
        writer.Write(rate * frameSize);
        writer.Write(frameSize);
        writer.Write(bitsPerSample);
        writer.Write("data"u8);
        writer.Write(_length * frameSize);
        for (int i = 0; i < _length; i++)
        {
            foreach (float[] samples in _channels)
                writer.Write((short)Math.Round(samples[i] * short.MaxValue));
        }

        return stream.ToArray();
    }

    /// <summary>
    /// Never shortens the mix. Doubling the buffer saves a copy on most additions, and new space is
    /// zero, so Add can use += on it.
    /// </summary>
    private void Grow(int length)
    {
        _length = Math.Max(_length, length);
        for (int channel = 0; channel < channelCount; channel++)
        {
            if (_channels[channel].Length < _length)
                Array.Resize(ref _channels[channel], 2 * _length);
        }
    }
}
