using Match3;

namespace Bramblecup.Messaging;

/// <summary>Shows the <see cref="NewspaperData"/> in its first parameter during a cutscene, with a small reward.</summary>
public abstract class StoryNewsPopup : NewsPopup
{
    protected const string RewardPack = "Newspaper-DailyDrift";

    [Inject] private readonly BadgeManager _badgeManager = null!;
    [Inject(Optional = true)] private readonly NewspaperAtlasListener? _atlasListener = null;

    private List<ExchangeData> _rewards = [];

    public LocalizedLabelUI? Title { get; set; }

    public LocalizedLabelUI Article { get; set; } = null!;

    public Image Picture { get; set; } = null!;

    public SupportRewardItem Reward { get; set; } = null!;

    protected virtual string PackName => RewardPack;

    public override void OnEscapePressed() => Claim();

    protected override void OnStart()
    {
        base.OnStart();
        if (ItemOrClose<NewspaperData>() is not { } row)
            return;

        // Committed only by the claim: a paper left open by a cutscene that stops comes again when the cutscene replays, and
        // a commit made at every showing would pay it once for each.
        _rewards = RewardsOf(PackName);
        Reward.Show(_rewards[0]);
        Picture.Sprite = _atlasListener?.GetSprite(row);
        Picture.Enabled = Picture.Sprite is not null;
        Title?.SetLocalizationTextKey(row.Title);
        Article.SetLocalizationTextKey(row.Text);
        foreach (string badge in (string[])[BadgeNames.Asset, BadgeNames.News, $"{BadgeNames.NewsItemPrefix}{row.EpisodeNo}{row.Order}"])
            _badgeManager.AddBadge(badge);
    }

    protected override void PayOut()
    {
        ExchangeManager.Commit(_rewards, LogConstants.NEWS_STORY, 0);
        _rewards.ForEach(reward => ExchangeManager.Submit(reward, LogConstants.NEWS_STORY, 0));
        HideSelf();
    }
}

/// <summary>A front page of the Daily Drift.</summary>
public sealed class NewspaperPopup : StoryNewsPopup
{
    private const int FirstLevelOfFullPack = 10;

    [Inject] private readonly LevelManager _levelManager = null!;

    protected override string PackName => _levelManager.GetLevel() < FirstLevelOfFullPack ? $"{RewardPack}-BelowLevel10" : RewardPack;
}

/// <summary>A handwritten letter.</summary>
public sealed class LetterPopup : StoryNewsPopup;
