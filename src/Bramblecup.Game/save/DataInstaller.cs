using Bramblecup.VersionPatch;
using Vexmoor.DataModule.Installers;
using Vexmoor.DataModule.Settings;

namespace Bramblecup.Installer;

/// <summary>Binds what keeps the player's progress: the data module, and the game's rules, listeners and patches for it.</summary>
/// <remarks>
/// Like every installer of the game it is a static step of the composition root, so the storage flags come in as an argument rather
/// than through a settings property of an installer object.
/// </remarks>
public static class DataInstaller
{
    public static void Install(Container container, DataSettings? settings = null)
    {
        container.BindService<JsonErrorListener>();
        DataModuleInstaller.Install(container, settings ?? DataSettings.Shipped);
        container.BindService<DataSyncChecker>();
        container.BindService<DataLogGenerator>();
        container.BindService<DataConflictController>();
        container.BindService<DataSelectionController>();
        container.BindService<PlayerChangeListener>();
        container.Bind<VersionUpdaterSettings>().WithInterfaces().PerRequest().OnlyInto<VersionUpdater>();
        BindPatches(container);
    }

    // In ascending order of version, which is the order in which they run.
    private static void BindPatches(Container container)
    {
        Patch<VersionPatch_1_2_0>();
        Patch<VersionPatch_1_11_15>();
        Patch<VersionPatch_1_22_4>();
        Patch<VersionPatch_1_59_0>();
        Patch<VersionPatch_1_60_1>();
        Patch<VersionPatch_1_72_13>();
        Patch<VersionPatch_1_90_20>();
        Patch<VersionPatch_1_127_19>();
        Patch<VersionPatch_1_182_1>();
        Patch<VersionPatch_1_184_1>();
        Patch<VersionPatch_1_200_23>();
        Patch<VersionPatch_1_211_1>();
        Patch<VersionPatch_1_235_1>();

        void Patch<T>() where T : VersionPatchBase => container.Bind<T>().As<VersionPatchBase>().PerRequest().OnlyInto<VersionUpdaterSettings>();
    }
}
