/*
 * Turns settings, single firings, swaps and square hits into calls on the bomb, firework, rainbow
 * and plane consumers. Init reads the level's settings, and Clear empties the consumers and the
 * merge locks. A single firing goes through UsePowerUp and a swapped pair through UseCombo; both
 * pick a consumer, then do the counting and remove the containers. The TriggerBy methods each
 * handle one hit square: they ask TriggerControl first and destroy the drop only when it answers
 * true. TriggerControl can itself call UsePowerUp, so one firing can set off a chain before the
 * first hit returns.
 */
namespace Match3;

/// <summary>
/// The level's hub of the five power-ups. It fires a power-up through the consumer of its kind, fires two swapped into each other as one
/// combination, and turns every square a power-up reaches into a hit: the drop there is destroyed and counted, a power-up there fires in
/// turn, and the square goes to the trigger router for whatever lies on it. A square where a match is still merging a new power-up keeps
/// a merge lock until the power-up has formed, and meanwhile nothing fires it.
/// </summary>
public sealed class PowerUpManager : Match3Manager<PowerUpManager>
{
    /// <summary>
    /// The two rainbow keys are read as text from the user's settings; the other keys below are
    /// read as typed values from the remote configuration.
    /// </summary>
    private const string RainbowSearchThresholdKey = "M3RainbowSearchCounterStopThreshold";
    private const string RainbowUnstableSearchKey = "M3RainbowUnstableDropSearch";
    private const string PlaneValidationIntervalKey = "plane_target_validation_interval";
    private const string ForceTriggerKey = "powerup_forcetrigger_enabled_value";
    private const string ShakeKey = "powerup_shake_all_close_active";
    private const string PlaneFireworkPlusKey = "plane_firework_plus_combo_enabled";
    private const string FireworkTurnKey = "change_firework_type_enabled_value";
    private const string LoopingClip = "power_off";
    private const float LoopingClipLevel = 0.25f;
    private const float LoopingClipFrequencyShift = 0.5f;
    private const float SquareFlashSeconds = 0.2f;

    [Inject] private readonly Match3AssetLoader _match3AssetLoader = null!;

    /// <summary>
    /// Holds position.hash, so the hash has to be unique per square or one lock would cover two. As
    /// a set it doesn't count: locking a square twice still takes one removal to free it.
    /// </summary>
    private readonly HashSet<int> mergeLocks = [];
    /// <summary>
    /// These three flags hold their starting values only until Init reads the remote configuration.
    /// </summary>
    private bool _forceTriggerEnabled = true;
    private bool _shakeActive = true;
    private bool _planeFireworkPlusComboEnabled;

    /// <summary>
    /// The consumers are created once with the manager and are never replaced, so whatever they
    /// keep from a level has to go in Clear.
    /// </summary>
    public readonly BombConsumer bombConsumer = new();
    public readonly FireworkConsumer fireworkConsumer = new();
    public readonly RainbowConsumer rainbowConsumer = new();
    public readonly PlaneConsumer planeConsumer = new();

    /// <summary>The scene's effects player, which every consumer plays through.</summary>
    public PowerUpAnimationHelper powerUpAnimationHelper { get; set; } = null!;

    /// <summary>
    /// Stays null until the loader first returns a collection; until then GetPlaneTargetScore
    /// answers 0 for everything.
    /// </summary>
    public MissileTargetCollection? MissileTargetCollection { get; private set; }

    public int rainbowSearchCountThreshold { get; private set; } = -12;

    public bool rainbowSearchUnstable { get; private set; } = true;

    public bool IsForceTriggerEnabled => _forceTriggerEnabled;

