using System.Runtime.CompilerServices;

namespace Match3;

/// <summary>
/// Holds the objects of one square's contents, and moves them: every fall, swap, shake and landing goes through it.
/// It runs one movement at a time; a new fall or swap first completes the one that it interrupts.
/// </summary>
public sealed partial class ContainerController : Component
{
    private const int DropCounterErrorCode = LogErrorCodeConstants.ProjectDependentErrorCodeBase + 8002;

    public readonly Dictionary<ObstacleModel, ObstacleController> obstacleControllers = [];

    private readonly List<string> _trackerKeys = [];
    private Tween? currentSequence;
    private Action? immediateCompleteAnimation;
    private int _currentDropControllerCounter;

    /// <summary>The parent of the drop's and the layers' objects.</summary>
    public required Node contentRoot { get; init; }

    public required Node mainRoot { get; init; }

    public required ContainerView containerView { get; init; }

    public required ContainerAnimationComponent containerAnimationComponent { get; init; }

    public required Animator animator { get; init; }

    public required Animator fallStopAnimator { get; init; }

    public ContainerModel? containerModel { get; private set; }

    public DropController? dropController { get; private set; }

    private DropController? UncoveredDrop => containerModel is { drop: not null, obstacles: [] } ? dropController : null;

    public void SetModel(ContainerModel model) => containerModel = model;

    public DropController? GetDropController() => dropController;

    /// <summary>Attaches a drop's object, or with none detaches it. A delayed call leaves the check of the count to its caller.</summary>
    public void SetDropController(DropController? controller, bool isDelayedCall = false, [CallerMemberName] string calledMethodName = "")
    {
        dropController = controller;
        ChangeCurrentDropControllerCounter(controller == null ? -1 : 1, isDelayedCall, calledMethodName);
    }

    /// <summary>Returns the drop's object, if there is one, to the pool.</summary>
    public void ReleaseDropController([CallerMemberName] string calledMethodName = "")
    {
        if (dropController is not { } drop)
            return;
        SetDropController(null, isDelayedCall: false, calledMethodName);
        drop.Clear();
        Pool.Despawn(drop);
    }

    public void DecrementDropControllerCounter(bool isDelayedCall = false, [CallerMemberName] string calledMethodName = "") =>
        ChangeCurrentDropControllerCounter(-1, isDelayedCall, calledMethodName);

    public void ChangeCurrentDropControllerCounter(int delta, bool isDelayedCall = false, [CallerMemberName] string calledMethodName = "")
    {
        _currentDropControllerCounter += delta;
        if (!isDelayedCall)
            CheckAndLogDropControllerCounter(calledMethodName);
    }

    public void CheckAndLogDropControllerCounter([CallerMemberName] string calledMethodName = "")
    {
        if (_currentDropControllerCounter is 0 or 1)
            return;
        var fault = _currentDropControllerCounter < 0 ? "negative" : "greater than 1";
        var details = $"Current value: {_currentDropControllerCounter}. ContainerModel: {containerModel}, CalledMethod: {calledMethodName}";
        LogManager.sendLogErrorEvent($"DropController counter is {fault}! {details}", errorCode: DropCounterErrorCode);
    }

    /// <summary>
    /// Lets portal masks hide the contents: the drop and every layer together, since a jelly carries its drop through a portal and
    /// would otherwise show outside the mask while the drop inside it is hidden.
    /// </summary>
    public void SetMaskable() => ToggleMaskable(true);

    public void RemoveMaskable() => ToggleMaskable(false);

    public void AnimateDestroy(Action? nearEnd, Action? onComplete)
    {
        if (UncoveredDrop is not { } drop)
            return;
        if (TargetManager.Instance.CanAdd(drop.model.type))
            drop.ImmediateDestroy(nearEnd, onComplete);
        else
            drop.AnimateDestroy(enableParticles: true, nearEnd, onComplete);
    }

