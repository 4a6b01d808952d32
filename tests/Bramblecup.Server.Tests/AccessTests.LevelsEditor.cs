/*
 * Checks that the level content service answers its routes only for a staff login. The test
 * creates a level and a cutscene, lists one call per route, and sends each with seven bad logins
 * between two snapshots. It then repeats the calls with the good login, to show that the login
 * alone was the reason for the refusals.
 */
using Bramblecup.Server.LevelsEditor;

namespace Bramblecup.Server.Tests;

public sealed partial class AccessTests
{
    [Fact]
    public void EveryRouteOfTheLevelContentServiceRefusesAMissingOrWrongLoginAndChangesNothing()
    {
        // The set-up writes come before the snapshot, and the ids returned fill the paths. The
        // deletes follow the PUT rows, which need the level and the scene to exist.
        var (staff, level, cutscene, scene) = EditorWithALevelAndACutscene();
        (string Method, string Template, string Path, string? Body)[] calls =
        [
            ("GET", "/api/levelseditor", "/api/levelseditor?fields=id", null),
            ("POST", "/api/levelseditor", "/api/levelseditor", LevelsEditorTests.LevelBody(4)),
            ("POST", "/api/levelseditor/bulk", "/api/levelseditor/bulk", $"[{LevelsEditorTests.LevelBody(5)}]"),
            ("GET", "/api/levelseditor/{id}", $"/api/levelseditor/{level}", null),
            ("PUT", "/api/levelseditor/{id}", $"/api/levelseditor/{level}", LevelsEditorTests.LevelBody(6)),
            ("GET", "/data/levels", "/data/levels/?filter=" + Uri.EscapeDataString($$$"""{"term":{"id":[{{{level}}}]}}"""), null),
            ("GET", "/data/levelSettings", "/data/levelSettings", null),
            ("GET", "/data/{collection}", "/data/translation/en", null),
            ("GET", "/editor/cutscenes", "/editor/cutscenes?name=tested", null),
            ("POST", "/editor/cutscenes", "/editor/cutscenes", cutscene),
            ("PUT", "/editor/cutscenes/{id}", $"/editor/cutscenes/{scene}", cutscene),
            ("DELETE", "/editor/cutscenes/{id}", $"/editor/cutscenes/{scene}", null),
            ("DELETE", "/api/levelseditor/{id}", $"/api/levelseditor/{level}", null),
        ];
        // Sorted lists are compared, so a route of the service without a call here fails, and so
        // does a call listed twice.
        Assert.Equal(LevelsEditorService.Routes.Order(), calls.Select(call => (call.Method, call.Template)).Order());

        string before = Snapshot();
        foreach (var (method, template, path, body) in calls)
        {
            // Besides the missing and the empty login: no colon, an empty password, a wrong one,
            // then the right password under an unknown and an empty name.
            foreach (string? login in new[] { null, "", "mara", "mara:", "mara:wrong", "nobody:brambles and cups", ":brambles and cups" })
                Assert.Equal((template, login, 401), (template, login, new EditorCaller(Server.Endpoint, login).Send(method, path, body).Status));
        }

        Assert.Equal(before, Snapshot());
        // A 404 counts too, since it is an answer from beyond the login check, unlike a 401.
        foreach (var (method, template, path, body) in calls)
            Assert.Equal((template, true), (template, staff.Send(method, path, body).Status is 200 or 404));
    }

    /// <summary>A staff login, with a level and a cutscene of its own for the routes that name one.</summary>
    private (EditorCaller Editor, int Level, string Cutscene, int Scene) EditorWithALevelAndACutscene()
    {
        Server.Operator.AddEditorLogin("mara", "brambles and cups");
        var editor = new EditorCaller(Server.Endpoint, "mara:brambles and cups");
        int level = (int)editor.Ok("POST", "/api/levelseditor", LevelsEditorTests.LevelBody(3))["data"]!["id"]!;
        // The body is a JSON string that holds the text of an object, with its quotes escaped, and
        // not the object itself.
        string cutscene = JsonValue.Create("""{"id":0,"name":"tested","status":"1","data":[]}""").ToJsonString();
        int scene = (int)editor.Ok("POST", "/editor/cutscenes", cutscene)["data"]!["id"]!;
        return (editor, level, cutscene, scene);
    }
}
