/*
 * Checks how rewards are shown, flown to the HUD and paid out. The constructor places a HUD, so
 * flights have counters to land on and tests can ask whether a reward still locks it. A typical
 * test commits exchanges to the ExchangeManager, shows a popup or area built from the same
 * exchanges and reasons, steps game time until the flights land, then compares the coins, owned
 * frames and HUD locks with values read beforehand. Others start flights directly through Tweens
 * and look at the icons, their callbacks or the place they head for. Payment depends on both the
 * earlier commit and the stepping, so the order of those calls matters.
 */
using System.Numerics;
using Bramblecup.Save;
using Bramblecup.UI;
using Match3;
using Scripts.Frames;
using Vexmoor.ExchangeModule;

namespace Bramblecup.Tests.Interface;

public sealed class RewardTests : InterfaceTest
{
    /// <summary>
    /// Kept so that tests can ask about its locks. xUnit builds a new instance of the class for
    /// each test case, so a lock left by one case is not carried over in this field.
    /// </summary>
    private readonly HudController _hud;

    public RewardTests() => _hud = Place(MainHud.Build([], []));

    private static UITweenHelper Tweens => Get<UITweenHelper>();

    /// <summary>
    /// Samples the chest's position on each step until the pool takes it back, then measures how
    /// far the path strays from the straight line between its start and its end. No claim is made,
    /// so the 40 committed coins must still be unpaid when the flight is over.
    /// </summary>
    [Fact]
    public void AChestFliesToItsPlaceAlongABowWithItsCaptionAndPaysNothingByItself()
    {
        var data = new AnimatedRewardPopupData(
            Kit.SpriteOf("chest_gold"), "cards.albumComplete.title", "", [1], [0], [CoinReward(40)], null, new Vector2(-500, -200),
            new Vector2(140, 140), chestText: "x3");
        // Committed under the same 1 and 0 that the popup's data carries, and before the coins are
        // read, so the final comparison covers just what the popup and its flight do.
        Get<ExchangeManager>().Commit(data.RewardsRaw!, 1, 0);
        int coins = Coins;
        var popup = (AnimatedRewardPopup)Popups.Show(data)!;
        // Flights hang under the Tween terminal when one is registered and otherwise under the
        // canvas. The search below looks at direct children alone, so it has to start from the
        // right one of the two.
        Node tweenRoot = Tweens.TryGetTerminal(DropFloatTerminalType.Tween) ?? Tweens.FindCanvas()!;
        // The ActiveSelf test passes over a chest node that is present but switched off, which a
        // pooled object can be.
        Node? FlyingChest() => tweenRoot.Children.FirstOrDefault(node => node.ActiveSelf && node.Get<AnimatedRewardPopupTween>() is not null);
        // The chest need not exist as soon as the popup is shown, so the test steps until it does
        // before reading its caption and its start.
        StepUntil(() => FlyingChest() is not null);
        Node chest = FlyingChest()!;
        Assert.Equal("x3", chest.GetInChildren<Label>()!.Text);

        Vector3 start = chest.Position;
        List<Vector3> path = [];
        // The position is recorded before the step, so a spawned chest gives at least one sample.
        // Max further down throws on an empty list.
        while (Pool.IsSpawned(chest))
        {
            path.Add(chest.Position);
            Step();
        }

        Vector3 end = popup.ChestEndTransform.Position;
        // Start and end must differ here, since normalizing a zero vector gives NaN and the
        // comparison with 20 would then fail.
        Vector3 along = Vector3.Normalize(end - start);
        // Takes away the part of each offset that runs along the line and keeps the length of what
        // is left. On a line along X, an offset of (30, 25, 0) has 30 along it, leaving (0, 25,
        // 0), a distance of 25, which passes the limit of 20.
        float widest = path.Max(point => (point - start - (Vector3.Dot(point - start, along) * along)).Length());
        Assert.True(widest > 20, $"the chest flew {widest} off the straight line");
        Assert.Equal(coins, Coins);
    }

