namespace Bramblecup.Cards;

/// <summary>The card screens' own stack on top of the popups: a card screen opened from another hides it, and closing it brings it back.</summary>
public interface ICardsPopupHelper
{
    void Show(BasePopupData popupData);

    void Hide(BasePopup popup);
}
