/*
 * Shows lists of rewards as cells with a picture and an amount. Each of the two areas takes its
 * rewards through Init, splits the first coin reward off for the coin cell and hands the rest to
 * item cells through SetData, switching off the cells it does not need. OneTimeOfferArea draws
 * when it starts and again on an Init after that, while EpisodeCompleteArea draws on start and
 * otherwise only when RefreshRewards is called.
 */
using Match3;
using Scripts.Frames;

namespace Bramblecup.Shop;

/// <summary>The offer's rewards: the coins in their own cell, and the other items in cells that show only as many as there are.</summary>
public sealed class OneTimeOfferArea : Component
{
    private List<ExchangeData> _rewards = [];
    private ExchangeData? _coinReward;
    private FrameSpriteHelper? _frameSpriteHelper;
    /// <summary>
    /// Set by OnStart, so that an Init before the start only stores the data for OnStart to draw,
    /// while an Init after it draws at once.
    /// </summary>
    private bool _isStarted;

    public List<OneTimeOfferItem> Items { get; } = [];

    public CoinOneTimeOfferItem CoinItem { get; set; } = null!;

    /// <summary>Keeps the list it is given, and takes the first coin reward out of it.</summary>
    public void Init(List<ExchangeData> rewards, FrameSpriteHelper frameSpriteHelper)
    {
        _rewards = rewards;
        _coinReward = rewards.Find(reward => reward.IsScore(ScoreType.Coin));
        if (_coinReward is not null)
            rewards.Remove(_coinReward);
        _frameSpriteHelper = frameSpriteHelper;
        if (_isStarted)
            Show();
    }

    protected override void OnStart()
    {
        _isStarted = true;
        Show();
    }

    private void Show()
    {
        CoinItem.Node.SetActive(_coinReward is not null);
        if (_coinReward is not null)
            CoinItem.SetData(_coinReward);

        // Cells and rewards pair by index: with 4 cells and 2 rewards, cells 0 and 1 are filled
        // and cells 2 and 3 switched off. Rewards beyond the last cell are not shown.
        for (int i = 0; i < Items.Count; i++)
        {
            bool isShown = i < _rewards.Count;
            Items[i].Node.SetActive(isShown);
            if (isShown)
                Items[i].SetData(_rewards[i], _frameSpriteHelper);
        }
    }
}

/// <summary>The completed episode's own rewards beside the offer: the coins, then the others in a middle and a bottom row by turns.</summary>
public sealed class EpisodeCompleteArea : Component
{
    private List<ExchangeData> _rewards = [];
    private FrameSpriteHelper? _frameSpriteHelper;

    public KitButton? ClaimButton { get; set; }

    public Node MiddleParent { get; set; } = null!;

    public List<OneTimeOfferItem> MiddleItems { get; } = [];

    public Node BottomParent { get; set; } = null!;

    public List<OneTimeOfferItem> BottomItems { get; } = [];

    public Node CoinParent { get; set; } = null!;

    public CoinOneTimeOfferItem CoinItem { get; set; } = null!;

    public bool HasRewards => _rewards.Count > 0;

    /// <summary>
    /// Copies the list, so that later changes to the caller's list do not reach this area.
    /// </summary>
    public void Init(List<ExchangeData> rewards, FrameSpriteHelper frameSpriteHelper) =>
        (_rewards, _frameSpriteHelper) = ([.. rewards], frameSpriteHelper);

    public void ResetAllItems()
    {
        CoinParent.SetActive(false);
        MiddleParent.SetActive(false);
        BottomParent.SetActive(false);
        MiddleItems.ForEach(item => item.Node.SetActive(false));
        BottomItems.ForEach(item => item.Node.SetActive(false));
    }

    /// <summary>
    /// Hides everything first, so that cells filled by an earlier call do not stay on when there
    /// are fewer rewards now.
    /// </summary>
    public void RefreshRewards()
    {
        ResetAllItems();
        // Taking the coins out of _rewards itself would lose them for the next refresh, and would
        // turn HasRewards false when coins are the only reward.
        var rewards = new List<ExchangeData>(_rewards);
        if (rewards.Find(reward => reward.IsScore(ScoreType.Coin)) is { } coins)
        {
            rewards.Remove(coins);
            CoinItem.SetData(coins);
            CoinItem.Node.SetActive(true);
            CoinParent.SetActive(true);
        }

        // Even indexes go to the middle row and odd ones to the bottom, so the bottom row is
        // needed only from the second reward on: of three, 0 and 2 go to the middle and 1 to the
        // bottom.
        MiddleParent.SetActive(rewards.Count > 0);
        BottomParent.SetActive(rewards.Count > 1);
        for (int i = 0; i < rewards.Count; i++)
        {
            var row = i % 2 == 0 ? MiddleItems : BottomItems;
            // A row without cells is passed over, since the remainder by its count would divide by
            // zero; its rewards are not shown.
            if (row.Count == 0)
                continue;

            OneTimeOfferItem item = row[i % row.Count];
            item.SetData(rewards[i], _frameSpriteHelper);
            item.Node.SetActive(true);
        }
    }

    protected override void OnStart() => RefreshRewards();
}

/// <summary>One reward cell: its picture and its amount, or its duration for a timed reward.</summary>
public sealed class OneTimeOfferItem : Component
{
    public Image Image { get; set; } = null!;

    public LocalizedLabelUI Label { get; set; } = null!;

    public TimeSpanUI TimeSpanUI { get; set; } = null!;

    public void SetData(ExchangeData exchange, FrameSpriteHelper? frameSpriteHelper)
    {
        Label.SetLocalizationTextKey(exchange.GetValueAsLocalizedKey());
        // A timed reward carries its duration in seconds as its value, so 3600 shows as one hour.
        if (exchange.Type == ExchangeType.Unlimited)
            TimeSpanUI.SetTimeSpan(TimeSpan.FromSeconds(exchange.Value));
        Image.Sprite = exchange.GetSprite();
        frameSpriteHelper?.TrySetFrameImage(Image, exchange);
    }

    public void PlayShowAnimation()
    {
        Node.UniformScale = 0;
        Node.TweenScale(1, 0.75f).SetEase(Ease.OutBack);
    }

    /// <summary>
    /// Ends with the node still active at scale 0; PlayShowAnimation or a new scale makes it
    /// visible again.
    /// </summary>
    public void PlayHideAnimation()
    {
        Node.UniformScale = 1;
        Node.TweenScale(0, 0.75f).SetEase(Ease.InBack);
    }
}

/// <summary>The coin cell of an offer.</summary>
public sealed class CoinOneTimeOfferItem : Component
{
    public Label Text { get; set; } = null!;

    public void SetData(ExchangeData exchange) => Text.Text = $"{exchange.Value}";
}

/// <summary>Asks whether the player really wants to let the offer go.</summary>
public sealed class OneTimeOfferConfirmation : Component
{
    public Animator Animator { get; set; } = null!;

    public KitButton AcceptButton { get; set; } = null!;

    public KitButton DeclineButton { get; set; } = null!;
}
