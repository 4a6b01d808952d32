namespace Bramblecup.Engine.Tests.Runtime;

/// <summary>A random apart from play, and the random of looks, repeat with the seed and leave play's own draws where they were.</summary>
public sealed class PlayRandomTests
{
    [Fact]
    public void ARandomApartRepeatsWithTheSeedAndMovesNoDrawOfPlay()
    {
        PlayRandom.Seed(7);
        int[] play = Draws();

        PlayRandom.Seed(7);
        int[] nonces = NextOf(PlayRandom.Apart(3));
        Assert.Equal(play, Draws());

        PlayRandom.Seed(7);
        Assert.Equal(nonces, NextOf(PlayRandom.Apart(3)));
        Assert.NotEqual(nonces, NextOf(PlayRandom.Apart(4)));
        PlayRandom.Seed(8);
        Assert.NotEqual(nonces, NextOf(PlayRandom.Apart(3)));
    }

    [Fact]
    public void LooksRestartWithTheSeedAndMoveNoDrawOfPlay()
    {
        PlayRandom.Seed(7);
        int[] play = Draws();

        PlayRandom.Seed(7);
        float[] looks = Looks();
        Assert.Equal(play, Draws());

        PlayRandom.Seed(7);
        Assert.Equal(looks, Looks());
        PlayRandom.Seed(8);
        Assert.NotEqual(looks, Looks());
    }

    /// <summary>One kept for good, by a look that draws all through the process, starts afresh with each seed, as the looks do.</summary>
    [Fact]
    public void AKeptRandomApartStartsAfreshWithEachSeedAndMovesNoDrawOfPlay()
    {
        var kept = new ApartRandom(3);
        PlayRandom.Seed(7);
        int[] play = Draws();

        PlayRandom.Seed(7);
        int[] first = NextOf(kept.Draws);
        Assert.Equal(play, Draws());
        Assert.NotEqual(first, NextOf(kept.Draws));

        PlayRandom.Seed(7);
        Assert.Equal(first, NextOf(kept.Draws));
        PlayRandom.Seed(8);
        Assert.NotEqual(first, NextOf(kept.Draws));
    }

    private static float[] Looks() => [.. Enumerable.Range(0, 8).Select(_ => VisualRandom.Range(0f, 1000f))];

    private static int[] Draws() => [.. Enumerable.Range(0, 8).Select(_ => PlayRandom.Range(0, 1000))];

    private static int[] NextOf(Random random) => [.. Enumerable.Range(0, 8).Select(_ => random.Next(1000))];
}
