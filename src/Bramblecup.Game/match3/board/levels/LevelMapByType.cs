using Vexmoor.TestGroupModule;

namespace Match3;

/// <summary>The catalogue's entries by type and number, each with the test groups that it serves.</summary>
public sealed class LevelMapByType
{
    private readonly ILookup<(LevelType, int), (LevelInfo Entry, TestGroup Groups)> map;

    public LevelMapByType(IEnumerable<LevelInfo> entries) =>
        map = entries.ToLookup(entry => (entry.type, entry.levelNo), entry => (entry, TestGroupUtility.FromString(entry.group)));

    /// <summary>The first variant, in catalogue order, that serves every letter of the group.</summary>
    public LevelInfo? Get(LevelType type, int levelNo, TestGroup group) =>
        map[(type, levelNo)].FirstOrDefault(variant => variant.Groups.HasFlagFast(group)).Entry;
}
