/*
 * Downloads the files of a candidate release that the device does not have yet. PrepareCandidate
 * gets the main bundle first, reads the release's catalogue out of it, and DownloadLevelFiles then
 * fetches the files that TryReuseFile cannot find among the packaged or fallback ones. Each file
 * goes through DownloadFile, which repeats AttemptDownload within a retry count and a shared
 * deadline. Discovery has to set that deadline before the first transfer. The size counters feed
 * the progress figure, and the candidate is handed on only when all its files are in place.
 */
using Vexmoor.AssetBundleModule;

namespace Bramblecup.LevelContent;

// Brings a candidate's files into the store, one at a time. A file gets its name only after it has been checked and flushed.
public sealed partial class LevelContentManager
{
    /// <summary>
    /// A request is listed from its start until SendRequest has aborted it.
    /// </summary>
    private readonly List<WebRequest> _requests = [];
    /// <summary>
    /// The transfer now running, whose bytes DownloadProgress adds to the completed ones; null
    /// between transfers.
    /// </summary>
    private WebRequest? _downloadRequest;
    /// <summary>
    /// A moment on the clock of Now, not a duration. Files and retries share it, so a slow file
    /// leaves less time for the next.
    /// </summary>
    private float _downloadDeadline;
    /// <summary>
    /// Zero means that no level download is running, which DownloadProgress shows as -1. With 800
    /// expected, 300 completed and 100 received of the current file, progress is 0.5.
    /// </summary>
    private int _expectedDownloadFileSize;
    private int _completedDownloadFileSize;

    /// <summary>The bytes received from the content host, failed attempts included.</summary>
    public int DownloadedFileSize { get; private set; }

    /// <summary>From 0 to 1 while level bundles are being downloaded; otherwise -1.</summary>
    public float DownloadProgress => _expectedDownloadFileSize < 1
        ? -1
        : Mathf.Clamp01((float)(_completedDownloadFileSize + (_downloadRequest?.DownloadedBytes ?? 0)) / _expectedDownloadFileSize);

    private static string MainName => MainAssetDownloader.BundleName;

    /// <summary>The size a bundle declares, as the download figures count it: a size below 0 counts as none.</summary>
    internal static int DeclaredBytes(AssetVersionInfo bundle) => Math.Max(bundle.FileSize, 0);

    private IEnumerator PrepareCandidate(string hash, Action<LevelContentVersion> completed)
    {
        _storedContentCleaned = false;
        // The draft knows only its hash. If it is still in _candidateVersion at the end, the main
        // bundle was not obtained or not readable, and the level files are not attempted.
        var draft = _candidateVersion = LevelContentVersion.Create(hash);
        Store.EnsureVersionDirectory(draft);

        var main = new LevelContentFile { Bundle = new AssetVersionInfo(new MainAssetDownloader(_bundleSettings.DefaultVariant, hash)) };
        var isInPlace = TryReuseFile(main);
        if (!isInPlace)
            yield return DownloadFile(draft, main, success => isInPlace = success);

        if (isInPlace)
            yield return ReadFileBundle(
                draft, main, cached: false, bundle => _candidateVersion = DescribeCandidate(draft, main, bundle) ?? draft);

        if (_candidateVersion != draft)
            yield return DownloadLevelFiles(_candidateVersion, completed);
    }

    private LevelContentVersion? DescribeCandidate(LevelContentVersion draft, LevelContentFile main, AssetBundle? bundle)
    {
        if (bundle is null)
        {
            var details = LevelContentLog.CreateBundleDetails(main.Bundle, draft.MainHash);
            // Only remembered, not logged, because ReadFileBundle has already recorded the error
            // for the missing bundle.
            RememberRejection(draft.MainHash, "Candidate main downloader could not be loaded.", null, details);
            return null;
        }

        try
        {
            var candidate = ReleaseMetadata.MakeVersion(draft.MainHash, main, bundle.LoadAsset<AssetDownloaderCollection>(MainName));
            // The main bundle may already be stored under the draft's id, so the described release
            // has to carry the same one.
            candidate.Id = draft.Id;
            return candidate;
        }
        finally
        {
            // The catalogue has been read out of it; its pictures, if it has any, are not wanted.
            bundle.Unload(true);
        }
    }

    private IEnumerator DownloadLevelFiles(LevelContentVersion candidate, Action<LevelContentVersion> completed)
    {
        // The main bundle comes first and is already in place. ToList matters: TryReuseFile
        // changes the files it accepts, and the list is walked twice, once for the sum and once
        // for the downloads.
        var missing = candidate.Files.Skip(1).Where(file => !TryReuseFile(file)).ToList();
        _completedDownloadFileSize = 0;
        _expectedDownloadFileSize = missing.Sum(file => DeclaredBytes(file.Bundle));

        var isInPlace = true;
        // The condition is evaluated again before each file, after the previous download has
        // called back, so the first failure ends the loop.
        foreach (var file in missing.TakeWhile(_ => isInPlace))
            yield return DownloadFile(candidate, file, success => isInPlace = success);

        if (isInPlace)
            completed(candidate);
        else
            _expectedDownloadFileSize = 0;
    }

