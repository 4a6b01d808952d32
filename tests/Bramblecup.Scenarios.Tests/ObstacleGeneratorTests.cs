/*
 * Each test works on a temporary tree with copies of the repository's files that the generator
 * edits, and runs the tool on it through Generate with --root. xUnit makes a new instance for each
 * test, so the constructor gives each a fresh tree and Dispose removes it. Tests of a successful
 * run look for expected text through Read. Tests of a refused run compare Snapshot from before and
 * after.
 */
namespace Bramblecup.Scenarios.Tests;

/// <summary>
/// <c>./tool obstacle</c> on a copy of the files that it edits: what a new family adds where, and that a refused run changes nothing.
/// </summary>
public sealed class ObstacleGeneratorTests : IDisposable
{
    /// <summary>
    /// Each path holds for the repository and for the tree alike. The tests pick entries by
    /// position, such as Edited[0] for ObstacleType.cs and Edited[20] for
    /// PlaneTargetHelper.Scoring.cs, so a new entry belongs at the end: one put in the middle would
    /// point later indexes at other files.
    /// </summary>
    private static readonly string[] Edited =
    [
        "src/Bramblecup.LevelFormat/Types/ObstacleType.cs",
        "src/Bramblecup.LevelFormat/Types/ObstacleTypeExtensions.cs",
        "src/Bramblecup.LevelFormat/Types/TargetType.cs",
        "src/Bramblecup.Game/devtools/editor/board/DataMaps.cs",
        "src/Bramblecup.Game/devtools/qa/LevelCollectionAnalyzer.cs",
        "src/Bramblecup.Game/match3/obstacles/core/ObstacleManager.Counts.cs",
        "src/Bramblecup.Game/match3/presentation/metrics/TargetEstimates.cs",
        "src/Bramblecup.Game/devtools/debug/DebugActionMode.cs",
        "src/Bramblecup.Game/devtools/qa/SquareDebugActionComponent.cs",
        "src/Bramblecup.Game/devtools/debug/ActionSelectionPopup.cs",
        "src/Bramblecup.Game/match3/engine/limits/BoardAreaCheck.cs",
        "src/Bramblecup.Game/devtools/editor/TargetValidationService.Supply.cs",
        "src/Bramblecup.Game/match3/engine/limits/TargetSupply.cs",
        "src/Bramblecup.Game/match3/obstacles/core/ObstacleModelFactory.cs",
        "content/text/debug.yaml",
        "src/Bramblecup.Game/match3/engine/targets/views/TargetSprites.cs",
        "tools/Bramblecup.Tool/Obstacles/Templates/ObstacleModel.template",
        "tools/Bramblecup.Tool/Obstacles/Templates/ObstacleController.template",
        "tools/Bramblecup.Tool/Obstacles/Templates/ObstacleView.template",
        "src/Bramblecup.Game/match3/presentation/pools/PoolInfo.cs",
        "src/Bramblecup.Game/match3/powerups/targeting/PlaneTargetHelper.Scoring.cs",
    ];

    private readonly string _tree = Directory.CreateTempSubdirectory("obstacle-tree").FullName;

    public ObstacleGeneratorTests()
    {
        foreach (string file in Edited)
        {
            string copy = Path.Combine(_tree, file);
            // File.Copy makes no folders, so the parent must exist first. A folder that an earlier
            // entry already made is left as it is.
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(Path.Combine(ToolProcess.Repository, file), copy);
        }
    }

    public void Dispose() => Directory.Delete(_tree, recursive: true);

