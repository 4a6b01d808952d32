namespace Vexmoor.AssetBundleModule;

/// <summary>An installer of bundle delivery, with the settings that it binds.</summary>
public interface IAssetBundleInstaller
{
    AssetBundleManagerSettings Settings { get; }

    void InstallBindings(Container container);
}

/// <summary>An installer that carries its settings record, made and run in one call by <see cref="Install"/>.</summary>
public abstract class AssetBundleInstallerBase<TInstaller, TSettings> : IAssetBundleInstaller
    where TInstaller : AssetBundleInstallerBase<TInstaller, TSettings>, new()
    where TSettings : AssetBundleManagerSettings
{
    public TSettings Settings { get; set; } = null!;

    AssetBundleManagerSettings IAssetBundleInstaller.Settings => Settings;

    public static void Install(Container container, TSettings settings) => new TInstaller { Settings = settings }.InstallBindings(container);

    public abstract void InstallBindings(Container container);
}

/// <summary>
/// Binds the bundle manager, one for the run, under all its interfaces. Its status record needs no declaring: the bus carries any
/// record to whoever subscribed to its type.
/// </summary>
public sealed class AssetBundleManagerInstaller
{
    public void InstallBindings(Container container) => container.BindService<AssetBundleManager>();
}

/// <summary>
/// What a test binds around bundle delivery in place of the game's start: the settings it gives, a download that never asks the
/// player, and the user manager whose level and settings the manager reads. The settings are the test's own record: a record
/// made from nothing would lack the folder of the packaged bundles that the tests deliver from, so each test gives the shipped
/// one with its content host's local address in it.
/// </summary>
public sealed class AssetBundleManagerTestInstaller(AssetBundleManagerSettings settings)
{
    public void InstallBindings(Container container)
    {
        container.BindInstance(settings);
        container.BindInstance<DownloadConfirmFactory>(_ => new DownloadConfirmAlways());
        container.BindService<Vexmoor.UserModule.UserManager>();
    }
}
