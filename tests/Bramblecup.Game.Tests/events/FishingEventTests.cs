/*
 * Checks the fishing event's rules, partly through static functions of FishingEventManager that
 * take all their input as arguments, partly on a launched game whose scores are set with Hold and
 * read with Amount. A level change takes two steps: Commit prepares it and Submit carries it out,
 * while Revert drops a committed one. The manager's stageFailedFrom, stageIncreasedFrom and
 * levelIncreasedFrom tell afterwards what happened, with -1 in the stage fields for no such stage.
 * Catalogue and Sequence agree with each other, and the dealing tests depend on that.
 */
using Bramblecup.Events;
using Bramblecup.Tests.Economy;
using Match3;

namespace Bramblecup.Tests.Events;

/// <summary>The fishing event's stages, the fish levels of a week, the catch's draw and the two-step moves of the event level.</summary>
public sealed class FishingEventTests : EconomyTest
{
    /// <summary>
    /// Fifteen letters: five N, five H, three S and two E, the same counts as one set in Catalogue,
    /// so a week can use up its whole set. It starts with N and ends with E, which is what the
    /// checks on the first and last dealt level rely on.
    /// </summary>
    private const string Sequence = "NNNHHHNNSSHHSEE";

    private static FishingEventManager Fishing => Get<FishingEventManager>();

    /// <summary>
    /// Stage one holds levels 1 to 3, stage two 4 to 8 and stage three 9 to 15. The visible level
    /// counts from 1 inside the stage, so level 8 is 8 - 3 = 5 of stage two. The rows take the
    /// first and last level of the second and third stages, where an off-by-one would show.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(3, 1, 3)]
    [InlineData(4, 2, 1)]
    [InlineData(8, 2, 5)]
    [InlineData(9, 3, 1)]
    [InlineData(15, 3, 7)]
    public void EventLevelsFallIntoStagesOfThreeFiveAndSeven(int level, int stage, int visible)
    {
        Assert.Equal(stage, FishingEventManager.GetStageOfLevel(level));
        Assert.Equal(visible, FishingEventManager.GetVisibleLevel(level));
    }

    [Fact]
    public void AWeekDealsItsSetOfFifteenByDifficultyAndEveryFourthOccurrenceRepeatsIt()
    {
        var catalogue = Catalogue();
        List<int> week = FishingEventManager.DealLevels(100, 1, Sequence, catalogue);

        Assert.Equal(15, week.Distinct().Count());
        Assert.All(week, level => Assert.InRange(level, 1, 15));
        Assert.Equal(LevelDifficultyType.NormalLevel, catalogue.Single(info => info.levelNo == week[0]).difficultyType);
        Assert.Equal(LevelDifficultyType.ExtraHardLevel, catalogue.Single(info => info.levelNo == week[^1]).difficultyType);
        Assert.Equal(week, FishingEventManager.DealLevels(100, 1, Sequence, catalogue));
        // The sixty levels make four sets of fifteen, and the occurrence picks one by its
        // remainder by four: 100 and 104 give levels 1 to 15, 101 gives 16 to 30, 103 gives 46 to
        // 60. These results are sorted first because only the set is compared, not the order
        // dealt.
        Assert.Equal([.. Enumerable.Range(16, 15)], FishingEventManager.DealLevels(101, 1, Sequence, catalogue).Order());
        Assert.Equal(week.Order(), FishingEventManager.DealLevels(104, 1, Sequence, catalogue).Order());
        Assert.Equal([.. Enumerable.Range(46, 15)], FishingEventManager.DealLevels(103, 1, Sequence, catalogue).Order());
    }

    [Theory]
    [InlineData("")]
    [InlineData("NNNHHH")]
    public void ASequenceThatIsNotFifteenLettersIsRefused(string sequence)
    {
        var error = Assert.Throws<InvalidOperationException>(() => FishingEventManager.DealLevels(100, 1, sequence, Catalogue()));
        Assert.Equal("FishingEvent.LevelDifficultySequence length is not correct!", error.Message);
    }

