/*
 * Drives the chain offer manager through its life: finding the window open at a given time,
 * walking the stages, moving on with payments and settling what a closed window still owes. Apart
 * from the window calculation, which is static and needs no launch, the event tests publish their
 * events with LaunchWith and then add packages for them with Stages, in that order. Progress then
 * moves by payment signals and by the virtual clock, so no real store or waiting is involved. The
 * last parts open the popup itself and check its cards, arrows and locked note over stepped time.
 */
using Bramblecup.ChainOffer;
using Bramblecup.Platform.AppServices;
using Bramblecup.Tests.Economy;
using Newtonsoft.Json;

namespace Bramblecup.Tests.Shop;

/// <summary>The chain offer's windows, its stages with their repeating tail, the payments that move it on and what an ended one owes.</summary>
public sealed class ChainOfferTests : EconomyTest
{
    /// <summary>
    /// Unix seconds, the unit of the event dates, so that Event can place its window around the
    /// moment the clock starts.
    /// </summary>
    private static readonly int Start = (int)VirtualClock.DefaultStart.ToUnixTimeSeconds();

    private static ChainOfferManager Chain => Get<ChainOfferManager>();

    /// <summary>
    /// Windows open at 1000, 1100, 1200 and so on, each 30 long. At 1225 two whole intervals have
    /// passed, which gives 1200 to 1230. The start belongs to the window and the end does not, so
    /// 1230 has no current window and its next is 1300. Before the first start neither question has
    /// an answer, and at EndDate nothing is current although 5000 would fall on an interval.
    /// </summary>
    [Theory]
    [InlineData(1225, true, 1200, 1230)]
    [InlineData(1230, true, null, null)]
    [InlineData(1230, false, 1300, 1330)]
    [InlineData(1000, true, 1000, 1030)]
    [InlineData(999, true, null, null)]
    [InlineData(999, false, null, null)]
    [InlineData(5000, true, null, null)]
    public void AWindowOpensForItsDurationAtEveryInterval(int now, bool current, int? start, int? end)
    {
        var chainEvent = new ChainOfferData { StartDate = 1000, EndDate = 5000, Interval = 100, Duration = 30 };

        var window = ChainOfferManager.CalculateNextStartDate(chainEvent, current, now);

        Assert.Equal(start, window?.StartDate);
        Assert.Equal(end, window?.EndDate);
    }

    [Fact]
    public void PastTheLastStageTheTailComesRoundAgain()
    {
        // Five stages follow, with orders 0 to 4, and the tail begins at 3. Indexes 5 to 8
        // therefore give 3 and 4 by turns, and indexes 9 and 10 are both expected to give 3.
        LaunchWith(Event(3, repeatFrom: 3));
        Stages(3, free: [true, false, true, true, false]);

        int[] orders = [.. Enumerable.Range(0, 11).Select(index => Chain.GetPackageForIndex(index)!.StageOrder)];

        Assert.Equal([0, 1, 2, 3, 4, 3, 4, 3, 4, 3, 3], orders);
    }

    [Fact]
    public void AnEventThatNeverMovesOnIsLeftOutAndAnAllFreeChainEndsItsWalk()
    {
        // Both events cover the present and the one with no interval is listed first, so finding
        // event 3 current shows that the other was passed over.
        LaunchWith(Event(1, interval: 0), Event(3, repeatFrom: 0));
        Stages(3, free: [true, true, true]);

        Assert.Equal(3, Chain.GetCurrentChainOfferData()?.Id);
        Assert.Equal(1, Logged("interval is not positive"));
        // With no paid stage to stop at, a repeating chain could be walked for ever; the count
        // ends after its three stages.
        Assert.Equal(3, Chain.GetRemainingOfferCountUntilNextPaid());
    }

    [Fact]
    public void BuyingTheCurrentStageMovesOnAndOtherPackagesOrFailuresDoNot()
    {
        LaunchWith(Event(3, repeatFrom: 1));
        var stages = Stages(3, free: [true, false, true]);
        var changed = Record<ChainOfferPrimaryStageChangedSignal>();
        var failed = Record<ChainOfferStageClaimFailedSignal>();

        // Stage 0 is the current one, so neither a success nor a failure for stage 1 may touch the
        // progress or report a failed claim.
        Fire(new PaymentSuccessSignal(stages[1], 0));
        Fire(new PaymentFailSignal(stages[1], false, false));
        Assert.Equal(0, Chain.GetLastCompletedStageIndex());
        Assert.Empty(failed);

        // The index goes from 0 to 1 here, so it names the stage now on offer. The postponed
        // validation carries no package, yet it counts as a failed claim and leaves the index
        // alone.
        Fire(new PaymentSuccessSignal(stages[0], 0));
        Fire(new PaymentValidationPostponed(null, true));
        Assert.Equal(1, Chain.GetLastCompletedStageIndex());
        Assert.Single(changed);
        Assert.Single(failed);

        // Progress has to outlive the process: the started event and its index are read back after
        // a new start.
        Relaunch();
        Assert.Equal(1, Chain.GetLastCompletedStageIndex());
        Assert.True(Chain.HasStatus(EventStatus.Started));
    }

