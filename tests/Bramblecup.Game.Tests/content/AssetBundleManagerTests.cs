/*
 * Runs the bundle manager through whole start-ups against a test host, covering the choice of
 * catalogue, downloads, the cache, request keys, dependencies and failures. A test first sets
 * cloud settings, preferences and bundles, usually calls Publish to put them on the host, and then
 * Launch, which starts the services that read them. Launching again plays a later start of the
 * game on the same cache and preferences. Downloads and background reads advance only as frames
 * are stepped, so a test can look at the state between a request and its answer.
 */
using Bramblecup.Bundles;
using Bramblecup.LevelContent;
using Vexmoor.AssetBundleModule;
using Vexmoor.AssetBundleModule.Loader;
using Vexmoor.RequirementModule;
using Vexmoor.Utilities;

namespace Bramblecup.Tests.Content;

/// <summary>The bundle manager on its own, with level content switched off.</summary>
public sealed class AssetBundleManagerTests : DeliveryTest
{
    private const string Hosts = """{"Turkey":"http://tr.test/","Default":"http://any.test/"}""";

    /// <summary>
    /// Null leaves the usual catalogue provider bound. It has to be set before Launch, since Bind
    /// reads it while the container is being filled.
    /// </summary>
    private TwinCatalogue? _provider;

    /// <summary>
    /// xUnit builds the class anew for each test case, so the switch is off before any launch, and
    /// a test may still change other settings first.
    /// </summary>
    public AssetBundleManagerTests() => Cloud.Settings[LevelContentManager.LevelContentEnabledSettingKey] = "false";

    protected override void Bind(Container container)
    {
        base.Bind(container);
        if (_provider is null)
            return;
        // The interface is unbound first so that the twin catalogue is its one provider, while
        // LevelContentManager stays available under its own type.
        container.Unbind<IAssetBundleCatalogProvider>();
        container.Bind<LevelContentManager>().Eager();
        container.BindInstance<IAssetBundleCatalogProvider>(_provider);
    }

    [Theory]
    [InlineData(false, AssetBundleManagerState.Ready)]
    [InlineData(true, AssetBundleManagerState.OnlyStreaming)]
    public void ThePackagedCatalogueNeedsNoHost(bool onlyPackaged, AssetBundleManagerState state)
    {
        // The flag decides the final state of the start-up, so it is set before Launch.
        Settings.UseOnlyStreamingAsset = onlyPackaged;
        Launch();

        Assert.Equal((state, ServiceState.Disabled), (Bundles.Status.State, Levels.ServiceState));

        // A later start without the backend follows the decision under which the bundles became ready.
        Assert.Equal(0, Preferences.GetInt(LevelContentManager.LevelContentEnabledPrefKey, -1));
        // Reading a real table proves that the packaged catalogue is usable, and with the next
        // check that neither the start nor the load contacted the host.
        Assert.NotNull(Answer<ConfigurationCollection?>(answer => Bundles.LoadAsset("Collections", "settings.asset", answer)));
        Assert.Null(Host.LastAddress);
        var steps = TimerHelper.GetTimesAsExtra([], [AssetBundleManager.TimerKey])[AssetBundleManager.TimerKey + "_Details"];
        Assert.Contains("WaitCaching", ((Dictionary<string, float>)steps!).Keys);

        // The table loaders' index: the packaged files alone serve the game's loader, never the one that reads tables from files.
        Assert.True(Services.Resolve<AssetLoader>().IsBundleIndexReady());
        Assert.Equal(!onlyPackaged, Services.Create<DynamicCollectionAssetLoader>().IsBundleIndexReady());
    }

