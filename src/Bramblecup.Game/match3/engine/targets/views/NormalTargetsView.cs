namespace Match3;

/// <summary>The ordinary goal panel: the goals one under another, or in their place the coin counter.</summary>
public sealed class NormalTargetsView : TargetsView
{
    private const float RoomyScale = 1.08f;

    public required Template<NormalTargetView> targetViewPrefab { get; init; }

    /// <summary>A level's only goal has the panel to itself.</summary>
    public required Template<NormalTargetView> soleTargetViewPrefab { get; init; }

    public required Template<CoinItemView> coinItemPrefab { get; init; }

    /// <summary>
    /// Two goals have room to stand apart. The gap is laid between the goals' own frames, so a negative one would draw them over each
    /// other.
    /// </summary>
    public float spacingFor2Targets { get; init; } = 56;

    public override void SetTargetsView(List<TargetModel> currentTargets, Dictionary<TargetModel, List<int>>? targetGoalThresholds)
    {
        Clear();
        foreach (var target in currentTargets)
        {
            var view = (currentTargets.Count == 1 ? soleTargetViewPrefab : targetViewPrefab).Instantiate(Node);
            view.Node.UniformScale = currentTargets.Count <= 2 ? RoomyScale : 1;
            view.SetTargetView(target);
            targetViews[target.targetType] = view;
        }

        Node.Gap(currentTargets.Count == 2 ? spacingFor2Targets : 0);
    }

    public override void Clear()
    {
        Node.DestroyChildren();
        targetViews.Clear();
        coinItemView = null;
    }

    protected override CoinItemView CreateCoinItemView() => coinItemPrefab.Instantiate(Node);
}
