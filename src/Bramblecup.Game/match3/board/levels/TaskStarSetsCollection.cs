using System.Globalization;

namespace CMS;

/// <summary>Gives a group of players other star costs for story tasks. An empty column keeps the task's own cost for that group.</summary>
public sealed class TaskStarSetsCollection : ReplacementTable
{
    public List<ConfigurationEntity> TaskStarSets = [];

    /// <summary>Task number text, then group letter, to the star cost's text; built from <see cref="TaskStarSets"/> when the asset is read.</summary>
    public Dictionary<string, Dictionary<string, string>> Replacements { get; } = [];

    public override void OnAfterDeserialize()
    {
        Replacements.Clear();
        foreach (var row in TaskStarSets)
            AddColumns(Replacements, row.Name, row, "");
    }

    public int GetReplacementStarNumberForTask(int taskNo, int taskStarNumber, string firebaseGroupName) =>
        Replacements.TryGetValue(taskNo.ToString(CultureInfo.InvariantCulture), out var groups)
        && groups.TryGetValue(firebaseGroupName, out var text)
        && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var stars)
            ? stars
            : taskStarNumber;
}
