/*
 * Drives the profile manager against a backend kept in memory: the constructor puts a handler
 * before the HTTP sender, which answers profile requests from _stored and notes their ids in
 * _profileRequests. A test first lays out the backend and, where it needs one, the cache file
 * through WriteCache, and only then calls Launch, since the file is read at start. It then fires
 * signals or asks for profiles, steps the game until the answers come, and compares the cache, the
 * saved file and the noted requests. _lostChunk turns chosen requests into failures.
 */
using System.Web;
using Bramblecup.Backend;
using Bramblecup.Rest;
using Kestrix.Model.ClanService;
using Vexmoor.QuestModule;
using Bramblecup.Tests.Social;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Bramblecup.Tests.Meta;

/// <summary>Other players' profiles: the fetch in chunks, the cache kept on the device between runs, and its refresh.</summary>
public sealed class ProfileCacheTests : ClanTest
{
    /// <summary>The profiles that the backend holds, by app user id.</summary>
    private readonly Dictionary<string, JToken> _stored = [];
    /// <summary>
    /// Noted in the order sent and before the outcome is chosen, so a chunk that fails counts too.
    /// The number of entries is the number of chunks, and an entry's length the size of one.
    /// </summary>
    private readonly List<string[]> _profileRequests = [];

    /// <summary>How a request for ids beginning with "lost" ends, in place of an answer; none answers them as any other.</summary>
    private HttpOutcome? _lostChunk;

    public ProfileCacheTests()
    {
        // The sender in place is taken out first and called for other paths; a handler that read
        // Sender at call time would call itself without end.
        var next = EngineRestHost.Sender;
        EngineRestHost.Sender = (call, abort) =>
        {
            var url = new Uri(call.Url);
            if (!url.AbsolutePath.EndsWith("/data/Profile", StringComparison.Ordinal))
                return next(call, abort);

            // A missing parameter becomes an empty text, which Split turns into one empty id, so
            // ids[0] below always exists.
            string[] ids = (HttpUtility.ParseQueryString(url.Query)["users"] ?? "").Split(',');
            _profileRequests.Add(ids);
            // Only the first id decides for the whole chunk, so a test that wants one to fail must
            // make a "lost" id the first of it.
            if (_lostChunk != null && ids[0].StartsWith("lost", StringComparison.Ordinal))
                return Task.FromResult(_lostChunk);
            // An id that is not stored is left out of the data while the request still succeeds;
            // this is how a test has a profile missing rather than a fetch failing.
            var found = new JObject();
            foreach (string id in ids.Where(_stored.ContainsKey))
                found[id] = _stored[id];
            return Task.FromResult(Envelope(found));
        };
    }

    private static ProfileManager Profiles => Get<ProfileManager>();

    private static string CacheFile => JsonSupport.GetPersistentFilePath(ProfileManager.CacheLocalSavePath);

    public static TheoryData<string, int, int> Files => new()
    {
        // What is on the disk; the mate's help count that the backend holds now (-1: the backend has no such profile); the help
        // count that the game then shows from its cache (-1: not cached).
        { "none", -1, -1 },
        { "fresh", 3, 3 },
        { "stale", 8, 8 },
        { "unavailable", -1, 3 },
        { "corrupt", -1, -1 },
    };

    /// <summary>
    /// Each kind is laid on the disk before the launch, and the same person is looked up after it.
    /// In the "stale" row the cache says 3 and the backend 8, so 8 shows that the refresh replaced
    /// the cached count; in "unavailable" the answer comes without the person, and the cached 3
    /// must stay.
    /// </summary>
    [Theory]
    [MemberData(nameof(Files))]
    public void TheCacheOnTheDiskIsReadAtStartAndRefreshedFromTheBackend(string kind, int onBackend, int shown)
    {
        if (kind is "fresh" or "stale" or "unavailable")
            WriteCache(("mate", ProfileUserDataSource.Clan, 3), lastSync: kind == "stale" ? 1 : Timestamp.GetServerTimeInSeconds());
        else if (kind == "corrupt")
        {
            Directory.CreateDirectory(Path.GetDirectoryName(CacheFile)!);
            File.WriteAllText(CacheFile, "not what was written");
        }

        if (onBackend >= 0)
            _stored["mate"] = Document(onBackend);

        Launch();
        StepSeconds(2);

        Assert.Equal(shown, Profiles.GetCachedProfileData("mate")?.HelpCount ?? -1);
        // Even the fresh cache has its people asked for again; with no readable cache nobody is
        // known to ask for.
        Assert.Equal(kind != "none" && kind != "corrupt", _profileRequests.Any(ids => ids.Contains("mate")));

        // Whatever was there, the next save leaves a file that reads back.
        Profiles.IncreaseFriendsHelpMade(2);
        var saved = JsonSupport.LoadFromPersistent<ProfileDataModalLocalSave?>(ProfileManager.CacheLocalSavePath);
        Assert.NotNull(saved);
        Assert.Empty(saved.ProfileUnavailableUsers);
        Assert.Equal(shown, saved.ProfileUserDatasClan!.GetValueOrDefault("mate")?.HelpCount ?? -1);
        Assert.Equal(2, Profiles.SelfProfileData.HelpCountFriends);
        Assert.Equal(TakeExceptions(), []);
    }

