/*
 * Prepare only asks for the card bundles, and OnBundlesLoaded declares the controls once they are
 * there. The two dropdowns keep their choice in the selected pack and selected card fields, which
 * the give buttons read when pressed. Cards reach the player by three ways: an exchange, the card
 * manager's immediate opening, or direct changes to the active album and its sets. Methods that
 * work on the album look it up on each call and do nothing when none is active. Every control acts
 * at once, so ApplyCheat is empty.
 */
using System.Globalization;
using Bramblecup.Cards;

namespace Bramblecup.DevTools;

/// <summary>
/// The card albums for staff: packs through an exchange or opened at once, a chosen card, duplicates, card gifts and requests to
/// one's own inbox, a full or an empty album, and the album and duplicate-store popups. Its controls wait for the card pictures.
/// </summary>
public sealed class CheatCollectibleCards : BaseCheat
{
    public const string CARD_PACK_DROP_DOWN_NAME = "Card Pack";
    public const string CARD_DROP_DOWN_NAME = "Card";
    public const string PACK_AMOUNT_INPUT_FIELD_NAME = "Pack Amount";
    public const string DUPLICATES_INPUT_FIELD_NAME = "Duplicates";

    [Inject] private readonly CollectibleCardManager _cardsManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly CardPackInfoManager _cardPackInfoManager = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly LocalizationManager _localizationManager = null!;
    [Inject] private readonly CardsPopupHelper _cardsPopupHelper = null!;
    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly MessageManager _messageManager = null!;
    [Inject] private readonly CardsBundleHelper _cardsBundleHelper = null!;
    [Inject] private readonly CardAlbumInfoManager _cardAlbumInfoManager = null!;

    /// <summary>
    /// These follow the dropdowns: set to the first entry when the controls are declared, then by
    /// the two update callbacks. While one is null, the buttons that give it do nothing.
    /// </summary>
    private CardPackInfo? _selectedCardPackInfo;
    private CardInfo? _selectedCardInfo;

    /// <summary>
    /// No control exists until the first callback runs; the other callback closes the cheat popup
    /// instead.
    /// </summary>
    public override void Prepare() =>
        _cardsBundleHelper.LoadBundles(true, OnBundlesLoaded, () => _popupManager.Hide<CheatPopup>());

    public override void ApplyCheat()
    {
    }

    public void OnBundlesLoaded()
    {
        CardPackInfo[] packs = _cardPackInfoManager.GetCardPackInfos();
        // The dropdown starts at index 0, so the first pack is selected here to match. Otherwise
        // the give buttons would have no pack until staff changed the dropdown.
        _selectedCardPackInfo = packs.FirstOrDefault();
        this.SetDropdownArgument(CARD_PACK_DROP_DOWN_NAME, packs.Select(pack => Option(pack.PackId, pack.TranslationKey)), 0, OnCardPackDropDownUpdated);
        this.SetButtonArgument("Give Card Pack", GiveCardPack);
        this.SetIntArgument(PACK_AMOUNT_INPUT_FIELD_NAME, 0);
        this.SetButtonArgument("Give Card Packs Immediate", GiveCardPacks);
        // The card dropdown and its button depend on an active album. Without one they are left
        // out and the rest of the page is still declared.
        if (_cardsManager.GetActiveCardAlbum() is { } album)
        {
            CardInfo[] cards = _cardAlbumInfoManager.GetCardInfos(album.GetID());
            _selectedCardInfo = cards.FirstOrDefault();
            this.SetDropdownArgument(CARD_DROP_DOWN_NAME, cards.Select(card => Option(card.CardId, card.TranslationKey)), 0, OnCardDropDownUpdated);
            this.SetButtonArgument("Give Card", GiveCard);
        }

        this.SetIntArgument(DUPLICATES_INPUT_FIELD_NAME, 0);
        this.SetButtonArgument("Add Duplicate Points", AddDuplicatePoints);
        this.SetButtonArgument("Send Card", SendCard);
        this.SetButtonArgument("Ask Card", AskCard);
        this.SetButtonArgument("Complete Album", CompleteAlbumData);
        this.SetButtonArgument("Show Album Popup", ShowAlbumPopup);
        this.SetButtonArgument("Show Duplicate Store Popup", ShowDuplicateStorePopup);
        this.SetButtonArgument("Delete Album Data", DeleteAlbumData);
    }

    /// <summary>
    /// The option's text is ignored and the position decides. The array is fetched again, so it
    /// must come in the same order as when the options were built.
    /// </summary>
    public void OnCardPackDropDownUpdated(string _)
    {
        CardPackInfo[] packs = _cardPackInfoManager.GetCardPackInfos();
        int index = this.GetSelectedDropdownIndex(CARD_PACK_DROP_DOWN_NAME);
        // An index outside the array clears the selection instead of throwing or keeping the
        // previous pack.
        _selectedCardPackInfo = index >= 0 && index < packs.Length ? packs[index] : null;
    }

