using Bramblecup.MiniGames.Merge;
using static Bramblecup.UI.Kit;

namespace Bramblecup.MiniGames;

/// <summary>
/// Draws the tutorial's hand above the host's screens: the board's own pointer lives in the world, under the screens, so this copy
/// follows it on the top canvas and the world one stays unseen.
/// </summary>
public sealed class MergeTutorialPointer(Image hand) : Component
{
    public Image Hand => hand;

    private Node? _source;

    protected override void OnLateUpdate()
    {
        _source ??= Node.FindAnywhere(MergeGameTutorialManager.TutorialCanvasName)?.FindDescendant(MergeGameTutorialManager.PointerName);
        bool shown = _source is { ActiveInHierarchy: true } && Camera.Main is not null;
        hand.Node.SetActive(shown);
        if (!shown)
            return;
        if (_source!.Get<SpriteRenderer>() is { Enabled: true } renderer)
            renderer.Enabled = false;
        Vector3 screen = Camera.Main!.WorldToScreenPoint(_source.Position);
        hand.Node.Position = screen with { Z = 0 };
        hand.Node.Angle = _source.Angle;
        hand.Node.UniformScale = _source.LocalScale.X / 0.9f;
    }

    internal static MergeTutorialPointer Build()
    {
        Image hand = Icon(MergeConstants.HUD_ATLAS_TAG + "/" + MergeConstants.HUD_AREA_TUTORIAL_POINTER_HUD_SPRITE_NAME, 130).Named("TutorialHand");
        return Layer("TutorialPointer", hand).Add(new MergeTutorialPointer(hand));
    }
}