    [Fact]
    public void ManyIdsAreAskedInChunksOfAHundredAndAnsweredOnce()
    {
        var ids = Enumerable.Range(0, 250).Select(n => $"p{n}").ToList();
        foreach (string id in ids)
            _stored[id] = Document(1);
        Launch();

        var answers = new List<Dictionary<string, ProfileUserData>>();
        Profiles.GetMembersProfileData(ids, ProfileUserDataSource.Tournament, false, answers.Add, null);
        // Asked while the first fetch is still on its way: it sends no requests of its own and its
        // callback is not called, hence three chunks and one answer below.
        Profiles.GetMembersProfileData(ids, ProfileUserDataSource.Tournament, false, answers.Add, null);
        StepUntil(() => answers.Count > 0);
        StepSeconds(1);

        Assert.Equal([100, 100, 50], _profileRequests.Select(chunk => chunk.Length));
        Assert.Equal(250, Assert.Single(answers).Count);
        Assert.True(Profiles.IsUserProfilesCached(ids, ProfileUserDataSource.Tournament));

        // Asked again for a part of them, all cached: an empty answer at once, and the others leave the group.
        Profiles.GetMembersProfileData(ids[..10], ProfileUserDataSource.Tournament, false, answers.Add, null);
        // No step lies between the call and this line, so the callback runs within the call. Only
        // p0 to p9 were asked for, which makes p10 the first id outside the part, and the count of
        // three requests shows that no new one went out.
        Assert.Empty(answers[1]);
        Assert.False(Profiles.IsUserProfileCached("p10"));
        Assert.Equal(3, _profileRequests.Count);
    }