    /// <summary>Points the file at an identical one that is packaged, or that the fallback release has stored.</summary>
    private bool TryReuseFile(LevelContentFile file)
    {
        // A packaged file needs no place, hash or length in the store, so these are cleared. This
        // test comes first, so a packaged copy wins over a stored one.
        if (IsPackaged(file.Bundle))
        {
            (file.IsStreaming, file.StorageId, file.Sha256, file.Length) = (true, "", "", 0);
            return true;
        }

        // Nothing is copied: the candidate's file refers to the place where the fallback keeps its
        // twin, and takes over the hash and length recorded there.
        if (_fallback?.Version.StoredFiles.FirstOrDefault(stored => stored.Bundle.Equals(file.Bundle)) is not { } twin)
            return false;

        (file.StorageId, file.Sha256, file.Length) = (LevelContentStorage.GetStorageId(_fallback.Version, twin), twin.Sha256, twin.Length);
        return true;
    }

    private IEnumerator DownloadFile(LevelContentVersion version, LevelContentFile file, Action<bool> completed)
    {
        file.StorageId = version.Id;
        var download = new FileDownload(version, file, Store.GetStagingFilePath(version), Store.GetFilePath(version, file));
        // RetryCount counts the repeats, not the tries: with 2, the loop may run at 0, 1 and 2
        // attempts, which makes three. If the budget is already spent, no try is made and the file
        // is rejected.
        while (download.Attempts <= _limits.RetryCount && Now < _downloadDeadline)
        {
            yield return AttemptDownload(download);
            if (download.Error is null)
            {
                completed(true);
                yield break;
            }

            string? deleteError = null;
            yield return RunFileWork(() => OwnedPaths.ErrorsOf(_ => File.Delete(download.StagingPath)), error => deleteError = error);
            // If the partial file cannot be removed, no further try is made over its remains.
            if (deleteError is not null)
            {
                RecordWarning("Could not remove partial level content.", deleteError, download.BundleDetails);
                break;
            }

            // The pause grows with the attempts: with a delay of 2 seconds it is 2 after the first
            // and 4 after the second, cut short by the budget. After the last attempt there is no
            // pause.
            var retryAt = Math.Min(_downloadDeadline, Now + _limits.RetryDelaySeconds * download.Attempts);
            while (download.Attempts <= _limits.RetryCount && Now < retryAt)
                yield return null;
        }

        var details = new LogExtra(download.Details) { ["Attempts"] = download.Attempts };
        RecordRejection(version.MainHash, "Level content bundle preparation failed.", download.Error, details);
        completed(false);
    }

    private IEnumerator AttemptDownload(FileDownload download)
    {
        download.BeginAttempt();
        using var request = new WebRequest(Addresses.ServerUri(download.Bundle.FileName)) { DownloadPath = download.StagingPath };
        yield return SendDownload(request);
        if (request.Result != WebResult.Success)
        {
            (download.Error, download.Details) = (request.Error, LevelContentLog.WithOutcome(download.Details, request));
            RecordWarning("Level content bundle download failed.", download.Error, download.Details, nameof(DownloadFile));
            yield break;
        }

        // Counted before the check, because SendDownload has let go of the request and progress
        // would otherwise fall back while the file is checked. A failed check takes the amount off
        // again.
        _completedDownloadFileSize += DeclaredBytes(download.Bundle);
        yield return RunFileWork(download.CheckAndKeep, error => download.Error = error);
        if (download.Error is null)
            yield break;

        _completedDownloadFileSize -= DeclaredBytes(download.Bundle);
        RecordWarning("Could not prepare level content bundle.", download.Error, download.Details, nameof(DownloadFile));
    }

    private IEnumerator SendDownload(WebRequest request)
    {
        _downloadRequest = request;
        // The earlier limit wins: with 20 seconds of budget left and a timeout of 30, the request
        // gets 20.
        yield return SendRequest(request, Math.Min(_downloadDeadline, Now + _limits.RequestTimeoutSeconds));
        _downloadRequest = null;
        DownloadedFileSize += (int)request.DownloadedBytes;
    }

    /// <summary>
    /// Returns normally on success, failure and timeout alike; the caller has to look at the
    /// request's result. A deadline already past still starts the request, but aborts it at once.
    /// </summary>
    private IEnumerator SendRequest(WebRequest request, float deadline)
    {
        _requests.Add(request);
        request.Start();
        while (!request.IsDone && Now < deadline)
            yield return null;

        request.Abort();
        _requests.Remove(request);
    }
}
