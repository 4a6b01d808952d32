/*
 * Drives the level editor's calls over HTTP and checks the answers, the stored rows and the effect
 * of the operator's commands. A caller holds one login as name and password, and the Ok calls
 * expect success while the Send calls hand back a status to compare. The login must exist before a
 * caller's first request succeeds, and the packaged bundles must be in place before the request
 * that seeds from them. Steps within a test build on the rows that earlier steps left, so the
 * expected counts change when a step is added or moved.
 */
using Bramblecup.Bundles;

namespace Bramblecup.Server.Tests;

public sealed class LevelsEditorTests : ServerTest
{
    private const string Password = "brambles and cups";

    /// <summary>
    /// Each read adds the login mara again before it builds a caller, so a test reads this once and
    /// keeps the caller in a local.
    /// </summary>
    private EditorCaller Staff
    {
        get
        {
            Server.Operator.AddEditorLogin("mara", Password);
            return new EditorCaller(Server.Endpoint, $"mara:{Password}");
        }
    }

    /// <summary>
    /// Builds a full record as JSON text. The id 0 and updatedAt 5 are deliberately unlike what the
    /// service answers: a create must give an id above zero and the clock's time. The name follows
    /// the number, so LevelBody(12) is named level12.
    /// </summary>
    internal static string LevelBody(int levelNo, string type = "Master", string group = "A", string owner = "mara") => new JsonObject
    {
        ["id"] = 0,
        ["levelNo"] = levelNo,
        ["loadingHintId"] = 3,
        ["owner"] = owner,
        ["name"] = $"level{levelNo}",
        ["type"] = type,
        ["group"] = group,
        ["status"] = 1,
        ["difficulty"] = "HardLevel",
        ["updatedAt"] = 5,
        ["moveLimitA"] = 25,
        ["moveLimitB"] = 25,
        ["moveLimitC"] = 25,
        ["moveLimitD"] = 25,
        ["loop1"] = 2,
        ["loop2"] = 1,
        ["data"] = new JsonObject { ["moveLimit"] = 25, ["squares"] = new JsonArray(1, 2, 3) },
    }.ToJsonString();

