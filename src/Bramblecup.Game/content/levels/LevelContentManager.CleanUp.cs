/*
 * Cleans up in passes. CleanupContent runs the first one and, if it fails, starts a loop that
 * repeats passes until one succeeds. In a pass the store work goes to the worker through
 * RunFileWork; recording the active version and emptying the bundle cache follow on the main
 * thread. The flags remember which steps are done, so that a repeated pass skips them. Dispose
 * waits for running work, then cleans the store once more itself.
 */
using System.Runtime.CompilerServices;
using Match3;
using Vexmoor.AssetBundleModule;

namespace Bramblecup.LevelContent;

// Keeps the store and the bundle cache free of what the active release does not need. File work runs on a worker, one task at a time,
// and while a task runs the main thread touches neither the store nor the flags here. Methods answer null, or what went wrong.
public sealed partial class LevelContentManager
{
    private const string CacheCleanupFailed = "Could not clean unused Lumen level bundle cache: ";

    private Task<string?>? _fileWorkTask;
    private bool _obsoleteScopesCleaned;
    private bool _storedContentCleaned;
    /// <summary>
    /// The version the store was last cleaned for. When another becomes active, the store needs
    /// cleaning again although the flag is still set.
    /// </summary>
    private LevelContentVersion? _cleanedStoreVersion;
    private bool _lumenLevelCacheCleaned;
    private bool _disposed;

    public override void Dispose()
    {
        if (_disposed)
            return;

        // Set before anything is released, because OnDestroy calls Dispose as well and a second
        // call must return at once.
        _disposed = true;
        _signalBus.Unsubscribe<AssetBundleManager.StatusInfo>(OnBundleStatusChanged);
        _requests.ForEach(request => request.Abort());
        base.Dispose();

        string? workError = null;
        // Reading Result blocks until the worker has ended, which must happen before the store and
        // the flags are touched below. The work may throw or return its error; both ways are
        // recorded.
        if ((OwnedPaths.ErrorsOf(_ => workError = _fileWorkTask?.Result) ?? workError) is { } failure)
            RecordError("Level content file work failed.", failure);

        _rejectionDetails.Clear();
        _requests.ForEach(request => request.Dispose());
        _requests.Clear();
        _expectedDownloadFileSize = 0;
        foreach (var opened in _gameplayBundles.Values)
            opened.Bundle?.Unload(unloadLoadedObjects: true);
        _gameplayBundles.Clear();
        (Collection, SelectedCatalog, StreamingCatalog) = (null, null, null);
        // Runs directly on the calling thread, as no later frame can be counted on to finish a
        // routine.
        if (_store is not null && CleanupStoredContent(ReadHistoryForCleanup()) is { } error)
            RecordError("Could not clean level content during disposal.", error);
    }

    protected override void OnDestroy() => Dispose();

    private IEnumerator RunFileWork(Func<string?> work, Action<string?> completed)
    {
        var task = _fileWorkTask = Task.Run(work);
        Background.Run(task, _ => _fileWorkTask = null);
        // Compares with this call's own task, so work started by someone else after it does not
        // prolong the wait.
        yield return Wait.While(() => _fileWorkTask == task);
        // The task has ended, so this does not block. An exception from the work is thrown again
        // here, and the callback then does not run.
        completed(task.GetAwaiter().GetResult());
    }

    /// <summary>
    /// The caller's name is passed on so that the record names the method that asked for the work,
    /// not this helper.
    /// </summary>
    private IEnumerator RunCleanupWork(Func<string?> work, string failureMessage, [CallerMemberName] string? method = null) =>
        RunFileWork(work, error =>
        {
            if (error is not null)
                RecordError(failureMessage, error, method: method);
        });

    private IEnumerator CleanupContent()
    {
        string? error = null;
        if (_store is not null)
            yield return RunCleanupPass(result => error = result);

        if (error is null)
            yield break;

        RecordError("Could not clean level content.", error);
        StartRoutine(RetryCleanupContent());
    }

    /// <summary>
    /// Waits before each pass and has no limit on tries. Errors in these passes are not recorded
    /// again; the first one was.
    /// </summary>
    private IEnumerator RetryCleanupContent()
    {
        for (var isClean = false; !isClean;)
        {
            yield return Wait.RealSeconds(_limits.CleanupRetryDelaySeconds);
            yield return RunCleanupPass(error => isClean = error is null);
        }
    }

