using Bramblecup.LevelFlow;
using Vexmoor.InventoryModule;

namespace Match3.Tests;

/// <summary>As the moves run low, one tap booster that the player owns glows at the side of the board.</summary>
public sealed class BoosterRecommendationTests : LevelFixture
{
    // The bottom row's blue swapped left under the two blues of the middle column makes a match.
    private const string Row = """
        moves: {0}
        goals: b=8
        board: |
          r g b y r
          g y b r g
          y r g b y
        """;

    private static BoosterManager Boosters => BoosterManager.Instance;

    private static void Give(params BoosterType[] types)
    {
        var inventory = Services.Resolve<InventoryManager>();
        foreach (var type in Match3BoosterItem.InLevelBoosters)
        {
            Services.Resolve<UnlockManager>().Unlock(UnlockType.Booster, (int)type);
            inventory.SetValue(ExchangeType.Booster, (int)type, types.Contains(type) ? 1 : 0);
        }
    }

    private static Match3BoosterItem Button(BoosterType type) => Node.FindAllAnywhere<Match3BoosterItem>().Single(item => item.boosterType == type);

    private static bool Glows(BoosterType type) => Button(type).isRecommended && Button(type).buttonAnimator.IsInState("RecommendStart");

    /// <summary>Opens the level with <paramref name="met"/> of its 8 blues collected; the share is read as the move is counted.</summary>
    private void PlayWith(int moves, int met, params BoosterType[] owned)
    {
        StartGame(40);
        Give(owned);
        Play(string.Format(Row, moves));
        TargetManager.Instance.currentTargets[0].current = met;
    }

    [Theory]
    [InlineData(7, 4, "Hammer", "None")] // 6 left: too early
    [InlineData(6, 4, "Hammer TNT", "Hammer")] // 5 left, half of the goal met: a hammer
    [InlineData(6, 3, "Hammer TNT", "TNT")] // less than half: a blast
    [InlineData(6, 3, "RainbowHammer", "RainbowHammer")] // no blast owned: the hammer after all
    [InlineData(6, 4, "CrossMissile", "CrossMissile")] // no hammer owned: the blast after all
    [InlineData(6, 4, "", "None")] // nothing owned, nothing glows
    public void TheMoveThatLeavesFiveGlowsAnOwnedBoosterChosenByTheGoalsMet(int moves, int met, string owned, string expected)
    {
        PlayWith(moves, met, [.. owned.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Enum.Parse<BoosterType>)]);

        Swap(3, 0, 2, 0);
        Settle();

