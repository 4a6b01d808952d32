using Bramblecup.Installer;
using Bramblecup.Tests.Economy;
using Bramblecup.Tests.Meta.Map;
using Vexmoor.ObjectiveModule;

namespace Bramblecup.Tests.Meta;

/// <summary>The tasks popup over the shipped story: its rows, the star flight, the spend and the episode's gifts.</summary>
public sealed class TasksPopupTests : EconomyTest
{
    private const int Door = 106, Counter = 107, CoffeeMachine = 108, Nook = 117, OldTree = 410, Glasshouse = 411;

    private static ExtendedQuestManager Story => Get<ExtendedQuestManager>();

    private static PopupManager Popups => Get<PopupManager>();

    private static List<TaskItem> Rows => [.. Node.FindAllAnywhere<TaskItem>().Where(row => row.ActiveQuest.IsRunning())];

    /// <summary>The day bar's label reads the episode's whole percent as it stands.</summary>
    [Theory]
    [InlineData(53, "53%")]
    [InlineData(59, "59%")]
    public void TheDayBarsLabelReadsTheWholePercentOfTheEpisode(int percent, string shown)
    {
        Launch();
        Story.EpisodeCompletePercentage = percent;
        OpenTasks();

        Assert.Equal(shown, Node.FindAnywhere<TasksTab>()!.SliderValueText.GetText());
    }

    /// <summary>A quarter's gift and the episode's chest both list their rewards in a balloon that opens to their left, in rows.</summary>
    [Fact]
    public void TheGiftsOnTheBarAndTheChestOpenTheirBalloonsToTheLeft()
    {
        Launch();
        OpenTasks();
        var balloons = Get<InfoBalloonManager>();
        foreach (var caller in new Component[] { Node.FindAnywhere("TaskProgressReward75")!.Get<TaskProgressReward>()!, Node.FindAnywhere<EpisodeFinishRewardIcon>()! })
        {
            ((IPointerClickHandler)caller).OnPointerClick(default!);
            StepSeconds(0.5f);

            Assert.Equal(new Vector2(1, 0.5f), balloons.Balloon!.Body.Pivot);
            balloons.Hide();
            StepSeconds(0.5f);
        }
    }

    [Fact]
    public void ANewPlayersTabShowsTheAreaTheEpisodeAndAPricedRowWithAnArrowOnceAStarIsOwned()
    {
        Launch();
        Hold(ScoreType.Star, 0);
        OpenTasks();

        Assert.True(Shows("The Dining Room\n1 / 1"));
        Assert.True(Shows("Clear out the old boxes"));
        var row = Assert.Single(Rows);
        Assert.Equal("1", row.StarButtonText.Text);
        Assert.Equal(QuestStateType.Active, row.ActiveQuest.QuestState);
        Assert.True(row.TaskButton.Interactable);
        Assert.Null(Node.FindAnywhere<PointerArrow>());

        CloseTasks();
        Hold(ScoreType.Star, 1);
        OpenTasks();
        var arrow = Node.FindAnywhere<PointerArrow>();
        Assert.NotNull(arrow);

        // The arrow keeps the tasks popup's place among the popups: one opened over it dims it as it dims the row it points at.
        arrow.ArrowTweener!.Kill();
        Step();
        var (x, y) = PixelOf(arrow.Node.GetInChildren<Image>()!.Node);
        Color alone = ScreenCapture.Take().GetPixel(x, y);
        Popups.Show<StarInfoPopup>();
        StepSeconds(1);
        Assert.NotEqual(alone, ScreenCapture.Take().GetPixel(x, y));
    }

    /// <summary>The picture's pixel, from the top left, at the middle of a node.</summary>
    private static (int X, int Y) PixelOf(Node node)
    {
        Vector2 middle = node.ScreenRect().Center;
        return ((int)middle.X, Screen.Height - 1 - (int)middle.Y);
    }

    /// <summary>
    /// A language that becomes the active one while the tab stands, as when its download ends then, names the area anew: on the area
    /// line, and in the titles that the gifts on the bar hand their popups, the last gift's area name and a quarter's own title. They
    /// go on naming the area that the rows were made for, though the story has moved on to the next meanwhile, as accepting an area's
    /// last quest does.
    /// </summary>
    [Theory]
    [InlineData("TaskProgressReward100", "¡El comedor está terminado!")]
    [InlineData("TaskProgressReward25", "Un regalo por tu progreso")]
    public void TheAreaLineAndTheGiftsTitlesFollowALanguageThatChangesWhileTheTabIsOpen(string marker, string title)
    {
        Launch();
        OpenTasks();
        Assert.True(Shows("The Dining Room\n1 / 1"));
        Story.ActiveAreaNo++;

        Get<LocalizationManager>().ChangeLanguage("es");
        StepUntil(() => Get<LocalizationManager>().ActiveLanguage == "es");
        Step(2);

        Assert.True(Shows("El comedor\n1 / 1"));
        Assert.False(Shows("The Dining Room"));

        Node.FindAnywhere(marker)!.Get<TaskProgressReward>()!.ValueChanged(100, isForced: true);
        Step(2);
        var popup = (TaskProgressRewardPopup)Popups.GetActivePopup(nameof(TaskProgressRewardPopup))!;
        Assert.Equal(title, popup.HeaderText.GetText());
    }

