using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Match3;

/// <summary>
/// Adds a new obstacle family to a source tree of the game: it writes the family's values, goal, editor layer, report columns, tap mode,
/// goal checks, hit effect's pool, worth to a plane and model rows at the marker lines of the sources that hold them, and writes the family's model, controller and view
/// from the templates. Everything is checked before anything is written: the name, the template, every file and every marker, so that
/// a refused run leaves the tree as it was.
/// </summary>
public sealed partial class ObstacleCreator(string root)
{
    public const string MarkerPrefix = "//AUTO OBSTACLE ";

    /// <summary>The values of one family's levels lie in one block of ten, whose first value is the family's base type.</summary>
    public const int MaxTypeCount = 9;

    private const string Indent = "    ";
    private const string TemplateDirectory = "tools/Bramblecup.Tool/Obstacles/Templates";
    private const string FamilyDirectory = "src/Bramblecup.Game/match3/obstacles/families";
    private const string TapModeTexts = "content/text/debug.yaml";

    private ObstacleTemplate template = null!;
    private List<string> obstacleTypes = [];
    private List<string> triggerSources = [];
    private string targetType = "";

    /// <summary>Lines that a generation logs, in order.</summary>
    public List<string> Log { get; } = [];

    /// <summary>One insertion: the marker it goes before, its indent, whether only a goal family gets it, and its lines.</summary>
    private sealed record Insertion(string Marker, int Tabs, bool IsTargetOnly, Func<IEnumerable<string>> Lines);

    private sealed record FileEdit(string Path, string? Name, IReadOnlyList<Insertion> Insertions);

    /// <summary>Every file that the generator edits, with its markers; <c>./tool check</c> makes sure they are there.</summary>
    public static IReadOnlyList<(string Path, IReadOnlyList<string> Markers)> MarkerFiles =>
        new ObstacleCreator("").Edits().Select(edit => (edit.Path, (IReadOnlyList<string>)edit.Insertions.Select(insertion => insertion.Marker).ToList())).ToList();

    public string CamelName => char.ToLower(template.ObstacleName[0], CultureInfo.InvariantCulture) + template.ObstacleName[1..];

    /// <summary>n indents of the project's style.</summary>
    public static string GetTabsByCount(int n) => string.Concat(Enumerable.Repeat(Indent, n));

    /// <summary>The first new value: the largest obstacle type rounded down to ten, plus 51.</summary>
    public static int FirstObstacleValue(int largest) => largest / 10 * 10 + 51;

    /// <summary>The new goal's value: the largest goal plus 100.</summary>
    public static int TargetValue(int largest) => largest + 100;

    /// <summary>Why the template cannot be generated into this tree; empty when it can.</summary>
    public List<string> Refusals(ObstacleTemplate obstacle)
    {
        var refusals = new List<string>();
        string name = obstacle.ObstacleName;
        if (!Identifier().IsMatch(name))
            refusals.Add($"\"{name}\" is no name for a family: letters and digits only, starting with a capital letter.");
        else if (IsInUse(name))
            refusals.Add($"\"{name}\" is in use already.");
        if (obstacle.ObstacleTypeCount is < 1 or > MaxTypeCount)
            refusals.Add($"A family has 1 to {MaxTypeCount} levels, not {obstacle.ObstacleTypeCount}.");
        if (TriggerSourcesOf(obstacle.TriggerSourceModel).Count == 0)
            refusals.Add("At least one kind of hit must affect the obstacle.");
        if (obstacle.IsPinboardTarget && !obstacle.IsLevelTarget)
            refusals.Add("A pinboard goal is a level goal too: the pinboard shows the goal's picture.");
        if (refusals.Count > 0)
            return refusals;

        foreach (var edit in Edits())
        {
            string path = Path.Combine(root, edit.Path);
            if (!File.Exists(path))
            {
                refusals.Add($"{edit.Path}: missing");
                continue;
            }

            string text = File.ReadAllText(path);
            foreach (var insertion in edit.Insertions.Where(insertion => !text.Contains(MarkerText(insertion.Marker), StringComparison.Ordinal)))
                refusals.Add($"{edit.Path}: the marker \"{insertion.Marker}\" is missing");
        }

        foreach (string file in TemplateFiles.Select(file => Path.Combine(TemplateDirectory, file)).Append(TapModeTexts))
        {
            if (!File.Exists(Path.Combine(root, file)))
                refusals.Add($"{file}: missing");
        }

        foreach (string file in NewFiles(name).Select(file => file.Path).Where(file => File.Exists(Path.Combine(root, file))))
            refusals.Add($"{file}: exists already");
        return refusals;
    }