        var recommended = Enum.Parse<BoosterType>(expected);
        Assert.Equal(recommended, Boosters.RecommendedBooster);
        foreach (var type in Match3BoosterItem.InLevelBoosters)
            Assert.Equal(type == recommended, Glows(type));
    }

    /// <summary>
    /// A booster's hint moves its own button from the start, as its nudge does; hiding it, as the hints do when they are cleared, puts
    /// it at rest. The button's animator takes each at its next update.
    /// </summary>
    [Fact]
    public void AHintNudgesItsOwnButtonAndHidingItPutsTheButtonAtRest()
    {
        PlayWith(20, 0, BoosterType.Hammer, BoosterType.TNT);
        bool Hints(BoosterType type) => Button(type).buttonAnimator.IsInState("Hint") && Button(type).buttonAnimator.NormalizedTime < 1;
        Button(BoosterType.Hammer).ResetAnimation();
        Button(BoosterType.TNT).ResetAnimation();

        Boosters.ShowHammerHint();
        Step();
        Assert.True(Hints(BoosterType.Hammer));
        Assert.False(Hints(BoosterType.TNT));

        HintManager.Instance.Clear();
        Step();
        Assert.False(Hints(BoosterType.Hammer));
        Boosters.ShowTNTHint();
        Step();
        Assert.True(Hints(BoosterType.TNT));
        Boosters.HideTNTHint();
        Step();
        Assert.False(Hints(BoosterType.TNT));
    }

    [Fact]
    public void ABoosterSelectedPutsTheGlowAsideAndPuttingItDownBringsItBack()
    {
        PlayWith(6, 4, BoosterType.Hammer, BoosterType.TNT);
        Swap(3, 0, 2, 0);
        Settle();
        Assert.True(Glows(BoosterType.Hammer));

        Button(BoosterType.TNT).OnButtonClick();
        Assert.Equal(BoosterType.None, Boosters.RecommendedBooster);
        Assert.False(Button(BoosterType.Hammer).isRecommended);
        Button(BoosterType.TNT).OnButtonClick();
        Assert.True(Glows(BoosterType.Hammer));

        // Selecting the recommended one keeps its recommendation but stills the glow while it is selected.
        Button(BoosterType.Hammer).OnButtonClick();
        Assert.True(Button(BoosterType.Hammer).isRecommended);
        Assert.False(Glows(BoosterType.Hammer));
        Button(BoosterType.Hammer).OnButtonClick();
        Assert.True(Glows(BoosterType.Hammer));

        // While the companion acts nothing is recommended, and what was comes back after it.
        Boosters.PreserveRecommendedBoosterItem();
        Assert.False(Button(BoosterType.Hammer).isRecommended);
        Boosters.RegisterMove();
        Assert.Equal(BoosterType.None, Boosters.RecommendedBooster);
        Boosters.RecoverRecommendedBoosterItem();
        Assert.True(Glows(BoosterType.Hammer));

        // Using it ends the recommendation; the next move that qualifies may bring one again.
        Boosters.UseHammerOn(Pos(0, 2));
        Settle();
        Assert.Equal(BoosterType.None, Boosters.RecommendedBooster);
        Assert.False(Button(BoosterType.Hammer).isRecommended);
        Boosters.RegisterMove();
        Assert.True(Glows(BoosterType.TNT));
    }

    [Fact]
    public void WhichButtonGlowsMovesNoneOfPlaysDraws()
    {
        PlayWith(5, 4, BoosterType.Hammer, BoosterType.RainbowHammer);
        PlayRandom.Seed(42);
        float expected = PlayRandom.Value;

        PlayRandom.Seed(42);
        Boosters.RegisterMove();

        Assert.True(Boosters.RecommendedBooster is BoosterType.Hammer or BoosterType.RainbowHammer);
        Assert.Equal(expected, PlayRandom.Value);
    }

    /// <summary>
    /// The board's own selection, as when the hammer goes again with its animation off, lifts the button above the darkening and ends
    /// its nudge; putting the booster down lowers the button again.
    /// </summary>
    [Fact]
    public void SelectingABoosterLiftsItsButtonAboveTheDarkeningAndEndsItsNudge()
    {
        PlayWith(20, 0, BoosterType.Hammer);
        var hammer = Button(BoosterType.Hammer);
        hammer.ResetAnimation();
        Boosters.ShowHammerHint();
        Step();

        Boosters.SetHammerSelection(true);
        Step();
        Assert.True(hammer.Canvas.OverrideSorting);
        Assert.False(hammer.buttonAnimator.IsInState("Hint"));

        Boosters.SetHammerSelection(false);
        Assert.False(hammer.Canvas.OverrideSorting);
    }

    /// <summary>A use shows every button afresh, not only the one that was used.</summary>
    [Fact]
    public void AUseShowsEveryButtonAfresh()
    {
        PlayWith(20, 0, BoosterType.Hammer, BoosterType.TNT);
        Button(BoosterType.TNT).state = Match3BoosterItemState.None;

        Boosters.UseHammerOn(Pos(0, 2));

        Assert.Equal(Match3BoosterItemState.Enabled, Button(BoosterType.TNT).state);
        Settle();
    }

    /// <summary>While the companion charges, its manager switches all four buttons off through the booster manager; each comes back as it was.</summary>
    [Fact]
    public void TheCompanionsChargeSwitchesEveryButtonOffAndEachComesBackAsItWas()
    {
        PlayWith(20, 0, BoosterType.Hammer, BoosterType.TNT);
        var before = Match3BoosterItem.InLevelBoosters.ToDictionary(type => type, type => Button(type).state);
        Assert.Contains(before.Values, state => state != Match3BoosterItemState.None);

        CompanionManager.Instance.SetBoosterButtonInteractions(false);
        Assert.All(Match3BoosterItem.InLevelBoosters, type => Assert.Equal(Match3BoosterItemState.None, Button(type).state));

        Boosters.SetBoosterButtonsInteractable(true);
        Assert.Equal(before, Match3BoosterItem.InLevelBoosters.ToDictionary(type => type, type => Button(type).state));
    }

    private sealed class SlowService : IService
    {
        public bool Ready { get; set; }

        public ServiceState ServiceState => Ready ? ServiceState.Ready : ServiceState.Initializing;

        public bool IsReady() => Ready;
    }

    /// <summary>Binds its button as a TNT once the service that it waits for is ready.</summary>
    private sealed class TntBinder(IService slow) : BoosterUIComponent
    {
        protected override List<IService?> GetDependencies() => [slow];

        protected override IEnumerator BindWhenReady()
        {
            yield return base.BindWhenReady();
            SetBoosterType(BoosterType.TNT);
        }
    }

    /// <summary>A button takes its kind when what it reads is ready, or after ten seconds without it; each of the four has its own.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AButtonTakesItsKindWhenItsServicesAreReadyOrAfterTenSeconds(bool becomesReady)
    {
        PlayWith(20, 0, BoosterType.Hammer, BoosterType.TNT);
        foreach (var type in Match3BoosterItem.InLevelBoosters)
            Assert.Equal(type.ToString(), Button(type).Node.Get<BoosterUIComponent>()!.GetType().Name.Replace("UIComponent", ""));

        var hammer = Button(BoosterType.Hammer);
        var slow = new SlowService();
        hammer.Node.Add(new TntBinder(slow) { M3BoosterItem = hammer });
        StepSeconds(3);
        Assert.Equal(BoosterType.Hammer, hammer.boosterType);
        if (becomesReady)
        {
            slow.Ready = true;
            Step(2);
            Assert.Equal(BoosterType.TNT, hammer.boosterType);
            return;
        }
        StepSeconds(BoosterUIComponent.DefaultTimeoutDuration - 3.5f);
        Assert.Equal(BoosterType.Hammer, hammer.boosterType);
        StepSeconds(1);
        Assert.Equal(BoosterType.TNT, hammer.boosterType);
    }
}