    /// <summary>
    /// A language chosen while the gift itself is open renames its title, as it does every popup's; at 1280 x 720 the title stays on one
    /// line, which leaves the call for a touch clear of the foot of the screen.
    /// </summary>
    [Theory]
    [InlineData("TaskProgressReward100", "¡El comedor está terminado!")]
    [InlineData("TaskProgressReward25", "Un regalo por tu progreso")]
    public void TheGiftsTitleFollowsALanguageChosenWhileItIsOpenOnOneLine(string marker, string title)
    {
        Launch();
        Screen.Resize(1280, 720);
        OpenTasks();
        Node.FindAnywhere(marker)!.Get<TaskProgressReward>()!.ValueChanged(100, isForced: true);
        StepSeconds(1);
        var popup = (TaskProgressRewardPopup)Popups.GetActivePopup(nameof(TaskProgressRewardPopup))!;
        Assert.NotEqual(title, popup.HeaderText.GetText());

        Get<LocalizationManager>().ChangeLanguage("es");
        StepUntil(() => Get<LocalizationManager>().ActiveLanguage == "es");
        StepSeconds(2);

        Assert.Equal(title, popup.HeaderText.GetText());
        Assert.Equal(1, popup.HeaderText.Label.Block.LineCount);
        Assert.True(popup.TapText.ScreenRect().YMin >= 30, $"the call for a touch ends {popup.TapText.ScreenRect().YMin} px above the foot");
    }

    /// <summary>An episode short of its area's last is titled with its number, in the language being read.</summary>
    [Fact]
    public void AnEpisodesNumberedTitleReadsInTheLanguageOfTheMoment()
    {
        Launch();
        var title = new GiftTitle("ui.popup.episode.numbered", "Area", "areaName_1", "Episode", "2");
        var localization = Get<LocalizationManager>();
        Assert.Equal("The Dining Room 2", localization.GetLocalizedString("ui.popup.episode.complete.reward", title.AsReplacement("AreaName")));
        localization.ChangeLanguage("es");
        StepUntil(() => localization.ActiveLanguage == "es");
        Assert.Equal("El comedor 2", localization.GetLocalizedString("ui.popup.episode.complete.reward", title.AsReplacement("AreaName")));
    }

    /// <summary>The screw switch is off: a quest that holds a screw task is accepted as the tab opens and gets no row.</summary>
    [Fact]
    public void AQuestWithAScrewTaskIsAcceptedUnseen()
    {
        Launch();
        var quest = Story.GetActiveQuests().Single(quest => quest.QuestState is QuestStateType.Active or QuestStateType.New);
        var task = quest.ActiveTaskList[0].TaskInfo!;
        int type = task.Type;
        task.Type = (int)TaskTypes.ScrewPayXStar;
        try
        {
            OpenTasks();

            Assert.Equal(QuestStateType.Accepted, quest.QuestState);
            Assert.DoesNotContain(Node.FindAllAnywhere<TaskItem>(), row => row.ActiveQuest == quest);
            Assert.False(Shows("Clear out the old boxes"));
        }
        finally
        {
            task.Type = type;
        }
    }

    /// <summary>
    /// Something new behind a tab or an area's button shows its mark there: a first food marks the collection tab and the cookbook's
    /// button, a first acquaintance the contacts' button, a gift the inbox tab; each mark goes once its page or area has been opened.
    /// </summary>
    [Fact]
    public void TheTabsAndAreaButtonsMarkWhatIsNewUntilTheirPageIsOpened()
    {
        Launch();
        Get<FoodManager>().AddTaskUnlockedFood(2, isFirstTime: true);
        Get<CharacterInfoManager>().AddTaskUnlockedCharacter("11", true);
        Get<BadgeManager>().AddBadge(BadgeNames.Inbox);
        OpenTasks();
        bool Marked(string holder) => Node.FindAnywhere(holder)?.Find("NewMark") is { ActiveInHierarchy: true };

        Assert.Equal((true, true), (Marked("AssetsTab"), Marked("InboxTabButton")));
        Tap("AssetsTab");
        StepSeconds(1);
        Assert.Equal((false, false, true), (Marked("AssetsTab"), Marked("ContactsButton"), Marked("CookbookButton")));
        Tap("CookbookButton");
        Tap("InboxTabButton");
        StepSeconds(1);
        Assert.Equal((false, false), (Marked("CookbookButton"), Marked("InboxTabButton")));
    }

    [Fact]
    public void WithoutEnoughStarsThePressSpendsNothingAndClosingTheNoticeReopensTheTasks()
    {
        Launch();
        PlayThrough(Door);
        Hold(ScoreType.Star, 1);
        OpenTasks();

        Press(Rows.Single());

        Assert.True(Popups.IsOpen(nameof(NoStarPopup)));
        Assert.False(Popups.IsOpen(TasksPopup.PopupName));
        Assert.Equal(1, Amount(ScoreType.Star));
        Assert.Equal(QuestStateType.Active, Story.ActiveQuestCollection.FindQuestById(Counter)!.QuestState);
        Tap("CloseButton");
        StepSeconds(1);
        Assert.True(Popups.IsOpen(TasksPopup.PopupName));
    }

