/*
 * Fills a chat row from a help notification and hides it while the chat shows only help requests.
 * Init stores the message and the filter's state and must come before OnStart, which reads both,
 * fills the row and subscribes to filter changes. The mate's name is looked up again whenever the
 * row is enabled later.
 */
namespace Bramblecup.Social;

/// <summary>In the requester's chat: a mate helped with a life. The message's text is the clan's id, so the row does not show it.</summary>
public sealed class ClanChatHelpReceiveItem : Component
{
    public const string HelpedKey = "ui.popup.clan.helpitem.helped";

    [Inject] private readonly LocalizationManager _localizationManager = null!;
    [Inject] private readonly ClanManager _clanManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    private ZephMessageInfo _chatMessageInfo = null!;
    private ZephClanHelpNotificationMessage? _message;
    private bool _helpFilterActive;
    private bool _started;

    public LocalizedLabelUI Name { get; set; } = null!;

    /// <summary>Holds the clan's id; the template keeps it hidden.</summary>
    public Label Message { get; set; } = null!;

    public LocalizedLabelUI TimeLabel { get; set; } = null!;

    public TimeDifferenceUI Time { get; set; } = null!;

    public Avatar? Avatar { get; set; }

    public void Init(ZephMessageInfo message, bool helpOnly)
    {
        _chatMessageInfo = message;
        // A message of another type gives null here, which leaves the text empty and no stored
        // name to pass on.
        _message = message.Message as ZephClanHelpNotificationMessage;
        _helpFilterActive = helpOnly;
    }

    protected override void OnStart()
    {
        Message.Text = _message?.message ?? "";
        ClanChatRowTime.Set(TimeLabel, Time, _chatMessageInfo.Timestamp);
        RefreshName();
        if (Avatar is not null && _chatMessageInfo.senderId is { } sender)
            Avatar.Init(sender);
        // The subscription lasts until OnDestroy, not just while the row is visible, so that a
        // hidden row can be brought back.
        _signalBus.Subscribe<ClanChatTab.HelpFilterSignal>(signal =>
        {
            _helpFilterActive = signal.HelpOnly;
            Node.SetActive(!_helpFilterActive);
        });
        Node.SetActive(!_helpFilterActive);
        _started = true;
    }

    protected override void OnEnable()
    {
        // Before OnStart has run there is nothing to refresh, as it sets the name itself.
        if (_started)
            RefreshName();
    }

    protected override void OnDestroy() => _signalBus.UnsubscribeAll(this);

    private void RefreshName()
    {
        string name = ClanNames.Shown(_clanManager.GetClanMemberName(_chatMessageInfo.senderId ?? "", _message?.name), _localizationManager);
        // The name is escaped because it is placed into a localized text, where a player's own
        // characters could otherwise act as markup.
        Name.SetLocalizationTextKey(HelpedKey, ClanChatItem.PlayerName, Markup.Escape(name));
    }
}
