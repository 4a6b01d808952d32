/*
 * Downloads bundles with retries and a watchdog. Fetch makes a fresh request for each attempt and
 * runs it through SendWebRequestWithTimeout, which aborts it when bytes stop coming; after the
 * last attempt ReportFailure logs the details and returns the error text. The list of active
 * requests is shared: LiveFraction averages it for the progress display and AbortAll empties it.
 */
namespace Vexmoor.AssetBundleModule;

/// <summary>Brings one bundle at a time from an address, trying again after a failure and giving up on a download that stalls.</summary>
internal sealed class BundleFetcher(AssetBundleManagerSettings settings, ConnectionManager connection, Action<int> onBytesDownloaded)
{
    public const int DefaultSlowRequestSeconds = 120;

    private const string LogClass = nameof(AssetBundleManager);
    private const string Unknown = "Unknown";
    private const string TimedOut = "Error -> Connection timeout";
    private const string NoErrorText = "Load Error -> Cannot load bundle. Unknown error";
    private const float FirstByteTimeoutSeconds = 60;
    private const int FramesBetweenAttempts = 3;

    private readonly List<WebRequest> _activeRequests = [];

    /// <summary>How long a download that has begun may go without new bytes.</summary>
    public int SlowRequestTimeoutDuration { get; set; } = DefaultSlowRequestSeconds;

    public Func<float> ScreenOnTime { get; init; } = Timestamp.GetScreenOnTime;

    public int PauseCount { get; set; }

    /// <summary>
    /// The check for an empty list is needed because Average throws when there is nothing to
    /// average.
    /// </summary>
    public float LiveFraction => _activeRequests.Count == 0 ? 0 : _activeRequests.Average(request => request.Progress);

    /// <summary>The state of the connection, as every failure for want of one reports it.</summary>
    public LogExtra DescribeConnection() => new()
    {
        ["localTime"] = Timestamp.GetSystemLocalTime(),
        ["networkType"] = connection.GetNetworkType(),
        ["internetStatus"] = connection.InternetStatus.ToCachedString(),
    };

    /// <param name="completed">Gets the bundle, or the text of the last error.</param>
    public IEnumerator Fetch(AssetVersionInfo bundle, string address, bool useCache, Action<AssetBundle?, string?> completed)
    {
        // Taken once before the first attempt, so the report covers changes during the whole
        // fetch, not just during the last try.
        var before = Circumstances.Of(this, connection);
        var timedOut = false;
        // Counting starts at 1 and the limit is tested after the attempt, so limits of 0 and 1
        // both give one try, and 3 gives at most three.
        for (var attempt = 1; ; attempt++)
        {
            // Only the cached form passes the checksum and cache entry. Each attempt has its own
            // request, disposed when the attempt ends.
            using var request = useCache ? new BundleRequest(address, bundle.Crc, bundle.CacheInfo) : new BundleRequest(address);
            // Cleared for each attempt, or a time-out in the first would be reported for a
            // different failure in the second.
            timedOut = false;
            yield return SendWebRequestWithTimeout(request, bundle, () => timedOut = true);
            // Packaged files also come through web requests but are not network traffic. Failed
            // attempts do count, since their bytes were transferred.
            if (!address.StartsWith(BundleAddresses.GetStreamingBundleRoot(), StringComparison.Ordinal))
                onBytesDownloaded((int)request.DownloadedBytes);

            if (request.Bundle is not null || attempt >= settings.BundleRetryLimit)
            {
                // Passes either a bundle with a null text or a null bundle with an error text. The
                // failure is logged here only, so earlier failed attempts do not reach this
                // report.
                completed(request.Bundle, request.Bundle is null ? ReportFailure(request, bundle, useCache, before, timedOut) : null);
                yield break;
            }

            yield return Wait.Frames(FramesBetweenAttempts);
        }
    }

