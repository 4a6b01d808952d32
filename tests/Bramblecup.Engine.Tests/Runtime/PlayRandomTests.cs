namespace Bramblecup.Engine.Tests.Runtime;

/// <summary>A random apart from play repeats with the seed and leaves play's own draws where they were.</summary>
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

    private static int[] Draws() => [.. Enumerable.Range(0, 8).Select(_ => PlayRandom.Range(0, 1000))];

    private static int[] NextOf(Random random) => [.. Enumerable.Range(0, 8).Select(_ => random.Next(1000))];
}
