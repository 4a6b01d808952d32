/*
 * Settles which catalogue of bundles this run uses and loads it. LoadStreamingDownloader reads the
 * packaged catalogue, which later tells whether a bundle ships with the app. LoadMainDownloader
 * then finds a hash, from a manifest or from settings, the last opened one and the embedded one,
 * and stores it in Status.DownloaderHash. DescribeCatalogue turns that hash into a descriptor, and
 * LoadAssetDownloader fetches it into _assetDownloaderCollection. Failures show in the state, not
 * as exceptions, so steps that follow have to read it.
 */
using Vexmoor.Utilities;

namespace Vexmoor.AssetBundleModule;

// Chooses and loads the catalogue when no provider does.
public sealed partial class AssetBundleManager
{
    private IEnumerator LoadStreamingDownloader()
    {
        var descriptor = new StreamingMainAssetDownloader(_settings.DefaultVariant);
        yield return Fetcher.Fetch(descriptor, Addresses.StreamingUri(descriptor.FileName), useCache: false, (bundle, _) =>
        {
            _streamingDownloaderCollection = bundle?.LoadAsset<AssetDownloaderCollection>(descriptor.Name);
            // Unloads the bundle but not the collection just taken from it, which is read for as
            // long as the manager serves.
            bundle?.Unload(false);
        });

        if (!IsStreamingAssetReady)
            FailStartUp("Cannot load streaming asset downloader");
    }

    private IEnumerator LoadMainDownloader()
    {
        yield return Timed("WaitConnectionCheck", _connectionManager.WaitForInternetCheck());
        // Waited for only when online, so an offline start goes straight on to a hash it already
        // knows.
        if (_connectionManager.HasInternet)
            yield return Timed("WaitKestrixCheck", _userManager.WaitForConnecting());

        ChangeDownloadState(AssetBundleManagerState.DeterminingMainDownloader);
        TimerHelper.StartTimer(TimerKey, "GetDownloaderHash");
        if (_settings.BypassDownloaderHash)
            yield return ReadHashFromManifest();
        else
            ChooseDownloaderHash();

        TimerHelper.EndTimer(TimerKey, "GetDownloaderHash");
        // Neither way of finding a hash returns a result; the state stops a start whose hash is
        // empty before a descriptor is built from it.
        if (Status.State == AssetBundleManagerState.Error)
            yield break;

        if (IsOnDevice(Status.DownloaderHash) || _connectionManager.HasInternet)
            yield return Timed("GetDownloaderBundle", LoadAssetDownloader(DescribeCatalogue(Status.DownloaderHash)));
        else
            FailForWantOfCatalogue();
    }

    private IEnumerator ReadHashFromManifest()
    {
        using var request = new BundleRequest(Addresses.ServerUri(GetOperatingSystemKey()));
        yield return Fetcher.SendWebRequestWithTimeout(request, null);

        var manifest = request.Bundle?.LoadAsset<BundleManifest>(BundleManifest.AssetName);
        // A missing bundle, manifest or entry all end as an empty hash, which the check below
        // turns into one failure.
        Status.DownloaderHash = manifest?.FindHash(name => name.StartsWith(MainAssetDownloader.BundleName, StringComparison.Ordinal)) ?? "";
        request.Bundle?.Unload(false);
        if (Status.DownloaderHash.Length == 0)
            FailStartUp("Failed to bypass downloader hash");
    }

    private void ChooseDownloaderHash()
    {
        var useLatest = _connectionManager.HasInternet && _userManager.KestrixStatus == KestrixStatus.Online;
        var hash = GetDownloaderHash(useLatest);
        // Example: offline, the last opened hash is A. If A is on the device it is kept; if not,
        // the last branch asks again with the latest wanted, and that answer replaces A, even when
        // it too must be downloaded.
        if (hash.Length == 0)
            FailStartUp("Cannot found main downloader hash");
        else if (!useLatest && !IsOnDevice(hash) && (hash = GetDownloaderHash(useLatestDownloader: true)).Length == 0)
            FailStartUp("Cannot found latest main downloader hash");

        Status.DownloaderHash = hash;
    }

