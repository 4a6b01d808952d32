namespace Match3;

/// <summary>
/// The goal panel of an orange level: a bar with a gift at each threshold. The gifts stand at fixed places, and the oranges between two
/// thresholds share the stretch between them evenly.
/// </summary>
public sealed class OrangeTargetsView : TargetsView
{
    private const float FillSeconds = 0.15f;

    private List<int> _thresholds = [];
    private int _currentTweenDestination;

    public required IReadOnlyList<OrangeTargetView> TargetViews { get; init; }

    /// <summary>Where each gift stands, as a share of the bar.</summary>
    public required IReadOnlyList<float> VisualThresholds { get; init; }

    /// <summary>The bar's juice; its fill amount is the progress.</summary>
    public required Image Bar { get; init; }

    public required Animator OrangeDecorAnimator { get; init; }

    public required Animator OrangeFillAnimator { get; init; }

    public required Node FillRefPoint { get; init; }

    public required Label CurrentHitText { get; init; }

    public required CoinItemView CoinItemView { get; init; }

    public required Node MoveLimitRoot { get; init; }

    public required OrangeStarHandler StarTweenDestination { get; init; }

    /// <summary>The share of the bar that so many oranges fill.</summary>
    public static float FillFor(int oranges, IReadOnlyList<int> thresholds, IReadOnlyList<float> places)
    {
        var (fromCount, fromPlace) = (0, 0f);
        foreach (var (count, place) in thresholds.Zip(places))
        {
            if (oranges < count)
                return Mathf.Lerp(fromPlace, place, Mathf.InverseLerp(fromCount, count, oranges));
            (fromCount, fromPlace) = (count, place);
        }

        return 1;
    }

    public override void SetTargetsView(List<TargetModel> currentTargets, Dictionary<TargetModel, List<int>>? targetGoalThresholds)
    {
        _thresholds = targetGoalThresholds?.Values.FirstOrDefault() ?? [];
        foreach (var (index, (gift, threshold)) in TargetViews.Zip(_thresholds).Index())
        {
            var reward = ServiceProvider.Instance.LevelScoreManager.GetExchangeDataForGoal(TargetType.Orange, index)!;
            gift.SetTargetView(currentTargets[0]);
            gift.SetView(threshold, [reward], StarTweenDestination);
        }

        Bar.KillTweens();
        Bar.FillAmount = 0;
        _currentTweenDestination = 0;
        CurrentHitText.Text = "0";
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
        float fill = FillFor(oranges, _thresholds, VisualThresholds);
        if (animate)
            Tween.Value(Bar.FillAmount, fill, FillSeconds, amount => Bar.FillAmount = amount).SetTarget(Bar);
        else
            Bar.FillAmount = fill;
    }

    public void PlayCollectionFeedback()
    {
        OrangeDecorAnimator.Play("EventHud_Orange");
        OrangeFillAnimator.Play("Fill");
    }

    public override Node GetDynamicTargetPoint() => FillRefPoint;

    public Vector3 GetWorldFillPoint() => FillRefPoint.Position;

    protected override CoinItemView CreateCoinItemView()
    {
        MoveLimitRoot.SetActive(false);
        CoinItemView.Node.SetActive(true);
        return CoinItemView;
    }
}
