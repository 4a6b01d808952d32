/*
 * Names the vibrations that HapticFeedbackManager plays, either as its own pulses or by preset
 * name.
 */
namespace Vexmoor.HapticFeedbackModule;

/// <summary>The short vibrations.</summary>
public enum HapticPreset
{
    None = -1,
    Selection = 0,
    Success = 1,
    Warning = 2,
    Failure = 3,
    LightImpact = 4,
    MediumImpact = 5,
    HeavyImpact = 6,
    RigidImpact = 7,
    SoftImpact = 8,
}
