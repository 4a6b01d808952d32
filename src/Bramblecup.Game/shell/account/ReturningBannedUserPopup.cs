namespace Bramblecup.Shell;

/// <summary>Offers a new game to a player whose account was banned. It cannot be dismissed.</summary>
public sealed class ReturningBannedUserPopup : BasePopup
{
    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly QuitHelper _quitHelper = null!;

    public override void OnEscapePressed()
    {
    }

    public void StartNewGame()
    {
        PopupManager.Hide(this);
        _userManager.ResetReturningBannedUser();
        _userManager.MarkReturningBannedUser();
        _quitHelper.RestartGame(nameof(ReturningBannedUserPopup));
    }
}
