namespace Bramblecup.Cards;

/// <summary>A card shown large, with its frame, picture (greyed while unowned) and name. Asking and sending belong to the friends' gifts.</summary>
public sealed class CardViewPopup : CoveringPopup
{
    public CardView CardViewLarge { get; set; } = null!;

    public Node AskButton { get; set; } = null!;

    public Node SendButton { get; set; } = null!;

    public LocalizedLabelUI CardSingleCopyText { get; set; } = null!;

    public LocalizedLabelUI CardSendLimitText { get; set; } = null!;

    public LocalizedLabelUI CardUntradableAskText { get; set; } = null!;

    public LocalizedLabelUI CardUntradableText { get; set; } = null!;

    /// <summary>The warnings of asking and sending, kept hidden with their buttons.</summary>
    public IEnumerable<LocalizedLabelUI> WarningTexts => [CardSingleCopyText, CardSendLimitText, CardUntradableAskText, CardUntradableText];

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
            PopupManager.Show(new Bramblecup.Social.SendSocialGiftPopupData(data.AlbumID, new ExchangeData(ExchangeType.Card, data.CardInfo.CardId, 1),
                Bramblecup.Social.SocialInteractionManager.GiftTypes.Card));
            HideSelf();
        });

        // Cards are not traded from here: both buttons stay hidden.
        AskButton.SetActive(false);
        SendButton.SetActive(false);
        foreach (LocalizedLabelUI text in WarningTexts)
            text.Node.SetActive(false);
    }
}