    [Fact]
    public void ATwelveStarTaskFliesFiveStarsTakesTwelveAndHoldsItsCoinsForTheCutscene()
    {
        Launch();
        var keeper = new AfterCutsceneRewardGiver();
        Popups.DefaultCanvas!.With(new Node("Keeper", keeper));
        PlayThrough(OldTree);
        Hold(ScoreType.Star, 15);
        Hold(ScoreType.Coin, 0);
        OpenTasks();
        var stories = Record<StoryTaskRefreshedSignal>();
        var row = Rows.Single();
        Assert.Equal("12", row.StarButtonText.Text);

        row.OnTaskButtonClick();
        Dictionary<Node, int> launched = [], landed = [];
        for (int frame = 0; frame < 90; frame++)
        {
            var flying = Node.FindAllAnywhere<Image>().Where(image => image.Node.Name == "FlyingStar").Select(image => image.Node).ToList();
            foreach (var star in flying)
                launched.TryAdd(star, frame);
            foreach (var star in launched.Keys.Except(flying))
                landed.TryAdd(star, frame);
            Step();
        }

        int first = launched.Values.Min();
        Assert.Equal([0, 12, 24, 36, 48], launched.Values.Select(frame => frame - first));
        // Each star flies as long as its own turn lasts, 0.6 s.
        Assert.All(launched, star => Assert.InRange(landed[star.Key] - star.Value, 35, 37));
        Assert.Equal(15, Amount(ScoreType.Star));
        StepSeconds(1.5f);

        Assert.Equal(3, Amount(ScoreType.Star));
        Assert.Equal([(Glasshouse * 10, TaskState.Completed)], stories.Select(signal => (signal.Task.TaskId, signal.State)));
        Assert.Equal(75, Assert.Single(keeper.Rewards).Value);
        Assert.Equal(0, Amount(ScoreType.Coin));
        keeper.GiveRewards();
        Assert.Equal(75, Amount(ScoreType.Coin));
    }

    /// <summary>A row filled again when its timed task ends keeps one divider per step's end, not a second set over the first.</summary>
    [Fact]
    public void ARowFilledAgainKeepsItsTwoDividers()
    {
        var row = OpenWithTheCoffeeMachineAtItsSecondStep();
        var bar = row.TaskItemSlider;
        int before = bar.DividerParent.Children.Count;
        row.OnTimedTaskFinish(row.ActiveTask!.TaskId);
        StepSeconds(0.1f);

        Assert.Equal("1/3", bar.Slider.Value.Text);
        Assert.Equal([1 / 3f, 2 / 3f], bar.Dividers.Select(divider => divider.AnchorMin.X));
        Assert.Equal(before, bar.DividerParent.Children.Count(child => child.IsAlive()));
    }

    /// <summary>A new player holding a star is pointed at the do button; a row filled again keeps a single arrow.</summary>
    [Fact]
    public void ARowFilledAgainPointsWithOneArrow()
    {
        Launch();
        Hold(ScoreType.Star, 1);
        OpenTasks();
        var row = Assert.Single(Rows);
        Assert.Single(Node.FindAllAnywhere<PointerArrow>());

        row.OnTimedTaskFinish(row.ActiveTask!.TaskId);
        StepSeconds(0.1f);

        Assert.Single(Node.FindAllAnywhere<PointerArrow>());
    }

    private TaskItem OpenWithTheCoffeeMachineAtItsSecondStep()
    {
        Launch();
        PlayThrough(Counter);
        Hold(ScoreType.Star, 20);
        var machine = Story.ActiveQuestCollection.FindQuestById(CoffeeMachine)!;
        Story.CompleteTask(Story.GetActiveTask(machine));
        OpenTasks();
        return Rows.Single(row => row.ActiveQuest.Id == CoffeeMachine);
    }

    [Fact]
    public void AThreeStepQuestShowsItsStepsWithTwoDividers()
    {
        var row = OpenWithTheCoffeeMachineAtItsSecondStep();
        Assert.Equal("1/3", row.TaskItemSlider.Slider.Value.Text);
        Assert.Equal(2, row.TaskItemSlider.Dividers.Count);
        Assert.Equal([1 / 3f, 2 / 3f], row.TaskItemSlider.Dividers.Select(divider => divider.AnchorMin.X));

        row.OnTaskButtonClick();

        Assert.Equal("2/3", row.TaskItemSlider.Slider.Value.Text);
        StepSeconds(0.4f);
        string fill = row.TaskItemSlider.Slider.Fill.Sprite!.Name;
        row.TaskItemSlider.IncreaseValue();
        StepSeconds(0.4f);
        // The last step done, the bar takes its full look.
        Assert.NotEqual(fill, row.TaskItemSlider.FillSpriteCenter!.Name);
        Assert.Equal(row.TaskItemSlider.FillSpriteCenter.Name, row.TaskItemSlider.Slider.Fill.Sprite!.Name);
    }

