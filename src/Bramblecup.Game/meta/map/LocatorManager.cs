using System.Globalization;
using Bramblecup.Map;

namespace Bramblecup.Meta;

/// <summary>Answers the named places of the map that cutscenes send people and the camera to.</summary>
public interface ILocatorProvider
{
    void LoadLocators(int areaNo);

    LocatorData? GetLocator(int areaNo, string name);

    List<LocatorData> GetLocators(int areaNo);
}

/// <summary>The table "Locators": the places that the story names besides those of the areas, such as the middle of an item.</summary>
public sealed class LocatorCollection
{
    public List<LocatorData> Locators = [];
}

/// <summary>
/// The named places of each area, where the story's scenes send people and the camera: those of the area layouts, and those that the
/// stage scripts add. Names compare exactly.
/// </summary>
public sealed class LocatorManager : Manager, ILocatorProvider
{
    public const string CollectionName = "Locators";
    public const string NotFoundMessage = "Locator not found: Area {0}, Locator {1}";

    private readonly Dictionary<int, Dictionary<string, LocatorData>> _lookup = [];

    public LocatorCollection Collection { get; private set; } = new();

    /// <summary>Every area's places are there from the start.</summary>
    public void LoadLocators(int areaNo)
    {
    }

    /// <summary>
    /// The place, or none when the area or the name is unknown; the scenes' commands say what that does to them. While the automatic
    /// player runs, an unknown place is also reported, since the player goes on past it.
    /// </summary>
    public LocatorData? GetLocator(int areaNo, string name)
    {
        LocatorData? found = Area(areaNo)?.Locators.TryGetValue(name, out Vector3 place) == true
            ? new LocatorData(areaNo, name, place)
            : _lookup.GetValueOrDefault(areaNo)?.GetValueOrDefault(name);
        if (found is null && AutoPlayer.IsAutoPlayerRunning())
        {
            LogManager.sendLogErrorEvent(string.Format(CultureInfo.InvariantCulture, NotFoundMessage, areaNo, name),
                className: nameof(LocatorManager), methodName: nameof(GetLocator));
        }

        return found;
    }

    /// <summary>The area's places, those of its layout first; an area without any is unknown.</summary>
    public List<LocatorData> GetLocators(int areaNo)
    {
        List<LocatorData> places =
            [.. Area(areaNo)?.Locators.Select(entry => new LocatorData(areaNo, entry.Key, entry.Value)) ?? [], .. (_lookup.GetValueOrDefault(areaNo)?.Values.AsEnumerable() ?? [])];
        return places.Count > 0 ? places : throw new KeyNotFoundException($"Area {areaNo} has no places.");
    }

    protected override IEnumerator PreloadAssets()
    {
        ReadCollection<LocatorCollection>(CollectionName, collection => Collection = collection ?? new LocatorCollection());
        yield return WaitForAssets();
    }

    protected override IEnumerator InitializeManager()
    {
        foreach (var locator in Collection.Locators)
        {
            var area = _lookup.TryGetValue(locator.AreaId, out var names) ? names : _lookup[locator.AreaId] = new(StringComparer.Ordinal);
            if (!area.TryAdd(locator.Name, locator))
                EngineLog.Error($"Area {locator.AreaId} has two places named '{locator.Name}'.");
        }

        SetManagerReady();
        yield break;
    }

    private static AreaLayout? Area(int areaNo) => CafeLayout.Packaged.Areas.Find(area => area.AreaNo == areaNo);
}
