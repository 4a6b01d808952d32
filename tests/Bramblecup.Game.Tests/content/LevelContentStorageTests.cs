using Bramblecup.LevelContent;
using Vexmoor.AssetBundleModule;

namespace Bramblecup.Tests.Content;

public sealed class LevelContentStorageTests : EngineTest
{
    private const string Hash = "0123456789abcdef0123456789abcdef";

    private readonly LevelContentStorage _store;

    public LevelContentStorageTests()
    {
        _store = new LevelContentStorage(DataFolder.Combine("LevelContent", LevelContentStorage.ComputeScope("1.0.0", "Android")), false);
    }

    [Theory]
    [InlineData("levels_0-999_ab.standard", true)]
    [InlineData("..", false)]
    [InlineData("../save.json", false)]
    [InlineData("P.TMP", false)]
    [InlineData("é", false)]
    public void OnlyPlainFileNamesBecomePaths(string name, bool isValid) => Assert.Equal(isValid, LevelContentRules.IsValidFileName(name));

    [Theory]
    [InlineData("00000000000000000007-0123456789abcdef0123456789abcdef.json", true)]
    [InlineData("0000000000000000007-0123456789abcdef0123456789abcdef0.json", false)]
    [InlineData("+0000000000000000007-0123456789abcdef0123456789abcdef.json", false)]
    [InlineData(" 0000000000000000007-0123456789abcdef0123456789abcdef.json", false)]
    [InlineData("00000000000000000000-0123456789abcdef0123456789abcdef.json", false)]
    [InlineData("00000000000000000007-0123456789ABCDEF0123456789ABCDEF.json", false)]
    [InlineData("00000000000000000007-0123456789abcdef0123456789abcdef.JSON", false)]
    public void OnlyAWholeJournalNameIsReadAsACommit(string name, bool isRead) =>
        Assert.Equal(isRead, LevelContentRules.ParseCommitName(name) is (7, "0123456789abcdef0123456789abcdef"));

    [Fact]
    public void CommitsAreReadBackNewestFirstAndNeverOverwritten()
    {
        var (first, second) = (Commit(), Commit());

        Assert.False(_store.TryCommit(first, out var error, out _));
        Assert.Contains("A committed release cannot be overwritten.", error);
        var history = new LevelContentStorage(_store.RootPath, false).ReadHistory();
        Assert.Equal([second.ToJson(), first.ToJson()], history.Versions.Select(version => version.ToJson()));
        Assert.Equal($"00000000000000000002-{second.Id}.json", history.Versions[0].CommitFileName);
        Assert.Contains("""
            "Crc":0,"Dependencies":[],"Requirement":{"Type":0,"SubType":0,"Value":0,"SubRequirements":[]}
            """, first.ToJson());
    }

    [Fact]
    public void BytesThatChangedSinceTheyWereHashedAreNotCommitted()
    {
        var version = Hashed();
        File.SetLastWriteTimeUtc(PayloadOf(version), DateTime.UtcNow.AddHours(1));

        Assert.False(_store.TryCommit(version, out var error, out var failedFile));
        Assert.Contains("must be verified before committing", error);
        Assert.Same(version.Files[0], failedFile);
    }

    [Fact]
    public void AChangedJournalIsIgnoredAndStopsEveryCleanUp()
    {
        var (other, version) = (Commit(), Commit());
        var journal = Path.Combine(_store.RootPath, "commits", version.CommitFileName!);
        File.WriteAllText(journal, File.ReadAllText(journal).Replace("Android", "Andrxid"));

        var history = _store.ReadHistory();
        Assert.Equal((other.Id, false), (Assert.Single(history.Versions).Id, history.IsComplete));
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
        Directory.CreateSymbolicLink(Path.Combine(_store.GetVersionDirectory(old.Id), "link"), outside);
        Directory.CreateSymbolicLink(DataFolder.Combine("LevelContent", "older"), outside);

        Assert.True(_store.TryCleanup(selected, out var error) && _store.TryCleanupObsoleteScopes(out error), error);
        Assert.Equal(2, Directory.GetFiles(DataFolder.Combine("LevelContent"), "*", SearchOption.AllDirectories).Length);
        Assert.True(File.Exists(Path.Combine(outside, "save")) && File.Exists(PayloadOf(selected)));
    }

    private string PayloadOf(LevelContentVersion version) => _store.GetFilePath(version, version.Files[0]);

    private LevelContentVersion Hashed()
    {
        var bundle = new AssetDownloader { Name = "levels_other", Variant = "standard", Hash = Hash, FileName = "levels" };
        var version = LevelContentVersion.Create(Hash);
        (version.Catalog, version.Files) = ([bundle], [new LevelContentFile { Bundle = bundle, Length = 5 }]);
        _store.EnsureVersionDirectory(version);
        File.WriteAllText(PayloadOf(version), "bytes");

        var snapshot = LevelContentStorage.CreateCommitSnapshot(version);
        Assert.True(_store.TryHashFiles(snapshot, out var error, out _), error);
        return snapshot;
    }

    private LevelContentVersion Commit()
    {
        var version = Hashed();
        Assert.True(_store.TryCommit(version, out var error, out _), error);
        return version;
    }
}
