/*
 * Sets the hammer kind after the base wait; the base factory also picks this binder for unlisted
 * kinds.
 */
using Match3;

namespace Bramblecup.LevelFlow;

/// <summary>Binds the hammer's button.</summary>
public sealed class HammerUIComponent : BoosterUIComponent
{
    protected override IEnumerator BindWhenReady()
    {
        yield return base.BindWhenReady();
        SetBoosterType(BoosterType.Hammer);
    }
}
