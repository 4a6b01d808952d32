using Bramblecup.Engine.Rendering;
using Bramblecup.Engine.UI;
using Bramblecup.Engine.Tests.Rendering;
using SkiaSharp;

namespace Bramblecup.Engine.Tests.UI;

// The still trees of an overlay canvas are copied from kept pictures of their own, and the frame learns that they are still from the
// marks that their nodes leave when they change.
public sealed class KeptInterfaceTests : UiTest
{
    private const int FramesAChange = 70;

    public KeptInterfaceTests()
    {
        Screen.Resize(320, 200);
        Root.Require<Canvas>().ReferenceSize = Screen.Size;
    }

    /// <summary>
    /// A panel of counters, a list under a mask and a face that breathes, drawn with and without kept pictures while their parts change
    /// one way after another and rest: every frame must come out alike, up to the rounding where see-through colours overlap (up to three
    /// steps at a few smoothed edges of letters, whose outline lies under them), and kept pictures must serve while the panel rests beside the face.
    /// </summary>
    [Fact]
    public void KeptTreesDrawWhatDirectDrawingDrawsWhileTheirPartsChange()
    {
        var direct = Frames(keeps: false);
        var kept = Frames(keeps: true);

        Assert.Equal(direct.Count, kept.Count);
        for (int frame = 0; frame < direct.Count; frame++)
        {
            Assert.True(DrawingTests.MostDifference(direct[frame].Picture, kept[frame].Picture) <= 3, $"Frame {frame} differs.");
            Assert.True(PixelsApart(direct[frame].Picture, kept[frame].Picture) <= Screen.Width * Screen.Height / 1000, $"Frame {frame} differs widely.");
        }

        Assert.All(direct, frame => Assert.Equal(0, frame.Pieces));
        Assert.Equal(0, kept[0].Pieces);
        Assert.InRange(kept[FramesAChange - 1].Pieces, 1, 6);
        Assert.InRange(kept[^1].Pieces, 1, 6);
    }

    [Fact]
    public void ARestingHudBesideABreathingFaceAllocatesNothing()
    {
        var (_, face, _) = Hud();
        using var surface = SKSurface.Create(new SKImageInfo(Screen.Width, Screen.Height));
        long BytesOver(int frames)
        {
            using var measure = QuietMeasure.Begin();
            for (int i = 0; i < frames; i++)
            {
                face.Node.LocalScale = new Vector3(1 + 0.05f * MathF.Sin(i * 0.2f));
                Step();
                FrameRenderer.Draw(surface.Canvas);
            }

            return measure.Allocated;
        }

        BytesOver(120);
        Assert.Equal(0, BytesOver(120));
    }

    /// <summary>
    /// A panel beside a breathing face is first copied from a kept picture after as many pictures when it is made among the run's first
    /// pictures as when it is made hundreds of pictures later, so that a scene looks the same whenever in the run it comes.
    /// </summary>
    [Fact]
    public void APanelMadeLateIsKeptAfterAsManyPicturesAsOneMadeEarly()
    {
        using var surface = SKSurface.Create(new SKImageInfo(Screen.Width, Screen.Height));
        int PicturesBeforeKept()
        {
            var (_, face, _) = Hud();
            int pictures = 0;
            for (; FrameRenderer.InterfacePiecesDrawn == 0 && pictures < FramesAChange; pictures++)
            {
                face.Node.LocalScale = new Vector3(1 + 0.05f * MathF.Sin(pictures * 0.2f));
                Step();
                FrameRenderer.Draw(surface.Canvas);
            }

            Root.DestroyChildren();
            Step();
            return pictures;
        }

        void DrawEmpty(int pictures)
        {
            for (int i = 0; i < pictures; i++)
            {
                Step();
                FrameRenderer.Draw(surface.Canvas);
            }
        }

        DrawEmpty(3);
        int early = PicturesBeforeKept();
        DrawEmpty(500);
        Assert.InRange(early, 2, FramesAChange);
        Assert.Equal(early, PicturesBeforeKept());
    }

