using Bramblecup.Backend;
using Bramblecup.LevelContent;
using Vexmoor.AssetBundleModule;
using Vexmoor.AssetBundleModule.Loader;
using Vexmoor.RequirementModule;

namespace Bramblecup.Content;

/// <summary>Binds bundle and level-content delivery, with the game's settings for it.</summary>
public sealed class AssetBundleInstaller : AssetBundleInstallerBase<AssetBundleInstaller, AssetBundleManagerSettings>
{
    private const string SettingsPath = "AssetBundleManagerSettings";

    /// <summary>Installs delivery with the shipped settings.</summary>
    public static void Install(Container container) => Install(container, LoadSettings());

    public override void InstallBindings(Container container)
    {
        container.BindInstance(Settings);
        container.BindInstance<DownloadConfirmFactory>(_ => new DownloadConfirmAlways());
        InstallDelivery(container);
        container.BindService<DownloadListener>();
        container.BindService<SpriteAtlasLoader>();
        container.Bind<SpriteAtlasBundleLoader>().Eager();
        container.Bind<MandatoryAreaAssetLoadFailureHandler>();
        container.Bind<TappedBundleDownload>();
    }

    /// <summary>The part that needs no screens, and neither the settings nor the download confirmation, which a test binds its own of.</summary>
    public static void InstallDelivery(Container container)
    {
        new AssetBundleManagerInstaller().InstallBindings(container);
        container.Bind<BundleRequirementController>().As<IRequirementController>().OnlyInto<AssetBundleManager>();
        container.Bind<BundleRequirementController>().As<IRequirementController>().OnlyInto<LevelContentManager>();
        container.Bind<BundleNameProvider>().As<IBundleNameProvider>();
        container.Bind<LevelContentSettings>();
        container.BindService<LevelContentManager>();
        // With the staff's switch on for this version, the story's tables come from the files that the cutscene tools downloaded.
        if (DynamicCollectionAssetLoader.IsOn)
            container.Bind<DynamicCollectionAssetLoader>().As<AssetLoader>().WithInterfaces().Eager();
        else
            container.BindService<AssetLoader>();
        container.Bind<InGameAssetBundleChecker>().Eager();
    }

    /// <summary>The shipped settings. A relative content address lies on the backend's host.</summary>
    public static AssetBundleManagerSettings LoadSettings()
    {
        var settings = Resources.Load<AssetBundleManagerSettings>(SettingsPath)!;
        if (settings.Url.StartsWith('/'))
            settings.Url = BackendConfig.Current.Endpoint.TrimEnd('/') + settings.Url;

        UpdateSettings(settings);
        return settings;
    }

    /// <summary>A cache of a version before 1.14.0 is cleared at start; the catalogue's entries of these variants are used.</summary>
    public static void UpdateSettings(AssetBundleManagerSettings settings)
    {
        settings.ClearCacheVersionLimit = "1.14.0";
        settings.ActiveVariants = ["etc1", "standard"];
    }
}
