using Vexmoor.Behavioural;

namespace Vexmoor.HapticFeedbackModule.Behavioral;

/// <summary>Plays a haptic preset.</summary>
public sealed record HapticBehaviourInfo(
    HapticPreset AndroidPreset = HapticPreset.LightImpact, HapticPreset IosPreset = HapticPreset.LightImpact)
    : BehaviourInfoBase;

/// <inheritdoc cref="HapticBehaviourInfo"/>
public sealed record HapticBehaviourModel(HapticBehaviourInfo Info) : BehaviourModelBase<HapticBehaviourInfo>(Info);

internal sealed class HapticBehaviourModelGenerator : BehaviourModelGeneratorBase<HapticBehaviourModel, HapticBehaviourInfo>
{
    public override HapticBehaviourModel Generate(HapticBehaviourInfo info) => new(info);
}

internal sealed class HapticBehaviourExecutor(HapticFeedbackManager haptics) : BehaviourExecutorBase<HapticBehaviourModel>(haptics)
{
    protected override void Execute(HapticBehaviourModel model) => haptics.PlayFeedback(model.Info.AndroidPreset, model.Info.IosPreset);
}