    /// <summary>One whole generation; a refused one throws before any file is touched.</summary>
    public void CreateObstacle(ObstacleTemplate obstacle)
    {
        if (Refusals(obstacle) is { Count: > 0 } refusals)
            throw new InvalidOperationException(string.Join(Environment.NewLine, refusals));

        template = obstacle;
        AddObstacleTypeStrings();
        AssignTriggerSourcesList();
        targetType = "TargetType." + template.ObstacleName;

        // Everything is made in memory first, so that a fault on the way leaves no file half edited.
        var written = new List<(string Path, string Text)>();
        foreach (var edit in Edits())
        {
            if (edit.Name is { } name)
                Log.Add("Starting to edit " + name);
            written.Add((edit.Path, EditText(File.ReadAllText(Path.Combine(root, edit.Path)), edit.Insertions)));
        }

        written.Add(CreateModelFile());
        written.Add(CreateControllerFile());
        written.Add(CreateViewFile());
        string texts = File.ReadAllText(Path.Combine(root, TapModeTexts));
        written.Add((TapModeTexts, texts.TrimEnd('\n') + "\n" + TapModeText()));
        foreach (var (path, text) in written)
        {
            if (path == Edits().First().Path)
                Log.Add("WRITING TO TXT FILE");
            string file = Path.Combine(root, path);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, text, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
            if (Edits().FirstOrDefault(edit => edit.Path == path)?.Name is { } name)
                Log.Add("Finished editing " + name);
        }
    }

    /// <summary>The type names, one a level: ObstacleType.HoneyPot1, ObstacleType.HoneyPot2, ...</summary>
    public void AddObstacleTypeStrings() =>
        obstacleTypes = [.. Enumerable.Range(1, template.ObstacleTypeCount).Select(level => "ObstacleType." + template.ObstacleName + level)];

    public void AssignTriggerSourcesList() => triggerSources = TriggerSourcesOf(template.TriggerSourceModel);

    /// <summary>The model factory's row of one level: durability 1, priority 31, the level below as what a hit leaves.</summary>
    public string GetModelPropsString(int typeIndex)
    {
        var model = template.Model;
        var flags = new List<string>();
        void Flag(bool on, string letter)
        {
            if (on)
                flags.Add("F." + letter);
        }

        Flag(model.isMovable, "M");
        Flag(model.isMovableOnConveyor, "V");
        Flag(model.isSwapable, "W");
        Flag(model.allowMatch, "A");
        Flag(model.allowRainbowSelection, "R");
        Flag(model.hideDrop, "D");
        Flag(model.hideGnome, "G");
        flags.Add("F.B");
        string decreased = typeIndex == 0 ? "None" : Bare(obstacleTypes[typeIndex - 1]);
        return Fill(
            ObstacleCreatorConstants.OBSTACLE_MODEL_FACTORY_1
                .Replace(ObstacleCreatorConstants.DECREASED_TYPE, decreased, StringComparison.Ordinal)
                .Replace(ObstacleCreatorConstants.PROPS, string.Join(" | ", flags), StringComparison.Ordinal),
            Bare(obstacleTypes[typeIndex])).Single();
    }

    /// <summary>The family's model, made from its template in memory; it is written with the edits, once all of them are made.</summary>
    public (string Path, string Text) CreateModelFile() => NewFile(0);

    /// <inheritdoc cref="CreateModelFile"/>
    public (string Path, string Text) CreateControllerFile() => NewFile(1);

    /// <inheritdoc cref="CreateModelFile"/>
    public (string Path, string Text) CreateViewFile() => NewFile(2);

