using _Sources.Scripts.DynamicSprites.Provider;
using Bramblecup.Events;
using Bramblecup.LevelFlow;
using Bramblecup.Save;
using Bramblecup.Tests.Economy;
using Match3;
using Vexmoor.DataModule;

namespace Bramblecup.Tests.Events;

/// <summary>The annual event's definitions: quest validity, version bounds, the skins' expiry, the quests the keys held pay for, and the key's cached picture.</summary>
public sealed class AnnualEventTests : EconomyTest
{
    private static AnnualEventManager Annual => Get<AnnualEventManager>();

    [Theory]
    [InlineData(0, 1, 2, false)]
    [InlineData(1, 1, 1, false)]
    [InlineData(1, 2, 1, false)]
    [InlineData(1, 2, 3, true)]
    public void OneBadQuestVoidsTheEvent(int firstOrder, int secondId, int secondOrder, bool valid)
    {
        var info = new AnnualEventInfo
        {
            quests =
            [
                new AnnualQuest { id = 1, order = firstOrder, target = 5, rewards = [ScoreType.Coin.Amount(10)] },
                new AnnualQuest { id = secondId, order = secondOrder, target = 5, rewards = [ScoreType.Coin.Amount(10)] },
            ],
        };

        Assert.Equal(valid, AnnualEventManager.ValidateQuests(info));
    }

    [Fact]
    public void ASkinQuestHoldsSkinsOnlyAndAnEmptyQuestIsInvalid()
    {
        var mixed = new AnnualQuest { id = 1, order = 1, rewards = [new ExchangeData(ExchangeType.ExclusiveSkin, 0, 1001), ScoreType.Coin.Amount(5)] };
        var zero = new AnnualQuest { id = 1, order = 1, rewards = [new ExchangeData(ExchangeType.ExclusiveSkin, 0, 0)] };
        var empty = new AnnualQuest { id = 1, order = 1 };

        Assert.All(new[] { mixed, zero, empty }, quest => Assert.False(AnnualEventManager.ValidateQuests(new AnnualEventInfo { quests = [quest] })));
    }

    [Theory]
    [InlineData("2.5", 2_004_999)]
    [InlineData("2.5.0", 2_005_000)]
    [InlineData("1.0.0", 1_000_000)]
    public void VersionBoundsCountAMissingBuildAsOneBelowTheFirst(string text, int value) =>
        Assert.Equal(value, AnnualEventManager.VersionValue(text));

    /// <summary>A bound that is no version shuts the event out, whether it is the lowest or the highest.</summary>
    [Theory]
    [InlineData("next", "")]
    [InlineData("", "next")]
    [InlineData("", "")]
    public void ABoundThatIsNoVersionAdmitsNoVersion(string lowest, string highest)
    {
        Launch();
        Assert.Equal(lowest == "" && highest == "", Annual.IsVersionSupported(new AnnualEventInfo { minVersion = lowest, maxVersion = highest }));
    }

    /// <summary>Loaded, the events run in order of start, the one started last is the running one, and each chain is in order.</summary>
    [Fact]
    public void OfOverlappingEventsTheOneStartedLastRunsAndEachChainIsInOrder()
    {
        var start = new DateTime(2027, 1, 4, 0, 0, 0, DateTimeKind.Utc);
        long At(int days) => new DateTimeOffset(start.AddDays(days)).ToUnixTimeSeconds();
        AnnualQuest Quest(int id, int order) => new() { id = id, order = order };
        var later = new AnnualEventInfo { id = 2, startDate = At(5), endDate = At(30), quests = [Quest(9, 2), Quest(4, 1), null!, Quest(3, 1)] };
        var earlier = new AnnualEventInfo { id = 1, startDate = At(0), endDate = At(30) };
        var next = new AnnualEventInfo { id = 3, startDate = At(40), endDate = At(60) };
        var collection = new AnnualEventCollection { annualEvents = [next, later, null!, earlier] };

        collection.OnAfterDeserialize();

        Assert.Equal([1, 2, 3], collection.annualEvents.Select(info => info.id));
        Assert.Same(earlier, collection.GetActiveEventInfo(start.AddDays(1)));
        Assert.Same(later, collection.GetActiveEventInfo(start.AddDays(6)));
        Assert.Same(next, collection.GetNextEventInfo(start.AddDays(6)));
        Assert.Null(collection.GetNextEventInfo(start.AddDays(6), info => info.id != 3));
        Assert.Equal([3, 4, 9], later.quests.Select(quest => quest.id));
        Assert.Equal(3, later.GetNextQuest([7, 8])?.id);
        Assert.Equal(9, later.GetNextQuest([3, 4])?.id);
        Assert.Null(later.GetNextQuest([3, 4, 9]));
    }

