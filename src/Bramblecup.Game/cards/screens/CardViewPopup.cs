namespace Bramblecup.Cards;

/// <summary>A card shown large, with its frame, picture (greyed while unowned) and name. A spare copy of a tradable card is sent to a friend from here.</summary>
public sealed class CardViewPopup : CoveringPopup
{
    public CardView CardViewLarge { get; set; } = null!;

    public Node AskButton { get; set; } = null!;

    public Node SendButton { get; set; } = null!;

    public LocalizedLabelUI CardSingleCopyText { get; set; } = null!;

    public LocalizedLabelUI CardSendLimitText { get; set; } = null!;

    public LocalizedLabelUI CardUntradableAskText { get; set; } = null!;

    public LocalizedLabelUI CardUntradableText { get; set; } = null!;

    /// <summary>The warnings of asking and sending; only the one that says why this card cannot be sent shows.</summary>
    public IEnumerable<LocalizedLabelUI> WarningTexts => [CardSingleCopyText, CardSendLimitText, CardUntradableAskText, CardUntradableText];

    /// <summary>The screen says "Tap anywhere to close", and a tap beside the card does, on the popup or on the dim layer.</summary>
    public override void OnOutsideClick() => HideSelf();

    protected override void OnStart()
    {
        if (Data is not CardViewPopupData data)
        {
            HideSelf();
            return;
        }

        CoverMap();
        CardViewLarge.Initialize(data.CardInfo, data.CardAmount, data.IsCardNew, data.AlbumID);
        CardViewLarge.EnableFrame(true);
        CardViewLarge.EnableCardImage(true);
        CardViewLarge.EnableCardName(true);
        CardViewLarge.EnableButton(false);
        SendButton.Require<KitButton>().OnClick(() =>
        {
            PopupManager.Show(new SocialInteraction.Popup.SendSocialGiftPopupData(data.AlbumID, new ExchangeData(ExchangeType.Card, data.CardInfo.CardId, 1),
                global::SocialInteractionManager.GiftTypes.Card));
            HideSelf();
        });

        // A spare copy of a tradable card can be sent to a friend from here; this is where a player starts a card gift.
        bool tradable = data.CardInfo.Tradable;
        AskButton.SetActive(false);
        SendButton.SetActive(tradable && data.CardAmount > 1);
        foreach (LocalizedLabelUI text in WarningTexts)
            text.Node.SetActive(false);
        CardSingleCopyText.Node.SetActive(tradable && data.CardAmount == 1);
        CardUntradableText.Node.SetActive(!tradable && data.CardAmount > 0);
    }
}