    /// <summary>
    /// An insertion with the family's values in place of its placeholders, a line each; <paramref name="levelType"/> is the one level's
    /// type name that it speaks of, if any.
    /// </summary>
    private IEnumerable<string> Fill(string insertion, string? levelType = null) => insertion
        .Replace(ObstacleCreatorConstants.OR_CASES, OrCases(), StringComparison.Ordinal)
        .Replace(ObstacleCreatorConstants.OBS_NAME_CAMEL, CamelName, StringComparison.Ordinal)
        .Replace(ObstacleCreatorConstants.OBS_NAME_LOWER, template.ObstacleName.ToLowerInvariant(), StringComparison.Ordinal)
        .Replace(ObstacleCreatorConstants.OBS_NAME, template.ObstacleName, StringComparison.Ordinal)
        .Replace(ObstacleCreatorConstants.OBS_TYPES, string.Join(", ", obstacleTypes), StringComparison.Ordinal)
        .Replace(ObstacleCreatorConstants.OBS_TYPE, levelType ?? obstacleTypes[0], StringComparison.Ordinal)
        .Replace(ObstacleCreatorConstants.OBS_MODEL, $"new {template.ObstacleName}ObstacleModel()", StringComparison.Ordinal)
        .Replace(ObstacleCreatorConstants.TARGET_TYPE, targetType, StringComparison.Ordinal)
        .Replace(ObstacleCreatorConstants.FIRST_TYPE, obstacleTypes[0], StringComparison.Ordinal)
        .Replace(ObstacleCreatorConstants.PLANE_SCORE, template.PlaneScore.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
        .Split('\n');

    /// <summary>One level's insertion for every level, in order.</summary>
    private IEnumerable<string> FillEachLevel(string insertion) => obstacleTypes.SelectMany(type => Fill(insertion, type));

    /// <summary>The edit of one file: each marker's lines, then the marker line written afresh at its indent; line feeds only.</summary>
    private string EditText(string text, IReadOnlyList<Insertion> insertions)
    {
        var result = new StringBuilder();
        foreach (string line in text.ReplaceLineEndings("\n").TrimEnd('\n').Split('\n'))
        {
            var insertion = insertions.FirstOrDefault(insertion => line.Contains(MarkerText(insertion.Marker), StringComparison.Ordinal));
            if (insertion is null)
            {
                result.Append(line).Append('\n');
                continue;
            }

            if (!insertion.IsTargetOnly || template.IsLevelTarget)
            {
                foreach (string inserted in insertion.Lines())
                    result.Append(inserted.Length == 0 ? "" : GetTabsByCount(insertion.Tabs) + inserted).Append('\n');
            }

            result.Append(GetTabsByCount(insertion.Tabs)).Append(insertion.Marker).Append('\n');
        }

        return result.ToString();
    }

    private IEnumerable<FileEdit> Edits()
    {
        const string Game = "src/Bramblecup.Game/";
        const string Format = "src/Bramblecup.LevelFormat/Types/";
        yield return new(Format + "ObstacleType.cs", null,
        [
            new(MarkerPrefix + "ADD ENUM", 1, false, () => EnumLines().Append("")),
        ]);
        yield return new(Format + "ObstacleTypeExtensions.cs", null,
        [
            new(MarkerPrefix + "COMPARE TYPE", 1, false, () => Fill(ObstacleCreatorConstants.OBSTACLE_TYPE_CHECK)),
        ]);
        yield return new(Format + "TargetType.cs", "TargetTypes",
        [
            new(MarkerPrefix + "ADD ENUM", 1, true, () => [$"{template.ObstacleName} = {TargetValue((int)TargetTypeExtensions.GetMaxEnumValue())},"]),
        ]);
        yield return new(Game + "devtools/editor/board/DataMaps.cs", "DataMaps",
        [
            new(MarkerPrefix + "KEY-VALUE LOCATION", 2, false, () => FillEachLevel(ObstacleCreatorConstants.DATA_MAPS_1)),
        ]);
        yield return new(Game + "devtools/qa/LevelCollectionAnalyzer.cs", "LevelCollectionAnalyzer",
        [
            new(MarkerPrefix + "OBSTACLE HEADER LOCATION", 2, false, () => Fill(ObstacleCreatorConstants.LEVEL_COLLECTION_ANALYZLER_4)),
            new(MarkerPrefix + "TARGET HEADER LOCATION", 2, true, () => Fill(ObstacleCreatorConstants.LEVEL_COLLECTION_ANALYZLER_3)),
        ]);
        yield return new(Game + "match3/obstacles/core/ObstacleManager.Counts.cs", "ObstacleManager",
        [
            new(MarkerPrefix + "TARGET TYPE LOCATION", 2, true, () => Fill(ObstacleCreatorConstants.OBSTACLE_MANAGER_1)),
        ]);
        yield return new(Game + "match3/presentation/metrics/TargetEstimates.cs", "HintManager",
        [
            new(MarkerPrefix + "TARGET TYPE LOCATION", 3, true, () => Fill(ObstacleCreatorConstants.HINT_MANAGER_1)),
        ]);
        yield return new(Game + "devtools/debug/DebugActionMode.cs", "DebugManager",
        [
            new(MarkerPrefix + "DEBUG MODE LOCATION", 1, false, () => Fill(ObstacleCreatorConstants.DEBUG_MANAGER_1)),
        ]);
        yield return new(Game + "devtools/qa/SquareDebugActionComponent.cs", "SquareDebugAction",
        [
            new(MarkerPrefix + "DEBUG MODE CASE LOCATION", 2, false, () => Fill(ObstacleCreatorConstants.SQUARE_DEBUG_ACTION_COMPONENT_1)),
        ]);
        yield return new(Game + "devtools/debug/ActionSelectionPopup.cs", "ActionSelectionPopup",
        [
            new(MarkerPrefix + "DEBUG MODE BUTTON", 3, false, () => Fill(ObstacleCreatorConstants.DEBUG_MANAGER_2)),
        ]);
        // The goal's picture, which the goal panel and a pinboard that asks for the goal both show; the family's art gives it.
        yield return new(Game + "match3/engine/targets/views/TargetSprites.cs", "PinboardTargetView",
        [
            new(MarkerPrefix + "SPRITE LOCATION", 2, true, () => Fill(ObstacleCreatorConstants.PINBOARD_TARGET_VIEW_1)),
        ]);
        yield return new(Game + "match3/engine/limits/BoardAreaCheck.cs", "LimitManager",
        [
            new(MarkerPrefix + "TARGET CASE LOCATION", 2, true, () => Fill(ObstacleCreatorConstants.LIMIT_MANAGER_1)),
        ]);
        yield return new(Game + "devtools/editor/TargetValidationService.Supply.cs", "TargetValidationService",
        [
            new(MarkerPrefix + "TARGET TYPE CASE", 3, true, () => Fill(ObstacleCreatorConstants.TARGET_VALIDATION_SERVICE_1)),
        ]);
        yield return new(Game + "match3/engine/limits/TargetSupply.cs", "TargetSupply",
        [
            new(MarkerPrefix + "TARGET SUPPLY LOCATION", 2, true, () => Fill(ObstacleCreatorConstants.TARGET_SUPPLY_1)),
        ]);
        // The family's hit effect, made ahead of a level that holds the family, as many as the effects of the other small families.
        yield return new(Game + "match3/presentation/pools/PoolInfo.cs", "PoolManager",
        [
            new(MarkerPrefix + "PARTICLE POOL LOCATION", 2, false, () => Fill(ObstacleCreatorConstants.POOL_MANAGER_1)),
        ]);
        yield return new(Game + "match3/powerups/targeting/PlaneTargetHelper.Scoring.cs", "PlaneConsumer",
        [
            new(MarkerPrefix + "PLANE SCORE LOCATION", 3, false, () => FillEachLevel(ObstacleCreatorConstants.PLANE_CONSUMER_1)),
        ]);
        yield return new(Game + "match3/obstacles/core/ObstacleModelFactory.cs", "ObstacleModelFactory",
        [
            new(MarkerPrefix + "OBSTACLE TYPE CASE LOCATION", 2, false, () => obstacleTypes.Select((_, index) => GetModelPropsString(index))),
            new(MarkerPrefix + "MODEL CLASS LOCATION", 2, false, () => Fill(ObstacleCreatorConstants.OBSTACLE_MODEL_FACTORY_2)),
        ]);
    }

    private IEnumerable<string> EnumLines()
    {
        int first = FirstObstacleValue((int)ObstacleTypeExtensions.GetMaxEnumValue());
        return obstacleTypes.Select((type, index) => $"{Bare(type)} = {first + index},");
    }

    /// <summary>The type test's comparisons, one a level, the first after "type is" and the others after "or".</summary>
    private string OrCases() => string.Join('\n', obstacleTypes.Select((type, i) =>
        (i == 0 ? $"{Indent}type is " : $"{Indent}{Indent}or ") + type + (i == obstacleTypes.Count - 1 ? ";" : "")));

    private static readonly string[] TemplateFiles = ["ObstacleModel.template", "ObstacleController.template", "ObstacleView.template"];

    private static IEnumerable<(string Path, string Template, string ScriptName)> NewFiles(string name) => TemplateFiles.Select(file =>
    {
        string script = name + Path.GetFileNameWithoutExtension(file);
        return ($"{FamilyDirectory}/{script}.cs", Path.Combine(TemplateDirectory, file), script);
    });

    private (string Path, string Text) NewFile(int index)
    {
        var file = NewFiles(template.ObstacleName).ElementAt(index);
        return (file.Path, FromTemplate(file.Template, file.ScriptName));
    }

    private string FromTemplate(string templatePath, string scriptName)
    {
        var result = new StringBuilder();
        foreach (string line in File.ReadAllText(Path.Combine(root, templatePath)).ReplaceLineEndings("\n").TrimEnd('\n').Split('\n'))
        {
            string text = line.Contains(ObstacleCreatorConstants.TRIGGER_SOURCES, StringComparison.Ordinal) ? TriggerSourceTest() : line;
            text = text.Replace(ObstacleCreatorConstants.SCRIPT_NAME, scriptName, StringComparison.Ordinal)
                .Replace(ObstacleCreatorConstants.OBS_NAME_CAMEL, CamelName, StringComparison.Ordinal)
                .Replace(ObstacleCreatorConstants.OBS_NAME, template.ObstacleName, StringComparison.Ordinal)
                .Replace(ObstacleCreatorConstants.BLOCK_FIREWORK, template.Model.blockFirework ? "true" : "false", StringComparison.Ordinal);
            result.Append(text).Append('\n');
        }

        return result.ToString();
    }

    private string TriggerSourceTest() => string.Join(
        "\n",
        triggerSources.Select((source, index) => GetTabsByCount(2) + (index == 0 ? "source is " : Indent + "or ") + source
            + (index == triggerSources.Count - 1 ? ";" : "")));

    private string TapModeText()
    {
        string spaced = SpacedName().Replace(template.ObstacleName, "$1 $2");
        return $"ui.staff.debug.tapmode.{template.ObstacleName.ToLowerInvariant()}: {spaced} | {spaced}\n";
    }

    private static List<string> TriggerSourcesOf(ObstacleTriggerSourceModel hits) =>
    [
        .. new (bool On, string Source)[]
        {
            (hits.AffectedByHammer, "TriggerSource.Hammer"),
            (hits.AffectedByMatch, "TriggerSource.Match"),
            (hits.AffectedByMerge, "TriggerSource.Merge"),
            (hits.AffectedByNeighbor, "TriggerSource.Neighbor"),
            (hits.AffectedByDropDestroy, "TriggerSource.DropDestroy"),
            (hits.AffectedByPowerup, "TriggerSource.PowerUp"),
        }.Where(hit => hit.On).Select(hit => hit.Source),
    ];

    /// <summary>A family's name clashes with an obstacle type, goal or tap mode of that name, or with one of its level names.</summary>
    private static bool IsInUse(string name) =>
        Enum.GetNames<ObstacleType>().Any(type => type == name || (type.StartsWith(name, StringComparison.Ordinal) && type[name.Length..].All(char.IsAsciiDigit)))
        || Enum.GetNames<TargetType>().Contains(name)
        || Enum.GetNames<DebugActionMode>().Contains(name);

    private static string MarkerText(string marker) => marker["//".Length..];

    private static string Bare(string typeName) => typeName[(typeName.IndexOf('.', StringComparison.Ordinal) + 1)..];

    [GeneratedRegex("^[A-Z][A-Za-z0-9]*$")]
    private static partial Regex Identifier();

    [GeneratedRegex("([a-z0-9])([A-Z])")]
    private static partial Regex SpacedName();
}
