namespace Bramblecup.Engine.Audio;

/// <summary>One playing of a clip. The game's thread sets what it should do; the device's thread does it.</summary>
internal sealed class Voice(AudioClip clip, float startSeconds, float volume)
{
    /// <summary>Changes of volume, stopping included, take 5 ms, since a sudden one clicks.</summary>
    private const float GainStep = 1 / (0.005f * AudioMixer.SampleRate);

    private double _frame = startSeconds * clip.SampleRate;
    // Starting anywhere but at a silent first frame is such a change too.
    private float _gain = startSeconds > 0 || !clip.StartsSilent ? 0 : volume;

    public float Volume { get; set; } = volume;

    public float Pitch { get; set; } = 1;

    public bool Loop { get; set; }

    public bool IsStopped { get; set; }

    /// <summary>Adds the next samples to a stereo buffer. Answers false when there will be no more.</summary>
    public bool AddTo(Span<float> buffer)
    {
        var step = (double)Math.Max(0, Pitch) * clip.SampleRate / AudioMixer.SampleRate;
        var target = IsStopped ? 0 : Volume;
        for (var i = 0; i + 1 < buffer.Length; i += AudioMixer.Channels, _frame += step)
        {
            if (Loop && clip.FrameCount > 0)
                _frame %= clip.FrameCount;

            if (_frame >= clip.FrameCount)
                return false;

            _gain += Math.Clamp(target - _gain, -GainStep, GainStep);
            buffer[i] += Interpolate(0) * _gain;
            buffer[i + 1] += Interpolate(1) * _gain;
        }

        return !IsStopped || _gain > 0;
    }

    private float Interpolate(int channel)
    {
        var frame = (int)_frame;
        var next = frame + 1 < clip.FrameCount ? frame + 1 : Loop ? 0 : frame;
        return float.Lerp(clip.Sample(frame, channel), clip.Sample(next, channel), (float)(_frame - frame));
    }
}
