using System.Text.RegularExpressions;

namespace Bramblecup.Tool.Checks;

/// <summary>
/// Rules of the game's code, each with its reason. Game code is the game and every library that it runs: the engine, the level format,
/// the bundles, the REST clients, the personalization client and the mini games. A run of the game is repeated from its seed and script
/// only while all of them draw from the one seeded random and read the one clock, and a frame never blocks. The server keeps its own
/// clock and serves requests on threads, the platform's stand-ins play outside services that keep their own clocks, the desktop host
/// owns the real clock that it hands to the game, and the tools and tests run outside play, so the rules do not reach them.
/// </summary>
internal sealed partial class CodeRuleCheck : IContentCheck
{
    private static readonly string[] GameCode =
    [
        "src/Bramblecup.Game/", "src/Bramblecup.Engine/", "src/Bramblecup.LevelFormat/", "src/Bramblecup.Bundles/", "src/Bramblecup.Rest/",
        "src/Bramblecup.Personalization/", "src/Bramblecup.MiniGames/",
    ];

    private static readonly Rule[] Rules =
    [
        new("an unseeded random", UnseededRandom(), "play draws from PlayRandom, so that a seed repeats a run"),
        new("a wall-clock read", WallClock(), "play reads Time, which is virtual without a window and stands still while a request is out"),
        new("a task waited on", TaskWait(), "a frame that blocks on a task stalls the game, and deadlocks it when the task needs the frame"),
    ];

    /// <summary>The few places that mean it: a file and the rule that it may break, with the reason.</summary>
    private static readonly (string File, string Rule, string Reason)[] Allowed =
    [
        ("src/Bramblecup.Game/social/avatars/FacebookAvatarProvider.cs", "a wall-clock read",
            "compares the cached pictures' file times, which are wall-clock times, with the wall clock on purpose"),
        ("src/Bramblecup.Game/backend/host/BootClock.cs", "a wall-clock read", "is the clock's own implementation"),
        ("src/Bramblecup.Engine/Runtime/StartLog.cs", "a wall-clock read", "measures how long the real start-up takes; no play reads it"),
        ("src/Bramblecup.Engine/Injection/ProjectContainer.cs", "a wall-clock read", "times its own binding for the start log"),
        ("src/Bramblecup.Engine/Scenes/Templates.cs", "a wall-clock read", "times the templates' registration for the start log"),
        ("src/Bramblecup.Engine/Assets/Resources.cs", "a wall-clock read", "times the catalogue's loading for the start log"),
        ("src/Bramblecup.Engine/Assets/AssetBundle.cs", "a wall-clock read", "times a bundle's loading for the start log"),
        ("src/Bramblecup.Engine/Rendering/Drawing/KeepingCounts.cs", "a wall-clock read",
            "times the keeping of pictures again for the benchmarks; no play reads it"),
        ("src/Bramblecup.Game/devtools/editor/EditorLevelManager.cs", "a wall-clock read",
            "tells the designer how long saving and checking levels took"),
        ("src/Bramblecup.Engine/Web/WebRequest.cs", "a task waited on",
            "an aborted request waits for its work to end, so that its partial file is gone when Abort returns"),
        ("src/Bramblecup.Engine/Runtime/Background.cs", "a task waited on",
            "without a window the frame waits for background work, so that a run repeats whatever the machine's speed"),
        ("src/Bramblecup.Engine/Assets/Art.cs", "a task waited on", "a picture or clip asked for now waits for its worker's read"),
        ("src/Bramblecup.Engine/Assets/Resources.cs", "a task waited on", "an asset asked for now waits for its worker's read"),
        ("src/Bramblecup.Engine/Assets/AssetBundle.cs", "a task waited on", "an asset asked for now waits for its worker's read"),
        ("src/Bramblecup.Game/telemetry/logging/firehose/FirehoseLogger.cs", "a task waited on",
            "writing the log's file on a flush or at quitting waits for the batch being made"),
        ("src/Bramblecup.Game/backend/host/RestWorkRunner.cs", "a task waited on",
            "without a window a backend call waits for its request to take its turn, and the frame for its end, so that a run repeats"),
        ("src/Bramblecup.Game/content/levels/LevelContentManager.CleanUp.cs", "a task waited on",
            "on disposal the file work must end before its paths are let go"),
    ];

    public IEnumerable<string> Run(CheckContext context) =>
        from file in Directory.EnumerateFiles(Path.Combine(context.Repository, "src"), "*.cs", SearchOption.AllDirectories)
        let name = Path.GetRelativePath(context.Repository, file).Replace('\\', '/')
        where !name.Contains("/obj/", StringComparison.Ordinal) && !name.Contains("/bin/", StringComparison.Ordinal)
        from problem in Problems(name, File.ReadAllLines(file))
        select problem;

    /// <summary>One line for each rule that a line of a file breaks, unless the file is outside game code or allowed to.</summary>
    public static IEnumerable<string> Problems(string file, IReadOnlyList<string> lines) =>
        !GameCode.Any(area => file.StartsWith(area, StringComparison.Ordinal))
            ? []
            : from line in lines.Index()
              where !line.Item.TrimStart().StartsWith("//", StringComparison.Ordinal) && !line.Item.TrimStart().StartsWith("///", StringComparison.Ordinal)
              from rule in Rules
              where rule.Pattern.IsMatch(line.Item) && !Allowed.Any(allowed => allowed.File == file && allowed.Rule == rule.Name)
              select $"{file}:{line.Index + 1}: {rule.Name}; {rule.Reason}";

    private sealed record Rule(string Name, Regex Pattern, string Reason);

    [GeneratedRegex(@"\bRandom\.Shared\b|\bnew\s+(System\.)?Random\(\s*\)")]
    private static partial Regex UnseededRandom();

    [GeneratedRegex(@"\bDateTime(Offset)?\.(Now|UtcNow|Today)\b|\bEnvironment\.TickCount|\bStopwatch\.(StartNew|GetTimestamp)\b|\bnew\s+Stopwatch\(")]
    private static partial Regex WallClock();

    /// <summary>A task's result read before the line has asked whether it has ended, or a task waited on.</summary>
    [GeneratedRegex(@"\.Wait\(\)|\.GetAwaiter\(\)\.GetResult\(\)|^(?!.*IsCompleted).*\b\w*([Tt]ask|[Ww]ork)\w*[!?]?\.Result\b")]
    private static partial Regex TaskWait();
}
