using static Bramblecup.UI.Kit;

namespace Bramblecup.DesignEvent;

/// <summary>
/// The little hammer that flies from the design points to a bought task and knocks on its button. Each swing ends with a clip event;
/// after the last of <see cref="swingAmount"/> swings the hammer stops and its promise is kept.
/// </summary>
public sealed class DesignEventHammerTweenUI : Component
{
    public const string SwingState = "Swing";
    public const string SwingingParameter = "isSwinging";

    private readonly Promise _swingCompletePromise = new();

    public Animator _animator { get; set; } = null!;

    public Image _hammerIcon { get; set; } = null!;

    public int swingAmount { get; set; } = 2;

    public Promise TriggerSwingingAnimation(bool playing)
    {
        _animator.SetBool(SwingingParameter, playing);
        if (playing)
            _animator.Play(SwingState);
        return _swingCompletePromise;
    }

    public void SetSize(float width, float height) => _hammerIcon.Node.SizeDelta = new Vector2(width, height);

    public void SetAlpha(float alpha) => _hammerIcon.Color = _hammerIcon.Color with { A = alpha };

    /// <summary>Clip event at the end of every swing.</summary>
    public void OnSwingAnimationComplete()
    {
        swingAmount--;
        if (swingAmount > 0)
        {
            // The next swing starts once this one's clip has ended.
            Tween.DelayedCall(0.01f, () => _animator.Play(SwingState)).SetTarget(this);
            return;
        }

        _animator.SetBool(SwingingParameter, false);
        _animator.Play("Idle");
        _swingCompletePromise.Resolve();
    }

    [Template("Prefabs/DesignEventUI/DesignEventHammerTweenUI")]
    public static DesignEventHammerTweenUI Build()
    {
        var view = new DesignEventHammerTweenUI { _hammerIcon = Icon("design/hammer", 96).Named("Hammer") };
        Node head = view._hammerIcon.Node;
        view._animator = new Animator
        {
            States =
            {
                new AnimatorState("Idle"),
                new AnimatorState(new AnimationClip(SwingState, 0.32f)
                    .Turn(head, (0, 0), (0.14f, 38, Ease.OutQuad), (0.22f, -16, Ease.InQuad), (0.32f, 0, Ease.OutQuad))
                    .At(0.22f, () => UI.Effects.Stars(6).PlayAt(head))
                    .AtEnd(view.OnSwingAnimationComplete)),
            },
        };
        Box(96, 96, head, view, view._animator).Named("DesignEventHammer");
        return view;
    }
}