    /// <summary>
    /// Has to run before the level's first firing, since the consumers and the flags take their
    /// values for the level here.
    /// </summary>
    public override void Init(LevelModel levelModel)
    {
        base.Init(levelModel);
        var users = ServiceProvider.Instance.UserManager;
        // The fallback appears twice for two cases: the text "-12" for a setting that is absent,
        // the number for a text that doesn't parse.
        rainbowSearchCountThreshold = users.getSettings(RainbowSearchThresholdKey, "-12").ParseOrDefault(-12);
        // Only a text that bool.TryParse accepts can turn this off: "False" gives false, while "0"
        // or "no" doesn't parse and so gives true.
        rainbowSearchUnstable = bool.TryParse(users.getSettings(RainbowUnstableSearchKey, "true"), out bool unstable) ? unstable : true;
        // Follows the two settings above, so that anything in the consumer's Init that reads them
        // gets this level's values.
        rainbowConsumer.Init();
        var remote = ServiceProvider.Instance.RemoteConfigWrapper;
        planeConsumer.PlaneTargetValidationInterval = (float)remote.GetDouble(PlaneValidationIntervalKey, PlaneConsumer.DefaultPlaneTargetValidationInterval);
        _forceTriggerEnabled = remote.GetBool(ForceTriggerKey, true);
        _shakeActive = remote.GetBool(ShakeKey, true);
        _planeFireworkPlusComboEnabled = remote.GetBool(PlaneFireworkPlusKey, false);
        // A null answer leaves the collection of an earlier Init in place instead of wiping it.
        if (_match3AssetLoader.GetMissileTargetCollection() is { } targets)
            MissileTargetCollection = targets;
    }

    /// <summary>
    /// Drops the state of the running level only. The flags, the rainbow settings and the target
    /// collection stay as they are until the next Init.
    /// </summary>
    public override void Clear()
    {
        base.Clear();
        bombConsumer.Clear();
        fireworkConsumer.Clear();
        rainbowConsumer.Clear();
        planeConsumer.Clear();
        mergeLocks.Clear();

        // A combination cut off by a quit or a restart never reaches the point that ends its rumble.
        StopLoopingClip();
    }

    public bool IsShakeActive() => _shakeActive;

    /// <summary>
    /// Null, meaning no drop, counts as no power-up, so callers need no null check of their own.
    /// </summary>
    public static bool IsPowerUp(DropModel? drop) => drop is { isPowerUp: true };

    public static bool IsPowerUp(SquareModel? square) => IsPowerUp(square?.Drop);

    public bool IsPowerUp(SquarePosition position) => IsPowerUp(position.squareModel);

    public static bool IsPowerUp(DropType type) => type.IsPowerUp();

    /// <summary>
    /// Gives the type of whatever drop lies there, a plain colour included, and None for a missing
    /// square or an empty one. A result other than None is therefore no proof of a power-up.
    /// </summary>
    public static DropType GetPowerUpType(SquareModel? square) => square?.Drop?.type ?? DropType.None;

    public static DropType GetPowerUpType(SquarePosition position) => GetPowerUpType(position.squareModel);

    /// <summary>Ranks power-ups for the idle hints; it plays no part in firing.</summary>
    public static int GetPowerUpPriority(DropType type) => type switch
    {
        DropType.Rainbow => 80,
        DropType.Bomb => 40,
        DropType.FireworkHorizontal or DropType.FireworkVertical => 20,
        DropType.Plane => 10,
        _ => -70,
    };

    /// <summary>
    /// Looks at the merge lock only; it doesn't tell whether a power-up lies on the square.
    /// </summary>
    public bool CanUsePowerUp(SquarePosition position) => !HasMergeLock(position);

    public bool HasMergeLock(SquarePosition position) => mergeLocks.Contains(position.hash);

    /// <summary>
    /// Each lock needs a matching RemoveMergeLock. Without it the square's power-up ignores direct
    /// firings and hits alike until Clear.
    /// </summary>
    public void SetMergeLock(SquarePosition position) => mergeLocks.Add(position.hash);

    public void RemoveMergeLock(SquarePosition position) => mergeLocks.Remove(position.hash);

