/*
 * Exercises the on-disk store of level-content releases with real files in the test's data folder:
 * which names it accepts, which journals it reads back, and what it commits, discards or cleans
 * up. Most tests start from Hashed, which writes one payload and has it hashed, or from Commit,
 * which also commits it. They then tamper with the payload, the journal or the folders and look at
 * the store's answer. The order is fixed: folder, payload, snapshot, hash, commit. Several tests
 * open a second store on the same root, so that the result comes from the files alone.
 */
using System.Security.Cryptography;
using Bramblecup.LevelContent;
using Vexmoor.AssetBundleModule;

namespace Bramblecup.Tests.Content;

public sealed class LevelContentStorageTests : EngineTest
{
    /// <summary>
    /// Serves as release hash, bundle hash and sample id. It must keep its lower-case letters,
    /// because one test expects its upper-case form to be refused as an id.
    /// </summary>
    private const string Hash = "0123456789abcdef0123456789abcdef";

    private readonly LevelContentStorage _store;

    public LevelContentStorageTests()
    {
        // The root is a scope folder inside LevelContent, so whatever else lies in LevelContent
        // can play the part of another scope in the clean-up test.
        _store = new LevelContentStorage(DataFolder.Combine("LevelContent", LevelContentStorage.ComputeScope("1.0.0", "Android")), false);
    }

    /// <summary>
    /// The refused names are a parent folder, a path leading through one, a .tmp ending even in
    /// capitals, and a letter outside ASCII.
    /// </summary>
    [Theory]
    [InlineData("levels_0-999_ab.standard", true)]
    [InlineData("..", false)]
    [InlineData("../save.json", false)]
    [InlineData("P.TMP", false)]
    [InlineData("é", false)]
    public void OnlyPlainFileNamesBecomePaths(string name, bool isValid) => Assert.Equal(isValid, LevelContentRules.IsValidFileName(name));

    /// <summary>
    /// A commit name is 20 digits, a hyphen, 32 lower-case hex digits and ".json", 58 characters in
    /// all. The second row keeps that length but moves the hyphen by one; the plus sign and the
    /// space would get through a lenient number parser; sequence zero is refused as well.
    /// </summary>
    [Theory]
    [InlineData("00000000000000000007-0123456789abcdef0123456789abcdef.json", true)]
    [InlineData("0000000000000000007-0123456789abcdef0123456789abcdef0.json", false)]
    [InlineData("+0000000000000000007-0123456789abcdef0123456789abcdef.json", false)]
    [InlineData(" 0000000000000000007-0123456789abcdef0123456789abcdef.json", false)]
    [InlineData("00000000000000000000-0123456789abcdef0123456789abcdef.json", false)]
    [InlineData("00000000000000000007-0123456789ABCDEF0123456789ABCDEF.json", false)]
    [InlineData("00000000000000000007-0123456789abcdef0123456789abcdef.JSON", false)]
    public void OnlyAWholeJournalNameIsReadAsACommit(string name, bool isRead) =>
        Assert.Equal(isRead, LevelContentRules.TryParseCommitName(name) is (7, "0123456789abcdef0123456789abcdef"));

    /// <summary>A release's check turns such a size down, so the figures never meet one from a host; they stay sound if one came.</summary>
    [Theory]
    [InlineData(40, 40)]
    [InlineData(0, 0)]
    [InlineData(-7, 0)]
    public void ADeclaredSizeBelowZeroCountsAsNoneInTheDownloadFigures(int declared, int counted) =>
        Assert.Equal(counted, LevelContentManager.DeclaredBytes(new AssetVersionInfo { FileSize = declared }));

    [Fact]
    public void HashesIdsAndNamesAreTakenOnlyInTheirExactForm()
    {
        // A bundle hash may mix upper and lower case but needs exactly 32 hex digits that are not
        // all zero.
        Assert.Equal(
            [false, false, false, false, true],
            new[] { new string('0', 32), Hash[..31], Hash + "0", Hash[..31] + "g", "0123456789ABCDEF0123456789abcdef" }.Select(LevelContentRules.IsValidBundleHash));
        // An id is stricter than a hash: capitals are refused, and so is the hyphenated form of
        // the same Guid.
        Assert.Equal([false, false, true], new[] { Hash.ToUpperInvariant(), Guid.Parse(Hash).ToString("D"), Hash }.Select(LevelContentRules.IsValidId));
        // The longest name allowed has 255 characters: the last sample is 6 + 249 = 255 and
        // passes, while the first has 256 and fails.
        Assert.Equal(
            [false, false, false, true],
            new[] { new string('a', 256), "a/b", " ", "aZ9._-" + new string('b', 249) }.Select(LevelContentRules.IsValidFileName));
    }

