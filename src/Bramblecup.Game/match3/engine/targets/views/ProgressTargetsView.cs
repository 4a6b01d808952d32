namespace Match3;

/// <summary>One picture that counts down the goals still open.</summary>
public sealed class ProgressTargetsView(ProgressTargetView progressView) : TargetsView
{
    public ProgressTargetView ProgressTargetView => progressView;

    public override void SetTargetsView(List<TargetModel> currentTargets, Dictionary<TargetModel, List<int>>? targetGoalThresholds)
    {
        progressView.SetTargetView(new TargetModel(progressView.TargetType, currentTargets.Count));
        targetViews[progressView.TargetType] = progressView;
    }

    public override void UpdateViews() => progressView.UpdateProgress(TargetManager.Instance.GetCompletedTargetCount());

    public void AnimateDecrease() => progressView.AnimateDecrease();

    protected override CoinItemView? CreateCoinItemView() => null;
}

/// <summary>The goal picture of a panel that counts finished goals: it always shows its own picture, whatever the goals are.</summary>
public sealed class ProgressTargetView : NormalTargetView
{
    public TargetType targetType { get; init; }

    public TargetType TargetType => targetType;

    public override void UpdateView()
    {
        if (targetModel != null)
            targetModel.targetType = targetType;
        base.UpdateView();
    }

    public void UpdateProgress(int completedTargetCount)
    {
        if (targetModel == null)
            return;
        targetModel.current = completedTargetCount;
        UpdateView();
    }
}
