using Bramblecup.Map;
using Bramblecup.Meta;

namespace Bramblecup.DevTools;

/// <summary>The root of one area's locator template: every named place of the area, by name.</summary>
public sealed class MapAreaLocatorController : Component
{
    private readonly Dictionary<string, MapLocator> _locators = new(StringComparer.Ordinal);

    public int AreaNo { get; set; }

    public IReadOnlyDictionary<string, MapLocator> locators => _locators;

    /// <summary>Every place below the controller, hidden ones too, under its object's name.</summary>
    public void IndexLocators()
    {
        _locators.Clear();
        foreach (var locator in Node.GetAllInChildren<MapLocator>(includeInactive: true))
        {
            if (!_locators.TryAdd(locator.Node.Name, locator))
                EngineLog.Error($"Area {AreaNo} has two places named '{locator.Node.Name}'.");
        }
    }

    public MapLocator? GetLocator(string name) => _locators.GetValueOrDefault(name);

    public List<MapLocator> GetLocators() => [.. _locators.Values];

    public void TrimLocators()
    {
        foreach (var locator in Node.GetAllInChildren<MapLocator>(includeInactive: true))
            locator.Trim();
    }

    protected override void OnCreate() => IndexLocators();
}

/// <summary>
/// The named places of the cutscene test scene, where the story's scenes send people and the camera. Each area's places come from a
/// template of its own, made from the area's layout and the places that the stage scripts add to it, so that the staff can show them
/// on the map as pins.
/// </summary>
public sealed class LocatorLoader : ILocatorProvider
{
    public const string pathPreFix = "Prefabs/Locators/";
    public const string areaTemplatePrefix = "Area_";
    public const string pathPostFix = "_processed_Locators";

    [Inject] private readonly LocatorManager _locatorManager = null!;

    private readonly Dictionary<int, MapAreaLocatorController> _mapLocatorGroupDict = [];
    private Node? root;

    public static string TemplateName(int areaNo) => areaTemplatePrefix + areaNo.ToString(System.Globalization.CultureInfo.InvariantCulture) + pathPostFix;

    /// <summary>Puts the area's places on the map; an area without a template gets none, and a second load replaces the first.</summary>
    public void LoadLocators(int areaNo)
    {
        if (Templates.TryLoad<Node>(pathPreFix + TemplateName(areaNo)) is not { } template)
            return;

        var instance = template.Instantiate(GetRoot());
        instance.Name = TemplateName(areaNo);
        if (instance.Get<MapAreaLocatorController>() is not { } controller)
        {
            instance.Destroy();
            return;
        }

        // The places that the stage scripts add to the area's own, as the game's locators answer them too.
        foreach (var added in _locatorManager.Collection.Locators.Where(place => place.AreaId == areaNo && controller.GetLocator(place.Name) is null))
            instance.AddChild(MapLocator.Create<MapLocator>(added.Name, added.Position).Node);
        controller.IndexLocators();
        if (_mapLocatorGroupDict.Remove(areaNo, out var earlier) && earlier.IsAlive())
            earlier.Node.Destroy();
        _mapLocatorGroupDict[areaNo] = controller;
    }

    public LocatorData? GetLocator(int areaNo, string name) =>
        GetMapLocator(areaNo, name) is { } locator ? new LocatorData(areaNo, name, locator.Node.Position) : null;

    public List<LocatorData> GetLocators(int areaNo) =>
        [.. GetMapLocators(areaNo).Select(locator => new LocatorData(areaNo, locator.Node.Name, locator.Node.Position))];

    public bool HasMapLocator(int areaNo) => _mapLocatorGroupDict.TryGetValue(areaNo, out var controller) && controller.IsAlive();

    public MapLocator? GetMapLocator(int areaNo, string name) => HasMapLocator(areaNo) ? _mapLocatorGroupDict[areaNo].GetLocator(name) : null;

    public List<MapLocator> GetMapLocators(int areaNo) => HasMapLocator(areaNo) ? _mapLocatorGroupDict[areaNo].GetLocators() : [];

    public Node GetRoot()
    {
        if (!root.IsAlive())
            root = SceneLoader.ActiveScene.Add(new Node("Locators"));
        return root!;
    }

    /// <summary>One template an area of the packaged map, with the places of its layout.</summary>
    [TemplateFamily]
    private static IEnumerable<Template> AreaTemplates() =>
        CafeLayout.Packaged.Areas.Select(area => Template.Of(pathPreFix + TemplateName(area.AreaNo), () => Build(area)));

    private static Node Build(AreaLayout area)
    {
        var node = new Node(TemplateName(area.AreaNo), new MapAreaLocatorController { AreaNo = area.AreaNo });
        foreach (var (name, place) in area.Locators)
            node.AddChild(MapLocator.Create<MapLocator>(name, place).Node);
        return node;
    }
}
