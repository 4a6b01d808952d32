using Vexmoor.PaymentModule;

namespace Bramblecup.Shop;

/// <summary>A season's record, as the features outside the pass read it.</summary>
public interface ISeasonPassRecord
{
    int Id { get; }

    /// <summary>First second of the season, seconds since the Unix epoch of server time.</summary>
    int StartDate { get; }
}

/// <summary>
/// The season pass as the shop, the lives, the help desk, the profile and the clans meet it: whether a season runs, whether the player
/// holds its ticket, and its offer. The pass binds it.
/// </summary>
public interface ISeasonPass : IService
{
    /// <summary>The name of the pass's offer popup, which the shop counts among the screens of a purchase's success.</summary>
    const string OfferPopupName = "VipPassEventOfferPopup";

    /// <summary>The name of the pass's own popup.</summary>
    const string PassPopupName = "VipPassEventPopup";

    /// <summary>The running season's id; none between seasons.</summary>
    int? CurrentEventId { get; }

    /// <summary>The season has ended; its gifts may still wait to be claimed.</summary>
    bool IsFinished { get; }

    bool IsEventActive();

    /// <summary>The player holds the running season's ticket.</summary>
    bool IsVip();

    /// <summary>The running season's length in seconds; 0 between seasons.</summary>
    int GetCurrentEventTotalDuration();

    /// <summary>The ticket's package in the store, at its discount while one runs or when <paramref name="forceDiscount"/>.</summary>
    Package? GetVipPackage(bool forceDiscount);

    bool IsDiscountActive();

    int GetDiscountRemainingTime();

    /// <summary>Gives the running season's ticket as the help desk's compensation; false when there is none to give.</summary>
    bool TryActivateVipTicketFromCompensation();

    /// <summary>The ticket in the plain look of the running theme, as the pictures of its rewards show it.</summary>
    Sprite? GetTicketSprite();

    /// <summary>Looks at the season calendar again and starts or ends a season.</summary>
    void CheckVipPassEvent(bool isGameStart);

    /// <summary>Opens the ticket's offer; closing it leads on to the pass when <paramref name="leadsToPass"/>.</summary>
    void ShowOffer(bool leadsToPass = false);

    /// <summary>
    /// Shows that the ticket was bought: an open offer turns to its bought look, else the offer opens so, leading on to the pass when
    /// <paramref name="leadsToPass"/>. False when no offer could be shown.
    /// </summary>
    bool ShowOfferAsBought(Package package, bool leadsToPass);

    /// <summary>The popup is the offer in its bought look.</summary>
    bool IsOfferShownAsBought(BasePopup popup);
}
