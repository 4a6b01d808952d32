/*
 * Carries the arguments from whoever opens a card screen to the popup that shows it. Each request
 * passes its popup's class name to PopupData, so renaming a popup class also changes the name it
 * is requested by. The popup then matches its Data against the request type, as CardSetPopup and
 * CardSetCompletePopup do in OnStart, and closes if the type is another. The properties have no
 * setters, so a request keeps the values it was made with.
 */
namespace Bramblecup.Cards;

// The requests of the card screens. Each screen's name is its template's name too.

/// <summary>Opens the album screen; <see cref="ActiveAlbum"/> stands for the album that runs.</summary>
public sealed class CardAlbumPopupData(int albumID) : PopupData(nameof(CardAlbumPopup))
{
    /// <summary>
    /// A marker in place of a real id, so no album may use -1.
    /// </summary>
    public const int ActiveAlbum = -1;

    public int AlbumID { get; } = albumID;
}

public sealed class CardSetPopupData(int albumID, int cardSetID) : PopupData(nameof(CardSetPopup))
{
    public int AlbumID { get; } = albumID;

    public int CardSetID { get; } = cardSetID;
}

public sealed class CardViewPopupData(CardInfo cardInfo, int cardAmount, bool isCardNew, int albumID) : PopupData(nameof(CardViewPopup))
{
    public CardInfo CardInfo { get; } = cardInfo;

    /// <summary>
    /// The count given by the caller, not read from the album here; 0 stands for a card not owned.
    /// </summary>
    public int CardAmount { get; } = cardAmount;

    public bool IsCardNew { get; } = isCardNew;

    public int AlbumID { get; } = albumID;
}

public sealed class DuplicateStorePopupData() : PopupData(nameof(DuplicateStorePopup));

public sealed class CardAlbumStatePopupData(int albumID, bool isFinished) : PopupData(nameof(CardAlbumStatePopup))
{
    public int AlbumID { get; } = albumID;

    public bool IsFinished { get; } = isFinished;
}

public sealed class CardAlbumCompletePopupData(CardAlbumInfo albumInfo, int reasonId)
    : PopupData(nameof(CardAlbumCompletePopup), PRIORITY)
{
    /// <summary>
    /// The four requests with a priority use distinct values, 100 to 400, so no two of them tie.
    /// </summary>
    public const int PRIORITY = 100;

    public CardAlbumInfo AlbumInfo { get; } = albumInfo;

    public int ReasonId { get; } = reasonId;
}

public sealed class CardSetCompletePopupData(CardSetInfo cardSetInfo, int reasonId) : PopupData(nameof(CardSetCompletePopup), PRIORITY)
{
    public const int PRIORITY = 200;

    public CardSetInfo CardSetInfo { get; } = cardSetInfo;

    /// <summary>
    /// CardSetCompletePopup hands this to ShowRewards, which keeps it for the reward flights.
    /// </summary>
    public int ReasonId { get; } = reasonId;
}

/// <summary>A pack to open; a fallback pack plays without cards and runs <see cref="FallbackAction"/> when it closes.</summary>
public sealed class UnpackPopupData(CardPackInfo cardPackInfo, IReadOnlySet<CardInfo>? unpackedCards, bool isFallback, Action? fallbackAction)
    : PopupData(nameof(UnpackPopup), PRIORITY)
{
    public const int PRIORITY = 300;

    public CardPackInfo CardPackInfo { get; } = cardPackInfo;

    /// <summary>
    /// Null is allowed, so a reader must check before using the cards.
    /// </summary>
    public IReadOnlySet<CardInfo>? UnpackedCards { get; } = unpackedCards;

    public bool IsFallback { get; } = isFallback;

    public Action? FallbackAction { get; } = fallbackAction;
}

public sealed class CardEarnedPopupData(IReadOnlySet<CardInfo> earnedCards) : PopupData(nameof(CardEarnedPopup), PRIORITY)
{
    public const int PRIORITY = 400;

    public IReadOnlySet<CardInfo> EarnedCards { get; } = earnedCards;
}
