namespace Match3;

/// <summary>Splits an orange goal into its three reward thresholds.</summary>
public sealed class TargetDivider
{
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly IRemoteConfigWrapper _remoteConfigWrapper = null!;

    public Dictionary<TargetModel, List<int>> GetGoalThresholds(IEnumerable<TargetModel> targets) =>
        targets.Where(target => target.targetType == TargetType.Orange).ToDictionary(target => target, target => Divide(target.goal));

    /// <summary>How many thresholds win the level when its moves run out; -1 for a goal that is not divided.</summary>
    public int GetThresholdForSuccessAmount(TargetType type) =>
        type == TargetType.Orange ? _remoteConfigWrapper.GetInt("fixed_level_orange_success_threshold", 1) : -1;

    private List<int> Divide(int goal) =>
        [Share(goal, "OrangeLevelFirstThresholdPercentage", 0.25f), Share(goal, "OrangeLevelSecondThresholdPercentage", 0.5f), goal];

    private int Share(int goal, string key, float fallback) =>
        (int)MathF.Floor(_configurationManager.GetFloatConfiguration(key, fallback) * goal);
}
