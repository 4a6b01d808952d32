namespace Bramblecup.MiniGames.Screw;

/// <summary>The screw puzzle's developer settings; left empty, they come from the reference asset.</summary>
public sealed class DevSettingProvider : MiniSingletonComponent<DevSettingProvider>
{
    public DevSettings? settings;

    public DevSettings Settings => settings ??= Ports.Get<IDefinitionGateway>().GetDefinition<ScrewGameRefs>()?.DevSettings ?? new DevSettings();

    protected override void OnCreate()
    {
        base.OnCreate();
        _ = Settings;
    }
}

/// <summary>The screw puzzle's levels, counted from 1 and repeating past the last; left empty, they come from the reference asset.</summary>
public sealed class LevelProvider : MiniSingletonComponent<LevelProvider>
{
    public LevelList? levels;
    public Node? levelParent;

    public LevelList Levels => levels ??= Ports.Get<IDefinitionGateway>().GetDefinition<ScrewGameRefs>()?.LevelList ?? new LevelList();

    public LevelData? GetLevel(int index)
    {
        if (Default() is { } level)
            return level;
        if (index < 1)
        {
            EngineLog.Error("Level index out of range");
            return null;
        }

        List<LevelData> list = Levels.Levels;
        return list.Count == 0 ? null : list[(index - 1) % list.Count];
    }

    public LevelData? GetLevelWithId(int id) => Default() ?? Levels.Levels.Find(level => level.Id == id);

    /// <summary>A level drawn at random; the argument is not used.</summary>
    public LevelData GetRandomLevel(int levelId) => Default() ?? PlayRandom.Pick(Levels.Levels);

    public Node? GetLevelParent() => levelParent;

    protected override void OnCreate()
    {
        base.OnCreate();
        _ = Levels;
    }

    private static LevelData? Default() => DevSettingProvider.Instance.Settings is { UseDefaultLevel: true } dev ? dev.DefaultLevel : null;
}

/// <summary>The screw puzzle's screw types and its hinge and hole templates.</summary>
public sealed class ScrewProvider : MiniSingletonComponent<ScrewProvider>
{
    public ScrewTypeList? screws;
    public Template? hinge;
    public Template? hole;

    public ScrewTypeList Screws => screws ??= Ports.Get<IDefinitionGateway>().GetDefinition<ScrewGameRefs>()?.ScrewTypeList ?? new ScrewTypeList();

    public ScrewType GetRandomScrew() => PlayRandom.Pick(Screws.ScrewTypes);

    public Template? GetHingePrefab() => hinge;

    public Template? GetHolePrefab() => hole;

    protected override void OnCreate()
    {
        base.OnCreate();
        _ = Screws;
    }
}
