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

    /// <summary>A plain form for logs; no screen shows the requirements of quests, so there is nothing to translate.</summary>
    public string ToString(Requirement requirement) => requirement.Type switch
    {
        RequirementType.Level => $"level {requirement.Value.ToString(CultureInfo.InvariantCulture)}",
        RequirementType.Quest => $"quest {requirement.Value.ToString(CultureInfo.InvariantCulture)} done",
        _ => $"{requirement.Type} {requirement.Value.ToString(CultureInfo.InvariantCulture)}",
    };

    private bool IsQuestDone(int questId)
    {
        var quests = _dataManager.GetData<ZephQuestsData>();
        string key = questId.ToString(CultureInfo.InvariantCulture);
        return quests.CompletedQuests.ContainsKey(key)
            || (quests.Quests.TryGetValue(key, out var record) && record.QuestState == (int)QuestStateType.Finished);
    }
}
