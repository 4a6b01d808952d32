namespace Bramblecup.Cards;

/// <summary>Says that the album's pictures need a connection to download before it can open.</summary>
public sealed class CardsEventNoConnectionPopup : BasePopup
{
    public override void OnOutsideClick() => HideSelf();

    public override void OnClose()
    {
        base.OnClose();
        Data.Callback?.Invoke();
    }
}
