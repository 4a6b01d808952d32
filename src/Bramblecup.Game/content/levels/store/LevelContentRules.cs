/*
 * Decides which strings and release records are acceptable, without touching the disk. The IsValid
 * methods answer with a bool and accept null as invalid, while the Validate methods throw and
 * build on one another, from single names through bundles to whole releases. Commit names are
 * written and parsed here as a pair, so their format and the length constants must change
 * together. The overload of ValidateMetadata with requireHashes adds the checks on stored files to
 * the structural ones.
 */
using System.Buffers;
using System.Globalization;
using Vexmoor.AssetBundleModule;

namespace Bramblecup.LevelContent;

/// <summary>
/// What ids, names, hashes and release records must look like before the store makes a path from them.
/// Every Validate method throws an <see cref="ArgumentException"/>.
/// </summary>
public static class LevelContentRules
{
    public const string StagingFileName = "p.tmp";
    public const string CommitSuffix = ".json";

    private const int MaxBundleFileNameLength = 255;
    private const int SequenceDigits = 20;
    private const int ReleaseIdLength = 32;
    private const int BundleHashLength = 32;
    private const int Sha256Length = 64;
    private const int ReleaseIdOffset = SequenceDigits + 1;
    /// <summary>
    /// 20 digits, a hyphen, 32 characters of id and 5 of suffix make 58. The 5 is the length of
    /// CommitSuffix and must follow it if that changes.
    /// </summary>
    private const int CommitNameLength = SequenceDigits + 1 + ReleaseIdLength + 5;

    private static readonly SearchValues<char> FileNameCharacters =
        SearchValues.Create("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789._-");

    /// <summary>
    /// Parsing alone would accept upper-case digits; comparing with the formatted GUID leaves one
    /// spelling for each id, so an id can be matched exactly as a folder name.
    /// </summary>
    public static bool IsValidId(string? id) => Guid.TryParseExact(id, "N", out var guid) && guid.ToString("N") == id;

    public static bool IsValidBundleHash(string? hash) => hash?.Length == BundleHashLength && BundleHash.Parse(hash).IsValid;

    public static bool IsSha256(string? text) => text?.Length == Sha256Length && text.All(char.IsAsciiHexDigit);

    /// <summary>
    /// Separators are outside the permitted characters, but "." and ".." consist of permitted ones
    /// and have to be refused by name. The staging name is reserved in any letter case.
    /// </summary>
    public static bool IsValidFileName(string? name) =>
        name is { Length: > 0 and <= MaxBundleFileNameLength } and not ("." or "..")
        && !name.AsSpan().ContainsAnyExcept(FileNameCharacters)
        && !name.Equals(StagingFileName, StringComparison.OrdinalIgnoreCase);

    public static string ValidateId(string id) =>
        IsValidId(id) ? id : throw new ArgumentException("A release ID must be a lowercase GUID in N format.", nameof(id));

    public static string ValidateFileName(string name) =>
        IsValidFileName(name) ? name : throw new ArgumentException("A bundle filename must be a single safe path component.", nameof(name));

    public static string GetCommitFileName(long sequence, string id)
    {
        ValidateId(id);
        ArgumentOutOfRangeException.ThrowIfLessThan(sequence, 1);
        // Padding to 20 digits makes ordinal name order equal numeric order: 9 sorts before 10.
        // The largest long has 19 digits, so the width never grows.
        return $"{sequence:D20}-{id}{CommitSuffix}";
    }

    /// <summary>The sequence number and release id in a journal's name, or null for any other name.</summary>
    public static (long Sequence, string Id)? TryParseCommitName(string? name) =>
        name?.Length == CommitNameLength
        && name[SequenceDigits] == '-'
        && name.EndsWith(CommitSuffix, StringComparison.Ordinal)
        && long.TryParse(name.AsSpan(0, SequenceDigits), NumberStyles.None, CultureInfo.InvariantCulture, out var sequence)
        && sequence >= 1
        && name.Substring(ReleaseIdOffset, ReleaseIdLength) is var id
        && IsValidId(id)
            ? (sequence, id)
            : null;

