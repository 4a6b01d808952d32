/*
 * Plays the clips of board items and tells the item's behaviour when a clip has ended.
 * AnimationFactory picks a template by controller type, instantiates it under the item and calls
 * Init, which shows the model. Wire has to supply the view, the clip-end component and the
 * animator before that, since Init and the play methods use them. States with a completion go
 * through PlayAnimation, which fills the single pending slot, and the others go straight to Play.
 * The sealed controllers only add the states peculiar to their kind.
 */
namespace Bramblecup.MiniGames.Merge;

/// <summary>Draws one item: it owns the view and plays the named states the item's behaviour asks for.</summary>
public interface ITileAnimationController
{
    void Init(TileElement item, TileAnimationModel model);

    void Destroy();

    /// <summary>Runs the completion still pending now.</summary>
    void Clear();

    void Focus();

    void Unfocus();

    void AnimateMerge(Action? completion);

    void AnimateCreate(Action? completion);

    void AnimateCompleteQuest(Action? completion);

    void AnimateClick();

    void AnimateHint();

    void AnimateFreeze();

    void ContinueIdle();

    void ResetAnimation();
}

/// <summary>
/// The shared controller. A state plays from its start and is applied in the same frame; a completion runs when the clip calls
/// <see cref="AnimationCompleteComponent.OnAnimationComplete"/>, or at once on <see cref="Clear"/>. At most one completion is pending.
/// </summary>
public abstract class BaseTileAnimationController<TView> : Component, ITileAnimationController, ITileAnimationParts where TView : TileAnimationView
{
    /// <summary>
    /// Holds the wrapper built by PlayAnimation, not the caller's own action. A second
    /// PlayAnimation replaces it without running the first, so a caller that needs the earlier
    /// result calls Clear beforehand.
    /// </summary>
    private Action? _immediateCompleteAnimation;
    /// <summary>
    /// Set by AnimateDestroy and not reset in this class; from then on Play ignores requests.
    /// </summary>
    private bool _isDestroying;

    public TView AnimationView = null!;
    public AnimationCompleteComponent AnimationComponent = null!;
    public Animator Animator = null!;
    protected TileAnimationModel animationModel = new();

    /// <summary>A completion waits for the clip's end.</summary>
    public bool HasPendingCompletion => _immediateCompleteAnimation is not null;

    public virtual void Init(TileElement item, TileAnimationModel model)
    {
        animationModel = model;
        AnimationView.SetView(model);
    }

    public void UpdateView() => AnimationView.SetView(animationModel);

    void ITileAnimationParts.Wire(TileAnimationView view, AnimationCompleteComponent complete, Animator animator)
    {
        // The cast throws when the template's view is of another type, for example a plain
        // TileAnimationView handed to LockedAnimatonController.
        AnimationView = (TView)view;
        AnimationComponent = complete;
        Animator = animator;
    }

    /// <summary>
    /// Does not run a pending completion; call Clear first when its effect is still needed.
    /// </summary>
    public virtual void Destroy() => Node.Destroy();

    public virtual void Clear()
    {
        Action? pending = _immediateCompleteAnimation;
        // The slot is emptied before the call, so a completion that starts another animation keeps
        // its own pending entry, and a repeated Clear does nothing.
        _immediateCompleteAnimation = null;
        pending?.Invoke();
    }

    public virtual void Focus()
    {
        // A view may have no visual controller; its sorting layers are switched all the same.
        AnimationView.TileVisualController?.Focus();
        foreach (SortingLayerOptions options in AnimationView.SortingLayerOptions)
            options.Apply(focused: true);
    }

    public virtual void Unfocus()
    {
        AnimationView.TileVisualController?.Unfocus();
        foreach (SortingLayerOptions options in AnimationView.SortingLayerOptions)
            options.Apply(focused: false);
    }

    public virtual void AnimateMerge(Action? completion) => PlayAnimation(TileAnimationStates.Merge, completion);

    public virtual void AnimateCreate(Action? completion) => PlayAnimation(TileAnimationStates.Create, completion);

    public virtual void AnimateCompleteQuest(Action? completion) => PlayAnimation(TileAnimationStates.CompleteQuest, completion);

    public virtual void AnimateClick() => Play(TileAnimationStates.Click);

    public virtual void AnimateHint() => Play(TileAnimationStates.Hint);

    public virtual void AnimateFreeze() => Play(TileAnimationStates.Freeze);

    public virtual void ContinueIdle()
    {
        // Only a frozen item goes back to idle here, so a merge or create clip in progress is not
        // cut short. ResetAnimation has no such check.
        if (Animator.IsInState(TileAnimationStates.Freeze))
            Play(TileAnimationStates.Idle);
    }

    public virtual void ResetAnimation() => Play(TileAnimationStates.Idle);

    /// <summary>Plays "Merge" under the board's item container and lets nothing start afterwards.</summary>
    public virtual void AnimateDestroy(Vector3 boardPosition)
    {
        // Moved out from under the item's node, so the clip no longer depends on that node staying
        // on the board.
        if (TileMap.Instance is { } board)
            Node.SetParent(board.BoardContainer);
        PlayAnimation(TileAnimationStates.Merge, Clear);
        // Set after PlayAnimation because Play returns early once the flag is up; the other order
        // would block the Merge clip itself.
        _isDestroying = true;
    }

