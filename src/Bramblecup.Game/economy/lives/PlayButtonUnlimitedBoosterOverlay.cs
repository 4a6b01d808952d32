using Match3;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Economy;

/// <summary>
/// The badge on a Play button that counts down the unlimited booster that ends first. A running double boost has a badge of its own,
/// <see cref="X2BoostOverlay"/>, which the host places beside this one and which takes its place.
/// </summary>
public sealed class PlayButtonUnlimitedBoosterOverlay : Component
{
    private static readonly (UnlimitedType Item, BoosterType Booster)[] Boosters =
    [
        (UnlimitedType.BombAndFirework, BoosterType.BombAndFirework),
        (UnlimitedType.Rainbow, BoosterType.Rainbow),
        (UnlimitedType.DoublePlanes, BoosterType.DoublePlanes),
    ];

    [Inject] private readonly UnlimitedTypeManager _unlimitedTypeManager = null!;
    [Inject] private readonly UnlockManager _unlockManager = null!;

    private readonly Image boosterIcon = Icon("booster_rainbow", 84);
    private readonly TimeDifferenceUI UnlimitedBoosterOverlayTimeDifferenceUI = Countdown(Styles.Heading.At(36).OneLine());
    private readonly TimeDifferenceUI X2BoostOverlayTimeDifferenceUI = Countdown(Styles.Heading.At(36).OneLine());

    /// <summary>The double boost's badge, shown while the double boost runs; its sparkles come and go with it.</summary>
    public Node X2BoostOverlay { get; private set; } = null!;

    public static PlayButtonUnlimitedBoosterOverlay Build()
    {
        var overlay = new PlayButtonUnlimitedBoosterOverlay();
        Node sparkles = Box(0, 0, Effects.Twinkle(2, 0.6f).OnCanvas()).Hidden();
        Image x2Icon = Icon(new ExchangeData(ExchangeType.Unlimited, (int)UnlimitedType.X2Boost, 0).GetSprite(), 84);
        overlay.X2BoostOverlay = Pill(x2Icon, overlay.X2BoostOverlayTimeDifferenceUI).With(sparkles).Named("X2Boost").Hidden()
            .Add(new UI.X2BoostOverlay(sparkles)).Node;
        return Pill(overlay.boosterIcon, overlay.UnlimitedBoosterOverlayTimeDifferenceUI).Named("UnlimitedBooster").Add(overlay);
    }

    public bool IsAnyActive() => _unlimitedTypeManager.IsActive(UnlimitedType.X2Boost) || Boosters.Any(each =>
        _unlimitedTypeManager.IsActive(each.Item) && _unlockManager.IsUnlocked(UnlockType.Booster, (int)each.Booster));

    /// <summary>The host calls this when it starts, and whenever one of these items starts or ends.</summary>
    public void Init()
    {
        int x2Seconds = SecondsOf(UnlimitedType.X2Boost);
        X2BoostOverlay.SetActive(x2Seconds >= 1);
        if (x2Seconds >= 1)
        {
            X2BoostOverlayTimeDifferenceUI.SetCountdownRuleset(TimeRulesets.BrambleTimerRuleSet, x2Seconds);
            Node.SetActive(false);
            return;
        }

        UnlimitedType shown = Boosters.Select(each => each.Item).Where(item => SecondsOf(item) >= 1).OrderBy(SecondsOf).FirstOrDefault();
        if (shown == UnlimitedType.Invalid)
            return;

        boosterIcon.Sprite = new ExchangeData(ExchangeType.Unlimited, (int)shown, 0).GetSprite();
        UnlimitedBoosterOverlayTimeDifferenceUI.SetCountdownRuleset(TimeRulesets.BrambleTimerRuleSet, SecondsOf(shown));
    }

    private static Node Pill(Image icon, TimeDifferenceUI countdown)
    {
        countdown.Filling(new Padding(64, 4, 14, 6));
        return Box(230, 56, Picture("panel_counter").Filling(), countdown).With(icon.Pinned(Alignment.Left, 22, 4));
    }

    private int SecondsOf(UnlimitedType item) => _unlimitedTypeManager.GetRemainingTime(item);
}
