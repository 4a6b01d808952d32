namespace Bramblecup.Engine;

/// <summary>
/// A random of its own for draws that are no play, kept by the one who draws: it starts afresh from play's seed each time play is
/// seeded, so a seeded run repeats its draws whatever ran before it in the process, yet drawing from it moves none of play's draws.
/// </summary>
public sealed class ApartRandom(int stream)
{
    private Random? _source;
    private int _seeding;

    /// <summary>The draws, from the start of the stream since play was last seeded.</summary>
    public Random Draws
    {
        get
        {
            if (_source is null || _seeding != PlayRandom.Seedings)
                (_source, _seeding) = (PlayRandom.Apart(stream), PlayRandom.Seedings);
            return _source;
        }
    }

    /// <summary>From 0 to 1, both included.</summary>
    public float Value => Draws.UnitValue();

    /// <summary>A whole number from <paramref name="min"/> up to but not including <paramref name="max"/>; an empty range gives min.</summary>
    public int Range(int min, int max) => Draws.WholeIn(min, max);
}
