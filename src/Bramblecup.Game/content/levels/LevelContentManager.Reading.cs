/*
 * Opens bundles from the app package or the store and decides whether a release is usable.
 * CheckFilesThenValidate first runs a file check, then ValidateVersion reads the level collection
 * with its dependencies and calls back with a ValidRelease. ReadStreamingCatalog has to run before
 * the rest, since IsPackaged and the packaged baseline depend on the catalogue it sets. A release
 * that fails gets no callback: the reason is logged, and the caller's variable keeps its old
 * value. The single bundle readers differ in that they also call back with null.
 */
using System.Runtime.CompilerServices;
using Match3;
using Vexmoor.AssetBundleModule;

namespace Bramblecup.LevelContent;

// Reads the bundles of a release, and proves by reading its level catalogue that it can be played.
public sealed partial class LevelContentManager
{
    private const string PackagedReadFailed = "Cannot load packaged level content bundle.";
    private const string StoredReadFailed = "Cannot load or verify level content bundle.";

    /// <summary>
    /// True means that the files passed. One check is used for new candidates and another for
    /// releases already stored.
    /// </summary>
    private delegate bool FileCheck(LevelContentVersion version, out string? error, out LevelContentFile? failedFile);

    private static Exception CollectionFault(string message) => LevelContentLog.AttachAssetDetails(
        new InvalidDataException(message), LevelContentNames.CollectionBundleName, LevelContentNames.CollectionAssetName);

    /// <summary>
    /// Without a packaged catalogue this is false for every bundle, so releases that rely on
    /// packaged files are then turned down.
    /// </summary>
    private bool IsPackaged(AssetVersionInfo bundle) => StreamingCatalog?.IsDownloaderUpToDate(bundle) == true;

    private IEnumerator CheckFilesThenValidate(
        LevelContentVersion version, FileCheck check, string failureMessage, Action<ValidRelease> completed)
    {
        string? error = null;
        LevelContentFile? failedFile = null;
        // Null stands for success here, so a check that answers false has to supply an error text,
        // or its release would go on to validation.
        yield return RunFileWork(() => check(version, out var problem, out failedFile) ? null : problem, problem => error = problem);
        if (error is null)
        {
            yield return ValidateVersion(version, completed);
            yield break;
        }

        // The check may fail without naming a file; the details are then made from the release's
        // hash alone.
        var details = LevelContentLog.CreateBundleDetails(failedFile?.Bundle, version.MainHash);
        RecordRejection(version.MainHash, failureMessage, error, details, nameof(InitializeContent));
    }

    /// <summary>Calls back only for a release that passes.</summary>
    private IEnumerator ValidateVersion(LevelContentVersion version, Action<ValidRelease> completed) => RoutineGuard.Run(
        ValidateVersionCore(version, completed),
        exception => RecordRejection(version, "Level content version is unusable.", exception));

    private IEnumerator ValidateVersionCore(LevelContentVersion version, Action<ValidRelease> completed)
    {
        // The metadata is checked before any bundle is opened, so a malformed release costs no
        // reading.
        ReleaseMetadata.ValidateMetadata(version, _bundleSettings.DefaultVariant);
        var group = new List<AssetBundle>();
        (bool IsRead, LevelInfoCollection? Levels) collection = default;
        try
        {
            // The dependencies come before the collection's own bundle, which is why the
            // collection is read from the last of the group.
            foreach (var file in ReleaseMetadata.WithDependencies(version, LevelContentNames.CollectionBundleName))
                yield return ReadFileBundle(
                    version, file, cached: false, bundle => group.Add(bundle ?? throw ReleaseMetadata.Fault("Failed to load ", file.Bundle.Name)));

            // The collection, the largest table of the start, is read on another core while the frame goes on.
            group[^1].LoadAssetInBackground<LevelInfoCollection>(LevelContentNames.CollectionAssetName, read => collection = (true, read));
            // The bundles must stay open until the background read has ended; only then may the
            // finally block unload them.
            yield return Wait.Until(() => collection.IsRead);
        }
        finally
        {
            // What was read from them stays usable: validation leaves only the level catalogue behind.
            ReleaseGroup(group);
        }
        // A collection without levels counts as a failure, just as a missing one does.
        if (collection.Levels is not { levelInfos.Count: > 0 } levels)
            throw CollectionFault("The level collection is missing or empty.");

        // A new release takes its version code and update time from the collection. A committed
        // one already has them, and a difference means that the collection is not the one recorded
        // with it: a recorded code of 7 against 8 in the file rejects the release.
        if (!version.IsCommitted)
            (version.Lvc, version.CollectionUpdateTime) = (levels.versionCode, levels.updateTime);
        else if ((version.Lvc, version.CollectionUpdateTime) != (levels.versionCode, levels.updateTime))
            throw CollectionFault("Collection identity does not match committed metadata.");

        completed(new ValidRelease(version, levels));
    }

