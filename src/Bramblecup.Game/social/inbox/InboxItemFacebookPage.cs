/*
 * Pays coins for one visit to the social page and then removes itself. OnStart reads the amount
 * and builds the reward, so it has to run before a press can commit anything. OnPress records the
 * visit, locks the button, commits the reward and opens the link. The link's end callback starts
 * GiveReward, which submits that same reward, destroys the item and hides the popup around it.
 */
using Bramblecup.Meta;
using Match3;

namespace Bramblecup.Social;

/// <summary>
/// The offer of a first visit to the game's page on the social network, which pays coins once: the coins are committed as the page
/// opens and handed over when the visit ends, then the item and the popup that holds it close.
/// </summary>
public sealed class InboxItemFacebookPage : Component
{
    public const string TemplatePath = "Popups/FreeLivesPopup/InboxItemFacebookPage";
    public const string CoinRewardKey = "FacebookPageLike.CoinReward";
    public const string VisitedLevelKey = "FacebookPageVisitedLevel";
    public const string WeeklyVisitKey = "InboxFBPageWeeklyVisit";

    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly ConnectionManager _connectionManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly TutorialManager _tutorialManager = null!;

    private int _coinAmount;
    private ExchangeData _reward = null!;
    private bool _rewardGiven;
    private SocialPageLink? _link;

    public KitButton FacebookPageButton { get; set; } = null!;

    public LocalizedLabelUI? label { get; set; }

    public void OnPress()
    {
        // Without a connection nothing is recorded and the handler stays on, so the player can
        // press again later.
        if (!_connectionManager.HasInternet)
        {
            _popupManager.Show(new NoConnectionPopupData(false));
            return;
        }

        if (!_tutorialManager.IsTutorialComplete(TutorialDataType.FacebookPageTutorial))
            _tutorialManager.CompleteTutorial(TutorialDataType.FacebookPageTutorial);
        Preferences.SetInt(VisitedLevelKey, _levelManager.GetLevel());
        // InboxItemFacebookPageVisit reads this same flag as its rest state, so a visit made here
        // also makes that notice rest when it next initialises.
        Preferences.SetInt(WeeklyVisitKey, 1);
        Preferences.Save();
        if (Host() is { } host)
            host.Interactable = false;
        // Disabling the button and dropping the handler keep a second press from committing the
        // reward twice.
        FacebookPageButton.Interactable = false;
        FacebookPageButton.Clicked -= OnPress;
        AddReward();
        _link = new SocialPageLink(_configurationManager);
        StartRoutine(_link.Open(() => StartRoutine(GiveReward())));
    }

    public void AddReward()
    {
        _exchangeManager.Commit(_reward, LogConstants.FACEBOOK_PAGE_LIKE_REWARD, 0);
        _exchangeManager.Save();
    }

    public IEnumerator GiveReward()
    {
        // The flag is set before the wait below, so a second run during those 0.75 seconds ends
        // here without submitting again.
        if (_rewardGiven)
            yield break;

        LogManager.LogAction(LogConstants.FACEBOOK_PAGE_LIKE_REWARD);
        _exchangeManager.Submit(_reward, LogConstants.FACEBOOK_PAGE_LIKE_REWARD, 0);
        _rewardGiven = true;
        yield return Wait.RealSeconds(0.75f);
        // The popup is found through the node's parents, so it is looked up before the node is
        // destroyed.
        BasePopup? popup = Node.GetInParent<BasePopup>();
        Node.Destroy();
        if (popup is not null)
            _popupManager.Hide(popup);
    }

    protected override void OnStart()
    {
        _coinAmount = _configurationManager.GetIntConfiguration(CoinRewardKey, 250);
        label?.SetReplacementList("FBPageLikeCoinAmount", _coinAmount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        _reward = new ExchangeData(ExchangeType.Score, (int)ScoreType.Coin, _coinAmount);
        FacebookPageButton.Clicked += OnPress;
    }

    /// <summary>
    /// The link is null until a press has got past the connection check.
    /// </summary>
    protected override void OnDestroy() => _link?.Release();

    private CanvasGroup? Host() => Node.GetInParent<BasePopup>()?.Node.Get<CanvasGroup>();
}
