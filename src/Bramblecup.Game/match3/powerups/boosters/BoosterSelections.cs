namespace Match3;

/// <summary>The boosters chosen before a level, in the order they are placed, each with whether it is free for now.</summary>
public sealed class BoosterSelections
{
    public readonly OrderedDictionary<BoosterType, bool> selections = [];

    public void Add(BoosterType type, bool isUnlimited) => selections.Add(type, isUnlimited);

    public void Clear() => selections.Clear();
}