    /// <summary>The base value of a drop (1), obstacle (2) or block (3) as a plane's target, for the player's test group.</summary>
    public int GetPlaneTargetScore(int type, int code) =>
        MissileTargetCollection?.GetIntConfiguration(type, code, ServiceProvider.Instance.TestGroupManager.GetZephTestGroup(), 0) ?? 0;

    /// <summary>
    /// Overrides the configured value, but only until the next Init reads it again.
    /// </summary>
    public void TogglePlaneFireworkPlusCombo(bool enable) => _planeFireworkPlusComboEnabled = enable;

    public bool IsPlaneFireworkPlusComboEnabled() => _planeFireworkPlusComboEnabled;

    /// <summary>
    /// Passes None as the hitting kind, so a firework fired this way always keeps its own
    /// direction.
    /// </summary>
    public bool UsePowerUp(SquarePosition position) => !HasMergeLock(position) && UsePowerUp(position, DropType.None, false, DropType.None);

    /// <summary>Fires a power-up that a rainbow combination has created.</summary>
    public bool UsePowerUpFromRainbow(SquarePosition position) =>
        !HasMergeLock(position) && UsePowerUp(position, DropType.None, true, DropType.None);

    /// <summary>
    /// Fires the power-up on a square. <paramref name="selectedType"/> is the colour a rainbow is to take, <paramref name="dropType"/> the
    /// kind whose hit set this one off (none for a direct firing). Answers whether it fired.
    /// </summary>
    public bool UsePowerUp(SquarePosition position, DropType selectedType, bool fromRainbow, DropType dropType)
    {
        // This overload doesn't look at the merge lock; whoever calls it has to check first, as
        // the two short forms and TriggerControl do.
        var kind = GetPowerUpType(position);
        var fired = kind;
        // With the setting on, a firework hit by one of its own direction fires across it: a
        // horizontal one hit by a horizontal one clears as vertical, instead of going over the
        // same line again. Only the consumer gets the turned type; metrics and coins keep the kind
        // that lay on the square.
        if (kind is DropType.FireworkHorizontal or DropType.FireworkVertical && dropType == kind
            && ServiceProvider.Instance.RemoteConfigWrapper.GetBool(FireworkTurnKey, false))
            fired = kind == DropType.FireworkHorizontal ? DropType.FireworkVertical : DropType.FireworkHorizontal;
        else if (kind == DropType.None)
            return false;

        // Read before the consumer runs, because firing may take the drop off the square.
        bool createdByCombo = position.Square.Drop?.isCreatedByCombo == true;
        TargetType credited;
        switch (kind)
        {
            case DropType.Bomb:
                TryPlayFeedbackConstant(0.8f, 0.01f, 0.05f);
                bombConsumer.ConsumeBomb(position, fromRainbow, DropType.None, fromPropeller: false, onStartFall: null);
                credited = TargetType.Bomb;
                break;
            case DropType.FireworkHorizontal or DropType.FireworkVertical:
                TryPlayFeedbackConstant(0.7f, 0.01f, 0.1f);
                fireworkConsumer.ConsumeFireworkPowerUp(position, fired, fromCombo: false, checkGravity: true, fromRainbow);
                credited = TargetType.Firework;
                break;
            case DropType.Rainbow:
                // While either lock is held the rainbow stays unfired. Returning here, before the
                // counting below, means that no target, metric or container is touched.
                if (StateManager.Instance.IsUserActionsLocked(ActionLock.ConsumeRainbow)
                    || StateManager.Instance.IsUserActionsLocked(ActionLock.ConsumeRainbowRainbow))
                    return false;
                TryPlayFeedback(HapticPreset.Selection);
                // The null stands where a combination passes its partner square. The selected type
                // is None when the rainbow was set off by a hit or a direct firing.
                rainbowConsumer.ConsumeRainbow(position, null, selectedType);
                credited = TargetType.Rainbow;
                break;
            case DropType.Plane:
                TryPlayFeedback(HapticPreset.RigidImpact);
                planeConsumer.ConsumePlane(position, fromRainbow, showTakeOffAnimation: true);
                credited = TargetType.Plane;
                break;
            // Reached by plain drops, since GetPowerUpType reports their type too.
            default:
                return false;
        }

        TargetManager.Instance.AddToTarget(credited, 1, animate: true);
        // A power-up made by a combination still counts for the target above, but not for the
        // sound or the metrics.
        if (!createdByCombo)
        {
            Match3SoundManager.Instance.RegisterPowerUpUse();
            MetricsManager.Instance.RecordPowerUpUse(kind);
        }

        RemoveContainer(position);
        // The cast carries the number across unchanged, so each power-up must have the same value
        // in DropType and CoinGiverType. Renumbering one enum alone would pay out for the wrong
        // giver.
        if (StateManager.Instance.state == BoardState.Complete)
            TargetManager.Instance.CreateCoinTween(position, (CoinGiverType)(int)kind);
        return true;
    }

