/*
 * Shows one card set and lets the player page through its neighbours without reopening the popup.
 * OnStart resolves the album and set, builds one tile for each known card and fills in the title,
 * reward and arrows. Page then swaps the set: title and reward change at once, while the tiles
 * shrink, are refilled by ShowCardsOf and grow back. The tiles are made once and reused, and
 * _currentSet and _currentSetInfo always change together, since Neighbour and the arrows work from
 * the current set.
 */
using System.Globalization;
using Scripts.Frames;

namespace Bramblecup.Cards;

/// <summary>
/// A set's cards on two pages, its reward, paging to the neighbouring sets of the active album and a way to the duplicate store.
/// Opening it marks the set's cards seen, and saves that, though the tiles made now still wear their badges.
/// </summary>
public sealed class CardSetPopup : CoveringPopup
{
    [Inject] private readonly CollectibleCardManager _cardManager = null!;
    [Inject] private readonly CardsPopupHelper _cardsPopupHelper = null!;
    [Inject] private readonly FrameSpriteHelper _frameSpriteHelper = null!;
    [Inject] private readonly Container _diContainer = null!;

    /// <summary>
    /// In the order of the set's cards; refilling and staggering both rely on this order.
    /// </summary>
    private readonly List<CardView> _cardViews = [];
    private CardAlbumInfo? _albumInfo;
    private CardSetInfo? _currentSetInfo;
    private CardSet? _currentSet;
    private Tween? _pageTurnTween;
    private Sequence? _scaleDownSequence;
    private Sequence? _scaleUpSequence;

    public Template<CardView> CardTemplate
    {
        get => field ??= Templates.Load<CardView>(CardView.TemplatePath);
        set;
    }

    public Node RectTransform { get; set; } = null!;

    public LocalizedLabelUI SetTitle { get; set; } = null!;

    public Image TitleBackground { get; set; } = null!;

    public TimeDifferenceUI TimeDifference { get; set; } = null!;

    public Node CardsLayoutLeft { get; set; } = null!;

    public Node CardsLayoutRight { get; set; } = null!;

    public Button PreviousButton { get; set; } = null!;

    public Button NextButton { get; set; } = null!;

    public Button GetCardsButton { get; set; } = null!;

    public Node RewardArea { get; set; } = null!;

    public Image RewardImage { get; set; } = null!;

    public Label RewardAmount { get; set; } = null!;

    public Node RewardText { get; set; } = null!;

    public Node SetCompletedText { get; set; } = null!;

    public float ShakeDuration { get; set; } = 1;

    public float ShakeStrength { get; set; } = 1;

    public int ShakeVibrato { get; set; } = 10;

    public float ShakeRandomness { get; set; } = 10;

    public float ShakeElasticity { get; set; } = 1;

    public Ease ShakeEase { get; set; } = Ease.OutQuad;

    public float ScaleDuration { get; set; } = 0.25f;

    /// <summary>
    /// A fraction of the normal tile scale, not an absolute one: at 0.25 a tile shrinks to a
    /// quarter of SetCardScale.
    /// </summary>
    public float Scale { get; set; } = 0.25f;

    public float DelayBetweenCards { get; set; } = 0.25f;

    public Ease ScaleDownEase { get; set; } = Ease.InBack;

    public Ease ScaleUpEase { get; set; } = Ease.OutBack;

    public IReadOnlyList<CardView> CardViews => _cardViews;

    public CardSetInfo? CurrentSetInfo => _currentSetInfo;

    public override void OnEscapePressed() => Close();

    public override void OnOutsideClick() => Close();

    public void Close() => _cardsPopupHelper.Hide(this);

    public void GetCards() => _cardsPopupHelper.Show(new DuplicateStorePopupData());

    public void Next() => Page(+1);

    public void Previous() => Page(-1);

    /// <summary>Which page a card goes on: of each half of the set, the first quarter of the set goes left.</summary>
    public static bool IsOnLeftPage(int index, int count)
    {
        (int left, int half) = (count / 4, count / 2);
        // With 12 cards, left is 3 and half is 6, so indices 0–2 and 6–8 go left, 3–5 and 9–11
        // right. The check for a zero half keeps a count of 0 or 1 from dividing by zero.
        return half != 0 && index % half < left;
    }

