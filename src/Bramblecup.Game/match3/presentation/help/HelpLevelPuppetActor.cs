/*
 * Plays the character's reaction after a stage's repair, then reports back so that the stage's
 * button can appear. Act chooses by stage between a transition that leads into a looping idle, an
 * idle alone, and the bare report. Idle keys run one ahead of the stage, while transition keys
 * equal it.
 */
using Bramblecup.People;

namespace Match3.HelpLevel;

/// <summary>The story's character, whose mood lifts from stage to stage.</summary>
public sealed class HelpLevelPuppetActor(Puppet character) : HelpLevelViewActor
{
    /// <summary>The character's mood while it waits, by the stage it waits in plus one.</summary>
    public static IReadOnlyDictionary<int, string> IdleAnimations { get; } = new Dictionary<int, string>
    {
        [1] = "Level 01",
        [2] = "Level 02",
        [3] = "Level 03",
        [4] = "Level 04",
        [5] = "Level 05",
    };

    /// <summary>How it takes the repairs of the first two play stages.</summary>
    public static IReadOnlyDictionary<int, string> TransitionAnimations { get; } = new Dictionary<int, string>
    {
        [1] = "Level 01 - 02",
        [2] = "Level 02 - 03",
    };

    public override ActorType ActorType => ActorType.Character;

    /// <summary>
    /// Stage 0 gives "Level 01" and stage 4 "Level 05"; a stage outside 0 to 4 throws, having no
    /// key.
    /// </summary>
    public static string IdleOf(int stage) => IdleAnimations[stage + 1];

    public static string TransitionTo(int stage) => TransitionAnimations[stage];

    public override void Act(int stage, Action<ActorType> onComplete, Vector3 targetPosition, DropType dropType)
    {
        base.Act(stage, onComplete, targetPosition, dropType);
        switch (stage)
        {
            case 1 or 2:
                character.Clear(Puppet.BodyTrack);
                // The report waits for this clip: stage 1 plays "Level 01 - 02", then loops "Level
                // 02" and completes.
                character.Play(TransitionAnimations[stage], onComplete: () => PlayIdle(stage + 1, resetPose: false));
                break;
            case 3 or 4:
                PlayIdle(stage + 1, resetPose: true);
                break;
            case 0:
                PlayIdle(1, resetPose: false);
                break;
            default:
                CompleteAct();
                break;
        }
    }

    private void PlayIdle(int index, bool resetPose)
    {
        if (resetPose)
            character.Clear(Puppet.BodyTrack);
        if (IdleAnimations.TryGetValue(index, out var idle) && character.HasClip(idle))
            character.Play(idle, loop: true);
        // Reported as the loop starts, since a loop has no end to wait for, and also when the clip
        // is missing, so the story still moves on.
        CompleteAct();
    }
}
