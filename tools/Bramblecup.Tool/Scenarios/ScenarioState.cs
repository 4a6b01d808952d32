using System.Text.Json;

namespace Bramblecup.Tool.Scenarios;

/// <summary>A scenario and how far it has come. Every restart is a new process, and this is all that passes from one to the next.</summary>
internal sealed class ScenarioState
{
    public required string Name { get; init; }

    public required string Script { get; init; }

    public required string PictureFolder { get; init; }

    public int Seed { get; init; }

    public bool IsVerbose { get; init; }

    public ScreenSize Size { get; set; }

    public string Profile { get; set; } = "";

    public DateTimeOffset Now { get; set; } = VirtualClock.DefaultStart;

    /// <summary>The index of the next step to play.</summary>
    public int NextStep { get; set; }

    public bool IsFinished { get; set; }

    /// <summary>The process was killed on purpose in the middle of a step, and the next one goes on after it.</summary>
    public bool WasKilled { get; set; }

    /// <summary>Where this state was read from, and is written to when the process ends.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public string File { get; private set; } = "";

    /// <summary>What steps want to remember across restarts.</summary>
    public Dictionary<string, string> Notes { get; init; } = [];

    public static ScenarioState Load(string file)
    {
        var state = JsonSerializer.Deserialize<ScenarioState>(System.IO.File.ReadAllText(file))!;
        state.File = file;
        return state;
    }

    public void Save(string file) => System.IO.File.WriteAllText(file, JsonSerializer.Serialize(this));
}