    /// <summary>Fires two power-ups that the player swapped into each other. Primary is the square dragged from.</summary>
    public void UseCombo(SquarePosition primaryPosition, SquarePosition secondaryPosition)
    {
        // Both types are read before anything fires, as the metrics at the end still need them
        // when the drops may be gone. Neither merge locks nor the presence of power-ups is checked
        // here, so that is up to the caller.
        var primaryType = GetPowerUpType(primaryPosition);
        var secondaryType = GetPowerUpType(secondaryPosition);
        BoardListeners.PowerUpTriggered();
        TargetManager.Instance.AddToTarget(primaryType.GetTargetType(), 1, animate: true);
        TargetManager.Instance.AddToTarget(secondaryType.GetTargetType(), 1, animate: true);

        var pair = new ComboPair(primaryType, secondaryType);
        // Rainbows are split off first, so FireCombo only has to tell bombs, fireworks and planes
        // apart.
        if (pair.Has(DropType.Rainbow))
            FireRainbowCombo(primaryPosition, secondaryPosition, pair);
        else
            FireCombo(primaryPosition, secondaryPosition, pair);

        // Metrics count both halves and the pair: a bomb swapped with a plane records one bomb,
        // one plane and one combination.
        MetricsManager.Instance.RecordPowerUpUse(primaryType);
        MetricsManager.Instance.RecordPowerUpUse(secondaryType);
        MetricsManager.Instance.RecordComboUse();
        StateManager.Instance.RegisterMusicEventMerge(primaryPosition);
        RemoveContainer(primaryPosition);
        RemoveContainer(secondaryPosition);
    }

    private void FireCombo(SquarePosition primary, SquarePosition secondary, ComboPair pair)
    {
        if (pair.Is(DropType.Bomb, DropType.Bomb))
        {
            // The clip loops, so it needs a later StopLoopingClip; Clear is the last resort.
            PlayLoopingClip();
            bombConsumer.ConsumeBombBomb(primary, secondary, secondary);
        }
        else if (pair.Has(DropType.Bomb) && pair.Firework != DropType.None)
        {
            TryPlayFeedbackConstant(0.375f, 0.03f, 0.25f);
            fireworkConsumer.ConsumeBombFirework(primary, secondary, secondary, pair.Firework);
        }
        else if (pair.FireworkCount == 2)
        {
            TryPlayFeedbackConstant(0.75f, 0.02f, 0.18f);
            fireworkConsumer.ConsumeFireworkFirework(primary, secondary, secondary);
        }
        else if (pair.Is(DropType.Bomb, DropType.Plane))
        {
            TryPlayFeedbackConstant(0.8f, 0.01f, 0.05f);
            planeConsumer.ConsumePlaneBomb(secondary);
        }
        else if (pair.Has(DropType.Plane) && pair.Firework != DropType.None)
        {
            TryPlayFeedbackConstant(0.7f, 0.01f, 0.1f);
            planeConsumer.ConsumePlaneFirework(pair.Firework, secondary);
        }
        else if (pair.Is(DropType.Plane, DropType.Plane))
        {
            TryPlayFeedbackConstant(0.35f, 0.03f, 0.15f);
            planeConsumer.ConsumePropellerPropeller(primary, secondary);
        }

        // Registers the pair as one use for the sound, where the metrics count two. Rainbow pairs
        // have their own sound calls instead.
        Match3SoundManager.Instance.RegisterPowerUpUse();
    }

