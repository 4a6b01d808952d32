/*
 * Checks the fixed facts about booster kinds without starting a level: which timer, lesson and
 * group go with a kind, the order of the two group lists, and how a player's selection stores what
 * is added. The calls are static or on a fresh selection, so the tests share no state.
 */
using Bramblecup.Meta;
using Vexmoor.ExchangeModule;

namespace Match3.Tests;

public sealed class BoosterKindTests
{
    /// <summary>
    /// Invalid and None are the expected answers for a kind without a timer or lesson;
    /// BoosterType.None must also fall in neither group.
    /// </summary>
    [Theory]
    [InlineData(BoosterType.None, UnlimitedType.Invalid, TutorialDataType.None, false, false)]
    [InlineData(BoosterType.BombAndFirework, UnlimitedType.BombAndFirework, TutorialDataType.BoosterBombFireworkUse, true, false)]
    [InlineData(BoosterType.DoublePlanes, UnlimitedType.DoublePlanes, TutorialDataType.BoosterDoublePlaneUse, true, false)]
    [InlineData(BoosterType.Rainbow, UnlimitedType.Rainbow, TutorialDataType.BoosterRainbowUse, true, false)]
    [InlineData(BoosterType.Hammer, UnlimitedType.Invalid, TutorialDataType.None, false, true)]
    [InlineData(BoosterType.CrossMissile, UnlimitedType.Invalid, TutorialDataType.None, false, true)]
    public void EachKindHasItsTimerItsLessonAndItsGroup(
        BoosterType type, UnlimitedType timer, TutorialDataType lesson, bool isPregame, bool isIngame)
    {
        Assert.Equal(
            (timer, lesson, isPregame, isIngame),
            (BoosterTypeExtensions.GetUnlimitedType(type), BoosterTypeExtensions.GetTutorialType(type), type.IsPregameBooster(),
                type.IsIngameBooster()));
        // Comparing names alone would miss a renumbered enum, so the underlying integers are
        // pinned too.
        Assert.Equal((2, 9, 10, 11), ((int)UnlimitedType.Rainbow, (int)TutorialDataType.BoosterRainbowUse,
            (int)TutorialDataType.BoosterBombFireworkUse, (int)TutorialDataType.BoosterDoublePlaneUse));
    }

    [Fact]
    public void TheGroupsAreNewListsInTheirOrderAndASelectionKeepsItsOrderAndRefusesAKindTwice()
    {
        var first = BoosterTypeExtensions.GetPreGameBoosters();
        // A cached list handed out twice would fail here, since one caller's changes would then
        // reach the next.
        Assert.NotSame(first, BoosterTypeExtensions.GetPreGameBoosters());
        Assert.Equal([BoosterType.Rainbow, BoosterType.BombAndFirework, BoosterType.DoublePlanes], first);
        Assert.Equal(
            [BoosterType.Hammer, BoosterType.RainbowHammer, BoosterType.TNT, BoosterType.CrossMissile],
            BoosterTypeExtensions.GetInGameBoosters());

        // Rainbow leads the pregame list but is added last here, so the keys must follow the order
        // of adding.
        var chosen = new BoosterSelections();
        chosen.Add(BoosterType.BombAndFirework, false);
        chosen.Add(BoosterType.DoublePlanes, true);
        chosen.Add(BoosterType.Rainbow, false);
        Assert.Equal([BoosterType.BombAndFirework, BoosterType.DoublePlanes, BoosterType.Rainbow], chosen.selections.Keys);
        // The flag differs from the first DoublePlanes entry, so the kind alone decides the
        // refusal.
        Assert.Throws<ArgumentException>(() => chosen.Add(BoosterType.DoublePlanes, false));
    }
}
