/*
 * Wins a level with chosen events running and checks which event cards the success popup shows,
 * what amounts they carry and when a tap is accepted. Win does the set-up for the tests: it queues
 * each event's show score, writes the gain into the popup's parameters, commits the exchanges,
 * then shows and initialises the popup and steps once. The tests read the cards in that first
 * state, then step until the popup takes taps. The numbers they expect are the ones Win registers,
 * so the two must change together.
 */
using Bramblecup.Events;
using Bramblecup.LevelFlow;
using Bramblecup.Tests.Interface;
using Match3;
using Vexmoor.PopupModule;
using State = Bramblecup.LevelFlow.LevelSuccessPopup.LevelSuccessState;

namespace Bramblecup.Tests.LevelFlow;

/// <summary>The success popup's bottom row: what a win added to each running event, and the boosted amounts that count up.</summary>
public sealed class SuccessEventAreaTests : InterfaceTest
{
    /// <summary>
    /// Win puts the player at this level and names the level just won as one less, 39, in the
    /// reason item.
    /// </summary>
    private const int Level = 40;

    /// <summary>
    /// The names are matched in Win. "pass no points" and "hour no score" queue a show score but
    /// bring a null or zero gain, so a queued score alone must not open a card. "none" matches
    /// nothing, and "all" matches each event and is run with and without the boost.
    /// </summary>
    public static TheoryData<string, bool> ShownAreas => new()
    {
        { "none", false },
        { "pass", false },
        { "pass no points", false },
        { "hour", false },
        { "hour no score", false },
        { "clan", false },
        { "annual", false },
        { "power", false },
        { "tournament", false },
        { "weekly", false },
        { "all", false },
        { "all", true },
    };

    [Theory]
    [MemberData(nameof(ShownAreas))]
    public void AnAreaShowsOnlyWhenItsEventGainedAndTheExitNeverHangs(string events, bool isDoubled)
    {
        var popup = Win(events, isDoubled);
        bool all = events == "all";
        // Each line compares with the exact name, so for "hour no score" or "pass no points" the
        // matching card is expected to stay hidden.
        Assert.Equal(all || events == "weekly", popup.Card("weekly").Area.ActiveSelf);
        Assert.Equal(all || events == "pass", popup.Card("pass").Area.ActiveSelf);
        Assert.Equal(all || events == "hour", popup.Card("hour").Area.ActiveSelf);
        Assert.Equal(all || events == "power", popup.Card("power").Area.ActiveSelf);
        Assert.Equal(all || events == "tournament", popup.Card("tournament").Area.ActiveSelf);
        Assert.Equal(all || events == "clan", popup.Card("clan").Area.ActiveSelf);
        Assert.Equal(all || events == "annual", popup.Card("annual").Area.ActiveSelf);

        // The tournament's points are the row's to take; the others stay for the buttons of the cafe.
        Assert.Equal(0, Get<LevelScoreManager>().PeekShowScore(ShowScoreKeys.Tournament).TotalAmount);
        // Win registers the hour race with a total of 40 whether or not the boost runs, so one
        // number serves both "all" rows. Finding it here shows that opening the popup left it
        // queued.
        if (all)
            Assert.Equal(40, Get<LevelScoreManager>().PeekShowScore(ShowScoreKeys.OneHourEvent).TotalAmount);

        // Both conditions are awaited, since the popup can be open and still refuse taps while the
        // amounts count up.
        StepUntil(() => popup.SuccessState == State.Opening && popup.IsTakingTaps);
        popup.OnPointerClick();
        StepUntil(() => !Popups.IsOpen(nameof(LevelSuccessPopup)));
        Assert.Equal(State.Exiting, popup.SuccessState);
    }

