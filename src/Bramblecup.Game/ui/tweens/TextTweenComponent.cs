/*
 * Starts a fade and a rise of equal length side by side, the rise destroying the node at its end;
 * OnStart reads what SetTween stored.
 */
namespace Bramblecup.UI;

/// <summary>A notice that rises, fades and removes itself.</summary>
public sealed class TextTweenComponent(Label label) : Component
{
    private int _yShift = 100;
    private float _duration = 0.5f;

    public void SetTween(string text, int yShift, float duration) => (label.Text, _yShift, _duration) = (text, yShift, duration);

    protected override void OnStart()
    {
        label.TweenAlpha(0, _duration).SetEase(Ease.InCubic);
        // The shift is relative: from height 40, a shift of 100 ends at 140.
        Node.TweenAnchoredPositionY(_yShift, _duration).SetRelative().OnComplete(() => Node.Destroy());
    }
}