    [Fact]
    public void MissingTableFilesSwitchTheFilesOffBeforeTheGameQuits()
    {
        Launch();
        // A stored version of 0.0.1 does not switch the table files on, which gives the test a
        // known off state to start from.
        Preferences.SetString("DynamicLoadEnabledVersion", "0.0.1");
        Assert.False(DynamicCollectionAssetLoader.IsDynamicLoadEnabled || DynamicCollectionAssetLoader.IsOn);

        DynamicCollectionAssetLoader.IsDynamicLoadEnabled = true;
        Assert.True(DynamicCollectionAssetLoader.IsOn);
        var isCalled = false;
        Services.Create<DynamicCollectionAssetLoader>().ReadCollection<Bramblecup.Meta.DialogCollection>("Dialogues", _ => isCalled = true);

        // The caller gets no answer when the file is missing. The loader asks the game to quit and
        // turns the switch off, so that the next start does not run into the same missing file.
        Assert.Equal((false, true, false), (isCalled, Application.IsQuitRequested, DynamicCollectionAssetLoader.IsDynamicLoadEnabled));
        Assert.Equal("", Preferences.GetString("DynamicLoadEnabledVersion", "absent"));
        var errors = Log.Where(entry => entry.Type == LogType.Error).Select(entry => entry.Text).ToList();
        // The table is asked for as "Dialogues", but its file name is in lower case, which matters
        // on file systems that tell case apart.
        Assert.Contains(errors, error => error.StartsWith("Missing dynamic asset file ") && error.EndsWith("dialogues.json"));
        Assert.Contains("Dynamic assets are incomplete. Update assets before enabling dynamic assets!", errors);
    }

    [Fact]
    public void DownloadsServeTheNextStartOfflineAndSupersededOnesAreDeleted()
    {
        // The map has no entry for a country, just a default, so the first start must download
        // from near.test.
        Cloud.Settings["CountryCDN"] = """{"Default":"http://near.test/"}""";
        AddBundle("needed", isRequired: true);
        AddBundle("dropped", isRequired: true);
        Publish();
        Launch();
        Assert.Equal("near.test", Host.LastAddress!.Host);

        AddBundle("needed", isRequired: true);
        // The new release has "dropped" only in another variant, so the copy cached by the first
        // start no longer belongs to the catalogue in use and is deleted.
        Release.Add(new CatalogueEntry("dropped") { Variant = "other" }, []);
        Publish();
        Launch();
        // "needed" is unchanged and comes from the cache, so the second start asks the host for
        // the new catalogue alone. The older catalogue is deleted as well, leaving a single
        // version.
        Assert.Equal([Release.CatalogueName], Host.RequestedBundles);
        Assert.Empty(BundleCache.Versions("dropped"));
        Assert.Single(BundleCache.Versions(Release.CatalogueName));

        // Both the catalogue and the bundle must now come from the cache, as no request may be
        // made.
        IsOnline = false;
        Launch();
        Assert.NotNull(Words("needed"));
        Assert.Empty(Host.Requests);
    }

    /// <summary>A copy of the catalogue kept under a longer name, as a staging catalogue is, keeps the catalogue in use and nothing else.</summary>
    [Fact]
    public void ACatalogueCopyUnderALongerNameKeepsOnlyTheVersionInUse()
    {
        AddBundle("needed", isRequired: true);
        Publish();
        Launch();
        BundleHash current = BundleCache.Versions(Release.CatalogueName).Single();
        string copy = Release.CatalogueName + "-staging";
        // An arbitrary hash that differs from the catalogue's own, so this version counts as
        // superseded.
        BundleHash old = BundleHash.Parse("0123456789abcdef0123456789abcdef");
        // The stores are asserted because a failed one would leave nothing for the clean-up to
        // choose between. The bytes themselves do not matter, as the copies are told apart by name
        // and hash.
        Assert.True(BundleCache.Store(new BundleIdentity(copy, current), [1]) && BundleCache.Store(new BundleIdentity(copy, old), [2]));

        Launch();

        Assert.Equal([current], BundleCache.Versions(copy));
    }

    [Fact]
    public void TheCleanUpKeepsTheCataloguedVersionRemovesEmptyFoldersAndTellsWhatItFreed()
    {
        AddBundle("needed", isRequired: true);
        Publish();
        Launch();
        BundleHash current = BundleCache.Versions("needed").Single();
        BundleHash old = BundleHash.Parse("0123456789abcdef0123456789abcdef");
        // These 64 bytes are the least that the clean-up must report as freed below. The check
        // allows more, since other deletions may add to the sum.
        Assert.True(BundleCache.Store(new BundleIdentity("needed", old), new byte[64]));
        Directory.CreateDirectory(Path.Combine(BundleCache.Folder, "emptied"));
        // The first start may have reported a clean-up too, and Single below would fail on two
        // such records.
        Records.Clear();

        Launch();

        Assert.Equal([current], BundleCache.Versions("needed"));
        Assert.DoesNotContain("emptied", BundleCache.Names());
        var cleared = Records.Single(record => record.Message == "Asset Bundle cache clear completed");
        Assert.True(Convert.ToInt64(cleared.Extra!["spaceFreed"]) >= 64);
    }

