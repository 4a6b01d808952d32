namespace Bramblecup.Messaging;

/// <summary>Tells what is new in this version, from the mailbox <see cref="Newspaper"/> in its first parameter, and gives a present.</summary>
public sealed class ReleaseNewsPopup : NewsPopup
{
    private const string RewardPack = "Newspaper-RelaseNews";
    private const float FlightSeconds = 1;

    /// <summary>The paper neither swoops in nor out: it stands after this short pause, and goes after another.</summary>
    public const float ShowHideSeconds = 0.1f;

    [Inject] private readonly NewspaperManager _newspaperManager = null!;
    [Inject] private readonly UITweenHelper _tweenHelper = null!;

    public LocalizedLabelUI Title { get; set; } = null!;

    public LocalizedLabelUI Article { get; set; } = null!;

    public Image Picture { get; set; } = null!;

    public List<SupportRewardItem> Slots { get; } = [];

    private Newspaper Newspaper { get; set; } = null!;

    public override void OnEscapePressed()
    {
    }

    public override void PlayShowAnimation(Action<float> onStart, Action onEnd, string animationName) => Pause(onStart, onEnd);

    public override void PlayHideAnimation(Action<float> onStart, Action onEnd, string animationName) => Pause(onStart, onEnd);

    protected override void OnStart()
    {
        base.OnStart();
        if (ItemOrClose<Newspaper>() is not { } newspaper)
            return;

        Newspaper = newspaper;
        Picture.Sprite = Newspaper.Sprite;
        Title.SetLocalizationTextKey(Newspaper.Title);
        Article.SetLocalizationTextKey(Newspaper.Text);
        Slots.ForEach(slot => slot.Node.SetActive(false));
        foreach (var (slot, reward) in Slots.Zip(RewardsOf(RewardPack)))
            slot.Show(reward);
    }

    /// <summary>The newspaper leaves the mailbox only now, so that quitting before the claim loses nothing.</summary>
    protected override void PayOut()
    {
        List<ExchangeData> rewards = [.. RewardsOf(RewardPack).Take(Slots.Count)];
        ExchangeManager.Commit(rewards, LogConstants.NEWS_RELEASE, 0);
        _newspaperManager.RemoveNewspaper(Newspaper);
        foreach (var (slot, reward) in Slots.Zip(rewards))
        {
            _tweenHelper.CreateRewardTween(
                RewardsAreaItemType.Medium, reward, LogConstants.NEWS_RELEASE, submit: true, reasonItemId: 0, sourceRectTransform: slot.Node);
            slot.RewardImage.Enabled = false;
        }

        After(FlightSeconds, HideSelf);
    }

    private void Pause(Action<float> onStart, Action onEnd)
    {
        onStart(ShowHideSeconds);
        After(ShowHideSeconds, onEnd);
    }
}