    /// <summary>Two coin rewards show as one amount, and a claim pays each committed exchange under its own reason, or none when skipped.</summary>
    [Theory]
    [InlineData(false, 150)]
    [InlineData(true, 0)]
    public void AChestsEqualRewardsShowAsOneAndAClaimPaysEachUnderItsOwnReason(bool skipSubmit, int paid)
    {
        // Reasons match rewards by position: 7 belongs to the 100 coins and 8 to the 50. The
        // commits below must use the same pairs, as the claim pays what was committed.
        var data = new AnimatedRewardPopupData(
            Kit.SpriteOf("chest_gold"), "cards.albumComplete.title", "", [7, 8], [0], [CoinReward(100), CoinReward(50)], null,
            new Vector2(-500, -200), new Vector2(140, 140))
        {
            SkipSubmit = skipSubmit,
        };
        Get<ExchangeManager>().Commit(data.RewardsRaw![0], 7, 0);
        Get<ExchangeManager>().Commit(data.RewardsRaw[1], 8, 0);
        int before = Coins;
        var popup = (AnimatedRewardPopup)Popups.Show(data)!;
        // A claim counts once the popup says it is claimable, so the clicks have to wait for that.
        StepUntil(() => popup.IsClaimable);

        // 100 and 50 are the same kind of reward, so one item shows 150. The combined entry still
        // lists both submissions in order, which is what lets the claim pay 7 and 8 separately.
        Assert.Equal(150, Assert.Single(popup.RewardItems).ExchangeData!.Value);
        Assert.Equal([7, 8], popup.CombinedRewards.Values.Single().SubmitDataList.Select(entry => entry.LogConstant));
        popup.OnClaimButtonClick();
        // The second click must change nothing: with skipSubmit false the gain stays 150 and does
        // not become 300.
        popup.OnClaimButtonClick();
        // Coins may be paid as their flights land, so time is given for that before the balance is
        // read. The skipped case waits just as long, so a late payment would show up there too.
        StepSeconds(3);

        Assert.Equal(before + paid, Coins);
    }

    /// <summary>Without rewards the chest opens where it stands into the new capacity, and the popup fades its backdrop out when claimed.</summary>
    [Fact]
    public void AnInventoryUpgradeOpensInPlaceShowsTheNewCapacityAndFadesOut()
    {
        // Null rewards take the popup down its other path: no reward items, and a closing text
        // built from NewCapacity, where 60 gives "Your inventory now holds 60 items."
        var data = new AnimatedRewardPopupData(
            Kit.SpriteOf("chest_gold"), "inventory.upgradereward.popup.title", "", 1, 0, null, null, new Vector2(-500, -200), new Vector2(140, 140))
        {
            NewCapacity = 60,
        };
        var popup = (AnimatedRewardPopup)Popups.Show(data)!;
        Step();
        // One step after showing, the animator must already be in its open idle state with the
        // skip flag set, which leaves no room for a flight first.
        Assert.True(popup.ChestAnimator.GetBool(AnimatedRewardPopup.SkipMoveAnim));
        Assert.True(popup.ChestAnimator.IsInState(AnimatedRewardPopup.OpenIdleState));
        StepUntil(() => popup.IsClaimable);
        Assert.Equal("Your inventory now holds 60 items.", popup.EndIdleText.Label.Text);
        Assert.True(popup.EndIdlePanel.ActiveSelf);

        popup.OnClaimButtonClick();
        // A quarter of a second after the claim the popup must be alive and part-way through its
        // fade. The bounds 0.1 and 0.9 rule out both a fade that has not begun and one already
        // over. Half a second more, 0.75 in all, and it must be closed.
        StepSeconds(0.25f);
        Assert.False(popup.Node.IsDestroyed);
        Assert.InRange(popup.backGroundCanvas.Alpha, 0.1f, 0.9f);
        StepSeconds(0.5f);
        Assert.False(Popups.IsOpen(AnimatedRewardPopupData.PopupName));
    }

