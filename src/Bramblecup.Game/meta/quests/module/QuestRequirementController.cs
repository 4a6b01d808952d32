using System.Globalization;
using Vexmoor.RequirementModule;

namespace Vexmoor.QuestModule;

/// <summary>Lets a quest start once the quests it requires are done and the player's level is high enough.</summary>
public sealed class QuestRequirementController : IRequirementController
{
    [Inject] private readonly DataManager _dataManager = null!;

    public bool IsReady() => _dataManager.IsReady();

    public bool CheckRequirement(Requirement? requirement) => requirement?.Type switch
    {
        null => true,
        RequirementType.Level => _dataManager.GetData<ZephCommonData>().Level >= requirement.Value,
        RequirementType.Quest => IsQuestDone(requirement.Value),
        _ => false,
    };

    /// <summary>Quests never show their requirements, so there is no text form of one.</summary>
    // Not a not-implemented error: nothing here is left to write, since no caller ever needs this text.
    public string ToString(Requirement requirement) =>
        throw new NotSupportedException("A quest's requirement has no text form, as quests never show theirs.");

    private bool IsQuestDone(int questId)
    {
        var quests = _dataManager.GetData<ZephQuestsData>();
        string key = questId.ToString(CultureInfo.InvariantCulture);
        return quests.CompletedQuests.ContainsKey(key)
            || (quests.Quests.TryGetValue(key, out var record) && record.QuestState == (int)QuestStateType.Finished);
    }
}