    /// <summary>
    /// Each key picks a case of the switch in the test below; the value is the text the warning
    /// must contain, or null where the journal must still be read. A checksum in capitals is such a
    /// case, so checksums are compared without regard to case.
    /// </summary>
    public static TheoryData<string, string?> Journals => new()
    {
        { "the sequence of another name", "Invalid level-content journal checksum or identity." },
        { "no release text", "Invalid level-content journal checksum or identity." },
        { "another release's name", "Level-content journal filename and release ID disagree." },
        { "bytes that are not UTF-8", "Ignoring invalid level-content commit." },
        { "its checksum in capitals", null },
    };

    [Theory]
    [MemberData(nameof(Journals))]
    public void AJournalIsReadOnlyWhenItsNameSequenceAndChecksumAgree(string change, string? warning)
    {
        var version = Commit();
        var journal = Path.Combine(_store.RootPath, "commits", version.CommitFileName!);
        var text = File.ReadAllText(journal);
        // Cuts out the journal's last string value, from behind the last colon and quote up to the
        // closing quote and brace. This works only while the checksum is the last member of the
        // journal.
        var sum = text[(text.LastIndexOf(":\"", StringComparison.Ordinal) + 2)..^2];
        switch (change)
        {
            case "the sequence of another name":
                File.WriteAllText(journal, text.Replace("\"Sequence\":1", "\"Sequence\":2"));
                break;
            case "no release text":
                File.WriteAllText(journal, $$"""{"Sequence":1,"VersionJson":"","Sha256":"{{Convert.ToHexStringLower(SHA256.HashData([]))}}"}""");
                break;
            case "another release's name":
                // Only the name changes: the sequence stays 1 and the content is untouched, so the
                // id in the name is all that disagrees.
                File.Move(journal, Path.Combine(_store.RootPath, "commits", LevelContentRules.GetCommitFileName(1, Guid.NewGuid().ToString("N"))));
                break;
            case "bytes that are not UTF-8":
                // The byte 0xFF never occurs in UTF-8. It is put just before the closing quote and
                // brace, so the JSON around it keeps its shape.
                File.WriteAllBytes(journal, [.. File.ReadAllBytes(journal)[..^2], 0xFF, .. "\"}"u8]);
                break;
            default:
                File.WriteAllText(journal, text.Replace(sum, sum.ToUpperInvariant()));
                break;
        }

        var history = new LevelContentStorage(_store.RootPath, false).ReadHistory();
        Assert.Equal(warning is null, history.IsComplete);
        Assert.Equal(warning is null ? 1 : 0, history.Versions.Count);
        if (warning is not null)
            Assert.Contains(Log, entry => entry.Text.Contains("Ignoring invalid level-content commit.") && entry.Text.Contains(warning));
    }

    /// <summary>
    /// On the game's log a journal that is passed over is reported from the history's reading, each kind of fault from the line that
    /// found it, so that a bad name and a bad journal are told apart there as well as by their words.
    /// </summary>
    [Fact]
    public void AnIgnoredJournalIsReportedFromTheLineThatFoundIt()
    {
        var version = Commit();
        var commits = Path.Combine(_store.RootPath, "commits");
        // The first file has a proper name but an empty journal; the second fails by its name
        // already, as its sequence is not padded to 20 digits.
        File.WriteAllText(Path.Combine(commits, version.CommitFileName!), "{}");
        File.WriteAllText(Path.Combine(commits, $"1-{version.Id}.json"), "{}");
        var records = new Bramblecup.Tests.Save.MessageRecorder();
        LogManager.AddLogger(records);
        try
        {
            Assert.False(new LevelContentStorage(_store.RootPath, true).ReadHistory().IsComplete);
        }
        finally
        {
            // Done in a finally block, since the recorder would otherwise stay registered after a
            // failed assertion.
            LogManager.RemoveLogger(records);
        }

        string[] reports = ["Ignoring an invalid level-content commit filename.", "Ignoring invalid level-content commit."];
        var sources = records.Records.Select(record => (record.Message, record.Source)).ToList();
        Assert.All(reports, report => Assert.Contains((report, "LevelContentStorage.ReadHistory"), sources));
        // Single also demands that each report was logged exactly once.
        var lines = reports.Select(report => records.Lines.Single(line => line.Message == report).Line).ToList();
        Assert.NotEqual(lines[0], lines[1]);
    }