    /// <summary>
    /// Follows an area through its whole life: while placed it locks the HUD and loops its shine,
    /// and on closing it silences the shine at once, pays its rewards and gives up the lock.
    /// </summary>
    [Fact]
    public void AnAreaShinesWhileShownPaysEachRewardOnceAndFreesTheHud()
    {
        List<ExchangeData> rewards = [CoinReward(50), new(ExchangeType.Frame, 4, 1)];
        int before = Coins;
        // The area is initialised with the same list and the same 1 and 2, so that what it submits
        // matches what was committed here.
        Get<ExchangeManager>().Commit(rewards, 1, 2);
        RewardsArea area = RewardKit.Area();
        area.Init(rewards, 1, 2);
        Place(area);
        Assert.True(_hud.IsInteractionLocked());
        // The player itself is fetched, because IsPlaying on the manager does not tell whether the
        // sound loops.
        Assert.True(Get<Vexmoor.SoundModule.SoundManager>().TryGetAudioSourcePlayingSound(RewardsArea.ShineSound, out var shine));
        Assert.True(shine is { IsPlaying: true, Loop: true });

        area.PlayEndAnimation();
        Assert.False(Get<Vexmoor.SoundModule.SoundManager>().IsPlaying(RewardsArea.ShineSound));
        // A second ending and a destruction right after the first are further chances to pay again
        // or to lose the payment. The totals below allow exactly one: 50 coins and one frame of
        // type 4.
        area.PlayEndAnimation();
        area.Node.Destroy();
        StepSeconds(2);

        Assert.Equal(before + 50, Coins);
        // Type 4 comes from the reward and type 1 is owned without it. A frame granted twice would
        // make the list longer.
        Assert.Equal([1, 4], Data.GetData<ZephFramesData>().OwnedFrameTypes);
        Assert.True(Get<FrameManager>().HasAnyNewFrames());
        Assert.False(_hud.IsInteractionLocked());
    }

    /// <summary>
    /// Destroys the area without PlayEndAnimation. No step follows before the checks, so the shine
    /// and the HUD lock have to be released by the destruction itself.
    /// </summary>
    [Fact]
    public void AnAreaThatGoesWithoutClosingStopsItsShineAndGivesTheHudBack()
    {
        RewardsArea area = RewardKit.Area();
        area.Init([CoinReward(5)], 1, 2);
        Place(area);
        Assert.True(Get<Vexmoor.SoundModule.SoundManager>().IsPlaying(RewardsArea.ShineSound));

        area.Node.DestroyImmediate();

        Assert.False(Get<Vexmoor.SoundModule.SoundManager>().IsPlaying(RewardsArea.ShineSound));
        Assert.False(_hud.IsInteractionLocked());
    }

    /// <summary>
    /// Two areas share one sound name and one HUD, so each must stop its own player and drop its
    /// own lock. Stopping by name or clearing the HUD's locks wholesale would break the checks made
    /// after the first one closes.
    /// </summary>
    [Fact]
    public void ClosingOneOfTwoAreasStopsOnlyItsOwnShineAndItsOwnHoldOnTheHud()
    {
        var sounds = Get<Vexmoor.SoundModule.SoundManager>();
        RewardsArea first = RewardKit.Area(), second = RewardKit.Area();
        first.Init([CoinReward(5)], 1, 2);
        second.Init([CoinReward(7)], 1, 2);
        Place(first);
        Place(second);
        // Counts players by clip, as IsPlaying on the manager is true with one shine or two and
        // could not show that both areas started their own.
        Assert.Equal(2, sounds.Players.Count(player => player.IsPlaying && player.Loop && player.Clip?.Name == ShineClip(sounds)));

        first.PlayEndAnimation();
        StepSeconds(2);
        Assert.True(sounds.IsPlaying(RewardsArea.ShineSound));
        Assert.True(_hud.IsInteractionLocked());
        // With the first area closed, the second holds the last shine and the last lock. It goes
        // without an end animation, and both must be released with no step in between.
        second.Node.DestroyImmediate();
        Assert.False(sounds.IsPlaying(RewardsArea.ShineSound));
        Assert.False(_hud.IsInteractionLocked());
        first.Node.Destroy();
    }

