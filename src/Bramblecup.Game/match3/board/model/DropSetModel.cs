namespace Match3;

/// <summary>The running level's weighted set of drops, from which new ones are drawn.</summary>
public sealed class DropSetModel
{
    public readonly List<DropType> dropTypes = [];
    public readonly List<float> dropProbabilities = [];

    public DropSetModel()
    {
    }

    public DropSetModel(DropSet dropSet)
    {
        dropTypes.AddRange(dropSet.dropTypes);
        dropProbabilities.AddRange(dropSet.dropProbabilities);
    }

    /// <summary>The types that can be drawn at all, in the set's order.</summary>
    public IEnumerable<DropType> SpawningTypes => dropTypes.Where((_, index) => dropProbabilities[index] > 0);

    /// <summary>Draws the type of a new drop.</summary>
    /// <param name="additionalDropMode">After a win: an even draw among four colours that never repeats the last one.</param>
    /// <param name="lastType">The type that was spawned last at the same place.</param>
    /// <param name="consecutiveChance">The share of its weight, in percent, that the last type keeps.</param>
    public DropType GetRandomDropType(bool additionalDropMode = false, DropType lastType = DropType.None, float consecutiveChance = 100)
    {
        if (additionalDropMode)
            return AnyBut(DropTypeExtensions.GetValidColorDropTypes(), lastType);

        float WeightOf(int index) => dropProbabilities[index] * (dropTypes[index] == lastType ? consecutiveChance / 100 : 1);

        var total = 0f;
        for (var index = 0; index < dropTypes.Count; index++)
            total += WeightOf(index);

        var draw = PlayRandom.Range(0f, total);
        var sum = 0f;
        for (var index = 0; index < dropTypes.Count; index++)
        {
            sum += WeightOf(index);
            if (sum >= draw)
                return dropTypes[index];
        }
        return DropType.None;
    }

    /// <summary>An even draw without the held-back type; that type itself when the set offers no choice.</summary>
    public DropType GetReducedRandomDropType(DropType reducedType)
    {
        var candidates = SpawningTypes.ToList();
        return candidates.Count < 2 ? reducedType : AnyBut(candidates, reducedType);
    }

    public DropSetModel GetSubDropSet(DropType excludedType)
    {
        var subSet = new DropSetModel();
        var excluded = dropTypes.IndexOf(excludedType);
        subSet.dropTypes.AddRange(dropTypes.Where((_, index) => index != excluded));
        subSet.dropProbabilities.AddRange(dropProbabilities.Where((_, index) => index != excluded));
        return subSet;
    }

    public float GetDropProbability(DropType type) => dropProbabilities[dropTypes.IndexOf(type)];

    private static DropType AnyBut(List<DropType> candidates, DropType excluded)
    {
        candidates.Remove(excluded);
        return candidates[PlayRandom.Range(0, candidates.Count)];
    }
}
