/*
 * Flies a booster's picture to its place in the HUD, with the Play button disabled from OnStart
 * until landing; SetTween must come first, since it finds that button.
 */
using Match3;
using static Bramblecup.UI.RewardsAreaItemTween;

namespace Bramblecup.UI;

/// <summary>A booster that flies into the Play button, which cannot be pressed meanwhile.</summary>
public sealed class BoosterTweenComponent(Image image) : Component
{
    private Node? _playButton;

    public void SetTween(BoosterType boosterType)
    {
        _playButton = Node.FindAnywhere(RewardTarget.PlayButton);
        image.Sprite = new ExchangeData(ExchangeType.Booster, (int)boosterType, 1).GetSprite() ?? image.Sprite;
    }

    protected override void OnStart()
    {
        SetPlayable(false);
        // Without a booster place the picture flies to the Play button, and without that it stays
        // where it is.
        Vector3 target = (Node.FindAnywhere(RewardTarget.Booster) ?? _playButton ?? Node).Position;
        new Sequence()
            .Insert(StartInterval, Node.TweenPositionY(target.Y, EaseTime).SetEase(Ease.Linear))
            .Insert(StartInterval, Node.TweenPositionX(target.X, EaseTime).SetEase(Ease.InSine))
            .AppendCallback(Land)
            .Append(image.Node.TweenScale(0, EndInterval / 3))
            .AppendInterval(EndInterval * 2 / 3)
            .SetTarget(this)
            .OnComplete(() => Node.Destroy());
    }

    /// <summary>
    /// Frees the button when the flight is cut short. After Land the field is null, so this does
    /// nothing.
    /// </summary>
    protected override void OnDestroy() => SetPlayable(true);

    private void Land()
    {
        _playButton.OrNull()?.Get<Animator>()?.SetTrigger(HudPlayButton.BoosterAddTrigger);
        SetPlayable(true);
        _playButton = null;
    }

    private void SetPlayable(bool isOn) => _playButton.OrNull()?.Get<Button>()?.Enabled = isOn;
}