    [Fact]
    public void AStoreThatCannotBeListedReadsAsAnEmptyIncompleteHistory()
    {
        // A store whose folder does not exist yet is empty but complete, unlike one that cannot be
        // read.
        Assert.Equal((0, true), (_store.ReadHistory().Versions.Count, _store.ReadHistory().IsComplete));

        var outside = Directory.CreateDirectory(DataFolder.Combine("elsewhere")).FullName;
        Directory.CreateDirectory(_store.RootPath);
        // The link's target is an ordinary empty folder, so the history is incomplete because
        // commits is a link, not because listing it would fail.
        Directory.CreateSymbolicLink(Path.Combine(_store.RootPath, "commits"), outside);
        var history = _store.ReadHistory();
        Assert.Equal((0, false), (history.Versions.Count, history.IsComplete));
        Assert.Contains(Log, entry => entry.Text.Contains("Could not read level-content history.")
            && entry.Text.Contains("\nextra.levelContent.Path: " + Path.Combine(_store.RootPath, "commits")));

        var file = DataFolder.Combine("LevelContent", "a-file");
        // Here the store's root is itself a file. Its parent folder exists only because RootPath
        // was created above.
        File.WriteAllText(file, "");
        Assert.False(new LevelContentStorage(file, false).ReadHistory().IsComplete);
    }

    [Fact]
    public void AStoredFileLiesInTheFolderItsStorageIdNamesAndASnapshotNamesItExplicitly()
    {
        var version = Commit();
        var packaged = new AssetDownloader { Name = "levels_0-999", Variant = "standard", Hash = Hash, FileName = "packaged" };
        // The streaming file is added second, because PayloadOf and the checks below take Files[0]
        // to be the stored one.
        version.Files.Add(new LevelContentFile { Bundle = packaged, IsStreaming = true });
        var earlier = Guid.NewGuid().ToString("N");
        // The file now belongs to another release's folder, and the path must follow this id
        // instead of the version's own.
        version.Files[0].StorageId = earlier;

        Assert.EndsWith(Path.Combine("versions", earlier, "levels"), _store.GetFilePath(version, version.Files[0]));
        Assert.Equal("Streaming bundles do not have a path in the release store.",
            Assert.Throws<ArgumentException>(() => _store.GetFilePath(version, version.Files[1])).Message);
        Assert.Equal("A version and bundle metadata are required.",
            Assert.Throws<ArgumentException>(() => _store.GetFilePath(version, new LevelContentFile { Bundle = null! })).Message);

        // With no storage id set, the snapshot fills in the version's own id for the stored file
        // and leaves the streaming one empty. It also drops the commit name that the committed
        // version carried.
        version.Files[0].StorageId = "";
        var snapshot = LevelContentStorage.CreateCommitSnapshot(version);
        Assert.Equal((null, version.Id, ""), (snapshot.CommitFileName, snapshot.Files[0].StorageId, snapshot.Files[1].StorageId));
    }

    [Fact]
    public void CommitsAreReadBackNewestFirstAndNeverOverwritten()
    {
        // Both releases have the same hash and bundle but ids of their own, and they take the
        // sequences 1 and 2 in the order of their commits.
        var (first, second) = (Commit(), Commit());

        Assert.False(_store.TryCommit(first, out var error));
        Assert.Contains("A committed release cannot be overwritten.", error);
        var history = new LevelContentStorage(_store.RootPath, false).ReadHistory();
        Assert.Equal([second.ToJson(), first.ToJson()], history.Versions.Select(version => version.ToJson()));
        Assert.Equal($"00000000000000000002-{second.Id}.json", history.Versions[0].CommitFileName);
        // Zeros and empty lists must be written out in the release's JSON, not left away.
        Assert.Contains("""
            "Crc":0,"Dependencies":[],"Requirement":{"Type":0,"SubType":0,"Value":0,"SubRequirements":[]}
            """, first.ToJson());
    }

    [Fact]
    public void BytesThatChangedSinceTheyWereHashedAreNotCommitted()
    {
        var version = Hashed();
        // The bytes stay the same and only the write time moves. That is enough for a refusal, so
        // the store does not rely on a hash taken before the file's time changed.
        File.SetLastWriteTimeUtc(PayloadOf(version), DateTime.UtcNow.AddHours(1));

        Assert.False(_store.TryCommit(version, out var error, out var failedFile));
        Assert.Contains("must be verified before committing", error);
        Assert.Same(version.Files[0], failedFile);
    }