    [Fact]
    public void ADrawAtTheUpperBoundOrWithANegativeWeightNeverLandsInAnEmptyList()
    {
        var owned = new FishInfo { Id = 1 };
        var rare = new FishInfo { Id = 2, Rare = true };
        List<FishInfo>[] lists = [[owned], [], [rare], []];

        // The random function returns its upper bound, the extreme draw. The second and fourth
        // lists are empty yet carry weight, so the draw must still end on the fish in the third
        // list.
        Assert.Same(rare, FishingEventManager.DrawCatch(lists, [0.1f, 0.2f, 0.1f, 0.9f], (_, max) => max, _ => 0));
        // Here the third list weighs 0 and the other weights that are not 0.1 belong to empty
        // lists, which leaves the owned fish as the only possible catch.
        Assert.Same(owned, FishingEventManager.DrawCatch(lists, [0.1f, -0.5f, 0, 0.9f], (_, max) => max, _ => 0));
        Assert.Null(FishingEventManager.DrawCatch([[], [], [], []], [0.1f, 0.2f, 0.1f, 0.1f], (_, max) => max, _ => 0));
    }

    [Fact]
    public void NewNormalFishNeverWeighBelowNothingHoweverManyLoops()
    {
        LaunchAt(40);

        Assert.Equal([0.1f, 0.2f, 0.1f, 0.1f], Fishing.GetCatchWeights(0));
        // After 25 loops the second weight has come down from 0.2 to exactly 0 and stops there,
        // while the last has grown from 0.1 to 1.1, compared to three places because of float
        // rounding.
        Assert.Equal(0, Fishing.GetCatchWeights(25)[1]);
        Assert.Equal(1.1f, Fishing.GetCatchWeights(25)[3], 3);
    }

    [Fact]
    public void LosingTheLastBaitAtLevelSixSendsTheBoatBackToLevelFourAndWinningInsteadGoesOnToSeven()
    {
        LaunchAt(40);
        Hold(ScoreType.FishingEventLevel, 6);
        // Level 6 lies in stage two, levels 4 to 8, so the reset goes to 4 and records 2 as the
        // failed stage.
        Fishing.CommitResetFishingEventLevel();
        Fishing.SubmitResetFishingEventLevel();
        Assert.Equal(4, Amount(ScoreType.FishingEventLevel));
        Assert.Equal(2, Fishing.stageFailedFrom);

        Hold(ScoreType.FishingEventLevel, 6);
        Fishing.CommitResetFishingEventLevel();
        // The reset is committed before the outcome is known; a win has to revert it before
        // committing the increase, or the loss would still be pending.
        Fishing.RevertResetFishingEventLevel();
        Fishing.CommitIncreaseFishingEventLevel();
        Fishing.SubmitIncreaseFishingEventLevel();
        Assert.Equal(7, Amount(ScoreType.FishingEventLevel));
        Assert.Equal(-1, Fishing.stageFailedFrom);
    }

    /// <summary>
    /// The last level of the first and the second stage log the stage, refill the baits and catch a fish of that stage; a level inside a
    /// stage only moves on.
    /// </summary>
    [Theory]
    [InlineData(3, 1)]
    [InlineData(8, 2)]
    [InlineData(5, 0)]
    public void WinningAStagesLastLevelCatchesAFishOfThatStageAndRefillsTheBaits(int level, int finishedStage)
    {
        LaunchAt(40);
        Hold(ScoreType.FishingEventLevel, level);
        Hold(ScoreType.FishBait, 1);
        Fishing.ClearScoreTypeChangeLookups();

        // Only the commit is recorded, so the stage entry checked below must be logged by it and
        // not by the submit. The level itself has not moved yet.
        var records = Recording(Fishing.CommitIncreaseFishingEventLevel);
        Assert.Equal(level, Amount(ScoreType.FishingEventLevel));
        Fishing.SubmitIncreaseFishingEventLevel();

        Assert.Equal(level + 1, Amount(ScoreType.FishingEventLevel));
        Assert.Equal(level, Fishing.levelIncreasedFrom);
        bool ends = finishedStage > 0;
        Assert.Equal(ends ? [(201032, finishedStage)] : [], records.ActionItems.Where(entry => entry.Action == 201032));
        Assert.Equal((ends ? finishedStage : -1, ends ? 3 : 1), (Fishing.stageIncreasedFrom, Amount(ScoreType.FishBait)));
        Assert.Equal(ends, Fishing.HasPendingFishReward());
        if (ends)
            Assert.Equal(finishedStage, Get<FishInfoManager>().GetFishInfo(Fishing.fishRewardId).Stage);
    }

    /// <summary>Losing with the last bait costs the stage's progress, which at a stage's first level is nothing.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(9)]
    public void LosingTheLastBaitAtAStagesFirstLevelChangesNoLevel(int level)
    {
        LaunchAt(40);
        Hold(ScoreType.FishingEventLevel, level);

        Fishing.CommitResetFishingEventLevel();
        Fishing.SubmitResetFishingEventLevel();

        Assert.Equal(level, Amount(ScoreType.FishingEventLevel));
        // The failed stage is recorded even though the level stays: level 4 remains 4 and still
        // reports stage two.
        Assert.Equal(FishingEventManager.GetStageOfLevel(level), Fishing.stageFailedFrom);
    }

