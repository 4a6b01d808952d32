using Bramblecup.Tests.Economy;
using Match3;
using SpinTask;
using Vexmoor.Core.AssetLoader;

namespace Bramblecup.DevTools.Tests;

/// <summary>The staff's pages that open a spin wheel or a dome task of their choosing, set the tutorial flags and show the intro.</summary>
public sealed class TaskCheatPagesTests : EconomyTest
{
    private static T Page<T>() where T : BaseCheat, new()
    {
        var page = ProjectContainer.Current!.Inject(new T());
        page.Prepare();
        return page;
    }

    private static void Press(BaseCheat page, string button) =>
        ((CheatArgumentButton)page.argumentDictionary[CheatArgumentHelper.ButtonPrefix + button]).Callback!();

    private static TData OpenedWith<TPopup, TData>() where TPopup : BasePopup where TData : class =>
        Assert.IsType<TData>(Node.FindAllAnywhere<TPopup>().Last().Data);

    /// <summary>
    /// Each slot of the wheel holds a reward allowed there with the episode's amount of its own number, and the table itself keeps
    /// its amounts; before the tables have come, or for an episode they do not hold, the button fails and opens nothing.
    /// </summary>
    [Fact]
    public void TheWheelOfAnEpisodeTakesItsAmountsSlotBySlot()
    {
        LaunchAt(20);
        var popups = Get<PopupManager>();
        var early = Page<CheatSpinTask>();
        Assert.Throws<InvalidOperationException>(() => Press(early, "Open Spin Task Popup"));

        SpinTaskCollection? amounts = null;
        SpinRewardTypesCollection? kinds = null;
        Get<IAssetLoader>().ReadCollection<SpinTaskCollection>("SpinTasks", table => amounts = table);
        Get<IAssetLoader>().ReadCollection<SpinRewardTypesCollection>("SpinRewardTypes", table => kinds = table);
        StepUntil(() => amounts != null && kinds != null);
        var tableValues = kinds!.SpinRewardTypes.Select(kind => kind.Reward.Value).ToList();
        int episode = amounts!.SpinTasks.Keys.Max();

        var page = Page<CheatSpinTask>();
        Step(5);
        page.SetIntArgument("Spin Task Episode No.", episode + 1);
        Assert.Throws<ArgumentException>(() => Press(page, "Open Spin Task Popup"));
        Assert.False(popups.IsOpen(nameof(SpinTaskPopup)));

        page.SetIntArgument("Spin Task Episode No.", episode);
        Press(page, "Open Spin Task Popup");
        StepSeconds(0.5f);
        var slots = OpenedWith<SpinTaskPopup, SpinTaskPopupData>().SlotRewards;
        Assert.Equal(8, slots.Count);
        Assert.All(slots, slot => Assert.Equal(amounts.SpinTasks[episode][slot.SlotNo - 1], slot.Reward.Value));
        Assert.All(slots, slot => Assert.Contains(kinds.SpinRewardTypes, kind =>
            kind.Slots.Contains(slot.SlotNo) && (kind.Reward.Type, kind.Reward.SubType) == (slot.Reward.Type, slot.Reward.SubType)));
        Assert.Equal(tableValues, kinds.SpinRewardTypes.Select(kind => kind.Reward.Value));
    }

    /// <summary>The dome task of the meal chosen offers the three boosters in the amount typed, 0 included.</summary>
    [Fact]
    public void TheDomeTaskOffersThreeBoostersOfTheAmountTyped()
    {
        LaunchAt(20);
        var page = Page<CheatDomeTask>();
        var meals = (CheatArgumentDropdown)page.argumentDictionary[CheatArgumentHelper.DropdownPrefix + "Dome Task Type"];
        Assert.Equal(["Breakfast", "Lunch", "Dinner"], meals.Options);
        Assert.Equal(3, page.GetIntArgument("Value"));

        meals.Selected = 1;
        page.SetIntArgument("Value", 0);
        Press(page, "Force Open Dome Task");
        StepSeconds(0.5f);

        var data = OpenedWith<DomeTaskPopup, DomeTaskPopupData>();
        Assert.Equal(DomeTaskType.Lunch, data.DomeTaskType);
        Assert.Null(data.OnSkip);
        Assert.Equal(
            [(2, (int)BoosterType.BombAndFirework, 0), (2, (int)BoosterType.DoublePlanes, 0), (2, (int)BoosterType.Rainbow, 0)],
            new[] { data.SmallReward, data.MediumReward, data.LargeReward }.Select(reward => (reward.Type, reward.SubType, reward.Value)));
    }

    /// <summary>
    /// The tutorial page shows every flag as it stands; applied untouched it saves nothing, and a switch turned off clears that flag
    /// alone.
    /// </summary>
    [Fact]
    public void TheTutorialPageChangesOnlyTheFlagsSwitched()
    {
        LaunchAt(20);
        var tutorials = Get<TutorialManager>();
        tutorials.CompleteTutorial(TutorialDataType.SpinTask);
        tutorials.CompleteTutorial(TutorialDataType.DomeTask);
        var page = Page<CheatTutorial>();
        Assert.Equal(53, Enum.GetValues<TutorialDataType>().Count(type => page.GetBoolArgument(type.ToString()) != null));
        Assert.True(page.GetBoolArgument(nameof(TutorialDataType.SpinTask)));
        Assert.False(page.GetBoolArgument(nameof(TutorialDataType.Carpet)));

        // A save writes the manager's flags over the record, so a mark the manager does not hold shows whether one happened.
        var record = Data.GetData<ZephTutorialData>(ZephDataConstants.ZEPHDATA_KEYWORD_TUTORIAL)!;
        record.tutorialInfo["UnsavedMark"] = 1;
        page.ApplyCheat();
        Assert.Contains("UnsavedMark", record.tutorialInfo.Keys);

        page.SetBoolArgument(nameof(TutorialDataType.SpinTask), false);
        page.ApplyCheat();
        Assert.False(tutorials.IsTutorialComplete(TutorialDataType.SpinTask));
        Assert.True(tutorials.IsTutorialComplete(TutorialDataType.DomeTask));
        Assert.DoesNotContain("SpinTask", record.tutorialInfo.Keys);
        Assert.Contains("DomeTask", record.tutorialInfo.Keys);
    }

    [Fact]
    public void TheIntroPageShowsTheIntro()
    {
        LaunchAt(20);
        var page = Page<CheatIntro>();
        page.ApplyCheat();
        StepSeconds(0.5f);
        Assert.True(Get<PopupManager>().IsOpen(nameof(IntroPopup)));
    }
}