    private IEnumerator ReadStreamingCatalog()
    {
        // Its name serves for both the bundle and the asset inside it.
        var descriptor = new StreamingMainAssetDownloader(_bundleSettings.DefaultVariant);
        AssetDownloaderCollection? catalog = null;
        yield return ReadPackagedCatalogue(descriptor, "Packaged streaming bundle contains no downloader catalog.", read => catalog = read);
        try
        {
            // All entries are checked before the property is set, so one bad entry leaves no
            // packaged catalogue at all rather than a partly checked one.
            catalog?.AssetDownloaders.ForEach(LevelContentRules.ValidateCatalogBundle);
            StreamingCatalog = catalog;
        }
        catch (ArgumentException exception)
        {
            LevelContentLog.AttachBundle(LevelContentLog.AttachAssetDetails(exception, descriptor.Name, descriptor.Name), descriptor);
            // Thrown on with the bundle details attached; InitializeContent logs it and carries on
            // without a packaged catalogue.
            throw;
        }
    }

    /// <summary>
    /// A failure is logged but not remembered as a rejection. The method name passed on is that of
    /// the caller, which separates a read at the start from one after a failed activation.
    /// </summary>
    private IEnumerator TryReadPackagedVersion(Action<ValidRelease> completed, [CallerMemberName] string? method = null) =>
        RoutineGuard.Run(
            ReadPackagedVersion(completed),
            exception => RecordError("Could not read packaged level content baseline.", exception, null, method));

    private IEnumerator ReadPackagedVersion(Action<ValidRelease> completed)
    {
        // The reason for the missing catalogue was dealt with when it was read, so nothing is
        // logged again.
        if (StreamingCatalog is null)
            yield break;

        // The packaged catalogue's entries were checked when it was read; the hash is asked again so that the
        // baseline never rests on a main entry without an identity, whoever set the catalogue.
        if (StreamingCatalog.GetAssetDownloader(MainName, _bundleSettings.DefaultVariant) is not { } entry
            || !LevelContentRules.IsValidBundleHash(entry.Hash))
        {
            RecordError("Packaged level content has no main downloader identity.");
            yield break;
        }

        // This is a second catalogue: the streaming one tells which files the app contains, while
        // the one in the main bundle describes the release.
        AssetDownloaderCollection? catalog = null;
        yield return ReadPackagedCatalogue(
            entry, "Packaged main bundle contains no downloader catalog.", read => catalog = read, mainHash: entry.Hash);
        if (catalog is null)
            yield break;

        var baseline = ReleaseMetadata.MakeVersion(entry.Hash, new LevelContentFile { Bundle = entry }, catalog);
        foreach (var file in baseline.Files)
        {
            // One file that the app does not contain makes the whole baseline unusable, because
            // there is no stored copy to turn to.
            if (!IsPackaged(file.Bundle))
                throw LevelContentLog.AttachBundle(
                    ReleaseMetadata.Fault("Packaged catalog does not match ", file.Bundle.Name), file.Bundle, entry.Hash);

            file.IsStreaming = true;
        }

        // A baseline goes through the same validation as a downloaded release, but needs no file
        // check, since it has no stored files.
        yield return ValidateVersion(baseline, completed);
    }

