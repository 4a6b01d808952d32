namespace Match3.HelpLevel;

/// <summary>The picture of a help level's story. In each stage something is repaired, the character reacts, and a button appears.</summary>
public sealed class HelpLevelView : Component
{
    private Action? _stageActsCompletedCallback;

    /// <summary>One for each stage; the last stage's may be handed over when the level starts.</summary>
    public required List<M3HelpLevelProgressButton> ProgressButtonRefs { get; init; }

    public required HelpLevelRepairActor RepairActor { get; init; }

    public HelpLevelPuppetActor? PuppetActor { get; init; }

    /// <summary>The letter's words in the player's language, shown at the end over a letter written in English.</summary>
    public Node? LocalizationText { get; set; }

    private static int CurrentStage => HelpLevelManager.Instance.CurrentStage;

    public M3HelpLevelProgressButton? GetProgressButton(int stage) => ProgressButtonRefs.FirstOrDefault(button => button.Stage == stage);

    public M3HelpLevelProgressButton? GetCurrentProgressButton() => GetProgressButton(CurrentStage);

    public M3HelpLevelProgressButton? GetPreviousProgressButton() => GetProgressButton(CurrentStage - 1);

    public void AddLastStageM3HelpLevelProgressButton(M3HelpLevelProgressButton? button)
    {
        if (button != null)
            ProgressButtonRefs.Add(button);
    }

    public void AddLastStageLocalizationText(Node? text)
    {
        if (text != null)
            LocalizationText = text;
    }

    /// <param name="onComplete">Called when the stage's button has been pressed.</param>
    public void PlayStageTransitions(Action onComplete)
    {
        _stageActsCompletedCallback = onComplete;
        var previous = GetPreviousProgressButton();
        Vector3 target = previous?.GetTransform().Position ?? Vector3.Zero;
        RepairActor.Act(CurrentStage, OnRepairComplete, target, previous?.GetDropType() ?? DropType.Help1);
    }

    private void OnRepairComplete(ActorType _)
    {
        if (PuppetActor == null)
            ShowStageButtons(ActorType.Character);
        else
            PuppetActor.Act(CurrentStage, ShowStageButtons, Vector3.Zero, DropType.Help1);
    }

    private void ShowStageButtons(ActorType _)
    {
        int stage = CurrentStage;
        foreach (var button in ProgressButtonRefs.Where(button => button.Stage == stage).ToList())
            button.Init(_stageActsCompletedCallback!);

        if (stage == HelpLevelManager.LastStage)
            LocalizationText?.SetActive(LocalizationManager.GetActiveLanguageCode() != LocalizationManager.DefaultLanguageCode);
    }
}
