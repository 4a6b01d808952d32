namespace Match3;

/// <summary>One gift on an orange level's bar.</summary>
[Dormant]
public sealed class OrangeTargetView : TargetView
{
    public required Label GoalText { get; init; }

    public void SetView(int goal, List<ExchangeData> rewards, OrangeStarHandler destination) => GoalText.Text = goal.ToString();

    public void UpdateView(bool animate)
    {
    }
}
