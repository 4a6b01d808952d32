/*
 * Applies the anti-aliasing page to a scene holding one camera and reads back the two settings it
 * changes, the global sample count and the camera's own permission.
 */
using Bramblecup.Testing;
using Vexmoor.CheatModule;

namespace Bramblecup.DevTools.Tests;

/// <summary>The anti-aliasing page against the engine's sample count and the main camera.</summary>
public sealed class AntiAliasingPageTests : EngineTest
{
    /// <summary>
    /// Starts with smoothing refused, so that a page which forgets the camera is noticed.
    /// </summary>
    private readonly Camera _camera = new() { AllowMsaa = false };

    public AntiAliasingPageTests()
    {
        SceneLoader.ActiveScene.Add(new Node("Camera", _camera));
        Step();
    }

    private static CheatAntiAliasing Page(bool enabled, int? samples)
    {
        var page = new CheatAntiAliasing();
        page.Prepare();
        page.SetBoolArgument(CheatAntiAliasing.EnabledKey, enabled);
        page.SetIntArgument(CheatAntiAliasing.SampleCountKey, samples);
        return page;
    }

    [Fact]
    public void OnItSetsTheCountAndLetsTheCameraSmooth()
    {
        Page(enabled: true, samples: 4).ApplyCheat();
        Assert.Equal((4, true), (Screen.AntiAliasingSamples, _camera.AllowMsaa));

        // Switching off ignores the typed 8 and sets the count to 0.
        Page(enabled: false, samples: 8).ApplyCheat();
        Assert.Equal((0, false), (Screen.AntiAliasingSamples, _camera.AllowMsaa));
    }

    [Fact]
    public void OnWithAnEmptyCountChangesNothing()
    {
        // The page is built before Assert.Throws runs, so only ApplyCheat can supply the expected
        // exception.
        Assert.Throws<ArgumentException>(Page(enabled: true, samples: null).ApplyCheat);
        Assert.Equal((0, false), (Screen.AntiAliasingSamples, _camera.AllowMsaa));
    }

    [Fact]
    public void WithoutACameraItFailsAfterSettingTheCount()
    {
        _camera.Node.Destroy();
        // The step lets the destruction take effect before the page looks for a camera.
        Step();
        Assert.Throws<InvalidOperationException>(Page(enabled: true, samples: 2).ApplyCheat);
        // The count is written before the camera is looked up, so the 2 stays although the call
        // failed.
        Assert.Equal(2, Screen.AntiAliasingSamples);
    }
}
