/*
 * Opens cheat pages against a launched game and compares what they did with the managers, scores
 * and preferences behind them. A test launches at a chosen level, opens a page, fills its controls
 * by key and calls ApplyCheat or a button's callback. With no board open, the board pages must put
 * up a note in place of their controls and tolerate being applied. The colour parser is tested
 * apart, without launching anything.
 */
using Bramblecup.Tests.Economy;
using Match3;
using Vexmoor.CheatModule;
using static Bramblecup.Tests.DevTools.StaffPages;

namespace Bramblecup.DevTools.Tests;

/// <summary>The booster and streak pages against the running game, and the recording page's colour box.</summary>
public sealed class BoardPageTests : EconomyTest
{
    [Fact]
    public void UnlockingTheBoostersTwiceAnnouncesEachOnce()
    {
        LaunchAt(2);
        var unlocks = Get<UnlockManager>();
        List<int> announced = [];
        // Subscribed after the launch, so unlocks announced while starting are not collected;
        // other kinds of unlock are filtered out.
        Get<SignalBus>().Subscribe<UnlockSignal>(signal =>
        {
            if (signal.Type == UnlockType.Booster)
                announced.Add(signal.Id);
        });
        // Copied before the page is applied, since these boosters are already open and must not be
        // announced.
        List<int> before = [.. unlocks.GetUnlocked(UnlockType.Booster)];

        var page = Opened<CheatBoosterUnlock>();
        page.ApplyCheat();
        page.ApplyCheat();

        Assert.All(CheatBoosterUnlock.Boosters, booster => Assert.True(unlocks.IsUnlocked(UnlockType.Booster, (int)booster)));
        // Except keeps the order of the page's list, so this fixes the order of the announcements
        // as well as their number. The second ApplyCheat must add nothing.
        Assert.Equal([.. CheatBoosterUnlock.Boosters.Select(booster => (int)booster).Except(before)], announced);
    }

    [Fact]
    public void TheWinStreakTakesTheNumberAndRefusesAnEmptyBox()
    {
        LaunchAt(20);
        var page = Opened<CheatSuperDiscoBall>();
        page.SetIntArgument("Current Win Streak", 3);
        page.ApplyCheat();
        Assert.Equal(3, Get<StreakManager>().GetCurrentNoLossStreak());
        // The streak is also readable as a score, and the two must agree.
        Assert.Equal(3, Amount(ScoreType.NoLossStreak));

        page.SetIntArgument("Current Win Streak", -1);
        page.ApplyCheat();
        ((CheatArgumentButton)page.argumentDictionary[CheatArgumentHelper.ButtonPrefix + "Reset Cheat"]).Callback!();
        // Neither applying -1 nor pressing the reset button leaves the streak at anything but 3.
        Assert.Equal(3, Get<StreakManager>().GetCurrentNoLossStreak());

        page.SetIntArgument("Current Win Streak", null);
        Assert.Throws<ArgumentException>(page.ApplyCheat);
        // A newly opened page reads the stored streak, which shows that the refused empty box
        // changed nothing.
        Assert.Equal(3, Opened<CheatSuperDiscoBall>().GetIntArgument("Current Win Streak"));
    }

    [Fact]
    public void BoardPagesOffTheBoardOnlySayWhereTheyWork()
    {
        LaunchAt(20);
        var color = Opened<CheatBoardColor>();
        Assert.Equal(
            "Open Match3 Scene To Activate",
            ((CheatArgumentDescription)color.argumentDictionary[CheatArgumentHelper.DescriptionPrefix + "descBoardColor"]).Value);
        Assert.DoesNotContain(color.argumentDictionary, entry => entry.Key.StartsWith(CheatArgumentHelper.ButtonPrefix, StringComparison.Ordinal));

        var boosters = Opened<CheatInGameBoosters>();
        Assert.Equal("Only Works on Match3 ", ((CheatArgumentInfo)boosters.argumentDictionary[CheatArgumentHelper.InfoPrefix + "--- ! --- "]).Value);
        // Must return quietly with no board to act on; an exception here fails the test.
        boosters.ApplyCheat();

        var propellers = Opened<CheatPropellerDelay>();
        Assert.Equal("Only Works on Match3 ", ((CheatArgumentInfo)propellers.argumentDictionary[CheatArgumentHelper.InfoPrefix + "--- ! --- "]).Value);
        Assert.DoesNotContain(propellers.argumentDictionary, entry => entry.Value is CheatArgumentFloat or CheatArgumentBool);
        propellers.ApplyCheat();

        // Off the board, the pages that explain their controls in a level have no explanation left over from such a showing.
        var conveyors = new CheatConveyorLimit();
        var dropFixes = new CheatM3DropBug();
        foreach (BaseCheat page in new BaseCheat[] { conveyors, dropFixes })
        {
            // Stands in for the explanation left by an earlier showing inside a level, which
            // Prepare has to clear.
            page.SetCheatInfo("An explanation of a level's controls.");
            page.Prepare();
            Assert.Null(page.GetCheatInfo());
        }

        Assert.Equal("Only Works in Match3 Level", ((CheatArgumentInfo)conveyors.argumentDictionary[CheatArgumentHelper.InfoPrefix + "--- ! --- "]).Value);

        var recording = Opened<CheatAdConfigurations>();
        recording.SetBoolArgument("Simple Color BG", true);
        recording.ApplyCheat();
        // The box was ticked, yet applying the page here must leave the preference at 0.
        Assert.Equal(0, Preferences.GetInt(CheatAdConfigurations.simpleColorBGPrefs));
    }

    /// <summary>
    /// Six digits give full opacity, while eight carry alpha last: 80 is 128, and 128 / 255 is
    /// 0.5019608. Names such as blue are accepted, and the malformed #12 comes out white.
    /// </summary>
    [Theory]
    [InlineData("#00FF00", 0f, 1f, 0f, 1f)]
    [InlineData("#FF000080", 1f, 0f, 0f, 0.5019608f)]
    [InlineData("blue", 0f, 0f, 1f, 1f)]
    [InlineData("", 0f, 1f, 0f, 1f)]
    [InlineData("#12", 1f, 1f, 1f, 1f)]
    public void TheHexBoxTakesHtmlColours(string text, float r, float g, float b, float a) =>
        Assert.Equal(new Color(r, g, b, a), CheatAdConfigurations.ParseColor(text));
}