    public static void ValidateCatalogBundle(AssetVersionInfo? bundle)
    {
        // The pattern also refuses a null bundle, which is why the next step can read its
        // dependencies. FileName is left to ValidateBundle, so a catalogue entry may lack a usable
        // one.
        Require(
            bundle is { FileSize: >= 0 } && !IsAnyBlank(bundle.Name, bundle.Variant) && IsValidBundleHash(bundle.Hash),
            "Invalid level-content bundle identity.");
        Require(!IsAnyBlank(bundle!.DependencyNames) && AreDistinct(bundle.DependencyNames), "Invalid or duplicate bundle dependency.");
    }

    /// <summary>A bundle that is also a file of its own.</summary>
    public static void ValidateBundle(AssetVersionInfo? bundle)
    {
        ValidateCatalogBundle(bundle);
        ValidateFileName(bundle!.FileName);
    }

    /// <summary>Checks the record's structure.</summary>
    public static void ValidateMetadata(LevelContentVersion version)
    {
        ArgumentNullException.ThrowIfNull(version);
        ValidateId(version.Id);
        Require(
            version is { Catalog.Count: > 0, Files.Count: > 0 }
            && !IsAnyBlank(version.ApplicationVersion, version.Platform)
            && IsValidBundleHash(version.MainHash),
            "Incomplete level-content release metadata.");
        // Entries are checked one by one before Identity reads them, so a null entry is reported
        // as invalid. The same order holds for the files.
        version.Catalog.ForEach(ValidateCatalogBundle);
        Require(AreDistinct(version.Catalog.Select(Identity)), "Duplicate bundle identity in level-content catalog.");
        version.Files.ForEach(ValidateFile);
        // File names must differ even where identities do, since files of one release can share a
        // folder. Letter case is ignored: "A.bin" and "a.bin" count as duplicates.
        Require(
            AreDistinct(version.Files.Select(file => file.Bundle.FileName))
                && AreDistinct(version.Files.Select(file => Identity(file.Bundle))),
            "Duplicate file in level-content release.");
    }

    /// <summary>Checks the structure and what the record says of each stored file.</summary>
    public static void ValidateMetadata(LevelContentVersion version, bool requireHashes)
    {
        ValidateMetadata(version);
        Require(version.StoredFiles.All(IsDescribed), "Invalid level-content file length or checksum.");

        // A catalogue size of 0 skips the size comparison; with a size of 1000, a length of 999
        // fails. Checksum and storage id are demanded only with requireHashes, so a release can be
        // checked before it has them.
        bool IsDescribed(LevelContentFile file) =>
            file.Length >= 1
            && (file.Bundle.FileSize < 1 || file.Length == file.Bundle.FileSize)
            && (!requireHashes || (IsSha256(file.Sha256) && file.StorageId.Length > 0));
    }

    private static void ValidateFile(LevelContentFile? file)
    {
        Require(file is not null, "Missing level-content file metadata.");
        ValidateBundle(file!.Bundle);
        if (file.StorageId.Length == 0)
            return;

        // A storage id names a folder in the store, so it must have the form of a release id, and
        // a packaged file must not carry one.
        ValidateId(file.StorageId);
        Require(!file.IsStreaming, "Unexpected level-content storage reference.");
    }

    private static string Identity(AssetVersionInfo bundle) => $"{bundle.Name}/{bundle.Variant}";

    private static bool IsAnyBlank(params IEnumerable<string?> texts) => texts.Any(string.IsNullOrWhiteSpace);

    /// <summary>
    /// Add returns false at the first repeat, which ends the scan. The set is created once per
    /// call, and an empty sequence counts as distinct.
    /// </summary>
    private static bool AreDistinct(IEnumerable<string> texts) => texts.All(new HashSet<string>(StringComparer.OrdinalIgnoreCase).Add);

    private static void Require(bool condition, string message)
    {
        if (!condition)
            throw new ArgumentException(message);
    }
}
