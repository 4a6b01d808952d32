/*
 * Reads and writes two static values of MapItemSkinController directly, so applying sets them at
 * once, with no restart and no saving here.
 */
using Bramblecup.Meta;

namespace Bramblecup.DevTools;

/// <summary>Where the skin-choice arrow stands above a finger that holds an item.</summary>
public sealed class CheatSkinSelect : BaseCheat
{
    private const float DefaultArrowOffset = 30;

    public override void Prepare()
    {
        this.SetInfo("Skin Selection Arrow", "");
        this.SetFloatArgument("ArrowHeight", MapItemSkinController.ArrowOffset);
        this.SetFloatArgument("TouchThreshold", MapItemSkinController.TouchThreshold);
    }

    public override void ApplyCheat()
    {
        // A field that yields no number falls back to 30 for the arrow and 0 for the threshold.
        MapItemSkinController.ArrowOffset = this.GetFloatArgument("ArrowHeight") ?? DefaultArrowOffset;
        MapItemSkinController.TouchThreshold = this.GetFloatArgument("TouchThreshold") ?? 0;
    }
}
