using static Bramblecup.UI.Kit;

namespace Bramblecup.Messaging;

/// <summary>
/// Hands over what the support staff sent: a mailbox <see cref="Newspaper"/> or an inbox message, in its first parameter.
/// The rewards are committed as it opens, so that they are paid at the next start if the game ends, or the back key closes it, before
/// the claim.
/// </summary>
public sealed class SupportPopup : BasePopup
{
    private const string DefaultText = "ui.popup.support.description";
    private const int MostShown = 6, RewardsPerRow = 3;

    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly MessageManager _messageManager = null!;
    [Inject] private readonly NewspaperManager _newspaperManager = null!;
    [Inject] private readonly ISeasonPass _seasonPass = null!;

    private List<ExchangeData> _rewards = [];
    private bool _isClaimed;
    private LocalizedLabelUI _text = null!;
    private Node _rewardRoot = null!;

    public override void OnOutsideClick()
    {
    }

    protected override void OnStart()
    {
        switch (Data.Parameters?[0])
        {
            case Newspaper newspaper:
                Book(newspaper.Rewards);
                _newspaperManager.RemoveNewspaper(newspaper);
                break;
            case ZephMessageInfo { Message: ZephSupportMessage support } message:
                Book(support.rewardList ?? []);
                _text.SetLocalizationTextKey(string.IsNullOrEmpty(support.messageInfo) ? DefaultText : support.messageInfo);
                message.ChangeState(MessageState.Read);
                _messageManager.RemoveMessage(message, immediateCheck: true);
                break;
            default:
                LogManager.sendLogErrorEvent("Invalid support message data.", methodName: "Start");
                HideSelf();
                break;
        }
    }

    [Template("Popups/SupportPopup")]
    private static SupportPopup Build() => Popup<SupportPopup>("ui.popup.support.gift.title", (popup, frame) =>
    {
        frame.HideCloseButton();
        return Column(popup._text = Sentence(DefaultText), Well(popup._rewardRoot = Column()), GoButton("ui.button.claim").OnClick(popup.Claim));
    });

    private void Book(List<ExchangeData> rewards)
    {
        _rewards = rewards;
        _exchangeManager.Commit(rewards, LogConstants.SUPPORT_COMPENSATION, 0);
        _rewardRoot.Parent!.SetActive(rewards.Count > 0);

        // Each shown reward wears its own shine, and the rows of three grow the popup as they come: there is no layer of shines
        // apart, nor a larger size to switch to beyond three rewards.
        foreach (ExchangeData[] line in rewards.Take(MostShown).Reverse().Chunk(RewardsPerRow))
        {
            Node row = _rewardRoot.AddChild(Row().Gap(50));
            foreach (ExchangeData reward in line)
                row.AddChild(SupportRewardItem.Build().With(Effects.Twinkle().OnCanvas(160)).Node).Require<SupportRewardItem>().Show(reward);
        }
    }

    private void Claim()
    {
        if (_isClaimed)
            return;

        _isClaimed = true;
        _rewards.ForEach(reward => _exchangeManager.Submit(reward, LogConstants.SUPPORT_COMPENSATION, 0));
        HideSelf();
        if (_rewards.Exists(reward => reward is { Type: ExchangeType.VipPass, Value: > 0 }) && _seasonPass.TryActivateVipTicketFromCompensation())
            PopupManager.Queue(new PopupData(ISeasonPass.PassPopupName));
    }
}
