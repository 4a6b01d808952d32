namespace Match3;

/// <summary>A gnome on the board, and the clip that lifts it off when it is collected.</summary>
public sealed class GnomeController : Component
{
    public const string HorizontalState = "Horizontal";
    public const string VerticalState = "Vertical";

    public GnomeView gnomeView = null!;
    public GnomeModel? gnomeModel;

    public SpriteRenderer spriteRenderer => gnomeView.activeSprite ?? gnomeView.gnomeSprites[0];

    public bool isHorizontal => gnomeView.IsHorizontal();

    public float tweenDuration => Relay?.tweenDuration ?? 0.75f;

    private GnomeAnimationComponent? Relay => gnomeView.activeSprite?.Node.Get<GnomeAnimationComponent>();

    public void SetModel(GnomeModel model)
    {
        gnomeModel = model;
        gnomeView.SetGnomeType(model.type, model.basePosition);
    }

    /// <summary>Plays the collect clip, which first lifts the gnome above the board and then lets the flight start.</summary>
    public void Animate(Action onStartTween)
    {
        if (gnomeView.activeSprite is not { } sprite || Relay is not { } relay || sprite.Node.Get<Animator>() is not { } animator)
        {
            onStartTween();
            return;
        }
        relay.RegisterStartTweenEvent(onStartTween);
        relay.RegisterBringUI(gnomeView.BringToUI);
        animator.Play(isHorizontal ? HorizontalState : VerticalState);
    }

    public void Clear()
    {
    }
}