    [Fact]
    public void RequestsShareOneDownloadAndHoldTheBundleUntilEachKeyIsReleased()
    {
        // The bundle is not required at start-up, so it is still missing when the two requests
        // come, and they have a download to share.
        AddBundle("extra");
        Publish();
        Launch();
        var answers = new List<AssetBundle?>();
        Bundles.GetAssetBundle("extra", answers.Add, "key");
        Bundles.GetAssetBundle("extra", answers.Add, "key");
        // No frame has passed yet: the download is queued, but neither caller is answered within
        // its own call.
        Assert.True(Bundles.Status.IsDownloadQueueRunning);
        Assert.Empty(answers);
        StepSeconds(1);

        Assert.Same(answers[0], answers[1]);
        Assert.Single(Host.RequestedBundles, "extra");
        // Keys are counted, not just remembered: two requests under the same key need two
        // releases. After the first the clean-up leaves the bundle loaded, after the second it
        // unloads it.
        foreach (var isUnloaded in new[] { false, true })
        {
            Bundles.ReleaseRequestKey("extra", "key");
            Bundles.UnloadUnusedAssetBundles();
            Assert.Equal(isUnloaded, answers[0]!.IsUnloaded);
        }
    }

    /// <summary>
    /// A player whose country has a host of its own in the country map takes the bundles from there, any other player, and one with no
    /// country, from its "Default" entry, and with no entry for the player or no usable map every player from the configured host. The
    /// map ships empty, beside the download settings at the values the manager falls back to, so that the staff find all three.
    /// </summary>
    [Theory]
    [InlineData(null, "Turkey", "http://content.test/")]
    [InlineData(Hosts, "Turkey", "http://tr.test/")]
    [InlineData(Hosts, "Spain", "http://any.test/")]
    [InlineData(Hosts, "", "http://any.test/")]
    [InlineData("""{"Turkey":"http://tr.test/"}""", "Spain", "http://content.test/")]
    [InlineData("not a map", "Turkey", "http://content.test/")]
    public void ABundleComesFromTheHostOfThePlayersCountry(string? hosts, string country, string host)
    {
        // These are the values as shipped, so they are read before the test puts its own map in
        // place. A null case goes on with the empty map.
        Assert.Equal(
            ("{}", "120", "false"),
            ((string?)Cloud.Settings[BundleAddresses.CountryCdnSettingKey],
                (string?)Cloud.Settings[AssetBundleManager.SlowRequestSettingKey],
                (string?)Cloud.Settings[AssetBundleManager.CheckBundleIsNullKey]));
        if (hosts is not null)
            Cloud.Settings[BundleAddresses.CountryCdnSettingKey] = hosts;
        Publish();
        Launch();
        var users = Services.Resolve<UserManager>();
        users.GetUserApp(false)!.cntn = country;

        Assert.Equal(host + "Android/words.bundle", new BundleAddresses(Settings, users).ServerUri("words.bundle"));
    }

