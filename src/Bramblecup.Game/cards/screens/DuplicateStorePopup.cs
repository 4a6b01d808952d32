/*
 * Builds the store in OnStart, one view per pack, and hands each view OnPurchased as its callback.
 * The view handles the tap itself, buys through DuplicateStoreManager and then calls back, so that
 * the popup redraws the balance and the views. The dictionary of packs and views links these
 * steps: OnStart fills it, OnPurchased walks it and Close empties it. Closing goes through
 * CardsPopupHelper, which then brings up a queued card screen or the one beneath.
 */
using System.Globalization;

namespace Bramblecup.Cards;

/// <summary>The duplicate store: up to six store packs, three a row, bought with the active album's duplicate points, or with stars.</summary>
public sealed class DuplicateStorePopup : CoveringPopup
{
    public const string PackViewTooltipLocalizationKey = "ui.popup.dupstore.cardpack";
    public const string TitleKey = "cards.duplicatesPopup.title";
    public const string HowToEarnKey = "cards.duplicatesPopup.howToEarn";
    public const int MaxPackViews = 6;
    private const int PacksPerRow = 3;

    [Inject] private readonly CollectibleCardManager _cardManager = null!;
    [Inject] private readonly DuplicateStoreManager _duplicateStoreManager = null!;
    [Inject] private readonly DuplicateStoreInfoManager _duplicateStoreInfoManager = null!;
    [Inject] private readonly CardsPopupHelper _cardsPopupHelper = null!;
    [Inject] private readonly Container _diContainer = null!;

    private readonly Dictionary<DuplicateStorePackInfo, DuplicateStorePackView> _packInfoViewDict = [];

    public Template<DuplicateStorePackView> PackViewTemplate
    {
        // Loaded on the first read, unless a template was assigned before.
        get => field ??= Templates.Load<DuplicateStorePackView>(DuplicateStorePackView.TemplatePath);
        set;
    }

    public Node GridContentTop { get; set; } = null!;

    public Node GridContentBottom { get; set; } = null!;

    public LocalizedLabelUI Title { get; set; } = null!;

    public Label DuplicatePointAmount { get; set; } = null!;

    public TimeDifferenceUI TimeDifference { get; set; } = null!;

    public IReadOnlyCollection<DuplicateStorePackView> PackViews => _packInfoViewDict.Values;

    public override void OnEscapePressed() => Close();

    public override void OnOutsideClick() => Close();

    public void Close()
    {
        _packInfoViewDict.Clear();
        _cardsPopupHelper.Hide(this);
    }

    protected override void OnStart()
    {
        // Without both managers ready and an active, unfinished album, the popup closes before it
        // makes a view.
        if (!_duplicateStoreManager.IsReady() || !_duplicateStoreInfoManager.IsReady() || !_cardManager.IsAnyAlbumActive()
            || _cardManager.GetActiveCardAlbum() is not { } album || album.IsAlbumComplete())
        {
            Close();
            return;
        }

        _packInfoViewDict.Clear();
        CoverMap();
        Title.SetLocalizationTextKey(TitleKey);
        ShowPoints();
        // The seconds left are counted from server time, not the device clock; without album info
        // the countdown is not set.
        if (_cardManager.TryGetAlbumInfo(album.GetID(), out var info))
            TimeDifference.SetCountdownRuleset(TimeRulesets.BrambleTimerRuleSet, info.EndDate - Timestamp.GetServerTimeInSeconds());

        // Indexes 0 to 2 go to the top row and 3 to 5 to the bottom one; packs past the sixth are
        // left out.
        foreach (var (index, pack) in _duplicateStoreInfoManager.GetStorePackInfos().Take(MaxPackViews).Index())
        {
            DuplicateStorePackView view = _diContainer.Instantiate(PackViewTemplate, index < PacksPerRow ? GridContentTop : GridContentBottom);
            // The pictures of a row lean towards its middle: the first pack's to the right, the last one's to the left.
            view.SetThumbnailMargin(1 - index % PacksPerRow);
            // The text keys count from 1, so index 0 gets the key ending in "cardpack1".
            view.Initialize(pack, OnPurchased, PackViewTooltipLocalizationKey + (index + 1).ToString(CultureInfo.InvariantCulture));
            _packInfoViewDict[pack] = view;
        }
    }

    private void ShowPoints() =>
        DuplicatePointAmount.Text = _duplicateStoreManager.CalculateDuplicatePointsForActiveAlbum().ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Paying for one pack can put others out of reach, so every view refreshes its price, tone and
    /// click handler, not just the bought one.
    /// </summary>
    private void OnPurchased()
    {
        ShowPoints();
        foreach (var (pack, view) in _packInfoViewDict)
            view.Refresh(pack, OnPurchased);
    }
}