    [Fact]
    public void EveryQuarterOfAnEpisodePaysItsGiftOnceAndTheNextEpisodeStartsAtNothing()
    {
        Launch();
        Hold(ScoreType.Star, 100);
        Hold(ScoreType.Coin, 0);
        List<int> gifts = [];
        for (int quest = 0; quest < 20; quest++)
        {
            OpenTasks();
            while (Popups.IsOpen(nameof(TaskProgressRewardPopup)))
            {
                gifts.Add(Story.EpisodeCompletePercentage);
                ClaimGift();
            }

            if (!Popups.IsOpen(TasksPopup.PopupName))
                OpenTasks();
            if (Story.ActiveEpisodeNo == 2)
                break;

            Assert.True(Rows.Count > 0, $"{quest} {Story.EpisodeCompletePercentage} {string.Join(",", Popups.ActivePopups.Select(p => p.Node.Name))} {Popups.IsQueueEmpty()}");
            Press(Rows.First());
            AfterClosingCutscene();
        }

        Assert.Equal(2, Story.ActiveEpisodeNo);
        Assert.Equal(0, Story.EpisodeCompletePercentage);
        Assert.Equal(50 + 200, Amount(ScoreType.Coin));
        Assert.Equal(1, Get<InventoryManager>().GetValue(Match3.BoosterType.Hammer));
    }

    [Fact]
    public void TheGiftAsksForATouchOnlyOnceATouchTakesItAndThatTouchPaysIt()
    {
        Launch();
        Hold(ScoreType.Coin, 0);
        var popup = (TaskProgressRewardPopup)Popups.Show(new PopupData(nameof(TaskProgressRewardPopup)))!;
        popup.Init([new(ExchangeType.Score, (int)ScoreType.Coin, 50)], Vexmoor.LogModule.LogConstants.EPISODE_REWARD_25, default, new(""), isAreaFinish: false);
        for (float waited = 0; !popup.isGiftShown; waited += 0.05f)
        {
            Assert.True(waited < 3, "The gift never takes a touch.");
            Assert.Equal(0, popup.TapText.LocalScale.X);
            popup.OnEscapePressed();
            Assert.False(popup.IsClosing);
            StepSeconds(0.05f);
        }

        // The line that asks for it grows in as the touch is taken.
        StepSeconds(0.4f);
        Assert.Equal(1, popup.TapText.LocalScale.X, 0.01f);
        popup.OnEscapePressed();
        StepSeconds(3);

        Assert.False(Popups.IsOpen(nameof(TaskProgressRewardPopup)));
        Assert.Equal(50, Amount(ScoreType.Coin));
    }

    /// <summary>
    /// The gift flies in from its mark on the bar to its place under the title, and its rewards come out below it, clear of the box,
    /// at 16:9, 4:3 and 21:9, with one reward or several; nothing moves when the gift asks for a touch.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1)]
    [InlineData(1024, 768, 2)]
    [InlineData(2520, 1080, 2)]
    public void TheGiftLandsUnderTheTitleAndItsRewardsStandClearOfIt(int width, int height, int rewardCount)
    {
        Launch();
        Screen.Resize(width, height);
        List<ExchangeData> rewards = [new(ExchangeType.Score, (int)ScoreType.Coin, 50), new(ExchangeType.Score, (int)ScoreType.Star, 2)];
        var popup = (TaskProgressRewardPopup)Popups.Show(new PopupData(nameof(TaskProgressRewardPopup)))!;
        // The mark stands low on the screen, as the tasks tab's bar does.
        Vector3 mark = Popups.DefaultContainer!.WorldCorner(0.5f, 0.1f);
        popup.Init(rewards[..rewardCount], Vexmoor.LogModule.LogConstants.EPISODE_REWARD_25, mark, new(""), isAreaFinish: false);
        StepSeconds(0.7f);

        // At the end of its flight the box stands where its column lays it.
        Node gift = popup.giftBoxAnimator.Node;
        Rect landed = gift.ScreenRect();
        Layout.RebuildNow(gift.Parent!);
        Assert.True(Vector2.Distance(gift.ScreenRect().Center, landed.Center) < 1, $"landed at {landed.Center}, laid out at {gift.ScreenRect().Center}");
        Rect titled = popup.HeaderText.Node.ScreenRect();
        StepSeconds(2);

        // The line that asks for a touch comes in its own place: the column above it stays where it was.
        Rect box = popup.giftBoxAnimator.Node.ScreenRect(), title = popup.HeaderText.Node.ScreenRect();
        Assert.True(Math.Abs(title.Y - titled.Y) < 1, $"the title moved from {titled} to {title}");
        Assert.True(box.YMax <= title.Y + 1, $"{box} over {title}");
        Assert.NotEmpty(popup.rewardsArea.Items);
        Assert.All(popup.rewardsArea.Items, item => Assert.False(item.icon.Node.ScreenRect().Overlaps(box), $"{item.icon.Node.ScreenRect()} over {box}"));
    }

    /// <summary>What the end of a task's closing cutscene does: the quests that the paid one opens become new.</summary>
    private static void AfterClosingCutscene()
    {
        Story.CheckForNewAvailableQuests();
        StepSeconds(1);
    }

