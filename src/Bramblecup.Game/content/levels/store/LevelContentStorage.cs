/*
 * Keeps a record of which level-content releases are whole, and turns releases and files into
 * paths under one root folder. ReadHistory lists the journals, and TryReadCommit sends each
 * through ReadCommit, which checks it against its file name and checksum before
 * RememberPublishedVersion notes it. Committing ends in that same method, so releases read back
 * and releases just written are remembered alike. To store a release, make its folder with
 * EnsureVersionDirectory, put the files at GetFilePath, take a snapshot, hash it, then commit it.
 */
using System.Runtime.CompilerServices;
using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json;
using static Bramblecup.LevelContent.LevelContentRules;
using static Bramblecup.LevelContent.OwnedPaths;

namespace Bramblecup.LevelContent;

/// <summary>
/// Keeps verified releases of level content on the device, for one version of the game. Their files lie under "versions"; a release is
/// committed exactly when its journal exists in "commits". The store has no lock: only one thread may use it at a time.
/// </summary>
public sealed partial class LevelContentStorage
{
    /// <summary>
    /// Malformed bytes throw here instead of turning into replacement characters, so a damaged
    /// journal fails in ReadCommit and is reported.
    /// </summary>
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly string _versionsPath;
    private readonly string _commitsPath;
    private readonly bool _reportsToDevLog;
    /// <summary>
    /// Folders and journals that belong to a release read or committed by this object;
    /// RememberPublishedVersion fills both sets.
    /// </summary>
    private readonly HashSet<string> _publishedStorageIds = [];
    private readonly HashSet<string> _publishedCommitNames = [];
    /// <summary>
    /// Folders that this object made and that no remembered release refers to yet.
    /// EnsureVersionDirectory adds an id, and RememberPublishedVersion takes it out.
    /// </summary>
    private readonly HashSet<string> _createdStorageIds = [];

    public LevelContentStorage(string rootPath, bool reportsToDevLog)
    {
        if (string.IsNullOrWhiteSpace(rootPath) || !Path.IsPathRooted(rootPath))
            throw new ArgumentException("A rooted level-content storage path is required.", nameof(rootPath));

        // The trailing separator has to go because ParentPath cuts off the last part: for
        // "/data/scope/" it would give "/data/scope", the store itself, instead of "/data".
        RootPath = Path.TrimEndingDirectorySeparator(Path.GetFullPath(rootPath));
        _versionsPath = Path.Combine(RootPath, "versions");
        _commitsPath = Path.Combine(RootPath, "commits");
        _reportsToDevLog = reportsToDevLog;
    }

    public string RootPath { get; }

    private string ParentPath => Path.GetDirectoryName(RootPath)!;

    /// <summary>The name of the store's folder for a version of the game.</summary>
    public static string ComputeScope(string applicationVersion, string platform) =>
        string.IsNullOrWhiteSpace(applicationVersion) || string.IsNullOrWhiteSpace(platform)
            ? throw new ArgumentException("An application version and platform are required for the storage scope.")
            : HashText($"{applicationVersion}\n{platform}");

    /// <summary>
    /// Reads the file as a stream, so a large bundle is not held in memory whole. A missing or
    /// locked file throws.
    /// </summary>
    public static string ComputeSha256(string path)
    {
        using var file = File.OpenRead(path);
        return Convert.ToHexStringLower(SHA256.HashData(file));
    }

    /// <summary>
    /// A file's own storage id wins over the release's id, so a release can refer to a file in
    /// another release's folder. In release "b", a file with storage id "a" lies in versions/a, and
    /// one with an empty id in versions/b.
    /// </summary>
    public static string GetStorageId(LevelContentVersion version, LevelContentFile file)
    {
        ArgumentNullException.ThrowIfNull(version);
        ArgumentNullException.ThrowIfNull(file);
        return ValidateId(file.StorageId.Length > 0 ? file.StorageId : version.Id);
    }

    /// <summary>A copy of a release that names the folder of each stored file, ready to be hashed and committed.</summary>
    public static LevelContentVersion CreateCommitSnapshot(LevelContentVersion version)
    {
        ArgumentNullException.ThrowIfNull(version);
        var snapshot = version.Clone();
        // The checksums may still be missing at this point, since TryHashFiles fills them in on
        // the snapshot.
        ValidateMetadata(snapshot, requireHashes: false);
        foreach (var file in snapshot.StoredFiles)
            file.StorageId = GetStorageId(version, file);

        return snapshot;
    }

    public string GetVersionDirectory(string id) => Path.Combine(_versionsPath, ValidateId(id));

    /// <summary>Where a download lies until it has been checked.</summary>
    public string GetStagingFilePath(LevelContentVersion version)
    {
        ArgumentNullException.ThrowIfNull(version);
        return Path.Combine(GetVersionDirectory(version.Id), StagingFileName);
    }

    public string GetFilePath(LevelContentVersion? version, LevelContentFile? file)
    {
        if (version is null || file?.Bundle is null)
            throw new ArgumentException("A version and bundle metadata are required.");
        if (file.IsStreaming)
            throw new ArgumentException("Streaming bundles do not have a path in the release store.");

        return Path.Combine(GetVersionDirectory(GetStorageId(version, file)), ValidateFileName(file.Bundle.FileName));
    }

    public void EnsureVersionDirectory(LevelContentVersion version)
    {
        ArgumentNullException.ThrowIfNull(version);
        var folder = GetVersionDirectory(version.Id);
        // The outer folders are checked first because CreateDirectory would go through a link in
        // their place and make whatever levels are missing.
        CheckPayloadDirectories();
        // A folder that is already there is not noted as created by this object; a file or link in
        // its place throws.
        if (CheckDirectory(folder))
            return;

        Directory.CreateDirectory(folder);
        _createdStorageIds.Add(version.Id);
    }

