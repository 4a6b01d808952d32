using Bramblecup.Engine.Assets;
using Bramblecup.Engine.Web;
using Vexmoor.DataModule;

namespace Bramblecup.Tool.Scenarios.Steps;

/// <summary>The bundles packaged with the game, as an install that has lost some of them would have them.</summary>
internal static class BundleSteps
{
    private const string RemovedNote = "packaged.removed";

    /// <summary>
    /// Takes away the packaged bundles whose file names begin so, from now and after every restart: "packaged remove map_area_2_messy".
    /// The build itself is left as it is.
    /// </summary>
    [Step("packaged remove")]
    private static void Remove(ScenarioRun run, string prefix)
    {
        run.State.Notes[RemovedNote] = string.Join('\n', [.. RemovedPrefixes(run.State), prefix]);
        Apply(run.State);
    }

    /// <summary>Puts every packaged bundle back.</summary>
    [Step("packaged restore")]
    private static void Restore(ScenarioRun run)
    {
        run.State.Notes.Remove(RemovedNote);
        Apply(run.State);
    }

    /// <summary>Saving has stopped: neither the local files nor the backend's copy take changes.</summary>
    [Condition("saving stopped")]
    private static bool IsSavingStopped(ScenarioRun run) =>
        run.Find<DataManager>() is { } data && data.ForceDisableLocalSync.IsLocked && data.ForceDisableCloudSync.IsLocked;

    /// <summary>Takes away what the steps before this start took away; called before the game starts.</summary>
    public static void Apply(ScenarioState state)
    {
        string[] prefixes = RemovedPrefixes(state);
        string folder = Path.GetFullPath(Resources.Content.Packaged);
        WebRequest.IsFileMissing = prefixes.Length == 0
            ? null
            : path => Path.GetDirectoryName(path) == folder && Array.Exists(prefixes, prefix => Path.GetFileName(path).StartsWith(prefix, StringComparison.Ordinal));
    }

    private static string[] RemovedPrefixes(ScenarioState state) =>
        state.Notes.TryGetValue(RemovedNote, out string? removed) ? removed.Split('\n') : [];
}
