namespace Match3;

// Falls, passages through portals, and landings.
public sealed partial class ContainerController
{
    private const int KeyLimit = 80;
    private const int LongestDelayedFall = 8;

    /// <summary>A staff override of the level's gravity.</summary>
    public static float? GravityCheatModifier { get; set; }

    public bool isMoving { get; private set; }

    /// <summary>The key of the fall curve at which the last fall ended, so that the next one goes on at that speed.</summary>
    public int lastCurveIndex { get; set; }

    public SquarePosition preFrom { get; private set; } = SquarePosition.Self;

    public SquarePosition preTo { get; private set; } = SquarePosition.Self;

    /// <summary>The release step of a fall in the stable flow, until it has run.</summary>
    public Tween? currentNearEndSequence { get; private set; }

    private static Curve FallCurve => ContainerManager.Instance.IsAlternativeFallCurveActive ? FallCurves.Alternative : FallCurves.Standard;

    /// <summary>Falls along a path that the model has already taken.</summary>
    /// <param name="path">Straight down, or diagonal.</param>
    /// <param name="nearEnd">Runs shortly after the start, when the square left behind may be filled.</param>
    /// <param name="onComplete">Runs on arrival, or when another movement interrupts the fall.</param>
    /// <param name="matchCheck">In the legacy flow, runs once, a little after the arrival.</param>
    /// <param name="localGravityModifier">Speeds up this one fall.</param>
    public void AnimateTo(GravityPath path, Action? nearEnd, Action? onComplete, Action? matchCheck, float localGravityModifier)
    {
        PrepareAnimation();
        (preFrom, preTo) = (path.from, path.to);
        var key = AnimationTracker.Instance.RegisterAnimation($"AnimateTo{path.from}{path.to}");
        isMoving = true;
        if (nearEnd != null)
            ScheduleRelease(nearEnd);

        void Arrive()
        {
            immediateCompleteAnimation = null;
            currentSequence = null;
            AnimationTracker.Instance.UnregisterAnimation(key);
            isMoving = false;
            onComplete?.Invoke();
        }

        var gravity = (GravityCheatModifier ?? GravityManager.Instance.gravityModifier) * localGravityModifier;
        currentSequence = StartFall(path, gravity).OnComplete(Arrive);
        // A fall that another movement cuts short ends on its square at once, where the model already has the contents.
        immediateCompleteAnimation = () =>
        {
            PlaceAt(path.to);
            Arrive();
        };
        if (matchCheck == null || MatchManager.IsStableFlowEnabled)
            return;
        var delayedCheck = BoardManager.Delay(currentSequence.Duration + MatchCheckDelay(path, gravity), matchCheck);
        immediateCompleteAnimation = () =>
        {
            delayedCheck.Kill();
            PlaceAt(path.to);
            matchCheck();
            Arrive();
        };
    }

    private void ScheduleRelease(Action nearEnd)
    {
        if (!MatchManager.IsStableFlowEnabled)
        {
            BoardManager.Delay(ReleaseDelay(), nearEnd);
            return;
        }
        Tween? release = null;
        release = BoardManager.Delay(ReleaseDelay(), () =>
        {
            if (currentNearEndSequence == release)
                currentNearEndSequence = null;
            nearEnd();
        });
        currentNearEndSequence = release;
    }

    public void AnimatePortalIn()
    {
        Node.UniformScale = 1;
        SetMaskable();
    }

    /// <summary>Grows to full size over the first row of the fall out of a portal.</summary>
    public void AnimatePortalOut(Action? onComplete)
    {
        var keys = FallCurve.Keys;
        var start = Math.Clamp(lastCurveIndex, 0, KeyLimit - FallCurves.KeysPerRow);
        Node.TweenScale(1, keys[start + FallCurves.KeysPerRow].Time - keys[start + 1].Time)
            .SetDelay(keys[start + 1].Time - keys[start].Time)
            .OnComplete(RemoveMaskable + onComplete);
    }

    /// <summary>The landing of whatever is uppermost in the container.</summary>
    public void AnimateFallStop()
    {
        if (containerModel?.priorObstacle is { } layer)
        {
            AnimateLayerFallStop(layer, obstacleControllers.GetValueOrDefault(layer));
        }
        else if (containerModel?.drop is { } drop)
        {
            if (drop.type == DropType.Teacup)
                AudioPool.Instance.Play(Match3AudioType.TeaCupFall);
            AnimateDropFallStop(preFrom, preTo);
        }
    }

    public void AnimateDropFallStop(SquarePosition from, SquarePosition to)
    {
        if (containerModel?.drop is { isBeingConsumed: false } drop && drop.type.IsCollectable())
            dropController?.ResetAnimation();
        PlayFallStopAnimation(Math.Sign(to.col - from.col) switch
        {
            0 => ContainerStates.DropFallStop,
            < 0 => ContainerStates.DropFallStopLeft,
            _ => ContainerStates.DropFallStopRight,
        });
    }

    public void AnimateJellyFallStop() => PlayFallStopAnimation(ContainerStates.JellyFallStop);

    public void AnimateJellyHint() => PlayFallStopAnimation(ContainerStates.JellyHint);

    public void AnimateJellyBreak() => PlayFallStopAnimation(ContainerStates.JellyBreak);

