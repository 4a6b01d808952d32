/*
 * Turns a bomb into a timed series of hits by handing callbacks to the power-up animation, which
 * decides when each phase runs. Both consume methods first work out the blast and lock it. Their
 * destroy callbacks then spread carpet and water, hit the squares and trigger walls, and startFall
 * releases the blast before gravity and match checks. The closures of one firing share the blast
 * list, the lock labels and the carpet flag, so the phases must come in order: first destroy,
 * later waves, fall.
 */
namespace Match3;

/// <summary>
/// Fires the bomb and two bombs swapped into each other. A bomb clears the square rings around it as its blast reaches them, ring by ring;
/// two bombs clear a larger area in one wave that spreads by distance. Each square is handed to the hub's bomb hit. The consumer keeps no
/// state between firings: each keeps its own in the callbacks of its effect, so several may run at once.
/// </summary>
public sealed class BombConsumer
{
    /// <summary>
    /// The reach of one bomb in rings: 8 + 16 = 24 squares and its own, a 5 x 5 area on an open
    /// board. ConsumeBomb writes its stages as plain numbers 1, 2 and 3, so a change here must go
    /// with its phases, or locked squares would get no hit.
    /// </summary>
    private const int BombRings = 2;
    /// <summary>
    /// The reach of two bombs: 8 + 16 + 24 + 32 = 80 squares around the centre. Ring 5, one step
    /// further, only sways.
    /// </summary>
    private const int BombBombRings = 4;
    private const float ShineSeconds = 0.15f;
    private const float ComboShineSeconds = 0.35f;

    private static BoardManager Board => BoardManager.Instance;

    private static PowerUpManager Hub => PowerUpManager.Instance;

    public void Clear()
    {
    }

    /// <summary>
    /// The squares at exactly <paramref name="layerCount"/> steps (the larger of column and row) from the centre, walked clockwise from the
    /// four corners at once. Only squares of the active board are kept.
    /// </summary>
    public static List<SquarePosition> GetRingForBomb(SquarePosition center, int layerCount)
    {
        // Each of the four walkers moves before it records, so it leaves out the corner it starts
        // from and takes in the one it ends on. That gives each corner once and 8 squares per
        // layer: layer 1 takes 2 steps of 4 squares, layer 2 takes 4 steps of 4. Layer 0 gives an
        // empty list, not the centre.
        var ring = new List<SquarePosition>(8 * layerCount);
        var a = center + SquarePosition.TopLeft * layerCount;
        var b = center + SquarePosition.TopRight * layerCount;
        var d = center + SquarePosition.BottomLeft * layerCount;
        var e = center + SquarePosition.BottomRight * layerCount;
        for (int step = 0; step < 2 * layerCount; step++)
        {
            a += SquarePosition.Right;
            Keep(ring, a);
            b += SquarePosition.Down;
            Keep(ring, b);
            e += SquarePosition.Left;
            Keep(ring, e);
            d += SquarePosition.Up;
            Keep(ring, d);
        }
        return ring;
    }

    public static List<SquarePosition> GetBombTriggerPositions(SquarePosition center) => Rings(center, BombRings);

    public static List<SquarePosition> GetBombBombTriggerPositions(SquarePosition center) => Rings(center, BombBombRings);

    /// <summary>
    /// Ring numbers start at 1, so the centre is left out and needs a trigger of its own. The rings
    /// come out nearest first.
    /// </summary>
    private static List<SquarePosition> Rings(SquarePosition center, int count) =>
        [.. Enumerable.Range(1, count).SelectMany(ring => GetRingForBomb(center, ring))];

    private static void Keep(List<SquarePosition> ring, SquarePosition position)
    {
        // Validity is asked first, so that the type is read only for a position the board accepts;
        // a ring near the edge also walks over positions outside it.
        if (Board.ValidatePosition(position) && position.Square.type != SquareType.None)
            ring.Add(position);
    }

