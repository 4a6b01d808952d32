namespace Bramblecup.UI;

/// <summary>
/// A bouncing arrow that shows the player where to tap. It draws on a canvas of its own, over whatever stands around the place it
/// points at (in a popup, in the popup's place among the popups), and takes no taps, so that the tap it asks for reaches what lies
/// under it.
/// </summary>
public sealed class PointerArrow(Image image, Canvas pointerCanvas) : Component
{
    public const string TemplatePath = "Prefabs/MainUI/PointerArrow/PointerArrow";

    private const float BounceDistance = 25;
    private const float HalfBounceSeconds = 0.25f;

    private readonly Canvas _pointerCanvas = pointerCanvas;
    private float _lifetime;

    /// <summary>Which way the arrow points.</summary>
    public enum Direction
    {
        Up = 1,
        Down = 2,
    }

    /// <summary>The bounce, which ends with the arrow.</summary>
    public Tween? ArrowTweener { get; private set; }

    /// <summary>Puts an arrow on the origin of a node. It destroys itself after its lifetime; with 0 it stays.</summary>
    public static PointerArrow Create(Node seat, Direction direction = Direction.Down, float lifetime = 0)
    {
        PointerArrow arrow = Templates.Load<PointerArrow>(TemplatePath).Instantiate(seat, arrow => arrow.Prepare(direction, lifetime));
        // The popups share one layer, so an arrow in a popup keeps the popup's place on it, and one opened over the popup covers it.
        Canvas canvas = arrow._pointerCanvas;
        canvas.OverrideSorting = seat.GetInParent<BasePopup>() is null;
        if (canvas.OverrideSorting && SortedCanvasAbove(seat) is { } under)
            (canvas.SortingLayer, canvas.SortingOrder) = (under.SortingLayer, under.SortingOrder);
        return arrow;
    }

    public void ChangeScale(float factor) => image.Node.Size *= factor;

    protected override void OnStart()
    {
        int halfBounces = _lifetime > 0 ? (int)MathF.Ceiling(_lifetime / HalfBounceSeconds) : -1;
        ArrowTweener = image.Node.TweenLocalPositionY(image.Node.LocalPosition.Y - BounceDistance, HalfBounceSeconds)
            .SetEase(Ease.InSine)
            .SetLoops(halfBounces, LoopType.Yoyo)
            .OnComplete(() => Node.Destroy());
    }

    protected override void OnDestroy() => ArrowTweener?.Kill();

    // An arrow in a HUD column that scrolls is cut to the column, as its canvas is drawn free of the column's mask.
    [Template(TemplatePath)]
    private static PointerArrow Build()
    {
        Image image = Kit.Picture("hud/arrow");
        var canvas = new Canvas { OverrideSorting = true, ReceivesPointer = false };
        Node arrow = Kit.Box(0, 0, image);
        arrow.Add(canvas);
        arrow.Add(new MaskedObject());
        return arrow.Add(new PointerArrow(image, canvas));
    }

    /// <summary>The canvas that draws what the arrow sits on, whose place in the order the arrow takes, coming after it as its child.</summary>
    private static Canvas? SortedCanvasAbove(Node? node)
    {
        for (Canvas? canvas = Canvas.Above(node); canvas is not null; canvas = Canvas.Above(canvas.Node.Parent))
        {
            if (canvas.IsSorted)
                return canvas;
        }

        return null;
    }

    private void Prepare(Direction direction, float lifetime)
    {
        _lifetime = lifetime;
        image.Node.LocalScale = new Vector3(1, direction == Direction.Up ? -1 : 1, 1);
    }
}
