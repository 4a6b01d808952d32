/*
 * Plays one fade in and out when the component starts, so SetTween has to come before OnStart,
 * which reads the text, duration and callback.
 */
namespace Bramblecup.UI;

/// <summary>Fades the label of its node in and out again, then removes the node.</summary>
public sealed class TextFadeInOutTweenComponent : Component
{
    private string _text = "tween";
    private float _duration = 2;
    private Action? _callback;

    private Label Label => Node.Require<Label>();

    public void SetTween(string text, float duration, Action? callback) => (_text, _duration, _callback) = (text, duration, callback);

    protected override void OnStart()
    {
        Label.Text = _text;
        (float alpha, Label.Alpha) = (Label.Alpha, 0);
        // The callback stands first in the combined delegate, so it runs before the node is
        // destroyed; a null callback leaves only the destruction.
        new Sequence()
            .Append(Label.TweenAlpha(alpha, _duration / 2))
            .Append(Label.TweenAlpha(0, _duration / 2))
            .SetTarget(this)
            .OnComplete(_callback + (() => Node.Destroy()));
    }
}
