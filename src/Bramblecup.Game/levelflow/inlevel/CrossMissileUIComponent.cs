/*
 * Waits out the base routine, then sets the cross missile kind, even after a time-out.
 */
using Match3;

namespace Bramblecup.LevelFlow;

/// <summary>Binds the cross missile's button.</summary>
public sealed class CrossMissileUIComponent : BoosterUIComponent
{
    protected override IEnumerator BindWhenReady()
    {
        yield return base.BindWhenReady();
        SetBoosterType(BoosterType.CrossMissile);
    }
}
