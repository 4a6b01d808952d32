using System.Text.RegularExpressions;
using Bramblecup.App;
using Bramblecup.Shell;
using Match3;
using Bramblecup.Engine.Storage;
using Bramblecup.Engine.UI;
using Match3Editor;

namespace Bramblecup.Tool.Scenarios.Steps;

/// <summary>The staff's level editor: opening it, and reading the level on its board.</summary>
internal static partial class EditorSteps
{
    private static EditorLevelManager Editor(ScenarioRun run) =>
        Node.FindAnywhere<EditorLevelManager>() ?? throw new ScenarioFailure("The level editor is not open.");

    /// <summary>Opens the level editor alone, as its launch option does, once the services are up.</summary>
    [Step("open editor")]
    private static void OpenEditor(ScenarioRun run)
    {
        SceneSteps.PrepareSwitch(run);
        SceneLoader.Load(SceneNames.Match3Editor);
        run.WaitUntil(() => Node.FindAnywhere<EditorView>()?.IsReady == true, "the level editor to open");
        run.Step();
    }

    /// <summary>At the start, before the preloader is done: the game opens the cutscene test scene in place of the cafe, as its launch option has it.</summary>
    [Step("open cutscene test")]
    private static void OpenCutsceneTest(ScenarioRun run)
    {
        Bramblecup.Shell.Preloader.StartScene = SceneNames.CutsceneTest;
        run.WaitUntil(() => CutsceneTestReady(run), "the cutscene test scene to load its map");
        run.Step();
    }

    /// <summary>The cutscene test scene has loaded every area and offers its controls.</summary>
    [Condition("cutscene test ready")]
    private static bool CutsceneTestReady(ScenarioRun run) => Node.FindAnywhere<Bramblecup.DevTools.CutsceneTestCanvasController>()?.IsReady == true;

    /// <summary>"shown" or "hidden": every named place of every area of the cutscene test scene shows its pin and name, or none does.</summary>
    /// <summary>Lets go of every bundle that nothing holds, as a change of scene behind the curtain and the cheat menu's clean-up do.</summary>
    [Step("unload unused bundles")]
    private static void UnloadUnusedBundles(ScenarioRun run) => run.Get<Vexmoor.AssetBundleModule.AssetBundleManager>().UnloadUnusedAssetBundles();

    /// <summary>
    /// The idle table as the people's scenes read it: so many rows, each checked against the quests done, and none whose quests are
    /// past: "expect idles checked 19".
    /// </summary>
    [Condition("idles checked")]
    private static bool IdlesChecked(ScenarioRun run, int count)
    {
        var idles = run.Get<Bramblecup.Meta.IdleManager>().Idles;
        return idles.Count == count && idles.All(idle => idle.QuestNotCompleteRequirementsProvided);
    }

    [Condition("cutscene places")]
    private static bool CutscenePlaces(ScenarioRun run, string state)
    {
        var places = Node.FindAllAnywhere<Bramblecup.Meta.MapLocator>(includeInactive: true).Where(place => place is not Bramblecup.Meta.ReservableMapLocator).ToList();
        bool isShown = state == "shown";
        return places.Count > 0 && places.TrueForAll(place => place.IsShown == isShown && place.label?.Node.ActiveSelf == isShown);
    }