    /// <summary>Sends a request under a watchdog. It counts time on screen, so that time in the background never ends a download.</summary>
    /// <param name="timedOut">Called when the watchdog gives the request up.</param>
    public IEnumerator SendWebRequestWithTimeout(WebRequest request, AssetVersionInfo? bundle, Action? timedOut = null)
    {
        _activeRequests.Add(request);
        request.Start();
        // Holds the byte count last seen and the moment it last grew; idle time is measured from
        // that moment.
        var (bytes, since) = (0L, ScreenOnTime());
        while (!request.IsDone)
        {
            var idle = ScreenOnTime() - since;
            // New bytes restart the clock. Before the first byte the limit is 60 seconds, after it
            // SlowRequestTimeoutDuration: at 120, a download whose last bytes came at second 10 is
            // aborted once screen time passes second 130.
            if (request.DownloadedBytes > bytes)
                (bytes, since) = (request.DownloadedBytes, ScreenOnTime());
            else if (bytes == 0 && idle >= FirstByteTimeoutSeconds)
            {
                // The loop is not left here; it goes on until the aborted request reports that it
                // is done.
                request.Abort();
                timedOut?.Invoke();
            }
            else if (bytes > 0 && idle > SlowRequestTimeoutDuration)
            {
                AbortWithWarning(request, bundle);
                timedOut?.Invoke();
            }

            yield return null;
        }

        // After AbortAll has emptied the list this finds nothing and does no harm.
        _activeRequests.Remove(request);
    }

    public void AbortAll()
    {
        _activeRequests.ForEach(request => request.Abort());
        _activeRequests.Clear();
    }

    /// <summary>
    /// Tolerates a null bundle by writing Unknown in its fields. The handler error is filled only
    /// when the data arrived but could not be processed.
    /// </summary>
    private static LogExtra Describe(WebRequest request, AssetVersionInfo? bundle) => new()
    {
        ["bundleName"] = bundle?.Name ?? Unknown,
        ["bundleHash"] = bundle?.Hash ?? Unknown,
        ["bundleFileName"] = bundle?.FileName ?? Unknown,
        ["bundleCrc"] = (object?)bundle?.Crc ?? Unknown,
        ["responseCode"] = request.ResponseCode,
        ["errorMessage"] = request.Error,
        ["downloadHandlerError"] = request.Result == WebResult.DataProcessingError ? request.Error : null,
    };

    private void AbortWithWarning(WebRequest request, AssetVersionInfo? bundle)
    {
        var extra = new LogExtra(Describe(request, bundle))
        {
            ["downloadedBytes"] = request.DownloadedBytes,
            ["slowRequestTimeoutDuration"] = SlowRequestTimeoutDuration,
        };
        LogManager.sendLogWarningEvent("Slow request detected, aborting download", LogPriority.HIGH, extra, className: LogClass);
        request.Abort();
    }

    private string ReportFailure(WebRequest request, AssetVersionInfo bundle, bool useCache, Circumstances before, bool timedOut)
    {
        // The watchdog's own abort is a time-out whatever the request then says of it.
        var error = timedOut ? TimedOut : string.IsNullOrEmpty(request.Error) ? NoErrorText : $"{request.Result} -> {request.Error}";
        // Compared with the earlier snapshot below: a pause count of 2 before and 3 now sets
        // isPaused to true.
        var now = Circumstances.Of(this, connection);
        // The errorMessage from Describe is overwritten by the initialiser with the text that is
        // also returned, so log and caller agree.
        var extra = new LogExtra(Describe(request, bundle).Concat(DescribeConnection()))
        {
            ["address"] = request.Url,
            ["useCache"] = useCache,
            ["errorMessage"] = error,
            ["isPaused"] = now.PauseCount != before.PauseCount,
            ["isNetworkStatusChanged"] = now.NetworkChangedTime != before.NetworkChangedTime,
            ["isInternetStatusChanged"] = now.InternetChangedTime != before.InternetChangedTime,
        };
        LogManager.sendLogErrorEvent("Cannot load requested bundle", LogPriority.LOW, extra, className: LogClass);
        return error;
    }

    /// <summary>What may explain a failure when it changed during the fetch.</summary>
    private readonly record struct Circumstances(int PauseCount, float NetworkChangedTime, float InternetChangedTime)
    {
        public static Circumstances Of(BundleFetcher fetcher, ConnectionManager connection) =>
            new(fetcher.PauseCount, connection.NetworkChangedTime, connection.InternetChangedTime);
    }
}
