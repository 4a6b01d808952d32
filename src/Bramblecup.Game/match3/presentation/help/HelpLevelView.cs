namespace Match3.HelpLevel;

/// <summary>The picture of a help level's story. In each stage something is repaired, the character reacts, and a button appears.</summary>
public sealed class HelpLevelView : Component
{
    /// <summary>One for each stage.</summary>
    public required IReadOnlyList<M3HelpLevelProgressButton> ProgressButtonRefs { get; init; }

    public required HelpLevelRepairActor RepairActor { get; init; }

    public required HelpLevelPuppetActor PuppetActor { get; init; }

    public M3HelpLevelProgressButton? GetProgressButton(int stage) => ProgressButtonRefs.FirstOrDefault(button => button.Stage == stage);

    /// <param name="stage">The stage to present.</param>
    /// <param name="onComplete">Called when the stage's button has been pressed.</param>
    public void PlayStageTransitions(int stage, Action onComplete) =>
        RepairActor.Act(stage, GetProgressButton(stage - 1), () => PuppetActor.Act(stage, () => GetProgressButton(stage)!.Init(onComplete)));
}
