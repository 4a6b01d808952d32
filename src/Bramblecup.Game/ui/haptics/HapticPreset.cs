namespace Vexmoor.HapticFeedbackModule;

/// <summary>The short vibrations.</summary>
public enum HapticPreset
{
    SoftImpact,
    MediumImpact,
}
