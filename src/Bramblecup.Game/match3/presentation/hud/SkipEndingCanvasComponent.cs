using static Bramblecup.UI.Kit;

namespace Match3;

/// <summary>Lets a tap anywhere skip the bonus at the end of a won level.</summary>
public sealed class SkipEndingCanvasComponent : Component
{
    /// <summary>The tap area's name, by which scripted runs find it.</summary>
    public const string SkipButtonName = "SkipButton";

    private readonly CanvasGroup _canvasGroup = new();

    /// <summary>The caption that tells the player a tap skips the rest.</summary>
    public Label ContinueText { get; private set; } = null!;

    public static SkipEndingCanvasComponent Build()
    {
        var overlay = new SkipEndingCanvasComponent();
        Layer(
            "SkipEnding",
            overlay,
            overlay._canvasGroup,
            new Node(SkipButtonName, new HitArea()).Add<Button>().Filling().OnClick(() => StateManager.Instance.SkipEnding()),
            ContinuePill(overlay)).Hidden();
        return overlay;
    }

    /// <summary>
    /// The caption keeps to the lowest edge of the screen on a dark pill: a tall board reaches down to that edge, and its bottom row
    /// plays the bonus too.
    /// </summary>
    private static Node ContinuePill(SkipEndingCanvasComponent overlay)
    {
        var caption = Caption("ui.popup.levelsuccess.info", 44);
        overlay.ContinueText = caption.Label;
        return Box(600, 72, Picture("panel_dark").Filling(), caption.Node.Filling(new Padding(20, 6, 20, 10)))
            .Named("ContinuePill").Docked(Alignment.Bottom, 0, 6);
    }

    public void AnimateShow() => _canvasGroup.TweenAlpha(1, 0.75f).From(0);

    public void AnimateHide(Action onHidden)
    {
        _canvasGroup.KillTweens();
        _canvasGroup.TweenAlpha(0, 0.25f).From(1).OnComplete(onHidden);
    }
}
