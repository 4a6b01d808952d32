/// <summary>Decides once a run which optimisation rules hold on this device, from the least scores in the design settings.</summary>
public sealed class DynamicOptimizationService : Service
{
    public const string KeepAllAtlasesRule = "AtlasUnload.KeepAll";

    /// <summary>The kinds in the order they are judged; the first that fails decides.</summary>
    private static readonly PerformanceCategory[] Kinds = [PerformanceCategory.CPU, PerformanceCategory.GPU, PerformanceCategory.Memory];

    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject(Optional = true)] private readonly List<string> _optimizationRules = [KeepAllAtlasesRule];

    private readonly Dictionary<string, bool> _ruleResults = [];

    /// <summary>The result worked out at start for the rule; false for one that was not worked out.</summary>
    public bool IsRuleSatisfied(string ruleName) => _ruleResults.GetValueOrDefault(ruleName);

    protected override List<IService?> GetDependencies() => [_configurationManager];

    protected override IEnumerator InitializeManager()
    {
        foreach (string rule in _optimizationRules)
            _ruleResults.Add(rule, Kinds.All(kind => Passes(kind, rule)));
        SetManagerReady();
        yield break;
    }

    // No score is negative, so a kind without a setting places no limit.
    private bool Passes(PerformanceCategory kind, string rule) => DeviceCategorizationHelper.Get(kind).Value
        >= _configurationManager.GetFloatConfiguration($"DynamicOptimization.Limit.{kind}.{rule}");
}
