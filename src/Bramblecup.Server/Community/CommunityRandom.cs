namespace Bramblecup.Server.Community;

/// <summary>
/// Chance for the simulated players that repeats: the same seed and keys give the same numbers in every run and every process, so
/// that two servers on one database, or a run and its repeat, agree on what happened.
/// </summary>
internal sealed class CommunityRandom
{
    private ulong _state;

    public CommunityRandom(long seed, params object[] keys)
    {
        ulong hash = 14695981039346656037UL ^ (ulong)seed;
        foreach (object key in keys)
        {
            foreach (char letter in Convert.ToString(key, CultureInfo.InvariantCulture) ?? "")
                hash = (hash ^ letter) * 1099511628211UL;
            hash = (hash ^ '|') * 1099511628211UL;
        }

        _state = hash;
    }

    /// <summary>A number from 0 up to, but without, the bound.</summary>
    public int Next(int bound) => bound <= 0 ? 0 : (int)(NextBits() % (ulong)bound);

    /// <summary>A number from the lower to the upper end, both included.</summary>
    public int Between(int lowest, int highest) => lowest + Next(highest - lowest + 1);

    /// <summary>True with the given chance, from 0 to 1.</summary>
    public bool Chance(double chance) => NextBits() >> 11 < chance * (1UL << 53);

    public T Pick<T>(IReadOnlyList<T> items) => items[Next(items.Count)];

    private ulong NextBits()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