    /// <summary>
    /// Turns the sound's name into the name of its clip, which is what a player carries. The result
    /// is null when the manager has no asset for the sound.
    /// </summary>
    private static string? ShineClip(Vexmoor.SoundModule.SoundManager sounds) => sounds.GetSoundAsset(RewardsArea.ShineSound)?.AssetName;

    [Fact]
    public void AnItemWarnsOfARewardWithoutAPicture()
    {
        var records = new Save.MessageRecorder();
        // The observer is set on LogManager itself, not on this test, so the finally block clears
        // it even when Init throws. Left in place, it would go on recording during later tests.
        LogManager.Observer = records;
        try
        {
            // Subtype 999 has no picture and must warn, while the coin reward after it must not.
            // The exact list below holds one record, so a warning for the coins would fail the
            // test.
            RewardKit.Item().Init(new ExchangeData(ExchangeType.Booster, 999, 1));
            RewardKit.Item().Init(CoinReward(5));
        }
        finally
        {
            LogManager.Observer = null;
        }

        Assert.Equal([("No picture for the reward of type 2 and subtype 999", "RewardsAreaItem.LogWarning")], records.Records.Select(r => (r.Message, r.Source)));
        Assert.Equal(1, Logged("M3SceneLoader : No picture for the reward of type 2 and subtype 999"));
    }

    /// <summary>
    /// Runs three flights in a row through the same tween helper. An amount of 0 must still report
    /// its end, or a caller waiting on the callback would never go on, and the single icon after
    /// the twelve can be one used before, which must not keep a scale or an offset from its last
    /// flight.
    /// </summary>
    [Fact]
    public void AFlightAlwaysReportsItsEndAndReusedIconsAreClean()
    {
        foreach (int amount in new[] { 0, 12, 1 })
        {
            List<string> calls = [];
            Tweens.CreateRewardTweenToTarget<UIRewardTween, RewardTweenData>(
                new Vector3(600, 300, 0), new RewardTweenData(CoinReward(amount)), () => calls.Add("first"), () => calls.Add("all"));
            // Looks at the icons early in their flight, when a leftover scale or offset would
            // show. Assert.All also passes when there are no icons, so the callback list below is
            // the check that holds for every amount.
            Step(3);
            Assert.All(Node.FindAllAnywhere<UIRewardTween>(), icon =>
                Assert.Equal((1f, Vector2.Zero), (icon.Image!.Node.UniformScale, icon.Image.Node.AnchoredPosition)));
            StepSeconds(3);
            // Comparing the whole list checks the order and the count together: a missing,
            // repeated or swapped report fails.
            Assert.Equal(["first", "all"], calls);
        }
    }

    /// <summary>
    /// Twelve coins with a most of five fly five icons, a fifth of a second apart, and an unlimited life flies one whatever its length;
    /// the first landing reports first and the last all, each once.
    /// </summary>
    [Theory]
    [InlineData(ExchangeType.Score, (int)ScoreType.Coin, 12, new[] { 0, 0.2, 0.4, 0.6, 0.8 })]
    [InlineData(ExchangeType.Unlimited, (int)UnlimitedType.Life, 3600, new[] { 0.0 })]
    public void ARewardFliesAnIconForEachUnitUpToTheMostAndReportsItsFirstAndLastLanding(
        int type, int subType, int value, double[] starts)
    {
        List<double> started = [];
        List<string> calls = [];
        double now = Time.Realtime;
        // The picture loader runs for each icon, so it serves to record when that icon started.
        // Rounding to a tenth hides the length of a frame: a start at 0.41 s counts as 0.4.
        var data = new RewardTweenData(new ExchangeData(type, subType, value), (_, _) => started.Add(Math.Round(Time.Realtime - now, 1)));

        Tweens.CreateRewardTweenToTarget<UIRewardTween, RewardTweenData>(
            new Vector3(600, 300, 0), data, () => calls.Add("first"), () => calls.Add("all"), maxTweenCount: 5);
        StepUntil(() => calls.Count > 0, 5);
        // With five icons the first has landed while others are still on their way, so "all" must
        // not have come yet. A lone icon is both first and last, so its one landing brings both
        // reports.
        Assert.Equal(starts.Length == 1 ? ["first", "all"] : ["first"], calls);
        StepSeconds(3);

        Assert.Equal(starts, started);
        Assert.Equal(["first", "all"], calls);
    }

