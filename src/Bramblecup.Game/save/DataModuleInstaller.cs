/*
 * Registers the save system's services, giving each storage an ID by which DataManager asks for it
 * and two flags that say whether it may load and write.
 */
using Vexmoor.DataModule.Settings;
using Vexmoor.DataModule.Storage;

namespace Vexmoor.DataModule.Installers;

/// <summary>Binds the data manager, its two storages and the version updater.</summary>
public static class DataModuleInstaller
{
    public const string EnableLoadId = "EnableLoad";
    public const string EnableSyncId = "EnableSync";

    public static void Install(Container container, DataSettings settings)
    {
        container.Bind<VersionUpdater>().Eager();
        BindStorage<LocalDataStorage>(container, DataManager.LocalStorageId, settings.EnableLocalLoad, settings.EnableLocalSync);
        BindStorage<CloudDataStorage>(container, DataManager.CloudStorageId, settings.EnableCloudLoad, settings.EnableCloudSync);
        container.BindService<DataManager>();
    }

    /// <summary>
    /// Both storages bind their flags under the same two IDs; OnlyInto keeps them apart, and
    /// without it the local and cloud values would compete for the same injection.
    /// </summary>
    private static void BindStorage<T>(Container container, string id, bool enableLoad, bool enableSync) where T : class, IDataStorage
    {
        container.BindService<T>().WithId(id);
        container.BindInstance(enableLoad).WithId(EnableLoadId).OnlyInto<T>();
        container.BindInstance(enableSync).WithId(EnableSyncId).OnlyInto<T>();
    }
}
