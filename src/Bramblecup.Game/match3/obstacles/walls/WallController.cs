namespace Match3;

/// <summary>Shows one wall: a straw or bamboo fence on an edge, or grass on a square. Its clips report where joints and gravity act.</summary>
public sealed class WallController : Component
{
    public const string Idle = "Idle";
    public const string DestroyState = "Destroy";
    public const string Decrease = "Decrease";
    public const string LowMoveClick = "LowMoveClick";

    private readonly List<string> _trackerKeys = [];
    private Action? jointUpdate;
    private Action? completion;

    public Animator animator { get; set; } = null!;

    public SpriteRenderer picture { get; set; } = null!;

    public Node body { get; set; } = null!;

    public WallModel? wallModel { get; private set; }

    /// <summary>Binds the wall and turns the fence along its edge.</summary>
    public void SetModel(WallModel model)
    {
        wallModel = model;
        var across = model.secondaryPosition - model.primaryPosition;
        Node.Angle = across.col != 0 ? 90 : 0;
        picture.Sprite = WallLooks.PictureOf(model.wallType);
        ShowGrassPattern(model);
    }

    /// <summary>
    /// Grass on every other square shows the other side of its tuft, a step lower than its neighbours, so that a field of grass does not
    /// repeat one picture.
    /// </summary>
    private void ShowGrassPattern(WallModel model)
    {
        bool alternate = model.wallType.IsGrass() && (model.primaryPosition.col + model.primaryPosition.row) % 2 == 0;
        picture.FlipX = alternate;
        picture.SortingOrder = WallLooks.WallOrder - (alternate ? 1 : 0);
    }

    /// <summary>Lets the hider's masks cut the wall, or not.</summary>
    public void ToggleMaskable(bool mask) => picture.MaskInteraction = mask ? MaskInteraction.VisibleOutsideMask : MaskInteraction.None;

    /// <summary>Binds a weakened grass, whose clip is still showing the change of look.</summary>
    public void SetModelKeepingLook(WallModel model) => wallModel = model;

    public void AnimateIdle()
    {
        if (wallModel != null && animator.CurrentStateName != DestroyState)
            animator.Play(Idle, 0);
    }

    public bool HasLowMoveClickAnimation() => wallModel != null && wallModel.wallType.IsGrass();

    public bool AnimateLowMoveClick()
    {
        if (!HasLowMoveClickAnimation() || animator.CurrentStateName == DestroyState)
            return false;
        animator.Play(LowMoveClick, 0);
        return true;
    }

    /// <summary>The wall breaks; <paramref name="onJointUpdate"/> runs when its pieces fly, <paramref name="onComplete"/> at the end.</summary>
    public void AnimateDestroy(Action? onJointUpdate, Action? onComplete)
    {
        Finish();
        var key = AnimationTracker.Instance.RegisterAnimation(Node, "WallDestroy");
        _trackerKeys.Add(key);
        jointUpdate = onJointUpdate;
        completion = () =>
        {
            if (_trackerKeys.Remove(key))
                AnimationTracker.Instance?.UnregisterAnimation(key);
            onComplete?.Invoke();
        };
        animator.Play(DestroyState, 0);
    }

    /// <summary>Grass loses a tuft and shows its next look.</summary>
    public void AnimateDecrease(Action? onJointUpdate, Action? onComplete, ObstacleType nextType)
    {
        Finish();
        jointUpdate = onJointUpdate;
        completion = onComplete;
        animator.Play(Decrease, 0);
        nextLook = WallLooks.PictureOf(nextType);
        if (wallModel?.wallType == ObstacleType.Grass3)
            butterflyBuffer = true;
        else if (butterflyBuffer)
            CreateButterfly();
    }

    private Sprite? nextLook;

    /// <summary>Set by the first cut of grass that started tall: its second cut lets a butterfly fly.</summary>
    public bool butterflyBuffer;

    /// <summary>Where the butterfly starts from.</summary>
    public Node? ButterflyRoot { get; set; }

    /// <summary>A butterfly flies up from the grass.</summary>
    public void CreateButterfly()
    {
        butterflyBuffer = false;
        Pool.Spawn(GrassButterfly.Template, Node.Position, BoardManager.Instance?.animationsRoot ?? Node.Parent);
        if (ButterflyRoot != null)
            ButterflyRoot.LocalPosition = Vector3.Zero;
    }

    /// <summary>Called by the clips.</summary>
    public void OnJointUpdate()
    {
        if (nextLook != null)
            picture.Sprite = nextLook;
        nextLook = null;
        var pending = jointUpdate;
        jointUpdate = null;
        pending?.Invoke();
    }

    public void OnAnimationComplete()
    {
        OnJointUpdate();
        var pending = completion;
        completion = null;
        pending?.Invoke();
    }

    /// <summary>Readies the object for the pool.</summary>
    public void Clear()
    {
        jointUpdate = null;
        completion = null;
        nextLook = null;
        wallModel = null;
        butterflyBuffer = false;
        foreach (var key in _trackerKeys)
            AnimationTracker.Instance?.UnregisterAnimation(key);
        _trackerKeys.Clear();
    }

    protected override void OnDisable()
    {
        foreach (var key in _trackerKeys)
            AnimationTracker.Instance?.UnregisterAnimation(key);
        _trackerKeys.Clear();
    }

    private void Finish()
    {
        if (completion != null)
            OnAnimationComplete();
    }
}
