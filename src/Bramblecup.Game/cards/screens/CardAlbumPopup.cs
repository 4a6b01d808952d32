/*
 * Fills the album screen once, in OnStart, from two sources: the album's info gives title, end
 * date and rewards, the player's album gives sets and progress. The id is resolved first, and the
 * popup closes before touching any view if either source is missing. Opening it also leaves a mark
 * in the temporary buffer that CardAlbumStatePopup reads. Closing goes through CardsPopupHelper,
 * whichever way the player leaves.
 */
using System.Globalization;

namespace Bramblecup.Cards;

/// <summary>
/// The hub of the cards: the album's title and time left, a tile per set, the grand reward, the overall progress and the way into the
/// duplicate store. It moves on the card stack; an album id of -1 means the album that runs.
/// </summary>
public sealed class CardAlbumPopup : CoveringPopup
{
    /// <summary>
    /// Buffer key set to 1 once an album has opened; CardAlbumStatePopup then drops its started
    /// notices.
    /// </summary>
    public const string SeenThisSessionKey = "CardAlbumSeenThisSession";

    [Inject] private readonly CollectibleCardManager _cardManager = null!;
    [Inject] private readonly CardsThumbnailHelper _cardsThumbnailHelper = null!;
    [Inject] private readonly CardsPopupHelper _cardsPopupHelper = null!;
    [Inject] private readonly TemporaryDataBuffer _temporaryDataBuffer = null!;
    [Inject] private readonly Container _diContainer = null!;

    public Template<CardSetView> SetViewTemplate
    {
        // Loaded on first read and kept, unless a template was assigned before.
        get => field ??= Templates.Load<CardSetView>(CardSetView.TemplatePath);
        set;
    }

    public Node ScrollContent { get; set; } = null!;

    public LocalizedLabelUI AlbumTitle { get; set; } = null!;

    public DuplicateStoreButton DuplicateStoreButton { get; set; } = null!;

    public Button HelpButton { get; set; } = null!;

    public BarView ProgressMask { get; set; } = null!;

    public Label ProgressText { get; set; } = null!;

    public CollectibleCardPeekableRewardContainerItem RewardContainer { get; set; } = null!;

    public Sprite? GrandRewardSprite { get; set; }

    public TimeDifferenceUI TimeDifference { get; set; } = null!;

    public int AlbumID { get; private set; }

    public List<CardSetView> SetViews { get; } = [];

    public override void OnEscapePressed() => Close();

    public override void OnOutsideClick() => Close();

    public void Close() => _cardsPopupHelper.Hide(this);

    public void ShowInfo() => PopupManager.Show(new PopupData(nameof(CardInfoPopup)));

    protected override void OnStart()
    {
        if (!_cardManager.IsReady() || Data is not CardAlbumPopupData data)
        {
            Close();
            return;
        }

        // With no album running, the request for the active one resolves to -1, which the next
        // check turns into a close. An explicit id is taken as it is, so the album shown need not
        // be the running one.
        AlbumID = data.AlbumID == CardAlbumPopupData.ActiveAlbum ? _cardManager.GetActiveCardAlbum()?.GetID() ?? -1 : data.AlbumID;
        if (AlbumID == -1 || !_cardManager.TryGetAlbumInfo(AlbumID, out var info) || !_cardManager.TryGetCardAlbum(AlbumID, out var album))
        {
            Close();
            return;
        }

        // Set only after the checks, so a popup that closed itself does not count as seen.
        _temporaryDataBuffer.SetBuffer(SeenThisSessionKey, 1);
        CoverMap();
        AlbumTitle.SetLocalizationTextKey(info.TranslationKey);
        TimeDifference.SetCountdownRuleset(TimeRulesets.BrambleTimerRuleSet, info.EndDate - Timestamp.GetServerTimeInSeconds());
        foreach (CardSet set in album.GetCardSets())
        {
            CardSetView view = _diContainer.Instantiate(SetViewTemplate, ScrollContent);
            // Hidden before Initialize, which receives the callbacks that show and hide the tile;
            // hiding it afterwards could undo a show that had already happened.
            view.Node.SetActive(false);
            view.Initialize(set, AlbumID, _ => view.Node.SetActive(true), () => view.Node.SetActive(false));
            SetViews.Add(view);
        }

        RewardContainer.Init(GrandRewardSprite, info.Rewards, RewardContainer.Node.Parent, claimed: false);
        var (owned, total) = album.GetProgress();
        ProgressText.Text = owned.ToString(CultureInfo.InvariantCulture) + " / " + total.ToString(CultureInfo.InvariantCulture);
        // The cast keeps the fraction: 30 of 120 gives 0.25, where integer division would give 0.
        // An album with no cards shows an empty bar instead of dividing by zero.
        ProgressMask.Progress = total == 0 ? 0 : owned / (float)total;
        // The store button gets the running album, not the one on screen, because duplicates are
        // counted and spent there.
        DuplicateStoreButton.Initialize(_cardManager.IsAnyAlbumActive(), _cardManager.GetActiveCardAlbum());
        _cardsThumbnailHelper.CacheCardThumbnails(info);
    }
}
