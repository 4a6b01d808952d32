/*
 * Plays the rainbow hammer. ConsumeRainbowHammer picks one group of squares, locks them, stops
 * input, spawners and gravity, and sends a trail to each square at once. The last trail to arrive
 * starts a hold, after which DestroyHammered unlocks and destroys the squares, and the board is
 * released a moment later. With nothing to take, the release comes straight away.
 */
namespace Match3;

// The rainbow hammer: every drop of the tapped colour at once, with fast trails and no search.
public sealed partial class RainbowConsumer
{
    /// <summary>
    /// The squares the rainbow hammer takes: every unlocked square with a drop it may take, grouped by colour, the group of the tapped
    /// colour when there is one and otherwise the largest.
    /// </summary>
    public List<SquarePosition> GetRainbowTriggerPositions(DropType selectedType, bool discardTargets, bool includeObstacles)
    {
        // Colours are compared through ToColor, so variants of a colour share its group. For a
        // power-up kind the drops are grouped by their plain type.
        bool byColour = !selectedType.IsPowerUp();
        var wanted = byColour ? selectedType.ToColor() : selectedType;
        var groups = new Dictionary<DropType, List<SquarePosition>>();
        var order = new List<DropType>();
        foreach (var square in Board)
        {
            if (Board.IsLocked(square.pos) || !IsEligible(square, includeObstacles))
                continue;
            var type = byColour ? square.Drop!.type.ToColor() : square.Drop!.type;
            if (!groups.TryGetValue(type, out var group))
            {
                groups[type] = group = [];
                order.Add(type);
            }
            group.Add(square.pos);
        }
        if (groups.TryGetValue(wanted, out var chosen))
            return chosen;

        var targets = TargetManager.Instance;
        // Target colours are passed over only when this count differs from the number of groups:
        // with 2 targets and 4 groups they are skipped, with 2 and 2 they stay in the running. The
        // hammer passes false for discardTargets, which turns the test off.
        int colourTargets = targets.GetTargetTypes().Count(type => (int)type < 7);
        List<SquarePosition> largest = [];
        foreach (var type in order)
        {
            if (discardTargets && selectedType != DropType.None && targets.IsTarget(type) && colourTargets != groups.Count)
                continue;
            // A tie goes to the type met first on the board: groups of 5, 7 and 7 give the second.
            // With no groups the result is an empty list.
            if (groups[type].Count > largest.Count)
                largest = groups[type];
        }
        return largest;
    }

    public void ConsumeRainbowHammer(SquarePosition position, DropType selectedType)
    {
        var squares = GetRainbowTriggerPositions(selectedType, false, true);
        string label = position + "ConsumeRainbowHammer";
        // Locked only after the choice, which skips locked squares. Until the unlock, a rainbow's
        // search passes over them too.
        Board.LockSquares(squares, label);
        string trackerKey = AnimationTracker.Instance.RegisterAnimation(position + " RainbowHammer ");
        StateManager.Instance.LockUserActions(ActionLock.ConsumeRainbowHammer);
        SpawnManager.Instance.DisableAllSpawners();
        GravityManager.Instance.DisableGravity();
        int id = IdGenerator.GetNewId();
        PowerUpManager.TryPlayFeedback(HapticPreset.RigidImpact);

        void Release()
        {
            StateManager.Instance.UnlockUserActions(ActionLock.ConsumeRainbowHammer);
            GravityManager.Instance.EnableGravity();
            SpawnManager.Instance.EnableAllSpawners();
            AnimationTracker.Instance.UnregisterAnimation(trackerKey);
        }

        // No trail means no arrival to start the destruction, so the release has to happen here.
        // It comes first, so that gravity is on again for the check below.
        if (squares.Count == 0)
        {
            Release();
            TriggerRouter.Trigger(position, TriggerSource.PowerUp, id, DropType.Rainbow);
            GravityManager.Instance.CheckSquareGravity(position);
            return;
        }

        var arrived = new List<SquarePosition>();
        foreach (var square in squares)
        {
            Effects.AnimateRainbowTrailFast(position, square, selectedType, () =>
            {
                CarpetManager.Instance.TryCreateCarpet(position, square);
                WaterManager.Instance.TryCreateWaterAt(square, position);
                ContainerManager.Instance.GetContainerController(square)?.dropController?.AnimateRainbowDestroyIdle();
                arrived.Add(square);
                // The count is complete only with the last trail, whatever order they land in; the
                // squares are later destroyed in that order.
                if (arrived.Count == squares.Count)
                    BoardManager.Delay(HammerHoldSeconds, () => DestroyHammered(position, arrived, label, id, Release));
            });
        }
    }

    private static void DestroyHammered(SquarePosition position, List<SquarePosition> arrived, string label, int id, Action release)
    {
        foreach (var square in arrived)
        {
            // Unlocking takes the same label as the lock, and comes before the drop test so that a
            // square emptied meanwhile is freed as well.
            Board.UnlockSquare(square, label);
            if (square.Square.Drop is not { } drop)
                continue;
            // Under an obstacle only the trigger is sent; the drop is not destroyed here, and its
            // idle animation is reset.
            if (square.Square.HasObstacle())
            {
                TriggerRouter.Trigger(square, TriggerSource.PowerUp, id, DropType.Rainbow);
                ContainerManager.Instance.GetContainerController(square)?.dropController?.ResetAnimation();
                continue;
            }
            // Type, berry and commitment are taken before the destruction, because the goal
            // tween's callback and the neighbours' trigger use them afterwards.
            var type = drop.type;
            bool berry = drop.isBerryActive;
            int commit = TargetManager.Instance.TryCommitTarget(type.GetTargetType(), 1);
            DropManager.Instance.DestroyDropByRainbow(square, id, () => TargetManager.Instance.CreateTween(square, type, 0, berry, commit), null);
            TriggerRouter.Trigger(square, TriggerSource.PowerUp, id, DropType.Rainbow);
            TriggerRouter.TriggerAround(square, TriggerSource.Neighbor, id, type);
        }
        TriggerRouter.Trigger(position, TriggerSource.PowerUp, id, DropType.Rainbow);
        // Input, gravity and spawners come back half a second after the destruction, so 1.5
        // seconds after the last trail landed.
        BoardManager.Delay(HammerReleaseDelay, release);
    }
}