    /// <summary>Never throws: what cannot be read is reported, left in place, and makes the history incomplete.</summary>
    public LevelContentHistory ReadHistory()
    {
        List<string> names = [];
        // ErrorsOf gives back only the error text, so the names come out through the captured
        // variable. A missing commits folder is no error: it gives an empty history that counts as
        // complete.
        if (ErrorsOf(_ => names = ListJournals()) is { } error)
        {
            ReportWarning("Could not read level-content history.", new() { ["Error"] = error, ["Path"] = _commitsPath });
            return new LevelContentHistory(RootPath, [], IsComplete: false);
        }

        // A journal's name starts with its sequence number, padded to one length.
        List<LevelContentVersion> versions =
            [.. names.OrderDescending(StringComparer.Ordinal).Select(TryReadCommit).OfType<LevelContentVersion>()];
        // A rejected journal yields null and drops out of the list, so three names with two
        // readable releases make the history incomplete.
        return new LevelContentHistory(RootPath, versions, IsComplete: versions.Count == names.Count);
    }

    private static string HashText(string text) => Convert.ToHexStringLower(SHA256.HashData(Utf8.GetBytes(text)));

    private static bool IsSameHash(string? first, string? second) => string.Equals(first, second, StringComparison.OrdinalIgnoreCase);

    /// <summary>Whether the folder of every scope exists; a link in its place is an error.</summary>
    private bool CheckOwnedParentDirectory() => CheckDirectory(ParentPath);

    /// <summary>
    /// Goes from the outside in and ignores the results: a missing folder passes, and only a file
    /// or link in a folder's place throws.
    /// </summary>
    private void CheckRootDirectory()
    {
        CheckOwnedParentDirectory();
        CheckDirectory(RootPath);
    }

    private void CheckPayloadDirectories()
    {
        CheckRootDirectory();
        CheckDirectory(_versionsPath);
    }

    /// <summary>
    /// NextSequence also works from this list. It looks at names alone, so a journal with damaged
    /// content still keeps its id and sequence number taken.
    /// </summary>
    private List<string> ListJournals()
    {
        CheckRootDirectory();
        return [.. Names(_commitsPath).Where(name => name.EndsWith(CommitSuffix, StringComparison.Ordinal))];
    }

    private string JournalPath(string name) => RejectLink(Path.Combine(_commitsPath, name));

    private LevelContentVersion? TryReadCommit(string name)
    {
        LevelContentVersion? version = null;
        // The pattern fails only when the name could not be parsed, and otherwise unpacks both
        // parts. The warnings name ReadHistory in place of this helper.
        if (TryParseCommitName(name) is not var (sequence, id))
            ReportWarning("Ignoring an invalid level-content commit filename.", new() { ["FileName"] = name }, nameof(ReadHistory));
        else if (ErrorsOf(_ => version = ReadCommit(name, sequence, id)) is { } error)
            ReportWarning("Ignoring invalid level-content commit.", new() { ["FileName"] = name, ["Error"] = error }, nameof(ReadHistory));

        return version;
    }

    private LevelContentVersion ReadCommit(string name, long sequence, string id)
    {
        var bytes = File.ReadAllBytes(JournalPath(name));
        var record = JsonConvert.DeserializeObject<CommitRecord>(Utf8.GetString(bytes));
        // The number inside must match the one in the file name, and the hash is taken over the
        // stored text before that text is parsed. A record without a checksum never matches.
        if (string.IsNullOrEmpty(record?.VersionJson) || record.Sequence != sequence || !IsSameHash(HashText(record.VersionJson), record.Sha256))
            throw new InvalidDataException("Invalid level-content journal checksum or identity.");

        var version = LevelContentVersion.FromJson(record.VersionJson)!;
        ValidateMetadata(version, requireHashes: true);
        if (version.Id != id)
            throw new InvalidDataException("Level-content journal filename and release ID disagree.");

        // Comes last, so that a rejected journal marks no folder as published.
        RememberPublishedVersion(version, name, bytes);
        return version;
    }

    private void RememberPublishedVersion(LevelContentVersion version, string journalName, byte[] journal)
    {
        version.CommitFileName = journalName;
        // This hash covers the whole journal file, while the one inside the record covers only the
        // release's text.
        version.CommitSha256 = Convert.ToHexStringLower(SHA256.HashData(journal));
        _publishedCommitNames.Add(journalName);
        _publishedStorageIds.UnionWith(version.StoredFiles.Select(file => GetStorageId(version, file)));
        // A folder that a release refers to no longer counts as merely created.
        _createdStorageIds.ExceptWith(_publishedStorageIds);
    }

    /// <summary>Reports a warning under the method and the line that made it.</summary>
    private void ReportWarning(
        string message, LogExtra fields, [CallerMemberName] string? method = null, [CallerLineNumber] int line = -1)
    {
        // The engine log takes a single text, so the fields are appended as lines there; method
        // and line go only to the other log.
        if (_reportsToDevLog)
            LogManager.sendLogWarningEvent(
                message, LogPriority.HIGH, LevelContentLog.CreateExtra(fields), methodName: method, lineNumber: line);
        else
            EngineLog.Warning(message + string.Concat(fields.Select(field => $"\nextra.levelContent.{field.Key}: {field.Value}")));
    }

    /// <summary>A journal file. The checksum covers the release's text exactly as it is stored.</summary>
    private sealed record CommitRecord(long Sequence, string? VersionJson, string? Sha256);
}
