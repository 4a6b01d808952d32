namespace Bramblecup.Messaging;

/// <summary>A popup that has the screen to itself, and whose rewards are claimed once.</summary>
public abstract class NewsPopup : BasePopup
{
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly RewardPackManager _rewardPackManager = null!;

    private bool _isClaimed;

    public override float BlockerTransparency => 0.8f;

    [Inject] protected ExchangeManager ExchangeManager { get; private set; } = null!;

    private string Key => GetType().Name;

    public void Claim()
    {
        if (_isClaimed)
            return;

        _isClaimed = true;
        PayOut();
    }

    public override void OnOutsideClick()
    {
    }

    public override void OnClose()
    {
        _signalBus.Fire(HudDisplaySignal.CreateShowAll(Key));
        _signalBus.Fire(new CharacterShowSignal(Key));
        base.OnClose();

        // A cutscene that opened the paper waits for it to be put down.
        Data.Callback?.Invoke();
    }

    protected override void OnStart()
    {
        _signalBus.Fire(HudDisplaySignal.CreateHideAll(Key));
        _signalBus.Fire(new CharacterHideSignal(Key));
    }

    /// <summary>
    /// The item that the request carries in its first parameter. A request without one has nothing to show or pay: the popup closes at
    /// once, with a warning and without a reward, and a cutscene that waits for it goes on.
    /// </summary>
    protected T? ItemOrClose<T>() where T : class
    {
        if (Data.Parameters is [T item, ..])
            return item;

        LogManager.sendLogWarningEvent(
            $"{Key} was opened without a {typeof(T).Name} and closes.", LogPriority.NORMAL, new LogExtra { ["popupName"] = Data.Name });
        _isClaimed = true;
        HideSelf();
        return null;
    }

    protected List<ExchangeData> RewardsOf(string pack) => _rewardPackManager.Get(pack)?.Rewards ?? [];

    protected abstract void PayOut();
}
