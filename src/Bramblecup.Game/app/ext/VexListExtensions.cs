/// <summary>
/// Shuffles, random picks, rotation and comparison of lists, and a few lazy sequence adaptors. <c>DistinctBy</c> is the base library's own,
/// which already yields the first element of each key lazily, in order, by the key type's equality.
/// </summary>
public static class VexListExtensions
{
    private const int LowestPriority = -1;

    /// <summary>The highest priority that the last <see cref="GetMostPrioritised{T}"/> accepted, or -1 when none passed.</summary>
    public static int maxPriority = LowestPriority;

    private const int ShuffleStream = 0x5F1E;

    /// <summary>
    /// The generator of every shuffle without a seed: a stream of its own, so a shuffle moves none of the draws of play's other picks,
    /// and begun afresh from play's seed, so a seeded run still shuffles its boards, obstacles and spin slots the same way.
    /// </summary>
    private static readonly ApartRandom rng = new(ShuffleStream);

    /// <summary>
    /// Draws from <see cref="rng"/>. An order that is only seen uses <see cref="ShuffleLooks{T}"/>.
    /// </summary>
    public static void Shuffle<T>(this IList<T> list) => Shuffle(list, count => rng.Range(0, count));

    /// <summary>Puts the list in an order that is only seen, drawn apart from play's random.</summary>
    public static void ShuffleLooks<T>(this IList<T> list) => Shuffle(list, count => VisualRandom.Range(0, count));

    /// <summary>The same seed gives the same order on every device and in every release.</summary>
    public static void Shuffle<T>(this IList<T> list, int seed) => Shuffle(list, new Random(seed).Next);

    /// <summary>An empty list gives the type's default without drawing.</summary>
    public static T GetRandomElement<T>(this IReadOnlyList<T> list) => list.Count == 0 ? default! : list[PlayRandom.Range(0, list.Count)];

    /// <summary>Picks in proportion to weight; none when no element has any.</summary>
    public static T? GetWeightedRandom<T>(this IReadOnlyList<T> list)
        where T : IWeighted => Weighted(list, PlayRandom.Range(0, list.Sum(element => element.GetWeight())));

    /// <summary>Picks in proportion to weight, for a pick that is only seen, drawn apart from play's random; none when no element has any.</summary>
    public static T? GetWeightedLook<T>(this IReadOnlyList<T> list)
        where T : IWeighted => Weighted(list, VisualRandom.Range(0, list.Sum(element => element.GetWeight())));

    private static T? Weighted<T>(IReadOnlyList<T> list, int remaining)
        where T : IWeighted => list.FirstOrDefault(element => (remaining -= element.GetWeight()) < 0);

    /// <summary>That many elements at random, in list order; a list that is too short is returned itself.</summary>
    public static IList<T> SelectSample<T>(this IList<T> list, int sampleCount)
    {
        if (list.Count < sampleCount)
            return list;

        var sample = new List<T>(sampleCount);
        for (var i = 0; sample.Count < sampleCount; i++)
        {
            if (PlayRandom.Value <= (float)(sampleCount - sample.Count) / (list.Count - i))
                sample.Add(list[i]);
        }

        return sample;
    }

    /// <summary>The elements that pass the check and share the highest priority. A priority below -1 never counts.</summary>
    public static List<T> GetMostPrioritised<T>(this IEnumerable<T> list, Func<T, bool>? checkFunc = null)
        where T : IPrioritised
    {
        maxPriority = LowestPriority;
        List<T> result = [];
        foreach (var element in list)
        {
            if (checkFunc?.Invoke(element) == false)
                continue;

            int priority = element.GetPriority();
            if (priority > maxPriority)
            {
                result.Clear();
                maxPriority = priority;
            }

            if (priority == maxPriority)
                result.Add(element);
        }

        return result;
    }

    public static void AddSorted<T>(this List<T> list, T value, IComparer<T>? comparer = null)
    {
        var index = list.BinarySearch(value, comparer);
        list.Insert(index < 0 ? ~index : index, value);
    }

    public static T PopAt<T>(this IList<T> list, int index)
    {
        var element = list[index];
        list.RemoveAt(index);
        return element;
    }

    /// <summary>A rotated copy; a shift of the whole length or more gives the list itself.</summary>
    public static List<T> ShiftLeft<T>(this List<T> list, int shiftBy) =>
        shiftBy >= list.Count ? list : [.. list[shiftBy..], .. list[..shiftBy]];

    /// <inheritdoc cref="ShiftLeft{T}"/>
    public static List<T> ShiftRight<T>(this List<T> list, int shiftBy) =>
        shiftBy >= list.Count ? list : [.. list[^shiftBy..], .. list[..^shiftBy]];

    /// <summary>
    /// Whether the lists are equally long and each holds every element of the other, in any order. Both ways, not only the first's
    /// elements in the second: one way alone would call [a, a] the same as [a, b] but not [a, b] the same as [a, a], and so could miss a
    /// bundle's changed dependencies depending on which version is asked first.
    /// </summary>
    public static bool IsSame<T>(this IReadOnlyCollection<T>? x, IReadOnlyCollection<T>? y, bool isNullAndEmptySame = false)
    {
        if (x == null || y == null)
            return ReferenceEquals(x, y) || (isNullAndEmptySame && (x ?? y)!.Count == 0);

        return x.Count == y.Count && x.ToHashSet().SetEquals(y);
    }

    public static T[] Concat<T>(this T[] x, T[] y)
    {
        ArgumentNullException.ThrowIfNull(x);
        ArgumentNullException.ThrowIfNull(y);
        return [.. x, .. y];
    }

    public static void ForEach<T>(this IEnumerable<T> source, Action<T> action) => source.ForEachLazy(action).RunLinq();

    public static IEnumerable<T> ForEachLazy<T>(this IEnumerable<T> source, Action<T> action)
    {
        foreach (var element in source)
        {
            action(element);
            yield return element;
        }
    }

    /// <summary>Walks a lazy sequence to its end.</summary>
    public static void RunLinq<T>(this IEnumerable<T> source)
    {
        foreach (var _ in source)
        {
        }
    }

    public static IEnumerable<T> TakeAllButLast<T>(this IEnumerable<T> source) => source.SkipLast(1);

    /// <summary>A missing element prints as nothing rather than failing: the text only goes into a developer's log line.</summary>
    public static string ToDebugString<T>(this IEnumerable<T> source, string separator = ", ", string begin = "[", string end = "]") =>
        begin + string.Join(separator, source) + end;

    private static void Shuffle<T>(IList<T> list, Func<int, int> next)
    {
        for (var last = list.Count - 1; last > 0; last--)
        {
            var pick = next(last + 1);
            (list[pick], list[last]) = (list[last], list[pick]);
        }
    }
}
