namespace Match3;

/// <summary>
/// Owns the containers' objects. An object is found by its model's id and not by its square, so it stays with its contents as they fall
/// and swap, and can go on animating after they have left the board.
/// </summary>
public sealed class ContainerManager(Node containersRoot) : Match3Manager<ContainerManager>
{
    private const double DefaultReleaseTime = 0.05;

    [Inject] private readonly IRemoteConfigWrapper _remoteConfigWrapper = null!;

    private readonly Dictionary<int, ContainerController> containers = [];
    private readonly Dictionary<int, ContainerController> pendingRemovals = [];
    private int containerValidatorId = AnimationTracker.NoListener;

    public bool IsAlternativeFallCurveActive { get; private set; }

    /// <summary>How many seconds into a fall the square left behind is released.</summary>
    public float FallAnimationReleaseTime { get; private set; } = (float)DefaultReleaseTime;

    private static BoardManager Board => BoardManager.Instance;

    public override void Init(LevelModel levelModel)
    {
        containerValidatorId = AnimationTracker.NoListener;
        IsAlternativeFallCurveActive = _remoteConfigWrapper.GetBool("alternative_fall_curve_active", false);
        FallAnimationReleaseTime = (float)_remoteConfigWrapper.GetDouble("fall_animation_release_time", DefaultReleaseTime);
    }

    /// <summary>The objects are destroyed and not pooled, so that no pending animation reports to a level that is gone.</summary>
    public override void Clear()
    {
        containersRoot.DiscardChildren();
        containers.Clear();
        pendingRemovals.Clear();
    }

    public ContainerController CreateContainer(SquareModel square)
    {
        CreateContainerModel(square);
        return CreateContainerObjFromModel(square);
    }

    /// <summary>The square's container, made if it has none.</summary>
    public ContainerModel CreateContainerModel(SquareModel square) => square.container ??= new ContainerModel();

    /// <summary>The object of the square's container, made if it has none. The square must not be empty.</summary>
    public ContainerController CreateContainerObjFromModel(SquareModel square)
    {
        var model = square.container ?? throw new InvalidOperationException($"The square {square} is empty.");
        if (containers.TryGetValue(model.guid, out var controller))
            return controller;
        controller = Pool.Spawn(
            ContainerTemplate.Container, Board.SquarePositionToRealGlobalPosition(square.pos).ToVector3(), containersRoot);
        controller.containerView.SetModel(model, controller);
        controller.SetModel(model);
        return containers[model.guid] = controller;
    }

    public ContainerController? GetContainerController(SquarePosition position) =>
        position.squareModel is { } square ? GetContainerController(square) : null;

    public ContainerController? GetContainerController(SquareModel square) =>
        square.IsEmpty() ? null : containers.GetValueOrDefault(square.container.guid);

    public Node? GetContainerObject(SquareModel square) => GetContainerController(square)?.Node;

    public Node GetContainerContentRoot(SquareModel square) => CreateContainerObjFromModel(square).contentRoot;

    public bool HasContainerAt(SquarePosition position) => GetContainerController(position) != null;

    public IEnumerable<ContainerController> GetAllContainers() => containers.Values;

    /// <summary>Empties the square, and returns the id for <see cref="DestroyContainerOf"/>; -1 when it was empty.</summary>
    public int RemoveContainerAt(SquareModel? square)
    {
        if (square?.container is not { } model)
            return IdGenerator.Undefined;
        if (containers.Remove(model.guid, out var controller))
            pendingRemovals[model.guid] = controller;
        if (model.HasDrop())
            LimitManager.Instance.DeleteFromCounter(model.drop.type);
        foreach (var layer in model.obstacles)
            LimitManager.Instance.DeleteFromCounter(layer.type);
        square.container = null;
        return model.guid;
    }

    /// <summary>Pools the objects of a removed container. Any other id is ignored.</summary>
    public void DestroyContainerOf(int guid)
    {
        if (!pendingRemovals.Remove(guid, out var controller))
            return;
        controller.ReleaseDropController();
        foreach (var layer in controller.obstacleControllers.Values.ToList())
        {
            layer.Clear();
            Pool.Despawn(layer);
        }
        controller.ResetForPool();
        Pool.Despawn(controller);
    }

    /// <summary>Exchanges two squares' contents in the model at once, and calls back when both have arrived on screen.</summary>
    public void Swap(SquarePosition from, SquarePosition to, Action? onComplete)
    {
        if (to.Square.IsEmpty())
            GetContainerController(from)?.AnimateSingleSwapParticle(from, to);
        else
            GetContainerController(from)?.AnimateSwapParticles(from, to);
        Exchange(from, to, onComplete);
    }

    public void UndoSwap(SquarePosition from, SquarePosition to, Action? onComplete) =>
        Exchange(to, from, Lock("UndoSwap", from, to) + onComplete);

    /// <summary>Slides one power-up onto another. The model is left alone, since the combination consumes both.</summary>
    public void SwapCombo(SquarePosition from, SquarePosition to, Action? onComplete)
    {
        var dragged = CreateContainerObjFromModel(from.Square);
        dragged.AnimateSingleSwapParticle(from, to);
        dragged.AnimatePrimarySwap(from, to, Lock("Swap", from, to) + onComplete);
    }

    /// <summary>Shows a refused swap. On an empty square nothing happens, and there is no callback.</summary>
    public void SwapUnavailable(SquarePosition from, SquarePosition to, Action? onComplete) =>
        GetContainerController(from)?.AnimateSwapUnavailable(from, to, Lock("SwapUnavailable", from) + onComplete);

    /// <summary>Runs a step that puts a generated item in the place of others, and then credits what those were worth.</summary>
    public void RunGeneratedReplacement(Action<GeneratedReplacement> place)
    {
        var replacement = new GeneratedReplacement(this);
        place(replacement);
        replacement.Complete();
    }

    /// <summary>Once the board is at rest, checks that every object stands on its square, but for the squares still locked.</summary>
    public void ValidateAllContainerControllers()
    {
        if (containerValidatorId != AnimationTracker.NoListener)
            return;
        containerValidatorId = AnimationTracker.Instance.AddAnimationWaitListener(AnimationFinishCallbackPriority.Lowest, () =>
        {
            containerValidatorId = AnimationTracker.NoListener;
            // A locked square's contents are on their way, as in a swap that the level's quit popup froze as it began.
            foreach (var square in Board)
            {
                if (!Board.IsLocked(square.pos) && GetContainerController(square) is { } controller)
                    ContainerPositionCheck.Run(square, controller);
            }
        });
    }

    private void Exchange(SquarePosition primary, SquarePosition secondary, Action? onComplete)
    {
        var (front, back) = (GetContainerController(primary), GetContainerController(secondary));
        var moving = (front == null ? 0 : 1) + (back == null ? 0 : 1);

        void Arrive()
        {
            if (--moving <= 0)
                onComplete?.Invoke();
        }

        front?.AnimatePrimarySwap(primary, secondary, Arrive);
        back?.AnimateSecondarySwap(secondary, primary, Arrive);
        (primary.Square.container, secondary.Square.container) = (secondary.Square.container, primary.Square.container);
        if (front == null && back == null)
            Arrive();
    }

    /// <summary>Locks each square under its own name and the action's, and returns what unlocks them.</summary>
    private static Action Lock(string action, params SquarePosition[] positions)
    {
        Array.ForEach(positions, position => Board.LockSquare(position, position + action));
        return () => Array.ForEach(positions, position => Board.UnlockSquare(position, position + action));
    }
}
