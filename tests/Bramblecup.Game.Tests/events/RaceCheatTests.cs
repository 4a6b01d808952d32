/*
 * Drives the staff pages of the hour, fast, battle royale and tournament races and checks what
 * they change in the managers behind them. A test starts with OpenRaces, opens a page, fills its
 * arguments by label, then presses a button or calls ApplyCheat. Results are read from the
 * manager, from the stored preference or from a page opened again after the change. Labels and
 * dictionary keys must match the page's own text exactly, since arguments are looked up by them.
 */
using Bramblecup.DevTools;
using Bramblecup.Tests.Economy;
using Vexmoor.CheatModule;
using static Bramblecup.Tests.DevTools.StaffPages;

namespace Bramblecup.Tests.Events;

/// <summary>The staff's race pages, pressed as the menu presses them, against the running races.</summary>
public sealed class RaceCheatTests : EconomyTest
{
    private static OneHourEventManager OneHour => Get<OneHourEventManager>();

    [Fact]
    public void EachBotButtonRaisesTheBotOfItsNumberAndAnEmptyScoreChangesNothing()
    {
        OpenRaces();
        OneHour.JoinEvent(OneHour.GetCurrentEventInfo()!, false);
        var page = Opened<CheatOneHourEvent>();
        Assert.Equal(4, OneHour.GetBotsData().Count);

        // The argument stays set for the whole loop, so four presses add 10 each and the bots'
        // scores build up from round to round.
        page.SetIntArgument("Score", 10);
        for (int n = 1; n <= 4; n++)
        {
            // The scores are copied out before the press, so the comparison does not read bots
            // that have already changed. Buttons count from 1 and the list from 0: for n = 2,
            // scores of 3, 5, 0, 1 must become 3, 15, 0, 1, which also proves that the other bots
            // are left alone.
            int[] before = [.. OneHour.GetBotsData().Select(bot => bot.Score)];
            Press(page, HourRaceCheat<OneHourEventInfo, OneHourEventUserData>.BotButton(n));
            int[] after = [.. OneHour.GetBotsData().Select(bot => bot.Score)];
            Assert.Equal([.. before.Select((score, i) => i == n - 1 ? score + 10 : score)], after);
        }

        // Null empties the field. Both the player's button and a bot's must throw instead of
        // adding zero, and the player's score is still 0 because the earlier presses went to bots
        // only.
        page.SetIntArgument("Score", null);
        Assert.Throws<ArgumentException>(() => Press(page, "Add Score"));
        Assert.Throws<ArgumentException>(() => Press(page, "Add Score To Bot 1"));
        Assert.Equal(0, OneHour.GetPlayerScore());

        // Every change is a button's: Apply refuses with its reason and leaves the race as it is.
        int[] bots = [.. OneHour.GetBotsData().Select(bot => bot.Score)];
        var refusal = Assert.Throws<NotSupportedException>(page.ApplyCheat);
        Assert.Equal(CheatOneHourEvent.ApplyRefusal, refusal.Message);
        Assert.Equal(0, OneHour.GetPlayerScore());
        Assert.Equal(bots, OneHour.GetBotsData().Select(bot => bot.Score));
    }

