/*
 * Plays the success popup from opening to closing and checks its flights, sounds, haptics and the
 * order in which rewards reach the inventory. Win commits the level's rewards, lets a callback add
 * event gains, and only then shows and initialises the popup. Tap waits until the popup accepts
 * taps and presses it once, which sends the rewards off. Tests that watch the handover therefore
 * attach their listeners between Win and Tap, while those about the opening look at the popup
 * right after Win.
 */
using Bramblecup.Events;
using Bramblecup.LevelFlow;
using Bramblecup.Tests.Interface;
using Match3;
using Vexmoor.InventoryModule;
using State = Bramblecup.LevelFlow.LevelSuccessPopup.LevelSuccessState;

namespace Bramblecup.Tests.LevelFlow;

/// <summary>
/// The success popup's flights after the tap: into the bar, whose icons jump as the first lands, and into the play button; and the order
/// in which the tap hands over what the win gave.
/// </summary>
public sealed class SuccessFlightTests : InterfaceTest
{
    private const int Level = 30;
    /// <summary>
    /// The medal is committed under this reason instead of the level's own, so its handover has to
    /// look up a different commit.
    /// </summary>
    private const int MedalReason = 200586;

    [Fact]
    public void TheFirstLandingMakesEachBarJumpAndALoneStarSetsTheCount()
    {
        var popup = Win(stars: 1, coins: 45, boosters: []);
        var hud = popup.levelSuccessHud;
        // Both counts are read after the popup opened and before the tap. The win's star and coins
        // are not in them yet, which lets the end of the test compare with +1 and +45.
        int stars = hud.GetStarValue(), coins = Coins;
        var (starJumps, coinJumps) = (0, 0);
        // Other clips may end on the same animator, so only the bar's exit clip is counted. The
        // handlers are attached before the tap to catch the first landing; the 45 coins must still
        // give a single jump.
        hud.StarBarAnimator.ClipEnded += state => starJumps += state.Name == LevelSuccessHud.BarExitTrigger ? 1 : 0;
        hud.CoinBarAnimator.ClipEnded += state => coinJumps += state.Name == LevelSuccessHud.BarExitTrigger ? 1 : 0;
        Tap(popup);

        StepUntil(() => !Popups.IsOpen(nameof(LevelSuccessPopup)));
        Assert.Equal((1, 1), (starJumps, coinJumps));
        Assert.Equal(stars + 1, hud.GetStarValue());
        Assert.Equal(coins + 45, Coins);
    }

    [Fact]
    public void BoostersFlyIntoThePlayButtonWhichGlowsAtEachLanding()
    {
        // Three kinds are given but four boosters in all, as the rainbow comes twice. The expected
        // count is 3, so the button glows once per kind and not once per piece.
        var popup = Win(stars: 0, coins: 20, boosters: [(BoosterType.Hammer, 1), (BoosterType.TNT, 1), (BoosterType.Rainbow, 2)]);
        Assert.True(popup.playButton.ActiveSelf);
        int glows = 0;
        popup.playButtonAnimator.States.Find(LevelSuccessPopup.PowerUpAddEffectState)!.OnEnter(() => glows++);
        Tap(popup);

        StepUntil(() => !Popups.IsOpen(nameof(LevelSuccessPopup)));
        Assert.Equal(3, glows);
        Assert.Equal(State.Exiting, popup.SuccessState);
    }

    [Fact]
    public void CoinsJingleAsThePopupOpensUntilTheTapSendsTheRewardsHome()
    {
        var popup = Win(stars: 1, coins: 20, boosters: []);
        var jingle = popup.OpeningCoinSoundComponent!.audioSource;
        Assert.True(jingle.IsPlaying);
        // The jingle has to last through the whole opening, until the moment a tap would be
        // accepted.
        StepUntil(() => popup.SuccessState == State.Opening && popup.IsTakingTaps);
        Assert.True(jingle.IsPlaying);

        popup.OnPointerClick();
        // No step lies between the tap and this check, so the sound must stop within the tap
        // itself.
        Assert.False(jingle.IsPlaying);
    }

