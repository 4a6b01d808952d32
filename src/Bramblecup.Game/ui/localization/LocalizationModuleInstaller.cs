/*
 * Binds the manager with a true flag, injected only there, that lets ApplyDeviceLanguage choose
 * the starting language.
 */
namespace Vexmoor.LocalizationModule;

/// <summary>Binds the localization manager.</summary>
public static class LocalizationModuleInstaller
{
    public static void Install(Container container)
    {
        container.BindService<LocalizationManager>();
        container.BindInstance(true).WithId(LocalizationManager.DeferInitialDownloadId).OnlyInto<LocalizationManager>();
    }
}
