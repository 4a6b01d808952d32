/*
 * Turns a haptic preset held as data into feedback on the device. The generator wraps the info in
 * a model, and the executor passes that model's Android preset to the haptics manager, skipping it
 * while the executor is not ready.
 */
using Vexmoor.Behavioural;

namespace Vexmoor.HapticFeedbackModule.Behavioral;

/// <summary>Plays a haptic preset.</summary>
public sealed class HapticBehaviourInfo(
    HapticPreset androidPreset = HapticPreset.LightImpact, HapticPreset iosPreset = HapticPreset.LightImpact)
    : BehaviourInfoBase
{
    public HapticPreset AndroidPreset { get; set; } = androidPreset;

    /// <summary>Carried and copied; this platform plays the other.</summary>
    public HapticPreset IosPreset { get; set; } = iosPreset;
}

/// <inheritdoc cref="HapticBehaviourInfo"/>
public sealed record HapticBehaviourModel(HapticBehaviourInfo Info) : BehaviourModelBase<HapticBehaviourInfo>(Info);

internal sealed class HapticBehaviourModelGenerator : BehaviourModelGeneratorBase<HapticBehaviourModel, HapticBehaviourInfo>
{
    /// <summary>
    /// The model holds this same info, not a copy, so a preset changed on the info before the model
    /// runs changes what is played.
    /// </summary>
    public override HapticBehaviourModel Generate(HapticBehaviourInfo info) => new(info);
}

internal sealed class HapticBehaviourExecutor(HapticFeedbackManager haptics) : BehaviourExecutorBase<HapticBehaviourModel>(haptics)
{
    protected override void Execute(HapticBehaviourModel model) => haptics.PlayFeedback(model.Info.AndroidPreset);
}