    protected override void OnStart()
    {
        // Each lookup fills a field that the rest of the popup uses without a null check, so all
        // must succeed before anything is drawn.
        if (Data is not CardSetPopupData data
            || !_cardManager.TryGetAlbumInfo(data.AlbumID, out _albumInfo)
            || !_cardManager.TryGetCardSetInfo(data.AlbumID, data.CardSetID, out _currentSetInfo)
            || !_cardManager.TryGetCardSet(data.AlbumID, data.CardSetID, out _currentSet))
        {
            Close();
            return;
        }

        CoverMap();
        ShowTitle(_currentSetInfo);
        // The countdown takes the seconds left by server time, so the device's clock does not
        // shift it.
        TimeDifference.SetCountdownRuleset(TimeRulesets.BrambleTimerRuleSet, _albumInfo.EndDate - Timestamp.GetServerTimeInSeconds());
        CreateCards(_currentSet, _currentSetInfo);
        ShowReward(_currentSet, _currentSetInfo);
        // Comes after CreateCards, because the tiles read the new flags that this clears.
        MarkSeen(_currentSet);
        RefreshNavigation();
    }

    /// <summary>
    /// Stops the popup's tweens and page-turn sequences, so that none goes on driving tiles after
    /// the popup is gone.
    /// </summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        this.KillTweens();
        _pageTurnTween?.Kill();
        _scaleDownSequence?.Kill();
        _scaleUpSequence?.Kill();
    }

    private void ShowTitle(CardSetInfo info)
    {
        SetTitle.SetLocalizationTextKey(info.TranslationKey);
        TitleBackground.TweenColor(CardSetColors.GetColor(info.CardSetId), 0.5f).SetTarget(this);
    }

    /// <summary>
    /// Walks the ids in the set's order and skips those the album does not know. It runs lazily, so
    /// amounts and new flags are those at the moment of reading, not of the call.
    /// </summary>
    private IEnumerable<(CardInfo Card, int Amount, bool IsNew)> ShownCards(CardSet set, CardSetInfo info)
    {
        foreach (int id in info.Cards)
        {
            if (_cardManager.TryGetCardInfo(id, _albumInfo!.AlbumId, out var card))
                yield return (card, set.GetCardAmount(id), set.IsCardNew(id));
        }
    }

    private void CreateCards(CardSet set, CardSetInfo info)
    {
        int count = set.GetOwnedCardsByID().Count;
        // The index counts the cards actually shown, so a skipped id leaves no gap on the pages.
        foreach (var (index, (card, amount, isNew)) in ShownCards(set, info).Index())
        {
            CardView view = _diContainer.Instantiate(CardTemplate, IsOnLeftPage(index, count) ? CardsLayoutLeft : CardsLayoutRight);
            view.Node.UniformScale = CardTemplates.SetCardScale;
            view.Initialize(card, amount, isNew, _albumInfo!.AlbumId);
            _cardViews.Add(view);
        }
    }

    private void ShowReward(CardSet set, CardSetInfo info)
    {
        if (info.Rewards.Length == 0)
        {
            RewardArea.SetActive(false);
            return;
        }

        // Only the first reward is pictured, even when the set has more.
        _frameSpriteHelper.TrySetFrameImage(RewardImage, info.Rewards[0]);
        RewardAmount.Text = info.Rewards[0].Value.ToString(CultureInfo.InvariantCulture);
        // An incomplete set shows its reward and the store button, a complete one the completed
        // text. Each node is set either way because paging reuses them for sets in both states.
        bool isComplete = set.IsCardSetComplete();
        GetCardsButton.Node.SetActive(!isComplete);
        RewardArea.SetActive(!isComplete);
        RewardText.SetActive(!isComplete);
        SetCompletedText.SetActive(isComplete);
    }

    private void MarkSeen(CardSet set)
    {
        set.SetAllCardsSeen();
        _cardManager.Save();
    }

    /// <summary>
    /// The set one step away in the active album, or null past either end. Of nine sets, index 8
    /// with +1 gives 9 and index 0 with −1 gives −1; both are out of range, so paging does not wrap
    /// round.
    /// </summary>
    private CardSet? Neighbour(int step)
    {
        if (_cardManager.GetActiveCardAlbum() is not { } active || _currentSet is null)
            return null;

        IReadOnlyList<CardSet> sets = active.GetCardSets();
        int index = sets.ToList().FindIndex(set => set.GetCardSetID() == _currentSet.GetCardSetID()) + step;
        return index >= 0 && index < sets.Count ? sets[index] : null;
    }

    private void RefreshNavigation()
    {
        bool hasActive = _cardManager.IsAnyAlbumActive();
        NextButton.Node.SetActive(hasActive && Neighbour(+1) is not null);
        PreviousButton.Node.SetActive(hasActive && Neighbour(-1) is not null);
    }

    private void Page(int step)
    {
        // Everything is looked up before anything changes, so a failed lookup leaves the current
        // page as it was.
        if (Neighbour(step) is not { } next || _currentSet is null
            || !_cardManager.TryGetCardSet(_albumInfo!.AlbumId, next.GetCardSetID(), out var shown)
            || !_cardManager.TryGetCardSetInfo(_albumInfo.AlbumId, next.GetCardSetID(), out var nextInfo))
            return;

        // Finishes a punch still running, so that the next one starts from the resting scale and
        // quick taps do not add up to a lasting distortion.
        _pageTurnTween?.Complete();
        _pageTurnTween = RectTransform.PunchScale(new Vector3(ShakeStrength), ShakeDuration, ShakeVibrato, ShakeElasticity)
            .SetEase(ShakeEase).SetTarget(this);
        _scaleDownSequence?.Complete();
        _scaleDownSequence = Staggered(view => view.Node.TweenScale(Scale * CardTemplates.SetCardScale, ScaleDuration).SetEase(ScaleDownEase));
        // The tiles change their cards only once they have shrunk. The callback holds this turn's
        // set and info rather than reading the fields, which a later turn may already have
        // replaced.
        _scaleDownSequence.OnComplete(() => ShowCardsOf(shown, nextInfo));
        ShowTitle(nextInfo);
        ShowReward(shown, nextInfo);
        MarkSeen(_currentSet);
        (_currentSet, _currentSetInfo) = (shown, nextInfo);
        // Must follow the swap above, since the neighbours are counted from _currentSet.
        RefreshNavigation();
    }

    /// <summary>Re-fills the tiles from a set, then grows them back, the last tile first.</summary>
    private void ShowCardsOf(CardSet set, CardSetInfo info)
    {
        // Zip stops at the shorter side, so no tile is added or removed here, and each tile stays
        // on the page it was created on.
        foreach (var (view, (card, amount, isNew)) in _cardViews.Zip(ShownCards(set, info)))
            view.Initialize(card, amount, isNew, _albumInfo!.AlbumId);
        _scaleUpSequence?.Complete();
        _scaleUpSequence = Staggered(view => view.Node.TweenScale(CardTemplates.SetCardScale, ScaleDuration).SetEase(ScaleUpEase));
    }

    /// <summary>Each tile's tween starts (n − i) × the delay after the sequence begins: the last tile moves first.</summary>
    private Sequence Staggered(Func<CardView, Tween> tween)
    {
        var sequence = new Sequence();
        foreach (CardView view in _cardViews)
        {
            // Brings a tile's earlier tween to its end first, so that two tweens do not fight over
            // the same scale.
            view.Node.KillTweens(complete: true);
            sequence.Insert(0, tween(view));
            // Pushes back everything inserted so far. With three tiles and a delay of 0.25 they
            // start at 0.75, 0.5 and 0.25 seconds.
            sequence.PrependInterval(DelayBetweenCards);
        }

        // The target lets OnDestroy find the sequence, and unscaled time keeps it running while
        // the game's time is slowed or stopped.
        sequence.SetTarget(this).SetUnscaled();
        return sequence;
    }
}
