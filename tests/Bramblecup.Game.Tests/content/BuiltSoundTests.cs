/*
 * Reads every audio clip in the built sound and music bundles and checks, channel by channel, that
 * its level is sensible and that playing it causes no click. A clip passes if it begins and ends
 * near silence, or if its last sample runs on into its first as smoothly as the waveform around
 * them.
 */
namespace Bramblecup.Game.Tests.Content;

public sealed class BuiltSoundTests : EngineTest
{
    private const float Inaudible = 0.002f;
    /// <summary>
    /// A clip that is not silent at its ends needs at least this many frames, or the slices in
    /// LoopsSmoothly throw.
    /// </summary>
    private const int SeamNeighbourhood = 64;

    [Theory]
    [InlineData("sounds")]
    [InlineData("music")]
    public void NoSoundClipsOrJumpsAtItsStartEndOrLoop(string bundle)
    {
        List<AudioClip> clips = [.. Art.TryBundle(bundle)!.LoadAllAssets<AudioClip>()];

        Assert.NotEmpty(clips);
        Assert.All(clips, clip =>
        {
            for (int channel = 0; channel < clip.Channels; channel++)
            {
                float[] samples = [.. Enumerable.Range(0, clip.FrameCount).Select(frame => clip.Sample(frame, channel))];
                // The lower bound rejects a clip that is practically silent, the upper one a peak
                // too close to full scale at 1.
                Assert.InRange(samples.Max(Math.Abs), 0.02f, 0.96f);
                Assert.True(StartsAndEndsInSilence(samples) || LoopsSmoothly(samples), $"{clip.Name} jumps.");
            }
        });
    }

    private static bool StartsAndEndsInSilence(float[] samples) => Math.Abs(samples[0]) < Inaudible && Math.Abs(samples[^1]) < Inaudible;

    /// <summary>The step across the seam is no larger than the waveform's own steps just beside it.</summary>
    private static bool LoopsSmoothly(float[] samples) =>
        Math.Abs(samples[0] - samples[^1]) <= 1.5f * Math.Max(LargestStep(samples[..SeamNeighbourhood]), LargestStep(samples[^SeamNeighbourhood..]));

    /// <summary>
    /// Pairs each sample with the next: 0, 0.5, 0.2 gives steps 0.5 and 0.3, so 0.5. Fewer than two
    /// samples make Max throw.
    /// </summary>
    private static float LargestStep(float[] samples) => samples.Zip(samples.Skip(1), (a, b) => Math.Abs(b - a)).Max();
}