    [Fact]
    public void UnderTheX2BoostTheAmountsCountFromHalfToTheWholeBeforeATapCounts()
    {
        var popup = Win("all", isDoubled: true);
        Assert.True(popup.playButtonX2Overlay.ActiveSelf && popup.playButtonX2Particles.ActiveSelf);
        // These are the first numbers Win registers: 20 of 40 for the hour race, 15 of 30 for the
        // clan, 6 of 12 for the berries and 1 of 2 for the pass. They are read before the count
        // begins.
        Assert.Equal("+20", popup.Card("hour").Text.TextComponent.Text);
        Assert.Equal("+15", popup.Card("clan").Text.TextComponent.Text);
        Assert.Equal("+6", popup.Card("weekly").Text.TextComponent.Text);
        Assert.Equal("+1", popup.Card("pass").Text.TextComponent.Text);
        foreach (var key in new[] { "hour", "clan", "power", "annual", "weekly", "pass", "tournament" })
            Assert.True(popup.Card(key).IsBoosted, key);

        // Waiting for the boosted animation to start places the next check in the middle of the
        // count, where a tap must not yet be taken.
        StepUntil(() => popup.Card("hour").Animator.IsInState(LevelSuccessPopup.BoostedAnimationName));
        Assert.False(popup.IsTakingTaps);

        StepUntil(() => popup.IsTakingTaps);
        // Taps are accepted only once the count is over, so by now each card has to show the
        // second registered number.
        Assert.Equal("+40", popup.Card("hour").Text.TextComponent.Text);
        Assert.Equal("+30", popup.Card("clan").Text.TextComponent.Text);
        Assert.Equal("+12", popup.Card("weekly").Text.TextComponent.Text);
        Assert.Equal("+2", popup.Card("pass").Text.TextComponent.Text);
        Assert.Equal("+8", popup.Card("tournament").Text.TextComponent.Text);
    }

    [Fact]
    public void WithoutTheBoostTheRacesShowTheirWholeScoreAndOnlyAReallyBoostedPassCounts()
    {
        // Without the boost Win queues the hour race as 40 of 40, leaving nothing to count. The
        // clan race is still queued as 15 of 30 and yet must not be boosted, so differing numbers
        // are not enough for a race card; the pass, queued as 1 of 2, does count.
        var popup = Win("all", isDoubled: false);
        Assert.False(popup.playButtonX2Overlay.ActiveSelf || popup.playButtonX2Particles.ActiveSelf);
        Assert.Equal("+40", popup.Card("hour").Text.TextComponent.Text);
        Assert.False(popup.Card("hour").IsBoosted);
        Assert.False(popup.Card("clan").IsBoosted);
        Assert.True(popup.Card("pass").IsBoosted);

        StepUntil(() => popup.IsTakingTaps);
        // The hour race has kept its 40 through the wait, while the pass has gone from 1 to 2.
        Assert.Equal("+40", popup.Card("hour").Text.TextComponent.Text);
        Assert.Equal("+2", popup.Card("pass").Text.TextComponent.Text);
        Assert.False(popup.Card("hour").Animator.IsInState(LevelSuccessPopup.BoostedAnimationName));

        // The first tap closes the row's amounts while the rewards fly.
        popup.OnPointerClick();
        StepSeconds(1);
        Assert.False(popup.Card("hour").Text.TextComponent.Node.ActiveSelf);
    }

    /// <summary>
    /// The berry card's pancakes drop onto each other, and the crowned one lands on top only when the berries this win brings reach the
    /// top stage, though the popup hands them over only at its tap.
    /// </summary>
    [Theory]
    [InlineData(12, true)]
    [InlineData(13, false)]
    public void TheBerryCardsStackIsCrownedWhenTheWinReachesTheTopStage(int shortOfTop, bool crowned)
    {
        // The level and the event check come before the event is asked for, because the test needs
        // its info to find the top stage. Win repeats both calls later.
        Get<LevelManager>().SetLevel(Level);
        var weekly = Get<WeeklyEventManager>();
        weekly.CheckEvents(false, false);
        var info = weekly.GetEventInfo(WeeklyEventType.DropEvent)!;
        int top = weekly.GetRewards(info, false).Max(stage => stage.rewardAt);
        // The win brings 12 berries. Starting 12 short gives top - 12 + 12 = top, and the crown
        // lands; starting 13 short ends at top - 1, and it stays away. The inventory holds only
        // the starting amount when the popup opens, so the card has to add the pending berries
        // itself.
        Get<InventoryManager>().SetValue((int)ExchangeType.Score, (int)info.scoreType, top - shortOfTop);

        var popup = Win("weekly", isDoubled: false);
        var stack = popup.Card("weekly").Icon.Node.GetInChildren<PancakeSuccessAnimation>()!;
        StepSeconds(1.5f);

        // The ordinary pancakes are fully visible in both cases; only the last one depends on the
        // stage reached.
        Assert.All(stack.Pancakes, level => Assert.Equal(1, level.canvasGroup.Alpha));
        Assert.Equal(crowned ? 1 : 0, stack.lastPancakeLevel!.canvasGroup.Alpha);
    }