    [Fact]
    public void AWindowThatClosesBehindAPaidStageOwesItsFreeStagesAndThenTheNextWindowStartsAtStageZero()
    {
        // The first window runs from Start - 10 to Start + 90 and the second opens at Start + 990.
        // Stage 0 is paid, stages 1 and 2 are free and stage 3 is paid again.
        LaunchWith(Event(3, repeatFrom: 0, duration: 100, interval: 1000));
        var stages = Stages(3, free: [false, true, true, false]);
        Fire(new PaymentSuccessSignal(stages[0], 5));

        // About Start + 150 lies between the two windows, so the event is finished while its two
        // free stages are still owed.
        Clock.Advance(TimeSpan.FromSeconds(150));
        StepSeconds(1);
        Chain.CheckChainOffer(true, true);
        Assert.True(Chain.HasStatus(EventStatus.Finished));
        Assert.True(Chain.CheckCompensation());

        // The clock is now just past Start + 1000, inside the second window, but the event stays
        // away while the debt is open, even when asked to reevaluate.
        Clock.Advance(TimeSpan.FromSeconds(850));
        Chain.CheckChainOffer(true, true);
        Assert.Null(Chain.GetCurrentChainOfferData());
        Chain.ReevaluateOffer();
        Assert.Null(Chain.GetCurrentChainOfferData());
        // The range fits the wait for the window at Start + 1990, about 989 seconds off, and not
        // the 89 or so left of the one now open.
        Assert.InRange(Chain.GetRemainingTime(), 900, 1000);

        // Stages 1 and 2 give 20 each and the walk stops before paid stage 3. Once these rewards
        // have been taken nothing is owed, and only then does reevaluating bring the event back.
        var rewards = Chain.GetRemainingRewardsUntilNextPaid();
        Assert.Equal([20, 20], rewards!.Select(reward => reward.Value));
        Assert.False(Chain.CheckCompensation());

        Chain.ReevaluateOffer();
        Assert.Equal(3, Chain.GetCurrentChainOfferData()?.Id);
        Assert.Equal(0, Chain.GetLastCompletedStageIndex());
        Assert.Equal(EventStatus.Started, Chain.GetStatus());
    }

    [Fact]
    public void AnEventsOwnThemeWinsAndAKeyItDoesNotNameFallsToTheShippedDefault()
    {
        LaunchWith(Event(3));
        Stages(3, free: [true, false]);

        // Ocean comes from the theme text that Event writes; the logo has no entry there and so
        // gets Neon.
        Assert.Equal(("Ocean", "Neon", ""), (Chain.GetAssetValue("", "theme"), Chain.GetAssetValue("logo", "theme"), Chain.GetAssetValue("logo", "banner")));
    }

    /// <summary>
    /// Four cards opened on the seventh stage show it and the three after it, with an arrow between each two, the first and third a
    /// little lower; a free stage claimed slides the cards on, the used one last with the next stage.
    /// </summary>
    [Fact]
    public void ClaimedCardsSlideOnAndTheUsedCardComesBackLastWithTheNextStage()
    {
        LaunchWith(30, Event(3, repeatFrom: 0));
        // A free stage is an in-game package without a price, as the catalogue makes it.
        Stages(3, free: [.. Enumerable.Repeat(true, 12)]).ForEach(package => package.IsInGame = true);
        // Index 6 is the seventh stage. With twelve stages, all the indexes shown, up to 10, lie
        // before the chain's end.
        Chain.UpdateLastStageIndex(6);
        Get<PopupManager>().HideActivePopups();
        StepSeconds(1);
        string template = new ChainOfferThemeProperties(ChainOfferTheme.Neon).PrefabName;
        var popup = Assert.IsType<ChainOfferPopup>(Get<PopupManager>().Show(new PopupData(nameof(ChainOfferPopup), template, 0)));
        StepSeconds(1);

        Assert.Equal([6, 7, 8, 9], popup.Stages.Select(stage => stage.OfferIndex));
        // The view is kept so that the end of the test can tell a reused card from a newly made
        // one.
        var first = popup.PrimaryStage!.View;
        var arrows = popup.ArrowContainer.Children.Select(child => child.Get<ChainOfferArrow>()).OfType<ChainOfferArrow>().ToList();
        Assert.Equal(3, arrows.Count);
        for (int i = 0; i < 3; i++)
        {
            float middle = (popup.StageViews[i].Node.Position.Y + popup.StageViews[i + 1].Node.Position.Y) / 2;
            float offset = i % 2 == 0 ? popup.middleArrowsYOffset : 0;
            // The offset is in the arrow parent's own units, so it is scaled before being added to
            // the middle of the two cards' positions. Arrows 0 and 2 get it and arrow 1 does not.
            Assert.Equal(middle + offset * arrows[i].Node.Parent!.WorldScale.Y, arrows[i].Node.Position.Y, 2);
        }

        popup.OnClaimClicked();
        // Input is shut during the slide, so a second press cannot claim again before the cards
        // have settled.
        Assert.False(popup.CanInteract);
        StepSeconds(4);
        Assert.Equal([7, 8, 9, 10], popup.Stages.Select(stage => stage.OfferIndex));
        Assert.Same(first, popup.Stages.Last().View);
        Assert.Equal(ChainOfferStageType.Primary, popup.PrimaryStage!.View.StageType);
        Assert.True(popup.CanInteract);
    }

