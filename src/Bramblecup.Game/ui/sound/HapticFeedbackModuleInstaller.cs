namespace Vexmoor.HapticFeedbackModule;

/// <summary>Binds the vibrations. <see cref="HapticToggleSignal"/> needs no binding of its own: the signal bus takes any record.</summary>
public static class HapticFeedbackModuleInstaller
{
    public static void Install(Container container) => container.BindService<HapticFeedbackManager>();
}