    [Fact]
    public void StarsTwinkleWhileTheyFlyIntoTheirBarAndFallSilentAsTheLastLands()
    {
        var popup = Win(stars: 3, coins: 20, boosters: []);
        var twinkle = popup.starAddSoundComponent.audioSource;
        // Silence is checked before the tap to tell the flight's sound from anything the opening
        // might start.
        Assert.False(twinkle.IsPlaying);
        Tap(popup);

        StepUntil(() => twinkle.IsPlaying);
        Assert.True(twinkle.Loop);
        // Some stars may already have landed when this is read, so the later count is only
        // required not to be lower.
        int stars = popup.levelSuccessHud.GetStarValue();
        StepUntil(() => !twinkle.IsPlaying);
        Assert.True(popup.levelSuccessHud.GetStarValue() >= stars);
        StepUntil(() => !Popups.IsOpen(nameof(LevelSuccessPopup)));
    }

    [Fact]
    public void ThePraiseSpellsItselfOutAsThePopupOpensAndComesToRest()
    {
        var popup = Win(stars: 1, coins: 20, boosters: []);
        var praise = popup.Node.GetInChildren<AnimatedLetterText>();
        Assert.NotNull(praise);
        Assert.True(praise.IsPlayingAnimation);
        var texts = Get<LocalizationManager>();
        string? key = praise.Node.Get<MultiKeyTranslationLabel>()?.CurrentKey;
        // Any praise with this prefix will do. The text is then compared with the translation of
        // the very key the label holds, so the test does not depend on which one was picked.
        Assert.StartsWith("ui.popup.levelsuccess.praise.", key);
        Assert.Equal(texts.GetLocalizedString(key), praise.Text);

        // The animation is left to end by itself before the tap, which must not start it again.
        StepUntil(() => !praise.IsPlayingAnimation);
        Tap(popup);
        Assert.False(praise.IsPlayingAnimation);
    }

    [Fact]
    public void AFishLevelsTitleSpellsItselfOutAndATapSetsItAtRest()
    {
        Popups.HideActivePopups();
        Popups.ClearQueue();
        // The fish popup has its own parameters, two coin amounts, so it is opened here directly
        // and not through Win.
        var popup = Popups.Show<FishLevelSuccessPopup>()!;
        popup.Init(ScoreType.Coin.Amount(50), ScoreType.Coin.Amount(36));
        Step();
        var title = popup.Node.GetInChildren<AnimatedLetterText>();
        Assert.NotNull(title);
        Assert.True(title.IsPlayingAnimation);

        // The tap comes while the title is still being spelled out. Once the animation stops, the
        // full title has to stand there, not the part spelled so far.
        popup.OnPointerClick();
        StepUntil(() => !title.IsPlayingAnimation);
        Assert.Equal(Get<LocalizationManager>().GetLocalizedString("fishingevent.successpopup.title"), title.Text);
    }

    [Fact]
    public void WithoutBoostersThereIsNoPlayButton() => Assert.False(Win(stars: 1, coins: 20, boosters: []).playButton.ActiveSelf);

