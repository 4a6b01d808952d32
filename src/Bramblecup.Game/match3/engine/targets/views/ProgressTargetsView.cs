namespace Match3;

/// <summary>One picture that counts down the goals still open.</summary>
public sealed class ProgressTargetsView(NormalTargetView progressView, TargetType picture) : TargetsView
{
    public override void SetTargetsView(List<TargetModel> currentTargets, Dictionary<TargetModel, List<int>>? targetGoalThresholds)
    {
        progressView.SetTargetView(new TargetModel(picture, currentTargets.Count));
        targetViews[picture] = progressView;
    }

    public override void UpdateViews()
    {
        progressView.targetModel!.current = TargetManager.Instance.GetCompletedTargetCount();
        progressView.UpdateView();
    }

    public void AnimateDecrease() => progressView.AnimateDecrease();

    protected override CoinItemView? CreateCoinItemView() => null;
}
