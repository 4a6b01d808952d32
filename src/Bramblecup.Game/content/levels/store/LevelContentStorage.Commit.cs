using Newtonsoft.Json;
using static Bramblecup.LevelContent.LevelContentRules;
using static Bramblecup.LevelContent.OwnedPaths;

namespace Bramblecup.LevelContent;

// Proves that a release's files are whole, and commits it. None of the public operations here throws.
public sealed partial class LevelContentStorage
{
    private const string TemporarySuffix = ".tmp";

    /// <summary>By path: the proof that this object hashed these very bytes, good while length and time of writing stay the same.</summary>
    private readonly Dictionary<string, VerifiedFile> _verifiedFiles = [];

    public bool TryHashFiles(LevelContentVersion version, out string? error) => TryHashFiles(version, out error, out _);

    public bool TryValidateFiles(LevelContentVersion version, out string? error) => TryValidateFiles(version, out error, out _);

    public bool TryCommit(LevelContentVersion version, out string? error) => TryCommit(version, out error, out _);

    /// <summary>Fills in the checksum of each stored file of a snapshot.</summary>
    public bool TryHashFiles(LevelContentVersion version, out string? error, out LevelContentFile? failedFile)
    {
        (error, failedFile) = CheckPayloadFiles(
            version, requireHashes: false, (info, file) => file.Sha256 = TryGetVerifiedHash(info, file) ?? VerifyFile(info, file));
        return ForgetProofsOn(error);
    }

    /// <summary>Hashes every stored file of a release again and compares it with the recorded checksum.</summary>
    public bool TryValidateFiles(LevelContentVersion version, out string? error, out LevelContentFile? failedFile)
    {
        (error, failedFile) = CheckPayloadFiles(version, requireHashes: true, (info, file) => VerifyFile(info, file));
        return ForgetProofsOn(error);
    }

    /// <summary>
    /// Writes the release's journal. Its files must have been hashed or validated by this object, and be untouched since.
    /// </summary>
    public bool TryCommit(LevelContentVersion version, out string? error, out LevelContentFile? failedFile)
    {
        (error, failedFile) = CheckPayloadFiles(version, requireHashes: true, (info, file) =>
            _ = TryGetVerifiedHash(info, file)
                ?? throw new IOException($"Level-content bytes must be verified before committing: {file.Bundle.FileName}"));
        error ??= ErrorsOf(_ => WriteJournal(version));
        return error is null;
    }

    private bool ForgetProofsOn(string? error)
    {
        if (error is not null)
            _verifiedFiles.Clear();

        return error is null;
    }

    private (string? Error, LevelContentFile? FailedFile) CheckPayloadFiles(
        LevelContentVersion version, bool requireHashes, Action<FileInfo, LevelContentFile> check)
    {
        LevelContentFile? inHand = null;
        var error = ErrorsOf(_ =>
        {
            ValidateMetadata(version, requireHashes);
            CheckPayloadDirectories();
            foreach (var file in version.StoredFiles)
                check(CheckPayloadFile(version, inHand = file), file);
        });
        return (error, error is null ? null : inHand);
    }

    private FileInfo CheckPayloadFile(LevelContentVersion version, LevelContentFile file)
    {
        CheckDirectory(GetVersionDirectory(GetStorageId(version, file)));
        var info = new FileInfo(RejectLink(GetFilePath(version, file)));
        return info.Length == file.Length
            ? info
            : throw new IOException($"Missing or incomplete level-content file: {file.Bundle.FileName}");
    }

    private string VerifyFile(FileInfo info, LevelContentFile file)
    {
        var proof = new VerifiedFile(file.Length, info.LastWriteTimeUtc.Ticks, ComputeSha256(info.FullName));
        _verifiedFiles[info.FullName] = proof;

        // A file that was written to while it was being hashed no longer matches its proof.
        info.Refresh();
        return TryGetVerifiedHash(info, file) ?? throw new IOException($"Level-content checksum mismatch: {file.Bundle.FileName}");
    }

    private string? TryGetVerifiedHash(FileInfo info, LevelContentFile file)
    {
        if (_verifiedFiles.TryGetValue(info.FullName, out var proof)
            && (proof.Length, proof.LastWriteTimeUtcTicks) == (info.Length, info.LastWriteTimeUtc.Ticks)
            && (file.Sha256.Length == 0 || IsSameHash(file.Sha256, proof.Sha256)))
        {
            return proof.Sha256;
        }

        _verifiedFiles.Remove(info.FullName);
        return null;
    }

    /// <summary>The journal gets its name only by the move of a complete, flushed file, and never replaces another.</summary>
    private void WriteJournal(LevelContentVersion version)
    {
        var json = version.ToJson();
        var sequence = NextSequence(version.Id);
        var name = GetCommitFileName(sequence, version.Id);
        var bytes = Utf8.GetBytes(JsonConvert.SerializeObject(new CommitRecord(sequence, json, HashText(json))));
        var path = Path.Combine(Directory.CreateDirectory(_commitsPath).FullName, name);
        var temporary = $"{path}.{Guid.NewGuid():N}{TemporarySuffix}";
        try
        {
            using (var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }

            File.Move(temporary, path);
            RememberPublishedVersion(version, name, bytes);
        }
        finally
        {
            TryDeleteFile(temporary);
        }
    }

    private long NextSequence(string id)
    {
        var commits = ListJournals().Select(TryParseCommitName).ToList();
        return commits.Exists(commit => commit?.Id == id)
            ? throw new IOException("A committed release cannot be overwritten.")
            : checked((commits.Max(commit => commit?.Sequence) ?? 0) + 1);
    }

    private void TryDeleteFile(string path)
    {
        if (ErrorsOf(_ =>
            {
                CheckRootDirectory();
                CheckDirectory(_commitsPath);
                File.Delete(RejectLink(path));
            }) is { } error)
            ReportWarning("Could not clean a level-content journal file.", new() { ["Error"] = error, ["Path"] = path });
    }

    private sealed record VerifiedFile(long Length, long LastWriteTimeUtcTicks, string Sha256);
}
