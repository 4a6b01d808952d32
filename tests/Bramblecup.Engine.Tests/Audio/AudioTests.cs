/*
 * Checks that sources keep time by the game loop without a sound device, and that the mixer gives
 * the right length and smooth edges. Play starts a source on the steady HalfSecond clip, and Mix
 * pulls the given number of seconds straight from the mixer.
 */
using Bramblecup.Engine.Audio;

namespace Bramblecup.Engine.Tests.Audio;

public sealed class AudioTests : EngineTest
{
    /// <summary>
    /// 11025 samples at 22050 a second last half a second, and 16384 is half of full volume, so one
    /// voice gives a flat 0.5.
    /// </summary>
    private static readonly AudioClip HalfSecond = new("steady", [.. Enumerable.Repeat((short)16384, 11025)], sampleRate: 22050);

    [Theory]
    [InlineData(1, false, 0.4f, true)]
    [InlineData(1, false, 0.6f, false)]
    [InlineData(2, false, 0.3f, false)]
    [InlineData(1, true, 3f, true)]
    public void ASourceKeepsTimeWithoutADevice(float pitch, bool loop, float seconds, bool isPlaying)
    {
        var source = Play(pitch, loop);
        StepSeconds(seconds);

        Assert.Equal(isPlaying, source.IsPlaying);
    }

    [Fact]
    public void ThePitchSetsHowLongAClipSounds()
    {
        Mix(0.01f);
        Play(pitch: 2, loop: false);

        // At double pitch the half second sounds for a quarter: SampleRate / 4 frames with one
        // sample for each channel.
        Assert.Equal(AudioMixer.SampleRate / 4 * AudioMixer.Channels, Mix(1).Count(sample => sample > 0));
    }

    [Fact]
    public void ALoudStartFadesInManyVoicesStayInRangeAndStoppingFadesOut()
    {
        // Five milliseconds, counted in single samples across the channels.
        const int fadeSamples = AudioMixer.SampleRate / 200 * AudioMixer.Channels;
        Mix(0.01f);
        var sources = Enumerable.Range(0, 3).Select(_ => Play(pitch: 1, loop: true)).ToList();
        var start = Mix(1);
        Assert.InRange(start[0], 0, 0.01f);
        Assert.All(start.Zip(start.Skip(1)).Take(fadeSamples), pair => Assert.InRange(pair.Second - pair.First, 0, 0.02f));
        // Three voices of 0.5 add up to 1.5, so the mixer has to hold the sum at or below 1.
        Assert.All(start.Skip(fadeSamples), sample => Assert.InRange(sample, 0.9f, 1));

        sources.ForEach(source => source.Node.SetActive(false));
        var tail = Mix(0.02f);
        Assert.All(tail.Zip(tail.Skip(1)), pair => Assert.InRange(pair.First - pair.Second, 0, 0.02f));
        Assert.Equal((true, 0f), (tail[0] > 0.9f, tail[^1]));
    }

    private static AudioSource Play(float pitch, bool loop) =>
        Node.Create("Speaker").Add(new AudioSource { Clip = HalfSecond, Pitch = pitch, Loop = loop, PlayOnEnable = true });

    private static float[] Mix(float seconds)
    {
        // Whole frames are cut off first and multiplied by the channels afterwards, so the buffer
        // never ends inside a frame.
        var buffer = new float[(int)(seconds * AudioMixer.SampleRate) * AudioMixer.Channels];
        AudioMixer.Mix(buffer);
        return buffer;
    }
}
