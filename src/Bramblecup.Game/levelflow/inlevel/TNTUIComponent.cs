/*
 * Yields the base wait before setting the TNT kind; without the yield, the wait would never run.
 */
using Match3;

namespace Bramblecup.LevelFlow;

/// <summary>Binds the TNT's button.</summary>
public sealed class TNTUIComponent : BoosterUIComponent
{
    protected override IEnumerator BindWhenReady()
    {
        yield return base.BindWhenReady();
        SetBoosterType(BoosterType.TNT);
    }
}