    /// <summary>Opens the popup of a won Master level with the named events' points queued as the level would queue them.</summary>
    private LevelSuccessPopup Win(string events, bool isDoubled)
    {
        Get<LevelManager>().SetLevel(Level);
        Get<WeeklyEventManager>().CheckEvents(false, false);
        // Popups already open or waiting are cleared away, so that the success popup is the one
        // the test sees.
        Popups.HideActivePopups();
        Popups.ClearQueue();
        // The boost must be running before the popup is built, since its overlay and boosted cards
        // are checked right after opening.
        if (isDoubled)
            Get<UnlimitedTypeManager>().SetUnlimitedTime(UnlimitedType.X2Boost, 1800);
        var scores = Get<LevelScoreManager>();
        scores.OnLevelStart();
        bool Has(string name) => events == "all" || events == name;
        var rewards = new LevelSuccessPopupParameters
        {
            reasonId = LevelReasons.Success(LevelType.Master),
            reasonItemId = Level - 1,
            coin = ScoreType.Coin.Amount(20),
            disableSceneChange = true,
        };
        if (Has("weekly"))
        {
            // The first number is where the card's count starts and the second the whole amount,
            // here 6 and 12. The gain written into the parameters is the whole one.
            scores.RegisterShowScore(ShowScoreKeys.DropEvent, 6, 12);
            rewards.SetEventGain(SuccessPlaces.DropEvent, ScoreType.Berry.Amount(12));
        }

        if (Has("pass") || events == "pass no points")
        {
            scores.RegisterShowScore(ShowScoreKeys.VipPass, 1, 2);
            rewards.SetEventGain(SuccessPlaces.Pass, events == "pass no points" ? null : ScoreType.VipPassEventScore.Amount(2));
        }

        if (Has("hour") || events == "hour no score")
        {
            // Only the hour race changes its starting number with the boost: 20 under it, the full
            // 40 without.
            scores.RegisterShowScore(ShowScoreKeys.OneHourEvent, isDoubled ? 20 : 40, 40);
            rewards.Part<HourRaceWin>().OneHourScore = events == "hour no score" ? 0 : 40;
        }

        if (Has("power"))
        {
            scores.RegisterShowScore(ShowScoreKeys.PowerUpEvent, 5, 10);
            rewards.Part<HourRaceWin>().PowerUpScore = 10;
        }

        // The tournament has no entry in the parameters: its card lives from the queued score
        // alone, which the popup takes out of the queue as it opens.
        if (Has("tournament"))
            scores.RegisterShowScore(ShowScoreKeys.Tournament, 4, 8);
        if (Has("clan"))
        {
            scores.RegisterShowScore(ShowScoreKeys.League, 15, 30);
            rewards.Part<LeagueWin>().ClanRaceScore = 30;
        }

        if (Has("annual"))
        {
            scores.RegisterShowScore(ShowScoreKeys.AnnualEvent, 3, 6);
            rewards.Part<AnnualEventWin>().Score = 6;
        }

        // The event gains are committed together with the coins and the level step, under the same
        // reason and item as the parameters carry. This has to happen before Init, which receives
        // those parameters.
        List<ExchangeData> committed = [rewards.coin, new ExchangeData(ExchangeType.Level, 0, 1)];
        committed.AddRange(rewards.EventGains.SelectMany(gain => gain.Exchanges));
        Get<ExchangeManager>().Commit(committed, rewards.reasonId, Level - 1);
        var popup = Popups.Show<LevelSuccessPopup>()!;
        popup.Init(rewards);
        Step();
        return popup;
    }
}
