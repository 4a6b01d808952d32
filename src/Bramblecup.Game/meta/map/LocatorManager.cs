using Bramblecup.Map;

namespace Bramblecup.Meta;

/// <summary>The named places of each area, where the story's scenes send people and the camera.</summary>
public sealed class LocatorManager : Manager
{
    protected override bool IsUseAssetLoader => false;

    public void LoadLocators(int areaNo)
    {
    }

    public LocatorData? GetLocator(int areaNo, string name) =>
        Area(areaNo)?.Locators.TryGetValue(name, out Vector3 place) == true ? new LocatorData(areaNo, name, place) : null;

    public List<LocatorData> GetLocators(int areaNo) =>
        [.. Area(areaNo)?.Locators.Select(entry => new LocatorData(areaNo, entry.Key, entry.Value)) ?? []];

    protected override IEnumerator InitializeManager()
    {
        SetManagerReady();
        yield break;
    }

    private static AreaLayout? Area(int areaNo) => CafeLayout.Packaged.Areas.Find(area => area.AreaNo == areaNo);
}
