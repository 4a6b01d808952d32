namespace Bramblecup.Shell;

/// <summary>The view of a setting that is on or off: a track whose knob slides from end to end, and a stroke across its picture while off.</summary>
public sealed class SettingButton(Image onTrack, Node knob, Node offMark) : Component
{
    private const float Travel = 40;
    private const float SlideSeconds = 0.18f;

    public bool IsOn { get; private set; }

    /// <summary>Shows a state at once.</summary>
    public void EnableButton(bool isOn) => Slide(isOn).Complete();

    public void PlaySettingButtonAnimation(bool isOn) => Slide(isOn);

    private Tween Slide(bool isOn)
    {
        IsOn = isOn;
        offMark.SetActive(!isOn);
        knob.KillTweens();
        return new Sequence()
            .Append(knob.TweenAnchoredPositionX(isOn ? Travel : -Travel, SlideSeconds).SetEase(Ease.OutBack))
            .Join(onTrack.TweenAlpha(isOn ? 1 : 0, SlideSeconds))
            .SetTarget(knob);
    }
}
