using static Bramblecup.LevelContent.LevelContentRules;
using static Bramblecup.LevelContent.OwnedPaths;

namespace Bramblecup.LevelContent;

// Deletes what is no longer needed. Each operation first proves what it is about to keep, and none of them throws.
public sealed partial class LevelContentStorage
{
    /// <summary>Keeps the selected release's journal and files, and deletes everything else in the store.</summary>
    public bool TryCleanup(LevelContentVersion selected, out string? error) => Try(out error, errors =>
    {
        ArgumentNullException.ThrowIfNull(selected);
        CheckOwnedParentDirectory();
        CheckSelection(selected);
        if (!IsRealDirectory(RootPath))
        {
            DeleteOwnedEntry(RootPath, errors);
            return;
        }

        foreach (var entry in Entries(RootPath))
        {
            if (entry == _commitsPath && selected.CommitFileName is { } journal)
                DeleteUnretainedEntries(entry, [journal], errors);
            else if (entry == _versionsPath && selected.StoredFiles.Any())
                DeleteUnretainedPayloads([selected], errors);
            else
                DeleteOwnedEntry(entry, errors);
        }
    });

    /// <summary>
    /// Deletes what interrupted work left behind: all that no committed release uses. The history must be complete and current.
    /// </summary>
    public bool TryCleanupStaging(LevelContentHistory? history, out string? error) => Try(out error, errors =>
    {
        CheckRootDirectory();
        if (history is not { IsComplete: true } || history.StoreRoot != RootPath)
            throw new IOException("A complete history for this store is required before staging cleanup.");

        foreach (var version in history.Versions)
        {
            ValidateMetadata(version, requireHashes: true);
            CheckJournal(version);
        }

        var known = history.Versions.Select(version => version.CommitFileName!).ToHashSet();
        if (Names(_commitsPath).Except(known).Any(name => name.EndsWith(CommitSuffix, StringComparison.OrdinalIgnoreCase)))
            throw new IOException("Level-content history changed before staging cleanup.");

        DeleteUnretainedPayloads(history.Versions, errors);
        DeleteUnretainedEntries(_commitsPath, known, errors);
    });

    /// <summary>Deletes the stores of other versions of the game.</summary>
    public bool TryCleanupObsoleteScopes(out string? error) => Try(out error, errors =>
    {
        var scope = Path.GetFileName(RootPath);
        if (!IsSha256(scope))
            throw new IOException("Obsolete-scope cleanup requires an application-scoped store.");

        DeleteUnretainedEntries(ParentPath, [scope], errors);
    });

    /// <summary>Deletes the folder of a release that was never committed, provided that no commit can refer to it.</summary>
    public bool TryDiscardCandidate(LevelContentVersion candidate, out string? error) => Try(out error, errors =>
    {
        ArgumentNullException.ThrowIfNull(candidate);
        var folder = GetVersionDirectory(candidate.Id);
        if (candidate.IsCommitted)
            throw new IOException("A committed version cannot be discarded as a candidate.");

        if (_publishedStorageIds.Contains(candidate.Id))
            throw new IOException("Payloads referenced by a committed version cannot be discarded as a candidate.");

        var isOurs = _createdStorageIds.Contains(candidate.Id);
        if (ListJournals().Exists(name => (!isOurs && !_publishedCommitNames.Contains(name)) || TryParseCommitName(name)?.Id == candidate.Id))
            throw new IOException("A committed version may reference this candidate's payloads.");

        CheckDirectory(_versionsPath);
        DeleteOwnedEntry(folder, errors);
    });

    /// <summary>
    /// Runs a clean-up, then forgets the proofs of the files it deleted: a file written later in the same place, with the same length
    /// and time of writing, must be hashed before it can be committed.
    /// </summary>
    private bool Try(out string? error, Action<List<string>> work)
    {
        error = ErrorsOf(work);
        foreach (var path in _verifiedFiles.Keys.Where(path => !File.Exists(path)).ToList())
            _verifiedFiles.Remove(path);

        return error is null;
    }

    private void CheckSelection(LevelContentVersion selected)
    {
        ValidateMetadata(selected, requireHashes: selected.IsCommitted);
        if (selected.IsCommitted)
        {
            CheckPayloadDirectories();
            foreach (var file in selected.StoredFiles)
                CheckPayloadFile(selected, file);

            CheckJournal(selected);
        }
        else if (selected.StoredFiles.Any())
        {
            throw new IOException("Downloaded content must be committed before cleanup.");
        }
    }

    private void CheckJournal(LevelContentVersion version)
    {
        if (TryParseCommitName(version.CommitFileName)?.Id != version.Id || !IsSha256(version.CommitSha256))
            throw new IOException("The selected level-content commit is not identified.");

        CheckDirectory(_commitsPath);
        if (ComputeSha256(JournalPath(version.CommitFileName!)) != version.CommitSha256)
            throw new IOException("The selected level-content commit changed before cleanup.");
    }

    private void DeleteUnretainedPayloads(IEnumerable<LevelContentVersion> keep, List<string> errors)
    {
        Dictionary<string, HashSet<string>> retained = [];
        foreach (var version in keep)
        {
            foreach (var file in version.StoredFiles)
                RetainFile(retained, version, file);
        }

        foreach (var entry in Entries(_versionsPath))
        {
            if (retained.TryGetValue(Path.GetFileName(entry), out var names))
                DeleteUnretainedEntries(entry, names, errors);
            else
                DeleteOwnedEntry(entry, errors);
        }
    }

    /// <summary>Keeps a stored file in the release folder that holds it; folders match exactly, file names in any letter case.</summary>
    private static void RetainFile(Dictionary<string, HashSet<string>> retained, LevelContentVersion version, LevelContentFile file)
    {
        var folder = GetStorageId(version, file);
        if (!retained.TryGetValue(folder, out var names))
            retained[folder] = names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);

        names.Add(file.Bundle.FileName);
    }
}