    public void AnimatePowerUpDestroy(Action? nearEnd, Action? onComplete)
    {
        if (UncoveredDrop is not { } drop)
            return;
        if (TargetManager.Instance.CanAdd(drop.model.type))
            drop.ImmediatePowerUpDestroy(nearEnd, onComplete);
        else
            drop.AnimatePowerUpDestroy(enableParticles: drop.model.type.IsColor(), nearEnd, onComplete);
    }

    public void AnimateRainbowDestroy(Action? nearEnd, Action? onComplete) =>
        UncoveredDrop?.AnimateRainbowDestroyStop(enableParticles: true, nearEnd, onComplete);

    public void AnimateAlmondDestroy(Action? nearEnd, Action<Node>? onStartTween, Action? onComplete)
    {
        if (UncoveredDrop is AlmondDropController almond && TargetManager.Instance.CanAdd(DropType.Almond))
            almond.AnimateAlmondDestroy(nearEnd, onStartTween, onComplete);
        else
            UncoveredDrop?.AnimateDestroy(enableParticles: false, nearEnd, onComplete);
    }

    /// <summary>
    /// The drop's flight into the new power-up. A drop under a layer stays on its square (the layer takes the hit), so it does not fly.
    /// </summary>
    public void AnimateCreatePowerUp(SquarePosition from, SquarePosition to, Action? onComplete) =>
        UncoveredDrop?.AnimateCreatePowerUp(from, to, onComplete);

    public void AnimateSpawnPowerUp(SquarePosition pos, bool isFast, Action? nearEnd, Action? onComplete) =>
        dropController?.AnimateSpawnPowerUp(pos, isFast, nearEnd, onComplete);

    public void AnimateSpawn(bool isGeneratorSpawn, bool isGeneratorType)
    {
        if (isGeneratorSpawn && isGeneratorType)
        {
            PrepareAnimation();
            PlayAnimation(ContainerStates.GeneratorSpawn);
        }
        else
        {
            UncoveredDrop?.AnimateBorn(isGeneratorSpawn);
        }
    }

    public void PlayAnimation(string state) => animator.Play(state, 0);

    public void PlayFallStopAnimation(string state) => fallStopAnimator.Play(state, 0);

    public void ResetAnimation() => PlayFallStopAnimation(ContainerStates.Idle);

    public void ResetRotation() => Aim(0);

    /// <summary>Ends the running movement, with its callbacks.</summary>
    public void Clear()
    {
        currentSequence?.Kill();
        currentSequence = null;
        PlaceBackFromShake();
        var pending = immediateCompleteAnimation;
        immediateCompleteAnimation = null;
        containerAnimationComponent.ClearEvents();
        pending?.Invoke();
    }

    public void ResetForPool()
    {
        obstacleControllers.Clear();
        // A pooled container stands on no square.
        shakingAround = null;
        Clear();
        containerModel = null;
        isMoving = false;
        isSwapAnimationPlaying = false;
        lastCurveIndex = 0;
        preFrom = preTo = SquarePosition.Self;
        ClearAnimationTrackers();
        Node.KillTweens();
        ResetRotation();
    }

    public void ClearAnimationTrackers()
    {
        foreach (var key in _trackerKeys)
            AnimationTracker.Instance?.UnregisterAnimation(key);
        _trackerKeys.Clear();
    }

    protected override void OnDisable() => ClearAnimationTrackers();

    private void PrepareAnimation()
    {
        Clear();
        ResetRotation();
    }

    /// <summary>The clips are drawn for one direction. This aims them another way while the contents stay upright.</summary>
    private void Aim(float degrees)
    {
        Node.Angle = degrees;
        contentRoot.Angle = -degrees;
    }

    private void PlaceAt(SquarePosition position) => Node.LocalPosition = PlaceOf(position);

    private static Vector3 PlaceOf(SquarePosition position) =>
        BoardManager.Instance.SquarePositionToRealLocalPosition(position).ToVector3();

    private void ToggleMaskable(bool mask)
    {
        dropController?.view.ToggleMaskable(mask);
        foreach (var layer in obstacleControllers.Values)
            layer.ToggleMaskable(mask);
    }
}