    /// <summary>
    /// The setup runs at once, the rest inside the callbacks given to AnimateBomb. One source id
    /// ties the bomb's own trigger to its ring hits. The combo source type reaches only that own
    /// trigger, while the rainbow flag goes with the ring hits. The onStartFall callback runs last,
    /// after the gravity and match checks.
    /// </summary>
    public void ConsumeBomb(SquarePosition position, bool fromRainbow, DropType comboSourceType, bool fromPropeller, Action? onStartFall)
    {
        var blast = GetBombTriggerPositions(position);
        int sourceId = IdGenerator.GetNewId();
        // There are two labels because the bomb's own square is released in the first phase, while
        // the blast stays locked until the fall. An unlock must pass the same label as its lock.
        string selfLabel = position + "ConsumeBomb";
        string blastLabel = position + "ConsumeBombInit";
        Board.LockSquare(position, selfLabel);
        Board.LockSquares(blast, blastLabel);
        bool carryCarpet = false;

        // Carpet and water reach a ring before its squares are hit, and the first ring's before the bomb's own square is.
        List<SquarePosition> SpreadOntoRing(int stage)
        {
            var ring = GetRingForBomb(position, stage);
            CheckCarpet(carryCarpet, position, ring);
            CheckWater(position, ring);
            return ring;
        }

        void HitRing(List<SquarePosition> ring, int stage)
        {
            foreach (var square in ring)
            {
                // The blast label is lifted for the hit and put back straight after.
                // ShakeWithoutExplosion refuses a locked square, so without this gap no wish
                // balloon in the blast would sway, and without the new lock the square would be
                // released before startFall.
                Board.UnlockSquare(square, blastLabel);
                Hub.TriggerByBomb(sourceId, stage, position, square, fromRainbow, DropType.None);
                ShakeWithoutExplosion(stage, position, square);
                Board.LockSquare(square, blastLabel);
            }
        }

        Hub.powerUpAnimationHelper.AnimateBomb(
            position,
            startWave: _ => { },
            selfSquareShine: () => Board.AnimateSquareView(position, ShineSeconds, ShineSeconds),
            firstDestroyPhase: () =>
            {
                // Read before the bomb's own square is triggered and kept for the second phase, so
                // both rings follow what the square allowed when the blast began.
                carryCarpet = CarpetManager.Instance.CanSpreadCarpet(position);
                var firstRing = SpreadOntoRing(1);
                TriggerRouter.Trigger(position, TriggerSource.PowerUp, sourceId, DropType.Bomb, Hub.IsForceTriggerEnabled, null, comboSourceType);
                Board.UnlockSquare(position, selfLabel);
                HitRing(firstRing, 1);
                WallManager.Instance.TriggerBaseWallPositions(position, TriggerSource.None);
                WallManager.Instance.TriggerRingWallPositionsEX(position, blast);
            },
            secondDestroyPhase: () =>
            {
                HitRing(SpreadOntoRing(2), 2);
                WallManager.Instance.TriggerRingWallPositionsEX(position, blast);
            },
            thirdDestroyPhase: () => GetRingForBomb(position, 3).ForEach(square => ShakeByBomb(3, position, square)),
            startFall: () =>
            {
                // The blast label goes before gravity is asked. The bomb's own square joins the
                // list only after this unlock, because it was locked under the other label, and
                // then shares the gravity and match checks.
                Board.UnlockSquares(blast, blastLabel);
                blast.Add(position);
                GravityManager.Instance.CheckSquareGravities(blast);
                blast.ForEach(square => MatchManager.Instance.CheckLocalMatch(square));
                onStartFall?.Invoke();
            },
            onComplete: () => { },
            fromPropeller);
    }

    /// <summary>Two bombs: a 9 x 9 blast around the square dragged onto, reached by a wave ordered by distance.</summary>
    public void ConsumeBombBomb(SquarePosition primaryPosition, SquarePosition secondaryPosition, SquarePosition comboPosition)
    {
        var blast = GetBombBombTriggerPositions(comboPosition);
        // The hits carry the id of the drop on the primary square, or a new id when there is none.
        // It is read here, before the blast can change that square.
        int sourceId = primaryPosition.Square.Drop?.guid ?? IdGenerator.GetNewId();
        string selfLabel = comboPosition + "ConsumeBombBomb";
        string blastLabel = comboPosition + "ConsumeBombBombInit";
        Board.LockSquare(primaryPosition, selfLabel);
        Board.LockSquare(secondaryPosition, selfLabel);
        Board.LockSquares(blast, blastLabel);
        bool carryCarpet = false;

        // Both lists are sorted by the same squared distance that DestroyWave compares with its
        // reach, so a cursor may stop at the first square that is too far.
        var destroyWave = ByDistanceFrom(comboPosition, blast);
        var shakeWave = ByDistanceFrom(comboPosition, GetRingForBomb(comboPosition, BombBombRings + 1));
        // The cursors outlive each call and only move forward: a repeated or smaller reach hits
        // nothing twice, and a reach that skips values still takes the squares in between.
        int destroyCursor = 0;
        int shakeCursor = 0;

        // The reach is a squared distance: 1 takes the four direct neighbours, 2 adds the
        // diagonals, and the corners of the blast need 16 + 16 = 32. The sway ring starts at 25,
        // before those corners are hit, so it needs a cursor of its own.
        void DestroyWave(int reach)
        {
            var reached = new List<SquarePosition>();
            while (destroyCursor < destroyWave.Count && SquarePosition.SquaredDistanceBetween(destroyWave[destroyCursor], comboPosition) <= reach)
            {
                var square = destroyWave[destroyCursor++];
                // The list was built when the combination began, so each position is checked again
                // when the wave gets to it.
                if (Board.ValidatePosition(square))
                    reached.Add(square);
            }

            if (reached.Count > 0)
            {
                CheckCarpet(carryCarpet, comboPosition, reached);
                CheckWater(comboPosition, reached);
                foreach (var square in reached)
                {
                    int stage = (int)square.SingleDistanceTo(comboPosition);
                    Board.UnlockSquare(square, blastLabel);
                    Hub.TriggerByBomb(sourceId, stage, comboPosition, square, false, DropType.None);
                    ShakeWithoutExplosion(stage, comboPosition, square);
                    Board.LockSquare(square, blastLabel);
                }
                WallManager.Instance.TriggerRingWallPositionsEX(comboPosition, reached);
            }

            while (shakeCursor < shakeWave.Count && SquarePosition.SquaredDistanceBetween(shakeWave[shakeCursor], comboPosition) <= reach)
            {
                var square = shakeWave[shakeCursor++];
                if (Board.ValidatePosition(square))
                    ShakeByBomb(BombBombRings + 1, comboPosition, square);
            }
        }

        Hub.powerUpAnimationHelper.AnimateBombBomb(
            secondaryPosition, secondaryPosition - primaryPosition,
            startWaveClose: parameters => Hub.ShakeAllClose(secondaryPosition, parameters, Vector3.Zero, forceShake: true),
            startWaveAway: _ => { },
            selfSquareShine: () => Board.AnimateSquareView(secondaryPosition, ComboShineSeconds, ComboShineSeconds),
            firstDestroyPhase: () =>
            {
                // DestroyWave reads this flag, so it must be set before the first wave; a wave run
                // earlier would spread no carpet.
                carryCarpet = CarpetManager.Instance.CanSpreadCarpet(comboPosition);
                Board.UnlockSquare(primaryPosition, selfLabel);
                Board.UnlockSquare(secondaryPosition, selfLabel);
                TriggerRouter.Trigger(
                    secondaryPosition, TriggerSource.PowerUp, sourceId, DropType.Bomb, Hub.IsForceTriggerEnabled, null, DropType.Bomb);
                DestroyWave(1);
                WallManager.Instance.TriggerBaseWallPositions(comboPosition, TriggerSource.None);
            },
            destroyWave: DestroyWave,
            startFall: () =>
            {
                PowerUpManager.StopLoopingClip();
                Board.UnlockSquares(blast, blastLabel);
                blast.Add(secondaryPosition);
                GravityManager.Instance.CheckSquareGravities(blast);
                blast.ForEach(square => MatchManager.Instance.CheckLocalMatch(square));
            },
            onComplete: () => { });
    }

