using Match3;

namespace Bramblecup.LevelFlow;

// The panels that the events show with the popup after the tap: built at once, brought in by their entrance, and once all are in,
// each adds this win's points in the order of their places before the popup moves on.
public sealed partial class LevelSuccessPopup
{
    private readonly HashSet<SuccessPanel> _enteredPanels = [];
    private SuccessStage? _stage;
    private bool _allPanelsEnteredHandled;

    /// <summary>Where a panel on the right stands.</summary>
    public Node RightAreaTransform { get; set; } = null!;

    /// <summary>The panels of this popup, in their places, made at the first ask.</summary>
    public SuccessStage Stage => _stage ??= new SuccessStage(
        Node, RightAreaTransform, _parameters, _wonLevelType, IsCardBoosted, IsLeavingScreen, SoundManager,
        [.. _events.SelectMany(levelEvent => levelEvent.SuccessPanels()).OrderBy(panel => panel.Place)]);

    /// <summary>Hook of the tap: the panels are built from the last place to the first, so that each knows whether a later one shows.</summary>
    public void CreatePanels()
    {
        foreach (var panel in Stage.Panels.Reverse())
            panel.Create(Stage);
    }

    /// <summary>Hook of the tap's animation: the panels beside the popup come in.</summary>
    public void EnterPanels() => EnterPanels(SuccessEntrance.Beside);

    /// <summary>Hook of the tap's animation, a moment later: what comes over the panels comes in.</summary>
    public void EnterPanelsOver() => EnterPanels(SuccessEntrance.Over);

    private void EnterPanels(SuccessEntrance entrance)
    {
        foreach (var panel in Stage.Panels.Where(panel => panel.Entrance == entrance))
            panel.Enter(Stage, () => MarkEntered(panel));
        if (entrance == SuccessEntrance.Over)
            OnAllPanelsEntered();
    }

    /// <summary>Each panel counts as entered once.</summary>
    private void MarkEntered(SuccessPanel panel)
    {
        if (_enteredPanels.Add(panel))
            OnAllPanelsEntered();
    }

    /// <summary>Once every panel is in, and every flight has landed and every panel has added its points, the popup moves on.</summary>
    private void OnAllPanelsEntered()
    {
        if (_enteredPanels.Count < Stage.Panels.Count || _allPanelsEnteredHandled)
            return;

        _allPanelsEnteredHandled = true;
        Promise.All([coinPromise, starPromise, boosterPromise, .. CardFlights, .. Stage.Panels.Select(panel => panel.Done)])
            .Done(OnAllAreasEnteredAndDone);
        Tween.DelayedCall(0, PlayPanels);
    }

    /// <summary>The panels add what this win brought them, in their places; a count that no panel took runs after them.</summary>
    private void PlayPanels()
    {
        Stage.ResetRevealSound();
        foreach (var panel in Stage.Panels)
            panel.Play(Stage);
        Stage.TakeHeldCount()?.Invoke();
    }

    /// <summary>Takes the panels away before a scene; <see cref="CleanUpState"/> then leads into the scene whose bool is set.</summary>
    private IEnumerator Cleanup()
    {
        foreach (var panel in Stage.Panels)
            yield return panel.Settle();
        if (!Stage.AreHiddenForChest)
        {
            bool isHidden = false;
            Stage.SetShow(false, () => isHidden = true);
            yield return Wait.Until(() => isHidden);
        }

        PopupAnimator.Play(CleanUpState, 0);
    }

    /// <summary>The panels that must go with the popup go together, and the popup waits until the last has gone.</summary>
    private IEnumerator HidePanelsAsPopupLeaves() => Stage.LeaveTogether(StartRoutine);

    /// <summary>The panels' views that stayed in view are kept beside the popup as it goes, for the next level-enter popup to take.</summary>
    private List<Node> TakeStandingViews()
    {
        List<Node> views = [.. Stage.Panels.Select(panel => panel.HandOver()).OfType<Node>()];
        foreach (var view in views)
            view.SetParent(Node.Parent, keepWorldPose: false);
        return views;
    }

    /// <summary>The panels on the right go with the popup when the player goes back to the cafe or on to a side level.</summary>
    private bool IsLeavingScreen() =>
        (!_parameters.disableSceneChange && _parameters.disableNextLevel)
        || _fixedLevelManager.GetNextLevelType() is LevelType.Tip or LevelType.Serving or LevelType.Orange;
}
