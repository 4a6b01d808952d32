using System.Globalization;
using Bramblecup.Installer;
using Bramblecup.Map;
using Bramblecup.Meta;
using Bramblecup.Shell;
using static Bramblecup.UI.Kit;

namespace Bramblecup.DevTools;

/// <summary>
/// The staff's scene for writing cutscenes: the whole cafe in its restored form, a panel that picks any named place of the map by
/// area and kind and brings the camera to it, the panel that runs the game on the content service's data, and the step that strips
/// retired parameters from the loaded cutscenes.
/// </summary>
internal static class CutsceneEditorScene
{
    [SceneTemplate(SceneNames.CutsceneEditor)]
    private static void Build(SceneBuilder scene)
    {
        MainStage stage = MainSceneTemplate.BuildCafeStage(scene);
        CutsceneTestSceneInstaller.Install(stage);
        stage.Add(new CutsceneEditorRaycastBlocker());
        Node canvas = stage.Hud.AddChild(CutsceneEditorCanvas.Build());
        stage.Hud.AddChild(CutsceneTestSceneLoader.Build(canvas.Require<CutsceneEditorCanvas>()));
    }
}

/// <summary>Keeps the map's camera still while the pointer is over a panel, so that dragging on the editor's panels does not move it.</summary>
public sealed class CutsceneEditorRaycastBlocker : Component
{
    public IsometricCamera? IsometricCamera { get; set; }

    protected override void OnUpdate()
    {
        if ((IsometricCamera ??= Node.FindAnywhere<IsometricCamera>(includeInactive: true)) is { } camera)
            camera.Enabled = !UiEvents.IsPointerOverInterface;
    }
}

/// <summary>What the editor's panels share.</summary>
public static class CutsceneEditorUIHelper
{
    /// <summary>The place of the first option that reads so, or the number of options when none does.</summary>
    public static int GetDropdownIndex(Dropdown dropdown, string text)
    {
        int index = 0;
        foreach (string option in dropdown.Options)
        {
            if (option == text)
                return index;
            index++;
        }

        return index;
    }
}

/// <summary>The three lists with which the editor picks a named place: its area, its kind and its name.</summary>
public sealed class CSELocatorSelectionController : Component
{
    public required Dropdown areaDropdown;

    public required Dropdown locatorTypeDropdown;

    public required Dropdown locatorDropdown;
}

/// <summary>
/// The editor's panel. It builds the map as the editor does (every area laid in its restored form, then initialised and prepared),
/// fills the place lists from the map's own places, and keeps the name picked when another area or kind still has it.
/// </summary>
public sealed class CutsceneEditorCanvas : Component
{
    /// <summary>The kinds of named places, as the place lists offer them; "*" is any kind.</summary>
    public static readonly IReadOnlyList<string> LocatorTypes = ["*", "IdleWalk", "Sit", "PreSit", "Stand"];

    [Inject] private readonly AreaLoader _areaLoader = null!;
    [Inject] private readonly LocatorLoader _locatorLoader = null!;
    [Inject] private readonly CutsceneDataManager _cutsceneDataManager = null!;
    [Inject] private readonly IsometricCameraController _camera = null!;
    [Inject] private readonly Content.AtlasManager _atlasManager = null!;

    public CSELocatorSelectionController Selection { get; private set; } = null!;

    public Label Place { get; private set; } = null!;

    public Label Status { get; private set; } = null!;

    public bool IsReady { get; private set; }

    public static Node Build()
    {
        var canvas = new CutsceneEditorCanvas();
        KitButton Action(string key, string name, Action action)
        {
            var button = TextButton(Tone.Neutral, key).Sized(300, 70).Named(name).OnClick(action);
            button.Caption!.Label.Style = Styles.Outlined.At(28).OneLine();
            return button;
        }

        canvas.Selection = new CSELocatorSelectionController
        {
            areaDropdown = Choice().Named("AreaDropdown"),
            locatorTypeDropdown = Choice(LocatorTypes).Named("LocatorTypeDropdown"),
            locatorDropdown = Choice().Named("LocatorDropdown"),
        };
        canvas.Selection.areaDropdown.Changed += _ => canvas.FillPlaces();
        canvas.Selection.locatorTypeDropdown.Changed += _ => canvas.FillPlaces();
        canvas.Selection.locatorDropdown.Changed += _ => canvas.ShowPlace();
        Node Sized(Dropdown dropdown, float width) => dropdown.Node.Wide(width);
        canvas.Place = Plain("", Styles.Light.At(26).Left()).Named("LocatorPlace").Wide(900);
        canvas.Status = Plain("", Styles.Light.At(24).Left()).Named("CutsceneEditorStatus").Wide(900);
        Node selection = Row(Sized(canvas.Selection.areaDropdown, 200), Sized(canvas.Selection.locatorTypeDropdown, 240),
            Sized(canvas.Selection.locatorDropdown, 360)).Named("CSELocatorSelection").Gap(8).With(canvas.Selection);
        Node assets = CutseneEditor.CSEUpdatePanelAssets.Build();
        var panel = assets.Require<CutseneEditor.CSEUpdatePanelAssets>();
        Node controls = Column(
            Localized("ui.cutsceneeditor.title", Styles.Outlined.At(40).OneLine()).Node,
            selection,
            canvas.Place,
            Row(Action("ui.cutsceneeditor.strip", "StripRetiredParametersButton", canvas.StripRetiredParameters),
                Action("ui.cutsceneeditor.back", "CutsceneTestButton", () => SceneLoader.Load(SceneNames.CutsceneTest)),

                // Downloads the tables again into the files a prepare has written, without writing them afresh from the bundles.
                Action("ui.cutsceneeditor.updateonly", "UpdateAssetsOnlyButton", panel.UpdateAssets)).Gap(8),
            assets,
            canvas.Status).Named("CutsceneEditorControls").Gap(8).Padded(12).Aligned(Alignment.TopLeft);
        return new Node("CutsceneEditorCanvas", canvas).Filling().With(controls.Docked(Alignment.TopLeft, 0, 0));
    }

