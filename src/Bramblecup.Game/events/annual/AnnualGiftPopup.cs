namespace Bramblecup.Events;

/// <summary>
/// A gift that the player opens with a tap once the popup has come in, and leaves with a second tap once what it held has shown;
/// taps while the popup comes in or goes are ignored. While open, the display and the cafe's people are kept out of the way.
/// </summary>
public abstract class AnnualGiftPopup : BasePopup
{
    [Inject] protected readonly SignalBus _signalBus = null!;

    private bool _isOpening = true, _isClosing, _isGiftShown, _isGiftOpened, _hidesMap;

    public override float BlockerTransparency => 0.8f;

    public override void OnEscapePressed() => OnPointerClick();

    public override void OnOutsideClick() => OnPointerClick();

    public override void PlayShowAnimation(Action<float> onStart, Action onEnd, string animationName) =>
        base.PlayShowAnimation(onStart, () =>
        {
            onEnd();
            _isOpening = false;
        }, animationName);

    public void OnPointerClick()
    {
        if (_isOpening || _isClosing)
            return;

        if (!_isGiftOpened)
        {
            _isGiftOpened = true;
            OpenGift();
            Tween.DelayedCall(1, () => _isGiftShown = true);
            return;
        }

        if (!_isGiftShown)
            return;

        _isClosing = true;
        Leave();
    }

    public override void OnClose()
    {
        base.OnClose();
        if (!_hidesMap)
            return;
        _signalBus.Fire(new CharacterShowSignal(GetType().Name));
        _signalBus.Fire(HudDisplaySignal.CreateShowAll(GetType().Name));
    }

    /// <summary>The first tap: the gift opens on what it holds.</summary>
    protected abstract void OpenGift();

    /// <summary>The second tap: what the gift held goes to the player and the popup closes.</summary>
    protected abstract void Leave();

    protected void HideMap()
    {
        _hidesMap = true;
        _signalBus.Fire(HudDisplaySignal.CreateHideAll(GetType().Name));
        _signalBus.Fire(new CharacterHideSignal(GetType().Name));
    }
}