    private void FireRainbowCombo(SquarePosition primary, SquarePosition secondary, ComboPair pair)
    {
        // Also true for two rainbows. The flag decides whether the spawn penalty is raised before
        // or after the combination fires; either way it happens once.
        bool rainbowDragged = pair.Primary == DropType.Rainbow;
        if (rainbowDragged)
            SpawnManager.Instance.MaximizeConsecutiveDropPenalty();
        if (pair.Is(DropType.Rainbow, DropType.Rainbow))
        {
            PlayLoopingClip();
            rainbowConsumer.ConsumeRainbowRainbow(secondary, primary, secondary);
            MetricsManager.Instance.RecordRainbowUse(DropType.Rainbow);
            Match3SoundManager.Instance.RegisterRainbowRainbow();
        }
        else
        {
            // The partner's type is what the rainbow works with. A bomb dragged onto a rainbow
            // gives Primary Bomb and rainbowDragged false, so other is Bomb.
            var other = rainbowDragged ? pair.Secondary : pair.Primary;
            rainbowConsumer.ConsumeRainbow(secondary, primary, other);
            MetricsManager.Instance.RecordRainbowUse(other);
            Match3SoundManager.Instance.RegisterRainbowCombo();
        }

        if (!rainbowDragged)
            SpawnManager.Instance.MaximizeConsecutiveDropPenalty();
    }

    private static void RemoveContainer(SquarePosition position)
    {
        var containers = ContainerManager.Instance;
        // The removal hands back the id that the destruction needs, so the two calls can't change
        // places.
        int id = containers.RemoveContainerAt(position.squareModel);
        containers.DestroyContainerOf(id);
    }

    /// <summary>The hit rule that every power-up shares. Answers whether a plain drop is to be destroyed in the square.</summary>
    private bool TriggerControl(
        int sourceId, SquarePosition position, bool checkGravity, DropType sourceType, bool fromRainbow, DropType comboSourceType)
    {
        bool result = false;
        var square = position.Square;
        var gravity = GravityManager.Instance;
        var walls = WallManager.Instance;
        // An obstacle or a single wall shields the drop: it is neither fired nor destroyed, though
        // the hit may still reach the router below.
        if (!square.HasObstacle() && !walls.IsSingleWall(position))
        {
            if (square.Drop is { } drop && drop.isPowerUp)
            {
                // A power-up that is still moving or forming isn't fired. The result stays false
                // in either case, so the caller never destroys a power-up as if it were a plain
                // drop.
                if (gravity.IsStable(position) && !HasMergeLock(position))
                    UsePowerUp(position, DropType.None, fromRainbow, sourceType);
            }
            else if (square.Drop is { affectedByPowerUp: true } plain)
            {
                // The commit comes first because the tween carries its answer. Both happen while
                // the drop still lies on the square; the caller destroys it afterwards.
                int commit = TargetManager.Instance.TryCommitTarget(plain.type.GetTargetType(), 1);
                TargetManager.Instance.CreateTween(position, plain.type, 0, plain.isBerryActive, commit);
                result = true;
            }
            else if (square.Drop == null && checkGravity)
            {
                gravity.CheckSquareGravity(position);
            }
        }

        bool powerUpSource = sourceType.IsPowerUp() && !fromRainbow;
        // Ice, sand and single walls take a power-up's hit even on an unstable square. A bomb's
        // blast on moving sand is passed on, but the same blast with fromRainbow set has to find
        // the square stable.
        bool coveredAnyway = powerUpSource
            && (GnomeManager.Instance.GetIceObstacle(position) != null || SandManager.Instance.GetSandObstacleModel(position) != null
                || walls.IsSingleWall(position));
        // Stability is asked again here, since a power-up fired above may have changed it.
        if (gravity.IsStable(position) || coveredAnyway)
        {
            // A plane forces its hit whatever the setting says. With the setting off, a bomb's hit
            // is unforced and a plane's is still forced; a hit marked fromRainbow is never forced.
            bool forced = sourceType == DropType.Plane ? powerUpSource : powerUpSource && _forceTriggerEnabled;
            TriggerRouter.Trigger(position, TriggerSource.PowerUp, sourceId, sourceType, forced, null, comboSourceType);
        }

        BoardManager.Instance.AnimateSquareView(position, SquareFlashSeconds, SquareFlashSeconds);
        return result;
    }