    /// <summary>
    /// A bundle whose last key is let go is unloaded by the next clean-up, as a switch of scenes makes it, while a bundle loaded at
    /// start-up and one loaded as another's dependency stay for the rest of the run, though every other key on them is let go.
    /// </summary>
    [Fact]
    public void ACleanUpLeavesTheStartUpBundlesAndTheDependenciesLoaded()
    {
        AddBundle("needed", isRequired: true);
        // Loading "top" brings in "bottom" as its dependency, and "needed" is loaded by the start
        // itself, so these two have a holder besides the keys taken below.
        AddBundle("top", dependencies: "bottom");
        AddBundle("bottom");
        Publish();
        Launch();
        var top = Answer<AssetBundle?>(answer => Bundles.GetAssetBundle("top", answer, "key"))!;
        var needed = Answer<AssetBundle?>(answer => Bundles.GetAssetBundle("needed", answer, "key"))!;
        var bottom = Answer<AssetBundle?>(answer => Bundles.GetAssetBundle("bottom", answer, "key"))!;

        foreach (var name in (string[])["top", "needed", "bottom"])
            Bundles.ReleaseRequestKey(name, "key");
        Bundles.UnloadUnusedAssetBundles();

        // "top" had nothing but its key and goes. "bottom" stays even though "top", the bundle
        // that brought it in, is now unloaded.
        Assert.Equal((true, false, false), (top.IsUnloaded, needed.IsUnloaded, bottom.IsUnloaded));
        Assert.Equal(["bottom", "needed"], Bundles.GetLoadedBundleInfos().Keys.Order());
    }

    [Fact]
    public void ATableReadOnAWorkerIsDroppedWhenTheManagerIsTornDownMeanwhile()
    {
        AddBundle("extra");
        Publish();
        Launch();
        // The "hold" key keeps the bundle loaded throughout, so the background reads below do not
        // depend on a download.
        Assert.NotNull(Answer<AssetBundle?>(answer => Bundles.GetAssetBundle("extra", answer, "hold")));

        var answers = new List<string[]?>();
        Bundles.LoadAssetInBackground<string[]>("extra", "Words", answers.Add);
        Bundles.LoadAssetInBackground<string[]>("extra", "Words", answers.Add);
        StepUntil(() => answers.Count > 0);
        Assert.Equal(["extra"], answers[0]!);

        // The bundle is handed over in the next frame, and the table read from it in the one after.
        answers.Clear();
        Bundles.LoadAssetInBackground<string[]>("extra", "Words", answers.Add);
        Step(1);
        Assert.Empty(answers);
        // The read is under way at this point. Disposing the manager must drop its result, so no
        // answer may arrive in the second that follows.
        Bundles.Dispose();
        StepSeconds(1);
        Assert.Empty(answers);
    }

    [Fact]
    public void AFailureDeepDownIsAnsweredAndARetryFetchesItAgain()
    {
        AddBundle("top", dependencies: "middle");
        AddBundle("middle", dependencies: "bottom");
        AddBundle("bottom");
        // The damage sits two levels below the bundle asked for, so the failure has to pass
        // through "middle" to reach the caller as null.
        Host.Corrupted.Add("bottom");
        Publish();
        Launch();

        Assert.Null(Words("top"));
        // The host was tried exactly as often as the retry limit allows, after which the queue
        // stops and is marked as failed.
        Assert.Equal(Settings.BundleRetryLimit, Host.RequestedBundles.Count(name => name == "bottom"));
        Assert.Equal((false, true), (Bundles.Status.IsDownloadQueueRunning, Bundles.Status.IsDownloadQueueFailed));

        // The failure is not remembered: once the host delivers again, the same request succeeds
        // without a new launch, and the failed mark is cleared.
        Host.Corrupted.Clear();
        Assert.Equal(["top"], Words("top")!);
        Assert.Equal((false, false), (Bundles.Status.IsDownloadQueueRunning, Bundles.Status.IsDownloadQueueFailed));
    }

    [Fact]
    public void ADependencyThatTheCatalogueLacksFailsTheRequest()
    {
        AddBundle("top", dependencies: "middle");
        // "nowhere" is in no catalogue entry, so there is nothing to download. The request must
        // still be answered, with null, and not left waiting.
        AddBundle("middle", dependencies: "nowhere");
        Publish();
        Launch();

        Assert.Null(Words("top"));
    }

    [Fact]
    public void StartUpFailsWhenARequiredBundleFailsThroughItsDependency()
    {
        // The required bundle itself is sound. Its missing dependency alone is enough to end the
        // start-up in the error state.
        AddBundle("needed", isRequired: true, "nowhere");
        Publish();
        Launch();

        Assert.Equal(AssetBundleManagerState.Error, Bundles.Status.State);
        Assert.False(Bundles.IsReady());
    }