    public void AnimateCoconutFallStop() => PlayFallStopAnimation(ContainerStates.CoconutFallStop);

    public void AnimatePinataFallStop() => PlayFallStopAnimation(ContainerStates.PinataFallStop);

    public void AnimateHoneyClick() => PlayFallStopAnimation(ContainerStates.HoneyClick);

    private void AnimateLayerFallStop(ObstacleModel layer, ObstacleController? view)
    {
        switch (layer.type.GetBaseType())
        {
            case ObstacleType.Coconut1:
                AnimateCoconutFallStop();
                view?.AnimateClick();
                break;
            case ObstacleType.Jelly1:
                ((JellyObstacleModel)layer).position = preTo;
                AnimateJellyFallStop();
                break;
            case ObstacleType.Shell:
                AnimateCoconutFallStop();
                break;
            case ObstacleType.IceCream1 or ObstacleType.IceCreamSpecial1:
                view?.AnimateIceCreamFallStop();
                break;
            case ObstacleType.PopCorn1:
                view?.AnimatePopCornFallStop();
                break;
            case ObstacleType.CakePiece:
                view?.AnimateCakePieceFallStop();
                break;
            case ObstacleType.PiggyBank1:
                view?.AnimatePiggyBankFallStop();
                break;
            case ObstacleType.Pinata1:
                AnimatePinataFallStop();
                break;
            default:
                AnimateDropFallStop(preFrom, preTo);
                break;
        }
    }

    /// <summary>
    /// Moves in the board's own space, so a board that slides meanwhile carries the fall along: the start square plus the curve's
    /// distance since the start key, which on the fall curve (a quarter of a row a key) is the share of the way between the two
    /// squares. Taken as a share, the fall ends on its square even when it runs out of curve before it has covered every row, where
    /// the distance alone would leave the piece short of it, between two squares.
    /// </summary>
    private Tween StartFall(GravityPath path, float gravity)
    {
        var curve = FallCurve;
        var keysPerRow = path.from.col == path.to.col ? FallCurves.KeysPerRow : GravityManager.Instance.crossDropSpeedMultiplier;
        var (start, end) = TakeKeys(curve, Math.Abs(path.to.row - path.from.row) * keysPerRow);
        var (from, to) = (PlaceOf(path.from), PlaceOf(path.to));
        return Tween.Value(start.Time, end.Time, (end.Time - start.Time) / SpeedFactor() / gravity, time =>
        {
            Node.LocalPosition = Vector3.Lerp(from, to, Mathf.InverseLerp(start.Value, end.Value, curve.Evaluate(time)));
            BrushPassedWall();
        }).SetEase(Ease.Linear).SetTarget(this);
    }

    private (CurveKey Start, CurveKey End) TakeKeys(Curve curve, int count)
    {
        // A fall too long to end on the key limit runs on from where it was; the curve's last key ends it.
        var start = count <= KeyLimit ? Math.Min(lastCurveIndex, KeyLimit - count) : lastCurveIndex;
        lastCurveIndex = Math.Min(start + count, curve.Keys.Count - 1);
        return (curve.Keys[start], curve.Keys[lastCurveIndex]);
    }

    private void BrushPassedWall()
    {
        var walls = WallManager.Instance;
        if (walls.wallControllers.Count > 0
            && BoardManager.Instance.TryGetRealPositionToSquarePosition(Node.Position.ToVector2(), out var position)
            && walls.GetSingleWall(position) is { } wall)
        {
            walls.wallControllers.GetValueOrDefault(wall)?.AnimateIdle();
        }
    }

    private static float SpeedFactor()
    {
        if (StateManager.Instance.state == BoardState.Complete)
            return GravityManager.Instance.levelCompleteMultiplier;
        return LimitManager.Instance.CanMove() ? 1 : GravityManager.Instance.levelLastMoveUsedMultiplier;
    }

    private static float ReleaseDelay() =>
        ContainerManager.Instance.FallAnimationReleaseTime + (DebugManager.Instance.DeltaTimeForContainerNearEnd ? Time.Delta : 0);

    /// <summary>Waits for the items falling behind this one, which may make its match a longer one.</summary>
    private static float MatchCheckDelay(GravityPath path, float gravity)
    {
        var matches = MatchManager.Instance;
        var rows = Math.Min(Math.Abs(path.to.row - path.from.row), LongestDelayedFall);
        if (matches.IsLerpDynamicCheckDelayEnabled())
        {
            return Mathf.Lerp(matches.GetMinMatchCheckDelay(), matches.GetMaxMatchCheckDelay(),
                Mathf.Clamp01(rows / matches.GetFallGridScaleFactor()));
        }
        if (!matches.dynamicCheckDelayEnabled)
            return matches.GetMatchDelayCheck();

        var spawnDelay = SpawnManager.Instance.spawnDelay;
        var isFreshlySpawned = (path.from + SquarePosition.Down).squareModel is { isSpawnPoint: true };
        var release = ContainerManager.Instance.FallAnimationReleaseTime;
        return rows * (isFreshlySpawned ? spawnDelay : Mathf.Lerp(release, spawnDelay, Mathf.Clamp01(gravity / 4)));
    }
}
