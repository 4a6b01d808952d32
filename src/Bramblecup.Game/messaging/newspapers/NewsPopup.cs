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

    protected List<ExchangeData> RewardsOf(string pack) => _rewardPackManager.Get(pack)?.Rewards ?? [];

    protected abstract void PayOut();
}
