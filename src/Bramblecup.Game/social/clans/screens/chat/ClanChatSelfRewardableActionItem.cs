namespace Bramblecup.Social;

/// <summary>The player's own feat as the clan saw it: what the player did, without a gift.</summary>
public sealed class ClanChatSelfRewardableActionItem : Component
{
    [Inject] private readonly ClanRewardableActionManager _rewardableActionManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly LocalizationManager _localizationManager = null!;

    /// <summary>The languages whose notice is set smaller and closed with a line break, as their script needs.</summary>
    private static readonly string[] SmallScriptLanguages = ["zh", "hk"];

    private const float SmallScriptSize = 30;

    private ZephMessageInfo _chatMessageInfo = null!;
    private bool _helpFilterActive;

    public LocalizedLabelUI Message { get; set; } = null!;

    public LocalizedLabelUI TimeLabel { get; set; } = null!;

    public TimeDifferenceUI Time { get; set; } = null!;

    /// <summary>The sender's face, in the frame and with the crown-race badge of the sender's cached profile.</summary>
    public ProfileFace? Face { get; set; }

    public Avatar? Avatar => Face?.Avatar;

    public void Init(ZephMessageInfo message, bool helpOnly)
    {
        _chatMessageInfo = message;
        _helpFilterActive = helpOnly;
    }

    protected override void OnStart()
    {
        var payload = _chatMessageInfo.Message as ZephClanRewardableActionMessage;
        ClanRewardableAction action = _rewardableActionManager.GetClanRewardableAction((ClanRewardableActionType)(payload?.clanRewardableActionType ?? 0));
        if (SmallScriptLanguages.Contains(_localizationManager.ActiveLanguage))
        {
            Message.Label.FontSize = SmallScriptSize;
            Message.AddOnTextRefreshed(text => Message.Label.Text = text + "\n");
        }

        Message.SetLocalizationTextKey(action.SentMessageTranslationKey);

        ClanChatRowTime.SetMessageTime(TimeLabel, Time, _chatMessageInfo.Timestamp);
        if (_chatMessageInfo.senderId is { } sender)
            Face?.ShowCached(sender);
        _signalBus.Subscribe<ClanChatTab.HelpFilterSignal>(OnHelpFilter);
        Node.SetActive(!_helpFilterActive);
    }

    protected override void OnDestroy() => _signalBus.UnsubscribeAll(this);

    private void OnHelpFilter(ClanChatTab.HelpFilterSignal signal)
    {
        _helpFilterActive = signal.HelpOnly;
        Node.SetActive(!_helpFilterActive);
    }
}
