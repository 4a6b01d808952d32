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
}