    [Fact]
    public void TheTapHandsOverTheLevelsRewardsThenEachEventsInTheOrderOfThePlacesWhateverOrderTheyWereWrittenIn()
    {
        // One booster and one score, so that the order below shows both medal rewards arriving
        // together at the medal's place.
        var medal = new List<ExchangeData> { new(ExchangeType.Booster, (int)BoosterType.Rainbow, 1), ScoreType.TipJarCoin.Amount(5) };
        var popup = Win(stars: 1, coins: 20, boosters: [(BoosterType.Hammer, 1)], (rewards, exchanges) =>
        {
            // Written last place first; the medal's rewards go under its own reason.
            foreach (var (place, score) in EventGainsLastPlaceFirst)
            {
                rewards.SetEventGain(place, score.Amount(3));
                // What is committed is read back from the parameters, so the commit and the gain
                // the popup will hand over cannot differ.
                exchanges.Commit(rewards.EventGainAt(place), rewards.reasonId, rewards.reasonItemId);
            }

            rewards.SetEventGains(SuccessPlaces.MusicMedal, medal, MedalReason, 0);
            exchanges.Commit(medal, MedalReason, 0);
        });
        List<(int Type, int SubType)> given = [];
        // Listening starts after Win, so only changes made from the tap on are recorded.
        ProjectContainer.Current!.Signals.Subscribe<InventoryUpdatedSignal>(change => given.Add((change.Type, change.SubType)));
        Tap(popup);

        (int, int) Score(ScoreType type) => (ExchangeType.Score, (int)type);
        // Coins and star come first, then the event places in the reverse of the order they were
        // written in. The medal's two rewards stand between the note and the bell, and the level's
        // own hammer comes after the design score, just before the merge energy. Distinct keeps
        // the first appearance of each item, so a repeated update does not upset the order.
        Assert.Equal(
            [
                Score(ScoreType.Coin), Score(ScoreType.Star), Score(ScoreType.Berry), Score(ScoreType.EventRedDrop), Score(ScoreType.Orange),
                Score(ScoreType.Note), (ExchangeType.Booster, (int)BoosterType.Rainbow), Score(ScoreType.TipJarCoin), Score(ScoreType.Bell),
                Score(ScoreType.VipPassEventScore), Score(ScoreType.DesignEventScore), (ExchangeType.Booster, (int)BoosterType.Hammer),
                Score(ScoreType.MergeEnergy),
            ],
            given.Distinct());
        // The medal's commit must be gone as well, which shows that it was handed over under its
        // own reason.
        Assert.False(Get<ExchangeManager>().HasCommit(medal[1], MedalReason, 0));
    }

    /// <summary>An event told when the win's gains are handed over finds them all in the inventory, its own and the later places' too.</summary>
    [Fact]
    public void AnEventHearsOnceTheGainsAreAllHandedOver()
    {
        List<(int Bell, int Design)> heard = [];
        var inventory = Get<InventoryManager>();
        var popup = Win(stars: 1, coins: 20, boosters: [], (rewards, exchanges) =>
        {
            // The callback belongs to the annual event but also reads the design score, which is
            // handed over at a later place. Were it run right after its own gain, it would record
            // (3, 0) and not (3, 4).
            rewards.SetEventGain(SuccessPlaces.AnnualEvent, ScoreType.Bell.Amount(3),
                () => heard.Add((inventory.GetValue(ScoreType.Bell), inventory.GetValue(ScoreType.DesignEventScore))));
            rewards.SetEventGain(SuccessPlaces.DesignEvent, ScoreType.DesignEventScore.Amount(4));
            exchanges.Commit([ScoreType.Bell.Amount(3), ScoreType.DesignEventScore.Amount(4)], rewards.reasonId, rewards.reasonItemId);
        });
        // Opening the popup alone must not tell the event anything.
        Assert.Empty(heard);

        Tap(popup);
        Step(2);

        // A list with exactly one pair also proves that the callback ran once.
        Assert.Equal([(3, 4)], heard);
    }

