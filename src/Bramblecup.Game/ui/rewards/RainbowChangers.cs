using Match3;

namespace Bramblecup.UI;

/// <summary>Picks, when it starts, the regular or the super form of the rainbow booster by the player's streak.</summary>
public abstract class RainbowChanger : Component
{
    [Inject] private readonly StreakManager _streakManager = null!;

    /// <summary>The booster that the view shows. For any other than the rainbow nothing changes.</summary>
    public DropType ShownDrop { get; set; } = DropType.Rainbow;

    protected abstract void Show(bool isSuper);

    protected override void OnStart()
    {
        if (ShownDrop == DropType.Rainbow)
            Show(_streakManager.IsSuperDiscoBallActive() && (
                _streakManager.HasSuperDiscoBallCondition() || _streakManager.HadSuperDiscoBallOnStart()));
    }
}

/// <summary>Plays "SuperRainbow" or "RegularRainbow".</summary>
public sealed class RainbowAnimationChanger(Animator rainbowAnimator) : RainbowChanger
{
    protected override void Show(bool isSuper) => rainbowAnimator.Play(isSuper ? "SuperRainbow" : "RegularRainbow");
}

/// <summary>Puts one of two pictures on an image.</summary>
public sealed class RainbowImageChanger(Image rainbowImage, Sprite regularRainbowSprite, Sprite superRainbowSprite) : RainbowChanger
{
    protected override void Show(bool isSuper) => rainbowImage.Sprite = isSuper ? superRainbowSprite : regularRainbowSprite;
}
