namespace Match3;

/// <summary>
/// The goal panel of an orange level: a bar with a gift at each threshold. The gifts stand at fixed places, and the oranges between two
/// thresholds share the stretch between them evenly.
/// </summary>
public sealed class OrangeTargetsView : TargetsView
{
    private const float FillSeconds = 0.15f;

    private List<float> _destinations = [];
    private int _currentTweenDestination;
    private int _maxGoal;

    public required IReadOnlyList<OrangeTargetView> TargetViews { get; init; }

    /// <summary>Where each gift stands, as a share of the bar.</summary>
    public required IReadOnlyList<float> VisualThresholds { get; init; }

    /// <summary>
    /// The bar's juice; its fill amount is the progress, as a share of the last threshold where a slider would count in oranges. A filled
    /// picture rather than the kit's slider, which is a control that the player could drag.
    /// </summary>
    public required Image Bar { get; init; }

    public required Animator OrangeDecorAnimator { get; init; }

    public required Animator OrangeFillAnimator { get; init; }

    public required Node FillRefPoint { get; init; }

    public required Label CurrentHitText { get; init; }

    public required CoinItemView CoinItemView { get; init; }

    public required Node MoveLimitRoot { get; init; }

    public required OrangeStarHandler StarTweenDestination { get; init; }

    /// <summary>
    /// The bar's value after each orange, 1 to the last threshold, in oranges: each threshold is reached at its place along the bar,
    /// and the oranges between two thresholds share the stretch between their places evenly.
    /// </summary>
    public static List<float> FillDestinationList(IReadOnlyList<int> thresholds, IReadOnlyList<float> visualThresholds)
    {
        List<float> destinations = [];
        int maxGoal = thresholds.Count > 0 ? thresholds[^1] : 0;
        if (maxGoal < 1)
            return destinations;

        float step = visualThresholds[0] * maxGoal / thresholds[0];
        int segment = 0;
        for (int i = 0; i < maxGoal; i++)
        {
            if (i >= thresholds[segment])
            {
                step = (visualThresholds[segment + 1] - visualThresholds[segment]) * maxGoal / (thresholds[segment + 1] - thresholds[segment]);
                segment++;
            }

            destinations.Add((i == 0 ? 0 : destinations[^1]) + step);
        }

        return destinations;
    }

    public override void SetTargetsView(List<TargetModel> currentTargets, Dictionary<TargetModel, List<int>>? targetGoalThresholds)
    {
        Bar.KillTweens();
        _currentTweenDestination = 0;
        List<int> thresholds = targetGoalThresholds?.Values.FirstOrDefault() ?? [];
        _maxGoal = thresholds.Count > 0 ? thresholds[^1] : 0;
        foreach (var (index, (gift, threshold)) in TargetViews.Zip(thresholds).Index())
        {
            var reward = ServiceProvider.Instance.LevelScoreManager.GetExchangeDataForGoal(TargetType.Orange, index)!;
            gift.SetTargetView(currentTargets[0]);
            gift.SetView(threshold, [reward], StarTweenDestination);
        }

        Bar.FillAmount = 0;
        CurrentHitText.Text = "0";
        _destinations = FillDestinationList(thresholds, VisualThresholds);
    }

    public void UpdateTargetViews(bool animate)
    {
        foreach (var gift in TargetViews)
            gift.UpdateView(animate);

        int oranges = TargetViews[0].GetCurrentHit();
        CurrentHitText.Text = oranges.ToString();
        if (animate && oranges == _currentTweenDestination)
            return;

        _currentTweenDestination = oranges;
        Bar.KillTweens();
        float fill = BarTarget(oranges);
        if (animate)
            Tween.Value(Bar.FillAmount, fill, FillSeconds, amount => Bar.FillAmount = amount).SetTarget(Bar);
        else
            Bar.FillAmount = fill;
    }

    public void PlayCollectionFeedback()
    {
        OrangeDecorAnimator.Play("EventHud_Orange", 0);
        OrangeFillAnimator.Play("Fill");
    }

    public override Node GetDynamicTargetPoint() => FillRefPoint;

    /// <summary>The point of the board under the place where orbs fly to.</summary>
    public Vector3 GetWorldFillPoint() =>
        BoardManager.Instance.boardCamera.ScreenToWorldPoint(FillRefPoint.LocalToScreen(FillRefPoint.Rect.Center));

    /// <summary>The share of the bar for so many oranges: the bar holds the last threshold's count of them.</summary>
    public float BarTarget(int oranges) =>
        oranges < 1 || _maxGoal < 1 ? 0 : oranges < _maxGoal ? _destinations[oranges - 1] / _maxGoal : 1;

    protected override CoinItemView CreateCoinItemView()
    {
        MoveLimitRoot.SetActive(false);
        CoinItemView.Node.SetActive(true);
        return CoinItemView;
    }
}
