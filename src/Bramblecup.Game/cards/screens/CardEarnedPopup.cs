namespace Bramblecup.Cards;

/// <summary>Flies single earned cards up into a row. A tap or the back key closes it at once.</summary>
public sealed class CardEarnedPopup : CoveringPopup
{
    [Inject] private readonly CollectibleCardManager _cardManager = null!;
    [Inject] private readonly CardsPopupHelper _cardsPopupHelper = null!;
    [Inject] private readonly Container _diContainer = null!;

    private readonly List<CardView> _cardViews = [];
    private bool _isClosed;

    public Template<CardView> CardTemplate
    {
        get => field ??= Templates.Load<CardView>(CardView.TemplatePath);
        set;
    }

    public Node PopupRect { get; set; } = null!;

    public Node CardViewLayout { get; set; } = null!;

    public float Spacing { get; set; } = 80;

    public float HorizontalPadding { get; set; } = 40;

    public float CardTweenDuration { get; set; } = 0.8f;

    public float DelayBetweenCards { get; set; } = 0.2f;

    public Ease HorizontalEase { get; set; } = Ease.InOutQuad;

    public Ease VerticalEase { get; set; } = Ease.OutBack;

    public IReadOnlyList<CardView> CardViews => _cardViews;

    public override void OnOutsideClick() => Close();

    public override void OnEscapePressed() => Close();

    public void Close()
    {
        if (_isClosed)
            return;

        _isClosed = true;
        _cardsPopupHelper.Hide(this);
    }

    protected override void OnStart()
    {
        CoverMap();
        if (Data is not CardEarnedPopupData data || _cardManager.GetActiveCardAlbum() is not { } album)
        {
            Close();
            return;
        }

        List<CardInfo> cards = [.. data.EarnedCards];
        int n = cards.Count;
        foreach (CardInfo card in cards)
        {
            CardView view = _diContainer.Instantiate(CardTemplate, CardViewLayout);
            float scale = Math.Min(
                (CardViewLayout.Width - Spacing * (n - 1) - 2 * HorizontalPadding) / (view.Node.Width * n),
                CardViewLayout.Height / view.Node.Height);
            int amount = album.GetCardAmount(card.CardId);
            view.Initialize(card, amount, amount == 1 && album.IsCardNew(card.CardId), album.GetID());
            view.EnableDuplicateAmount(false);
            view.EnableButton(false);
            view.Node.UniformScale = scale;
            view.Node.AnchoredPosition = new Vector2(0, -(PopupRect.Height / 2 + view.Node.Height * scale / 2 + 40));
            _cardViews.Add(view);
        }

        var flights = new Sequence();
        foreach (var (view, x) in _cardViews.Zip(CardFlights.EarnedTargets(n, CardViewLayout.Width, HorizontalPadding)))
        {
            flights.Insert(0, new Sequence()
                .Join(view.Node.TweenAnchoredPositionX(x, CardTweenDuration).SetEase(HorizontalEase))
                .Join(view.Node.TweenAnchoredPositionY(0, CardTweenDuration).SetEase(VerticalEase)));
            flights.PrependInterval(DelayBetweenCards);
        }

        flights.SetTarget(this).SetUnscaled();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        this.KillTweens();
    }
}
