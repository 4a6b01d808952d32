/*
 * Fires a plane merged with a firework, a bomb or another plane. The three entry methods lock
 * squares at once and hand the animation a set of callbacks, in which the blast, the fall and the
 * landing are done later. A lock is released under the same text label it was taken with, and a
 * counted target is taken off TargetHelper at landing or when a flight gives it up, so labels and
 * counts must stay paired across methods. A carrying plane keeps its first target, while two
 * planes choose theirs only at take-off and watch them through a Flight.
 */
namespace Match3;

// The three combinations with a plane: one that carries a firework to the best line, one that carries a bomb to the best 5 x 5, and
// two planes that blast the ring around them and send four (six with the double-plane booster) from a ring, paired with their targets
// so that the paths are as short as they can be.
public sealed partial class PlaneConsumer
{
    private const int PlanePlaneCount = 4;
    /// <summary>
    /// GetStartPositions recognises the double layout by this number, and both it and
    /// CreatePropellers split the planes after the third, so a change here has to be carried into
    /// those two methods.
    /// </summary>
    private const int DoublePlanePlaneCount = 6;

    public void ConsumePlaneFirework(DropType fireworkType, SquarePosition position)
    {
        var positions = GetPlaneTriggerPositions(position, false);
        string blastLabel = position + "ConsumePlaneFireworkTarget";
        // These squares stay locked until the StartDestroy callback has blasted them; it must be
        // given this same label to unlock them.
        Board.LockSquares(positions, blastLabel);
        bool isVertical = fireworkType == DropType.FireworkVertical;
        var target = TargetHelper.GetTargetForFireworkPlane(position, isVertical);
        string targetLabel = position + "ConsumePlaneTarget";
        // The target is counted and locked before the booster's second plane is scheduled, so that
        // the later choice of that plane already takes this one into account.
        TargetHelper.AddTargetAmount(target);
        Board.LockSquare(target, targetLabel);
        bool isDouble = BoosterManager.Instance?.IsDoublePlaneActive() == true;
        // The second plane gets an empty list, so it blasts nothing at take-off: the first plane
        // already clears these squares. It picks its own target when the delay is over, not now.
        if (isDouble)
            BoardManager.Delay(PropellerFireworkComboDelay, () => SinglePlane(position, [], position + "ConsumePlaneExplosion", true, true));
        // Both planes are counted here, although the second has yet to start.
        StateManager.Instance.RegisterConsumePlane(position, isDouble ? 2 : 1);

        var actions = CarryingActions(position, positions, () => FireworkPlaneStartDestroy(position, positions, blastLabel),
            () => PlaneFireworkTargetReach(position, target, targetLabel, fireworkType));
        Effects.AnimatePropeller(position, target, false, true, actions, false, false, Vector3.Zero, 0, isVertical, true, true);
    }

    public void ConsumePlaneBomb(SquarePosition position)
    {
        var positions = GetPlaneTriggerPositions(position, false);
        string blastLabel = position + "ConsumePlaneBombTarget";
        Board.LockSquares(positions, blastLabel);
        // The bomb has its own target choice, since it is the worth of the whole area that matters
        // and not that of one square. The count and the lock that follow are undone in
        // PlaneBombTargetReach.
        var target = TargetHelper.GetTargetForBombPlane(position);
        string targetLabel = position + "ConsumePlaneTarget";
        TargetHelper.AddTargetAmount(target);
        Board.LockSquare(target, targetLabel);
        if (BoosterManager.Instance?.IsDoublePlaneActive() == true)
            BoardManager.Delay(PropellerBombComboDelay, () => SinglePlane(position, [], position + "ConsumePlaneExplosion", true, true));

        // The bomb's second plane is not counted.
        StateManager.Instance.RegisterConsumePlane(position, 1);

        var actions = CarryingActions(position, positions, () => PlaneBombStartDestroy(position, positions, blastLabel),
            () => PlaneBombTargetReach(position, target, targetLabel));
        Effects.AnimatePropeller(position, target, true, false, actions, false, false, Vector3.Zero, 0, false, true, true);
    }

    /// <summary>A plane that carries a bomb or a firework does not watch its target: it lands and goes off whatever has happened there.</summary>
    private static PlaneAnimationActions CarryingActions(SquarePosition position, List<SquarePosition> positions, Action startDestroy, Action onTargetReach) => new()
    {
        StartWave = parameters => ShakeAway(position, parameters),
        SelfSquareShine = () => Board.AnimateSquareView(position, ComboShineSeconds, ComboShineSeconds),
        StartDestroy = startDestroy,
        StartFall = () => GravityManager.Instance.CheckSquareGravities(positions),
        OnComplete = () => GravityManager.Instance.CheckSquareGravity(position),
        OnTargetReach = onTargetReach,
    };

