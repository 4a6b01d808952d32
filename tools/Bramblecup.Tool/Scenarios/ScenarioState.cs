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

    /// <summary>What steps want to remember across restarts.</summary>
    public Dictionary<string, string> Notes { get; init; } = [];

    public static ScenarioState Load(string file) => JsonSerializer.Deserialize<ScenarioState>(File.ReadAllText(file))!;

    public void Save(string file) => File.WriteAllText(file, JsonSerializer.Serialize(this));
}
