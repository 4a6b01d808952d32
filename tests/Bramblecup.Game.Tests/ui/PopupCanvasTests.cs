using Bramblecup.Tests.App;
using Vexmoor.PopupModule;

namespace Bramblecup.Tests.Interface;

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
}