    [Fact]
    public void TheServiceStoresListsFiltersUpdatesAndDeletesLevelRecords()
    {
        var staff = Staff;
        // The expected updatedAt is read from this same clock, so a service that kept the 5 from
        // the body would fail the check below.
        Clock.Advance(TimeSpan.FromSeconds(100));
        var created = staff.Ok("POST", "/api/levelseditor", LevelBody(12));
        Assert.Equal((false, ""), ((bool)created["error"]!, (string?)created["message"]));
        int id = (int)created["data"]!["id"]!;
        Assert.True(id > 0);
        Assert.Equal(Clock.GetUtcNow().ToUnixTimeSeconds(), (long)created["data"]!["updatedAt"]!);
        Assert.Equal(3, created["data"]!["data"]!["squares"]!.AsArray().Count);
        staff.Ok("POST", "/api/levelseditor", LevelBody(7, "Tip", "B"));
        // The quotes in this owner would end an SQL text literal if the value were pasted into a
        // statement; the owner filter below relies on that.
        staff.Ok("POST", "/api/levelseditor", LevelBody(12, "Master", "C", owner: "x' OR '1'='1"));

        // Fields choose the members; the filter's keys are names of the record, and its values only parameters.
        var listed = staff.Ok("GET", "/api/levelseditor?fields=id,levelNo,type&filter=" + Uri.EscapeDataString("""{"term":{"levelNo":[12],"type":["Master"]}}"""));
        // Two of the three records are level 12 of type Master, in groups A and C; level 7 is a
        // Tip and drops out.
        Assert.Equal(2, listed["data"]!.AsArray().Count);
        // The comparison is ordered, so the members must come in the order in which the query
        // named them, with nothing added.
        Assert.Equal(["id", "levelNo", "type"], listed["data"]![0]!.AsObject().Select(member => member.Key));
        // Spliced into SQL, this value would make the condition true for all three rows. A single
        // row shows that it was compared as plain text.
        Assert.Single(staff.Ok("GET", "/api/levelseditor?filter=" + Uri.EscapeDataString("""{"term":{"owner":["x' OR '1'='1"]}}"""))["data"]!.AsArray());
        // The /data path reads the same records and takes the same filter. With three dollar signs
        // only triple braces interpolate, so the double braces that close the JSON stay as they
        // are.
        Assert.Single(staff.Ok("GET", "/data/levels/?filter=" + Uri.EscapeDataString($$$"""{"term":{"id":[{{{id}}}]}}"""))["data"]!.AsArray());

        // Taken before the refused requests and compared after them, so that a refusal that still
        // changed something is caught.
        string before = Snapshot();
        // Each query breaks one rule: an unknown field, a filter key that is no member, text for a
        // number, a filter on data, an operator other than term, a filter that is not JSON, and an
        // unknown parameter.
        foreach (string bad in (string[])[
            "?fields=id,secret", "?filter=" + Uri.EscapeDataString("""{"term":{"level_no; DROP TABLE editor_levels":[1]}}"""),
            "?filter=" + Uri.EscapeDataString("""{"term":{"levelNo":["12"]}}"""), "?filter=" + Uri.EscapeDataString("""{"term":{"data":[1]}}"""),
            "?filter=" + Uri.EscapeDataString("""{"match":{"levelNo":[1]}}"""), "?filter=notjson", "?order=id"])
        {
            var (status, reply) = staff.Send("GET", "/api/levelseditor" + bad);
            // The query is part of both tuples only so that a failure names the one that was
            // answered wrongly.
            Assert.Equal((bad, 400, true), (bad, status, (bool)reply!["error"]!));
        }

        Assert.Equal(400, staff.Send("POST", "/api/levelseditor", """{"levelNo":"twelve"}""").Status);
        Assert.Equal(400, staff.Send("POST", "/api/levelseditor", """{"levelNo":1,"data":[1]}""").Status);
        // This body has the same shape as those accepted above, so the 404 comes from the id
        // alone.
        Assert.Equal(404, staff.Send("PUT", "/api/levelseditor/999", LevelBody(1)).Status);
        Assert.Equal(before, Snapshot());

        // Moves the time on so that the update must stamp the record anew; the stamp from the
        // create would now be 50 seconds old.
        Clock.Advance(TimeSpan.FromSeconds(50));
        var updated = staff.Ok("PUT", $"/api/levelseditor/{id}", LevelBody(13, "QANext"))["data"]!;
        // The body carries id 0, yet the record keeps the id from the path.
        Assert.Equal((id, 13, "QANext"), ((int)updated["id"]!, (int)updated["levelNo"]!, (string?)updated["type"]));
        Assert.Equal(Clock.GetUtcNow().ToUnixTimeSeconds(), (long)updated["updatedAt"]!);
        Assert.Equal(13, (int)staff.Ok("GET", $"/api/levelseditor/{id}")["data"]!["levelNo"]!);

        Assert.Equal($"Level {id} deleted.", (string?)staff.Ok("DELETE", $"/api/levelseditor/{id}")["message"]);
        Assert.Equal(404, staff.Send("GET", $"/api/levelseditor/{id}").Status);

        var bulk = staff.Ok("POST", "/api/levelseditor/bulk", $"[{LevelBody(40)},{LevelBody(41)}]");
        Assert.Equal(2, bulk["data"]!.AsArray().Count);
        // Three records were created singly, one was deleted and two came in bulk: 3 - 1 + 2 = 4.
        Assert.Equal(4, staff.Ok("GET", "/api/levelseditor")["data"]!.AsArray().Count);
    }

    [Fact]
    public void OnlyALoginThatTheOperatorMadeGetsInAndItsPasswordIsKeptAsASaltedHash()
    {
        // Used twice: here no login exists at all, and later mara exists with another password.
        // Both must answer 401.
        var wrong = new EditorCaller(Server.Endpoint, "mara:guess");
        Assert.Equal(401, wrong.Send("GET", "/api/levelseditor").Status);

        // The password goes in as input rather than among the arguments, and the output must not
        // repeat it.
        var (exitCode, output) = ServerProcess.RunWithInput(Folder, Password + "\n", [.. Database.Arguments, "editor-login", "mara"]);
        Assert.True(exitCode == 0, output);
        Assert.DoesNotContain(Password, output);
        var staff = new EditorCaller(Server.Endpoint, $"mara:{Password}");
        Assert.Equal(200, staff.Send("GET", "/api/levelseditor").Status);
        Assert.Equal(401, wrong.Send("GET", "/api/levelseditor").Status);
        // The password alone, with no user name and colon before it, is no login.
        Assert.Equal(401, new EditorCaller(Server.Endpoint, Password).Send("GET", "/api/levelseditor").Status);
        Assert.DoesNotContain(Password, Snapshot());

        // Two logins with one password differ in their salt and hash.
        Server.Operator.AddEditorLogin("tom", Password);
        var stored = Sql("SELECT salt, password_hash FROM editor_logins ORDER BY user_name");
        Assert.NotEqual(stored[0].salt, stored[1].salt);
        Assert.NotEqual(stored[0].password_hash, stored[1].password_hash);
        // Three characters are too few. The final list holds only tom, so the refused login was
        // not stored either.
        Assert.Throws<InvalidDataException>(() => Server.Operator.AddEditorLogin("short", "abc"));

        Assert.Equal((0, "Removed."), ServerProcess.Run(Folder, [.. Database.Arguments, "remove-editor-login", "mara"]));
        // The same caller got 200 before the removal, so a removed login stops working while the
        // server keeps running.
        Assert.Equal(401, staff.Send("GET", "/api/levelseditor").Status);
        Assert.Equal(["tom"], Server.Operator.ListEditorLogins());
    }

