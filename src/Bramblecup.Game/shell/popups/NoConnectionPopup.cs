namespace Bramblecup.Shell;

/// <summary>Asks for a <see cref="NoConnectionPopup"/> that may end the game when it is dismissed.</summary>
public sealed class NoConnectionPopupData(bool closeGame, Action? callback = null) : PopupData(nameof(NoConnectionPopup), callback)
{
    public bool CloseGame => closeGame;
}

/// <summary>Says that what the player wants needs the internet.</summary>
public sealed class NoConnectionPopup : NoticePopup
{
    [Inject] private readonly QuitHelper _quitHelper = null!;

    public override void Dismiss()
    {
        if (Data is NoConnectionPopupData { CloseGame: true })
            CloseThen(() => _quitHelper.QuitGame(nameof(NoConnectionPopup)));
        else
            Close();
    }
}
