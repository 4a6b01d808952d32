namespace Bramblecup.Cards;

/// <summary>
/// A popup whose cards rise from below the screen into a row, one after another, each scaled so that the row fits. It closes once,
/// by the back key or as its own popup says; what a tap does and where each card lands is the popup's own.
/// </summary>
public abstract class CardRowPopup(Ease horizontalEase, Ease verticalEase) : CoveringPopup
{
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

    public float CardTweenDuration { get; set; } = 0.8f;

    public float DelayBetweenCards { get; set; } = 0.2f;

    public Ease HorizontalEase { get; set; } = horizontalEase;

    public Ease VerticalEase { get; set; } = verticalEase;

    public IReadOnlyList<CardView> CardViews => _cardViews;

    public override void OnEscapePressed() => Close();

    public void Close()
    {
        if (_isClosed)
            return;

        _isClosed = true;
        _cardsPopupHelper.Hide(this);
    }

    /// <summary>Where a card of this height waits below the screen before it flies.</summary>
    protected float BelowScreen(float height) => -(PopupRect.Height / 2 + height / 2 + 40);

    /// <summary>A view of each card, in the given order, waiting below the screen; the row keeps the padding clear at either end.</summary>
    protected void AddCards(List<CardInfo> cards, CardAlbum album, float padding)
    {
        int n = cards.Count;
        foreach (CardInfo card in cards)
        {
            CardView view = _diContainer.Instantiate(CardTemplate, CardViewLayout);
            float scale = Math.Min(
                (CardViewLayout.Width - Spacing * (n - 1) - 2 * padding) / (view.Node.Width * n), CardViewLayout.Height / view.Node.Height);
            int amount = album.GetCardAmount(card.CardId);
            view.Initialize(card, amount, amount == 1 && album.IsCardNew(card.CardId), album.GetID());
            view.EnableDuplicateAmount(false);
            view.EnableButton(false);
            view.Node.UniformScale = scale;
            view.Node.AnchoredPosition = new Vector2(0, BelowScreen(view.Node.Height * scale));
            _cardViews.Add(view);
        }
    }

    /// <summary>The cards' flights up to their places across the row: the row's last card first, after one delay, each card before it a delay later.</summary>
    protected Sequence FlyCards(IEnumerable<float> targets)
    {
        var flights = new Sequence();
        foreach (var (view, x) in _cardViews.Zip(targets))
        {
            flights.Insert(0, new Sequence()
                .Join(view.Node.TweenAnchoredPositionX(x, CardTweenDuration).SetEase(HorizontalEase))
                .Join(view.Node.TweenAnchoredPositionY(0, CardTweenDuration).SetEase(VerticalEase)));
            flights.PrependInterval(DelayBetweenCards);
        }

        flights.SetTarget(this).SetUnscaled();
        return flights;
    }
}
