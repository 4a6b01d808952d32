using Match3;
using static Bramblecup.UI.Kit;

namespace Bramblecup.DevTools;

// The overlay's controls of the level test runs, and the banner on which they report.
internal static partial class DevToolsScene
{
    private const float BannerWidth = 900, BannerHeight = 210;

    /// <summary>Along the top edge, over the goals, and apart from the overlay so that it shows while the overlay is hidden.</summary>
    private static (Node Banner, Label Text) TestModeBanner(Match3Stage stage)
    {
        var text = Plain("", Styles.Body.At(28).In(Palette.Cream) with { MinSize = 16 }).Named("TestModeOverlayText").Filling(new Padding(18, 10, 18, 10));
        var banner = Box(BannerWidth, BannerHeight, Picture("panel_plain").Tinted(Palette.Ink.WithAlpha(0.85f)).Filling(), text)
            .Named("TestModeOverlay").Pinned(Alignment.Top, 0, -BannerHeight / 2 - 10).Hidden();
        stage.Hud.With(banner);
        return (banner, text);
    }

    private static Node TestRunControls(DebugManager debug, KitButton forcedFinish, Func<string, string, Action, KitButton> tool)
    {
        forcedFinish.OnClick(debug.CreateForcedReport).Node.SetActive(false);
        return Row(tool("RunTestsButton", "ui.staff.debug.runtests", debug.RunTests), forcedFinish).Named("TestRuns");
    }
}
