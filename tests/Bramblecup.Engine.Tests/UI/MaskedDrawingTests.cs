using Bramblecup.Engine.Rendering;
using Bramblecup.Engine.UI;

namespace Bramblecup.Engine.Tests.UI;

// What a mask cuts away wholly is neither walked nor drawn, and the picture is the same as when it was.
public sealed class MaskedDrawingTests : UiTest
{
    public MaskedDrawingTests()
    {
        Screen.Resize(320, 200);
        Root.Require<Canvas>().ReferenceSize = Screen.Size;
        FrameRenderer.KeepsStillInterface = false;
    }

    public override void Dispose()
    {
        FrameRenderer.KeepsStillInterface = true;
        base.Dispose();
    }

    /// <summary>
    /// A list of rows under a mask, as a chat scrolled to its end, each with a round avatar cut out by a picture mask: the avatars of
    /// the rows that lie outside the list's view, on the screen or off it, are not drawn, while those in the view, one that the view's
    /// edge cuts across and one that is a hole, which lets everything but its shape through, are; and hiding the avatars that were not
    /// drawn leaves every pixel as it was.
    /// </summary>
    [Fact]
    public void AnAvatarThatItsMasksCutAwayWhollyIsNotDrawn_AndThePictureIsTheSame()
    {
        var list = Box(Root, "List", 200, 70, new RectMask { Padding = 4 }, new Image { Color = Color.Hex(0x203040) });
        var rows = new[] { -140f, -70f, -38f, 0f, 20f, 40f, 90f, 600f }.Select(y => Row(list, y)).ToList();
        var hole = Row(list, 300);
        hole.Avatar.Require<PictureMask>().Inverse = true;

        Step();
        var before = Picture();
        Assert.Equal([0, 0, 1, 1, 1, 1, 0, 0], rows.Select(row => row.Face.Draws));
        Assert.Equal(1, hole.Face.Draws);

        foreach (var row in rows.Where(row => row.Face.Draws == 0))
            row.Avatar.SetActive(false);

        Step();
        Assert.Equal(before, Picture());

        // Scrolled, the rows that come into the view are drawn again and those that leave it are not.
        list.Children.ToList().ForEach(row => row.AnchoredPosition += new Vector2(0, 70));
        rows.ForEach(row => row.Avatar.SetActive(true));
        Step();
        int[] drawn = [.. rows.Select(row => row.Face.Draws)];
        Picture();
        Assert.Equal([0, 1, 1, 0, 0, 0, 0, 0], rows.Select((row, i) => row.Face.Draws - drawn[i]));
    }

    private static (Node Avatar, CountedImage Face) Row(Node list, float y)
    {
        var row = Box(list, "Row", 190, 24, new Image { Color = Color.Hex(0xF0D8A0) });
        row.AnchoredPosition = new Vector2(0, y);
        var avatar = Box(row, "Avatar", 22, 22, new Image { Color = Color.Hex(0x806040) }, new PictureMask());
        avatar.AnchoredPosition = new Vector2(80, 0);
        var face = new CountedImage { Color = Color.Hex(0xE09070) };
        Box(avatar, "Face", 30, 30, face).AnchoredPosition = new Vector2(4, 6);
        return (avatar, face);
    }

    private static byte[] Picture()
    {
        var capture = ScreenCapture.Take();
        byte[] png = capture.EncodePng();
        capture.Release();
        return png;
    }

    private sealed class CountedImage : Image
    {
        public int Draws { get; private set; }

        protected internal override void Draw(DrawContext context, Color color)
        {
            Draws++;
            base.Draw(context, color);
        }
    }
}
