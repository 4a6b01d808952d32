/*
 * Draws an offer's rewards into cells that already exist, choosing the arrangement by their
 * number. Init stores the list and Build draws it, at the start or at once when the component has
 * already started. Build switches the single cell and the grid cells on or off and passes each
 * shown cell its reward, with the side its text belongs on; the cell then fills its own picture,
 * label and timer.
 */
using Match3;
using Scripts.Frames;

namespace Bramblecup.Shop;

/// <summary>Lays out an offer's items other than its coins: one large item, or a grid with labels beside or, for many, under the pictures.</summary>
public sealed class SpecialOfferBoosterLayout : Component
{
    private List<ExchangeData> _rewards = [];
    private FrameSpriteHelper? _frameSpriteHelper;
    private bool _isStarted;

    public List<SpecialOfferItem> SpecialOfferItems { get; } = [];

    public GridLayout _gridLayoutGroup { get; set; } = null!;

    public int paddingLeft { get; set; } = 20;

    public int spacingXMultiplier { get; set; } = 2;

    public SpecialOfferItem SingleSpecialOfferItem { get; set; } = null!;

    /// <exception cref="ArgumentNullException">No list was given.</exception>
    public void Init(List<ExchangeData> rewards, FrameSpriteHelper frameSpriteHelper)
    {
        // Keeps the caller's list without copying it, so a change made to it before Build runs is
        // shown too.
        _rewards = rewards ?? throw new ArgumentNullException(nameof(rewards));
        _frameSpriteHelper = frameSpriteHelper;
        if (_isStarted)
            Build();
    }

    protected override void OnStart()
    {
        _isStarted = true;
        Build();
    }

    /// <summary>
    /// With no rewards, the single cell and the grid cells are all switched off.
    /// </summary>
    private void Build()
    {
        int count = _rewards.Count;
        SingleSpecialOfferItem.Node.SetActive(count == 1);
        if (count == 1)
            SingleSpecialOfferItem.SetData(_rewards[0], isBottom: true, _frameSpriteHelper);

        // Five or more rewards put the text under the pictures; two to four keep it at the right
        // and adjust the grid's padding and spacing to suit.
        bool isBottom = count > 4;
        if (count is >= 2 and <= 4)
        {
            _gridLayoutGroup.Padding = _gridLayoutGroup.Padding with { Left = paddingLeft };
            _gridLayoutGroup.Spacing = _gridLayoutGroup.Spacing with { X = _gridLayoutGroup.Spacing.X * spacingXMultiplier };
        }

        for (int i = 0; i < SpecialOfferItems.Count; i++)
        {
            // A lone reward belongs to the single cell, so the grid stays empty for it. With 3
            // rewards, grid cells 0 to 2 are shown and the rest are off.
            bool isShown = count >= 2 && i < count;
            SpecialOfferItems[i].Node.SetActive(isShown);
            if (isShown)
                SpecialOfferItems[i].SetData(_rewards[i], isBottom, _frameSpriteHelper);
        }
    }
}

/// <summary>One of an offer's items: its picture, and its amount or duration beside or under it.</summary>
public sealed class SpecialOfferItem : Component
{
    public Image? Image { get; set; }

    public LocalizedLabelUI? LabelRight { get; set; }

    public TimeSpanUI? TimeSpanUIRight { get; set; }

    public LocalizedLabelUI? LabelBottom { get; set; }

    public TimeSpanUI? TimeSpanUIBottom { get; set; }

    /// <summary>
    /// A null reward leaves the cell as it was. The picture, labels and timers are each optional,
    /// and one that is not set is passed over.
    /// </summary>
    public void SetData(ExchangeData? exchange, bool isBottom, FrameSpriteHelper? frameSpriteHelper)
    {
        if (exchange is null)
            return;

        LabelRight?.Node.SetActive(!isBottom);
        TimeSpanUIRight?.Node.SetActive(!isBottom);
        LabelBottom?.Node.SetActive(isBottom);
        TimeSpanUIBottom?.Node.SetActive(isBottom);
        // A timed reward's label gets the placeholder text, and its value goes to the timer on the
        // same side as seconds: 1800 is half an hour.
        bool isTimed = exchange.Type == ExchangeType.Unlimited;
        (isBottom ? LabelBottom : LabelRight)?.SetLocalizationTextKey(isTimed ? TimeSpanUI.Placeholder : ValueText(exchange));
        if (isTimed)
            (isBottom ? TimeSpanUIBottom : TimeSpanUIRight)?.SetTimeSpan(TimeSpan.FromSeconds(exchange.Value));

        if (Image is not null)
        {
            Image.Sprite = exchange.GetSprite();
            frameSpriteHelper?.TrySetFrameImage(Image, exchange);
        }
    }

    /// <summary>
    /// Writes countable things with an "x" and other values plain: 3 of a booster gives "x3", while
    /// a score other than stars or bells, worth 500, gives "500".
    /// </summary>
    private static string ValueText(ExchangeData exchange) =>
        exchange.Type is ExchangeType.Booster or ExchangeType.CardPack or ExchangeType.Frame
        || exchange.IsScore(ScoreType.Star) || exchange.IsScore(ScoreType.Bell)
            ? $"x{exchange.Value}"
            : $"{exchange.Value}";
}
