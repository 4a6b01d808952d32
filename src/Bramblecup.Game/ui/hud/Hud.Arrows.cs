/*
 * Points arrows at the tasks and play buttons, rechecked at the HUD's start, on cutscene signals
 * and on inventory signals for stars. The task arrow has two modes: a tutorial one, placed at once
 * with lifetime 0, and a timed one, which a routine places when no popup is open or queued.
 * CheckPointerArrow picks the mode and stops the routine before it switches, since both modes
 * share _taskArrow.
 */
using Match3;

namespace Bramblecup.UI;

public sealed partial class Hud
{
    public const float TaskButtonPointerArrowLifetime = 3.25f;

    private const int PlayArrowLevel = 2;

    [Inject] private readonly ExtendedQuestManager _questManager = null!;
    [Inject] private readonly InventoryManager _inventoryManager = null!;
    [Inject] private readonly LevelManager _levelManager = null!;

    private PointerArrow? _taskArrow;
    private PointerArrow? _playArrow;
    private bool _isTutorialArrow;
    private Routine? _arrowRoutine;

    public Node TaskArrowParent { get; set; } = null!;

    private bool HasEligibleTask => _questManager.GetEligibleQuestCount() > 0;

    private bool IsScreenFree => _popupManager.IsQueueEmpty() && !_popupManager.IsAnyPopupOpen();

    public void CheckPointerArrow()
    {
        if (_questManager.IsTutorialTaskPointerRequired())
        {
            StopRoutine(_arrowRoutine);
            if (!_isTutorialArrow || !_taskArrow.IsAlive())
                CreateTaskArrow(lifetime: 0);
            return;
        }

        // A tutorial arrow that is no longer required goes even while tasks are eligible, so that
        // a timed one can replace it below.
        if (_isTutorialArrow || !HasEligibleTask)
        {
            StopRoutine(_arrowRoutine);
            RemoveTaskArrow();
        }

        // A routine waiting for popups to close has no arrow yet, so its own state is checked too,
        // lest a second one start.
        if (HasEligibleTask && !_taskArrow.IsAlive() && _arrowRoutine is not { IsDone: false })
            _arrowRoutine = StartRoutine(PointAtTasks());
    }

    /// <summary>A check that finds the arrow there takes it away, which is what hides it for the length of a cutscene.</summary>
    public void CheckPlayButtonArrow()
    {
        bool isWanted = _levelManager.GetLevel() == PlayArrowLevel
            && _inventoryManager.GetValue(ExchangeType.Score, (int)ScoreType.Star) == 0;
        // Read before the old arrow is destroyed: at level 2 with 0 stars, successive checks
        // create, remove and create again.
        bool isThere = _playArrow.IsAlive();
        _playArrow.OrNull()?.Node.Destroy();
        _playArrow = isWanted && !isThere ? PointerArrow.Create(PlayButton.GetPointerArrowParent()).Turned(90) : null;
    }

    private void OnInventoryUpdated(InventoryUpdatedSignal signal)
    {
        if (signal is { Type: ExchangeType.Score, SubType: (int)ScoreType.Star })
            CheckArrows();
    }

    private void CheckArrows()
    {
        CheckPointerArrow();
        CheckPlayButtonArrow();
    }

    /// <summary>Shows the arrow for one whole lifetime; a popup that cuts it short makes it start again afterwards.</summary>
    private IEnumerator PointAtTasks()
    {
        while (HasEligibleTask)
        {
            yield return Wait.Until(() => IsScreenFree);
            if (!HasEligibleTask)
                yield break;

            CreateTaskArrow(TaskButtonPointerArrowLifetime);
            yield return Wait.While(() => _taskArrow.IsAlive() && IsScreenFree);
            // An arrow still alive here means that a popup ended the wait, so the loop goes round
            // again.
            if (!_taskArrow.IsAlive())
                yield break;

            RemoveTaskArrow();
        }
    }

    private void CreateTaskArrow(float lifetime)
    {
        RemoveTaskArrow();
        _taskArrow = PointerArrow.Create(TaskArrowParent, PointerArrow.Direction.Down, lifetime).Turned(-45).Scaled(1.15f);
        _taskArrow.Node.LocalPosition += TasksButton.LocalScale;
        // Set last, as RemoveTaskArrow above clears it.
        _isTutorialArrow = lifetime == 0;
    }

    private void RemoveTaskArrow()
    {
        _taskArrow.OrNull()?.Node.Destroy();
        (_taskArrow, _isTutorialArrow) = (null, false);
    }
}