    public bool TriggerByPowerUp(int sourceId, SquarePosition position, DropType sourceType, string source, bool checkGravity)
    {
        if (!TriggerControl(sourceId, position, checkGravity, sourceType, false, DropType.None))
            return false;
        // Kept in a variable because locking and unlocking must use the same label.
        string label = position + source;
        // The lock is set before the destruction starts, so its callback always finds a lock to
        // release. Gravity is checked only after the release, when the square is free again.
        BoardManager.Instance.LockSquare(position, label);
        DropManager.Instance.DestroyDropByPowerUp(position, sourceId, () =>
        {
            BoardManager.Instance.UnlockSquare(position, label);
            if (checkGravity)
                GravityManager.Instance.CheckSquareGravity(position);
        }, null);
        return true;
    }

    public bool TriggerByBomb(
        int sourceId, int stage, SquarePosition sourcePosition, SquarePosition position, bool fromRainbow, DropType comboSourceType)
    {
        // Passes false for the gravity check, so an empty square in the blast is left alone here.
        if (!TriggerControl(sourceId, position, false, DropType.Bomb, fromRainbow, comboSourceType))
            return false;
        DropManager.Instance.DestroyDropByBomb(stage, sourcePosition, position, sourceId, null, null, comboSourceType);
        return true;
    }

    public bool TriggerByRainbowRainbow(int sourceId, SquarePosition sourcePosition, SquarePosition position)
    {
        // Passes fromRainbow as false although a rainbow is the source, so these hits count as a
        // power-up's and can be forced or reach covered squares.
        if (!TriggerControl(sourceId, position, false, DropType.Rainbow, false, DropType.Rainbow))
            return false;
        DropManager.Instance.DestroyDropByRainbowRainbow(sourcePosition, position, sourceId, null, null);
        return true;
    }

    public bool TriggerByFirework(
        int sourceId, SquarePosition sourcePosition, SquarePosition position, bool checkGravity, bool fromRainbow, DropType fireworkType,
        DropType comboSourceType)
    {
        // The firework's own direction goes along as the source type, which lets UsePowerUp turn a
        // firework of the same direction.
        if (!TriggerControl(sourceId, position, checkGravity, fireworkType, fromRainbow, comboSourceType))
            return false;
        // The two differences give the direction and distance from the source: from column 3 to
        // column 6 in the same row they are 3 and 0.
        DropManager.Instance.DestroyDropByFirework(
            position.Square, position.col - sourcePosition.col, position.row - sourcePosition.row, sourceId, null, null, comboSourceType);
        return true;
    }

    public bool TriggerByPlane(int sourceId, SquarePosition position, DropType sourceType, bool checkGravity, DropType comboSourceType)
    {
        if (!TriggerControl(sourceId, position, checkGravity, DropType.Plane, false, comboSourceType))
            return false;
        // Unlike TriggerByPowerUp, this takes no square lock; the callback only asks for gravity.
        DropManager.Instance.DestroyDropByPowerUp(position, sourceId, () =>
        {
            if (checkGravity)
                GravityManager.Instance.CheckSquareGravity(position);
        }, null, comboSourceType);
        return true;
    }