    private IEnumerator ReadPackagedCatalogue(
        AssetVersionInfo descriptor, string missingMessage, Action<AssetDownloaderCollection> completed, string? mainHash = null,
        [CallerMemberName] string? method = null) =>
        ReadStreamingBundle(descriptor, bundle =>
        {
            // Three outcomes: a catalogue is passed on, a bundle without one is logged here, and a
            // missing bundle adds nothing because ReadWebBundle has already logged it.
            var catalog = bundle?.LoadAsset<AssetDownloaderCollection>(descriptor.Name);
            bundle?.Unload(true);
            if (catalog is not null)
                completed(catalog);
            else if (bundle is not null)
                RecordError(missingMessage, details: LevelContentLog.CreateBundleDetails(descriptor, mainHash, descriptor.Name), method: method);
        });

    private static void ReleaseGroup(List<AssetBundle> group)
    {
        // Unloads the objects along with the bundles, so that the same bundles can be opened again
        // for play.
        group.ForEach(bundle => bundle.Unload(true));
        group.Clear();
    }

    private IEnumerator ReadStreamingBundle(AssetVersionInfo info, Action<AssetBundle?> completed) =>
        ReadWebBundle(Addresses.StreamingUri(info.FileName), info, cached: false, PackagedReadFailed, completed);

    /// <summary>
    /// Chooses among three ways to read. Packaged files go through a request in either case; stored
    /// files do so only when cached, as for play, and are otherwise read directly. Validation and
    /// the reading of a candidate's catalogue ask for uncached reads.
    /// </summary>
    private IEnumerator ReadFileBundle(LevelContentVersion version, LevelContentFile file, bool cached, Action<AssetBundle?> completed)
    {
        if (file.IsStreaming)
            return ReadWebBundle(Addresses.StreamingUri(file.Bundle.FileName), file.Bundle, cached, PackagedReadFailed, completed);

        var path = Store.GetFilePath(version, file);
        return cached
            ? ReadWebBundle(WebRequest.FileUrl(path), file.Bundle, cached, StoredReadFailed, completed)
            : ReadStoredBundle(version, file, path, completed);
    }

    /// <summary>
    /// A stored file read straight from the store, without the bundle cache, on a worker while the frame goes on. A read that ends after
    /// the manager has gone is dropped with its routine: the bundle is only bytes in memory, and the disposal's clean-up has already
    /// discarded the candidate that it belonged to.
    /// </summary>
    private IEnumerator ReadStoredBundle(LevelContentVersion version, LevelContentFile file, string path, Action<AssetBundle?> completed)
    {
        (bool IsRead, AssetBundle? Bundle) read = default;
        // The expected CRC is passed to the load. An exception in the task ends as a null bundle,
        // so the log entry carries the bundle's details but not the exception.
        Background.Run(Task.Run(() => AssetBundle.LoadFromFile(path, file.Bundle.Crc)), task => read = (true, task.IsCompletedSuccessfully ? task.Result : null));
        yield return Wait.Until(() => read.IsRead);
        if (read.Bundle is null)
        {
            RecordError(
                StoredReadFailed, details: LevelContentLog.CreateBundleDetails(file.Bundle, version.MainHash), method: nameof(ReadFileBundle));
        }

        completed(read.Bundle);
    }

    private IEnumerator ReadWebBundle(string uri, AssetVersionInfo info, bool cached, string failureMessage, Action<AssetBundle?> completed)
    {
        var start = Now;
        using var request = new BundleRequest(uri, info.Crc, cached ? info.CacheInfo : null);
        // The local limit applies here, not the download budget, so a long download leaves this
        // read its full time.
        yield return SendRequest(request, start + _limits.LocalReadTimeoutSeconds);

        var details = LevelContentLog.CreateLocalReadDetails(
            info, cached, Now - start, _limits.LocalReadTimeoutSeconds, request.DownloadedBytes);
        // A failed read is an error with the request's outcome; a slow one that succeeded is only
        // a warning. For a limit of 3 seconds, a read of exactly 3 is already reported as slow.
        if (request.Bundle is null)
            RecordError(failureMessage, request.Error, LevelContentLog.WithOutcome(details, request));
        else if (Now - start >= _limits.SlowLocalReadLogSeconds)
            RecordWarning("Level content bundle slow load from device.", null, details);

        // Called with null on failure too, so each caller has to handle a missing bundle.
        completed(request.Bundle);
    }
}
