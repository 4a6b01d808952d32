/*
 * Dresses a tile built by CardTemplates.CardTile for one card. Initialize sets the whole look from
 * the card and its count, and the Enable methods then override single parts, so they must be
 * called after it, as CardViewPopup does. Two things finish later: the picture appears when its
 * load calls back, and the name is put in place one routine step on. A tile may be initialized
 * again for another card; the load counter and the remembered name position keep the earlier card
 * from disturbing the new one.
 */
using System.Globalization;

namespace Bramblecup.Cards;

/// <summary>
/// The one card tile: picture, regular or gold frame, name, rank stars, duplicate count and new badge. A tap opens the card large.
/// A card the player does not own shows its picture greyed on the unowned background, with no frame and no name.
/// </summary>
public sealed class CardView : Component
{
    public const string TemplatePath = "Prefabs/Cards/CardView";

    [Inject] private readonly CardsThumbnailHelper _cardsThumbnailHelper = null!;
    [Inject] private readonly PopupManager _popupManager = null!;

    private CardInfo? _cardInfo;
    private int _cardAmount;
    private bool _isCardNew;
    private int _albumID;
    /// <summary>
    /// Where the template put the name, taken at the first Initialize and kept, so that repeated
    /// use does not add up the one-line shift.
    /// </summary>
    private Vector2? _cardNameDefaultPosition;
    /// <summary>
    /// Set by EnableCardImage so that a picture arriving later still shows on an unowned card.
    /// Initialize clears it.
    /// </summary>
    private bool _isImageForced;
    /// <summary>
    /// The number of the latest picture load; a callback carrying a lower number is out of date.
    /// </summary>
    private int _loads;

    public LocalizedLabelUI CardName { get; set; } = null!;

    public Button Button { get; set; } = null!;

    public Node RectTransform { get; set; } = null!;

    public Node CardDuplicateArea { get; set; } = null!;

    public Label CardDuplicateAmount { get; set; } = null!;

    public Image CardImage { get; set; } = null!;

    public Node RegularFrame { get; set; } = null!;

    public Node GoldFrame { get; set; } = null!;

    public Node UnownedBackground { get; set; } = null!;

    public Material GrayscaleMaterial { get; set; } = Material.Grey;

    public Sprite? StarSprite { get; set; }

    public Sprite? UnownedStarSprite { get; set; }

    /// <summary>The five star images, left to right.</summary>
    public Image[] RankImages { get; set; } = [];

    public Node NewIndicator { get; set; } = null!;

    /// <summary>How far a name that takes one line moves up, to sit in the middle of the name band.</summary>
    public float oneLineCardNamePositionOffsetY { get; set; }

    public CardInfo? GetCardInfo() => _cardInfo;

    public int GetCardAmount() => _cardAmount;

    public Node GetRectTransform() => RectTransform;

    /// <summary>
    /// A count of 0 means unowned, 1 owned without a spare, and 3 shows "+2".
    /// </summary>
    public void Initialize(CardInfo cardInfo, int cardAmount, bool isCardNew, int albumID)
    {
        (_cardInfo, _cardAmount, _isCardNew, _albumID, _isImageForced) = (cardInfo, cardAmount, isCardNew, albumID, false);
        _cardNameDefaultPosition ??= CardName.Node.AnchoredPosition;
        bool isOwned = cardAmount > 0;
        CardName.SetLocalizationTextKey(cardInfo.TranslationKey);
        CardName.Node.SetActive(isOwned);
        // Ends a name placement still waiting from an earlier call. It stops every routine of this
        // component, so any routine added later must be started after this line.
        StopAllRoutines();
        StartRoutine(PlaceName());
        EnableButton(true);
        RegularFrame.SetActive(isOwned && cardInfo.Tradable);
        GoldFrame.SetActive(isOwned && !cardInfo.Tradable);
        CardImage.Material = isOwned ? null : GrayscaleMaterial;
        UnownedBackground.SetActive(!isOwned);
        LoadPicture(cardInfo, albumID, isOwned);
        ShowRank(cardInfo.Rank, isOwned);
        // For counts of 0 and 1 this gives "+-1" and "+0", which stay unseen because the next line
        // hides the area.
        CardDuplicateAmount.Text = "+" + (cardAmount - 1).ToString(CultureInfo.InvariantCulture);
        CardDuplicateArea.SetActive(cardAmount > 1);
        NewIndicator.SetActive(isCardNew);
    }

