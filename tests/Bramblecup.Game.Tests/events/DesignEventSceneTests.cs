using Bramblecup.Shell;
using Loaders;
using Match3;

namespace Bramblecup.Tests.Events;

/// <summary>A design event whose area bundle cannot be had: the player is taken back to the cafe, not left on an empty scene.</summary>
public sealed class DesignEventSceneTests : NoEventAreaFixture
{
    [Fact]
    public void AnAreaThatNeverComesTakesThePlayerBackToTheCafe()
    {
        StartGame();
        StepUntil(() => !Services.Resolve<LoadingManager>().IsLoading());
        Services.Resolve<LevelManager>().SetLevel(20);
        Services.Resolve<DesignEventManager>().SetEventIdToLoad(1);

        AssertEnteringLeadsBackToTheCafe(loading => loading.LoadDesignEventScene(), SceneNames.DesignEvent,
            "Design event area could not be loaded!");
        Assert.Empty(Node.FindAllAnywhere<DesignEventSceneLoader>());
    }
}
