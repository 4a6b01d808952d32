/*
 * Turns short strings and tuples into cutscene and dialog data for the tests that derive from it,
 * and puts that data into the game's own managers to be played. The constructor steps frames until
 * the cutscene and dialog managers are ready, so a test may store and play from its first line.
 * Each Store replaces the whole collection, so cutscenes, or dialogs, that are needed together
 * must go into one call.
 */
using Bramblecup.DevTools;
using Bramblecup.Meta;
using Bramblecup.Tests.Interface;

namespace Bramblecup.Tests.Meta;

/// <summary>Plays cutscenes and dialogs written in the test, among the game's services.</summary>
public abstract class CutsceneTest : InterfaceTest
{
    protected CutsceneTest()
    {
        StepUntil(() => Manager.IsReady() && Get<DialogManager>().IsReady());
    }

    protected static CutsceneManager Manager => Get<CutsceneManager>();

    /// <summary>Opens the staff's cutscene test scene and waits until its canvas has brought the whole map up.</summary>
    protected CutsceneTestCanvasController OpenCutsceneTestScene()
    {
        SceneLoader.Load(SceneNames.CutsceneTest);
        StepUntil(() => Node.FindAnywhere<CutsceneTestCanvasController>()?.IsReady == true, limitSeconds: 60);
        return Node.FindAnywhere<CutsceneTestCanvasController>()!;
    }

    protected static void Store(params CutsceneData[] cutscenes)
    {
        var collection = new CutsceneDataCollection { Cutscenes = [.. cutscenes] };
        // Built in code, the collection was never deserialized, so the hook is called by hand
        // before the manager gets it.
        collection.OnAfterDeserialize();
        Get<CutsceneDataManager>().cutsceneDataCollection = collection;
    }

    protected static void Store(params Dialog[] dialogs) => Get<DialogDataManager>().Dialogs = new DialogCollection([.. dialogs]);

    /// <summary>A cutscene of commands written "Name Key=Value ... after=1,2".</summary>
    protected static CutsceneData Scene(string name, params string[] commands)
    {
        // The id is the name's length, so names of equal length, such as Ring and Chat, share an
        // id.
        var data = new CutsceneData(name.Length, name);
        foreach (var (index, text) in commands.Index())
        {
            string[] words = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var command = new CutsceneCommandData { id = index + 1, commandName = words[0] };
            // Only the first = splits, so a value may hold another one; a word without any has no
            // second piece and throws.
            foreach (var (key, value) in words.Skip(1).Select(word => word.Split('=', 2)).Select(pair => (pair[0], pair[1])))
            {
                // Ids count from 1 in the order written, so after=1,2 makes the command require
                // the first two.
                if (key == "after")
                    command.requirements.AddRange(value.Split(',').Select(int.Parse));
                else
                    command.AddParam(key, value);
            }

            data.data.Add(command);
        }

        return data;
    }

    /// <summary>A cutscene of one command, started in the mode and given a frame.</summary>
    protected static Cutscene Started(string name, ExecutionMode mode, string command)
    {
        var cutscene = Manager.CreateCutscene(Scene(name, command), mode);
        cutscene.Start(Manager.Node);
        Step();
        return cutscene;
    }

    /// <summary>
    /// Whatever the name, the speaker gets id 5; a test that needs someone else changes or adds
    /// speakers afterwards.
    /// </summary>
    protected static Dialog Conversation(string id, params (string Speaker, Side Side, string Text)[] lines) => new()
    {
        id = id,
        speechs = [.. lines.Select((line, order) => new Speech
        {
            order = order,
            text = line.Text,
            side = line.Side,
            speakersList = [new Speaker { speakerName = line.Speaker, spriteName = line.Speaker + "_Speak", speakerId = "5", side = line.Side }],
        })],
    };
}
