/*
 * Runs whole starts of the game against a host in memory and checks which level release ends up
 * being played. A typical test publishes a release with a changed move limit, calls Launch, and
 * then looks at the level's moves, the bundles asked for, the log or the store's folders. What one
 * start stored is there for the next, so the order of Publish, Launch and going offline makes up
 * each scenario. The requests looked at are those of the latest start.
 */
using Bramblecup.Bundles;
using Bramblecup.LevelContent;
using Match3;
using Vexmoor.AssetBundleModule;

namespace Bramblecup.Tests.Content;

public sealed class LevelDeliveryTests : DeliveryTest
{
    private const string LevelBundle = "levels_0-999";
    private const string FirstLevel = "Master_1_ABCD";
    private const string FallbackWarning = "Level content fallback activated.";
    /// <summary>
    /// Must differ from the packaged level's move limit, since some tests recognise the packaged
    /// level by its moves not being this number.
    /// </summary>
    private const int ChangedMoves = 77;

    /// <summary>
    /// Single makes this fail unless exactly one scope folder exists, so it can be read only after
    /// a start has stored something.
    /// </summary>
    private static string Store => Directory.GetDirectories(DataFolder.Combine(LevelContentManager.StoreFolder)).Single();

    private static string[] Journals => Directory.GetFiles(Path.Combine(Store, "commits"));

    /// <summary>
    /// Also demands that only one copy of the level bundle is stored across all release folders.
    /// </summary>
    private static string StoredLevelBundle => Directory.GetFiles(Store, LevelBundle + "*", SearchOption.AllDirectories).Single();

    /// <summary>
    /// Loads the level anew at each read, so it shows what the latest start selected.
    /// </summary>
    private int Moves => LoadLevel(FirstLevel)!.moveLimit;