    /// <summary>
    /// Reads the reward's canvas at two moments of one flight: when its size first changes, where
    /// it must still sort with its surroundings, and when it takes a sorting order of its own.
    /// </summary>
    [Fact]
    public void AMergeRewardSetsOffAmongTheFlightsAndSinksBeneathTheScreensLateInItsFlight()
    {
        Vector2 startSize = new(90, 90), endSize = new(160, 160);
        Tweens.CreateRewardTweenBetweenPositions<MergeRewardTween, ScalableRewardTweenData>(
            new Vector3(200, 200, 0), new Vector3(900, 500, 0), new ScalableRewardTweenData(CoinReward(1), startSize, endSize));
        Step(1);
        MergeRewardTween reward = Node.FindAnywhere<MergeRewardTween>()!;

        // A size that differs from the start size shows that the reward is under way, which is the
        // earliest moment at which the sorting check means anything.
        StepUntil(() => reward.Image!.Node.SizeDelta != startSize, 2);
        Assert.False(reward.RewardCanvas.OverrideSorting);

        StepUntil(() => reward.RewardCanvas.OverrideSorting, 2);
        Assert.Equal(MergeRewardTween.SunkSortingOrder, reward.RewardCanvas.SortingOrder);
        // The size has not reached 160 by 160 yet, so the sinking happens before the flight is
        // over and not at its landing.
        Assert.NotEqual(endSize, reward.Image!.Node.SizeDelta);
    }

    /// <summary>A text rises two thirds of the way, then the rest as it fades, each part eased: it slows before it fades.</summary>
    [Fact]
    public void AFloatingTextRisesTwoThirdsOfTheWayBeforeItFades()
    {
        // Start and end are the same point, so the distance measured below is the text's own rise.
        // The null text must give an empty label and not an error.
        Tweens.CreateScreenTweenBetweenPositions<FloatingTextTween, TextTweenData>(
            new Vector3(400, 300, 0), new Vector3(400, 300, 0), 1, new TextTweenData(null, Color.White));
        Step(1);
        var text = Node.FindAnywhere<FloatingTextTween>()!;
        float start = text.Node.AnchoredPosition.Y;

        // One frame is taken off because the step above has already run one, which brings the
        // total to 0.67 of the flight's duration.
        StepSeconds(FloatingTextTween.FlyDuration * 0.67f - Time.Delta);

        Assert.Equal(FloatingTextTween.FlyDistance * 0.67f, text.Node.AnchoredPosition.Y - start, 1f);
        Assert.Equal("", text.Node.Require<Label>().Text);
    }

    /// <summary>A spent amount shows its sign only when it is a gain, and its own picture; a text of its own replaces the number.</summary>
    [Theory]
    [InlineData(-5, null, "-5")]
    [InlineData(3, null, "+3")]
    [InlineData(0, null, "0")]
    [InlineData(-5, "Sold!", "Sold!")]
    public void AFloatingAmountShowsItsSignOnlyForAGain(int value, string? text, string shown)
    {
        // Stays null if LoadSprite is never called, and then the last comparison fails. So the
        // test also proves that the amount asks for its picture, with the signed value unchanged.
        ExchangeData? drawn = null;
        var data = new BaseExchangeTweenData(CoinReward(value)) { TweenText = text, LoadSprite = (_, exchange) => drawn = exchange };
        Tweens.CreateSpendTweenToTarget<FloatingExchangeTween, BaseExchangeTweenData>(new Vector3(400, 300, 0), data);
        Step(1);

        var amount = Node.FindAnywhere<FloatingExchangeTween>()!;
        Assert.Equal(shown, amount.TweenText!.Text);
        Assert.Equal(value, drawn?.Value);
    }