    public void EnableButton(bool isOn)
    {
        Button.Interactable = isOn;
        // With raycasts off, taps pass through the card to whatever lies under it.
        Button.Node.GetOrAdd<CanvasGroup>().BlocksRaycasts = isOn;
    }

    public void EnableDuplicateAmount(bool isOn) => CardDuplicateArea.SetActive(isOn && _cardAmount > 1);

    /// <summary>
    /// Ignores ownership, so the large card popup can frame an unowned card. Before Initialize the
    /// card counts as tradable and gets the regular frame.
    /// </summary>
    public void EnableFrame(bool isOn)
    {
        bool tradable = _cardInfo?.Tradable ?? true;
        RegularFrame.SetActive(isOn && tradable);
        GoldFrame.SetActive(isOn && !tradable);
    }

    /// <summary>Shows the picture whichever comes first, this call or the picture's arrival.</summary>
    public void EnableCardImage(bool isOn)
    {
        _isImageForced = isOn;
        CardImage.Node.SetActive(isOn && CardImage.Sprite is not null);
        // Follows the switch and not ownership: turning the picture off brings up this background
        // on an owned card too. The grey material is left as Initialize set it.
        UnownedBackground.SetActive(!isOn);
    }

    public void EnableCardName(bool isOn) => CardName.Node.SetActive(isOn);

    public void OnClick()
    {
        if (_cardInfo is not null)
            _popupManager.Show(new CardViewPopupData(_cardInfo, _cardAmount, _isCardNew, _albumID));
    }

    /// <summary>
    /// An unowned card's picture is loaded as well but stays hidden until EnableCardImage(true)
    /// asks for it.
    /// </summary>
    private void LoadPicture(CardInfo cardInfo, int albumID, bool isOwned)
    {
        int load = ++_loads;
        // Hidden before the load starts, so a callback that comes at once is not undone. If the
        // load fails, the node stays hidden.
        CardImage.Node.SetActive(false);
        _cardsThumbnailHelper.SetCardImage(CardImage, albumID, cardInfo.CardId, _ =>
        {
            // If card A's load was 1 and card B's is 2, A's late callback finds 1 against 2 and
            // shows nothing. The second check covers a tile destroyed meanwhile.
            if (load == _loads && CardImage.IsAlive())
                CardImage.Node.SetActive(CardImage.Sprite is not null && (isOwned || _isImageForced));
        }, onFail: null);
    }

    private void ShowRank(int rank, bool isOwned)
    {
        foreach (var (index, star) in RankImages.Index())
        {
            star.Sprite = isOwned ? StarSprite : UnownedStarSprite;
            star.Node.SetActive(index < rank);
            // Rank 5 gives 0.66, 0.84, 1, 0.84, 0.66 and rank 3 gives 0.84, 1, 0.84; ranks 1 and 2
            // stay at full size.
            star.Node.UniformScale = StarScale(rank, index);
        }
    }

    /// <summary>The stars arch: the outer ones of a full row are smaller.</summary>
    private static float StarScale(int rank, int index) => (rank, index) switch
    {
        (5, 0 or 4) => 0.66f,
        (5, 1 or 3) or (4, 0 or 3) or (3, 0 or 2) => 0.84f,
        _ => 1,
    };

    private IEnumerator PlaceName()
    {
        // Waits one step, so that the new text and an EnableCardName call made right after
        // Initialize are in effect when the lines are counted.
        yield return null;
        Vector2 place = _cardNameDefaultPosition ?? CardName.Node.AnchoredPosition;
        // Back to the template's place first; otherwise a second one-line name would move up again
        // from the shifted position.
        CardName.Node.AnchoredPosition = place;
        if (CardName.Node.ActiveInHierarchy && CardName.Label.Block.LineCount == 1)
            CardName.Node.AnchoredPosition += new Vector2(0, oneLineCardNamePositionOffsetY);
    }
}
