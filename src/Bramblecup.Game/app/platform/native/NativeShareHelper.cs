using Bramblecup.Platform.Sharing;

namespace Bramblecup.App;

/// <summary>Shares texts and pictures through the system's share sheet.</summary>
public static class NativeShareHelper
{
    public static void ShareText(string subject, string shareText) => ShareSheet.Open(subject, shareText);

    public static void ShareFileWithText(string subject, string shareText, string filePath) =>
        ShareSheet.Open(subject, shareText, filePath);

    public static void ShareTextureWithText(string subject, string shareText, Texture texture)
    {
        var path = DataFolder.Combine("image.png");
        File.WriteAllBytes(path, texture.EncodePng());
        ShareFileWithText(subject, shareText, path);
    }

    /// <summary>A routine, for the caller to start, that shares the screen as it is at the end of the frame.</summary>
    public static IEnumerator ShareScreenShotWithText(string subject, string shareText, Action? completeCallback = null)
    {
        yield return Wait.EndOfFrame;

        var path = DataFolder.Combine("screenshot.png");
        File.Delete(path);
        ScreenCapture.Save(path);
        while (!File.Exists(path))
            yield return null;

        ShareFileWithText(subject, shareText, path);
        completeCallback?.Invoke();
    }
}