    [Fact]
    public void QuittingDuringTheStarFlightSpendsNothingAndPaysNothing()
    {
        Launch();
        PlayThrough(OldTree);
        Hold(ScoreType.Star, 15);
        Hold(ScoreType.Coin, 0);
        OpenTasks();

        Rows.Single().OnTaskButtonClick();
        StepSeconds(0.5f);
        Relaunch();

        Assert.Equal(15, Amount(ScoreType.Star));
        Assert.Equal(0, Amount(ScoreType.Coin));
        Assert.NotEqual(Vexmoor.ObjectiveModule.TaskState.Completed, Story.GetActiveTask(Story.ActiveQuestCollection.FindQuestById(Glasshouse)!).State);
    }

    [Fact]
    public void AStarSpendThatFailsAfterTheFlightCompletesNothing()
    {
        Launch();
        PlayThrough(OldTree);
        Hold(ScoreType.Star, 15);
        OpenTasks();

        Rows.Single().OnTaskButtonClick();
        StepSeconds(0.5f);
        Hold(ScoreType.Star, 2);
        StepSeconds(2);

        Assert.Equal(2, Amount(ScoreType.Star));
        Assert.True(Story.ActiveQuestCollection.FindQuestById(Glasshouse)!.IsRunning());
        Assert.Equal(1, Log.RemoveAll(entry => entry.Text.Contains("The stars of a task could not be spent")));
    }

    [Fact]
    public void AQuarterCrossedWhenTheTabOpensIsPaidEvenIfTheGameStopsBeforeItsGiftIsTouched()
    {
        Launch();
        Hold(ScoreType.Coin, 0);
        PlayThrough(103);
        var walls = Story.ActiveQuestCollection.FindQuestById(104)!;
        Story.CompleteTask(Story.GetActiveTask(walls));
        Popups.Show(new TasksPopupData(TasksPopup.TasksTabName, assetTabSelectedArea: AssetArea.Cookbook));
        StepSeconds(0.5f);
        Assert.Equal(QuestStateType.Accepted, walls.QuestState);
        Assert.False(Popups.IsOpen(nameof(TaskProgressRewardPopup)));

        Relaunch();

        Assert.Equal(50, Amount(ScoreType.Coin));
        Assert.Equal(25, Story.EpisodeCompletePercentage);
    }

    /// <summary>
    /// A step that passes two marks shows each mark's gift in a popup of its own, one after the other, each paying its rewards as it
    /// goes; the tasks come back once, after the last gift, and after the episode's closing offer when the last mark was among them.
    /// </summary>
    [Theory]
    [InlineData(25, 50)]
    [InlineData(75, 100)]
    public void AStepPassingTwoMarksShowsTheirGiftsInTurnAndTheClosingOfferAfterTheLast(int first, int last)
    {
        Launch();
        Hold(ScoreType.Coin, 0);
        var episode = Story.GetEpisodeByNo(Story.ActiveEpisodeNo)!;
        List<ExchangeData>[] quarters = [episode.quarterRewards, episode.secondQuarterRewards, episode.thirdQuarterRewards, episode.rewards];
        ActiveQuest quest = QuestThatBringsTheBar(first, last);
        while (Story.CheatGetActiveTask(quest) is { } task)
            Story.CompleteTask(task);

        List<string> hud = [], people = [];
        var signals = Get<SignalBus>();
        signals.Subscribe<HudDisplaySignal>(request =>
        {
            if (request.Key == nameof(TaskProgressRewardPopup))
                hud.Add(request.ShowTopLeft == true ? "show" : "hide");
        });
        signals.Subscribe<CharacterHideSignal>(request => people.AddRange(request.Key == nameof(TaskProgressRewardPopup) ? ["hide"] : []));
        signals.Subscribe<CharacterShowSignal>(request => people.AddRange(request.Key == nameof(TaskProgressRewardPopup) ? ["show"] : []));

        OpenTasks();
        List<TaskProgressRewardPopup> shown = [];
        for (float waited = 0; waited < 20 && !Popups.IsOpen(TasksPopup.PopupName); waited += 0.5f)
        {
            if (Popups.GetActivePopup(nameof(TaskProgressRewardPopup)) is TaskProgressRewardPopup gift && !shown.Contains(gift))
            {
                shown.Add(gift);
                int coins = Amount(ScoreType.Coin);
                ClaimGift();
                Assert.Equal(coins + gift.Rewards.Where(IsCoin).Sum(reward => reward.Value), Amount(ScoreType.Coin));
            }

            if (Popups.GetActivePopup(nameof(EndOfEpisodeOfferPopup)) is { } offer)
            {
                Assert.Equal(100, last);
                Assert.Equal(2, shown.Count);
                Popups.Hide(offer);
            }

            StepSeconds(0.5f);
        }

        string Describe(IEnumerable<ExchangeData> rewards) => string.Join(", ", rewards.Select(reward => $"{reward.Type} {reward.SubType} {reward.Value}"));
        var passed = quarters[(first / 25 - 1)..(last / 25)];
        Assert.Equal(passed.Select(Describe), shown.Select(gift => Describe(gift.Rewards)));
        Assert.Equal(passed.SelectMany(rewards => rewards).Where(IsCoin).Sum(reward => reward.Value), Amount(ScoreType.Coin));
        Assert.True(Popups.IsOpen(TasksPopup.PopupName));
        // The first gift gives nothing back as the next one opens: the HUD and the people stay hidden until the last has gone.
        Assert.Equal(["hide", "hide", "show"], hud);
        Assert.Equal(["hide", "hide", "show"], people);
        CloseTasks();
        StepSeconds(2);
        Assert.Empty(Popups.ActivePopups);
        Assert.True(Popups.IsQueueEmpty(), Popups.GetQueuedPopupNames());
    }

