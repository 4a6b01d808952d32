using Bramblecup.UI;

namespace Match3Editor;

/// <summary>A pointer mode's button along the top of the editor, with the mouse cursor that shows while its mode is chosen.</summary>
public sealed class PointerButton : Component
{
    /// <summary>The cursor's picture, which points from near its top left corner.</summary>
    public string CursorTexture = "";

    public KitButton Button = null!;

    public PointerType PointerType;

    public KitButton GetButton() => Button;
}
