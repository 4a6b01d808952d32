namespace Bramblecup.Social;

/// <summary>
/// The coins of the first visit of the clan hub. They are committed when the popup starts, so that a restart before the claim still
/// pays them, and submitted once by the claim.
/// </summary>
public sealed class ClanRewardPopup : BasePopup
{
    [Inject] private readonly ExchangeManager _exchangeManager = null!;

    private ExchangeData? _exchangeData;
    private bool _claimed;

    public IconValue Reward { get; set; } = null!;

    public KitButton ClaimButton { get; set; } = null!;

    public override float BlockerTransparency => 0.8f;

    public void Claim()
    {
        if (_claimed)
            return;

        _claimed = true;
        _exchangeManager.Submit(_exchangeData, VexLogConstants.CLAN_JOIN, 0);
        HideSelf();
    }

    public override void OnEscapePressed() => Claim();

    protected override void OnStart()
    {
        _exchangeData = new ExchangeData(ExchangeType.Score, (int)ScoreType.Coin, ClanConstants.JoinReward);
        _exchangeManager.Commit(_exchangeData, VexLogConstants.CLAN_JOIN, 0);
        Reward.Value.Text = _exchangeData.Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        ClaimButton.OnClick(Claim);
    }
}