    [Fact]
    public void SkinsOfAnEventEndingOnTheThirtyFirstOfAugustExpireAtTheEndOfFebruary()
    {
        var info = new AnnualEventInfo { endDate = new DateTimeOffset(2027, 8, 31, 0, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds() };

        Assert.Equal(new DateTime(2028, 2, 29, 0, 0, 0, DateTimeKind.Utc), info.GetExclusiveSkinExpirationDateTime());
    }

    [Fact]
    public void AnEventIsActiveFromItsStartAndNotAtItsEnd()
    {
        var start = new DateTime(2027, 1, 4, 0, 0, 0, DateTimeKind.Utc);
        var info = new AnnualEventInfo { startDate = new DateTimeOffset(start).ToUnixTimeSeconds(), endDate = new DateTimeOffset(start.AddDays(1)).ToUnixTimeSeconds() };

        Assert.True(info.IsActive(start));
        Assert.False(info.IsActive(start.AddDays(1)));
        Assert.Equal(0, info.GetRemainingSeconds(start.AddDays(2)));
    }

    [Fact]
    public void TheBadgeCountsOnlyQuestsThatCanProgressAndTheKeysLeftForABlockedSkinQuestAreWiped()
    {
        LaunchAt(40);
        Annual.TakePartForShowcase(0, 0);
        var info = Annual.ActiveAnnualEventInfo!;
        Hold(info.scoreType, info.quests[0].target + info.quests[1].target - 1);
        Assert.Equal(1, Annual.GetMainQuestClaimableRewardCount());

        Hold(ScoreType.Bell, 16);
        Annual.CompleteMainQuest();
        // The next quest's skin goes on a table that is not in the cafe here, so the quest is blocked and the rest counts for nothing.
        Assert.Equal(0, Amount(ScoreType.Bell));
        Assert.Equal(info.quests[1].id, Annual.ActiveAnnualData.activeQuestId);
    }

    /// <summary>A quest row and the crate it opens write a reward as the rest of the game does: a count, or a duration for a timed one.</summary>
    [Theory]
    [InlineData("Coin 150", "150")]
    [InlineData("Rainbow 1", "x1")]
    [InlineData("UnlimitedLife 3h", "3h")]
    public void AQuestsRewardReadsAsEverywhereElse(string reward, string text)
    {
        LaunchAt(40);
        var row = Shown(AnnualEventSkinItem.Build());
        row.Init([Item(reward)], 1, false, false, false, isProgressible: true, false, Color.White);
        var crate = (AnnualSkinRewardPopup)Get<PopupManager>().Show(new AnnualSkinRewardPopupData(null, [Item(reward)], 0, Reason, 1, 1))!;
        Step(2);

        Assert.Equal(text, row.RewardAmountText.Text);
        Assert.Equal(text, crate.RewardAmountText.Text);
    }

    [Fact]
    public void ATapOnAQuestThatPaysSeveralRewardsOpensTheRewardBalloonWithThemAll()
    {
        LaunchAt(40);
        Annual.TakePartForShowcase(0, 0);
        var row = Shown(AnnualEventSkinItem.Build());
        row.Init([Item("Coin 150"), Item("UnlimitedLife 1h")], 1, false, false, false, isProgressible: true, false, Color.White);
        Step(2);

        row.OnPointerClick();
        Step();

        var balloons = Get<InfoBalloonManager>();
        Assert.True(balloons.IsOpen);
        Assert.Equal(2, balloons.Balloon!.RewardItems.Count(item => item.Node.ActiveSelf));
        Assert.False(balloons.Balloon.InfoText.Node.ActiveSelf);
    }

    /// <summary>A blocked quest's tap tells, in the game's text balloon above the row, what unblocks it.</summary>
    [Fact]
    public void ATapOnABlockedQuestTellsInTheTextBalloonWhatUnblocksIt()
    {
        LaunchAt(40);
        Annual.TakePartForShowcase(0, 0);
        var row = Shown(AnnualEventSkinItem.Build());
        row.Init([Item("Coin 150")], 1, false, false, false, isProgressible: false, false, Color.White);
        Step(2);

        row.OnPointerClick();
        Step();

        var balloons = Get<InfoBalloonManager>();
        Assert.True(balloons.IsOpen);
        Assert.True(balloons.Balloon!.InfoText.Node.ActiveSelf);
        Assert.Equal(AnnualEventSkinItem.LockedInfoLocalizationKey, balloons.Balloon.InfoText.localizationKey);
        Assert.True(balloons.Balloon.Node.Position.Y > row.Node.Position.Y);
    }

    /// <summary>
    /// In reward mode the bar fills from the start of the animation to the quest's target, never past it; then the quest is paid and
    /// done, and the crate takes the popup's place. Keys taken away while the bar fills leave the quest unpaid and open, and the popup
    /// closes with the developers told why.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFullBarPaysTheQuestOnceItHasFilledUnlessTheRewardWentMeanwhile(bool rewardStays)
    {
        LaunchAt(40);
        Annual.TakePartForShowcase(0, 0);
        var info = Annual.ActiveAnnualEventInfo!;
        var quest = info.quests[0];
        Hold(info.scoreType, quest.target);
        int coins = Amount(ScoreType.Coin);
        var animation = new AnnualEventPopupAnimationData
        {
            AnimateProgress = true,
            StartProgress = quest.target * 2 / 5,
            EndProgress = quest.target * 6 / 5,
        };
        var popups = Get<PopupManager>();
        var popup = (AnnualEventPopup)popups.Show(new AnnualEventPopupData(Annual.GetAnnualEventPopupPrefabName(), true, animation, 3100, 0))!;
        Step(2);
        Assert.Equal((float)animation.StartProgress / quest.target, popup.ProgressSlider.Progress, 0.001f);
        Assert.Equal($"{animation.StartProgress}/{quest.target}", popup.ProgressText.Text);

        StepSeconds(popup.PopupAnimationStartDelay + popup.ProgressAnimationDuration / 2);
        Assert.InRange(popup.ProgressSlider.Progress, (float)animation.StartProgress / quest.target + 0.1f, 0.99f);
        if (!rewardStays)
            Hold(info.scoreType, 0);
        StepSeconds(popup.ProgressAnimationDuration / 2 + 0.05f);
        Assert.Equal(1, popup.ProgressSlider.Progress, 0.001f);
        Assert.Equal($"{quest.target}/{quest.target}", popup.ProgressText.Text);

        StepSeconds(popup.RewardGiveDelay + popup.RewardPopupDelay + 0.5f);
        Assert.False(popups.IsOpen<AnnualEventPopup>());
        Assert.Equal(rewardStays, popups.IsOpen<AnnualSkinRewardPopup>() || popups.IsInQueue<AnnualSkinRewardPopup>());
        Assert.Equal(rewardStays, Annual.IsQuestCompleted(quest.id));
        Assert.Equal(!rewardStays, Log.Any(entry => entry.Text.Contains("Annual event quest reward is no longer available.")));
        Assert.Equal(coins, Amount(ScoreType.Coin));
    }

    /// <summary>A won level's keys are booked to the running event, and the success popup hands them over under that item.</summary>
    [Fact]
    public void AWinsKeysAreBookedToTheRunningEvent()
    {
        LaunchAt(200);
        Annual.TakePartForShowcase(0, 0);
        var info = Annual.ActiveAnnualEventInfo!;
        var level = new LevelModel { levelNo = 200, type = LevelType.Master, difficultyType = LevelDifficultyType.HardLevel };
        var rewards = new LevelSuccessPopupParameters { reasonId = LogConstants.M3_LEVEL_SUCCESS, reasonItemId = level.levelNo };

        var forcedReturn = new ForcedReturn();
        ProjectContainer.Current!.ResolveAll<ILevelEvent>().OfType<AnnualEventLevel>().Single()
            .Win(new LevelPlay(level, new LevelStreaks(), forcedReturn), rewards);

        var gain = rewards.EventGains.Single(gain => gain.Place == SuccessPlaces.AnnualEvent);
        Assert.Equal((LogConstants.M3_LEVEL_SUCCESS, info.id), (gain.ReasonId, gain.ReasonItemId));
        Assert.Equal(2, gain.Exchanges.Single().Value);
        Assert.True(Get<ExchangeManager>().Submit(gain.Exchanges.Single(), LogConstants.M3_LEVEL_SUCCESS, info.id));
        Assert.Equal(2, Get<InventoryManager>().GetValue(ExchangeType.Score, (int)info.scoreType));
        // The event's first keys send the player back to the cafe, where its popup shows them.
        Assert.True(forcedReturn.IsForced);
    }

    /// <summary>
    /// The player's place in the event comes back after a restart, a stored start flag of any non-zero value reads as shown and is
    /// written back as 1, and the two stored fields that the event does not own are kept as they were.
    /// </summary>
    [Fact]
    public void TheEventsProgressComesBackAfterARestartAndTheFieldsItDoesNotOwnAreKept()
    {
        LaunchAt(200);
        Annual.TakePartForShowcase(2, 0);
        Annual.MarkCurrentEventStartShown();
        var before = Annual.ActiveAnnualData;
        var document = Get<DataManager>().GetData<ZephAnnualEventData>();
        (document.HasShownStart, document.SeasonType, document.Sequence) = (2, 4, 9);

        Relaunch();

        var after = Annual.ActiveAnnualData;
        Assert.NotSame(before, after);
        Assert.Equal((before.eventId, before.activeQuestId, true), (after.eventId, after.activeQuestId, after.hasShownStart));
        Assert.Equal(before.completedQuests, after.completedQuests);
        Assert.Equal(2, after.completedQuests.Count);
        Annual.Save();
        document = Get<DataManager>().GetData<ZephAnnualEventData>();
        Assert.Equal((1, 4, 9), (document.HasShownStart, document.SeasonType, document.Sequence));
        Assert.Equal(after.completedQuests, document.CompletedQuests);
    }

    private static T Shown<T>(T part) where T : Component
    {
        Get<PopupManager>().DefaultCanvas!.With(part.Node);
        return part;
    }

    /// <summary>
    /// Only the running event's key stays cached: between events every request fails at once and the last key is dropped, and the next
    /// event's key is named by its id.
    /// </summary>
    [Fact]
    public void OnlyTheRunningEventsKeyStaysCached()
    {
        Launch();
        var keys = Get<AnnualEventKeySpriteHelper>();
        var cache = Get<DynamicSpriteProvider>();
        var planted = new Sprite("planted key", BasicSprites.Square.Texture, default);
        Sprite? Cached(string name)
        {
            Sprite? found = null;
            cache.GetSprite(AnnualEventKeySpriteHelper.BundleName, name, sprite => found = sprite);
            return found;
        }

        Annual.RefreshProgress(false);
        Assert.True(keys.TryGetCurrentSpriteName(out string? first));
        Assert.Equal("Annual_Event_Key_1", first);
        cache.CacheSpriteManually(AnnualEventKeySpriteHelper.BundleName, first!, planted);
        Assert.Same(planted, Cached(first!));

        Clock.Advance(TimeSpan.FromDays(55));
        Annual.RefreshProgress(false);
        ProjectContainer.Current!.Signals.Fire(new AnnualEventRefreshSignal(Annual.EventState));
        bool failed = false;
        keys.GetAnnualEventKeySprite(_ => Assert.Fail("No event runs."), () => failed = true);
        Assert.True(failed);
        Assert.NotSame(planted, Cached(first!));

        Clock.Advance(TimeSpan.FromDays(15));
        Annual.RefreshProgress(false);
        Assert.True(keys.TryGetCurrentSpriteName(out string? second));
        Assert.Equal("Annual_Event_Key_2", second);
    }
}
