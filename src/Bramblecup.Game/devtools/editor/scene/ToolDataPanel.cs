using static Bramblecup.UI.Kit;

namespace Match3Editor;

/// <summary>
/// The foot of the palette: what the chosen tool stamps into what it paints (amounts, sizes, numbers, kinds, goals) and its spawn limits.
/// It grows with what the tool carries, and the palette above it gives up that room.
/// </summary>
public sealed class ToolDataPanel : Component
{
    private const float Margin = 12;
    private float _height = -1;
    private LimitAreaView _limits = null!;

    private float _top;

    /// <summary>The tabs over the panel (the palette and the fish levels), which reach down to it from under the tab buttons.</summary>
    public Node[] Above { get; set; } = [];

    public static ToolDataPanel Build(EditorLevelManager manager, Action<ToolButton> chooseTool, float top, params Node[] above)
    {
        var panel = new ToolDataPanel { Above = above, _top = top, _limits = LimitAreaView.Build(manager.LimitArea) };
        Column(ToolEditPanel.Build(manager, chooseTool).Node, panel._limits.Node)
            .Named("ToolDataPanel").Gap(10).Fitted(width: false).With(panel);
        return panel;
    }

    protected override void OnUpdate()
    {
        _limits.Follow();
        float height = Node.Height > 1 ? Node.Height + Margin : 0;
        if (height == _height)
            return;
        _height = height;
        foreach (var tab in Above)
            tab.Stretch(new Padding(Margin, _top, Margin, Margin + height));
    }
}
