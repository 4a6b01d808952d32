/*
 * Sets the rainbow hammer kind after the base wait, because setting it redraws the button from the
 * inventory.
 */
using Match3;

namespace Bramblecup.LevelFlow;

/// <summary>Binds the rainbow hammer's button.</summary>
public sealed class RainbowHammerUIComponent : BoosterUIComponent
{
    protected override IEnumerator BindWhenReady()
    {
        yield return base.BindWhenReady();
        SetBoosterType(BoosterType.RainbowHammer);
    }
}
