using Scripts.Frames;

namespace Bramblecup.Social;

/// <summary>
/// The coins of the first visit of the clan hub. They are committed when the popup starts, so that a restart before the claim still
/// pays them, and submitted once by the claim.
/// </summary>
public sealed class ClanRewardPopup : BasePopup
{
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly FrameSpriteHelper _frameSpriteHelper = null!;

    private ExchangeData? _exchangeData;
    private bool _claimed;

    public Image RewardImage { get; set; } = null!;

    /// <summary>The amount as the reward views write it.</summary>
    public LocalizedLabelUI ValueLabel { get; set; } = null!;

    /// <summary>The length of a timed reward, on the amount's label.</summary>
    public TimeSpanUI ValueTimeSpan { get; set; } = null!;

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
        _frameSpriteHelper.TrySetFrameImage(RewardImage, _exchangeData);
        ValueLabel.SetLocalizationTextKey(_exchangeData.GetValueAsLocalizedKey());
        if (_exchangeData.IsTimeSpanValue())
            ValueTimeSpan.SetTimeSpan(TimeSpan.FromSeconds(_exchangeData.Value));
        ClaimButton.OnClick(Claim);
    }
}
