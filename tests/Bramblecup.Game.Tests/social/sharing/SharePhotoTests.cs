using Bramblecup.Social;
using Bramblecup.Tests.App;

namespace Bramblecup.Tests.Social;

/// <summary>The photo screen over the cafe: what frames the view, what lies on the screen and what goes into the picture.</summary>
public sealed class SharePhotoTests : AppTest
{
    /// <summary>
    /// The viewfinder leaves the cafe in view, the shutter and the close button lie whole on the screen, and the logo that the picture
    /// carries lies whole inside it. (Before, the frame's cream panel hid the cafe, and half of each of the three hung off the edges.)
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2520, 1080)]
    public void TheCafeShowsThroughTheFrameAndTheLogoAndButtonsLieWholeOnTheScreen(int width, int height)
    {
        Screen.Resize(width, height);
        SceneLoader.Load(SceneNames.Preloader);
        StepUntil(() => SceneLoader.ActiveScene.Name == SceneNames.Main, limitSeconds: 60);
        StepSeconds(3);
        Get<PopupManager>().HideActivePopups();
        StepSeconds(2);
        Color before = ScreenCapture.Take().GetPixel(width / 2, height / 2);

        var screen = SharePhoto.Open(Get<PopupManager>().DefaultCanvas!, "share.photo.settings.subject", "share.photo.settings.text");
        Step(2);
        Color framed = ScreenCapture.Take().GetPixel(width / 2, height / 2);
        screen.Logo.SetActive(true);
        Step();

        Assert.True(Near(before, framed), $"{framed} in place of the cafe's {before}");
        var whole = new Rect(0, 0, width, height);
        foreach (var part in new[] { screen.TakaScreenshotButton.Node, screen.CloseButton.Node, screen.Logo })
            Assert.True(Inside(part.ScreenRect(), whole), $"{part.Name} at {part.ScreenRect()} off the screen {whole}");
        screen.Close();
    }

    private static bool Inside(Rect part, Rect whole) =>
        part.X >= whole.X && part.Y >= whole.Y && part.XMax <= whole.XMax && part.YMax <= whole.YMax;

    private static bool Near(Color a, Color b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) < 0.3f;
}