    private static bool IsCoin(ExchangeData reward) => reward is { Type: ExchangeType.Score, SubType: (int)ScoreType.Coin };

    /// <summary>
    /// Accepts the story's quests up to the one that would pass the mark <paramref name="first"/>, and gives that one the share that
    /// brings the bar to <paramref name="last"/> instead: the shipped story's quests each take less than a quarter.
    /// </summary>
    private static ActiveQuest QuestThatBringsTheBar(int first, int last)
    {
        for (int guard = 0; guard < 100; guard++)
        {
            var quest = Story.GetActiveQuests(quest => quest.IsRunning()).First();
            int[] tasks = [.. quest.ActiveTaskList.Select(task => task.TaskInfo!.Id)];
            if (Story.EpisodeCompletePercentage + tasks.Sum(task => Story.GetStoryTask(task)?.Percentage ?? 0) >= first)
            {
                List<StoryTask> shares = [.. Story.StoryTasks.StoryTasks.Select(row => new StoryTask { TaskId = row.TaskId, Percentage = row.Percentage, PreSceneId = row.PreSceneId, PostSceneId = row.PostSceneId })];
                foreach (var share in shares.Where(share => tasks.Contains(share.TaskId)))
                    share.Percentage = share.TaskId == tasks[0] ? last - Story.EpisodeCompletePercentage : 0;
                var table = new StoryTaskCollection { StoryTasks = shares };
                table.OnAfterDeserialize();
                Story.StoryTasks = table;
                return quest;
            }

            while (Story.CheatGetActiveTask(quest) is { } task)
                Story.CompleteTask(task);
            Story.AcceptQuest(quest);
            Story.CheckForNewAvailableQuests();
        }

        throw new InvalidOperationException("The story never reached the mark.");
    }

    /// <summary>A quarter's gift shows its one reward on the bar and fades when the bar passes it; the chest of two rewards shows none.</summary>
    [Fact]
    public void TheGiftsOnTheBarShowTheirOneRewardAndTheOnePassedFadesAway()
    {
        Launch();
        PlayThrough(103);
        var walls = Story.ActiveQuestCollection.FindQuestById(104)!;
        Story.CompleteTask(Story.GetActiveTask(walls));
        Popups.Show(new TasksPopupData(TasksPopup.TasksTabName, assetTabSelectedArea: AssetArea.Cookbook));
        var tab = Node.FindAnywhere<TasksTab>()!;
        Step();
        GiftBoxTask quarter = tab.TaskProgressReward25.GiftBox!;
        Assert.True(quarter.Node.ActiveSelf);

        for (int frame = 0; frame < 120 && !Popups.IsOpen(nameof(TaskProgressRewardPopup)); frame++)
            Step();
        Step();
        Assert.True(quarter.Node.ActiveSelf && quarter.Group.Alpha is > 0 and < 1);

        GiftBoxTask half = tab.TaskProgressReward50.GiftBox!, chest = tab.TaskProgressReward100.GiftBox!;
        Assert.True(half.rewardTextLabel!.Node.ActiveSelf);
        Assert.Equal(tab.TaskProgressReward50.Rewards.Single().GetValueAsLocalizedKey(), half.rewardTextLabel.localizationKey);
        Assert.True(chest.Node.ActiveSelf);
        Assert.False(chest.rewardTextLabel!.Node.ActiveSelf);

        ClaimGift();
        tab = Node.FindAnywhere<TasksTab>()!;
        Assert.False(tab.TaskProgressReward25.GiftBox!.Node.ActiveSelf);
        Assert.True(tab.TaskProgressReward50.GiftBox!.Node.ActiveSelf);
    }

    [Fact]
    public void AGiftBoxFadesOutThenHidesAtFullOpacity()
    {
        Launch();
        var gift = new GiftBoxTask { Group = new CanvasGroup() };
        var node = new Node("Gift", gift, gift.Group);
        gift.FadeOut();
        StepSeconds(0.2f);
        Assert.True(node.ActiveSelf && gift.Group.Alpha is > 0.3f and < 0.7f);
        StepSeconds(0.3f);
        Assert.False(node.ActiveSelf);
        Assert.Equal(1, gift.Group.Alpha);
    }

    [Fact]
    public void TheFinishIconListsTheEpisodesLastRewards()
    {
        Launch();
        OpenTasks();
        var icon = Node.FindAnywhere<EpisodeFinishRewardIcon>(includeInactive: true)!;
        Assert.True(icon.Node.ActiveInHierarchy);
        Assert.Equal(Story.GetEpisodeByNo(1)!.rewards.Select(reward => (reward.Type, reward.SubType, reward.Value)),
            icon.Rewards.Select(reward => (reward.Type, reward.SubType, reward.Value)));
    }