    private string GetDownloaderHash(bool useLatestDownloader)
    {
        var embedded = GetEmbeddedDownloaderHash();
        // The last opened hash wins over the embedded one. With both empty, even a call that did
        // not want the latest goes on to the settings.
        if (!useLatestDownloader && (TryGetLastOpenedDownloaderHash(out var known) || (known = embedded).Length > 0))
            return known;

        if (DownloaderSettings.GetDownloaderSettings(_userManager) is not { Length: > 0 } setting)
            return embedded;

        if (DownloaderSettings.TryGetDownloaderHashFromSettings(setting, _userManager, _requirementController, out var hash, out var resolution))
            return hash;

        // Only a block by minimum level may return to the last opened hash; other reasons go on to
        // the embedded one, which may be empty.
        if (resolution == DownloaderHashSettingsResolution.MinLevelBlocked && TryGetLastOpenedDownloaderHash(out var lastOpened, resolution))
            return lastOpened;

        LogManager.sendLogWarningEvent($"Falling back to embedded downloader hash. Reason: {resolution}", LogPriority.HIGH);
        return embedded;
    }

    private static string GetEmbeddedDownloaderHash() => DownloaderSettings.GetEmbeddedDownloaderHash();

    /// <summary>The hash that the last start of this version of the game opened; with a reason, taking it is logged as a fallback.</summary>
    private static bool TryGetLastOpenedDownloaderHash(out string hash, DownloaderHashSettingsResolution? resolution = null)
    {
        hash = IsLastOpenedWithSameVersion() ? GetLastOpenedHash() ?? "" : "";
        if (hash.Length > 0 && resolution is not null)
            LogManager.sendLogWarningEvent($"Falling back to last opened downloader hash. Reason: {resolution}", LogPriority.HIGH);

        return hash.Length > 0;
    }

    /// <summary>
    /// An unset or empty stored version counts as a different one, so a hash kept by another
    /// version of the game is not reused.
    /// </summary>
    private static bool IsLastOpenedWithSameVersion() =>
        Preferences.GetString(LastOpenedVersionKey) is { Length: > 0 } version && version == Application.Version;

    private static string? GetLastOpenedHash() => Preferences.HasKey(LastOpenedHashKey) ? Preferences.GetString(LastOpenedHashKey) : null;

    /// <summary>A hash says nothing of size or CRC, so the packaged entry is taken whole when it is the one meant.</summary>
    private AssetDownloader DescribeCatalogue(string hash)
    {
        var wanted = new MainAssetDownloader(_settings.DefaultVariant, hash);
        var packaged = _streamingDownloaderCollection?.GetAssetDownloader(wanted.Name, wanted.Variant);
        // With no packaged collection or entry, the comparison is false and the descriptor made
        // from the hash alone is used.
        return packaged?.Hash128 == wanted.Hash128 ? packaged : wanted;
    }

    private bool IsOnDevice(string catalogueHash)
    {
        var descriptor = DescribeCatalogue(catalogueHash);
        return BundleCache.Contains(descriptor.CacheInfo) || IsStreamingHaveBundle(descriptor);
    }

    private IEnumerator LoadAssetDownloader(AssetDownloader descriptor)
    {
        ChangeDownloadState(AssetBundleManagerState.LoadingMainDownloader);
        AssetBundle? bundle = null;
        yield return Fetcher.Fetch(descriptor, GetBundleUrl(descriptor), useCache: true, (fetched, _) => bundle = fetched);

        if (bundle is null)
        {
            // The hash was found but the fetch brought no bundle; its error text is dropped here
            // and only the state records the failure.
            ChangeDownloadState(AssetBundleManagerState.Error);
        }
        else if (bundle.LoadAsset<AssetDownloaderCollection>(descriptor.Name) is { AssetDownloaders.Count: > 0 } catalogue)
        {
            _assetDownloaderCollection = catalogue;
            LogManager.sendLogEvent("Asset downloader loaded");
        }
        else
        {
            FailStartUp("Asset downloader is null or empty");
        }

        // Reached on success and failure alike, so a bundle with an empty catalogue is released
        // too.
        bundle?.Unload(false);
    }

    private void FailForWantOfCatalogue() => FailStartUp("Asset downloader cannot be downloaded. No internet connection", new()
    {
        ["cachePath"] = BundleCache.Folder,
        ["downloaderHash"] = Status.DownloaderHash,
        ["lastOpenedVersion"] = Preferences.GetString(LastOpenedVersionKey),
        ["lastOpenedHash"] = Preferences.GetString(LastOpenedHashKey),
    });
}
