using Bramblecup.Shell;
using Bramblecup.Tests.App;
using Vexmoor.PopupModule;

namespace Bramblecup.Tests.Interface;

/// <summary>Where the popup manager puts popups: the active scene's canvas, looked up as it starts and again as scenes change.</summary>
public sealed class PopupCanvasTests : AppTest
{
    [Fact]
    public void ThePopupManagerSaysAtItsStartThatTheSceneHasNoPlaceForPopups()
    {
        SceneLoader.Load(TestScene, scene => scene.UseInjection());
        StepUntil(() => ProjectContainer.Current is not null && Get<PopupManager>().IsReady());

        Assert.Equal(1, Logged("Cannot update DefaultCanvas. Check Details!"));
        Assert.Equal(1, Logged("Cannot update DefaultContainer. Check Details!"));
    }

    /// <summary>
    /// The manager starts under the preloader and finds its canvas. Once the cafe is the active scene, while the preloader still
    /// stands, what opens goes on the cafe's canvas: on the preloader's it went with that scene, as the tray of what came while the
    /// game was away did.
    /// </summary>
    [Fact]
    public void OnceTheCafeIsActivePopupsGoOnItsCanvasAndNotOnThePreloadersThatIsAboutToGo()
    {
        SceneLoader.Load(SceneNames.Preloader);
        StepUntil(() => ProjectContainer.Current is not null && Get<PopupManager>().IsReady());
        Assert.Equal(SceneNames.Preloader, Get<PopupManager>().DefaultContainer?.Scene?.Name);

        StepUntil(() => SceneLoader.ActiveScene.Name == SceneNames.Main, limitSeconds: 60);

        Assert.NotNull(SceneLoader.Find(SceneNames.Preloader));
        Assert.Equal(SceneNames.Main, Get<PopupManager>().DefaultContainer?.Scene?.Name);
        Assert.Equal(SceneNames.Main, Get<PopupManager>().DefaultCanvas?.Scene?.Name);
    }
}
