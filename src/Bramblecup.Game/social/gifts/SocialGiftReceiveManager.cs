using Bramblecup.MiniGames;
using Vexmoor.MessagingModule;

namespace SocialInteraction;

/// <summary>
/// Claims the cards that friends sent: at start-up, and a moment after the preloader goes and after the player's own social data
/// arrives. Each gift is accepted and its card paid through one reward popup. It lives for the whole run.
/// </summary>
public sealed class SocialGiftReceiveManager : Manager, IMayWaitForever
{
    public const string TitleTranslationKey = "Social_Reward_Popup_Title";
    public const float ClaimDelay = 1.5f;

    [Inject] private readonly SocialInteractionManager _socialInteractionManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    /// <summary>The cards of the gifts, in the order the gifts are listed; payloads of another kind are left out.</summary>
    public static List<ExchangeData> CardsOf(IEnumerable<ZephMessageInfo> gifts, Action<ZephMessageInfo> accept)
    {
        var rewards = new List<ExchangeData>();
        foreach (var message in gifts)
        {
            if (message.Message is not ZephGiftMessage gift)
            {
                EngineLog.Error("Message is not gift: " + (message.MessageContext ?? ""));
                continue;
            }

            rewards.Add(new ExchangeData(ExchangeType.Card, gift.GiftSubType, 1));
            accept(message);
        }

        return rewards;
    }

    public void CheckMessagesAndGetReward()
    {
        var rewards = CardsOf(_socialInteractionManager.GetGiftMessages(SocialInteractionManager.GiftTypes.Card), _socialInteractionManager.AcceptGift);
        if (rewards.Count == 0)
            return;

        _exchangeManager.Commit(rewards, 0, 0);
        _popupManager.Show(new CascadeRewardPopupData(TitleTranslationKey, 0, rewards, () => { }, CascadeRewardPopupData.TemplateName));
    }

    /// <summary>Claiming waits, as the gifts do, for a sign-in that may never come.</summary>
    public bool IsWaitingByDesign => !ServiceState.IsTerminalState() && !_socialInteractionManager.IsReady();

    public override void Dispose()
    {
        _signalBus?.UnsubscribeAll(this);
        base.Dispose();
    }

    protected override bool CanInitialize() => base.CanInitialize() && _socialInteractionManager.IsReady();

    protected override IEnumerator InitializeManager()
    {
        CheckMessagesAndGetReward();
        _signalBus.Subscribe<PreloaderUnloadedSignal>(ClaimSoon);
        _signalBus.Subscribe<SelfFacebookDataLoadedSignal>(ClaimSoon);
        SetManagerReady();
        yield break;
    }

    private void ClaimSoon() => After(ClaimDelay, CheckMessagesAndGetReward);
}