    [Fact]
    public void AQuestOfAnEpisodeLeftBehindAddsNothingToTheRunningOne()
    {
        Launch();
        PlayThrough(Nook);
        var junk = Story.ActiveQuestCollection.FindQuestById(101)!;

        junk.ChangeState(QuestStateType.Accepted);

        Assert.Equal(2, Story.ActiveEpisodeNo);
        Assert.Equal(0, Story.EpisodeCompletePercentage);
    }

    /// <summary>
    /// The page opened on is not a press: only later presses of the tasks tab are counted. The shop callback runs once, with the start
    /// page on, and while the popup is open the HUD keeps only its counters and takes no touches, until the popup lets it go.
    /// </summary>
    [Fact]
    public void ThePageOpenedOnIsNoPressTheShopCallbackRunsOnceAndTheHudIsHeldUntilTheClose()
    {
        Launch();
        var records = new Bramblecup.Tests.Save.MessageRecorder();
        LogManager.Observer = records;
        List<HudDisplaySignal> hudRequests = [];
        Get<SignalBus>().Subscribe<HudDisplaySignal>(request =>
        {
            if (request.Key == TabbedTasksPopup.HudKey)
                hudRequests.Add(request);
        });
        List<BaseTab?> pagesAtCallback = [];
        try
        {
            Popups.Show(new TasksPopupData(TasksPopup.TasksTabName, assetTabSelectedArea: AssetArea.Cookbook,
                shopTabCallback: () => pagesAtCallback.Add(((TasksPopup)Popups.GetActivePopup(TasksPopup.PopupName)!).GetCurrentTab())));
            StepSeconds(1.5f);
            var popup = (TasksPopup)Popups.GetActivePopup(TasksPopup.PopupName)!;
            Assert.Equal((1, 0), (records.Actions.Count(id => id == 200210), records.Actions.Count(id => id == 200214)));
            Assert.Equal(new HudDisplaySignal("TasksPopup") { ShowAll = false, ShowTopLeft = true, NoInteraction = true, BringHudFront = true },
                Assert.Single(hudRequests));

            popup.Tabs.OfType<ShopTab>().Single().Toggle.IsOn = true;
            StepSeconds(0.5f);
            popup.Tabs.OfType<TasksTab>().Single().Toggle.IsOn = true;
            StepSeconds(0.5f);
            Assert.Equal(1, records.Actions.Count(id => id == 200214));

            CloseTasks();
        }
        finally
        {
            LogManager.Observer = null;
        }

        Assert.IsType<TasksTab>(Assert.Single(pagesAtCallback));
        Assert.Equal(1, records.Actions.Count(id => id == 200220));
        Assert.Equal(new HudDisplaySignal("TasksPopup") { ShowAll = true, NoInteraction = false, BringHudFront = false }, hudRequests[^1]);
    }

    /// <summary>The collections page, opened by its tab for the first time, sounds its change of page once: its first area is a look, not a choice.</summary>
    [Fact]
    public void TheCollectionsPageOpenedByItsTabSoundsTheChangeOfPageOnce()
    {
        Launch();
        OpenTasks();
        var sounds = Get<SoundManager>();
        string clip = sounds.GetSoundAsset("tabChange")!.AssetName;

        Tap("AssetsTab");
        StepSeconds(0.2f);

        Assert.Equal(1, sounds.Players.Count(player => player.IsPlaying && player.Clip?.Name == clip));
        Assert.True(Node.FindAnywhere<AssetTab>()!.Areas[AssetArea.Contacts].Area.ActiveInHierarchy);
    }

    /// <summary>A button of the collections page pressed again while its press plays plays the press again from its start.</summary>
    [Fact]
    public void ACollectionsButtonPressedAgainPlaysItsPressFromTheStart()
    {
        Launch();
        OpenTasks();
        Tap("AssetsTab");
        StepSeconds(0.2f);
        var page = Node.FindAnywhere<AssetTab>()!;
        var press = page.Areas[AssetArea.Cookbook].Button!.Node.Get<Animator>()!;

        page.Areas[AssetArea.Cookbook].Button!.Click();
        Step(2);
        float later = press.NormalizedTime;
        page.Areas[AssetArea.Cookbook].Button!.Click();

        Assert.Equal(AssetTab.PressState, press.CurrentStateName);
        Assert.True(later > 0);
        Assert.Equal(0, press.NormalizedTime);
    }

    /// <summary>
    /// The design events' button shows their area only once its pictures are ready, and not at all when the popup has closed by then,
    /// whose page is gone.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheDesignEventsAreaShowsOnceItsPicturesAreReadyUnlessThePopupClosedMeanwhile(bool isClosedMeanwhile)
    {
        var designEvents = new HeldDesignEventsArea();
        ProjectContainer.Installer = container =>
        {
            ProjectInstaller.Install(container);
            container.BindInstance<IDesignEventsArea>(designEvents).OnlyInto<AssetTab>();
        };
        Launch();
        OpenTasks();
        Tap("AssetsTab");
        StepSeconds(0.2f);
        var page = Node.FindAnywhere<AssetTab>()!;

        page.Areas[AssetArea.DesignEvents].Button!.Click();
        Step(2);
        Assert.Equal(AssetArea.Contacts, page.SelectedArea);
        if (isClosedMeanwhile)
            CloseTasks();
        designEvents.Show!();

        Assert.Equal(isClosedMeanwhile ? AssetArea.Contacts : AssetArea.DesignEvents, page.SelectedArea);
        if (!isClosedMeanwhile)
            Assert.True(page.Areas[AssetArea.DesignEvents].Area.ActiveInHierarchy);
    }

