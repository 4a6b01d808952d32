using Vexmoor.AssetBundleModule;

namespace Bramblecup.Content;

/// <summary>The downloading popup as the player waits for a bundle, after the download failed and after it ended.</summary>
internal static class DownloadingGallery
{
    private const int QueueBytes = 1000;

    [GalleryEntry("content/downloading", Seconds = 0.6f)]
    private static IEnumerator Running(GalleryStage stage) => Show(stage, status =>
    {
        status.IncreaseRequestedSize(QueueBytes);
        status.IncreaseCompletedSize(QueueBytes * 2 / 5);
    });

    [GalleryEntry("content/downloading-failed", Seconds = 0.6f)]
    private static IEnumerator Failed(GalleryStage stage) => Show(stage, status => status.EndQueueRun(hasFailed: true));

    [GalleryEntry("content/downloading-complete", Seconds = 0.6f)]
    private static IEnumerator Complete(GalleryStage stage) => Show(stage, status => status.EndQueueRun(hasFailed: false));

    /// <summary>A queue run of one bundle, half of whose running fetch has arrived, brought to the state that <paramref name="reach"/> gives.</summary>
    private static IEnumerator Show(GalleryStage stage, Action<AssetBundleManager.StatusInfo> reach)
    {
        var status = new AssetBundleManager.StatusInfo(() => 0.5f)
        {
            State = AssetBundleManagerState.Ready,
            QueueDownloadFileSize = QueueBytes,
        };
        status.BeginQueueRun();
        reach(status);

        DownloadingPopup? popup = null;
        yield return PopupGallery.Show<DownloadingPopup>(stage, shown => popup = shown);
        // The popup shows the manager's own status on its first frame; the sample replaces it after that.
        yield return null;
        popup?.ShowStatus(status);
    }
}
