/*
 * Takes a preset and returns at once, without vibrating anything.
 */
namespace Vexmoor.HapticFeedbackModule;

/// <summary>Vibrates the device.</summary>
[Dormant]
public sealed class HapticFeedbackManager
{
    public void PlayFeedback(HapticPreset preset)
    {
    }
}