    [Fact]
    public void TheFifteenthLevelStartsALoopThatTheBoatShowsFromTheThirdStageAndTakesMovesAway()
    {
        LaunchAt(40);
        Hold(ScoreType.FishingEventLevel, 15);
        Hold(ScoreType.FishBait, 1);
        Fishing.ClearScoreTypeChangeLookups();

        Fishing.CommitIncreaseFishingEventLevel();
        // The finished stage, the baits and the fish are all in place after the commit alone; the
        // level and the loop change only with the submit below.
        Assert.Equal(3, Fishing.stageIncreasedFrom);
        Assert.Equal(3, Amount(ScoreType.FishBait));
        Assert.True(Fishing.HasPendingFishReward());
        Assert.Equal(3, Get<FishInfoManager>().GetFishInfo(Fishing.fishRewardId).Stage);

        Fishing.SubmitIncreaseFishingEventLevel();
        Assert.Equal((1, 1), (Amount(ScoreType.FishingEventLevel), Amount(ScoreType.FishingEventLoop)));
        Assert.Equal(2, Fishing.GetMoveDecreaseAmount());
    }

    [Fact]
    public void ACatchIsPaidOnceAndASecondGrantFindsNothing()
    {
        LaunchAt(40);
        int coins = Amount(ScoreType.Coin);
        var fish = Get<FishInfoManager>().GetFishInfo(1);
        // The first commit of this fish marks it as unlocked; the same fish committed again
        // further down does not. The coins arrive with the submit, 40 for this fish, and the
        // second submit has nothing left to pay.
        Fishing.CommitFishRewards(fish);
        Assert.True(Fishing.fishUnlocked);

        Fishing.SubmitFishRewardExchanges();
        Fishing.SubmitFishRewardExchanges();
        Assert.Equal(coins + 40, Amount(ScoreType.Coin));

        Fishing.CommitFishRewards(fish);
        Assert.False(Fishing.fishUnlocked);
    }

    [Fact]
    public void LeavingTheFishingSceneFreesTheFishPicturesAndLeavingAnotherKeepsThem()
    {
        LaunchAt(40);
        var fishes = Get<FishInfoManager>();
        Sprite picture = fishes.GetFishThumbnailSprite(fishes.GetFishInfo(1))!;
        // Reading the pixels decodes the texture, so that IsDecoded can later show whether the
        // picture was freed.
        picture.ReadPixels();

        SceneLoader.Load(SceneNames.FishingEvent, _ => { });
        StepUntil(() => SceneLoader.ActiveScene.Name == SceneNames.FishingEvent);
        Assert.True(picture.Texture.IsDecoded);
        Assert.NotNull(fishes.FishAtlas);

        SceneLoader.Load(SceneNames.Main, _ => { });
        StepUntil(() => SceneLoader.ActiveScene.Name == SceneNames.Main);
        Assert.Null(fishes.FishAtlas);
        Assert.False(picture.Texture.IsDecoded);

        // The atlas was let go above, so the picture is fetched again before leaving the cafe
        // scene, which must not free it.
        picture = fishes.GetFishThumbnailSprite(fishes.GetFishInfo(1))!;
        picture.ReadPixels();
        SceneLoader.Load("Elsewhere", _ => { });
        StepUntil(() => SceneLoader.ActiveScene.Name == "Elsewhere");
        Assert.NotNull(fishes.FishAtlas);
    }

    /// <summary>Four sets of fifteen, each of five normal, five hard, three super-hard and two extra-hard levels.</summary>
    private static List<LevelInfo> Catalogue()
    {
        LevelDifficultyType[] kinds =
        [
            .. Enumerable.Repeat(LevelDifficultyType.NormalLevel, 5), .. Enumerable.Repeat(LevelDifficultyType.HardLevel, 5),
            .. Enumerable.Repeat(LevelDifficultyType.SuperHardLevel, 3), .. Enumerable.Repeat(LevelDifficultyType.ExtraHardLevel, 2),
        ];
        // The place in the set is (n - 1) % 15: level 11 gives 10, the first super-hard one, and
        // level 16 gives 0, a normal one that opens the second set.
        return [.. Enumerable.Range(1, 60).Select(n => new LevelInfo { levelNo = n, type = LevelType.Fish, difficultyType = kinds[(n - 1) % 15] })];
    }
}
