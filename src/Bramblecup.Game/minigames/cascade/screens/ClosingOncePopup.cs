namespace Bramblecup.MiniGames;

/// <summary>A popup whose close button, back key and outside click close it once, however often they are pressed.</summary>
public abstract class ClosingOncePopup : BasePopup
{
    private bool _isCloseButtonClicked;

    public void OnCloseButtonClick()
    {
        if (_isCloseButtonClicked)
            return;
        _isCloseButtonClicked = true;
        HideSelf();
    }

    public override void OnEscapePressed() => OnCloseButtonClick();

    public override void OnOutsideClick() => OnCloseButtonClick();

    protected override void OnStart() => _isCloseButtonClicked = false;
}
