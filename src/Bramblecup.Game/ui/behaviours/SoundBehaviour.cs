using Vexmoor.Behavioural;

namespace Vexmoor.SoundModule.Behavioural;

/// <summary>Plays a sound id once, if it exists.</summary>
public sealed class SoundBehaviourInfo(string audioClipName = "") : BehaviourInfoBase
{
    /// <param name="audioClipGuid">The authoring reference to the clip, carried with the info; the sound is played by its id.</param>
    /// <param name="audioClipName">The sound id.</param>
    public SoundBehaviourInfo(string audioClipGuid, string audioClipName)
        : this(audioClipName) => AudioClipGuid = audioClipGuid;

    public string AudioClipGuid { get; set; } = "";

    public string AudioClipName { get; set; } = audioClipName;
}

/// <inheritdoc cref="SoundBehaviourInfo"/>
public sealed record SoundBehaviourModel(SoundBehaviourInfo Info) : BehaviourModelBase<SoundBehaviourInfo>(Info);

internal sealed class SoundBehaviourModelGenerator : BehaviourModelGeneratorBase<SoundBehaviourModel, SoundBehaviourInfo>
{
    public override SoundBehaviourModel Generate(SoundBehaviourInfo info) => new(info);
}

internal sealed class SoundBehaviourExecutor(SoundManager soundManager) : BehaviourExecutorBase<SoundBehaviourModel>(soundManager)
{
    protected override void Execute(SoundBehaviourModel model) => soundManager.PlaySoundIfExists(model.Info.AudioClipName);
}
