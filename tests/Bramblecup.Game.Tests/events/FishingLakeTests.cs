using Bramblecup.Content;
using Bramblecup.Meta;
using Bramblecup.Events;
using Bramblecup.Shell;
using Match3.Tests;
using Vexmoor.Core;

namespace Bramblecup.Tests.Events;

/// <summary>
/// A fishing lake whose bundle cannot be had: the player is taken back to the cafe, not left on an empty lake. The lake's atlas manager
/// and the keeper of its people's held things are its own and go with it.
/// </summary>
public sealed class FishingLakeTests : NoEventAreaFixture
{
    [Fact]
    public void ALakeThatNeverComesTakesThePlayerBackToTheCafe()
    {
        StartGame();
        StepUntil(() => !Services.Resolve<LoadingManager>().IsLoading());

        AssertEnteringLeadsBackToTheCafe(loading => loading.LoadFishingEventScene(), SceneNames.FishingEvent,
            "Fishing event area could not be loaded!");
        Assert.Empty(Node.FindAllAnywhere<FishingEventSceneLoader>());
    }

    [Fact]
    public void TheLakeHasAnAtlasManagerAndHeldThingsOfItsOwnThatGoWithIt()
    {
        StartGame();
        var loading = Services.Resolve<LoadingManager>();
        StepUntil(() => !loading.IsLoading());
        var runLong = Services.Resolve<AtlasManager>();

        loading.LoadFishingEventScene();
        StepUntil(() => SceneLoader.Find(SceneNames.FishingEvent)?.Container?.Resolve<AtlasManager>().IsReady() == true, limitSeconds: 60);
        var lake = SceneLoader.Find(SceneNames.FishingEvent)!.Container!;
        var own = lake.Resolve<AtlasManager>();
        Assert.NotSame(runLong, own);
        var heldThings = lake.Resolve<CharacterItemManager>();

        StepUntil(() => SceneLoader.Find(SceneNames.Main) is not null && !loading.IsLoading(), limitSeconds: 120);
        Assert.False(own.IsAlive());
        Assert.False(heldThings.IsAlive());
        Assert.True(runLong.IsReady());
        Assert.Same(runLong, SceneLoader.ActiveScene.Container!.Resolve<AtlasManager>());
        Assert.Contains(TakeErrors(), error => error.Contains("Fishing event area could not be loaded!"));
    }
}
