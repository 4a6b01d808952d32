/*
 * Checks where a setting's value comes from: a table with one column per test group, a local
 * override stored in Preferences, or a remote value that is fetched and may be pinned. The table
 * tests build a ConfigurationCollection by hand; the others start the game with Launch and take
 * its services with Get. Whatever a launch has to find, in Preferences, in Cloud.Settings or in
 * the device grades, is put in place before Launch. A remote value passes through three stages: it
 * is published, fetched, and then read.
 */
using Bramblecup.Platform.AppServices;
using Vexmoor.TestGroupModule;

namespace Bramblecup.Tests.App;

public sealed class ConfigurationTests : AppTest
{
    /// <summary>
    /// The cells are awkward on purpose: B ends in a space, C is empty, and "Grouped" has a
    /// thousands separator, which the whole-number read refuses and the float read accepts.
    /// </summary>
    private readonly ConfigurationCollection _table = new()
    {
        Settings = [new() { Name = "Moves", A = "7", B = "8 ", C = "", D = "9" }, new() { Name = "Grouped", A = "1,000" }],
    };

    /// <summary>
    /// Four consecutive ids reach columns A, B, C and D in turn. 1000005 reads "8 " as 8 despite
    /// the space, and 1000006 lands on the empty C and so gets A's 7, not the caller's 0.
    /// </summary>
    [Theory]
    [InlineData(1000004, 7)]
    [InlineData(1000005, 8)]
    [InlineData(1000006, 7)]
    [InlineData(1000007, 9)]
    public void TheUserIdPicksTheColumnAndAnEmptyCellFallsBackToA(long userId, int expected) =>
        Assert.Equal(expected, _table.GetIntConfiguration("Moves", ZephTestGroupProvider.GroupOf(userId), 0));

    [Fact]
    public void EveryCallerGetsItsOwnDefaultForAMissingOrUnreadableValue()
    {
        // The same missing name is read with two defaults, so a table that remembered the first
        // answer would return 5 again here.
        Assert.Equal(5, _table.GetIntConfiguration("Missing", TestGroup.A, 5));
        Assert.Equal(7, _table.GetIntConfiguration("Missing", TestGroup.A, 7));
        Assert.Equal(3, _table.GetIntConfiguration("Grouped", TestGroup.A, 3));
        Assert.Equal(1000, _table.GetFloatConfiguration("Grouped", TestGroup.A, 3));
        // The four reads leave one error line, since a missing row is an ordinary case and only
        // text that cannot be read as the asked type is an error.
        Assert.Equal(1, Logged("ConfigurationEntity parse error!"));
    }

    [Fact]
    public void ATableThatNamesARowTwiceStopsThereAndStillAnswersForTheRowsBefore()
    {
        // Reading stops at the second "Twice": that name keeps 2, and "After", though well formed,
        // never enters the table, so its caller gets the default 9.
        var table = new ConfigurationCollection
        {
            Settings = [new() { Name = "First", A = "1" }, new() { Name = "Twice", A = "2" }, new() { Name = "Twice", A = "3" }, new() { Name = "After", A = "4" }],
        };

        Assert.Equal((1, 2, 9), (table.GetIntConfiguration("First", TestGroup.A, 0), table.GetIntConfiguration("Twice", TestGroup.A, 0),
            table.GetIntConfiguration("After", TestGroup.A, 9)));
        Assert.False(table.HasKey("After"));
        Assert.Equal(1, Logged("ConfigurationCollection --> Same Key -->Twice"));
    }

    [Fact]
    public void AnOverrideWinsUntilItIsCleared()
    {
        const string key = "DynamicOptimization.Limit.CPU.AtlasUnload.KeepAll";
        // Unreadable stored overrides are in place before the launch, which has to start without
        // them and still accept new ones.
        Preferences.SetString(ConfigurationManager.OverrideCollectionKey, "{not json");
        Launch();
        var settings = Get<ConfigurationManager>();
        // The launched player is in group D, so the "2" read below as the default comes from that
        // group's point of view.
        Assert.Equal(TestGroup.D, Get<TestGroupManager>().GetZephTestGroup());

        settings.SetOverrideConfiguration(key, "3");
        // An override covers the value but does not replace it: the plain read gives 3 while the
        // default underneath stays "2".
        Assert.Equal((3, "2"), (settings.GetIntConfiguration(key), settings.GetDefaultConfiguration(key)));
        // One override is written to all four columns, so it applies whatever group the player is
        // in.
        Assert.Equal(
            $$"""{"versionCode":0,"Settings":[{"Name":"{{key}}","A":"3","B":"3","C":"3","D":"3"}]}""",
            Preferences.GetString(ConfigurationManager.OverrideCollectionKey));

        settings.ClearOverrideConfiguration(key);
        Assert.Equal(2, settings.GetIntConfiguration(key));

        settings.SetOverrideConfiguration(key, "4");
        settings.ClearOverrideConfigurations();
        // Clearing everything also empties the stored text, otherwise the next launch would bring
        // the override back.
        Assert.Equal((2, ""), (settings.GetIntConfiguration(key), Preferences.GetString(ConfigurationManager.OverrideCollectionKey)));
        Assert.Empty(settings.GetKeyList(1));
    }