    /// <summary>The catalogue hides the people under its own name, and lets them come back under it when it closes.</summary>
    [Fact]
    public void TheDesignEventsCatalogueOpensOnItsPageWithoutTheSoundOfAChangeOfPageAndHidesThePeopleUnderItsName()
    {
        Launch();
        List<string> keys = [];
        Get<SignalBus>().Subscribe<CharacterHideSignal>(signal => keys.Add("hide " + signal.Key));
        Get<SignalBus>().Subscribe<CharacterShowSignal>(signal => keys.Add("show " + signal.Key));
        Popups.Show(new PopupData(nameof(TasksDesignPopup)));
        Step(3);

        var popup = (TasksDesignPopup)Popups.GetActivePopup(nameof(TasksDesignPopup))!;
        Assert.IsType<AssetTabDesignOnly>(popup.GetCurrentTab());
        Assert.False(Get<SoundManager>().IsPlaying("tabChange"));

        popup.Close();
        StepSeconds(1);
        Assert.Equal(["hide TasksDesignPopup", "show TasksDesignPopup"], keys);
    }

    [Fact]
    public void AskedForAPageItDoesNotHaveThePopupOpensTheTasks()
    {
        Launch();
        // Every page name of the popup is one of its own now; an older or mistyped name stands for one it lacks.
        Popups.Show(new TasksPopupData("FriendsTab", assetTabSelectedArea: AssetArea.Cookbook));
        StepSeconds(1.5f);

        var popup = (TasksPopup)Popups.GetActivePopup(TasksPopup.PopupName)!;
        Assert.IsType<TasksTab>(popup.GetCurrentTab());
        Assert.True(Shows("Clear out the old boxes"));
    }

    /// <summary>A quest is brought in with its own picture and its sound; an item with no picture to fill says which quest it lacked.</summary>
    [Fact]
    public void AnIntroducedQuestShowsItsPictureWithItsSoundAndAnItemWithoutAPictureNamesTheQuest()
    {
        Launch();
        var quest = Story.GetActiveQuests(running => running.IsRunning()).First();
        var item = Templates.Load<TaskIntroduceItem>(TaskIntroduceItem.TemplatePath).Instantiate(Get<UITweenHelper>().FindCanvas());
        Sprite template = item.TaskIcon!.Sprite!;

        item.Refresh(quest, Get<SoundManager>(), Get<TaskIconProvider>());
        Step();
        Assert.True(Get<SoundManager>().IsPlaying(TaskIntroduceItem.IntroduceSound));
        StepUntil(() => item.TaskIcon.Sprite != template, 5);
        Assert.EndsWith(quest.questInfo!.Thumbnail!.SpriteName, item.TaskIcon.Sprite!.Name, StringComparison.Ordinal);

        var bare = new Node("Bare", new TaskIntroduceItem()).Instantiated<TaskIntroduceItem>();
        var records = Recording(() =>
        {
            bare.Refresh(quest, Get<SoundManager>(), Get<TaskIconProvider>());
            StepSeconds(1);
        });
        Assert.Contains(records.Records, record => record.Message == "Can't find task icon for: " + quest.Id);
    }

    private void OpenTasks()
    {
        Popups.Show(new TasksPopupData(TasksPopup.TasksTabName, assetTabSelectedArea: AssetArea.Cookbook));
        StepSeconds(1.5f);
    }

    /// <summary>Design events whose pictures are readied only when the test says so.</summary>
    private sealed class HeldDesignEventsArea : IDesignEventsArea
    {
        public Action? Show { get; private set; }

        public void Open(Action show) => Show = show;

        public bool WantsAttention() => false;
    }

    private void CloseTasks()
    {
        Popups.Hide(Popups.GetActivePopup(TasksPopup.PopupName));
        StepSeconds(1);
    }

    private void ClaimGift()
    {
        StepSeconds(2);
        Popups.GetActivePopup(nameof(TaskProgressRewardPopup))!.OnEscapePressed();
        StepSeconds(3);
    }

    private static void Press(TaskItem row)
    {
        row.OnTaskButtonClick();
        StepSeconds(2);
    }

    /// <summary>Pays and accepts every quest up to and with the given one.</summary>
    private static void PlayThrough(int lastQuestId)
    {
        for (int guard = 0; guard < 100; guard++)
        {
            var quest = Story.GetActiveQuests(quest => quest.IsRunning()).First();
            while (Story.CheatGetActiveTask(quest) is { } task)
                Story.CompleteTask(task);
            Story.AcceptQuest(quest);
            if (quest.Id == lastQuestId)
                return;
        }

        Assert.Fail("The story never reached the quest.");
    }
}
