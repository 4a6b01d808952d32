namespace Vexmoor.SoundModule;

/// <summary>Binds sound and haptics.</summary>
public static class SoundModuleInstaller
{
    public static void Install(Container container)
    {
        container.BindService<HapticFeedbackManager>();
        container.BindService<SoundManager>();
    }
}
