using System.Globalization;
using Bramblecup.Meta;

namespace Bramblecup.Social;

/// <summary>
/// The lives that clan mates gave in answer to the player's request, under the clan's name and emblem. A press flies a heart for each
/// life that fits to the counter, as the other rows of the inbox do; each collected life leaves the inbox and tells the clan button to
/// recount, and a press after the flight takes the lives that did not fit.
/// </summary>
public sealed class InboxItemClanLifeReceived : InboxLifeItem
{
    public const int Reason = 27009;

    [Inject] private readonly MessageManager _messageManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    private ClanData? _clanData;
    private List<ZephMessageInfo> _messages = [];
    private Action? _onEmpty;

    public Label ClanName { get; set; } = null!;

    public ClanEmblem ClanEmblem { get; set; } = null!;

    public int Current => _messages.Count;

    protected override int LifeReason => Reason;

    protected override int LivesInItem => Current;

    /// <param name="onEmpty">Runs before the item goes, when its last life was collected.</param>
    public void Init(ClanData? clan, List<ZephMessageInfo> messages, Action? onEmpty)
    {
        (_clanData, _messages, _onEmpty) = (clan, [.. messages], onEmpty);
    }

    protected override void OnStart()
    {
        base.OnStart();
        ClanName.Text = _clanData?.Name ?? "";
        ClanEmblem.SetData(_clanData?.GetEmblem<ClanEmblemData>());
        CountLabel.Text = Current.ToString(CultureInfo.InvariantCulture);
    }

    protected override void TakeLives(int count)
    {
        foreach (ZephMessageInfo message in _messages.Take(count).ToList())
        {
            message.ChangeState(MessageState.Read);
            _messageManager.RemoveMessage(message, false);
            _messages.Remove(message);
            _signalBus.Fire(new ClanHelpTriggeredSignal());
            LogManager.LogAction(Reason);
        }
    }

    protected override void OnFlown(bool isEmpty)
    {
        if (!isEmpty)
            return;

        _onEmpty?.Invoke();
        Node.Destroy();
    }
}
