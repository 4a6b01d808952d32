namespace Match3Editor;

/// <summary>Tells the editor's view when the pointer comes over a palette button and when it leaves it.</summary>
internal sealed class ToolCellHover(EditorView view, ToolButton button) : Component, IPointerHoverHandler
{
    public void OnPointerEnter(PointerEvent pointer) => view.PointAtTool(button);

    public void OnPointerExit(PointerEvent pointer) => view.PointAtTool(null);
}
