namespace Bramblecup.Cards;

/// <summary>Says that the album's pictures need a connection to download before it can open.</summary>
public sealed class CardsEventNoConnectionPopup : NoticePopup;