    public void OnCardDropDownUpdated(string _)
    {
        if (_cardsManager.GetActiveCardAlbum() is not { } album)
            return;
        CardInfo[] cards = _cardAlbumInfoManager.GetCardInfos(album.GetID());
        int index = this.GetSelectedDropdownIndex(CARD_DROP_DOWN_NAME);
        _selectedCardInfo = index >= 0 && index < cards.Length ? cards[index] : null;
    }

    public void ShowAlbumPopup() => _cardsPopupHelper.Show(new CardAlbumPopupData(-1));

    public void ShowDuplicateStorePopup() => _cardsPopupHelper.Show(new DuplicateStorePopupData());

    /// <summary>
    /// The pack is given as an exchange of one, whatever the amount box says; only GiveCardPacks
    /// reads that box.
    /// </summary>
    public void GiveCardPack()
    {
        if (_selectedCardPackInfo is { } pack)
            _exchangeManager.ProcessAtomic(new ExchangeData(ExchangeType.CardPack, pack.PackId, 1), 0, 0);
    }

    public void GiveCardPacks()
    {
        // This path goes to the card manager and not through an exchange. An empty amount box is
        // passed on as 0.
        if (_selectedCardPackInfo is { } pack)
            _cardsManager.EarnCardPacksImmediate(pack, this.GetIntArgument(PACK_AMOUNT_INPUT_FIELD_NAME) ?? 0);
    }

    public void GiveCard()
    {
        if (_selectedCardInfo is { } card)
            _exchangeManager.ProcessAtomic(new ExchangeData(ExchangeType.Card, card.CardId, 1), 0, 0);
    }

    /// <summary>The album's first card, once and then once per duplicate asked for.</summary>
    public void AddDuplicatePoints()
    {
        // The list pattern also ends the method when the album has no cards, so first is always a
        // real entry below.
        if (_cardsManager.GetActiveCardAlbum() is not { } album || _cardAlbumInfoManager.GetCardInfos(album.GetID()) is not [var first, ..])
            return;
        // An empty box counts as 0 and still adds the card once, while a negative number adds
        // nothing.
        int duplicates = this.GetIntArgument(DUPLICATES_INPUT_FIELD_NAME) ?? 0;
        if (duplicates < 0)
            return;
        // The bound is inclusive because the first pass is the card itself: 3 duplicates make four
        // AddCard calls.
        for (int i = 0; i <= duplicates; i++)
            album.AddCard(first);
    }

    public void SendCard()
    {
        // The player's own id goes both into the message and in as its recipient, so one account
        // can test the gift flow alone. The card chosen in the dropdown plays no part.
        string own = _userManager.GetZephAppUID();
        _messageManager.SendMessage(new ZephGiftMessage(own, 1, 0), own, ZephMessageType.GiftMessage);
    }

    public void AskCard()
    {
        string own = _userManager.GetZephAppUID();
        _messageManager.SendMessage(new ZephGiftRequestMessage(own, 1, 0), own, ZephMessageType.GiftRequestMessage);
    }

    /// <summary>Every card owned once and new; the very last one comes through the card service, so the album's completion runs.</summary>
    public void CompleteAlbumData()
    {
        if (_cardsManager.GetActiveCardAlbum() is not { } album)
            return;
        IReadOnlyList<CardSet> sets = album.GetCardSets();
        for (int s = 0; s < sets.Count; s++)
        {
            CardSet set = sets[s];
            // The ids are copied and sorted before anything changes, which fixes which card is the
            // last one and keeps the loops off the set's own collection.
            List<int> ids = [.. set.GetOwnedCardsByID().Keys.Order()];
            for (int c = 0; c < ids.Count; c++)
            {
                // Only the last id of the last set takes the exchange, and by then all the cards
                // before it have been brought to one. The others get a difference: a card held 3
                // times gets -2, and one held 0 times gets +1.
                if (s == sets.Count - 1 && c == ids.Count - 1)
                    _exchangeManager.ProcessAtomic(new ExchangeData(ExchangeType.Card, ids[c], 1), 0, 0);
                else
                    set.AddSavedAmount(ids[c], 1 - set.GetCardAmount(ids[c]));
            }

            // The new marks are set after the amounts, in a pass of their own, so they also cover
            // the card that came through the exchange.
            foreach (int id in ids)
                set.SetCardNew(id, true);
        }
    }

    public void DeleteAlbumData()
    {
        if (_cardsManager.GetActiveCardAlbum() is not { } album)
            return;
        foreach (CardSet set in album.GetCardSets())
        {
            // The keys are copied to a list because changing amounts during the loop could
            // otherwise disturb the enumeration.
            foreach (int id in set.GetOwnedCardsByID().Keys.ToList())
            {
                // Adding the negative of the current amount brings it to zero: a card held 4 times
                // gets -4. The new mark is cleared with it, so no emptied card stays marked as
                // new.
                set.AddSavedAmount(id, -set.GetCardAmount(id));
                set.SetCardNew(id, false);
            }
        }
    }

    /// <summary>
    /// The id in front tells apart entries whose translated names are the same. Selection goes by
    /// position, so this text can change without affecting it.
    /// </summary>
    private string Option(int id, string key) => id.ToString(CultureInfo.InvariantCulture) + " - " + _localizationManager.GetLocalizedString(key);
}