    [Fact]
    public void StartUpSurvivesAFailedPrefetch()
    {
        // The entry is never required but always prefetched, so the start tries to download it
        // without depending on the result.
        Release.Add(
            new CatalogueEntry("nice") { Requirement = CatalogueRequirement.Never, PrefetchRequirement = CatalogueRequirement.Always }, []);
        Host.Corrupted.Add("nice");
        Publish();
        Launch();

        // Shows that the prefetch was really tried and failed. Without this check, a start that
        // skipped it would pass as well.
        Assert.Contains("nice", Host.RequestedBundles);
        Assert.True(Bundles.IsReady());
    }

    [Fact]
    public void StartUpFailsOnTwoActiveEntriesOfOneName()
    {
        // The names differ in case and the variants differ too, yet both entries are active for
        // this player, so the catalogue cannot be activated.
        var twins = new CatalogueEntry[] { new("twin"), new("TWIN") { Variant = "etc1" } };
        var catalogue = new Release();
        catalogue.Add(
            new CatalogueEntry(Release.CatalogueName), [BundleAsset.Json(Release.CatalogueName, new { AssetDownloaders = twins })]);
        Host.Serve(catalogue);
        // The setting's key is the first two parts of the app version, so 1.2.3 would give "1.2",
        // and its value names the catalogue's hash for the platform. Setting it by hand points the
        // start at the catalogue built here.
        Cloud.Settings[Version.Parse(Application.Version).ToString(2)] = $$"""{"Android":"{{catalogue.Bundles.Single().Entry.Hash}}"}""";
        Launch();

        Assert.Equal(AssetBundleManagerState.Error, Bundles.Status.State);
        Assert.Contains("Asset bundle catalog activation failed", Messages);
    }

    [Fact]
    public void APackagedOnlyStartFailsCleanlyOnTwoActiveEntriesOfOneName()
    {
        Settings.UseOnlyStreamingAsset = true;
        // Has to come before Launch, where Bind swaps it in. Its catalogue is already selected, so
        // the failure comes from activation and not from a download.
        _provider = new TwinCatalogue();
        Launch();

        Assert.Equal(AssetBundleManagerState.Error, Bundles.Status.State);
        Assert.Contains("Asset bundle catalog activation failed", Messages);
        // The provider must be told of the failure, besides the manager ending in its error state.
        Assert.True(_provider.HasFailed);
    }

    /// <summary>
    /// "[1]" is valid JSON but not a map, so it fails to parse as a setting. A minimum level
    /// written as the text "30" still counts as a number and blocks the player. No last opened
    /// catalogue is stored here, so the packaged one is used.
    /// </summary>
    [Theory]
    [InlineData("[1]", "ParseFailed")]
    [InlineData("""{"Android":""}""", "PlatformHashMissing")]
    [InlineData("""{"Android":"ab","MinLevel":"30"}""", "MinLevelBlocked")]
    public void AnUnusableSettingFallsBackToThePackagedCatalogue(string setting, string reason)
    {
        Cloud.Settings[Version.Parse(Application.Version).ToString(2)] = setting;
        Launch();

        Assert.True(Bundles.IsReady());
        Assert.Contains($"Falling back to embedded downloader hash. Reason: {reason}", Messages);
    }

    /// <summary>
    /// A minimum level of 30 holds the player back, and the last opened catalogue is kept. "many"
    /// is no number and blocks nobody, so the hash "ab" is taken, and as the host has no such
    /// catalogue the start does not become ready.
    /// </summary>
    [Theory]
    [InlineData("""{"Android":"ab","MinLevel":30}""", true)]
    [InlineData("""{"Android":"ab","MinLevel":"many"}""", false)]
    public void APlayerBelowTheSettingsLevelKeepsTheCatalogueThisVersionLastOpened(string setting, bool isBlocked)
    {
        Cloud.Settings["AssetBundleDownloaderMinLevel"] = "0";
        Cloud.Settings[Version.Parse(Application.Version).ToString(2)] = setting;
        // The hash goes with the version that opened it, so both are stored, the version being the
        // running one. The embedded hash is used because its catalogue can be opened without a
        // download.
        Preferences.SetString("Bundle_LastOpenedVersion", Application.Version);
        Preferences.SetString("Bundle_LastOpenedHash", DownloaderSettings.GetEmbeddedDownloaderHash());
        Launch();

        Assert.Equal(isBlocked, Bundles.IsReady());
        Assert.Equal(isBlocked, Messages.Contains("Falling back to last opened downloader hash. Reason: MinLevelBlocked"));
        Assert.Equal(isBlocked ? DownloaderSettings.GetEmbeddedDownloaderHash() : "ab", Bundles.Status.DownloaderHash);
    }

