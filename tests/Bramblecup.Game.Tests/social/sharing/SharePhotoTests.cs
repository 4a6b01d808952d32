using Bramblecup.Engine.Input;
using Bramblecup.Meta;
using Bramblecup.Platform.Sharing;
using Bramblecup.Shell;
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
        OpenCafe();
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

    /// <summary>
    /// While the screen is open the cafe's items take no touch. A picture taken and shared goes to the share sheet with the settings'
    /// words and the screen tells, as it closes, that it was shared; closed by the back key instead, it tells that it was not, and the
    /// back key asks nothing else, such as whether to quit. Either way the cafe's items take touches again.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheScreenTellsAsItClosesWhetherThePictureWasShared(bool shares)
    {
        OpenCafe();
        var popups = Get<PopupManager>();
        var touches = Node.FindAnywhere<ItemInteractionManager>()!;
        int sharedBefore = SharedMessages().Length;
        bool? told = null;

        SharePhoto.Open(popups.DefaultCanvas!, "share.photo.settings.subject", "share.photo.settings.text", shared => told = shared);
        Step(2);
        Assert.Contains(ItemInteractionManager.SharePhotoLock, touches.Locks);
        Tap("TakaScreenshotButton");
        StepSeconds(0.5f);
        if (shares)
        {
            Tap("ShareButton");
        }
        else
        {
            InputFeed.PressKey(Key.Escape);
            StepUntil(() => InputFeed.IsIdle);
            InputFeed.ReleaseKey(Key.Escape);
            StepUntil(() => InputFeed.IsIdle);
        }

        StepSeconds(1);
        Assert.Equal((shares, false), (told, SharePhoto.IsOpen));
        Assert.DoesNotContain(ItemInteractionManager.SharePhotoLock, touches.Locks);
        Assert.False(popups.IsAnyPopupOpen(), popups.CurrentPopup?.GetType().Name);
        string[] messages = SharedMessages();
        Assert.Equal(sharedBefore + (shares ? 1 : 0), messages.Length);
        if (shares)
            Assert.Equal(["My cafe", "Come and see my cafe in Bramblecup!"], File.ReadAllLines(messages.Max()!));

        static string[] SharedMessages() =>
            Directory.Exists(ShareSheet.Folder) ? Directory.GetFiles(ShareSheet.Folder, "*-message.txt") : [];
    }

    /// <summary>The cafe as a new player finds it past Play and the story's first scene, with nothing over it.</summary>
    private void OpenCafe()
    {
        SceneLoader.Load(SceneNames.Preloader);
        StepUntil(() => Node.FindAnywhere<Preloader>() is { PlayButton.Node.ActiveSelf: true }, limitSeconds: 60);
        Node.FindAnywhere<Preloader>()!.OnPlayButtonClicked();
        StepUntil(() => SceneLoader.Find(SceneNames.Preloader) is null, limitSeconds: 30);
        var cutscenes = Get<CutsceneManager>();
        StepUntil(cutscenes.IsAnyCutsceneRunning, limitSeconds: 10);
        cutscenes.SkipCutscene();
        StepUntil(() => !cutscenes.IsAnyCutsceneRunning(), limitSeconds: 30);
        Get<PopupManager>().HideActivePopups();
        StepSeconds(2);
    }

    private static bool Inside(Rect part, Rect whole) =>
        part.X >= whole.X && part.Y >= whole.Y && part.XMax <= whole.XMax && part.YMax <= whole.YMax;

    private static bool Near(Color a, Color b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) < 0.3f;
}