    /// <summary>Removes from every loaded cutscene the parameters that its commands no longer read, and says what it removed.</summary>
    public void StripRetiredParameters()
    {
        int before = CountParameters();
        _cutsceneDataManager.GetCollection().SendToUpdater();
        Report(string.Format(CultureInfo.InvariantCulture, "Retired parameters removed: {0}.", before - CountParameters()));
    }

    protected override IEnumerator? OnStartRoutine() => LoadMap();

    /// <summary>Every area in its restored form, initialised and prepared, as the editor lays the map out.</summary>
    private IEnumerator LoadMap()
    {
        Application.TargetFrameRate = 60;
        PreloaderBackground.Unload();
        LoadingPanel.Show();
        yield return CutsceneMapLoading.LoadRestoredAreas(_areaLoader, _atlasManager);
        LoadingPanel.Hide();
        Selection.areaDropdown.SetOptions(_areaLoader.Areas.Select(area => area.AreaNo).Distinct().Order()
            .Where(_locatorLoader.HasMapLocator).Select(area => area.ToString(CultureInfo.InvariantCulture)));
        FillPlaces();
        IsReady = true;
    }

    /// <summary>The names of the chosen area's places of the chosen kind; the name picked before stays picked where it is still there.</summary>
    public void FillPlaces()
    {
        string picked = Picked(Selection.locatorDropdown);
        List<string> names = [.. PlacesOfChoice().Select(locator => locator.Node.Name).Distinct().Order(StringComparer.Ordinal)];
        Selection.locatorDropdown.SetOptions(names);
        int index = CutsceneEditorUIHelper.GetDropdownIndex(Selection.locatorDropdown, picked);
        Selection.locatorDropdown.SetWithoutNotify(index < names.Count ? index : 0);
        ShowPlace();
    }

    /// <summary>Brings the camera to the place picked and writes what a command names it by.</summary>
    public void ShowPlace()
    {
        if (!int.TryParse(Picked(Selection.areaDropdown), NumberStyles.Integer, CultureInfo.InvariantCulture, out int area)
            || _locatorLoader.GetMapLocator(area, Picked(Selection.locatorDropdown)) is not { } locator)
        {
            Place.Text = "";
            return;
        }

        Vector3 point = locator.Node.Position;
        Place.Text = string.Format(CultureInfo.InvariantCulture, "LocatorAreaId: {0}  LocatorName: {1}  ({2:0.##}, {3:0.##}, {4:0.##})", area,
            locator.Node.Name, point.X, point.Y, point.Z);
        _camera.MoveTo(point, 0.5f);
    }

    private IEnumerable<MapLocator> PlacesOfChoice()
    {
        if (!int.TryParse(Picked(Selection.areaDropdown), NumberStyles.Integer, CultureInfo.InvariantCulture, out int area))
            return [];

        List<MapLocator> places = _locatorLoader.GetMapLocators(area);
        return Picked(Selection.locatorTypeDropdown) switch
        {
            "IdleWalk" => places.OfType<IdleWalkMapLocator>(),
            "Sit" => places.OfType<ItemSitMapLocator>(),
            "PreSit" => places.OfType<ItemPreSitMapLocator>(),
            "Stand" => places.OfType<ItemStandMapLocator>(),
            _ => places,
        };
    }

    private static string Picked(Dropdown dropdown) =>
        dropdown.Value >= 0 && dropdown.Value < dropdown.Options.Count ? dropdown.Options[dropdown.Value] : "";

    private int CountParameters() => _cutsceneDataManager.GetCollection().Cutscenes.Sum(cutscene => cutscene.data.Sum(command => command.parameters.Count));

    private void Report(string text)
    {
        Status.Text = text;
        EngineLog.Info(text);
    }
}