    [Fact]
    public void TheFirstCallSeedsTheShippedLevelsTheirSettingsAndCutscenesAndTheCollectionsAreServed()
    {
        // The bundles are copied before the first request, because that request fills the tables
        // from whatever the packaged folder then holds.
        var shipped = ContentFolder.Locate();
        Directory.CreateDirectory(Content.Packaged);
        foreach (string pattern in (string[])["levelinfocollection_*", "levels_*", "collections_*", "translation_en_*"])
        {
            foreach (string file in Directory.GetFiles(shipped.Packaged, pattern))
                File.Copy(file, Path.Combine(Content.Packaged, Path.GetFileName(file)));
        }

        var staff = Staff;
        var levels = staff.Ok("GET", "/data/levels?fields=id,levelNo,type,group,updatedAt")["data"]!.AsArray();
        // The expected numbers are read from the copied bundle itself, so the test keeps holding
        // when the shipped levels change.
        var catalogue = JsonNode.Parse(ReadAsset(Content, "levelinfocollection", "LevelInfoCollection"))!;
        Assert.Equal(catalogue["levelInfos"]!.AsArray().Count, levels.Count);
        Assert.Contains(levels, level => (string?)level!["type"] == "Fish");

        // The list above asked for a few fields without data; reading one record by id returns its
        // data too.
        var first = staff.Ok("GET", $"/api/levelseditor/{(int)levels[0]!["id"]!}")["data"]!;
        Assert.NotNull(first["data"]!["squares"]);

        var settings = staff.Ok("GET", "/data/levelSettings")["Settings"]!.AsArray();
        var maxLevel = settings.Single(row => (string?)row!["name"] == "MaxLevel")!;
        // MaxLevel has a value for each of the four groups. Distinct leaves one element only if
        // they agree, and it must equal the catalogue's number as text.
        Assert.Equal([(string?)catalogue["maxLevel"]!.ToString()], new[] { "A", "B", "C", "D" }.Select(group => (string?)maxLevel[group]).Distinct());
        Assert.Equal(5, settings.Count);

        Assert.NotNull(staff.Ok("GET", "/data/translation/en")["ui.button.play"] ?? staff.Ok("GET", "/data/translation/en").AsObject().First().Value);
        Assert.NotNull(staff.Ok("GET", "/data/cutscenes")["Cutscenes"]);
        Assert.Equal(404, staff.Send("GET", "/data/nothing").Status);

        // Cutscenes go as their JSON text sent as one JSON string, and read back by id and by name.
        var gamestart = staff.Ok("GET", "/editor/cutscenes?name=gamestart")["data"]!.AsArray().Single()!;
        // The clone is needed because a JsonNode can have only one parent, and this data already
        // belongs to the answer.
        string edited = new JsonObject { ["id"] = 0, ["name"] = "tested", ["status"] = "1", ["data"] = gamestart["data"]!.DeepClone() }.ToJsonString();
        var created = staff.Ok("POST", "/editor/cutscenes", JsonValue.Create(edited).ToJsonString())["data"]!;
        int id = (int)created["id"]!;
        Assert.Equal("tested", (string?)staff.Ok("GET", $"/editor/cutscenes?id={id}")["data"]![0]!["name"]);
        Assert.Equal(id, (int)staff.Ok("GET", "/editor/cutscenes?name=tested")["data"]![0]!["id"]!);
        Assert.Equal(400, staff.Send("GET", "/editor/cutscenes?status=1").Status);
        staff.Ok("PUT", $"/editor/cutscenes/{id}", JsonValue.Create(edited.Replace("tested", "retested", StringComparison.Ordinal)).ToJsonString());
        // The new name, retested, contains the old one, so an empty answer shows both that the
        // record was changed in place and that names match whole.
        Assert.Empty(staff.Ok("GET", "/editor/cutscenes?name=tested")["data"]!.AsArray());
        Assert.Equal("retested", (string?)staff.Ok("DELETE", $"/editor/cutscenes/{id}")["data"]!["name"]);
        Assert.Empty(staff.Ok("GET", $"/editor/cutscenes?id={id}")["data"]!.AsArray());
    }

    private static string ReadAsset(ContentFolder content, string bundle, string asset)
    {
        // Single throws unless exactly one file carries the bundle's name, so a missing or doubled
        // bundle fails here.
        string file = Directory.GetFiles(content.Packaged, bundle + "_*.standard").Single();
        using var read = new BundleFile(File.OpenRead(file));
        return System.Text.Encoding.UTF8.GetString(read.Read(AssetKind.Data, asset)!.Bytes);
    }
}