    [Fact]
    public void AGoalFamilyGetsItsValuesGoalTapModeReportColumnsAndFiles()
    {
        // The name goes in with its space and comes out in two forms: HoneyPot as the identifier
        // in code, and "Honey Pot" as the text shown in debug.yaml.
        var (exitCode, output) = Generate("Honey Pot", "--levels", "3", "--target", "--pinboard", "--hits", "PowerUp,Neighbor", "--plane-score", "120");

        Assert.True(exitCode == 0, output);
        // The new line goes above the marker and the marker stays, so that a later run still finds
        // its place.
        Assert.Contains("        [TargetType.HoneyPot] = \"obstacles/honeypot1\",\n        //AUTO OBSTACLE SPRITE LOCATION\n", Read(Edited[15]));
        Assert.Contains("WRITING TO TXT FILE", output);
        // Three levels take three consecutive values, one each, while the goal below gets a single
        // value for the whole family.
        Assert.Contains("    HoneyPot1 = 2351,\n    HoneyPot2 = 2352,\n    HoneyPot3 = 2353,\n\n    //AUTO OBSTACLE ADD ENUM\n", Read(Edited[0]));
        Assert.Contains("    HoneyPot = 11200,\n    //AUTO OBSTACLE ADD ENUM\n", Read(Edited[2]));
        Assert.Contains("[\"HoneyPot\"] = data => YesNo(data.IsObstacleExist(ObstacleType.HoneyPot1)),", Read(Edited[4]));
        Assert.Contains("[\"TargetHoneyPot\"] = data => YesNo(data.IsTargetExist(TargetType.HoneyPot)),", Read(Edited[4]));
        Assert.Contains("    HoneyPot,\n    //AUTO OBSTACLE DEBUG MODE LOCATION\n", Read(Edited[7]));
        Assert.Contains("DebugActionMode.HoneyPot => ObstacleType.HoneyPot1,", Read(Edited[8]));
        Assert.Contains("TargetType.HoneyPot => CheckSpawnableObstacle(HoneyPot1, level, 0, goal),", Read(Edited[11]));
        string factory = Read(Edited[13]);
        // Each level after the first names the one below it: HoneyPot2 names HoneyPot1 and
        // HoneyPot3 names HoneyPot2, while HoneyPot1 has None.
        Assert.Contains("        Add(HoneyPot1, 1, 31, None, F.B);\n        Add(HoneyPot2, 1, 31, HoneyPot1, F.B);\n        Add(HoneyPot3, 1, 31, HoneyPot2, F.B);\n", factory);
        Assert.Contains("HoneyPot1 => new HoneyPotObstacleModel(),", factory);
        Assert.Contains("ui.staff.debug.tapmode.honeypot: Honey Pot | Honey Pot\n", Read("content/text/debug.yaml"));
        Assert.Contains("        [\"HoneyPotParticle\"] = new(Few, [ObstacleType.HoneyPot1]),\n        //AUTO OBSTACLE PARTICLE POOL LOCATION\n", Read(Edited[19]));
        // The one score of 120 is repeated for each level. The arms must stand before the discard
        // arm, since C# rejects a switch arm that an earlier one already covers.
        Assert.Contains(
            "            ObstacleType.HoneyPot1 => 120,\n            ObstacleType.HoneyPot2 => 120,\n            ObstacleType.HoneyPot3 => 120,\n"
            + "            //AUTO OBSTACLE PLANE SCORE LOCATION\n            _ => value,\n", Read(Edited[20]));
        Assert.Contains("Finished editing PoolManager", output);
        string model = Read("src/Bramblecup.Game/match3/obstacles/families/HoneyPotObstacleModel.cs");
        Assert.Contains("public sealed class HoneyPotObstacleModel : ObstacleModel", model);
        // The option named PowerUp first, yet Neighbor leads here: the order given on the command
        // line is not the order written.
        Assert.Contains("        source is TriggerSource.Neighbor\n            or TriggerSource.PowerUp;\n", model);
        Assert.True(File.Exists(Path.Combine(_tree, "src/Bramblecup.Game/match3/obstacles/families/HoneyPotObstacleController.cs")));
        Assert.True(File.Exists(Path.Combine(_tree, "src/Bramblecup.Game/match3/obstacles/families/HoneyPotObstacleView.cs")));
    }

