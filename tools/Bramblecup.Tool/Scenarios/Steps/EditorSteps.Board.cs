using Bramblecup.Engine.UI;
using Match3Editor;

namespace Bramblecup.Tool.Scenarios.Steps;

/// <summary>The editor's board as the pointer meets it: the sides of a square, and what a wall tool shows before it is pressed.</summary>
internal static partial class EditorSteps
{
    private static readonly string[] Sides = ["left", "right", "up", "down"];

    /// <summary>Moves the pointer near a side of a square (left, right, up or down), by the square's board position, without pressing.</summary>
    [Step("editor point side")]
    private static void PointSide(ScenarioRun run, int x, int y, string side)
    {
        var rect = (Node.FindAnywhere<EditorView>()?.BoardArea.FindDescendant($"Square {x},{y}") ?? throw new ScenarioFailure($"The board shows no square {x},{y}."))
            .ScreenRect();
        var towards = SideOf(side) switch
        {
            WallItem.Left => new System.Numerics.Vector2(-1, 0),
            WallItem.Right => new System.Numerics.Vector2(1, 0),
            WallItem.Up => new System.Numerics.Vector2(0, 1),
            _ => new System.Numerics.Vector2(0, -1),
        };
        InputSteps.Point(run, rect.Center + towards * rect.Width * 0.35f);
    }

    /// <summary>The square of the board, by its board position, that the mouse pointer is over now: it follows the board as it is dragged.</summary>
    [Condition("editor pointer over square")]
    private static bool PointerOver(ScenarioRun run, int x, int y) =>
        Node.FindAnywhere<EditorView>()?.BoardArea.FindDescendant($"Square {x},{y}") is { } square
        && square.ScreenRect().Contains(Bramblecup.Engine.Input.Mouse.Position);

    /// <summary>"left" or "none": the side of the square at X, Y on which the board shows a wall faintly before a press.</summary>
    [Condition("editor wall preview")]
    private static bool WallPreview(ScenarioRun run, int x, int y, string side)
    {
        var wall = DrawnItem(run, x, y, Match3Editor.Layer.Wall);
        var shown = wall?.Children.Where(child => child.Name.StartsWith("WallPreview", StringComparison.Ordinal)).ToList() ?? [];
        return side == "none" ? shown.Count == 0 : shown.Count == 1 && shown[0].Name == "WallPreview" + SideOf(side);
    }

    /// <summary>"left": the sides of the square at X, Y that hold a wall, or "none".</summary>
    [Condition("editor walls")]
    private static bool Walls(ScenarioRun run, int x, int y, string sides)
    {
        var wall = Editor(run).Board.GetSquare(x, y)?.Items.TryGetItem(Match3Editor.Layer.Wall) as WallItem;
        var held = Enumerable.Range(0, Sides.Length).Where(side => wall?.HasWall(side) == true).Select(side => Sides[side]).ToList();
        return (held.Count == 0 ? "none" : string.Join(" ", held)) == sides;
    }

    /// <summary>The size of the editor's board in squares, the empty ring around an opened level included: "expect editor board 10 9".</summary>
    [Condition("editor board")]
    private static bool BoardSize(ScenarioRun run, int width, int height) => (Editor(run).Board.Width, Editor(run).Board.Height) == (width, height);

    /// <summary>"pen", "drag" or "system": the mouse pointer's picture, a pointer mode's or the system's own.</summary>
    [Condition("editor cursor")]
    private static bool Cursor(ScenarioRun run, string picture) =>
        (Bramblecup.Engine.Input.MouseCursor.Picture?.Name is { } name ? name[(name.LastIndexOf('_') + 1)..] : "system") == picture;

    /// <summary>"editor faded 2 4 Cover 0.4": the picture and the caption that the board draws for the square's item on the layer are as opaque as that.</summary>
    [Condition("editor faded")]
    private static bool Faded(ScenarioRun run, int x, int y, Match3Editor.Layer layer, float alpha)
    {
        var drawn = DrawnItem(run, x, y, layer)?.GetAllInChildren<Graphic>().ToList() ?? [];
        return drawn.Count > 0 && drawn.All(graphic => MathF.Abs(graphic.Alpha - alpha) < 0.001f);
    }

    /// <summary>"editor drawn over 2 4 Cover 3 4 Drop": the board draws the first square's item on its layer after, so over, the second's.</summary>
    [Condition("editor drawn over")]
    private static bool DrawnOver(ScenarioRun run, int x, int y, Match3Editor.Layer layer, int underX, int underY, Match3Editor.Layer underLayer)
    {
        var (over, under) = (DrawnItem(run, x, y, layer), DrawnItem(run, underX, underY, underLayer));
        return over != null && under != null && over.Parent == under.Parent && over.SiblingIndex > under.SiblingIndex;
    }

    /// <summary>Moves the side panel's slider of a layer to a value from 0 to 10, as a drag of its knob does.</summary>
    [Step("editor layer slider")]
    private static void LayerSlider(ScenarioRun run, Match3Editor.Layer layer, int value)
    {
        var slider = Node.FindAnywhere(layer + "LayerSlider")?.Get<Slider>() ?? throw new ScenarioFailure($"The side panel has no slider for the {layer} layer.");
        slider.Value = value;
        run.Step();
    }

    /// <summary>"editor text whole ToolNameText": the label of that name shows all its lines at its own size, none shrunk to fit its box.</summary>
    [Condition("editor text whole")]
    private static bool TextWhole(ScenarioRun run, string name) =>
        DrawnNode.Find(name)?.Get<Label>() is { Text.Length: > 0 } label && label.Block.FittedSize >= label.FontSize - 0.01f;

    private static Node? DrawnItem(ScenarioRun run, int x, int y, Match3Editor.Layer layer) =>
        Editor(run).Board.GetSquare(x, y) is { } square ? Node.FindAnywhere<EditorView>()?.ItemNode(square, layer) : null;

    private static int SideOf(string side) =>
        Array.IndexOf(Sides, side) is >= 0 and var index ? index : throw new ScenarioFailure($"A square's side is left, right, up or down, not '{side}'.");
}
