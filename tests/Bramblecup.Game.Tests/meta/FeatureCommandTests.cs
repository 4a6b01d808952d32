using Bramblecup.Meta;
using Bramblecup.Economy;
using Bramblecup.Messaging;
using Bramblecup.Shell;

namespace Bramblecup.Tests.Meta;

/// <summary>The story's commands that hand over to a feature: the tasks, a dish for the cookbook and a newspaper or a letter.</summary>
public sealed class FeatureCommandTests : CutsceneTest
{
    private const int Croissant = 1, Letter = 11, DailyDrift = 12;

    private static FoodManager Foods => Get<FoodManager>();

    private static NewspaperManager Newspapers => Get<NewspaperManager>();

    [Fact]
    public void OpeningTheTasksDropsWhatWasQueuedAndGoesOnAtOnce()
    {
        Popups.Show(new PopupData(nameof(NoStarPopup)));
        Popups.Queue(new PopupData(nameof(NoStarPopup)));
        Step();

        var scene = Started("Tasks", ExecutionMode.Normal, "StartTasksPopup");

        Assert.Equal(Cutscene.State.Completed, scene.CurrentState);
        Assert.True(Popups.IsQueueEmpty());
        Assert.True(Popups.IsOpen(TasksPopup.PopupName));
    }

    /// <summary>The next level starts behind the curtain with the display hidden, what was queued is dropped, and the scene goes on at once.</summary>
    [Fact]
    public void StartingTheNextLevelDropsWhatWasQueuedAndGoesOnAtOnce()
    {
        Popups.Show(new PopupData(nameof(NoStarPopup)));
        Popups.Queue(new PopupData(nameof(NoStarPopup)));
        var requests = Record<HudDisplaySignal>();
        Step();

        var scene = Started("Level", ExecutionMode.Normal, "StartMatch3");

        Assert.Equal(Cutscene.State.Completed, scene.CurrentState);
        Assert.True(Popups.IsQueueEmpty());
        Assert.Equal(SceneNames.Match3, Get<LoadingManager>().NextScene);
        Assert.Contains(new HudDisplaySignal(StartMatch3.HudKey) { ShowAll = false }, requests);
    }

    /// <summary>A story's hand-over to the screw puzzle starts nothing, with the puzzle on and the episode's row there.</summary>
    [Theory]
    [InlineData(ExecutionMode.Normal)]
    [InlineData(ExecutionMode.Skip)]
    [InlineData(ExecutionMode.Startup)]
    [InlineData(ExecutionMode.Promo)]
    [InlineData(ExecutionMode.MapPromo)]
    public void TheScrewHandOverGoesOnAtOnceInEveryFormAndStartsNothing(ExecutionMode mode)
    {
        Get<ExtendedQuestManager>().ActiveEpisodeNo = 2;
        var screws = Get<Bramblecup.MiniGames.ScrewHost.ScrewLaunchManager>();
        Assert.True(screws.IsScrewGameEnabled());

        var scene = Started("Screw", mode, nameof(StartScrewGame));
        StepSeconds(1);

        Assert.Equal(Cutscene.State.Completed, scene.CurrentState);
        Assert.False(screws.IsPlaying);
        Assert.False(LoadingPanel.IsLoadingActive);
        Assert.Null(SceneLoader.Find(SceneNames.ScrewGame));
    }

    /// <summary>With the cookbook's presentation switched off the dish is unlocked at once; with it on, only once the tasks close.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADishCountsAsUnlockedOnceTheCookbookHasShownIt(bool presented)
    {
        PublishRemote(("food_unlock_show_popup_enable", presented ? "true" : "false"), ("food_unlock_anim_enable", "false"));

        var scene = Started("Dish", ExecutionMode.Normal, $"FoodUnlock FoodId={Croissant}");
        StepSeconds(1.5f);
        Assert.Equal((!presented, !presented), (Foods.IsUnlocked(Croissant), scene.CurrentState == Cutscene.State.Completed));

        if (presented)
        {
            Assert.True(Popups.IsOpen(TasksPopup.PopupName));
            Popups.Hide(Popups.GetActivePopup(TasksPopup.PopupName));
            StepSeconds(1);
        }

        Assert.True(Foods.IsUnlocked(Croissant));
        Assert.Equal(Cutscene.State.Completed, scene.CurrentState);
        if (presented)
            return;

        Assert.True(Get<BadgeManager>().HasBadge("taskpopup.cookbook.food" + Croissant));
        Assert.Equal(Cutscene.State.Completed, Started("Again", ExecutionMode.Normal, $"FoodUnlock FoodId={Croissant}").CurrentState);
    }

    /// <summary>A dish or a newspaper that the game does not have fails the command before anything opens.</summary>
    [Theory]
    [InlineData("FoodUnlock FoodId=9999")]
    [InlineData("CreateNewspaper Id=9999")]
    public void ACommandNamingARecordTheGameLacksFailsBeforeAnythingOpens(string command)
    {
        Assert.Throws<KeyNotFoundException>(() => Started("Missing", ExecutionMode.Normal, command));
        Assert.False(Popups.IsOpen(TasksPopup.PopupName));
        Assert.False(Foods.IsUnlocked(9999));
    }

    /// <summary>A letter opens the letter popup, any other layout the newspaper; a title already published is not published again.</summary>
    [Theory]
    [InlineData(Letter, nameof(LetterPopup))]
    [InlineData(DailyDrift, nameof(NewspaperPopup))]
    public void ANewspaperIsPublishedOnceAndShownEachTime(int id, string popup)
    {
        int before = Newspapers.CutsceneNewspapers.Count;
        for (int run = 0; run < 2; run++)
        {
            var scene = Started("News" + run, ExecutionMode.Normal, $"CreateNewspaper Id={id}");
            StepSeconds(1.5f);
            Assert.True(Popups.IsOpen(popup));

            Popups.Hide(Popups.GetActivePopup(popup));
            StepSeconds(1);
            Assert.Equal(Cutscene.State.Completed, scene.CurrentState);
        }

        Assert.Equal(before + 1, Newspapers.CutsceneNewspapers.Count);
    }
}