    [Fact]
    public void TheInGameCheckFetchesOnlyWhatThePlayerHasReached()
    {
        // The player stands exactly on the lower of the two levels, which shows that a requirement
        // is met at its own level and not just above it.
        Cloud.Level = 10;
        foreach (var level in new[] { 10, 11 })
        {
            var entry = new CatalogueEntry($"from_{level}") { Requirement = CatalogueRequirement.Never };
            Release.Add(entry with { InGamePrefetchRequirement = new((int)RequirementType.Level, Value: level) }, []);
        }

        Publish();
        Launch();
        Services.Resolve<InGameAssetBundleChecker>().CheckAndLoadAssets();
        // Read before a frame is stepped, while the download is still loading. The one value shows
        // that a single bundle was started, and for the in-game requirement.
        Assert.Equal([LoadRequirementType.InGameRequirement], Bundles.GetLoadingBundleRequirements().Values);
        StepSeconds(1);

        Assert.Equal((false, true), (Bundles.IsDownloadRequired("from_10"), Bundles.IsDownloadRequired("from_11")));
    }

    [Fact]
    public void TheInGameCheckAsksNothingOffline()
    {
        // Level 0 is within reach of the player, so being offline is what keeps the bundle from
        // being fetched.
        Release.Add(new CatalogueEntry("soon") { Requirement = CatalogueRequirement.Never, InGamePrefetchRequirement = new((int)RequirementType.Level, Value: 0) }, []);
        Publish();
        Launch();
        // The first launch was online to get the catalogue that lists "soon" into the cache. The
        // second starts from it without a connection.
        IsOnline = false;
        Launch();
        Host.Requests.Clear();

        Assert.False(Services.Resolve<ConnectionManager>().HasInternet);
        Services.Resolve<InGameAssetBundleChecker>().CheckAndLoadAssets();
        // Gives a wrongly started download time to reach the host before the checks.
        StepSeconds(1);

        Assert.Empty(Host.Requests);
        Assert.Empty(Bundles.GetLoadingBundleRequirements());
    }

    /// <summary>
    /// Loads the bundle's "Words" table and hands back its content, or null when the bundle or one
    /// of its dependencies cannot be had.
    /// </summary>
    private string[]? Words(string bundle) => Answer<string[]?>(answer => Bundles.LoadAsset(bundle, "Words", answer));
    /// <summary>A provider whose packaged catalogue holds one bundle twice under names that differ only in case.</summary>
    private sealed class TwinCatalogue : IAssetBundleCatalogProvider
    {
        public bool HasFailed { get; private set; }

        public bool IsEnabledDecided => true;

        public bool IsEnabled => true;

        public bool IsCatalogSelectionComplete => true;

        public string? SelectedDownloaderHash => "twins";

        public AssetDownloaderCollection? SelectedCatalog => StreamingCatalog;

        /// <summary>
        /// Both entries carry the release's own variant, so both are active, and their names clash
        /// once case is ignored.
        /// </summary>
        public AssetDownloaderCollection? StreamingCatalog { get; } =
            AssetDownloaderCollection.Of([new AssetDownloader { Name = "twin", Variant = Release.Variant }, new AssetDownloader { Name = "TWIN", Variant = Release.Variant }]);

        public bool IsSelectionStandIn => false;

        public bool OwnsBundle(string bundleName) => false;

        public bool OnCatalogActivated() => true;

        /// <summary>
        /// Answers false as soon as the coroutine is first advanced, so the manager finds no other
        /// catalogue to fall back to and has to report the error. The yield makes the method an
        /// iterator.
        /// </summary>
        public IEnumerator SelectFallbackCatalog(Action<bool> completed)
        {
            completed(false);
            yield break;
        }

        public void OnCatalogActivationFailed() => HasFailed = true;
    }
}