    /// <summary>
    /// Pushes the board's pieces away from a big blast, each square a little later the further it lies. Nearby squares count by their
    /// larger offset, so that the eight around the centre move together.
    /// </summary>
    public void ShakeAllClose(SquarePosition center, ContainerShakeAwayParameters parameters, Vector3 offset, bool forceShake)
    {
        // forceShake overrides the setting but not the second test, which keeps the division below
        // from a zero or negative divisor.
        if ((!_shakeActive && !forceShake) || parameters.timeDelayParameter <= 0)
            return;
        foreach (var square in BoardManager.Instance)
        {
            if (square.type != SquareType.Base)
                continue;
            var position = square.pos;
            // A diagonal neighbour counts as 1 rather than 1.41, while a square 3 across and 4 up
            // counts as 5. With a delay parameter of 10 they move after 0.1 and 0.5.
            float distance = center.SingleDistanceTo(position) <= 1 ? center.SingleDistanceTo(position) : center.EuclideanDistanceTo(position);
            BoardManager.Delay(distance / parameters.timeDelayParameter, () =>
            {
                // Checked when the delay ends, not when it is set, because the piece may have gone
                // or become fixed by then.
                if (position.squareModel?.CanMove() == true)
                    ContainerManager.Instance.GetContainerController(position)?.AnimateShakeClose(center, position, parameters, offset);
            });
        }
    }

    /// <summary>
    /// Does nothing when the services or the haptics are absent, so firing never depends on them.
    /// </summary>
    public static void TryPlayFeedbackConstant(float amplitude, float frequency, float duration) =>
        ServiceProvider.Instance?.HapticFeedbackManager?.PlayFeedbackConstant(amplitude, frequency, duration);

    public static void TryPlayFeedback(HapticPreset preset) => ServiceProvider.Instance?.HapticFeedbackManager?.PlayFeedback(preset);

    /// <summary>The rumble under the two biggest combinations, over and over until their blast starts to fall.</summary>
    private static void PlayLoopingClip() =>
        ServiceProvider.Instance?.HapticFeedbackManager?.PlayHapticClip(LoopingClip, loop: true, LoopingClipLevel, LoopingClipFrequencyShift);

    /// <summary>Ends the rumble that a combination started.</summary>
    public static void StopLoopingClip() => ServiceProvider.Instance?.HapticFeedbackManager?.StopLoop();

    /// <summary>Two power-ups swapped into each other; the two fireworks count as one kind.</summary>
    private readonly record struct ComboPair(DropType Primary, DropType Secondary)
    {
        /// <summary>
        /// The primary wins if both are fireworks, but FireCombo reads this only beside a bomb or a
        /// plane, where there is at most one.
        /// </summary>
        public DropType Firework => IsFirework(Primary) ? Primary : IsFirework(Secondary) ? Secondary : DropType.None;

        /// <summary>
        /// Needed because a horizontal and a vertical firework make a pair too, which a test for
        /// two equal types would miss.
        /// </summary>
        public int FireworkCount => (IsFirework(Primary) ? 1 : 0) + (IsFirework(Secondary) ? 1 : 0);

        public bool Has(DropType type) => Primary == type || Secondary == type;

        /// <summary>
        /// Ignores the drag direction: a plane dragged onto a bomb matches (Bomb, Plane) as well.
        /// With the same type given twice, both squares must hold it.
        /// </summary>
        public bool Is(DropType a, DropType b) => (Primary == a && Secondary == b) || (Primary == b && Secondary == a);

        private static bool IsFirework(DropType type) => type is DropType.FireworkHorizontal or DropType.FireworkVertical;
    }
}
