namespace Bramblecup.UI;

/// <summary>A reward's icon on its way to a counter, where it flares up.</summary>
public sealed class UIRewardTween : BaseRewardTween<RewardTweenData>
{
    protected override void Land()
    {
        Image!.Node.UniformScale = 2;
        Image.Node.AnchoredPosition += new Vector2(-2, 0);
        base.Land();
    }
}
