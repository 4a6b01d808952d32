using Bramblecup.App;
using Match3;
using Bramblecup.Tests.Interface;
using Vexmoor.ExchangeModule;
using Vexmoor.InventoryModule;

namespace Bramblecup.Tests.Events;

/// <summary>A design task bought for its price, and the scene's completion of it when one of its steps fails.</summary>
public sealed class DesignTaskTests : InterfaceTest
{
    public DesignTaskTests()
    {
        Get<LevelManager>().SetLevel(20);
        Get<DesignEventManager>().SetEventIdToLoad(1);
        SceneLoader.Load("DesignTaskTest", scene =>
        {
            scene.UseInjection();
            scene.Install(DesignEventSceneInstaller.Install);
            scene.Add(new Node("MainCanvas", new Canvas())).AddChild(new Node("PopupContainer").Stretch());
        });
        StepUntil(() => Node.FindAnywhere<DesignEventQuestManager>()?.IsReady() == true
            && Node.FindAnywhere<DesignEventFlowManager>()?.IsReady() == true);
    }

    private static DesignEventQuestManager Quests => Node.FindAnywhere<DesignEventQuestManager>()!;

    /// <summary>The items wait for the task icons' atlas, so that every task button finds its picture when the scene builds it.</summary>
    [Fact]
    public void EveryTasksIconIsInTheTaskIconAtlasOnceTheItemsAreReady()
    {
        StepUntil(() => Node.FindAnywhere<DesignEventItemManager>()?.IsReady() == true);
        var atlas = Node.FindAnywhere<DesignEventAtlasManager>()!;

        Assert.True(atlas.IsReady());
        Assert.All(Quests.GetQuests(), quest => Assert.NotNull(atlas.GetQuestSprite(quest.QuestIcon)));
        Assert.Null(atlas.GetQuestSprite("no such icon"));
    }

