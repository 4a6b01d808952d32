/*
 * Drives the frame-rate gauge as its page does: Open loads a scene, Switched prepares a new page,
 * sets its toggle and applies it, and the assertions read the monitor that CheatGaugewell holds in
 * a static property. The tests open the scene before switching, as the thresholds they expect are
 * those of the scene.
 */
using Bramblecup.Testing;
using Vexmoor.CheatModule;

namespace Bramblecup.DevTools.Tests;

/// <summary>The frame-rate gauge: switched by its page, measuring while shown, with thresholds that follow the scene.</summary>
public sealed class GaugewellTests : EngineTest
{
    public GaugewellTests() => Templates.Register(typeof(CheatGaugewell).Assembly);

    private static CheatGaugewell Switched(bool on)
    {
        var page = new CheatGaugewell();
        page.Prepare();
        page.SetBoolArgument(CheatGaugewell.EnabledKey, on);
        page.ApplyCheat();
        return page;
    }

    private static void Open(string scene)
    {
        SceneLoader.Load(scene, _ => { });
        Step(2);
    }

    [Fact]
    public void SwitchedOnOnTheBoardItShowsTheBoardsThresholdsAndMeasures()
    {
        Open(SceneNames.Match3);
        Switched(on: true);
        // Each call makes a new page, so the second switch-on meets a gauge that is already there
        // and must leave it shown.
        Switched(on: true);
        FrameRateMonitor monitor = CheatGaugewell.Monitor!;

        Assert.True(monitor.Panel.ActiveInHierarchy);
        Assert.All(monitor.Panel.GetAllInChildren<Graphic>(), graphic => Assert.False(graphic.RaycastTarget));
        Assert.Equal((60, 45), (monitor.GoodThreshold, monitor.CautionThreshold));
        // The rate is read after just over a second; it must equal the rounded inverse of the
        // fixed step, so a step of 0.02 s would give 50.
        StepSeconds(1.1f);
        Assert.Equal((int)MathF.Round(1 / Time.FrameStep), monitor.FrameRate);

        Open(SceneNames.Main);
        Assert.Equal((30, 25), (monitor.GoodThreshold, monitor.CautionThreshold));
        Assert.Same(monitor, CheatGaugewell.Monitor);
        Assert.True(monitor.Panel.ActiveInHierarchy);
    }

    [Fact]
    public void SwitchedOffItHidesAndNoLongerFollowsTheScene()
    {
        Open(SceneNames.Match3);
        Switched(on: true);
        var page = Switched(on: false);
        FrameRateMonitor monitor = CheatGaugewell.Monitor!;
        Open(SceneNames.Main);

        Assert.False(monitor.Panel.ActiveInHierarchy);
        // Main would have set (30, 25), so the board's pair still standing shows that the hidden
        // gauge ignored the load.
        Assert.Equal((60, 45), (monitor.GoodThreshold, monitor.CautionThreshold));
        page.Prepare();
        Assert.False(page.GetBoolArgument(CheatGaugewell.EnabledKey));
    }

    /// <summary>
    /// On the board both thresholds are inclusive: 60 is still good, 45 is still caution, and 44
    /// falls below both.
    /// </summary>
    [Theory]
    [InlineData(60, "Green")]
    [InlineData(45, "Yellow")]
    [InlineData(44, "Red")]
    public void TheRateIsColouredByTheThresholds(int rate, string colour)
    {
        Open(SceneNames.Match3);
        Switched(on: true);
        var expected = typeof(Bramblecup.UI.Palette).GetField(colour)!.GetValue(null);
        Assert.Equal(expected, CheatGaugewell.Monitor!.ColorOf(rate));
    }
}
