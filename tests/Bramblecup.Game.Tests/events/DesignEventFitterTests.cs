using Bramblecup.Events;

namespace Bramblecup.Tests.Events;

/// <summary>The design event's fitter widens its object with a screen wider than 16:9, and follows the window as it changes shape.</summary>
public sealed class DesignEventFitterTests : EngineTest
{
    [Fact]
    public void AWiderScreenScalesTheObjectByHowMuchWiderItIsAndANarrowerOneKeepsItsMadeScale()
    {
        Screen.Resize(1200, 900);
        var camera = new Camera { OrthographicSize = 4 };
        SceneLoader.ActiveScene.Add(new Node("DesignEventCamera", camera, new DesignEventMainCamera { Camera = camera }));
        var fitted = SceneLoader.ActiveScene.Add(new Node("GroundFitter", new DesignEventFitter()) { LocalScale = new Vector3(0.9f) });
        Step(2);
        Assert.Equal(new Vector3(0.9f), fitted.LocalScale);

        Screen.Resize(2000, 1000);
        Step(2);
        Assert.Equal(1.125f, fitted.LocalScale.X, 4);
        Assert.Equal(fitted.LocalScale.X, fitted.LocalScale.Z);

        Screen.Resize(1280, 720);
        Step(2);
        Assert.Equal(new Vector3(0.9f), fitted.LocalScale);
    }
}
