/*
 * Exercises the clients that the editor uses to talk to the level content service, with the
 * network replaced by a sender that records each call and answers from a queue. A test queues its
 * replies in the order the requests will come, calls a client, steps the engine until a callback
 * has run, then reads the last recorded call for its method, path, query, headers or body. The
 * catalogue entry and login tests send nothing: they check how texts become enum values and how
 * credentials are stored.
 */
using System.Text;
using System.Text.Json.Nodes;
using Bramblecup.Backend;
using Bramblecup.Meta;
using Bramblecup.Rest;
using CMS;
using Match3;
using Match3Editor;

namespace Bramblecup.DevTools.Tests;

/// <summary>What the editor's clients send to the level content service, and what they make of its replies.</summary>
public sealed class ContentServiceClientTests : EngineTest
{
    private const string Address = "http://levels.test";

    private readonly List<HttpCall> _calls = [];
    /// <summary>
    /// Replies are handed out first in, first out, one for each request, so a repeated request uses
    /// up the next one. Once the queue is empty, a request gets a 200 with an empty list.
    /// </summary>
    private readonly Queue<(int Status, string Body)> _answers = [];

    public ContentServiceClientTests()
    {
        // The test framework builds a new instance for each test, so both collections start empty
        // and the sender belongs to the running test. Even a 401 or 503 comes back as Finished, so
        // the client sees an answer with a bad status and not a broken connection.
        EngineRestHost.Sender = (call, _) =>
        {
            _calls.Add(call);
            var (status, body) = _answers.TryDequeue(out var next) ? next : (200, """{"error":false,"message":"","data":[]}""");
            return Task.FromResult(new HttpOutcome(HttpState.Finished, new HttpAnswer(status, "", new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase) { ["X-Gateway-Version"] = "1.0.0" }, body)));
        };
    }

    /// <summary>
    /// Unescaped so that expected filters can be written as plain JSON. It needs at least one
    /// recorded call, and a URL without a query gives an empty string.
    /// </summary>
    private string LastQuery => Uri.UnescapeDataString(new Uri(_calls[^1].Url).Query);

    /// <summary>
    /// The query is compared as text, so the order of the filter's keys counts as well: number 7,
    /// group A and a difficulty must come out as levelNo, group, difficulty. Empty arguments leave
    /// no key behind, and with none given there is no query at all.
    /// </summary>
    [Theory]
    [InlineData("", "", "", "", "", "")]
    [InlineData("", "", "", "", "id,levelNo", "?fields=id,levelNo")]
    [InlineData("7", "", "A", "HardLevel", "", """?filter={"term":{"levelNo":[7],"group":["A"],"difficulty":["HardLevel"]}}""")]
    [InlineData("12", "Master", "", "", "", """?filter={"term":{"levelNo":[12],"type":["Master"]}}""")]
    public void AListAsksOnlyForTheArgumentsGiven(string levelNo, string type, string group, string difficulty, string fields, string query)
    {
        var client = new CmsLevelEditorClient(Address);
        List<Level>? listed = null;
        client.Read(levelNo, type, group, "", difficulty, fields, levels => listed = levels, null);
        StepUntil(() => listed is not null);
        Assert.Equal(("GET", "/api/levelseditor", query), (_calls[^1].Method.Method, new Uri(_calls[^1].Url).AbsolutePath, LastQuery));
        // The number text is parsed before Read returns, so a bad one throws at the caller and
        // does not reach the error callback, which is null here.
        Assert.Throws<FormatException>(() => client.Read("twelve", "", "", "", "", "", _ => { }, null));
    }

    [Fact]
    public void ALoginGoesInTheAuthHeaderOnlyWhenItIsWholeAndCreateNamesTheRecordAfterTheNumberText()
    {
        var client = new CmsLevelEditorClient(Address);
        // A user without a password is only half a login, so the Create below must go out without
        // the auth header.
        client.Auth("mara", "");
        Level? stored = null;
        _answers.Enqueue((200, """{"error":false,"message":"","data":{"id":31,"levelNo":12,"name":"level0012"}}"""));
        client.Create("0012", "Master", "A", "mara", "", 25, 25, 25, 25, 0, 0, new LevelData(), level => stored = level, null);
        StepUntil(() => stored is not null);
        Assert.False(_calls[^1].Headers.ContainsKey("auth"));
        // The text "0012" is used twice: parsed it gives levelNo 12, and unparsed it gives the
        // name level0012 with its leading zeros.
        var body = JsonNode.Parse(_calls[^1].Body)!;
        Assert.Equal((12, "level0012", 1, "POST"), ((int)body["levelNo"]!, (string?)body["name"], (int)body["status"]!, _calls[^1].Method.Method));
        Assert.Equal(31, stored!.id);

        client.Auth("mara", "secret");
        _answers.Enqueue((200, """{"error":false,"message":"","data":{"id":31}}"""));
        client.Read(31, _ => { });
        Step(2);
        Assert.Equal("mara:secret", _calls[^1].Headers["auth"]);
    }

    /// <summary>A read is asked again 2, 4 and 8 seconds after each server error; a write is never asked twice.</summary>
    [Fact]
    public void AReadIsRepeatedAfterTwoFourAndEightSecondsOfServerErrorsAndAWriteIsNot()
    {
        var client = new CmsLevelEditorClient(Address);
        for (int i = 0; i < 3; i++)
            _answers.Enqueue((503, "busy"));
        _answers.Enqueue((200, """{"error":false,"message":"","data":{"id":31,"levelNo":12}}"""));
        Level? read = null;
        client.Get(31, level => read = level, error => Assert.Fail(error));
        // With waits of 2, 4 and 8 seconds the requests go out at about 0, 2, 6 and 14 seconds. At
        // 13.5 three have been sent and nothing is read; one second later the fourth has brought
        // the level.
        StepSeconds(13.5f);
        Assert.Equal((3, null), (_calls.Count, read));
        StepSeconds(1);
        Assert.Equal((4, 12), (_calls.Count, read?.levelNo));

        _calls.Clear();
        _answers.Enqueue((503, "busy"));
        string? failure = null;
        client.Post(new Level(), _ => Assert.Fail("No success was due."), body => failure = body);
        StepUntil(() => failure is not null);
        // Three seconds is longer than the first wait of a repeated read, so a wrongly repeated
        // write would show up as a second call.
        StepSeconds(3);
        Assert.Equal(("busy", 1), (failure, _calls.Count));
    }

    [Fact]
    public void AFailureHandsOnTheBodyAsItCame()
    {
        var client = new CmsLevelEditorClient(Address);
        string? failure = null;
        _answers.Enqueue((401, """{"error":true,"message":"The level editor's login is missing or wrong.","data":null}"""));
        client.Update(4, new Level(), _ => Assert.Fail("No success was due."), body => failure = body);
        StepUntil(() => failure is not null);
        // The callback receives the reply's raw JSON, not the message taken out of it, so the
        // check looks for a part of the text.
        Assert.Contains("login is missing or wrong", failure);
        Assert.Equal("PUT", _calls[^1].Method.Method);
    }

    [Fact]
    public void ADeleteByTypeAndNameIsRefusedWithoutARequest()
    {
        var client = new CmsLevelEditorClient(Address);

        // The refusal is thrown from the call itself, so neither callback may run and no request
        // may be recorded.
        var refusal = Assert.Throws<NotSupportedException>(() => client.Delete("Test", "level0012", _ => Assert.Fail("No delete was due."), _ => Assert.Fail("No reply was due.")));

        Assert.Contains("only by its id", refusal.Message);
        Assert.Empty(_calls);
    }

    [Fact]
    public void TheDownloaderNamesItsIdsInThePathAndReadsTheSettingsRows()
    {
        Assert.Equal("/data/levels/?filter=%7B%22term%22%3A%7B%22id%22%3A%5B5,9,11%5D%7D%7D", CmsLevelDownloaderCustomClient.IdListPath([5, 9, 11]));
        var client = new CmsLevelDownloaderCustomClient(Address);
        List<LevelSetting>? settings = null;
        // The settings rows come under "Settings", whereas the level replies carry their content
        // under "data".
        _answers.Enqueue((200, """{"error":false,"message":"","Settings":[{"name":"MaxLevel","A":"500","B":"500","C":"500","D":"500"}]}"""));
        client.GetSettings(rows => settings = rows, null);
        StepUntil(() => settings is not null);
        Assert.Equal(("MaxLevel", "500"), (settings![0].name, settings[0].A));
    }

    [Fact]
    public void ACutsceneGoesAsItsJsonTextInOneJsonString()
    {
        var client = new CmsCutsceneClient(Address);
        CutsceneData? created = null;
        _answers.Enqueue((200, """{"error":false,"message":"","data":{"id":7,"name":"gamestart","data":[]}}"""));
        client.Create(new CutsceneData(0, "gamestart"), cutscene => created = cutscene, null);
        StepUntil(() => created is not null);
        string body = Encoding.UTF8.GetString(_calls[^1].Body!);
        Assert.StartsWith("\"{", body);
        // The body is a JSON string that itself holds JSON, so it is parsed twice: first to get
        // the text out, then to read the cutscene's name.
        Assert.Equal("gamestart", (string?)JsonNode.Parse(JsonNode.Parse(body)!.GetValue<string>())!["name"]);

        // Nothing is queued, so the reply is a successful empty list. Reading a single cutscene
        // from it has to count as an error even though the status is 200.
        string? missing = null;
        client.Read("name", "nothing", _ => Assert.Fail("The list was empty."), error => missing = error);
        StepUntil(() => missing is not null);
        Assert.Equal("?name=nothing", LastQuery);
    }

    /// <summary>
    /// Difficulty texts match whatever their case, as extrahardlevel shows. Texts that are empty or
    /// match no value fall back to Master and NormalLevel instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("Fish", "extrahardlevel", LevelType.Fish, LevelDifficultyType.ExtraHardLevel)]
    [InlineData("QANext", "", LevelType.Master, LevelDifficultyType.NormalLevel)]
    [InlineData("", "Nonsense", LevelType.Master, LevelDifficultyType.NormalLevel)]
    public void ACatalogueEntryReadsTheTypeAndDifficultyTexts(string type, string difficulty, LevelType entryType, LevelDifficultyType entryDifficulty)
    {
        var data = new LevelData();
        var entry = new Level { id = 3, type = type, difficulty = difficulty, data = data, moveLimitC = 21 }.GetLevelInfo();
        Assert.Equal((entryType, entryDifficulty, 3, 21), (entry.type, entry.difficultyType, entry.id, entry.moveLimitC));
        Assert.Same(data.targets, entry.targets);
    }

    [Fact]
    public void TheLoginIsKeptEncryptedAndAPlainOneIsMovedIntoTheProtectedStorage()
    {
        const string key = "Match3EditorCMSLogin";
        // Builds the plain form of the login: both parts go through BasicStringCrypter and are
        // kept as JSON in the preferences under the same key.
        var plain = new AuthInfoProvider.LoginPair(AuthInfoProvider.BasicStringCrypter.Crypt("Añil"), AuthInfoProvider.BasicStringCrypter.Crypt("s3cret-pass"));
        Preferences.SetString(key, Newtonsoft.Json.JsonConvert.SerializeObject(plain));

        var login = new AuthInfoProvider(key);
        Assert.Equal(("Añil", "s3cret-pass", true), (login.User, login.Password, login.IsValid()));
        login.Password = "n3w-pass";
        Assert.False(Preferences.HasKey(key));
        string stored = Assert.Single(Directory.GetFiles(Path.Combine(DataFolder.Profile, ProtectedCredentials.FolderName)));
        // The single file in the protected folder must not contain the BasicStringCrypter form of
        // the name or of the new password, so a mere copy of the preference would fail here.
        Assert.DoesNotContain(plain.User!, File.ReadAllText(stored));
        Assert.DoesNotContain(AuthInfoProvider.BasicStringCrypter.Crypt("n3w-pass"), File.ReadAllText(stored));

        // A second provider on the same key has only the storage to read from, which proves that
        // setting Password saves at once and keeps the user.
        var again = new AuthInfoProvider(key);
        Assert.Equal(("Añil", "n3w-pass"), (again.User, again.Password));
        // An emptied password is saved too, so the next provider finds an incomplete login and
        // reports it as not valid, just like a key that was never stored.
        again.Password = "";
        Assert.False(new AuthInfoProvider(key).IsValid());
        Assert.False(new AuthInfoProvider("Nobody").IsValid());
    }
}