    /// <summary>The blast of a plane that carries a firework, as it takes off.</summary>
    private static void FireworkPlaneStartDestroy(SquarePosition position, List<SquarePosition> positions, string blastLabel) =>
        CarryingPlaneStartDestroy(position, positions, blastLabel);

    /// <summary>The blast of a plane that carries a bomb: the same, under its own label.</summary>
    private static void PlaneBombStartDestroy(SquarePosition position, List<SquarePosition> positions, string blastLabel) =>
        CarryingPlaneStartDestroy(position, positions, blastLabel);

    /// <summary>
    /// Hits the plane's square and its side neighbours under one shared id, whereas
    /// PlaneStartDestroy takes a new id for each square. Carpet and water are spread from the
    /// plane's square before the hit on each square.
    /// </summary>
    private static void CarryingPlaneStartDestroy(SquarePosition position, List<SquarePosition> positions, string blastLabel)
    {
        int id = IdGenerator.GetNewId();
        foreach (var square in positions)
        {
            CarpetManager.Instance.TryCreateCarpet(position, square);
            WaterManager.Instance.TryCreateWaterAt(square, position);
            Hub.TriggerByPlane(id, square, DropType.Plane, false, DropType.None);
        }
        // The locks go only after the last square is hit, so nothing can fall into the blast area
        // while the loop is still running.
        Board.UnlockSquares(positions, blastLabel);
        WallManager.Instance.TriggerBaseWallPositions(position, TriggerSource.None);
        // The list normally holds the plane's own square already, so this reaches it a second
        // time, now as a power-up trigger but with the id of the blast.
        TriggerRouter.Trigger(position, TriggerSource.PowerUp, id, DropType.Plane);
    }

    /// <summary>
    /// Lands the firework: the plane's hold on the target is released first, then the firework is
    /// fired from that square. Carpet is laid at once, but water is left to the firework's
    /// callback.
    /// </summary>
    private void PlaneFireworkTargetReach(SquarePosition position, SquarePosition target, string targetLabel, DropType fireworkType)
    {
        PlayHapticFeedback(HapticPreset.PlaneFirework);
        Effects.AnimatePlaneTargetDestroy(null, position, target, isCompanionPlane: false);
        Board.UnlockSquare(target, targetLabel);
        TargetHelper.RemoveTargetAmount(target);
        if (CarriesCarpet(position))
            CarpetManager.Instance.CreateCarpetAt(target);
        // Whether the start square has water is asked when the firework calls back, not at
        // landing.
        void Water()
        {
            if (CarriesWater(position))
                CarryWater(target, position);
        }
        // With the plus combo a vertical firework first fires a horizontal one from the same
        // square and then itself, so row and column are both cleared. Both are given the water
        // callback.
        if (Hub.IsPlaneFireworkPlusComboEnabled())
        {
            var across = fireworkType == DropType.FireworkVertical ? DropType.FireworkHorizontal : DropType.FireworkVertical;
            Hub.fireworkConsumer.ConsumeFireworkPowerUp(target, across, true, true, false, null, null, Water);
        }
        Hub.fireworkConsumer.ConsumeFireworkPowerUp(target, fireworkType, true, true, false, null, null, Water);
    }

    private void PlaneBombTargetReach(SquarePosition position, SquarePosition target, string targetLabel)
    {
        PlayHapticFeedback(HapticPreset.PlaneBomb);
        Board.UnlockSquare(target, targetLabel);
        TargetHelper.RemoveTargetAmount(target);
        if (CarriesCarpet(position))
            CarpetManager.Instance.CreateCarpetAt(target);
        var square = target.Square;
        // The plane strikes the target itself only where a bare drop lies there, with no obstacle,
        // ice, sand or single wall. Otherwise the square is left to the bomb alone. The strike has
        // a new id of its own.
        if (!square.HasObstacle() && GnomeManager.Instance.GetIceObstacle(target) == null && SandManager.Instance.GetSandObstacleModel(target) == null
            && !WallManager.Instance.IsSingleWall(target) && square.Drop != null)
            Hub.TriggerByPlane(IdGenerator.GetNewId(), target, DropType.Plane, false, DropType.None);
        // Water is brought when the bomb's fall starts, unlike the carpet, which is laid before
        // the bomb goes off.
        Hub.bombConsumer.ConsumeBomb(target, false, DropType.None, fromPropeller: true, onStartFall: () =>
        {
            if (CarriesWater(position))
                CarryWater(target, position);
        });
    }

