namespace Bramblecup.LevelFlow;

/// <summary>Shows and hands out the rewards of a won level.</summary>
[Dormant]
public sealed class LevelSuccessPopup : BasePopup
{
    public void Init(LevelSuccessPopupParameters parameters)
    {
    }
}
