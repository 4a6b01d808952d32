namespace Bramblecup.UI;

/// <summary>Lets a clip's events reveal or close one of several areas.</summary>
public sealed class RewardsAreaEventComponent(params RewardsArea[] areas) : Component
{
    public void PlayRewardsAreaEnterAnimation(int index) => areas[index].PlayStartAnimation();

    public void PlayRewardsAreaExitAnimation(int index) => areas[index].PlayEndAnimation();
}
