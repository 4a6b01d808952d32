using Vexmoor.AssetBundleModule;

namespace Bramblecup.LevelContent;

/// <summary>The attempts to download one file of a release, and what went wrong in the last of them.</summary>
internal sealed class FileDownload(LevelContentVersion version, LevelContentFile file, string stagingPath, string targetPath)
{
    public AssetVersionInfo Bundle => file.Bundle;

    public string StagingPath => stagingPath;

    public int Attempts { get; private set; }

    public string? Error { get; set; }

    public LogExtra Details
    {
        get => field ??= BundleDetails;
        set;
    }

    public LogExtra BundleDetails => LevelContentLog.CreateBundleDetails(file.Bundle, version.MainHash);

    public void BeginAttempt() => (Error, Details) = (null, new LogExtra(BundleDetails) { ["Attempt"] = ++Attempts });

    /// <summary>
    /// Moves the downloaded file into place if it is what the catalogue says. Answers null, or why not. Runs on the worker.
    /// </summary>
    public string? CheckAndKeep()
    {
        string? fault = null;
        return OwnedPaths.ErrorsOf(_ =>
        {
            var length = new FileInfo(stagingPath).Length;
            fault = ValidatePreparedFile(length);
            if (fault is null)
                Keep(length);
            else
                Details["ActualBytes"] = length;
        }) ?? fault;
    }

    private string? ValidatePreparedFile(long length)
    {
        if (length == 0 || (Bundle.FileSize >= 1 && Bundle.FileSize != length))
            return "Bundle file size does not match the expected content.";

        if (AssetBundle.LoadFromFile(stagingPath, Bundle.Crc) is not { } bundle)
            return "Bundle could not be loaded or its CRC check failed.";

        bundle.Unload(true);
        return null;
    }

    private void Keep(long length)
    {
        using (var stream = new FileStream(stagingPath, FileMode.Open, FileAccess.ReadWrite))
            stream.Flush(flushToDisk: true);

        File.Move(stagingPath, targetPath);
        (file.Length, file.IsStreaming) = (length, false);
    }
}
