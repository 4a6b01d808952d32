namespace Bramblecup.Meta;

/// <summary>
/// Plays one clip of a piece's item on the piece's child "Container", then removes itself. The clip moves the container and drives
/// the sprites' alpha; its end resolves the promise that the caller holds.
/// </summary>
public sealed class SpriteItemVisualAnimationHelper : Component
{
    public const string TapAnimation = "TapAnimation", AppearAnimation = "AppearAnimation", DisappearAnimation = "DisappearAnimation",
        SkinSelectionAnimation = "SkinSelectionAnimation";

    public const string AppearSound = "7";
    public const string ContainerName = "Container";

    [Inject(Optional = true)] private readonly SoundManager? _soundManager = null;

    private SpriteItemVisual? _siv;
    private Node? _container;
    private Animator? _animator;
    private SpriteColorSetter? _spriteColorSetter;
    private SpriteItemVisualAnimationComponent? _animationComponent;
    private Promise? _animPromise = new();
    private AnimationClip? _clip;

    /// <summary>Runs once, when the helper ends early or after its clip.</summary>
    public event Action? Disposed;

    public string CurrentAnimationName { get; private set; } = "";

    public static SpriteItemVisualAnimationHelper Create(SpriteItemVisual piece)
    {
        piece.Node.Get<SpriteItemVisualAnimationHelper>()?.Dispose();

        // Made through the factory that the item's area was handed, so that it has the sound of an appearing piece; a piece outside
        // a loaded area has none.
        return piece.Item?.Area?.AnimationHelperFactory is { } factory ? factory.Create(piece.Node) : piece.Node.Add(new SpriteItemVisualAnimationHelper());
    }

    public Promise Tap() => CustomAnimation(TapAnimation);

    public Promise Appear()
    {
        _soundManager?.PlaySoundIfExists(AppearSound);
        return CustomAnimation(AppearAnimation);
    }

    public Promise Disappear() => CustomAnimation(DisappearAnimation);

    public Promise SkinSelection() => CustomAnimation(SkinSelectionAnimation);

    public Promise CustomAnimation(string clip) => CustomAnimation(clip, out _, out _);

    /// <summary>The same, giving the clip's length and the animator, for a story step that waits on its own.</summary>
    public Promise CustomAnimation(string clip, out float length, out Animator? animator)
    {
        PrepareAnimation(clip);
        var promise = _animPromise ??= new Promise();
        if (_clip is null)
        {
            // Without a container nothing can play, and nobody must wait for it.
            Finish(destroyNow: true);
        }

        length = _clip?.Length ?? 0;
        animator = _animator;
        return promise;
    }

    public Promise WaitFor(float seconds)
    {
        var done = new Promise();
        Tween.DelayedCall(seconds, done.Resolve).SetTarget(this);
        return done;
    }

    public SpriteItemVisual? GetSpriteItemVisual() => _siv ??= Node.Get<SpriteItemVisual>();

    /// <summary>Ends at once, leaving the piece at the clip's last frame and fully opaque.</summary>
    public void Dispose()
    {
        if (_clip is not null && CurrentAnimationName.Length > 0)
            _clip.Sample(_clip.Length);
        GetSpriteItemVisual()?.SetAlpha(1);
        Finish(destroyNow: true);
    }

    /// <summary>The clip's end.</summary>
    public void AnimationCompleteEvent() => Finish(destroyNow: false);

    protected override void OnDestroy()
    {
        this.KillTweens();
        if (_animPromise is { } pending)
        {
            _animPromise = null;
            pending.Resolve();
        }
    }

    private void PrepareAnimation(string clipName)
    {
        _siv = GetSpriteItemVisual();
        _container = Node.Find(ContainerName);
        CurrentAnimationName = clipName;
        if (AttachController(clipName) is not { } animator)
            return;

        animator.Play(clipName);
        animator.Update(0);
        _spriteColorSetter!.Apply();
    }

    /// <summary>The clip receiver, the colour setter and the animator with the item's clips, on the container; none without one.</summary>
    private Animator? AttachController(string clipName)
    {
        if (_container is null)
        {
            EngineLog.Error($"Missing Container for animation {Node.Name}");
            return null;
        }

        _animationComponent = _container.GetOrAdd<SpriteItemVisualAnimationComponent>();
        _animationComponent.Alpha = 1;
        _animationComponent.Helper = this;
        _spriteColorSetter = _container.GetOrAdd<SpriteColorSetter>();
        _spriteColorSetter.Helper = this;
        _spriteColorSetter.Renderers = _siv?.SpriteRenderers ?? [];

        string controller = ItemAnimationManager.GetAnimatorControllerPath(_siv?.Item?.VisualController?.GetItemData());
        _clip = ItemAnimationClips.Build(controller, clipName, _container, _animationComponent).AtEnd(_animationComponent.AnimationCompleteEvent);
        return _animator = _container.Add(new Animator { KeepsPose = true, States = { _clip } });
    }

    /// <param name="destroyNow">
    /// An early end takes away what it attached at once: the next helper, made on the piece in the same frame, would otherwise take up
    /// the colour setter and clip receiver that are about to go, and its clip would leave the piece at its first frame's alpha.
    /// </param>
    private void Finish(bool destroyNow)
    {
        foreach (Component attached in new Component?[] { _animator, _spriteColorSetter, _animationComponent }.Where(part => part.IsAlive()).OfType<Component>())
        {
            if (destroyNow)
                attached.DestroyImmediate();
            else
                attached.Destroy();
        }

        CurrentAnimationName = "";
        if (_animPromise is { } pending)
        {
            _animPromise = null;
            pending.Resolve();
        }

        var disposed = Disposed;
        Disposed = null;
        disposed?.Invoke();
        if (destroyNow)
            DestroyImmediate();
        else
            Destroy();
    }
}

/// <summary>On a piece's container while a clip plays: holds the alpha that the clip animates and passes the clip's end on.</summary>
public sealed class SpriteItemVisualAnimationComponent : Component
{
    public float Alpha { get; set; } = 1;

    public SpriteItemVisualAnimationHelper? Helper { get; set; }

    public void AnimationCompleteEvent() => Helper?.AnimationCompleteEvent();
}

/// <summary>Gives the piece's renderers the alpha that the clip animates, leaving their tint alone.</summary>
public sealed class SpriteColorSetter : Component
{
    public SpriteItemVisualAnimationHelper? Helper { get; set; }

    public List<SpriteRenderer> Renderers { get; set; } = [];

    public void Apply()
    {
        if (Node.Get<SpriteItemVisualAnimationComponent>() is { } source)
            SetColor(Color.White.WithAlpha(source.Alpha));
    }

    /// <summary>Only the colour's alpha is taken: each renderer keeps its own tint.</summary>
    public void SetColor(Color color)
    {
        foreach (SpriteRenderer renderer in Renderers)
            renderer.Color = renderer.Color.WithAlpha(color.A);
    }

    protected override void OnLateUpdate() => Apply();
}