    /// <summary>
    /// A chunk that fails leaves the others' profiles to answer; only when nothing came is the first failure handed on. A failure of the
    /// network is no fault of the fetch and is not reported.
    /// </summary>
    [Theory]
    [InlineData(500, true)]
    [InlineData(StatusCodes.NetworkError, false)]
    public void AFailedChunkLeavesTheOthersToAnswerAndAloneHandsOnItsError(int status, bool isReported)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase) { ["X-Gateway-Version"] = "1" };
        // A timeout carries only a state and no answer, yet must come out with NetworkError as its
        // code; the other case is a whole answer with the status in its body as well.
        _lostChunk = status == StatusCodes.NetworkError
            ? new HttpOutcome(HttpState.ConnectionTimedOut)
            : new HttpOutcome(HttpState.Finished, new HttpAnswer(status, "", headers, new JObject { ["status"] = "error", ["code"] = status }.ToString()));
        // A hundred good ids fill the first chunk exactly, so the 30 lost ones make the second,
        // whose first id is "lost0". With fewer good ones the first chunk would be mixed and
        // answered as good, lost ids included.
        var good = Enumerable.Range(0, 100).Select(n => $"p{n}").ToList();
        var lost = Enumerable.Range(0, 30).Select(n => $"lost{n}").ToList();
        foreach (string id in good.Concat(lost))
            _stored[id] = Document(1);
        Launch();

        var answers = new List<Dictionary<string, ProfileUserData>>();
        var failures = new List<ApiException>();
        var records = new Bramblecup.Tests.Save.MessageRecorder();
        // The observer is static, so the finally block takes it off even when a wait runs out;
        // left on, it would go on recording what later tests log.
        LogManager.Observer = records;
        try
        {
            Profiles.GetMembersProfileData([.. good, .. lost], ProfileUserDataSource.Friends, false, answers.Add, failures.Add);
            // Waits for the end of the fetch, not for an answer, because the second fetch brings
            // only a failure.
            StepUntil(() => !Profiles.IsFetching(ProfileUserDataSource.Friends));
            Profiles.GetMembersProfileData(lost, ProfileUserDataSource.Clan, false, answers.Add, failures.Add);
            StepUntil(() => !Profiles.IsFetching(ProfileUserDataSource.Clan));
        }
        finally
        {
            LogManager.Observer = null;
        }

        Assert.Equal(100, Assert.Single(answers).Count);
        Assert.Equal(status, Assert.Single(failures).ErrorCode);
        // With status 500 both fetches lose a chunk and each makes one record, so 2; a network
        // failure makes none, though its error is still handed on.
        Assert.Equal(isReported ? 2 : 0, records.Lines.Count(line => line.Line == 532));
    }

    [Fact]
    public void UnreadableProfilesMakeOneBoundedRecordAndTheOthersAreKept()
    {
        var ids = Enumerable.Range(0, 30).Select(n => $"bad{n}").Append("good").ToList();
        foreach (string id in ids)
            _stored[id] = id == "good" ? Document(4) : new JObject { ["phc"] = "many" };
        Launch();

        Dictionary<string, ProfileUserData>? answer = null;
        ApiException? failure = null;
        var records = new Bramblecup.Tests.Save.MessageRecorder();
        LogManager.Observer = records;
        try
        {
            Profiles.GetMembersProfileData(ids, ProfileUserDataSource.Friends, false, got => answer = got, error => failure = error);
            StepUntil(() => answer != null);
        }
        finally
        {
            LogManager.Observer = null;
        }

        // The record names the fetch and the line that reports of it have always named.
        Assert.Contains((ProfileManager.ParseFailureMessage, 418), records.Lines);
        Assert.Contains(records.Records, entry => entry.Message == ProfileManager.ParseFailureMessage && entry.Source == "ProfileManager.GetMembersProfileData");
        Assert.Null(failure);
        Assert.Equal(4, Assert.Single(answer!).Value.HelpCount);
        var record = Assert.Single(Log, entry => entry.Text.Contains(ProfileManager.ParseFailureMessage));
        Assert.Contains("failCount", record.Text);
        // The ids stand in the order asked, so bad19 without bad20 means that the record stops
        // after the first twenty of the thirty.
        Assert.Contains("bad19", record.Text);
        Assert.DoesNotContain("bad20", record.Text);

        // Nothing readable at all: the error callback hears of it.
        Profiles.GetMembersProfileData(ids[..3], ProfileUserDataSource.Clan, false, got => answer = got, error => failure = error);
        StepUntil(() => failure != null);
        Assert.Equal(ProfileManager.ParseFailureMessage, failure!.Message);
        Log.RemoveAll(entry => entry.Text.Contains(ProfileManager.ParseFailureMessage));
    }

    [Fact]
    public void TheFriendsAndClanMatesAreFetchedAgainEachPeriod()
    {
        WriteCache(("mate", ProfileUserDataSource.Clan, 1), lastSync: 1);
        _stored["mate"] = Document(1);
        Launch();
        StepSeconds(2);
        int before = _profileRequests.Count;

        _stored["mate"] = Document(6);
        // One second more than the period, so that it has surely run out. The backend's count goes
        // from 1 to 6 before this, so a 6 can only come from the new fetch.
        Clock.Advance(TimeSpan.FromSeconds(Profiles.UserDataCachePeriod + 1));
        StepSeconds(3);

        Assert.True(_profileRequests.Count > before);
        Assert.Equal(6, Profiles.GetCachedProfileData("mate")!.HelpCount);
    }

    [Fact]
    public void TheOwnProfileFollowsTheClanAndLeavingItEmptiesTheClanGroup()
    {
        WriteCache(("mate", ProfileUserDataSource.Clan, 2), lastSync: 1);
        Launch();
        var signals = ProjectContainer.Current!.Signals;
        ZephProfileData Saved() => Data.GetData<ZephProfileData>(ZephDataConstants.ZEPHDATA_KEYWORD_PROFILE)!;

        signals.Fire(new ClanJoinSignal(Clan("Crumbs", 2, 3, 4), default));
        Assert.Equal("Crumbs [2, 3, 4]", Shown(Saved()));

        // A new name with the same emblem is not taken; a new emblem brings the name along.
        signals.Fire(new ClanUpdateSignal(Clan("Crusts", 2, 3, 4)));
        Assert.Equal("Crumbs", Saved().ClanName);
        signals.Fire(new ClanEditSuccessSignal(Clan("Crusts", 5, 3, 4)));
        Assert.Equal("Crusts [5, 3, 4]", Shown(Saved()));

        Assert.True(Profiles.IsUserProfileCached("mate"));
        signals.Fire(new ClanLeaveSignal());
        Assert.Equal(" []", Shown(Saved()));
        Assert.False(Profiles.IsUserProfileCached("mate"));
        // The group is emptied on the disk as well, or the mate would be back at the next launch.
        Assert.Empty(JsonSupport.LoadFromPersistent<ProfileDataModalLocalSave?>(ProfileManager.CacheLocalSavePath)!.ProfileUserDatasClan!);
    }

    [Fact]
    public void TheLastAreaCountsAsRestoredOnceItsLastQuestIsAccepted()
    {
        Launch();
        var story = Get<ExtendedQuestManager>();
        var signals = ProjectContainer.Current!.Signals;
        int total = Get<ConfigurationManager>().GetIntConfiguration(ExtendedQuestManager.TotalAreaCountKey, 21);
        foreach (var quest in story.GetActiveQuests().ToList())
            story.ActiveQuestCollection.RemoveActiveQuest(quest);

        // Entering an area counts those before it; entering the last one with no quest left counts it too.
        story.ActiveAreaNo = 2;
        signals.Fire(new ActiveAreaChangedSignal(story.ActiveAreaNo, new ActiveQuest(Get<QuestManager>())));
        Assert.Equal(1, Profiles.SelfProfileData.CompletedAreaCount);
        story.ActiveAreaNo = total - 1;
        // With a total of 21, entering area 2 gives 1, but entering area 20 with no active quest
        // gives 20 and not 19. The number jumps straight from 1, so it is worked out from the area
        // and not added up signal by signal.
        signals.Fire(new ActiveAreaChangedSignal(story.ActiveAreaNo, new ActiveQuest(Get<QuestManager>())));
        Assert.Equal(total - 1, Profiles.SelfProfileData.CompletedAreaCount);

        story.ActiveAreaNo = total;
        signals.Fire(new QuestRefreshedSignal { Quest = new ActiveQuest(Get<QuestManager>()) { QuestState = QuestStateType.Accepted } });
        Assert.Equal(total, Profiles.SelfProfileData.CompletedAreaCount);
    }

    /// <summary>Switched off by the backend, the profile is ready but keeps nothing: no signal writes the player's document, nothing is fetched.</summary>
    [Fact]
    public void ProfilesSwitchedOffLeaveTheSavedProfileAloneAndFetchNothing()
    {
        Cloud.Settings["IsProfileEnabled"] = "false";
        _stored["mate"] = Document(1);
        Launch();
        string Saved() => JsonConvert.SerializeObject(Data.GetData<ZephProfileData>(ZephDataConstants.ZEPHDATA_KEYWORD_PROFILE));
        string before = Saved();

        var signals = ProjectContainer.Current!.Signals;
        signals.Fire(new ClanJoinSignal(Clan("Crumbs", 2, 3, 4), default));
        signals.Fire(new ClanHelpMadeSignal());
        signals.Fire(new Scripts.Frames.FrameChangedSignal(Scripts.Frames.FrameType.Frame3));
        Profiles.IncreaseFriendsHelpMade(1);
        Profiles.UpdateFirstTryWinCount(4);
        var answers = new List<Dictionary<string, ProfileUserData>>();
        Profiles.GetMembersProfileData(["mate"], ProfileUserDataSource.Friends, true, answers.Add, null);
        StepSeconds(2);

        Assert.Equal((ServiceState.Ready, false), (Profiles.ServiceState, Profiles.IsProfileEnabled()));
        Assert.Equal(before, Saved());
        // Not even an empty answer comes, unlike the case in which everything asked for is cached.
        Assert.Empty(answers);
        Assert.Empty(_profileRequests);
        Assert.Null(Profiles.GetCachedProfileData("mate"));
    }

    /// <summary>
    /// A null name prints as nothing, but null emblem parts would make Join throw.
    /// </summary>
    private static string Shown(ZephProfileData profile) => $"{profile.ClanName} [{string.Join(", ", profile.ClanEmblemParts)}]";

    private static ClanData Clan(string name, int background, int frame, int icon)
    {
        var clan = new ClanData(new Clan { id = 7, name = name });
        clan.SetEmblem(ClanEmblemData.Create(background, frame, icon));
        return clan;
    }

    private static JObject Document(int helpCount) => new() { ["phc"] = helpCount, ["pact"] = "1700000000", ["cft"] = 3 };

    /// <summary>
    /// Writes a cache holding one person, in the friends' or the clan's group; any other source
    /// matches neither and leaves a cache with nobody in it. Call it before Launch, which is when
    /// the file is read.
    /// </summary>
    private static void WriteCache((string Id, ProfileUserDataSource Source, int HelpCount) entry, long lastSync)
    {
        var group = new Dictionary<string, ProfileUserData> { [entry.Id] = new() { HelpCount = entry.HelpCount } };
        JsonSupport.Save(ProfileManager.CacheLocalSavePath, new ProfileDataModalLocalSave
        {
            LastSyncTime = lastSync,
            ProfileUserDatasFriends = entry.Source == ProfileUserDataSource.Friends ? group : [],
            ProfileUserDatasClan = entry.Source == ProfileUserDataSource.Clan ? group : [],
            ProfileUserDatasTournament = [],
        });
    }

    private static HttpOutcome Envelope(JObject data)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase) { ["X-Gateway-Version"] = "1" };
        var body = new JObject { ["status"] = "success", ["code"] = 200, ["data"] = data };
        return new HttpOutcome(HttpState.Finished, new HttpAnswer(200, "", headers, body.ToString()));
    }
}
