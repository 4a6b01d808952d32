/*
 * Checks how completed tutorials are kept as entries of the saved data under the flag's name,
 * across completing, resetting and relaunching. The tests change flags through the manager and
 * edit the saved entries directly, then compare both views.
 */
using Bramblecup.Tests.Economy;

namespace Bramblecup.Tests.Meta;

public sealed class TutorialFlagTests : EconomyTest
{
    private static TutorialManager Tutorials => Get<TutorialManager>();

    [Fact]
    public void AFlagIsSavedUnderItsNameOnceAndSurvivesARestart()
    {
        Launch();
        Tutorials.CompleteTutorial(TutorialDataType.SpinTask);
        // With the entry taken out by hand, a second write would show: completing the flag again
        // must not put it back.
        Data.GetData<ZephTutorialData>().tutorialInfo.Remove("SpinTask");
        Tutorials.CompleteTutorial(TutorialDataType.SpinTask);
        Assert.DoesNotContain("SpinTask", Data.GetData<ZephTutorialData>().tutorialInfo.Keys);

        Tutorials.CompleteTutorial(TutorialDataType.DomeTask);
        Relaunch();

        Assert.True(Tutorials.IsTutorialComplete(TutorialDataType.SpinTask));
        Assert.True(Tutorials.IsTutorialComplete(TutorialDataType.DomeTask));
        Assert.False(Tutorials.IsTutorialComplete(TutorialDataType.None));
    }

    [Fact]
    public void ANameThatIsNoLongerAFlagIsKeptAndAResetRemovesOnlyWhatIsSet()
    {
        Launch();
        Data.GetData<ZephTutorialData>().tutorialInfo["RetiredIntroduction"] = 1;
        Relaunch();

        Tutorials.CompleteTutorial(TutorialDataType.Carpet);
        Tutorials.ResetTutorial(TutorialDataType.Carpet);
        // Garland was never completed, so this reset has nothing to remove and must leave the
        // other entries alone.
        Tutorials.ResetTutorial(TutorialDataType.Garland);

        Assert.False(Tutorials.IsTutorialComplete(TutorialDataType.Carpet));
        Assert.Equal(["RetiredIntroduction"], Data.GetData<ZephTutorialData>().tutorialInfo.Keys.Where(key => key != "GameStarted"));
    }
}