    /// <summary>
    /// A null completion still occupies the pending slot, so HasPendingCompletion is true until the
    /// clip ends or Clear runs.
    /// </summary>
    public virtual void PlayAnimation(string name, Action? completion)
    {
        // Declared before it is assigned so that the lambda can compare the slot with itself.
        Action wrapper = null!;
        wrapper = () =>
        {
            // Clears the slot only while it still holds this wrapper; under Clear it is already
            // null.
            if (_immediateCompleteAnimation == wrapper)
                _immediateCompleteAnimation = null;
            // Unregistered before the completion runs, because the completion may start a new
            // clip, whose registration would be wiped if this came later.
            AnimationComponent.RegisterAnimationCompleteEvent(null);
            completion?.Invoke();
        };
        _immediateCompleteAnimation = wrapper;
        // Reads the slot when the clip ends, so nothing runs twice after Clear. Enabling the
        // component again drops this registration but not the slot, and Clear can still run the
        // completion.
        AnimationComponent.RegisterAnimationCompleteEvent(() => _immediateCompleteAnimation?.Invoke());
        Play(name);
    }

    protected void Play(string name)
    {
        if (_isDestroying)
            return;
        Animator.Play(name, 0);
        // A zero step applies the new state's first pose without moving time on, so the old pose
        // is not shown for another frame.
        Animator.Update(0);
    }
}

public sealed class NormalAnimatonController : BaseTileAnimationController<TileAnimationView>
{
    public Node? DragHintParticleRoot;

    /// <summary>
    /// Does nothing for a template without a particle root.
    /// </summary>
    public void SetEnabledHintParticles(bool enabled) => DragHintParticleRoot?.SetActive(enabled);
}

public sealed class LockedAnimatonController : BaseTileAnimationController<LockedTileAnimationView>
{
    public void AnimateUnlock(Action? completion) => PlayAnimation(TileAnimationStates.Unlock, completion);
}

public sealed class GeneratorAnimationController : BaseTileAnimationController<TileAnimationView>
{
    /// <summary>
    /// Takes no completion, so a pending one stays in its slot, unlike with PlayAnimation.
    /// </summary>
    public void AnimateCharged() => Play(TileAnimationStates.Charged);

    public void AnimateDepleted() => Play(TileAnimationStates.Depleted);
}

public sealed class TimedAnimatonController : BaseTileAnimationController<TimedAnimationView>
{
    public void AnimateCountDown() => Play(TileAnimationStates.CountDown);

    public void AnimateTimeFinish(Action? completion) => PlayAnimation(TileAnimationStates.TimeFinish, completion);

    public void AnimateUnlock(Action? completion) => PlayAnimation(TileAnimationStates.Unlock, completion);
}

public sealed class CombinerAnimationController : BaseTileAnimationController<TileAnimationView>
{
    public void AnimateCharged() => Play(TileAnimationStates.Charged);

    public void AnimateDepleted() => Play(TileAnimationStates.Depleted);
}

public sealed class ConsumableAnimatonController : BaseTileAnimationController<TileAnimationView>;

/// <summary>How a template gives a controller its parts.</summary>
internal interface ITileAnimationParts
{
    /// <summary>
    /// Free of the view's type parameter, so a template can wire any controller without knowing its
    /// TView.
    /// </summary>
    void Wire(TileAnimationView view, AnimationCompleteComponent complete, Animator animator);
}

/// <summary>Makes an item's controller from the template of its kind, under the item.</summary>
public static class AnimationFactory
{
    /// <summary>
    /// Keyed by exact type, so a new controller needs its own entry before the factory can make it.
    /// </summary>
    private static readonly Dictionary<Type, string> TemplatePaths = new()
    {
        [typeof(NormalAnimatonController)] = "Animations/Normal/AnimationNormal",
        [typeof(LockedAnimatonController)] = "Animations/Locked/AnimationLocked",
        [typeof(GeneratorAnimationController)] = "Animations/Generator/AnimationGenerator",
        [typeof(TimedAnimatonController)] = "Animations/Timed/AnimationTimed",
        [typeof(CombinerAnimationController)] = "Animations/Combiner/AnimationCombiner",
        [typeof(ConsumableAnimatonController)] = "Animations/Consumable/AnimationConsumable",
    };

    public static IReadOnlyDictionary<Type, string> Paths => TemplatePaths;

    public static T? CreateAnimationController<T>(TileElement item, TileAnimationModel model) where T : Component, ITileAnimationController
    {
        if (!TemplatePaths.TryGetValue(typeof(T), out string? path))
        {
            EngineLog.Error("Unknown animation controller: " + typeof(T).Name);
            // An unregistered type is logged and gives null, not an exception, so callers have to
            // check the result.
            return null;
        }

        // Set before Init, which passes the model to the view; set later, the view would already
        // have been built without it.
        if (typeof(T) == typeof(LockedAnimatonController))
            model.IgnoreSorting = true;
        T controller = Ports.Get<IPrefabGateway>().InstantiatePrefab<T>(path, Vector3.Zero, item.Node);
        controller.Init(item, model);
        return controller;
    }
}