    /// <summary>An icon lands with a rigid knock; a closed reward fades its flare, text and icon over 0.75 s rather than at once.</summary>
    [Fact]
    public void AnIconLandsWithARigidKnockAndAClosedRewardFadesItsFlareWithItsText()
    {
        var popup = Win(stars: 1, coins: 20, boosters: []);
        List<HapticPreset> knocks = [];
        bool landed = false;
        // The coin's tween is run by itself, without a tap, so the recorded knocks come from this
        // one landing.
        popup.coinAnimationComponent.StartTween(() => landed = true, knocks.Add, false);
        StepUntil(() => landed);
        Assert.Equal([HapticPreset.RigidImpact], knocks);

        Node flare = new();
        var reward = new LevelSuccessPopupRewardComponent { TextComponent = Kit.Number("+5", 40), Flare = flare };
        // The reward is put together by hand and hung under the open popup, so that it is stepped
        // along with it.
        popup.Node.With(flare, reward.TextComponent.Node).Add(reward);
        reward.Close();
        // After 0.4 s of the 0.75 s fade the flare is about half gone and must still be active.
        // The next 0.5 s bring the total to 0.9 s, past the end, where its alpha is 0 and the text
        // node is switched off.
        StepSeconds(0.4f);
        float halfway = flare.Get<CanvasGroup>()!.Alpha;
        Assert.InRange(halfway, 0.01f, 0.99f);
        Assert.True(flare.ActiveSelf);
        StepSeconds(0.5f);
        Assert.Equal(0, flare.Get<CanvasGroup>()!.Alpha);
        Assert.False(reward.TextComponent.Node.ActiveSelf);
    }

    /// <summary>
    /// Kept in the opposite order to the handover, so a popup that merely followed the writing
    /// order would fail. The music medal is missing because it is written separately with its own
    /// reason. A new pair here also needs its place in the expected list of the order test.
    /// </summary>
    private static readonly (int Place, ScoreType Score)[] EventGainsLastPlaceFirst =
    [
        (SuccessPlaces.MergeEvent, ScoreType.MergeEnergy),
        (SuccessPlaces.DesignEvent, ScoreType.DesignEventScore),
        (SuccessPlaces.Pass, ScoreType.VipPassEventScore),
        (SuccessPlaces.AnnualEvent, ScoreType.Bell),
        (SuccessPlaces.MusicEvent, ScoreType.Note),
        (SuccessPlaces.OrangeEvent, ScoreType.Orange),
        (SuccessPlaces.RedDropEvent, ScoreType.EventRedDrop),
        (SuccessPlaces.DropEvent, ScoreType.Berry),
    ];

    private void Tap(LevelSuccessPopup popup)
    {
        // A tap is pressed only when both hold, as one made earlier would not be the tap that
        // sends the rewards.
        StepUntil(() => popup.SuccessState == State.Opening && popup.IsTakingTaps);
        popup.OnPointerClick();
    }

    /// <summary>Opens the popup of a won Master level; <paramref name="events"/> writes and commits what the events gained.</summary>
    private LevelSuccessPopup Win(
        int stars, int coins, (BoosterType Type, int Amount)[] boosters, Action<LevelSuccessPopupParameters, ExchangeManager>? events = null)
    {
        Get<LevelManager>().SetLevel(Level);
        Popups.HideActivePopups();
        Popups.ClearQueue();
        // With no stars the star entry stays null, and with no boosters the list is empty, which
        // leaves the play button hidden.
        var rewards = new LevelSuccessPopupParameters
        {
            reasonId = LevelReasons.Success(LevelType.Master),
            reasonItemId = Level - 1,
            coin = ScoreType.Coin.Amount(coins),
            star = stars > 0 ? ScoreType.Star.Amount(stars) : null,
            BoosterExchangeData = [.. boosters.Select(booster => new ExchangeData(ExchangeType.Booster, (int)booster.Type, booster.Amount))],
            disableSceneChange = true,
        };
        List<ExchangeData> committed = [rewards.coin, new ExchangeData(ExchangeType.Level, 0, 1), .. rewards.BoosterExchangeData];
        // The star is committed only when there is one, to match the parameters.
        if (rewards.star != null)
            committed.Add(rewards.star);
        Get<ExchangeManager>().Commit(committed, rewards.reasonId, Level - 1);
        // The callback runs after the level's own commit and before the popup exists, so the
        // events' gains are complete when Init receives the parameters.
        events?.Invoke(rewards, Get<ExchangeManager>());
        var popup = Popups.Show<LevelSuccessPopup>()!;
        popup.Init(rewards);
        Step();
        return popup;
    }
}