    /// <summary>
    /// The blast, the ring and the flights are all centred on comboPos; primaryPos serves for the
    /// lock labels and for registering the planes.
    /// </summary>
    public void ConsumePropellerPropeller(SquarePosition primaryPos, SquarePosition comboPos)
    {
        var positions = GetPlanePlaneTriggerPositions(comboPos);
        string ringLabel = primaryPos + " " + comboPos + "ConsumePlaneTarget";
        Board.LockSquares(positions, ringLabel);
        // Read once and captured, so the animation, the number of planes and their layout agree
        // even if the booster's state changes before take-off.
        bool isDouble = BoosterManager.Instance?.IsDoublePlaneActive() == true;
        var actions = new PlaneAnimationActions
        {
            StartWave = parameters => ShakeAway(comboPos, parameters),
            SelfSquareShine = () => Board.AnimateSquareView(comboPos, ComboShineSeconds, ComboShineSeconds),
            StartDestroy = () => PlanePlaneStartDestroy(comboPos, positions),
            StartFall = () => PlanePlaneStartFall(positions, ringLabel),
            TakeOff = (delayBetweenGroups, radius, secondRadius, startAngle) =>
                PropellerPropellerTakeOff(primaryPos, comboPos, isDouble, delayBetweenGroups, radius, secondRadius, startAngle),
            OnComplete = () => GravityManager.Instance.CheckSquareGravity(comboPos),
        };
        Effects.AnimatePlanePlane(comboPos, actions, isDouble);
    }

    /// <summary>Two planes blast the ring around them, the walls on its far sides, and their own square once more.</summary>
    private static void PlanePlaneStartDestroy(SquarePosition comboPos, List<SquarePosition> positions)
    {
        // One id covers the whole ring and the final trigger on the centre. The ring is not
        // unlocked here but in PlanePlaneStartFall.
        int id = IdGenerator.GetNewId();
        foreach (var square in positions)
        {
            CarpetManager.Instance.TryCreateCarpet(comboPos, square);
            WaterManager.Instance.TryCreateWaterAt(square, comboPos);
            Hub.TriggerByPlane(id, square, DropType.Plane, false, DropType.None);
        }
        WallManager.Instance.TriggerBaseWallPositions(comboPos, TriggerSource.None);
        WallManager.Instance.TriggerRingWallPositionsEX(comboPos, positions);
        TriggerRouter.Trigger(comboPos, TriggerSource.PowerUp, id, DropType.Plane);
    }

    private static void PlanePlaneStartFall(List<SquarePosition> positions, string ringLabel)
    {
        // Unlocking comes first because a locked square lets nothing fall in; a gravity check made
        // before it would find the ring still held. Matches are looked for last, after gravity has
        // been checked on the whole ring.
        Board.UnlockSquares(positions, ringLabel);
        GravityManager.Instance.CheckSquareGravities(positions);
        positions.ForEach(square => MatchManager.Instance.CheckLocalMatch(square));
    }

    /// <summary>
    /// Chooses and reserves the targets, places the ring points, pairs the two and launches. Index
    /// i in the sorted targets and in the points belongs to the same plane, so the two lists must
    /// not be reordered separately.
    /// </summary>
    private void PropellerPropellerTakeOff(
        SquarePosition primary, SquarePosition combo, bool isDouble, float delayBetweenGroups, float radius, float secondRadius, float startAngle)
    {
        int count = isDouble ? DoublePlanePlaneCount : PlanePlaneCount;
        var targets = GetTargetTuples(primary, combo, count);
        StateManager.Instance.RegisterConsumePlane(primary, count);
        // The cheat values replace both radii before the points are computed, so they also affect
        // which target each plane gets.
        if (CheatPropellerDelay.UseCheatRadius)
        {
            radius = CheatPropellerDelay.PropellerRadius;
            secondRadius = CheatPropellerDelay.DoublePropellerRadius;
        }
        var points = GetStartPositions(PowerUpAnimationHelper.WorldOf(combo), radius, secondRadius, count, startAngle);
        CreatePropellers(primary, combo, SortTargetTuplesViaStartPositions(targets, points), points, isDouble, delayBetweenGroups);
    }