    private List<(SKBitmap Picture, int Pieces)> Frames(bool keeps)
    {
        FrameRenderer.KeepsStillInterface = keeps;
        Screen.Resize(320, 200);
        var (panel, face, list) = Hud();
        var counter = panel.Node.Find("Coins")!.Require<Label>();
        var lines = list.GetAllInChildren<Label>();
        bool sliding = false;
        Action[] changes =
        [
            () => counter.Text = "1,250",
            () => panel.Color = Color.Hex(0x7040A0).WithAlpha(0.8f),
            () => lines[2].Node.AnchoredPosition += new Vector2(6, 0),
            () => lines[3].Node.SetActive(false),
            () => list.Parent!.Require<CanvasGroup>().Alpha = 0.5f,

            // A parent that moves or grows carries its still children along, and so does one that slides frame after frame.
            () => list.Parent!.AnchoredPosition += new Vector2(8, 4),
            () => list.Parent!.UniformScale = 0.9f,
            () => sliding = true,
            () => sliding = false,

            // A tree kept while off the screen draws nothing, and shows once it comes on.
            () => Root.Find("Away")!.AnchoredPosition = new Vector2(-120, -70),
            () => counter.FontSize = 22,
            () => panel.Node.SetAsFirstSibling(),
            () => Screen.Resize(300, 180),
            () => { },
        ];

        var frames = new List<(SKBitmap, int)>();
        int drawn = 0;
        foreach (var change in changes.Prepend(() => { }))
        {
            change();
            for (int i = 0; i < FramesAChange; i++, drawn++)
            {
                face.Node.LocalScale = new Vector3(1 + 0.05f * MathF.Sin(drawn * 0.2f));
                if (sliding)
                    list.Parent!.AnchoredPosition += new Vector2(0.25f, 0);

                Step();
                var capture = ScreenCapture.Take();
                frames.Add((SKBitmap.Decode(capture.EncodePng()), FrameRenderer.InterfacePiecesDrawn));
                capture.Release();
            }
        }

        Root.DestroyChildren();
        Step();
        FrameRenderer.KeepsStillInterface = true;
        return frames;
    }

    /// <summary>A see-through panel of counters, a face that breathes beside it, and a list of lines under a mask, in a faded group.</summary>
    private (Image Panel, Image Face, Node List) Hud()
    {
        var style = new TextStyle { Size = 18, OutlineWidth = 0.1f, Color = Color.White };
        var panel = Box(Root, "Panel", 160, 60, new Image { Color = Color.Hex(0x305080).WithAlpha(0.7f) }).Require<Image>();
        panel.Node.AnchoredPosition = new Vector2(-70, 60);
        Box(panel.Node, "Coins", 120, 30, new Label { Text = "1,240", Style = style }).AnchoredPosition = new Vector2(0, 10);
        Box(panel.Node, "Lives", 120, 24, new Label { Text = "<b>5</b> lives", Style = style }).AnchoredPosition = new Vector2(0, -16);
        Box(panel.Node, "Star", 20, 20, new Image { Color = Color.Yellow.WithAlpha(0.6f) }).AnchoredPosition = new Vector2(70, 20);

        var away = Box(Root, "Away", 60, 24, new Image { Color = Color.Hex(0x80C040) }, new Label { Text = "Away", Style = style });
        away.AnchoredPosition = new Vector2(900, 0);

        var face = Box(Root, "Face", 40, 40, new Image { Color = Color.Hex(0xE0A060) }).Require<Image>();
        face.Node.AnchoredPosition = new Vector2(20, 60);

        var group = Box(Root, "Popup", 180, 110, new CanvasGroup(), new Image { Color = Color.Hex(0x203020).WithAlpha(0.9f) });
        group.AnchoredPosition = new Vector2(50, -40);
        var list = Box(group, "List", 170, 100, new RectMask());
        for (int i = 0; i < 6; i++)
        {
            var line = Box(list, $"Line{i}", 160, 20, new Label { Text = $"Line {i}: hello there", Style = style with { Size = 14 } });
            line.AnchoredPosition = new Vector2(0, 45 - 20 * i);
        }

        return (panel, face, list);
    }

    /// <summary>How many pixels differ by more than one step in a channel.</summary>
    private static int PixelsApart(SKBitmap first, SKBitmap second)
    {
        int apart = 0;
        for (int y = 0; y < first.Height; y++)
        {
            for (int x = 0; x < first.Width; x++)
            {
                SKColor a = first.GetPixel(x, y), b = second.GetPixel(x, y);
                apart += Math.Abs(a.Red - b.Red) > 1 || Math.Abs(a.Green - b.Green) > 1 || Math.Abs(a.Blue - b.Blue) > 1 ? 1 : 0;
            }
        }

        return apart;
    }
}
