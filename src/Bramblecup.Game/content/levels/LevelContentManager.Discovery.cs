/*
 * Obtains the main hash of the published release, from the backend's settings or, when the
 * downloader hash is bypassed, from a manifest bundle on the content server. DiscoverCandidate
 * compares it with the fallback's hash and hands a new one to FetchCandidate, which has the files
 * prepared, verified and published as the selection. Results travel through callbacks: a source
 * that fails leaves the hash null, and the run ends with the selection untouched. The source that
 * answers has also started the download budget that limits the transfers after it.
 */
using Vexmoor.AssetBundleModule;

namespace Bramblecup.LevelContent;

// Learns which release is published, and makes it the candidate when it is new.
public sealed partial class LevelContentManager
{
    private IEnumerator DiscoverCandidate()
    {
        string? hash = null;
        yield return _bundleSettings.BypassDownloaderHash
            ? ReadLatestManifestHash(found => hash = found)
            : AskBackend(found => hash = found);
        // The comparison with the fallback's hash is case-sensitive, so "AB12" has to become
        // "ab12" before it can match.
        hash = hash?.ToLowerInvariant();
        if (string.IsNullOrEmpty(hash))
            yield break;

        // The fallback already is the published release: nothing is downloaded, and stored
        // versions no longer need to be kept from cleaning.
        if (hash == _fallback?.Version.MainHash)
            _retainStoredVersions = _storedContentCleaned = false;
        else if (!LevelContentRules.IsValidBundleHash(hash))
            RecordError(
                "Level content discovery returned an invalid main downloader hash.", details: new() { ["MainHash"] = hash },
                method: nameof(InitializeContent));
        else
            yield return FetchCandidate(hash);
    }

    private IEnumerator FetchCandidate(string hash)
    {
        LevelContentVersion? prepared = null;
        yield return PrepareCandidate(hash, candidate => prepared = candidate);
        // Still null when a file could not be fetched or the catalogue could not be read; the
        // reason has been remembered by then.
        if (prepared is null)
            yield break;

        var snapshot = LevelContentStorage.CreateCommitSnapshot(prepared);
        yield return CheckFilesThenValidate(snapshot, Store.TryHashFiles, "Cannot verify level content files.", valid =>
        {
            // A stored copy with the same hash may have been turned down earlier in this start.
            // Its reason has to go, or SelectFallback would find it after a later failure and
            // record nothing new.
            _rejectionDetails.Remove(hash);
            // CommitSelection recognises the candidate by this field, so it is set before the
            // release is published.
            _candidateSnapshot = snapshot;
            PublishSelection(valid);
        });
    }

    private IEnumerator AskBackend(Action<string?> completed)
    {
        var deadline = Now + _limits.DiscoveryTimeoutSeconds;
        while (IsStartupLoginPending && Now < deadline)
            yield return null;

        if (_connectionManager.HasInternet && _userManager.KestrixStatus == KestrixStatus.Online)
        {
            // The budget starts only after the wait for the login, which therefore uses up none of
            // it.
            _downloadDeadline = Now + _limits.DownloadBudgetSeconds;
            completed(GetCandidateHash());
            yield break;
        }

        WarnPlainly("Level content discovery could not complete; retaining available content.", new()
        {
            ["InternetStatus"] = _connectionManager.InternetStatus.ToCachedString(),
            ["KestrixStatus"] = _userManager.KestrixStatus.ToString(),
            ["IsStartupConnectionResolved"] = _userManager.IsStartupConnectionResolved,
        }, nameof(InitializeContent));
    }

    private string? GetCandidateHash()
    {
        if (DownloaderSettings.GetDownloaderSettings(_userManager) is not { Length: > 0 } setting)
            return null;

        // The parser answers success only with the platform's hash in hand, so an empty hash never comes back as one.
        if (DownloaderSettings.TryGetDownloaderHashFromSettings(setting, _userManager, _requirements, out var hash, out var resolution))
            return hash;

        // A release held back by the minimum level is reported as no error, yet it gives null like
        // the other failures, so no candidate is sought.
        if (resolution != DownloaderHashSettingsResolution.MinLevelBlocked)
            RecordError(
                "Cannot discover level content from publication settings.", details: new() { ["Resolution"] = resolution.ToString() });

        return null;
    }

    private IEnumerator ReadLatestManifestHash(Action<string?> completed)
    {
        // Set before the request because SendDownload caps its deadline with this value; the
        // manifest's own transfer counts against the budget.
        _downloadDeadline = Now + _limits.DownloadBudgetSeconds;
        using var request = new BundleRequest(Addresses.ServerUri(AssetBundleManager.GetOperatingSystemKey()));
        yield return SendDownload(request);

        if (request.Result == WebResult.DataProcessingError)
            RecordError("The level-content discovery response contains no asset bundle.");
        else if (request.Bundle is null)
            RecordError("Cannot download the level-content discovery manifest.", request.Error);
        else if (request.Bundle.LoadAsset<BundleManifest>(BundleManifest.AssetName) is not { } manifest)
            RecordError("The level-content discovery bundle contains no manifest.");
        else if (manifest.FindHash(IsCatalogueFile) is not { } hash)
            RecordError("The level-content discovery manifest contains no main downloader.", details: new() { ["BundleName"] = MainName });
        else
            completed(hash);

        request.Bundle?.Unload(true);
    }

    /// <summary>
    /// The underscore keeps out bundles that merely begin with the same letters: for a main name
    /// "main" and a variant "ab", "main_1f.ab" matches and "mainland.ab" does not.
    /// </summary>
    private bool IsCatalogueFile(string fileName) =>
        fileName.StartsWith(MainName + "_", StringComparison.OrdinalIgnoreCase)
        && fileName.EndsWith("." + _bundleSettings.DefaultVariant, StringComparison.OrdinalIgnoreCase);
}