    /// <summary>Launches the planes on their ring points, the last three of six after the delay between the two groups.</summary>
    private void CreatePropellers(
        SquarePosition primary, SquarePosition combo, List<(SquarePosition Target, int Number)> targets, List<Vector3> points, bool isDouble,
        float delayBetweenGroups)
    {
        int count = targets.Count;
        for (int i = 0; i < count; i++)
        {
            // The number comes from the order in which targets were chosen, not from i. Sorting
            // moves it along with its target, because the lock label was built from it.
            var (target, number) = targets[i];
            var point = points[i];
            // Counts down from the number of planes: four planes get 4, 3, 2, 1. It is copied
            // inside the loop, as are the target and the point, so a delayed launch keeps its own
            // values.
            int order = count - i;
            void Launch() => LaunchComboPlane(primary, combo, target, number, point, order);
            if (isDouble && i > 2)
                BoardManager.Delay(delayBetweenGroups, Launch);
            else
                Launch();
        }
    }

    /// <summary>A target for each plane, each reserved before the next is chosen, so that they spread over different squares.</summary>
    public List<(SquarePosition Target, int Number)> GetTargetTuples(SquarePosition primary, SquarePosition combo, int count)
    {
        var tuples = new List<(SquarePosition, int)>();
        for (int i = 0; i < count; i++)
        {
            // With no target found, the centre square stands in and is reserved like any other,
            // possibly for several planes. LaunchComboPlane recognises it and starts that flight
            // as having no valid target.
            var target = TargetHelper.TryGetTargetForPlane(combo, out var found, true) ? found! : combo;
            tuples.Add((target, i));
            TargetHelper.AddTargetAmount(target);
            if (!IsComplete)
                Board.LockSquare(target, primary + "ConsumePlaneTarget" + i);
        }
        return tuples;
    }

    /// <summary>
    /// The points of the ring the planes first fly to. Six planes take every other slot at the first radius, then the slots between at
    /// the second; four go round the other way from the start angle, which is in radians.
    /// </summary>
    public static List<Vector3> GetStartPositions(Vector3 center, float radius, float secondRadius, int count, float startAngle)
    {
        var points = new List<Vector3>(count);
        for (int i = 0; i < count; i++)
        {
            // Six planes get slots 0, 2, 4 and then 1, 3, 5, so each group is spaced by 120
            // degrees and the second sits in the gaps of the first. Four planes get 0, 3, 2, 1,
            // which from a start angle of zero is 0, 270, 180 and 90 degrees.
            int slot = count == DoublePlanePlaneCount ? (i < 3 ? 2 * i : 2 * i - 5) : (count - i) % count;
            float r = count == DoublePlanePlaneCount && i >= 3 ? secondRadius : radius;
            float theta = MathF.Tau * slot / count + startAngle;
            points.Add(new Vector3(center.X + r * MathF.Cos(theta), center.Y + r * MathF.Sin(theta), 0));
        }
        return points;
    }

    /// <summary>
    /// Returns the targets in the order of the points: the result at i is for the plane at
    /// points[i]. An assignment of [2, 0, 1] gives the first plane the third target. There must be
    /// at least as many points as targets.
    /// </summary>
    public static List<(SquarePosition Target, int Number)> SortTargetTuplesViaStartPositions(List<(SquarePosition Target, int Number)> targets, List<Vector3> points)
    {
        int n = targets.Count;
        var cost = new double[n, n];
        for (int i = 0; i < n; i++)
        {
            for (int j = 0; j < n; j++)
                cost[i, j] = Vector3.Distance(points[i], PowerUpAnimationHelper.WorldOf(targets[j].Target));
        }
        var assignment = HungarianAlgorithm(cost);
        return [.. assignment.Select(column => targets[column])];
    }

