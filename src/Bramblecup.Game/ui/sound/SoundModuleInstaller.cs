/*
 * Registers SoundManager, and HapticFeedbackManager through its own installer, in one call.
 */
namespace Vexmoor.SoundModule;

/// <summary>Binds sound and haptics.</summary>
public static class SoundModuleInstaller
{
    public static void Install(Container container)
    {
        HapticFeedbackModuleInstaller.Install(container);
        container.BindService<SoundManager>();
    }
}