    [Fact]
    public void ADiscardedCandidatesFilesMustBeHashedAgainWhenTheyComeBack()
    {
        var version = Hashed();
        var payload = PayloadOf(version);
        var written = File.GetLastWriteTimeUtc(payload);

        Assert.True(_store.TryDiscardCandidate(version, out var error), error);
        _store.EnsureVersionDirectory(version);
        // "other" is five bytes long like "bytes", and the old write time is put back below.
        // Neither length nor time gives the change away, so the commit is refused only if
        // discarding also dropped the remembered hash.
        File.WriteAllText(payload, "other");
        File.SetLastWriteTimeUtc(payload, written);

        Assert.False(_store.TryCommit(version, out error, out _));
        Assert.Contains("must be verified before committing", error);
    }

    [Fact]
    public void CleanUpsWithoutAReleaseNameWhatIsMissing()
    {
        // A missing argument comes back as false with the exception's text, which names the
        // parameter, instead of being thrown at the caller.
        Assert.False(_store.TryCleanup(null!, out var error));
        Assert.StartsWith("System.ArgumentNullException", error);
        Assert.Contains("'selected'", error);
        Assert.False(_store.TryDiscardCandidate(null!, out error));
        Assert.StartsWith("System.ArgumentNullException", error);
        Assert.Contains("'candidate'", error);
    }

    [Fact]
    public void AChangedJournalIsIgnoredAndStopsEveryCleanUp()
    {
        var (other, version) = (Commit(), Commit());
        var journal = Path.Combine(_store.RootPath, "commits", version.CommitFileName!);
        // One letter is swapped, so the journal stays well-formed JSON of the same length and only
        // its checksum gives it away.
        File.WriteAllText(journal, File.ReadAllText(journal).Replace("Android", "Andrxid"));

        var history = _store.ReadHistory();
        Assert.Equal((other.Id, false), (Assert.Single(history.Versions).Id, history.IsComplete));
        // While the history is incomplete nothing may be deleted, because the unread journal may
        // belong to files that are still needed. The payloads of both releases must therefore
        // survive all three calls.
        Assert.False(_store.TryCleanupStaging(history, out _));
        Assert.False(_store.TryCleanup(version, out _));
        Assert.False(_store.TryDiscardCandidate(version.Clone(), out _));
        Assert.True(File.Exists(PayloadOf(other)) && File.Exists(PayloadOf(version)));
    }

    [Fact]
    public void CleanUpRemovesLinksAndOtherScopesButNothingBehindALink()
    {
        var outside = Directory.CreateDirectory(DataFolder.Combine("precious")).FullName;
        File.WriteAllText(Path.Combine(outside, "save"), "keep");
        var (old, selected) = (Commit(), Commit());
        // One link lies inside the release to be removed, the other stands where another scope's
        // folder would be; both lead to the same outside folder.
        Directory.CreateSymbolicLink(Path.Combine(_store.GetVersionDirectory(old.Id), "link"), outside);
        Directory.CreateSymbolicLink(DataFolder.Combine("LevelContent", "older"), outside);

        Assert.True(_store.TryCleanup(selected, out var error) && _store.TryCleanupObsoleteScopes(out error), error);
        // What remains is the selected release's journal and its payload.
        Assert.Equal(2, Directory.GetFiles(DataFolder.Combine("LevelContent"), "*", SearchOption.AllDirectories).Length);
        Assert.True(File.Exists(Path.Combine(outside, "save")) && File.Exists(PayloadOf(selected)));
    }

    private string PayloadOf(LevelContentVersion version) => _store.GetFilePath(version, version.Files[0]);

    /// <summary>
    /// Returns the snapshot, not the version it was made from, because the snapshot is the object
    /// that was hashed. The length of 5 must match the text "bytes" written below.
    /// </summary>
    private LevelContentVersion Hashed()
    {
        var bundle = new AssetDownloader { Name = "levels_other", Variant = "standard", Hash = Hash, FileName = "levels" };
        var version = LevelContentVersion.Create(Hash);
        (version.Catalog, version.Files) = ([bundle], [new LevelContentFile { Bundle = bundle, Length = 5 }]);
        // The folder must exist before the payload can be written into it.
        _store.EnsureVersionDirectory(version);
        File.WriteAllText(PayloadOf(version), "bytes");

        var snapshot = LevelContentStorage.CreateCommitSnapshot(version);
        Assert.True(_store.TryHashFiles(snapshot, out var error), error);
        return snapshot;
    }

    /// <summary>
    /// TryCommit fills in CommitFileName on the version it is given, which is how callers find the
    /// journal afterwards.
    /// </summary>
    private LevelContentVersion Commit()
    {
        var version = Hashed();
        Assert.True(_store.TryCommit(version, out var error, out _), error);
        return version;
    }
}
