using Match3;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Economy;

/// <summary>The badge on a Play button that counts down the unlimited booster that ends first, or else the double boost.</summary>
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

    private readonly Image _icon = Icon("booster_rainbow", 84);
    private readonly TimeDifferenceUI _countdown = Countdown(Styles.Heading.At(36).OneLine());
    private readonly Node _sparkles = Box(0, 0, Effects.Twinkle(2, 0.6f).OnCanvas()).Hidden();

    // The double boost's sparkles come and go with this node.
    private readonly Node _x2Boost = Box(0, 0).Named("X2Boost").Hidden();

    public static PlayButtonUnlimitedBoosterOverlay Build()
    {
        var overlay = new PlayButtonUnlimitedBoosterOverlay();
        overlay._countdown.Filling(new Padding(64, 4, 14, 6));
        overlay._x2Boost.Add(new X2BoostOverlay(overlay._sparkles));
        Node pill = Box(230, 56, Picture("panel_counter").Filling(), overlay._countdown, overlay._sparkles, overlay._x2Boost);
        return pill.With(overlay._icon.Pinned(Alignment.Left, 22, 4)).Named("UnlimitedBooster").Add(overlay);
    }

    public bool IsAnyActive() => _unlimitedTypeManager.IsActive(UnlimitedType.X2Boost) || Boosters.Any(each =>
        _unlimitedTypeManager.IsActive(each.Item) && _unlockManager.IsUnlocked(UnlockType.Booster, (int)each.Booster));

    /// <summary>The host calls this when it starts, and whenever one of these items starts or ends.</summary>
    public void Init()
    {
        UnlimitedType shown = SecondsOf(UnlimitedType.X2Boost) > 0
            ? UnlimitedType.X2Boost
            : Boosters.Select(each => each.Item).Where(item => SecondsOf(item) > 0).OrderBy(SecondsOf).FirstOrDefault();
        if (shown == UnlimitedType.Invalid)
            return;

        _icon.Sprite = new ExchangeData(ExchangeType.Unlimited, (int)shown, 0).GetSprite();
        _x2Boost.SetActive(shown == UnlimitedType.X2Boost);
        _countdown.SetCountdownRuleset(TimeRulesets.BrambleTimerRuleSet, SecondsOf(shown));
    }

    private int SecondsOf(UnlimitedType item) => _unlimitedTypeManager.GetRemainingTime(item);
}