    /// <summary>
    /// The seat preview in its state (0 none, 1 in place, 2 in front): one ball on every reservable place of the map, coloured by its
    /// kind, at the place or ten units nearer the camera; none in state 0.
    /// </summary>
    [Condition("seat markers")]
    private static bool SeatMarkers(ScenarioRun run, int state)
    {
        if (Node.FindAnywhere<Bramblecup.DevTools.CutsceneTestSitLocatorPreviewController>() is not { } preview || preview.LocatorState != state)
            return false;
        var places = Node.FindAllAnywhere<Bramblecup.Meta.ReservableMapLocator>(includeInactive: true);
        var markers = places.SelectMany(place => place.Node.Children.Where(child => child.Name == "LocatorPreview").Select(marker => (place, marker))).ToList();
        if (state == 0)
            return markers.Count == 0 && preview.Primitives.Count == 0;
        static Color Expected(Bramblecup.Meta.ReservableMapLocator place) => place switch
        {
            Bramblecup.Meta.ItemSitMapLocator => new Color(0, 1, 0, 1),
            Bramblecup.Meta.ItemPreSitMapLocator => new Color(1, 0.92156863f, 0.015686275f, 1),
            Bramblecup.Meta.ItemStandMapLocator => new Color(0.5f, 0.5f, 0.5f, 1),
            _ => Color.White,
        };
        // In front: ten units along the way back from the map camera's view.
        var rig = Node.FindAnywhere<Bramblecup.CameraUtils.IsometricCamera>()!.Node;
        var shift = state == 2 ? -10 * System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, rig.Rotation) : System.Numerics.Vector3.Zero;
        return places.Count > 0 && markers.Count == places.Count && markers.TrueForAll(pair =>
            pair.marker.Get<SpriteRenderer>()?.Color == Expected(pair.place)
            && System.Numerics.Vector3.Distance(pair.marker.Position, pair.place.Node.Position + shift) < 0.01f);
    }

    /// <summary>The asset update has ended with a failed download: the bar is hidden with its fill red, and the button works again.</summary>
    [Condition("asset update failed")]
    private static bool AssetUpdateFailed(ScenarioRun run) =>
        Node.FindAnywhere<CutseneEditor.CSEUpdatePanelAssets>() is { } panel
        && panel.SliderFill.Color == new Color(1, 0, 0, 1) && !panel.UpdatingSlider.ActiveSelf && panel.UpdateAssetsButton.Interactable;

    /// <summary>A file of the asset panel's folder, such as collections/cutscenes.json, holds the text.</summary>
    [Condition("asset file")]
    private static bool AssetFile(ScenarioRun run, string path, string text) =>
        File.Exists(Path.Combine(CutseneEditor.CSEUpdatePanelAssets.Folder, path))
        && File.ReadAllText(Path.Combine(CutseneEditor.CSEUpdatePanelAssets.Folder, path)).Contains(text, StringComparison.Ordinal);

    /// <summary>Copies the command list of a cutscene of the game's table to the clipboard, as an author would from a cutscene's file.</summary>
    [Step("copy cutscene commands")]
    private static void CopyCutsceneCommands(ScenarioRun run, string name) =>
        Bramblecup.Engine.Input.Clipboard.Text = Newtonsoft.Json.JsonConvert.SerializeObject(
            (run.Get<Bramblecup.Meta.CutsceneManager>().GetCutsceneDataByName(name) ?? throw new ScenarioFailure("No cutscene is named " + name)).data);

    /// <summary>Puts a text on the clipboard, as an author who copied a command list would.</summary>
    [Step("copy text")]
    private static void CopyText(ScenarioRun run, string text) => Bramblecup.Engine.Input.Clipboard.Text = text;

    /// <summary>"80 squares, 8 spawns, 25 moves, Color1 999": what the board would save now.</summary>
    [Condition("editor level")]
    private static bool EditorLevel(ScenarioRun run, string summary) => Summary(Editor(run)) == summary;

    /// <summary>The text that a label of the editor shows, by the label's name.</summary>
    [Condition("editor text")]
    private static bool EditorText(ScenarioRun run, string name, string text) =>
        Node.FindAnywhere<EditorView>()?.Node.FindDescendant(name) is { } node
        && (node.Get<TextField>()?.Text ?? node.Get<Label>()?.Text) == text;

    /// <summary>
    /// The picture beside a drop weight, by its row from 1: the drop it stands for, lit in its colours or dark (grey and dimmed) for a
    /// share of 0: "expect editor drop picture 6 color6 dark".
    /// </summary>
    [Condition("editor drop picture")]
    private static bool DropPicture(ScenarioRun run, int row, string drop, string look) =>
        Node.FindAnywhere<EditorView>()?.Node.FindDescendant("DropSetMenu" + row)?.GetInChildren<Image>() is { Sprite: { } sprite } picture
        && sprite == Bramblecup.Engine.Assets.Art.TrySprite("drops/" + drop)
        && (look == "lit"
            ? picture.Color == Color.White && picture.Material == null
            : picture.Color.R < 1 && picture.Color.R > 0.3f && picture.Material == Bramblecup.Engine.Rendering.Material.Grey);

    /// <summary>The estimate's panel: the win rate and power-up ratio with three decimals, and the conversion line as the text given.</summary>
    [Condition("prediction shows")]
    private static bool PredictionShows(ScenarioRun run, string conversion) =>
        Node.FindAnywhere<PredictionPanel>() is { Node.ActiveInHierarchy: true } panel
        && ThreeDecimals().IsMatch(panel.WinRateText.Text) && ThreeDecimals().IsMatch(panel.PowerUpRatioText.Text)
        && panel.ConversionRateText.Text == conversion;

    /// <summary>
    /// The estimate's differences: at least one shown, each rise green with its plus and each fall red with its minus, and none for the
    /// conversion rate, which is not estimated.
    /// </summary>
    [Condition("prediction differences")]
    private static bool PredictionDifferences(ScenarioRun run)
    {
        if (Node.FindAnywhere<PredictionPanel>() is not { Node.ActiveInHierarchy: true } panel)
            return false;
        static bool Coloured(Label text) => text.Text.Length == 0
            || (ThreeDecimals().IsMatch(text.Text) && text.Style.Color == (text.Text[0] == '+' ? new Color(0, 0.6f, 0) : new Color(0.8f, 0, 0)));
        return (panel.WinRateDiffText.Text.Length > 0 || panel.PowerUpRatioDiffText.Text.Length > 0)
            && Coloured(panel.WinRateDiffText) && Coloured(panel.PowerUpRatioDiffText) && panel.ConversionRateDiffText.Text.Length == 0;
    }

    [GeneratedRegex(@"^[+-]?\d+\.\d{3}$")]
    private static partial Regex ThreeDecimals();

    /// <summary>The download of every level from the level content service has ended well.</summary>
    [Condition("levels downloaded")]
    private static bool LevelsDownloaded(ScenarioRun run) =>
        Node.FindAnywhere<UpdateLevelsButton>() is { IsDownloading: false, LastOutcome: null }
        && File.Exists(LevelLoaderHelper.GetLocalFullPath(LevelLoaderHelper.GetPathForLevelInfo()));

    /// <summary>Paints a palette tool on a square of the board, by the square's board position.</summary>
    [Step("editor paint")]
    private static void Paint(ScenarioRun run, string tool, int x, int y)
    {
        var editor = Editor(run);
        var button = editor.Palette.Find(tool) ?? throw new ScenarioFailure($"The palette has no tool '{tool}'.");
        (editor.Board.GetSquare(x, y) ?? throw new ScenarioFailure($"The board has no square {x},{y}.")).UpdateLayerData(button.Tool);
        // As a stroke of the pen does, so that the board shows what was painted.
        editor.Board.Touch();
        run.Step();
    }

    /// <summary>Clicks a square of the board, by its board position, wherever the board is drawn.</summary>
    [Step("editor tap square")]
    private static void TapSquare(ScenarioRun run, int x, int y)
    {
        InputSteps.Tap(run, SquareCentre(x, y));
    }

    /// <summary>Chooses a palette tool by its name, as a click on it does after scrolling the palette to it.</summary>
    [Step("editor tool")]
    private static void ChooseTool(ScenarioRun run, string tool)
    {
        var button = Editor(run).Palette.Find(tool) ?? throw new ScenarioFailure($"The palette has no tool '{tool}'.");
        (Node.FindAnywhere<EditorView>() ?? throw new ScenarioFailure("The level editor is not open.")).ChooseTool(button);
        run.Step();
    }

    /// <summary>"Color2 6 40 25": the spawn limit rows that the board would save, each its type, board and level limit and immediate chance, or "none".</summary>
    [Condition("editor limits")]
    private static bool EditorLimits(ScenarioRun run, string summary)
    {
        var limits = Editor(run).GenerateLevel().limitData;
        var rows = limits.dropLimits.Select(row => (Type: row.dropType.ToString(), Row: (LimitItemData)row))
            .Concat(limits.obstacleLimits.Select(row => (Type: row.obstacleType.ToString(), Row: (LimitItemData)row)))
            .Select(entry => $"{entry.Type} {entry.Row.boardLimit} {entry.Row.levelLimit} {entry.Row.immediateProbability}").ToList();
        return (rows.Count == 0 ? "none" : string.Join("; ", rows)) == summary;
    }

    /// <summary>"pinboard Color2 5; confetti Color3 7": the goal type and amount of each pinboard and confetti block that the board would save.</summary>
    [Condition("editor block goals")]
    private static bool EditorBlockGoals(ScenarioRun run, string summary)
    {
        var data = Editor(run).GenerateLevel();
        var goals = data.tableCloths.Select(pinboard => $"pinboard {pinboard.targetType} {pinboard.amount}")
            .Concat(data.confetties.Select(confetti => $"confetti {confetti.targetType} {confetti.amount}"));
        return string.Join("; ", goals) == summary;
    }

    /// <summary>"portals 8", "teddies 2": how many portals or teddies the board would save.</summary>
    [Condition("editor count")]
    private static bool EditorCount(ScenarioRun run, string what, int count)
    {
        var data = Editor(run).GenerateLevel();
        return count == what switch
        {
            "portals" => data.portals.Count,
            "teddies" => data.teddies.Count,
            _ => throw new ScenarioFailure($"The editor counts portals or teddies, not '{what}'."),
        };
    }

    /// <summary>The pointer mode that a press on the board works in now, such as Pen or Drag.</summary>
    [Condition("editor pointer")]
    private static bool EditorPointer(ScenarioRun run, PointerType type) => Editor(run).ToolManager.GetPointerType() == type;

    /// <summary>Moves the pointer over a square of the board, by its board position, without pressing: "mouse down right" then presses there.</summary>
    [Step("editor point square")]
    private static void PointSquare(ScenarioRun run, int x, int y) => InputSteps.Point(run, SquareCentre(x, y));

    /// <summary>
    /// Drags from one square of the board to another with "left", "right", "middle" or "both" buttons held. A place beyond the board's
    /// edge, such as -1 -1 below its first corner, is the cell of the margin that a square there would take.
    /// </summary>
    [Step("editor drag square")]
    private static void DragSquare(ScenarioRun run, int x, int y, int toX, int toY, string buttons) =>
        InputSteps.Drag(run, CellCentre(run, x, y), CellCentre(run, toX, toY), buttons);

    private static System.Numerics.Vector2 CellCentre(ScenarioRun run, int x, int y)
    {
        if (Editor(run).Board.GetSquare(x, y) != null)
            return SquareCentre(x, y);
        System.Numerics.Vector2 origin = SquareCentre(0, 0);
        return origin + x * (SquareCentre(1, 0) - origin) + y * (SquareCentre(0, 1) - origin);
    }

    private static System.Numerics.Vector2 SquareCentre(int x, int y) =>
        (Node.FindAnywhere<EditorView>()?.BoardArea.FindDescendant($"Square {x},{y}") ?? throw new ScenarioFailure($"The board shows no square {x},{y}."))
            .ScreenRect().Center;

    /// <summary>"Color2/None None/IceCream1 Once generator immediate": the pattern that the square at X, Y would save, or "none".</summary>
    [Condition("editor pattern")]
    private static bool EditorPattern(ScenarioRun run, int x, int y, string summary)
    {
        var data = Editor(run).GenerateLevel();
        var square = data.squares.Find(square => square.x == x && square.y == y);
        var pattern = square?.spawnPattern ?? data.blocks.Find(block => block.x == x && block.y == y)?.spawnPatternData;
        string shown = pattern == null ? "none" : string.Join(" ", pattern.patternItems.Select(item => item.dropType + "/" + item.obstacleType)
            .Append(pattern.type.ToString()).Concat(pattern.isGenerator ? ["generator"] : []).Concat(pattern.isImmediateSpawnAvailable ? ["immediate"] : []));
        return shown == summary;
    }

    /// <summary>"Swap match3.tutorial.swap cells 4,5; None - cells -; until 12": the tutorial steps that the board would save.</summary>
    [Condition("editor tutorials")]
    private static bool EditorTutorials(ScenarioRun run, string summary)
    {
        var data = Editor(run).GenerateLevel();
        static string Cells(List<TutorialPositionData> cells) => cells.Count == 0 ? "-" : string.Join(" ", cells.Select(cell => $"{cell.x},{cell.y}"));
        var steps = data.tutorials.Select(step => $"{step.tutorialType} {step.bubbleTranslationKey ?? "-"} cells {Cells(step.positions)}");
        return string.Join("; ", steps.Append($"until {data.tutorialMaxLevel}")) == summary;
    }

    /// <summary>Makes the level's goals the one given, as the goal panel's first row would.</summary>
    [Step("editor goal")]
    private static void Goal(ScenarioRun run, TargetType type, int amount)
    {
        Editor(run).Targets.SetTargets([new TargetData(type, amount)]);
        Node.FindAnywhere<EditorView>()?.Targets.Refresh();
        run.Step();
    }

    /// <summary>Chooses the type that the server panel saves under.</summary>
    [Step("editor server type")]
    private static void ServerType(ScenarioRun run, string type)
    {
        (Editor(run).ServerLoadPanel as ServerLoadPanel ?? throw new ScenarioFailure("The server panel is not there.")).SetLevelTypeDropdown(type);
        run.Step();
    }

    /// <summary>Points the test runs' reports into the scenario's profile, as staff type a folder of their own.</summary>
    [Step("set test report folder")]
    private static void SetReportFolder(ScenarioRun run) => Preferences.SetString(LevelTestSettingsPanel.ReportFolderKey, ReportFolder(run));

    /// <summary>Gives the record on the board a type, as the level content service would hand one over.</summary>
    [Step("editor level type")]
    private static void EditorLevelType(ScenarioRun run, string type) =>
        (EditorLevelManager.GetLevel() ?? throw new ScenarioFailure("The editor holds no level record.")).type = type;

    /// <summary>
    /// A report in the report folder itself whose name ends so, such as "_forced.csv", with that many runs, each a "Win" or a "Fail".
    /// </summary>
    [Condition("test report")]
    private static bool TestReport(ScenarioRun run, string ending, int rows) =>
        Directory.Exists(ReportFolder(run))
        && Directory.GetFiles(ReportFolder(run)).Where(file => file.EndsWith(ending, StringComparison.Ordinal) && (ending.Contains("_forced") || !file.Contains("_forced")))
            .Any(file => File.ReadAllLines(file).Count(line => line.StartsWith("Win;", StringComparison.Ordinal) || line.StartsWith("Fail;", StringComparison.Ordinal)) == rows);

    /// <summary>A report in the report folder itself whose file name begins so, as the record's type and number make it.</summary>
    [Condition("test report named")]
    private static bool TestReportNamed(ScenarioRun run, string start) =>
        Directory.Exists(ReportFolder(run)) && Directory.GetFiles(ReportFolder(run)).Any(file => Path.GetFileName(file).StartsWith(start, StringComparison.Ordinal));

    private static string ReportFolder(ScenarioRun run) => Path.Combine(run.State.Profile, "reports") + Path.DirectorySeparatorChar;

    internal static string Summary(EditorLevelManager editor)
    {
        var data = editor.GenerateLevel();
        int squares = data.squares.Count(square => square.squareType == SquareType.Base);
        int spawns = data.squares.Count(square => square.spawn);
        string goals = string.Join(", ", data.targets.Select(goal => $"{goal.type} {goal.goal}"));
        return $"{squares} squares, {spawns} spawns, {data.moveLimit} moves, {goals}";
    }
}
