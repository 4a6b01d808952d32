using Match3;
using Vexmoor.UnlimitedTypeModule;

namespace Bramblecup.Tests.Economy;

/// <summary>The gate behind the Play buttons, and the badge on them that counts down an unlimited booster.</summary>
public sealed class PlayGateTests : EconomyTest
{
    private static UnlimitedTypeManager Unlimited => Get<UnlimitedTypeManager>();

    /// <summary>A life, or unlimited lives, lets the next level's type choose the popup; without either the lives popup opens.</summary>
    [Theory]
    [InlineData(5, 0, LevelType.Master, nameof(LevelEnterPopup))]
    [InlineData(0, 600, LevelType.Master, nameof(LevelEnterPopup))]
    [InlineData(0, 600, LevelType.Tip, nameof(TipLevelPopup))]
    [InlineData(1, 0, LevelType.Serving, nameof(ServingLevelPopup))]
    [InlineData(0, 0, LevelType.Tip, nameof(LivesPopup))]
    public void PlayOpensTheNextLevelsPopupWhileALifeIsThereAndOtherwiseTheLivesPopup(
        int lives, int unlimitedSeconds, LevelType next, string popup)
    {
        Launch();
        var levels = Get<LevelManager>();
        var sides = Get<FixedLevelManager>();
        levels.SetLevel(Enumerable.Range(2, 400).First(level =>
        {
            levels.SetLevel(level);
            return sides.GetNextLevelType() == next;
        }));
        Hold(ScoreType.Life, lives);
        if (unlimitedSeconds > 0)
            Unlimited.SetUnlimitedTime(UnlimitedType.Life, unlimitedSeconds);

        PopupData queued = Get<PlayButtonLevelChecker>().OpenPlayTarget(queue: true, priority: 130);

        Assert.Equal(popup, queued.Name);
        if (queued is LivesPopupData livesPopup)
            Assert.Equal(LivesPopupData.Source.PlayButton, livesPopup.PopupSource);
        else
            Assert.Equal(130, queued.QueuePriority);
        Assert.True(Get<PopupManager>().IsOpenOrQueued(popup));
    }

    /// <summary>The lives popup and the free-lives popup each have the friend list ready before the player asks for it.</summary>
    [Theory]
    [InlineData(nameof(LivesPopup))]
    [InlineData(nameof(FreeLivesPopup))]
    public void TheLivesScreensLoadTheFriendListAhead(string screen)
    {
        Launch();
        var templates = Get<PopupPrefabManager>();
        Assert.False(templates.IsLoaded(nameof(LifeRequestPopup)));

        Get<PopupManager>().Show(new PopupData(screen));
        Step(2);

        Assert.True(Get<PopupManager>().IsOpen(screen));
        Assert.True(templates.IsLoaded(nameof(LifeRequestPopup)));
    }

    /// <summary>
    /// The badge counts down the booster that ends first, the earlier of two that end together; a double boost's own badge takes its
    /// place and hides it. It is wanted only for a booster that the player has unlocked, or for the double boost.
    /// </summary>
    [Theory]
    [InlineData(300, 300, 0, 0, UnlimitedType.BombAndFirework, 300)]
    [InlineData(300, 300, 299, 0, UnlimitedType.DoublePlanes, 299)]
    [InlineData(0, 40, 299, 0, UnlimitedType.Rainbow, 40)]
    [InlineData(300, 40, 299, 10, UnlimitedType.X2Boost, 10)]
    public void TheBadgeShowsTheBoosterThatEndsFirstOrTheDoubleBoost(
        int bombAndFirework, int rainbow, int doublePlanes, int x2Boost, UnlimitedType shown, int seconds)
    {
        Launch();
        (UnlimitedType Item, int Seconds)[] running =
        [
            (UnlimitedType.BombAndFirework, bombAndFirework), (UnlimitedType.Rainbow, rainbow),
            (UnlimitedType.DoublePlanes, doublePlanes), (UnlimitedType.X2Boost, x2Boost),
        ];
        foreach (var (item, itemSeconds) in running.Where(each => each.Seconds > 0))
            Unlimited.SetUnlimitedTime(item, itemSeconds);
        var overlay = ProjectContainer.Current!.Inject(PlayButtonUnlimitedBoosterOverlay.Build());

        Get<PopupManager>().DefaultCanvas!.With(overlay.Node, overlay.X2BoostOverlay);

        Assert.Equal(x2Boost > 0, overlay.IsAnyActive());
        overlay.Init();
        Step();

        bool doubleBoost = shown == UnlimitedType.X2Boost;
        Node badge = doubleBoost ? overlay.X2BoostOverlay : overlay.Node;
        var sprite = new ExchangeData(ExchangeType.Unlimited, (int)shown, 0).GetSprite();
        Assert.Contains(badge.GetAllInChildren<Image>(), image => image.Sprite == sprite);
        Assert.Equal((doubleBoost, !doubleBoost), (overlay.X2BoostOverlay.ActiveSelf, overlay.Node.ActiveSelf));
        Assert.Equal(seconds, (int)Math.Round(badge.GetAllInChildren<TimeDifferenceUI>().Single().GetDuration().TotalSeconds));

        Get<UnlockManager>().Unlock(UnlockType.Booster, (int)BoosterType.Rainbow);
        Assert.Equal(x2Boost > 0 || rainbow > 0, overlay.IsAnyActive());
    }

    /// <summary>When the double boost ends its badge goes, and the booster's badge comes back with the booster that still runs.</summary>
    [Fact]
    public void TheDoubleBoostsBadgeGoesWhenItEnds()
    {
        Launch();
        Unlimited.SetUnlimitedTime(UnlimitedType.X2Boost, 10);
        Unlimited.SetUnlimitedTime(UnlimitedType.Rainbow, 40);
        Get<UnlockManager>().Unlock(UnlockType.Booster, (int)BoosterType.Rainbow);
        var overlay = ProjectContainer.Current!.Inject(PlayButtonUnlimitedBoosterOverlay.Build());
        Get<PopupManager>().DefaultCanvas!.With(overlay.Node, overlay.X2BoostOverlay);
        overlay.Init();

        Unlimited.End(UnlimitedType.X2Boost);
        overlay.Node.SetActive(overlay.IsAnyActive());
        overlay.Init();
        Step();

        Assert.Equal((false, true), (overlay.X2BoostOverlay.ActiveSelf, overlay.Node.ActiveSelf));
        Assert.Equal(40, (int)Math.Round(overlay.Node.GetAllInChildren<TimeDifferenceUI>().Single().GetDuration().TotalSeconds));
    }
}
