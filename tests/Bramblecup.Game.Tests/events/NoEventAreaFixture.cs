using Bramblecup.Shell;
using Bramblecup.Tests.App;
using Match3.Tests;
using Vexmoor.Core;
using Vexmoor.Core.AssetLoader;
using Vexmoor.RequirementModule;

namespace Bramblecup.Tests.Events;

/// <summary>The real game, but no event's area bundle can be had.</summary>
public abstract class NoEventAreaFixture : LevelFixture
{
    /// <summary>
    /// Enters an event scene from the cafe once the game has started, and checks that the player is taken back to the cafe with the
    /// scene gone and the missing area logged.
    /// </summary>
    protected void AssertEnteringLeadsBackToTheCafe(Action<LoadingManager> enter, string scene, string loggedError)
    {
        var loading = Services.Resolve<LoadingManager>();
        enter(loading);
        StepUntil(() => SceneLoader.Find(SceneNames.Main) is not null && !loading.IsLoading(), limitSeconds: 120);

        Assert.Equal(SceneNames.Main, SceneLoader.ActiveScene.Name);
        Assert.Null(SceneLoader.Find(scene));
        Assert.Contains(TakeErrors(), error => error.Contains(loggedError));
    }

    protected override void InstallGame(Container container)
    {
        base.InstallGame(container);
        container.BindInstance<IAssetLoader>(new StubAssetLoader()).OnlyInto<EventAreaPrefabManager>();
    }
}
