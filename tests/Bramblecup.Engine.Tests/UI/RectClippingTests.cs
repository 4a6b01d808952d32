using Bramblecup.Engine.Rendering;
using Bramblecup.Engine.UI;

namespace Bramblecup.Engine.Tests.UI;

// A node on a canvas of its own is drawn free of the masks above it; a cut in the root canvas's space keeps it within them.
public sealed class RectClippingTests : UiTest
{
    private static readonly Color Red = Color.Hex(0xF0403F);

    public RectClippingTests()
    {
        Screen.Resize(320, 200);
        Root.Require<Canvas>().ReferenceSize = Screen.Size;
    }

    public override void Dispose()
    {
        FrameRenderer.KeepsStillInterface = true;
        base.Dispose();
    }

    /// <summary>
    /// A list 100 by 60 under a mask, on a layer that sorts apart as the HUD does, holds a row on a canvas of its own, lifted half out
    /// of the list's top; the row cuts its picture, which is wider than the row, with a mask of its own. The picture shows above the
    /// list until it is cut to the list's rectangle, then only where the list and the row's own mask both let it through; and it shows
    /// whole again once the cut is off, with kept pictures of the interface as without them.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACutKeepsANodeOnItsOwnCanvasWithinTheRectangleAndWithinItsOwnMask(bool keeps)
    {
        FrameRenderer.KeepsStillInterface = keeps;
        var hud = Box(Root, "Hud", 320, 200, new Canvas { OverrideSorting = true, SortingOrder = 5 });
        var list = Box(hud, "List", 100, 60, new RectMask());
        var row = Box(list, "Row", 80, 40, new Canvas { OverrideSorting = true, SortingOrder = 5 }, new RectMask(), new Image { Color = Color.Hex(0x203040) });
        row.AnchoredPosition = new Vector2(0, 40);
        var picture = Box(row, "Picture", 120, 40, new Image { Color = Red });
        var cut = picture.GetOrAdd<CanvasRenderer>();

        // In the root canvas's space, one unit a pixel: above the list (y 45), inside both (y 25), beside the row (x 45).
        (int X, int Y) above = At(0, 45), inside = At(0, 25), beside = At(45, 25);
        Assert.Equal((true, true, false), RedAt(above, inside, beside));

        cut.EnableRectClipping(new Rect(-50, -30, 100, 60));
        Assert.True(cut.HasRectClipping);
        Assert.Equal((false, true, false), RedAt(above, inside, beside));

        cut.DisableRectClipping();
        Assert.Equal((true, true, false), RedAt(above, inside, beside));
    }

    private static new (int X, int Y) At(float x, float y) => ((int)(Screen.Width / 2 + x), (int)(Screen.Height / 2 - y));

    /// <summary>Whether each pixel is red, after the frames that a still tree of the interface takes to be kept.</summary>
    private static (bool, bool, bool) RedAt((int X, int Y) first, (int X, int Y) second, (int X, int Y) third)
    {
        Texture capture = null!;
        for (int frame = 0; frame < 5; frame++)
        {
            Step();
            capture?.Release();
            capture = ScreenCapture.Take();
        }

        var result = (Is(first), Is(second), Is(third));
        capture.Release();
        return result;

        bool Is((int X, int Y) at) => capture.GetPixel(at.X, at.Y) == Red;
    }
}