    /// <summary>The pairing of rows with columns of least total cost (O(n³), with potentials); among equal costs the lowest column wins.</summary>
    public static int[] HungarianAlgorithm(double[,] cost)
    {
        // The matrix must be square. Rows and columns count from 1 here, and index 0 is a helper
        // column that holds the row being placed. p[j] is the row paired with column j, zero if
        // free; u and v are the potentials of rows and columns; way[j] is the column before j on
        // the path. For costs {1, 2} and {1, 5} the second row pushes the first off column 1,
        // giving [1, 0] at a total of 3 instead of 6.
        int n = cost.GetLength(0);
        var u = new double[n + 1];
        var v = new double[n + 1];
        var p = new int[n + 1];
        var way = new int[n + 1];
        for (int i = 1; i <= n; i++)
        {
            p[0] = i;
            int j0 = 0;
            var minv = Enumerable.Repeat(double.MaxValue, n + 1).ToArray();
            var used = new bool[n + 1];
            // Extends the path by the cheapest reachable column until it meets a free one. Only i
            // - 1 rows are paired so far, so a free column exists.
            do
            {
                used[j0] = true;
                int i0 = p[j0];
                double delta = double.MaxValue;
                int j1 = 0;
                for (int j = 1; j <= n; j++)
                {
                    if (used[j])
                        continue;
                    // The cost left after the potentials are taken off; it is zero for pairs
                    // already made, which is what lets a row be moved without losing the minimum.
                    double cur = cost[i0 - 1, j - 1] - u[i0] - v[j];
                    if (cur < minv[j])
                    {
                        minv[j] = cur;
                        way[j] = j0;
                    }
                    if (minv[j] < delta)
                    {
                        delta = minv[j];
                        j1 = j;
                    }
                }
                for (int j = 0; j <= n; j++)
                {
                    // Shifting rows and visited columns by opposite amounts keeps existing pairs
                    // at zero and brings the chosen column to zero as well. The distances of
                    // unvisited columns drop by the same step, so they need no recomputing.
                    if (used[j])
                    {
                        u[p[j]] += delta;
                        v[j] -= delta;
                    }
                    else
                    {
                        minv[j] -= delta;
                    }
                }
                j0 = j1;
            }
            while (p[j0] != 0);
            // Walks the path back, handing each column the row of the column before it, until the
            // new row leaves column 0.
            do
            {
                int j1 = way[j0];
                p[j0] = p[j1];
                j0 = j1;
            }
            while (j0 != 0);
        }
        // Turns the pairing round, from the row of each column to the column of each row, and back
        // to counting from zero.
        var assignment = new int[n];
        for (int j = 1; j <= n; j++)
            assignment[p[j] - 1] = j - 1;
        return assignment;
    }

    private void LaunchComboPlane(SquarePosition primary, SquarePosition combo, SquarePosition target, int number, Vector3 point, int order)
    {
        // This label must match the one GetTargetTuples locked with, character for character, or
        // the target would never be unlocked.
        var flight = new Flight(this, combo, primary + "ConsumePlaneTarget" + number);
        // A target equal to the centre means none was found. Marked as not valid, it makes the
        // flight look for another on its first move step.
        flight.Adopt(target, valid: !target.Equals(combo));
        // The callbacks read the target from the flight when they run, so a plane that has turned
        // lands on its new square. The centre's own gravity check belongs to the callbacks of
        // ConsumePropellerPropeller.
        var actions = new PlaneAnimationActions
        {
            OnTargetReach = () => TakeOffTargetReach(combo, flight.Target, flight.Label, flight.Plane),
            OnComplete = flight.CheckDeferredGravity,
            CanComplete = flight.CanComplete,
            OnMoveStep = flight.OnMoveStep,
            TrackTargetValidity = true,
        };
        flight.Plane = Effects.AnimatePropeller(combo, target, false, false, actions, false, true, point, order, false, false, true)
            .Get<PlaneAnimationComponent>();
    }

    private void TakeOffTargetReach(SquarePosition combo, SquarePosition? target, string label, PlaneAnimationComponent? plane)
    {
        // The flight has given up its last target and found no other. That square's count is
        // already removed, and its lock is left to the flight's deferred checks.
        if (target == null)
            return;
        bool carpet = CarriesCarpet(combo);
        bool water = CarriesWater(combo);
        // The target may have lost its worth since the last check in the air. It is then released
        // without a hit, and gravity is checked because the lock may have held back a fall.
        if (!PlaneTargetHelper.IsPlaneTargetValid(target, carpet, water))
        {
            Board.UnlockSquare(target, label);
            TargetHelper.RemoveTargetAmount(target);
            GravityManager.Instance.CheckSquareGravity(target);
            return;
        }
        PlayHapticFeedback(HapticPreset.PlanePlane);
        Board.UnlockSquare(target, label);
        Effects.AnimatePlaneTargetDestroy(plane, combo, target, isCompanionPlane: false);
        TargetHelper.RemoveTargetAmount(target);
        if (carpet)
            CarpetManager.Instance.CreateCarpetAt(target);
        // Breaks the walls on the sides of the target that border a square in play; a target in
        // the corner of a rectangular board has only two such sides.
        foreach (var step in SquarePosition.FourNeighbours)
        {
            if (IsInPlay(target + step))
                WallManager.Instance.DecreaseWallBetween(target, target + step, TriggerSource.None);
        }
        Hub.TriggerByPlane(IdGenerator.GetNewId(), target, DropType.Plane, true, DropType.None);
        // Water follows the hit, while the carpet is laid before it, the same order as in
        // PlaneOnTargetReach.
        if (water)
            CarryWater(target, combo);
    }
}