    /// <summary>
    /// Each row gives the device's figures, then an optional limit for the processor. Row two
    /// differs from row one in memory alone, 3000 against 5000, and falls from 60 to 45. Row four
    /// has a weaker processor and also gets 45 but still keeps every atlas. Raising the processor's
    /// least score to 2.5 in row five turns that rule off and leaves the frame rate at 45, so the
    /// two decisions use separate thresholds.
    /// </summary>
    [Theory]
    [InlineData(5000, 8, 2500, 3000, 50, null, 60, true)]
    [InlineData(3000, 8, 2500, 3000, 50, null, 45, false)]
    [InlineData(1000, 2, 1000, 500, 20, null, 30, false)]
    [InlineData(5000, 4, 2000, 3000, 50, null, 45, true)]
    [InlineData(5000, 4, 2000, 3000, 50, "2.5", 45, false)]
    public void TheWeakestPartSetsTheFrameRateAndEachPartMustMeetItsLeastScoreToKeepEveryAtlas(
        int memory, int cores, int frequency, int graphicsMemory, int shaderLevel, string? cpuLimit, int frameRate, bool keepsAll)
    {
        if (cpuLimit != null)
        {
            // The override is stored in its saved form before Launch, with the limit in each
            // column so that the player's group does not matter.
            Preferences.SetString(ConfigurationManager.OverrideCollectionKey,
                $$"""{"versionCode":0,"Settings":[{"Name":"DynamicOptimization.Limit.CPU.AtlasUnload.KeepAll","A":"{{cpuLimit}}","B":"{{cpuLimit}}","C":"{{cpuLimit}}","D":"{{cpuLimit}}"}]}""");
        }

        // The grades are static and are used during the launch, so the mock device must be graded
        // first.
        DeviceCategorizationHelper.SetProvider(new MockSystemInfoProvider(memory, cores, frequency, 8, graphicsMemory, ShaderLevel: shaderLevel));
        DeviceCategorizationHelper.Calculate(isForced: true);
        try
        {
            Launch();
            Assert.Equal(frameRate, Get<FPSLimitManager>().GetFPSLimit());
            Assert.Equal(keepsAll, Get<DynamicOptimizationService>().IsRuleSatisfied(DynamicOptimizationService.KeepAllAtlasesRule));
            // A rule that nobody defined counts as not satisfied; it does not throw.
            Assert.False(Get<DynamicOptimizationService>().IsRuleSatisfied("AtlasUnload.Unknown"));
        }
        finally
        {
            // Puts the real device back even after a failed assertion, because the static grades
            // would otherwise leak into later tests.
            DeviceCategorizationHelper.SetProvider(new PlatformSystemInfoProvider());
            DeviceCategorizationHelper.Calculate(isForced: true);
        }
    }

