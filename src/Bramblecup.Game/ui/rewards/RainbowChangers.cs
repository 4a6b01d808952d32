using Match3;

namespace Bramblecup.UI;

/// <summary>Picks, when it starts, the regular or the super form of the rainbow booster by the player's streak.</summary>
public abstract class RainbowChanger : Component
{
    [Inject] private readonly StreakManager _streakManager = null!;

    protected abstract void Show(bool isSuper);

    /// <summary>On a streak step's icon it acts only when the icon shows a rainbow.</summary>
    protected override void OnStart()
    {
        if (Node.Get<LevelFlow.StreakEventPackBoosterItem>() is not { } item || item.GetDropType() == DropType.Rainbow)
            Show(_streakManager.IsSuperDiscoBallActive() && (
                _streakManager.HasSuperDiscoBallCondition() || _streakManager.HadSuperDiscoBallOnStart()));
    }
}

/// <summary>Plays "SuperRainbow" or "RegularRainbow".</summary>
public sealed class RainbowAnimationChanger(Animator rainbowAnimator) : RainbowChanger
{
    public const string SuperState = "SuperRainbow";
    public const string RegularState = "RegularRainbow";

    public Animator RainbowAnimator { get; } = rainbowAnimator;

    protected override void Show(bool isSuper) => RainbowAnimator.Play(isSuper ? SuperState : RegularState);
}

/// <summary>Puts one of two pictures on an image.</summary>
public sealed class RainbowImageChanger(Image rainbowImage, Sprite regularRainbowSprite, Sprite superRainbowSprite) : RainbowChanger
{
    protected override void Show(bool isSuper) => rainbowImage.Sprite = isSuper ? superRainbowSprite : regularRainbowSprite;
}