    private IEnumerator RunCleanupPass(Action<string?> completed)
    {
        var history = ReadHistoryForCleanup();
        string? error = null;
        if (!_obsoleteScopesCleaned || NeedsStoreCleanup(_activeVersion))
            yield return RunFileWork(() => CleanupStoredContent(history), result => error = result);

        // The active version is recorded only if the store work had no error, but the cache is
        // cleaned either way. An error from either side makes the pass fail.
        completed(OwnedPaths.Join(error ?? CompleteCleanup(), CleanupLumenLevelCache()));
    }

    /// <summary>
    /// The history is used just for cleaning the staging area while no version is active, so it is
    /// not read otherwise.
    /// </summary>
    private LevelContentHistory? ReadHistoryForCleanup() => _activeVersion is null && NeedsStoreCleanup(null) ? Store.ReadHistory() : null;

    private bool NeedsStoreCleanup(LevelContentVersion? selected) => !_storedContentCleaned || _cleanedStoreVersion != selected;

    private string? CleanupStoredContent(LevelContentHistory? history) =>
        OwnedPaths.Join(CleanupObsoleteScopes(), CleanupSelectedContent(_activeVersion, history));

    private string? CleanupObsoleteScopes()
    {
        string? error = null;
        // Once done, the call is skipped and the error stays null.
        _obsoleteScopesCleaned = _obsoleteScopesCleaned || Store.TryCleanupObsoleteScopes(out error);
        return error;
    }

    private string? CleanupSelectedContent(LevelContentVersion? selected, LevelContentHistory? history)
    {
        if (!NeedsStoreCleanup(selected))
            return null;

        string? discardError = null;
        string? cleanupError = null;
        if (_candidateVersion is not null)
            Store.TryDiscardCandidate(_candidateVersion, out discardError);

        // Without an active version only staging is cleaned. With one, older stored versions go
        // too, unless they are to be retained.
        if (selected is null)
            Store.TryCleanupStaging(history, out cleanupError);
        else if (!_retainStoredVersions)
            Store.TryCleanup(selected, out cleanupError);

        // An error leaves the store marked as not clean, so the next pass tries again.
        var error = OwnedPaths.Join(discardError, cleanupError);
        (_storedContentCleaned, _cleanedStoreVersion) = (error is null, error is null ? selected : null);
        return error;
    }

    /// <summary>A clean store may have room for the journal that could not be written at activation.</summary>
    private string? CompleteCleanup()
    {
        // Reached only without a store error, so a candidate that could not be discarded is kept
        // for the next pass.
        _candidateVersion = null;
        if (_activeVersion is not { IsCommitted: false } active || _retainStoredVersions)
            return null;

        // A failed commit also clears the flag, so the retry cleans the store again before it
        // tries to commit.
        _storedContentCleaned = Store.TryCommit(active, out var error);
        return error is null ? null : $"Could not record packaged level validation: {error}";
    }

    private string? CleanupLumenLevelCache()
    {
        if (_activeVersion is not { } active || _retainStoredVersions || _lumenLevelCacheCleaned)
            return null;

        // The cache is a folder on disk, there from the first frame, so a pass never has to wait for it to be ready.
        var inUse = active.Files.ToLookup(file => file.Bundle.Name, file => file.Bundle.Hash128, StringComparer.OrdinalIgnoreCase);
        try
        {
            // Bundles that are not level bundles are left alone. A level bundle the release does
            // not list finds no hashes in the lookup, so nothing of it is kept. ToList makes the
            // removals happen here, once and inside the try; names that fail leave the flag unset
            // for another pass.
            var failed = BundleCache
                .Names()
                .Where(name => LevelContentNames.IsLevelBundle(name) && !BundleCache.RemoveVersions(name, keep: inUse[name]))
                .ToList();
            _lumenLevelCacheCleaned = failed.Count == 0;
            return _lumenLevelCacheCleaned ? null : CacheCleanupFailed + string.Join(", ", failed);
        }
        catch (Exception exception)
        {
            return CacheCleanupFailed + exception;
        }
    }
}
