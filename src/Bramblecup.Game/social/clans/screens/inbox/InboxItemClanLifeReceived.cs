using System.Globalization;
using Match3;

namespace Bramblecup.Social;

/// <summary>
/// The lives that clan mates gave in answer to the player's request, under the clan's name and emblem. Each collected life flies to
/// the counter, leaves the inbox and tells the clan button to recount.
/// </summary>
public sealed class InboxItemClanLifeReceived : Component
{
    public const int LifeReason = 27009;

    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly EnergyManager _energyManager = null!;
    [Inject] private readonly UnlimitedTypeManager _unlimitedTypeManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly MessageManager _messageManager = null!;
    [Inject] private readonly UITweenHelper _uiTweenHelper = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    private ClanData? _clanData;
    private List<ZephMessageInfo> _messages = [];
    private Action? _onEmpty;

    public Label CountLabel { get; set; } = null!;

    public Label ClanName { get; set; } = null!;

    public ClanEmblem ClanEmblem { get; set; } = null!;

    public KitButton AcceptButton { get; set; } = null!;

    public int Current => _messages.Count;

    /// <param name="onEmpty">Runs before the item goes, when its last life was collected.</param>
    public void Init(ClanData? clan, List<ZephMessageInfo> messages, Action? onEmpty)
    {
        (_clanData, _messages, _onEmpty) = (clan, [.. messages], onEmpty);
    }

    public void OnAcceptButtonClicked()
    {
        int room = _energyManager.GetMaxGainAmount(ScoreType.Life);
        if (_unlimitedTypeManager.IsActive(UnlimitedType.Life) || room < 1)
        {
            _popupManager.Show(new PopupData(nameof(LifeFullPopup)));
            return;
        }

        foreach (ZephMessageInfo message in _messages.Take(room).ToList())
        {
            var life = new ExchangeData(ExchangeType.Score, (int)ScoreType.Life, 1);
            _exchangeManager.Commit(life, LifeReason, 0);
            message.ChangeState(MessageState.Read);
            _messageManager.RemoveMessage(message, false);
            _messages.Remove(message);
            _uiTweenHelper.CreateRewardTween(RewardsAreaItemType.Small, life, LifeReason, submit: true, 0, parent: AcceptButton.Node);
            _signalBus.Fire(new ClanHelpTriggeredSignal());
            LogManager.LogAction(LifeReason);
        }

        _exchangeManager.Save();
        CountLabel.Text = Current.ToString(CultureInfo.InvariantCulture);
        if (Current > 0)
            return;

        _onEmpty?.Invoke();
        Node.Destroy();
    }

    protected override void OnStart()
    {
        AcceptButton.OnClick(OnAcceptButtonClicked);
        ClanName.Text = _clanData?.Name ?? "";
        ClanEmblem.SetData(_clanData?.GetEmblem<ClanEmblemData>());
        CountLabel.Text = Current.ToString(CultureInfo.InvariantCulture);
    }
}
