/*
 * Keeps two sets of byte counts, one for start-up and one for the download queue, and turns them
 * into a progress fraction. The methods that add to the sizes to fetch, requested and completed
 * pick the set by State: Ready means the queue's, any other state start-up's. State must therefore
 * change before the bytes of the new phase are counted. GetProgress reads the same State and
 * blends in the progress of requests still running.
 */
namespace Vexmoor.AssetBundleModule;

public sealed partial class AssetBundleManager
{
    /// <summary>
    /// The manager's state and download figures, in bytes. The one instance is also the signal that announces their changes.
    /// </summary>
    /// <param name="liveFraction">The mean progress of the running requests.</param>
    public sealed class StatusInfo(Func<float> liveFraction)
    {
        private const float ProgressBeforeDownloads = 0.5f;

        public AssetBundleManagerState State { get; internal set; }

        public string DownloaderHash { get; internal set; } = "";

        public int InitDownloadFileSize { get; internal set; }

        public int RequestedFileSize { get; private set; }

        public int CompletedFileSize { get; private set; }

        public int QueueDownloadFileSize { get; internal set; }

        public int QueueRequestedFileSize { get; private set; }

        public int QueueCompletedFileSize { get; private set; }

        /// <summary>What really came over the network.</summary>
        public int RealDownloadedFileSize { get; internal set; }

        public bool IsDownloadQueueRunning { get; private set; }

        public bool IsDownloadQueueFailed { get; private set; }

        /// <summary>
        /// The first arm leans on the order of the enum. UpdatingAssets with nothing to fetch,
        /// Ready without a queue run, OnlyStreaming and Error all reach the last arm, so 1 does not
        /// mean success.
        /// </summary>
        public float GetProgress() => State switch
        {
            < AssetBundleManagerState.UpdatingAssets => ProgressBeforeDownloads,
            AssetBundleManagerState.UpdatingAssets when InitDownloadFileSize > 0 =>
                Fraction(CompletedFileSize, RequestedFileSize, InitDownloadFileSize),
            AssetBundleManagerState.Ready when IsDownloadQueueRunning =>
                QueueRequestedFileSize == 0 ? 0 : Fraction(QueueCompletedFileSize, QueueRequestedFileSize, QueueDownloadFileSize),
            _ => 1,
        };

        /// <summary>Adds to what the queue's run has to fetch once the manager is ready, and to what start-up has to fetch before.</summary>
        internal void IncreaseDownloadFileSize(int bytes)
        {
            if (State == AssetBundleManagerState.Ready)
                QueueDownloadFileSize += bytes;
            else
                InitDownloadFileSize += bytes;
        }

        internal void IncreaseRealDownloadedSize(int bytes) => RealDownloadedFileSize += bytes;

        internal void IncreaseRequestedSize(int bytes)
        {
            if (State == AssetBundleManagerState.Ready)
                QueueRequestedFileSize += bytes;
            else
                RequestedFileSize += bytes;
        }

        internal void IncreaseCompletedSize(int bytes)
        {
            if (State == AssetBundleManagerState.Ready)
                QueueCompletedFileSize += bytes;
            else
                CompletedFileSize += bytes;
        }

        /// <summary>
        /// Lets a fallback catalogue count from zero. RealDownloadedFileSize stays, since those
        /// bytes did arrive.
        /// </summary>
        internal void ResetInitDownloadSizes() => InitDownloadFileSize = RequestedFileSize = CompletedFileSize = 0;

        internal void BeginQueueRun()
        {
            (IsDownloadQueueRunning, IsDownloadQueueFailed) = (true, false);
            // QueueDownloadFileSize is not cleared here, so bytes added to it before the run began
            // stay in the total.
            QueueRequestedFileSize = QueueCompletedFileSize = 0;
        }

        internal void EndQueueRun(bool hasFailed) => (IsDownloadQueueRunning, IsDownloadQueueFailed) = (false, hasFailed);

        /// <summary>
        /// Bytes requested but not completed count by the mean live progress: 300 completed, 500
        /// requested, 1000 in total and a mean of 0.5 give (300 + 0.5 * 200) / 1000 = 0.4. The
        /// Math.Max avoids a division by zero.
        /// </summary>
        private float Fraction(int completed, int requested, int total) =>
            Mathf.Clamp01((completed + liveFraction() * (requested - completed)) / Math.Max(1, total));
    }
}