    [Fact]
    public void AFirstStartWithoutAnyHostPlaysThePackagedLevels()
    {
        IsOnline = false;
        Launch();

        Assert.Equal(DownloaderSettings.GetEmbeddedDownloaderHash(), Bundles.Status.DownloaderHash);
        Assert.NotEmpty(Levels.Collection!.levelInfos);
        Assert.NotNull(LoadLevel(FirstLevel));
        Assert.Null(Levels.LastError);
        Assert.DoesNotContain(FallbackWarning, Messages);
        Assert.Contains(
            ("Level content discovery could not complete; retaining available content.", "LevelContentManager.InitializeContent"),
            Records.Select(record => (record.Message, record.Source)));

        // Comes last because a missing level sets LastError, which has to be null for the checks
        // above.
        Assert.Null(LoadLevel("Master_0_Z"));
        Assert.Contains("Missing level asset Master_0_Z", Levels.LastError);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AChangedLevelIsAllThatIsDownloadedAndItStaysOffline(bool asksTheManifest)
    {
        // Both ways of learning the current release must lead to the same downloads.
        Settings.BypassDownloaderHash = asksTheManifest;
        Publish();
        Launch();
        // The release published first has the packaged content, so there is no reason to fetch its
        // catalogue.
        Assert.DoesNotContain(Release.CatalogueName, Host.RequestedBundles);

        var hash = PublishMoves(ChangedMoves);
        Launch();
        // The platform's manifest may be requested too, depending on the mode, and is left out.
        // Except also merges repeats, so a bundle requested twice would not show here.
        Assert.Equal([Release.CatalogueName, LevelBundle], Host.RequestedBundles.Except([Release.Platform]));
        Assert.Equal((hash, ChangedMoves), (Bundles.Status.DownloaderHash, Moves));

        (IsOnline, Settings.BypassDownloaderHash) = (false, false);
        Launch();
        Assert.Equal(ChangedMoves, Moves);
        // A journal's name is 20 digits, a hyphen, 32 hex digits and ".json", which makes 58
        // characters.
        Assert.Equal(58, Path.GetFileName(Assert.Single(Journals)).Length);
    }

    [Fact]
    public void ACorruptBundleIsTriedThreeTimesAndTheOldLevelPlays()
    {
        PublishMoves(ChangedMoves);
        Launch();
        PublishMoves(5);
        Host.Corrupted.Add(LevelBundle);
        Launch();

        var times = Host.Requests.Where(request => request.Bundle == LevelBundle).Select(request => request.Time).ToList();
        // Three attempts give two gaps, which are one second and then two in the game's time.
        Assert.Equal([1, 2], times.Zip(times.Skip(1), (before, after) => Math.Round(after - before)));
        Assert.Contains(FallbackWarning, Messages);
        Assert.Equal(ChangedMoves, Moves);
        // The failed release must not leave a folder beside the one that still plays.
        Assert.Single(Directory.GetDirectories(Path.Combine(Store, "versions")));
    }

    /// <summary>
    /// The backend bounds the attempts at a bundle: its retry count is taken cut to a whole number, one below 0 or no number at all
    /// keeps the two retries, and a download budget of nothing lets no attempt start; either way the old level plays on.
    /// </summary>
    [Theory]
    [InlineData("LevelContentRetryCount", "0", 1)]
    [InlineData("LevelContentRetryCount", " 1.9 ", 2)]
    [InlineData("LevelContentRetryCount", "-1", 3)]
    [InlineData("LevelContentRetryCount", "many", 3)]
    [InlineData("LevelContentDownloadBudgetSeconds", "0", 0)]
    public void TheBackendBoundsTheAttemptsAtABundle(string key, string value, int attempts)
    {
        PublishMoves(ChangedMoves);
        Launch();
        PublishMoves(5);
        Host.Corrupted.Add(LevelBundle);
        // Set only after the first start, so the good release is stored under the default limits.
        // The attempts are the retries plus one: " 1.9 " is cut to 1 retry and gives 2 attempts.
        Cloud.Settings[key] = value;
        Launch();

        Assert.Equal(attempts, Host.Requests.Count(request => request.Bundle == LevelBundle));
        var failure = Records.Single(record => record.Message == "Level content bundle preparation failed.");
        var details = (LogExtra)failure.Extra!["levelContent"]!;
        Assert.Equal(attempts, Convert.ToInt32(details["Attempts"], System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(ChangedMoves, Moves);
    }

    [Fact]
    public void AStoredFileIsReusedByTheNextRelease()
    {
        PublishMoves(ChangedMoves);
        Launch();
        // The extra bundle changes the catalogue but not the level bundle, so the catalogue is all
        // that has to be fetched.
        AddBundle("extra");
        Publish();
        Launch();

        Assert.Equal([Release.CatalogueName], Host.RequestedBundles);
        // Starting offline shows that the new release can be read from the file stored for the
        // earlier one.
        IsOnline = false;
        Launch();
        Assert.Equal(ChangedMoves, Moves);
    }

    [Fact]
    public void WhatAKilledDownloadLeftIsRemoved()
    {
        PublishMoves(ChangedMoves);
        Launch();
        // The folder has a well-formed release id but no journal, as if the download had stopped
        // before its commit. The second leftover is a half-written journal beside a real one.
        var abandoned = Directory.CreateDirectory(Path.Combine(Store, "versions", Guid.NewGuid().ToString("N"))).FullName;
        File.WriteAllText(Path.Combine(abandoned, "p.tmp"), "half");
        File.WriteAllText(Journals[0] + ".0123.tmp", "half");
        Launch();

        Assert.Empty(Directory.GetFiles(Store, "*.tmp", SearchOption.AllDirectories));
        Assert.Equal(ChangedMoves, Moves);
    }

    /// <summary>
    /// The next start keeps in the bundle cache only the version of a level bundle that the active release reads, and drops every
    /// version of a level bundle it does not read at all.
    /// </summary>
    [Fact]
    public void TheBundleCacheKeepsOnlyTheLevelBundlesOfTheActiveRelease()
    {
        PublishMoves(ChangedMoves);
        Launch();
        BundleHash current = BundleHash.Parse(Levels.SelectedCatalog!.GetAssetDownloaderVariants(LevelBundle)!.Single().Hash);
        BundleHash old = BundleHash.Parse("0123456789abcdef0123456789abcdef");
        // The three entries are the version in use, another version of the same bundle, and a
        // level bundle the release does not read. Only the first may survive the start.
        Assert.True(BundleCache.Store(new BundleIdentity(LevelBundle, current), new byte[64]));
        Assert.True(BundleCache.Store(new BundleIdentity(LevelBundle, old), new byte[64]));
        Assert.True(BundleCache.Store(new BundleIdentity("levels_5000-5999", old), new byte[64]));
        Launch();

        Assert.Equal([current], BundleCache.Versions(LevelBundle));
        Assert.Empty(BundleCache.Versions("levels_5000-5999"));
        Assert.DoesNotContain(Messages, message => message.StartsWith("Could not clean", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(12, false)]
    [InlineData(30, true)]
    public void AReleaseWaitsForItsMinimumLevel(int playerLevel, bool isTaken)
    {
        Cloud.Level = playerLevel;
        PublishMoves(ChangedMoves, minLevel: 30);
        Launch();

        // The minimum is inclusive: level 30 takes a release that asks for 30, while level 12
        // keeps the old moves without an error.
        Assert.Equal(isTaken, Moves == ChangedMoves);
        Assert.Null(Levels.LastError);
    }

    [Fact]
    public void ADamagedStoredReleaseGivesWayToThePackagedOneUntilItCanBeFetchedAgain()
    {
        PublishMoves(ChangedMoves);
        Launch();
        // The zeros have the file's old length, so the damage cannot be noticed by size.
        File.WriteAllBytes(StoredLevelBundle, new byte[new FileInfo(StoredLevelBundle).Length]);

        IsOnline = false;
        Launch();
        Assert.NotEqual(ChangedMoves, Moves);
        Assert.True(Levels.IsSelectionStandIn);
        Assert.Contains(FallbackWarning, Messages);

        IsOnline = true;
        Launch();
        Assert.Equal(ChangedMoves, Moves);
        // Fetching the release again must leave one journal, not a second one beside the damaged
        // release's.
        Assert.Single(Journals);
    }

    [Theory]
    [InlineData("broken", "Level content could not be activated with its general bundles.")]
    [InlineData(LevelBundle, "Level content initialization failed.")]
    public void AReleaseWhoseGeneralBundleCannotBeHadIsTurnedDownWhole(string dependency, string reason)
    {
        AddBundle("broken");
        // In the first row the required bundle depends on one that arrives corrupt; in the second
        // it depends on a level bundle. The two are turned down at different stages, hence the
        // different messages.
        AddBundle("needed", isRequired: true, dependency);
        Host.Corrupted.Add("broken");
        PublishMoves(ChangedMoves);
        Launch();

        // The general bundles must still become ready, so a refused release does not stop the game
        // from starting.
        Assert.True(Bundles.IsReady());
        Assert.NotEqual(ChangedMoves, Moves);
        Assert.Contains(reason, Messages);
        Assert.Contains(FallbackWarning, Messages);
    }

    [Fact]
    public void OverlappingLoadsBothGetTheirLevel()
    {
        Launch();
        var levels = new List<LevelData?>();
        Routine.Start(Levels.LoadLevel(LevelBundle, FirstLevel, levels.Add));
        // Started before any time has passed for the first load, so the two overlap on the same
        // bundle.
        Routine.Start(Levels.LoadLevel(LevelBundle, "Master_2_ABCD", levels.Add));
        StepSeconds(1);

        Assert.Equal(2, levels.OfType<LevelData>().Count());
    }

    private LevelData? LoadLevel(string asset) => Answer<LevelData?>(answer => Routine.Start(Levels.LoadLevel(LevelBundle, asset, answer)));

    /// <summary>
    /// Returns the published release's hash, which Bundles.Status.DownloaderHash shows once the
    /// release is taken.
    /// </summary>
    private string PublishMoves(int moves, int minLevel = 0)
    {
        Release.Change(LevelBundle, FirstLevel, level => level["moveLimit"] = moves);
        return Publish(minLevel);
    }
}