    [Fact]
    public void RemoteValuesChangeOnlyWithAFetchThatTheCacheAllows()
    {
        Launch();
        var remote = Get<IRemoteConfigWrapper>();
        var updates = Record<RemoteConfigUpdated>();
        // Publishing changes the server's value alone; the game sees it after a fetch that gets
        // past the cache.
        RemoteConfigKit.Publish("fps_limit_high", "90");

        remote.UpdateConfig();
        remote.UpdateConfig();
        Step(3);
        // Two requests in a row end in one update signal, and the limit stays 60 because the
        // cached values still hold.
        Assert.Single(updates);
        Assert.Equal(60, Get<FPSLimitManager>().GetFPSLimit());

        PublishRemote(("flag", "maybe"), ("big", "4294967297"), ("list", "[1,2]"), ("shop_test_group", "ab"));
        // The 90 published earlier arrives with this fetch, and the frame rate manager takes it up
        // without being asked.
        Assert.Equal(90, Get<FPSLimitManager>().GetFPSLimit());
        // 4294967297 is 2^32 + 1, so keeping the low 32 bits leaves 1; the read wraps and does not
        // fall back to a default.
        Assert.Equal(1, remote.GetInt("big"));
        Assert.Equal([1, 2], remote.GetObject<int[]>("list", []));
        Assert.Equal([1, 2], remote.GetObject<List<int>>("list", []));
        Assert.Equal(TestGroup.AB, Get<TestGroupManager>().GetFirebaseTestGroup("shop"));
        // "maybe" is no boolean, so the caller's default is returned and the failure is logged.
        Assert.True(remote.GetBool("flag", true));
        Assert.Equal(1, Logged("get key fail. Key:flag"));

        // A feature's group, once read, holds for the run: a player is never moved to another group in the middle of a session.
        PublishRemote(("shop_test_group", "cd"), ("pass_test_group", "cd"));
        var groups = Get<TestGroupManager>();
        Assert.Equal((TestGroup.AB, TestGroup.CD), (groups.GetFirebaseTestGroup("shop"), groups.GetFirebaseTestGroup("pass")));

        remote.SetSimulationMode(true);
        remote.SetSimulationValue("flag", false);
        // In simulation mode the simulated false is used, where the remote text could not be read
        // at all.
        Assert.False(remote.GetBool("flag", true));

        // Once disposed, the manager no longer follows updates, so it stays at 90 when 120 is
        // published.
        Get<FPSLimitManager>().Dispose();
        PublishRemote(("fps_limit_high", "120"));
        Assert.Equal(90, Get<FPSLimitManager>().GetFPSLimit());
    }

    /// <summary>A remote-config version above the one last activated makes the next fetch skip the cache once, and then records it.</summary>
    [Fact]
    public void ANewerRemoteConfigVersionFetchesPastTheCacheOnce()
    {
        Cloud.Settings["FirebaseRemoteConfigVersion"] = "5";
        Launch();
        var remote = Get<IRemoteConfigWrapper>();
        Assert.Equal(5, Preferences.GetInt(FirebaseRemoteConfigWrapper.RemoteConfigVersionPrefKey));

        // Winding the record back to 4 makes the server's 5 look new again, which lets one fetch
        // past the cache.
        Preferences.SetInt(FirebaseRemoteConfigWrapper.RemoteConfigVersionPrefKey, 4);
        RemoteConfigKit.Publish("tuning", "1");
        StepSeconds(1.1f);
        remote.UpdateConfig();
        Step(3);
        Assert.Equal(1, remote.GetInt("tuning"));
        Assert.Equal(5, Preferences.GetInt(FirebaseRemoteConfigWrapper.RemoteConfigVersionPrefKey));

        RemoteConfigKit.Publish("tuning", "2");
        StepSeconds(1.1f);
        remote.UpdateConfig();
        Step(3);
        // The record is 5 again and equals the server's version, so this fetch is answered from
        // the cache and "2" does not arrive.
        Assert.Equal(1, remote.GetInt("tuning"));
    }

    [Fact]
    public void APinFollowsTheServerOnlyWhenItsIndexGrows()
    {
        Launch();
        var pins = Get<RemoteConfigSyncManager>();
        var resets = 0;
        (float, float) Read() =>
            (pins.GetRemoteConfig("scale", "index", 1f, resetCallback: () => resets++), pins.GetRemoteConfig("fixed", "index", 1f, true));

        PublishRemote(("scale", "1.5"), ("fixed", "1.5"), ("index", "3"));
        Assert.Equal((1.5f, 1.5f), Read());

        // The index falls from 3 to 2, so both pins keep 1.5 although the server now says 2.
        PublishRemote(("scale", "2"), ("fixed", "2"), ("index", "2"));
        Assert.Equal((1.5f, 1.5f), Read());

        // 4 is above the pinned 3, so "scale" takes the 2 that was published earlier.
        PublishRemote(("index", "4"));
        Assert.Equal((2f, 1.5f), Read());
        // Three rounds of reading have called the callback once.
        Assert.Equal(1, resets);
        Assert.Equal(4, Data.GetData<ZephRemoteConfigSyncListData>().RemoteConfigSyncs["scale"].ConfigIndexValue);

        // Without its stored entry "fixed" is pinned afresh at the next read, to the current 2.
        Assert.True(pins.RemoveConfigData("fixed"));
        Assert.Equal((2f, 2f), Read());
        Assert.Equal(9, pins.GetRemoteConfig("absent", "index", 9));
    }

    [Fact]
    public void BrokenVersionConstraintsCountAsNone()
    {
        Cloud.Settings["versionLimitConstraintsGgl"] = "{broken";
        Launch();

        // Broken text gives null, the same as no constraints, and leaves one log line.
        Assert.Null(VersionLimitHelper.GetVersionLimitConstraints(Get<UserManager>()));
        Assert.Equal(1, Logged("Cannot parse version limit constraints"));
    }
}
