using Bramblecup.MiniGames.Merge;
using static Bramblecup.UI.Kit;

namespace Bramblecup.MiniGames;

/// <summary>The tutorial's hand on the host's top canvas, above its screens (see <see cref="TutorialPointerMirror"/>).</summary>
internal static class MergeTutorialPointer
{
    internal const string LayerName = "TutorialPointer";

    internal static TutorialPointerMirror Build()
    {
        Image hand = Icon(MergeConstants.HUD_ATLAS_TAG + "/" + MergeConstants.HUD_AREA_TUTORIAL_POINTER_HUD_SPRITE_NAME, 130).Named("TutorialHand");
        return Layer(LayerName, hand).Add(new TutorialPointerMirror(hand, 1 / 0.9f));
    }
}
