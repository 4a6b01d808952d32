using Bramblecup.Tests.Economy;

namespace Bramblecup.DevTools.Tests;

/// <summary>The quest page jumps the story to a quest, and with its switch on hands the restarted game to the auto player.</summary>
public sealed class QuestPageTests : EconomyTest
{
    private const int StoryQuest = 117;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AJumpTakesTheAutoPlaySwitchAcrossTheRestart(bool autoPlay)
    {
        LaunchAt(20);
        AutoPlayer.RunAfterSceneLoad = !autoPlay;
        try
        {
            var page = ProjectContainer.Current!.Inject(new CheatQuest());
            page.Prepare();
            Assert.False(page.GetBoolArgument("AutoPlay"));

            page.SetIntArgument("QuestIdSet", StoryQuest);
            page.SetBoolArgument("AutoPlay", autoPlay);
            page.ApplyCheat();
            Assert.Equal(autoPlay, AutoPlayer.RunAfterSceneLoad);
        }
        finally
        {
            AutoPlayer.RunAfterSceneLoad = false;
        }
    }
}
