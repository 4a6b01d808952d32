namespace Bramblecup.Cards;

/// <summary>
/// Plays an earned pack: it rises into the middle, wiggles and drops out, then its cards fly up into a row, best on the left. A tap
/// skips to the flights, the next lands them, the next closes. A fallback pack plays without cards and then hands over to its reward.
/// </summary>
public sealed class UnpackPopup : CoveringPopup
{
    [Inject] private readonly CollectibleCardManager _cardManager = null!;
    [Inject] private readonly CardsThumbnailHelper _cardsThumbnailHelper = null!;
    [Inject] private readonly CardsPopupHelper _cardsPopupHelper = null!;
    [Inject] private readonly Container _diContainer = null!;

    private readonly List<CardView> _cardViews = [];
    private Sequence? _unpackSequence;
    private Sequence? _cardsSequence;
    private bool _isFallback;
    private Action? _fallbackAction;
    private bool _isClosed;

    public Template<CardView> CardTemplate
    {
        get => field ??= Templates.Load<CardView>(CardView.TemplatePath);
        set;
    }

    public Node PopupRect { get; set; } = null!;

    public Image CardPackImage { get; set; } = null!;

    public Node CardViewLayout { get; set; } = null!;

    public float Spacing { get; set; } = 80;

    public float CardTweenDuration { get; set; } = 0.8f;

    public float DelayBetweenCards { get; set; } = 0.2f;

    public Ease HorizontalEase { get; set; } = Ease.OutCirc;

    public Ease VerticalEase { get; set; } = Ease.Linear;

    public IReadOnlyList<CardView> CardViews => _cardViews;

    public bool IsPackPlaying => _unpackSequence is { IsPlaying: true };

    public bool AreCardsFlying => _cardsSequence is { IsPlaying: true };

    public override void OnOutsideClick()
    {
        if (IsPackPlaying)
            _unpackSequence!.Complete();
        else if (AreCardsFlying)
            _cardsSequence!.Complete();
        else
            Close();
    }

    public override void OnEscapePressed() => Close();

    public void Close()
    {
        if (_isClosed)
            return;

        _isClosed = true;
        _cardsPopupHelper.Hide(this);
    }

    public override void OnClose()
    {
        base.OnClose();
        if (_isFallback)
            _fallbackAction?.Invoke();
    }

    protected override void OnStart()
    {
        CoverMap();
        if (Data is not UnpackPopupData data)
        {
            Close();
            return;
        }

        CardPackImage.Node.SetActive(false);
        _cardsThumbnailHelper.SetPackImage(CardPackImage, data.CardPackInfo.PackId, _ => CardPackImage.Node.SetActive(CardPackImage.Sprite is not null), null);
        (_isFallback, _fallbackAction) = (data.IsFallback, data.FallbackAction);
        if (!_isFallback)
        {
            if (_cardManager.GetActiveCardAlbum() is not { } album)
            {
                Close();
                return;
            }

            CreateTiles(CardFlights.RowOrder(data.UnpackedCards ?? new HashSet<CardInfo>()), album);
        }

        PlayPack();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _unpackSequence?.Kill();
        _cardsSequence?.Kill();
    }

    private float BelowScreen(float height) => -(PopupRect.Height / 2 + height / 2 + 40);

    private void CreateTiles(List<CardInfo> cards, CardAlbum album)
    {
        int n = cards.Count;
        foreach (CardInfo card in cards)
        {
            CardView view = _diContainer.Instantiate(CardTemplate, CardViewLayout);
            float scale = Math.Min(
                (CardViewLayout.Width - Spacing * (n - 1)) / (view.Node.Width * n), CardViewLayout.Height / view.Node.Height);
            int amount = album.GetCardAmount(card.CardId);
            view.Initialize(card, amount, amount == 1 && album.IsCardNew(card.CardId), album.GetID());
            view.EnableDuplicateAmount(false);
            view.EnableButton(false);
            view.Node.UniformScale = scale;
            view.Node.AnchoredPosition = new Vector2(0, BelowScreen(view.Node.Height * scale));
            _cardViews.Add(view);
        }
    }

    private void PlayPack()
    {
        Node pack = CardPackImage.Node;
        float half = pack.Height / 2;
        pack.AnchoredPosition = new Vector2(0, -PopupRect.Height / 2 + half);
        _unpackSequence = new Sequence()
            .Append(pack.TweenAnchoredPosition(Vector2.Zero, 1).SetEase(Ease.OutBack))
            .Append(pack.ShakeRotation(0.5f, new Vector3(0, 0, 6), 10, 1, fadeOut: true))
            .Append(pack.TweenAnchoredPosition(new Vector2(0, -PopupRect.Height / 2 - half), 0.5f).SetEase(Ease.InBack))
            .SetTarget(this).SetUnscaled().OnComplete(OnPackPlayed);
    }

    private void OnPackPlayed()
    {
        if (_isFallback)
            OnOutsideClick();
        else
            FlyCards();
    }

    private void FlyCards()
    {
        List<float> targets = CardFlights.PackTargets(_cardViews.Count, CardViewLayout.Width, Spacing);
        _cardsSequence = new Sequence();
        foreach (var (view, x) in _cardViews.Zip(targets))
        {
            view.Node.AnchoredPosition = new Vector2(0, BelowScreen(view.Node.Height * view.Node.UniformScale));
            _cardsSequence.Insert(0, new Sequence()
                .Join(view.Node.TweenAnchoredPositionX(x, CardTweenDuration).SetEase(HorizontalEase))
                .Join(view.Node.TweenAnchoredPositionY(0, CardTweenDuration).SetEase(VerticalEase)));
            _cardsSequence.PrependInterval(DelayBetweenCards);
        }

        _cardsSequence.SetTarget(this).SetUnscaled();
    }
}
