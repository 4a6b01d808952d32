namespace Match3;

/// <summary>A teddy on the board, and the clip that frees it before it flies to its goal.</summary>
public sealed class TeddyController : Component
{
    public const string HorizontalState = "Horizontal";
    public const string VerticalState = "Vertical";

    public TeddyView teddyView { get; set; } = null!;

    public DropTweenSplineComponent spline { get; set; } = new();

    public TeddyModel? teddyModel { get; private set; }

    /// <summary>The body of the teddy's kind; the first kind's before a model is set.</summary>
    public SpriteRenderer spriteRenderer => teddyView.activeSprite ?? teddyView.teddySpriteControllers[0].TeddyMain;

    public void SetModel(TeddyModel model)
    {
        teddyModel = model;
        teddyView.SetTeddyType(model.type, model.basePosition);
    }

    /// <summary>
    /// Plays the freeing clip: the teddy shuts its eyes with joy, rises in front of the interface and hops, and the clip's end
    /// starts the flight.
    /// </summary>
    public void Animate(Action onStartTween)
    {
        var sprite = teddyView.activeSprite;
        if (sprite?.Node.Get<Animator>() is not { } animator || sprite.Node.Get<TeddyAnimationComponent>() is not { } relay)
        {
            onStartTween();
            return;
        }
        relay.RegisterStartTweenEvent(onStartTween);
        relay.RegisterBringUI(teddyView.BringToUI);
        animator.Play(teddyView.IsHorizontal() ? HorizontalState : VerticalState);
    }

    /// <summary>Moves the teddy's pivot from its base square to the middle of its body, so that the flight carries the body whole.</summary>
    public void CentreOnBody()
    {
        if (teddyView.activeSprite?.Node.Parent is not { } shown)
            return;
        var centre = shown.Position;
        Node.Position = centre;
        shown.Position = centre;
    }

    public void Clear()
    {
    }
}