    [Fact]
    public void TheScreenBlueprintsBackButtonPutsThePanelAwayAndItsPictureIsTheOneGiven()
    {
        var panel = new Node("BlueprintPanel");
        var controller = new DesignEventBlueprintUIController
        {
            _bluePrintGO = panel,
            _blueprintImage = new Image(),
            _backButton = new Button(),
        };
        panel.Add(controller._blueprintImage);
        panel.AddChild(new Node("Back", controller._backButton));
        SceneLoader.ActiveScene.Add(new Node("Blueprint", controller).With(panel));
        StepUntil(() => controller.HasRunStart);
        var sprite = Art.TrySprite("design/house")!;

        controller.SetBlueprintImageSprite(sprite);
        controller._backButton.Click();

        Assert.Same(sprite, controller._blueprintImage.Sprite);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void ATaskOpensWithItsLastPrerequisiteAndIsAnnouncedBeforeThatCompletion()
    {
        Get<InventoryManager>().SetValue(ExchangeType.Score, (int)ScoreType.DesignEventScore, 1_000_000);
        var order = new List<string>();
        Get<SignalBus>().Subscribe<DesignEventQuestStartedSignal>(signal => order.Add("started " + signal.Quest.Id));
        Get<SignalBus>().Subscribe<DesignEventQuestCompletedSignal>(signal => order.Add("completed " + signal.Quest.Id));
        var quests = Quests.GetQuests();
        Assert.Contains(quests, quest => quest.QuestRequirements.Count > 0);

        bool Open(DesignEventQuest quest) => !Quests.IsQuestCompleted(quest.Id) && quest.QuestRequirements.All(Quests.IsQuestCompleted);
        while (quests.FirstOrDefault(quest => Quests.IsQuestActive(quest.Id)) is { } next)
        {
            Assert.Equal(quests.Where(Open).Select(quest => quest.Id), quests.Where(quest => Quests.IsQuestActive(quest.Id)).Select(quest => quest.Id));
            var waiting = quests.Where(quest => !Open(quest) && !Quests.IsQuestCompleted(quest.Id)).ToList();
            order.Clear();

            Assert.True(Quests.CompleteQuest(next));

            var opened = waiting.Where(Open).Select(quest => "started " + quest.Id);
            Assert.Equal([.. opened, "completed " + next.Id], order);
        }

        Assert.True(Quests.IsAllQuestsCompleted());
    }

    [Fact]
    public void TheStaffsToolsOfTheTaskGraphDoNothingForAPlayer()
    {
        int started = 0;
        Get<SignalBus>().Subscribe<DesignEventQuestStartedSignal>(_ => started++);
        Assert.False(Quests.CanUseCheats());

        Quests.CheatCompleteQuests();

        Assert.False(Quests.TryGetCheatQuestOrder(out var order, out var ids));
        Assert.Equal((0, 0, 0, 0), (Quests.GetCompletedQuests().Count, started, order.Count, ids.Count));
    }

    [Fact]
    public void ATaskWhosePaymentIsRefusedStaysOpenAndIsNeitherRecordedNorAnnounced()
    {
        var free = Quests.GetQuests().First(quest => quest.QuestRequirements.Count == 0);
        Assert.True(Quests.CompleteQuest(free));
        var priced = Quests.GetQuests().First(quest => Quests.IsQuestActive(quest.Id) && Quests.GetScaledScore(quest) > 0);
        Get<InventoryManager>().SetValue(ExchangeType.Score, (int)ScoreType.DesignEventScore, 0);
        var completions = Record<DesignEventQuestCompletedSignal>();

        Assert.False(Quests.CompleteQuest(priced));

        Assert.False(Quests.IsQuestCompleted(priced.Id));
        Assert.True(Quests.IsQuestActive(priced.Id));
        Assert.Empty(completions);
        Assert.Equal(1, Logged("A design task's payment was refused"));
    }

    [Fact]
    public void AFailedStepOfTheLastTasksCompletionStillLeadsToTheSharePopup()
    {
        // A dialog that the content does not have fails its step of the completion.
        var quest = new DesignEventQuest { Id = 99, Dialog = "designEvent_missing" };
        Get<SignalBus>().Fire(new DesignEventQuestCompletedSignal(quest, IsAllQuestsCompleted: true));

        StepUntil(() => Popups.IsOpen<DesignEventSharePopup>(), limitSeconds: 10);
        Assert.False(Node.FindAnywhere<DesignEventFlowManager>()!.IsOnQuestCompleteSequence);
        Assert.Equal(1, Logged("Promise error: There is no dialog"));
    }

    /// <summary>
    /// The plan opens only after the start dialog, with no popup open, and not while it is still opening or closing; a touch while it
    /// opens leaves it up, and once up a touch closes it, brings the display back and keeps the opening's promise.
    /// </summary>
    [Fact]
    public void ThePlanOpensOnlyWhenItMayAndATouchClosesItOnlyOnceItIsUp()
    {
        var blueprint = DesignEventBlueprintComponent.Build();
        Place(blueprint.Panel);
        var events = Get<DesignEventManager>();
        events.ResetEventStatus(DesignEventStatus.StartDialogPlayed);
        var shown = Record<DesignEventBlueprintOpenSignal>();

        Assert.Equal(PromiseState.Rejected, blueprint.OpenBlueprint().State);
        events.AddStatus(DesignEventStatus.StartDialogPlayed);
        Popups.Show<DesignEventNoScorePopup>();
        Step();
        Assert.Equal(PromiseState.Rejected, blueprint.OpenBlueprint().State);
        Popups.Hide<DesignEventNoScorePopup>();
        StepSeconds(1);
        Assert.Empty(shown);

        bool closed = false;
        blueprint.OpenBlueprint().Then(() => closed = true);
        Step();
        Assert.Equal(PromiseState.Rejected, blueprint.OpenBlueprint().State);
        blueprint.CloseBlueprint();
        StepSeconds(1);
        Assert.True(blueprint.IsOpen);
        Assert.Single(shown);

        var closings = Record<DesignEventBlueprintClosedSignal>();
        blueprint.CloseBlueprint();
        StepSeconds(1);
        Assert.Equal((false, true, 1), (blueprint.IsOpen, closed, closings.Count));
    }

    /// <summary>A task that costs nothing says "Free" with no coin beside it; a price shows with its coin.</summary>
    [Fact]
    public void ATaskButtonShowsFreeForNoPriceAndThePriceWithItsCoinOtherwise()
    {
        var button = Place(Templates.Load<DesignEventTaskUI>(DesignEventTaskUI.TemplatePath).Instantiate());
        (bool Coin, bool Price, bool Free) Shown() =>
            (button._currencyIcon.ActiveSelf, button._priceLabel.Node.ActiveSelf, button._freeLabel.Node.ActiveSelf);

        button.SetPriceText(40);
        Step();
        Assert.Equal(((true, true, false), "40"), (Shown(), button._priceLabel.GetText()));

        button.SetPriceText(0);
        Assert.Equal((false, false, true), Shown());
    }

    /// <summary>A press on a locked task button buys nothing and opens nothing, even when the player could pay.</summary>
    [Fact]
    public void APressOnALockedTaskButtonBuysNothing()
    {
        Get<InventoryManager>().SetValue(ExchangeType.Score, (int)ScoreType.DesignEventScore, 1_000_000);
        var quest = Quests.GetQuests().First(quest => Quests.IsQuestActive(quest.Id));
        var button = Place(Templates.Load<DesignEventTaskUI>(DesignEventTaskUI.TemplatePath).Instantiate());
        button.Initialize(quest);
        button.IsClickable = false;

        button.OnTaskButtonClicked();
        Step();

        Assert.False(Quests.IsQuestCompleted(quest.Id));
        Assert.False(Popups.IsAnyPopupOpen());
    }

    /// <summary>
    /// A bought task's button gets three hammers from the design points, each fainter than the last; only the last stays, at full
    /// strength, and the completion goes on once its knocks are over, well after the button's own clip has ended.
    /// </summary>
    [Fact]
    public void TheCompletionEndsWithTheLastOfThreeHammersKnocks()
    {
        Place(DesingEventHud.Build(new DesingEventHud()));
        var button = Place(Templates.Load<DesignEventTaskUI>(DesignEventTaskUI.TemplatePath).Instantiate());
        List<DesignEventHammerTweenUI> Hammers() => [.. Node.FindAllAnywhere<DesignEventHammerTweenUI>().Where(hammer => hammer.IsAlive())];
        bool done = false;

        button.PlayCompleteAnimation().Then(() => done = true);
        StepSeconds(0.3f);
        Assert.Equal([1, 0.667, 0.444], Hammers().Select(hammer => Math.Round(hammer._hammerIcon.Color.A, 3)));

        StepSeconds(0.7f);
        Assert.False(done);
        Assert.Equal(1f, Assert.Single(Hammers())._hammerIcon.Color.A);

        StepUntil(() => done, limitSeconds: 2);
        Assert.Empty(Hammers());
    }
}