    /// <summary>
    /// By default the window opened ten seconds before Start and lasts 100000 seconds, so tests
    /// that do not move the clock stay inside it.
    /// </summary>
    private static ChainOfferData Event(int id, int repeatFrom = 0, int duration = 100000, int interval = 200000) => new()
    {
        Id = id,
        StartDate = Start - 10,
        EndDate = int.MaxValue,
        Duration = duration,
        Interval = interval,
        BeginRepeatStage = repeatFrom,
        ThemeProperties = "{\"theme\":\"Ocean\"}",
    };

    private static void Fire<T>(T signal)
        where T : notnull => ProjectContainer.Current!.Signals.Fire(signal);

    /// <summary>Puts a stage package for each entry in the catalogue, each giving 20 coins, and lets the offer see them.</summary>
    private static List<Package> Stages(int eventId, bool[] free)
    {
        // The place in the array becomes the stage order: the third entry is Id 102, chain_2,
        // order 2. The order map ties each package to its event, so eventId should be one given to
        // LaunchWith.
        var packages = free.Select((isFree, order) => new Package
        {
            Id = 100 + order,
            Category = OfferConstants.IapChainOfferCategory,
            AppReferenceId = $"chain_{order}",
            IsFree = isFree,
            Items = [new PackageItem { Type = "1", SubType = "1", Amount = 20 }],
            Attributes = new VexPackageAttributes { ChainOfferPackageOrderMap = [new ChainOfferPackageOrderMap { order = order, eventId = eventId }] },
        }).ToList();
        // The catalogue is replaced first, since the offer picks its stages from it when told to
        // update.
        Get<PaymentManager>().UsePackages(packages);
        Chain.UpdatePackages();
        return packages;
    }

    private void LaunchWith(params ChainOfferData[] events) => LaunchWith(0, events);

    /// <param name="level">The player's level, or 0 for a new player.</param>
    private void LaunchWith(int level, params ChainOfferData[] events)
    {
        // The switch and the events are stored before the launch so that the manager finds them as
        // it starts.
        RemoteConfigKit.Publish(OfferConstants.ABChainOfferActiveKey, "true");
        Preferences.SetString(ChainOfferManager.CheatCollectionPlayerPrefKey, JsonConvert.SerializeObject(new ChainOfferCollection { ChainOffers = [.. events] }));
        if (level > 0)
            LaunchAt(level);
        else
            Launch();
        // Stops a test at its setup if the switch was not taken up, before its own checks can
        // mislead.
        Assert.True(Chain.IsRemoteActive());
    }

    /// <summary>
    /// A tap on a locked card raises its note with one overshooting ease: half way through its rise it has already grown past its full
    /// size and is nearly opaque; a second tap while it shows does not start it again; then it settles and goes.
    /// </summary>
    [Fact]
    public void ALockedCardsNoteRisesGrowsAndFadesInWithOneOvershootAndPlaysOnceATap()
    {
        LaunchAt(30);
        string template = new ChainOfferThemeProperties(ChainOfferTheme.Neon).PrefabName;
        var popup = Assert.IsType<ChainOfferPopup>(Get<PopupManager>().Show(new PopupData(nameof(ChainOfferPopup), template, 0)));
        StepSeconds(0.5f);
        var card = popup.StageViews[1];
        card.PlayTextTween();
        StepSeconds(0.25f);

        Assert.True(card.LockedTextTransform.UniformScale > 1, $"scale {card.LockedTextTransform.UniformScale}");
        Assert.True(card.LockedLabelText.Label.Style.Color.A > 0.95f, $"alpha {card.LockedLabelText.Label.Style.Color.A}");
        Assert.True(card.LockedTextTransform.AnchoredPosition.Y > 200);

        card.PlayTextTween();
        StepSeconds(0.5f);
        // Three quarters of a second after the first tap the rise is over and the scale is back to
        // 1, while the flag stays set for as long as the note shows. By 1.85 seconds the note is
        // hidden and the flag cleared.
        Assert.Equal(1, card.LockedTextTransform.UniformScale, 3);
        Assert.True(card.isTextAnimating);
        StepSeconds(1.1f);
        Assert.False(card.LockedTextTransform.ActiveSelf);
        Assert.False(card.isTextAnimating);
    }
}
