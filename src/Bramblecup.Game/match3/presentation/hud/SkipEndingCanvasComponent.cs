using static Bramblecup.UI.Kit;

namespace Match3;

/// <summary>Lets a tap anywhere skip the bonus at the end of a won level.</summary>
public sealed class SkipEndingCanvasComponent : Component
{
    private readonly CanvasGroup _canvasGroup = new();

    public static SkipEndingCanvasComponent Build()
    {
        var overlay = new SkipEndingCanvasComponent();
        Layer(
            "SkipEnding",
            overlay,
            overlay._canvasGroup,
            TapAnywhere().Named("SkipEndingButton").OnClick(() => StateManager.Instance.SkipEnding()),
            Caption("ui.popup.levelsuccess.info", 52).Sized(900, 80).Pinned(Alignment.Bottom, 0, 70)).Hidden();
        return overlay;
    }

    public void AnimateShow() => _canvasGroup.TweenAlpha(1, 0.75f).From(0);

    public void AnimateHide(Action onHidden)
    {
        _canvasGroup.KillTweens();
        _canvasGroup.TweenAlpha(0, 0.25f).From(1).OnComplete(onHidden);
    }
}