    [Fact]
    public void TheFastPageRestartsTheChosenEventFromNowAndTheBattleRoyaleKeepsItsOverride()
    {
        OpenRaces();
        var fast = Get<FastEventManager>();
        var page = Opened<CheatFastEvent>();
        FastEventInfo info = fast.GetAllFastEvents()[0];
        // The dropdown starts on the first event, so the info held here is the one that Apply acts
        // on below.
        Assert.Equal(info.eventType + "-" + info.id, page.GetDropdownArgument("Fast Event Type"));

        page.SetIntArgument("Duration As Minute", 15);
        page.ApplyCheat();
        DateTime now = Timestamp.GetServerDateTime();
        // The start holds only a day and an hour, so the minutes already past are added to the
        // duration. At 10:20 the event starts at 10:00 and lasts 35 minutes, which leaves the 15
        // asked for.
        Assert.Equal((now.DayOfWeek, now.Hour, now.Minute + 15, 0), (info.startDay, info.startHour, info.duration, info.endDateMarginInSeconds));
        Assert.Contains(info.id, fast.GetCurrentFastEvents().Keys);

        var royale = Opened<CheatBattleRoyaleEvent>();
        royale.SetIntArgument("Override Id", 12);
        Press(royale, "Set Override Id");
        royale = Opened<CheatBattleRoyaleEvent>();
        Assert.Equal("Override Id: 12", ((CheatArgumentDescription)royale.argumentDictionary[CheatArgumentHelper.DescriptionPrefix + "OverrideId"]).Value);
    }

    /// <summary>The tournament page offers the score mechanics Default first and None last, and its Apply keeps the simulated members' switch.</summary>
    [Fact]
    public void TheTournamentPageStartsOnTheDefaultMechanicAndItsApplyStoresTheSimulatedMembersSwitch()
    {
        OpenRaces();
        var page = Opened<CheatTournament>();
        var mechanics = (CheatArgumentDropdown)page.argumentDictionary[CheatArgumentHelper.DropdownPrefix + "Score Mechanic Type (Dont Select None!)"];
        Assert.Equal(["Default", "Plane", "None"], mechanics.Options);
        Assert.Equal("Default", mechanics.GetSelected());

        // On comes before off, so the second round proves that Apply also clears a stored 1.
        foreach (bool isOn in new[] { true, false })
        {
            page.SetBoolArgument("Include Fake Players", isOn);
            page.ApplyCheat();
            Assert.Equal(isOn ? 1 : 0, Preferences.GetInt(TournamentManager.FakePlayersKey));
            Assert.Equal(isOn, Get<TournamentManager>().UseFakePlayers);
            Assert.Equal(isOn, Opened<CheatTournament>().GetBoolArgument("Include Fake Players"));
        }
    }

    /// <summary>
    /// The fast page describes each simulated player of the chosen race, its score and its rank on lines of one form, and leaves
    /// their retuning to the bot editor it opens.
    /// </summary>
    [Fact]
    public void TheFastPageDescribesEachBotAndOpensTheBotEditorToRetuneThem()
    {
        OpenRaces();
        var fast = Get<FastEventManager>();
        FastEventInfo info = fast.GetAllFastEvents()[0];
        // The event is made active through the page and then joined; the page is opened again
        // after that, so its descriptions are read with the race's bots in place.
        var restart = Opened<CheatFastEvent>();
        restart.SetBoolArgument("Event Active", true);
        restart.ApplyCheat();
        fast.JoinEvent(info);
        var page = Opened<CheatFastEvent>();

        List<FakePlayerData> bots = fast.GetBotsData(info)!;
        // Index 1 is the bot labelled 2. Only the start of the text is compared, so whatever
        // follows the rank line is free to change.
        FakePlayerData second = bots[1];
        string shown = ((CheatArgumentDescription)page.argumentDictionary[CheatArgumentHelper.DescriptionPrefix + "Bot Info 2"]).Value;
        Assert.StartsWith($"{second.GetName()}:\nScore :{second.Score}:\nRank :{second.Rank}:\n", shown);

        Press(page, CheatFastEvent.BotEditorButton);
        StepSeconds(0.1f);
        Assert.True(Get<PopupManager>().IsOpen<FastEventBotEditorPopup>());
    }

    /// <summary>
    /// Launches at level 20 and fires the signal that the main scene has loaded, then gives the
    /// races a second to react. Call it before using a race's manager or page, as the tests rely on
    /// current events being there.
    /// </summary>
    private void OpenRaces()
    {
        LaunchAt(20);
        Get<SignalBus>().Fire<MainSceneLoaderCompleteSignal>();
        StepSeconds(1);
    }
}