    private static List<SquarePosition> ByDistanceFrom(SquarePosition center, IEnumerable<SquarePosition> squares) =>
        [.. squares.OrderBy(square => SquarePosition.SquaredDistanceBetween(square, center))];

    public static void CheckCarpet(bool carryCarpet, SquarePosition sourcePosition, IEnumerable<SquarePosition> positions)
    {
        if (!carryCarpet)
            return;
        foreach (var square in positions)
            CarpetManager.Instance.TryCreateCarpet(sourcePosition, square);
    }

    public static void CheckWater(SquarePosition sourcePosition, IEnumerable<SquarePosition> positions)
    {
        // Water takes the target first and the source second, the reverse of the carpet call
        // above. Both are the same type, so a mix-up would still compile.
        foreach (var square in positions)
            WaterManager.Instance.TryCreateWaterAt(square, sourcePosition);
    }

    /// <summary>Inside the blast only wish balloons sway, after their hit.</summary>
    public static bool IsShakableWithoutExplosion(SquarePosition position) =>
        !Board.IsLocked(position) && position.Square.PriorObstacle?.type is ObstacleType.WishBalloonDark or ObstacleType.WishBalloonEnlightened;

    public static void ShakeWithoutExplosion(int stage, SquarePosition bombPosition, SquarePosition position)
    {
        if (IsShakableWithoutExplosion(position))
            ShakeByBomb(stage, bombPosition, position);
    }

    /// <summary>The near miss: what stands just outside a blast sways away from it, and nothing breaks.</summary>
    public static void ShakeByBomb(int stage, SquarePosition bombPosition, SquarePosition position)
    {
        if (Board.IsLocked(position))
            return;
        var square = position.Square;
        // A drop sways only when no obstacle shares its square; otherwise the obstacle layer
        // decides, and click wins over wind for a type that answers to both. Without a container
        // or drop controller the drop holds still.
        if (square.Drop != null && !square.HasObstacle())
            ContainerManager.Instance.GetContainerController(position)?.dropController?.AnimateBombStageDestroy(
                DropManager.Instance.IsDropParticleActive, stage, destroy: false, bombPosition, position, null, null);
        else if (square.PriorObstacle is { } layer && ObstacleShakes.SwaysByClick(layer.type))
            ObstacleShakes.Click(position, layer);
        else if (square.PriorObstacle is { } light && ObstacleShakes.SwaysByWind(light.type))
            ObstacleShakes.Wind(position, bombPosition, light);

        // Blocks whose kind keeps records of its own hold still.
        ObstacleShakes.ClickBlock(position, type => type.IsSpecialDataBlock());
    }
}
