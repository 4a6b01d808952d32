namespace Bramblecup.Save;

/// <summary>Forgets that the shop was ever opened when another player takes over the device.</summary>
public sealed class PlayerChangeListener : IInitializable, IDisposable
{
    private const string ShopOpenedPreference = "BankPopup.Opened";

    [Inject] private readonly SignalBus _signalBus = null!;

    public void Initialize()
    {
        _signalBus.Subscribe<PlayerChangedSignal>(OnPlayerChanged);
        _signalBus.Subscribe<AppUserIdConflictSignal>(OnPlayerChanged);
    }

    public void Dispose() => _signalBus.UnsubscribeAll(this);

    private void OnPlayerChanged()
    {
        Preferences.DeleteKey(ShopOpenedPreference);
        Preferences.Save();
    }
}