    /// <summary>A copy of a flight's record keeps what it shows, with an amount of its own.</summary>
    [Fact]
    public void ACopiedTweenRecordKeepsItsSettingsAndOwnsItsExchange()
    {
        // The three records share this one exchange and one loader. A copy must hold a new
        // exchange with equal values, so that changing the copy's amount leaves the others alone,
        // but keep the very same loader.
        ExchangeData coins = CoinReward(5);
        Action<Image, ExchangeData> loader = (_, _) => { };
        ExchangeTweenData[] records =
        [
            new RewardTweenData(coins, loader) { TimeBetweenTweens = 0.1f },
            new ScalableRewardTweenData(coins, new Vector2(10, 20), new Vector2(30, 40), loader) { TimeBetweenTweens = 0.1f },
            new BaseExchangeTweenData(coins) { TimeBetweenTweens = 0.1f, TweenText = "-5", LoadSprite = loader },
        ];
        foreach (ExchangeTweenData record in records)
        {
            ExchangeTweenData copy = record.Clone();
            // Clone is called through the base type, and IsType demands the exact class, so a copy
            // cut down to ExchangeTweenData would fail here.
            Assert.IsType(record.GetType(), copy);
            Assert.NotSame(coins, copy.ExchangeData);
            Assert.Equal((coins.Type, coins.SubType, 5), (copy.ExchangeData.Type, copy.ExchangeData.SubType, copy.ExchangeData.Value));
            Assert.Same(loader, copy.LoadSprite);
            Assert.Equal(0.1f, copy.TimeBetweenTweens);
        }

        // The loop can see just the base members. The fields the derived records add, such as
        // EndSize and TweenText, are checked here after a cast.
        Assert.Equal(new Vector2(30, 40), ((ScalableRewardTweenData)records[1].Clone()).EndSize);
        Assert.Equal("-5", ((BaseExchangeTweenData)records[2].Clone()).TweenText);
        var text = new TextTweenData("Combo!", Color.White) { TimeBetweenTweens = 0.3f }.Clone();
        Assert.Equal(("Combo!", Color.White, 0.3f), (text.TweenText, text.TextColor, text.TimeBetweenTweens));
        var chest = new AnimatedRewardPopupTweenData { TweenDuration = 2, InitialWidthHeight = new Vector2(5, 6), EndWidth = 7, Text = "x" }.Clone();
        Assert.Equal((2f, new Vector2(5, 6), 7f, "x"), (chest.TweenDuration, chest.InitialWidthHeight, chest.EndWidth, chest.Text));
    }

    /// <summary>
    /// A booster flying to the play button blocks it for a while: half a second in it must refuse
    /// taps, and a second later it must take them again. Without the second check a button left
    /// blocked for good would go unnoticed.
    /// </summary>
    [Fact]
    public void PlayWorksAgainAfterABoosterHasFlownIntoIt()
    {
        Button play = Node.FindAnywhere(RewardTarget.PlayButton)!.Require<Button>();
        Tweens.CreateBoosterTween(BoosterType.Hammer, new Vector3(600, 300, 0));
        StepSeconds(0.5f);
        Assert.False(play.IsInteractable);
        StepSeconds(1);
        Assert.True(play.IsInteractable);
    }

