namespace CMS;

/// <summary>Gives a group of players other star costs for story tasks.</summary>
public sealed class TaskStarSetsCollection : ReplacementTable
{
    public List<ConfigurationEntity> TaskStarSets = [];

    public int GetReplacementStarNumberForTask(int taskNo, int taskStarNumber, string firebaseGroupName) =>
        int.TryParse(Lookup(TaskStarSets, taskNo, firebaseGroupName), out var stars) ? stars : taskStarNumber;
}
