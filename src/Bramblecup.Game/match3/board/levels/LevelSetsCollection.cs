using System.Text.RegularExpressions;
using Vexmoor.TestGroupModule;

namespace CMS;

/// <summary>Serves a group of players other Master levels: "152" is level 152, and "152B" its variant for the test group B.</summary>
public sealed partial class LevelSetsCollection : ReplacementTable
{
    public List<ConfigurationEntity> LevelSets = [];

    /// <summary>The level to play in place of another, and the test group to look it up under; X for the player's own.</summary>
    public (int LevelNo, TestGroup Group) GetReplacementLevelNo(int levelNo, string firebaseGroupName)
    {
        var match = NumberAndGroup().Match(Lookup(LevelSets, levelNo, firebaseGroupName) ?? "");
        if (!int.TryParse(match.Groups[1].Value, out var replacement))
            return (levelNo, TestGroup.X);
        return (replacement, Enum.TryParse(match.Groups[2].Value, out TestGroup group) ? group : TestGroup.X);
    }

    [GeneratedRegex(@"(\d+)([A-Z]*)")]
    private static partial Regex NumberAndGroup();
}
