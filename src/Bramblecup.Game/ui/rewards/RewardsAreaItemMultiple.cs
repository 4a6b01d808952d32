/*
 * Shows several rewards as one gift box, while a list of exactly one goes to the base Init and
 * looks like an ordinary reward; GetExchangeData gives a list in both cases, so ShowInfo need not
 * tell them apart.
 */
namespace Bramblecup.UI;

/// <summary>A reward's view that stands for several rewards behind a gift box, which lists them when tapped.</summary>
public sealed class RewardsAreaItemMultiple : RewardsAreaItem
{
    private const float TailPivot = 0.5f;
    private const int RowCount = 2;

    [Inject(Optional = true)] private readonly InfoBalloonManager? _infoBalloonManager = null;

    private List<ExchangeData>? _rewards;

    public Button GiftBoxButton { get; set; } = null!;

    public void Init(List<ExchangeData> rewards)
    {
        if (rewards is [var only])
        {
            Init(only);
            return;
        }

        // Comes before the assignment because ResetUI sets _rewards to null and hides the box,
        // which would undo the lines below.
        ResetUI();
        (_rewards, Reward) = (rewards, null);
        icon.Node.SetActive(false);
        localizedLabelUI.Node.SetActive(false);
        GiftBoxButton.Node.SetActive(true);
    }

    public List<ExchangeData> GetExchangeData() => _rewards ?? [GetRewardData()];

    public void ShowInfo() => _infoBalloonManager?.Show(Node, GetExchangeData(), Node.Position, MoveDirection.Up, TailPivot, RowCount);

    protected override void ResetUI()
    {
        base.ResetUI();
        (_rewards, icon.Sprite) = (null, null);
        GiftBoxButton.Node.SetActive(false);
    }
}