    /// <summary>
    /// The reward popup takes no tap while it opens; the first tap after pays a frame, which has no place in the HUD, at once and the
    /// coins as they land, each once, and a second tap changes nothing.
    /// </summary>
    [Fact]
    public void AGenericRewardPaysWhatCannotFlyOnTheTapAndTheCoinsAsTheyLand()
    {
        List<ExchangeData> rewards = [CoinReward(50), new(ExchangeType.Frame, 4, 1)];
        int before = Coins, completed = 0;
        List<ExchangeData>? resolved = null;
        Get<ExchangeManager>().Commit(rewards, 1, 2);
        var popup = (GenericRewardPopup)Popups.Show(new GenericRewardPopupData(rewards, () => completed++, shown => resolved = shown, 1, 2))!;

        // This tap comes while the popup is still opening, so the resolve callback must not have
        // run. The two taps half a second later stand for one valid tap and one repeat.
        popup.OnOutsideClick();
        Assert.Null(resolved);
        StepSeconds(0.5f);
        popup.OnOutsideClick();
        popup.OnOutsideClick();
        Assert.Equal(rewards, resolved);
        // Read with no step after the tap: the frame is owned at once, while the coins still equal
        // the balance from before. After three more seconds the coins have risen by 50 and the
        // frame list is unchanged.
        Assert.Equal([1, 4], Data.GetData<ZephFramesData>().OwnedFrameTypes);
        Assert.Equal(before, Coins);

        StepSeconds(3);
        Assert.Equal(before + 50, Coins);
        Assert.Equal([1, 4], Data.GetData<ZephFramesData>().OwnedFrameTypes);
        Assert.Equal(1, completed);
        Assert.False(Popups.IsOpen(nameof(GenericRewardPopup)));
    }

    /// <summary>
    /// Nothing is committed in this test, so the 10 coins come from the pile itself. DescribeLocks
    /// must be empty afterwards, or the HUD would stay out of the player's reach.
    /// </summary>
    [Fact]
    public void APileOfCoinsPaysOnceAndGivesTheHudBack()
    {
        int before = Coins;
        Templates.Load<ItemReward>(ItemReward.TemplatePath).Instantiate(Tweens.FindCanvas()).Init(isInstant: false);
        StepSeconds(2);

        Assert.Equal(before + 10, Coins);
        Assert.Empty(_hud.DescribeLocks());
    }

    /// <summary>
    /// A coin, star or life flies to its own counter, a frame nowhere, and the rest to the default place; a reward whose counter is
    /// missing goes to the default place, and without that to the level's.
    /// </summary>
    [Fact]
    public void ARewardFliesToItsCounterOrElseToTheDefaultOrElseToTheLevelsPlace()
    {
        // Gives the name of the node a reward would fly to, or null when it has no target. The
        // amount of 1 is a filler, since the tests vary type and subtype.
        string? PlaceOf(int type, int subType) => Tweens.GetTargetTransform(new ExchangeData(type, subType, 1))?.Name;
        // Both names are read up front, because the terminals are taken apart further down and
        // could no longer be asked.
        string defaultPlace = Tweens.TryGetTerminal(DropFloatTerminalType.Default)!.Name;
        string levelPlace = Tweens.TryGetTerminal(DropFloatTerminalType.Level)!.Name;

        Assert.Equal(RewardTarget.Coin, PlaceOf(ExchangeType.Score, (int)ScoreType.Coin));
        Assert.Equal(RewardTarget.Star, PlaceOf(ExchangeType.Score, (int)ScoreType.Star));
        Assert.Equal(RewardTarget.Life, PlaceOf(ExchangeType.Score, (int)ScoreType.Life));
        Assert.Null(PlaceOf(ExchangeType.Frame, 1));
        // An unlimited life is not sent to the life counter: the type is looked at along with the
        // subtype, so it lands at the default place.
        Assert.Equal(defaultPlace, PlaceOf(ExchangeType.Unlimited, (int)UnlimitedType.Life));
        Assert.Equal(defaultPlace, PlaceOf(ExchangeType.Score, (int)ScoreType.DesignEventScore));

        // The fallbacks are uncovered one at a time: with the star counter gone a star goes to the
        // default place, and with that terminal gone too it goes to the level's. For the default,
        // the component alone is destroyed and its node stays, so the lookup must follow the
        // terminal and not the node.
        Tweens.TryGetTerminal(DropFloatTerminalType.Star)!.DestroyImmediate();
        Assert.Equal(defaultPlace, PlaceOf(ExchangeType.Score, (int)ScoreType.Star));
        Tweens.TryGetTerminal(DropFloatTerminalType.Default)!.Get<DropFloatTerminal>()!.DestroyImmediate();
        Assert.Equal(levelPlace, PlaceOf(ExchangeType.Score, (int)ScoreType.Star));
    }

