namespace Vexmoor.AssetBundleModule.Loader;

/// <summary>
/// An alternative to <see cref="AssetLoader"/> for trying out tables without a build: while it is switched on for this version of the game,
/// collections are read from JSON files in the data folder.
/// </summary>
public sealed class DynamicCollectionAssetLoader : AssetLoader
{
    private const string EnabledVersionKey = "DynamicLoadEnabledVersion";
    private const string Folder = "dynamicbundles";

    public static bool IsDynamicLoadEnabled
    {
        get => Preferences.GetString(EnabledVersionKey) == Application.Version;
        set => Preferences.SetString(EnabledVersionKey, value ? Application.Version : "");
    }

    /// <summary>Whether the switch has been stored at all, and for this version of the game.</summary>
    public static bool IsOn => Preferences.HasKey(EnabledVersionKey) && Preferences.GetString(EnabledVersionKey) == Application.Version;

    // The files stand in for the downloaded tables, so only an index built from a catalogue counts.
    protected override bool ReadsPackagedOnlyStart => false;

    public override void Initialize()
    {
        EngineLog.Warning("<color=yellow>Dynamic collection asset loader is enabled</color>");
        base.Initialize();
    }

    public override void ReadCollection<T>(string collectionName, Action<T?> callback)
        where T : class
    {
        var path = DataFolder.Combine(Folder, BundleOf(collectionName), collectionName.ToLowerInvariant() + ".json");
        // Only the tables that the cutscene tools download stand in files; the others are read from their bundles as always.
        if (!IsDynamicLoadEnabled || !CutseneEditor.CSEUpdatePanelAssets.AssetTypes.ContainsKey(collectionName))
            base.ReadCollection(collectionName, callback);
        else if (File.Exists(path))
            callback(AssetJson.Read<T>(File.ReadAllText(path)));
        else
            SwitchOffAndQuit(path);
    }

    private static void SwitchOffAndQuit(string missingPath)
    {
        IsDynamicLoadEnabled = false;
        EngineLog.Error($"Missing dynamic asset file {missingPath}");
        EngineLog.Error("Dynamic assets are incomplete. Update assets before enabling dynamic assets!");
        Application.Quit();
    }
}
