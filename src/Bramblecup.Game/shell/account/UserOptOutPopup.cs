namespace Bramblecup.Shell;

/// <summary>Offers a player whose account was deleted a new game or a quit. It cannot be dismissed.</summary>
public sealed class UserOptOutPopup : SystemPopup
{
    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly QuitHelper _quitHelper = null!;

    public override void OnEscapePressed()
    {
    }

    public void Quit() => CloseThen(() => _quitHelper.QuitGame(nameof(UserOptOutPopup)));

    public void StartNewGame()
    {
        Close();
        _userManager.ResetOptOut();
        _quitHelper.RestartGame(nameof(UserOptOutPopup));
    }
}