    /// <summary>
    /// A second coin terminal is placed while the HUD's own is registered, then destroyed. Its
    /// removal must check that it is the registered one, or coins would lose their counter.
    /// </summary>
    [Fact]
    public void ASpareTerminalDoesNotTakeTheRegisteredOneWithIt()
    {
        Place(new Node("Spare", new DropFloatTerminal(DropFloatTerminalType.Coin))).DestroyImmediate();

        Assert.Equal(RewardTarget.Coin, Tweens.TryGetTerminal(DropFloatTerminalType.Coin)?.Name);
    }

    /// <summary>Unlimited lives last seconds: a balloon or flight shows them as hours or minutes, not as a count of seconds.</summary>
    [Theory]
    [InlineData(ExchangeType.Unlimited, 3600, "1h")]
    [InlineData(ExchangeType.Unlimited, 900, "15m")]
    [InlineData(ExchangeType.Score, 40, "40")]
    [InlineData(ExchangeType.Booster, 3, "x3")]
    public void AnAmountReadsAsItsKindIsCounted(int type, int value, string text) =>
        Assert.Equal(text, UITweenHelper.GetTweenAmountText(new ExchangeData(type, 1, value)));

    /// <summary>
    /// Each reward with a glow of its own takes that one, and one without keeps the glow the item has; cards, frames and annual keys
    /// show none. The item's glows are given colours of their own here, so that a reward given another's glow is told apart.
    /// </summary>
    [Fact]
    public void ARewardTakesItsOwnGlowOrKeepsTheItemsOwn()
    {
        RewardsAreaItem item = RewardKit.Item();
        (item.GlowHammer, item.GlowTNT, item.GlowCrossMissile) = (Color.Hex(0x000001), Color.Hex(0x000002), Color.Hex(0x000003));
        (item.GlowUnlimitedLife, item.GlowX2Boost, item.GlowFreeBonusMove) = (Color.Hex(0x000004), Color.Hex(0x000005), Color.Hex(0x000006));
        (ExchangeData Reward, Color? Glow)[] cases =
        [
            (new(ExchangeType.Booster, (int)BoosterType.Hammer, 1), item.GlowHammer),
            (new(ExchangeType.Booster, (int)BoosterType.TNT, 1), item.GlowTNT),
            (new(ExchangeType.Booster, (int)BoosterType.CrossMissile, 1), item.GlowCrossMissile),
            (new(ExchangeType.Unlimited, (int)UnlimitedType.Life, 3600), item.GlowUnlimitedLife),
            (new(ExchangeType.Unlimited, (int)UnlimitedType.X2Boost, 3600), item.GlowX2Boost),
            (ScoreType.FreeBonusMove.Amount(3), item.GlowFreeBonusMove),
            (new(ExchangeType.CardPack, 1, 1), null),
        ];
        // One item is reused for all the cases, so a glow left over from the previous reward would
        // be caught by the next comparison.
        foreach (var (reward, glow) in cases)
        {
            item.Init(reward);
            // With no expected glow the colour is compared with itself, so for the card pack the
            // check comes down to the glow being off.
            Assert.Equal((glow is not null, glow ?? item.glow.Color), (item.glow.Enabled, item.glow.Color));
        }

        // The card pack, last in the loop, left the glow off. A life has no glow of its own, so
        // Init must switch it back on and keep the colour set here.
        Color kept = item.glow.Color = Color.Hex(0x000007);
        item.Init(ScoreType.Life.Amount(2));
        Assert.Equal((true, kept), (item.glow.Enabled, item.glow.Color));
    }
}
