using Bramblecup.DevTools;
using Bramblecup.Tests.Economy;
using Match3;
using static Bramblecup.Tests.DevTools.StaffPages;

namespace Bramblecup.Tests.Events;

/// <summary>The staff's annual event page, pressed as the menu presses it, on the running event in the cafe.</summary>
public sealed class AnnualCheatTests : EconomyTest
{
    private static AnnualEventManager Annual => Get<AnnualEventManager>();

    /// <summary>The quest number starts at the saved active quest, or at 1 without one.</summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 3)]
    public void TheQuestNumberIsTheActiveQuestsPlaceInTheList(bool takesPart, int number)
    {
        LaunchAt(40);
        if (takesPart)
            Annual.TakePartForShowcase(2, 0);

        Assert.Equal(number, Opened<CheatAnnualEvent>().GetIntArgument(CheatAnnualEvent.QuestNumberArgument));
    }

    /// <summary>Away from the cafe's map every action is refused in the page's popup, and nothing of the event changes.</summary>
    [Theory]
    [InlineData("Complete Quest")]
    [InlineData("Reset Event")]
    [InlineData("Complete Event")]
    public void AnActionAwayFromTheMainMapIsRefusedAndChangesNothing(string button)
    {
        LaunchAt(40);
        Annual.TakePartForShowcase(1, 7);
        var info = Annual.ActiveAnnualEventInfo!;
        Assert.NotEqual(SceneNames.Main, SceneLoader.ActiveScene.Name);

        Press(Opened<CheatAnnualEvent>(), button);

        Assert.NotEqual(0, Logged("Annual Event cheats are available on the main map."));
        Assert.True(Get<PopupManager>().IsOpen<ConfirmationPopup>() || Get<PopupManager>().IsInQueue<ConfirmationPopup>());
        Assert.Equal(7, Amount(info.scoreType));
        Assert.Equal([info.quests[0].id], Annual.ActiveAnnualData.completedQuests);
    }
}