    [Fact]
    public void AFamilyThatIsNoGoalLeavesEveryGoalTableAsItWas()
    {
        // Edited[4] is not in this list because it has columns for obstacles as well as for goals.
        // It is checked further down for the goal's column alone.
        var goalFiles = new[] { Edited[2], Edited[5], Edited[6], Edited[10], Edited[11], Edited[12], Edited[15] };
        var before = goalFiles.Select(Read).ToList();

        var (exitCode, output) = Generate("Pebble", "--hits", "Match");

        Assert.True(exitCode == 0, output);
        Assert.Equal(before, goalFiles.Select(Read));
        Assert.DoesNotContain("TargetPebble", Read(Edited[4]));
        // Without this, a run that wrote nothing at all would pass too.
        Assert.Contains("    Pebble1 = 2351,\n", Read(Edited[0]));
    }

    /// <summary>
    /// The first three names are refused for themselves. Pebble is a usable name, as other tests
    /// show, and is refused only because its option replaces the default --target with --pinboard.
    /// </summary>
    [Theory]
    [InlineData("../x", "is no name")]
    [InlineData("Box", "is in use")]
    [InlineData("Ice", "is in use")]
    [InlineData("Pebble", "A pinboard goal is a level goal too", "--pinboard")]
    public void ANameThatIsNoNewIdentifierIsRefusedAndNothingChanges(string name, string reason, string goal = "--target")
    {
        var before = Snapshot();

        var (exitCode, output) = Generate(name, goal);

        Assert.Equal(1, exitCode);
        Assert.Contains(reason, output);
        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void AMissingMarkerRefusesTheRunBeforeAnyFileIsWritten()
    {
        string limits = Path.Combine(_tree, Edited[12]);
        // Only this file loses its marker. A tool that checked and wrote file by file could have
        // edited others before it met the gap, which the snapshots would show.
        File.WriteAllText(limits, File.ReadAllText(limits).Replace("//AUTO OBSTACLE TARGET SUPPLY LOCATION", "", StringComparison.Ordinal));
        // Taken after the marker is cut out, so that the test's own edit does not count as a
        // change.
        var before = Snapshot();

        var (exitCode, output) = Generate("Honey Pot", "--levels", "3", "--target");

        Assert.Equal(1, exitCode);
        Assert.Contains("TargetSupply.cs: the marker \"//AUTO OBSTACLE TARGET SUPPLY LOCATION\" is missing", output);
        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void AnEditedFileComesBackWithLineFeedsAndItsMarkerAtTheProjectsIndent()
    {
        string modes = Path.Combine(_tree, Edited[7]);
        // The file gets Windows line ends and a marker indented by two spaces instead of four. The
        // run must give back plain line feeds and four spaces, for the new member and the marker
        // alike.
        File.WriteAllText(modes, File.ReadAllText(modes).ReplaceLineEndings("\r\n").Replace("    //AUTO OBSTACLE DEBUG MODE LOCATION", "  //AUTO OBSTACLE DEBUG MODE LOCATION", StringComparison.Ordinal));

        var (exitCode, output) = Generate("Pebble");

        Assert.True(exitCode == 0, output);
        string text = File.ReadAllText(modes);
        Assert.DoesNotContain('\r', text);
        Assert.Contains("\n    Pebble,\n    //AUTO OBSTACLE DEBUG MODE LOCATION\n}\n", text);
    }

    /// <summary>
    /// The name is passed as one argument of its own, so a space in it needs no quotes. The tool
    /// gets nothing on standard input.
    /// </summary>
    private (int ExitCode, string Output) Generate(string name, params string[] options) =>
        ToolProcess.Run("", ["obstacle", name, "--root", _tree, .. options]);

    private string Read(string file) => File.ReadAllText(Path.Combine(_tree, file));

    /// <summary>
    /// Maps each full path to its text, so a file that was added, removed or altered makes two
    /// snapshots differ.
    /// </summary>
    private Dictionary<string, string> Snapshot() =>
        Directory.EnumerateFiles(_tree, "*", SearchOption.AllDirectories).ToDictionary(file => file, File.ReadAllText);
}
