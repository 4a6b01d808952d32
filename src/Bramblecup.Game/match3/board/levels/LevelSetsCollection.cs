using System.Globalization;
using System.Text.RegularExpressions;
using Vexmoor.TestGroupModule;

namespace CMS;

/// <summary>
/// Serves a group of players other Master levels: "152" is level 152, and "152B" its variant for the test group B. An empty column
/// keeps the level for that group.
/// </summary>
public sealed partial class LevelSetsCollection : ReplacementTable
{
    public List<ConfigurationEntity> LevelSets = [];

    /// <summary>Level number, then group letter, to the replacement's text; built from <see cref="LevelSets"/> when the asset is read.</summary>
    public Dictionary<int, Dictionary<string, string>> AllReplacements { get; } = [];

    public override void OnAfterDeserialize()
    {
        AllReplacements.Clear();
        foreach (var row in LevelSets)
        {
            if (int.TryParse(row.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int levelNo))
                AddColumns(AllReplacements, levelNo, row, levelNo.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// The level to play in place of another, and the test group to look it up under; X for the player's own. The level service sets the
    /// group as its override when it takes the level, so a lookup changes nothing by itself. A text with no number keeps the level (a
    /// level 0 does not exist).
    /// </summary>
    public (int LevelNo, TestGroup Group) GetReplacementLevelNo(int levelNo, string firebaseGroupName)
    {
        if (!AllReplacements.TryGetValue(levelNo, out var groups) || !groups.TryGetValue(firebaseGroupName, out var text))
            return (levelNo, TestGroup.X);
        var match = NumberAndGroup().Match(text);
        if (!int.TryParse(match.Groups[1].Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var replacement))
            return (levelNo, TestGroup.X);
        return (replacement, Enum.TryParse(match.Groups[2].Value, out TestGroup group) ? group : TestGroup.X);
    }

    [GeneratedRegex(@"(\d+)([A-Z]*)")]
    private static partial Regex NumberAndGroup();
}
