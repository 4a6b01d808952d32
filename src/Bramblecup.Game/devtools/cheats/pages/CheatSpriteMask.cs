/*
 * Walks every node of all scene roots and turns masking off in three passes: renderers stop
 * reacting to masks, seamless borders reset their mask state, and the masks themselves are
 * disabled. The previous settings are not kept, so this page cannot switch them back.
 */
using Match3;

namespace Bramblecup.DevTools;

/// <summary>Switches every sprite mask off, and stops every sprite from reacting to one, to see what the masks hide.</summary>
public sealed class CheatSpriteMask : BaseCheat
{
    [Inject] private readonly PopupManager _popupManager = null!;

    public CheatSpriteMask() => this.SetCheatDepartment(CheatForDepartment.Dev);

    public override void Prepare() =>
        this.SetCheatInfo(" - After clicking apply button it closes all the sprite masks and sprite mask interactions.");

    public override void ApplyCheat()
    {
        // Copied into a list so that the hierarchy is walked once and the three passes see the
        // same nodes.
        List<Node> nodes = [.. SceneLoader.AllRoots().SelectMany(root => root.SelfAndDescendants())];
        foreach (SpriteRenderer renderer in nodes.SelectMany(node => node.GetAll<SpriteRenderer>()))
            renderer.MaskInteraction = MaskInteraction.None;
        foreach (SeamlessBorderView border in nodes.SelectMany(node => node.GetAll<SeamlessBorderView>()))
            border.ResetMaskState();
        foreach (SpriteMask mask in nodes.SelectMany(node => node.GetAll<SpriteMask>()))
            mask.Enabled = false;
        _popupManager.Hide<CheatPopup>();
    }
}
