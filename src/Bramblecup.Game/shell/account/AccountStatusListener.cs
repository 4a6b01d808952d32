namespace Bramblecup.Shell;

/// <summary>Opens a popup when a signal reports a change in the standing of the player's account.</summary>
public abstract class AccountStatusListener<TSignal, TPopup> : IInitializable, IDisposable
    where TPopup : BasePopup
{
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly UserManager _userManager = null!;

    /// <summary>Whether the preloader deals with this state itself while the user is still starting.</summary>
    protected virtual bool IsLeftToPreloader => false;

    public void Initialize() => _signalBus.Subscribe<TSignal>(ShowPopup);

    public void Dispose() => _signalBus.Unsubscribe<TSignal>(ShowPopup);

    private void ShowPopup()
    {
        if ((!IsLeftToPreloader || _userManager.IsReady()) && !_popupManager.IsOpen<TPopup>())
            _popupManager.Show<TPopup>();
    }
}

/// <summary>Reacts to a ban during play.</summary>
public sealed class LocalUserBannedHandler : AccountStatusListener<BannedUserSignal, BannedPopup>
{
    protected override bool IsLeftToPreloader => true;
}

/// <summary>Reacts to a lock during play.</summary>
public sealed class LocalUserLockedHandler : AccountStatusListener<LockedUserSignal, LockedPopup>
{
    protected override bool IsLeftToPreloader => true;
}

/// <summary>Offers a banned player who comes back a fresh start.</summary>
public sealed class BannedUserReturnedListener : AccountStatusListener<BannedUserReturnedSignal, ReturningBannedUserPopup>;

/// <summary>Offers a player whose account was deleted a fresh start.</summary>
public sealed class UserOptOutListener : AccountStatusListener<UserOptOutSignal, UserOptOutPopup>;
