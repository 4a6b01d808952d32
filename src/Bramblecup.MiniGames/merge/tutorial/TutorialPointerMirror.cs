namespace Bramblecup.MiniGames.Merge;

/// <summary>
/// Draws the tutorial's hand above the screens beside the board. The board's own pointer lives in the world, under every screen canvas,
/// so a hand pointing at a screen's button would be hidden by that screen: this picture on a canvas follows the pointer, and the world
/// one stays unseen.
/// </summary>
/// <param name="scale">The hand's scale for each unit of the pointer's, which pulses.</param>
public sealed class TutorialPointerMirror(Image hand, float scale = 1) : Component
{
    private Node? _source;

    public Image Hand => hand;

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
        hand.Node.UniformScale = _source.LocalScale.X * scale;
    }
}
