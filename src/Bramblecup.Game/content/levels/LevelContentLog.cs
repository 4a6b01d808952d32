/*
 * Gathers what is known about a bundle, a local read or a failure into key-value records for the
 * log. Code that throws can attach a bundle or names to the exception's Data, and
 * CreateFailureDetails reads them back under the same keys where the failure is logged. The other
 * builders start from CreateBundleDetails or copy the record they are given.
 */
using Vexmoor.AssetBundleModule;

namespace Bramblecup.LevelContent;

/// <summary>Builds the particulars of level-content log records.</summary>
public static class LevelContentLog
{
    private const string BundleKey = "Bundle";
    private const string BundleNameKey = "BundleName";
    private const string AssetNameKey = "AssetName";
    private const string MainHashKey = "MainHash";

    public static LogExtra CreateExtra(LogExtra fields) => new() { ["levelContent"] = fields };

    public static LogExtra CreateBundleDetails(AssetVersionInfo? bundle, string? mainHash = null, string? assetName = null)
    {
        var details = new LogExtra
        {
            [MainHashKey] = mainHash,
            [AssetNameKey] = assetName,
            [BundleNameKey] = bundle?.Name,
            ["BundleHash"] = bundle?.Hash,
            ["FileName"] = bundle?.FileName,
            ["Variant"] = bundle?.Variant,
            ["CRC"] = bundle?.Crc,
            ["ExpectedBytes"] = bundle?.FileSize,
        };
        // Unknown values are left out instead of logged as null: with no bundle and only a main
        // hash, the record has one entry. CreateFailureDetails relies on this when it adds a
        // missing name.
        return details.Where(detail => detail.Value is not null).ToDictionary();
    }

    public static LogExtra CreateLocalReadDetails(
        AssetVersionInfo bundle, bool readThroughCache, float durationSeconds, int timeoutSeconds, long downloadedBytes) =>
        new(CreateBundleDetails(bundle))
        {
            ["ReadThroughLumenCache"] = readThroughCache,
            ["LocalReadDurationSeconds"] = durationSeconds,
            ["LocalReadTimeoutSeconds"] = timeoutSeconds,
            ["DownloadedBytes"] = downloadedBytes,
        };

    /// <summary>
    /// Adds to a copy, so the caller's record stays as it was.
    /// </summary>
    public static LogExtra WithOutcome(LogExtra details, WebRequest request) =>
        new(details) { ["ResponseCode"] = request.ResponseCode, ["RequestResult"] = request.Result.ToString() };

    /// <summary>Notes on an exception what it is about, for <see cref="CreateFailureDetails"/> to find.</summary>
    public static Exception AttachAssetDetails(Exception exception, string bundleName, string? assetName = null)
    {
        exception.Data[BundleNameKey] = bundleName;
        exception.Data[AssetNameKey] = assetName;
        return exception;
    }

    /// <inheritdoc cref="AttachAssetDetails"/>
    public static Exception AttachBundle(Exception exception, AssetVersionInfo bundle, string? mainHash = null)
    {
        // The bundle object itself is attached, not its text, so that its hash, size and CRC can
        // all be logged later.
        exception.Data[BundleKey] = bundle;
        exception.Data[MainHashKey] = mainHash;
        return exception;
    }

    /// <summary>
    /// Takes the details from the exception first and fills gaps from the version, except for the
    /// main hash, where the version's own goes first.
    /// </summary>
    public static LogExtra CreateFailureDetails(Exception exception, LevelContentVersion? version)
    {
        var bundleName = exception.Data[BundleNameKey] as string;
        // An attached bundle wins; otherwise the attached name is looked up among the version's
        // files, ignoring case.
        var bundle = exception.Data[BundleKey] as AssetVersionInfo
            ?? version?.Files.Find(file => string.Equals(file.Bundle.Name, bundleName, StringComparison.OrdinalIgnoreCase))?.Bundle;
        var details = CreateBundleDetails(
            bundle, version?.MainHash ?? exception.Data[MainHashKey] as string, exception.Data[AssetNameKey] as string);
        // Matters when no bundle was found: the name is then still logged. A found bundle has
        // already put its own name there, which TryAdd keeps.
        if (bundleName is not null)
            details.TryAdd(BundleNameKey, bundleName);

        return details;
    }
}
