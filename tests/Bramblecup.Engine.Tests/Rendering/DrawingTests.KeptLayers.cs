using Bramblecup.Engine.Rendering;
using SkiaSharp;

namespace Bramblecup.Engine.Tests.Rendering;

// Past the first thing that moves, a camera that keeps its still backdrop keeps each still stretch of its list as a picture of its own.
public sealed partial class DrawingTests
{
    /// <summary>
    /// A row of see-through squares, with one that walks across them in the middle of the drawing order and one that spins at the back,
    /// drawn with and without kept pictures while the squares change one way after another and then rest. Every frame must come out
    /// alike, up to a step of rounding where see-through colours are laid over each other, and kept pictures must serve once the row has
    /// held still.
    /// </summary>
    [Fact]
    public void KeptLayersDrawWhatDirectDrawingDrawsWhileAFigureWalksAmongThem()
    {
        var direct = LayerFrames(keeps: false);
        var kept = LayerFrames(keeps: true);

        Assert.Equal(direct.Count, kept.Count);
        for (int frame = 0; frame < direct.Count; frame++)
            Assert.True(MostDifference(direct[frame].Picture, kept[frame].Picture) <= 1, $"Frame {frame} differs.");

        Assert.All(direct, frame => Assert.Equal(0, frame.Layers));
        Assert.Equal(0, kept[1].Layers);
        Assert.InRange(kept[Spell].Layers, 1, 3);
        Assert.InRange(kept[^1].Layers, 1, 3);
    }

    [Fact]
    public void AFigureWalkingToAndFroAmongKeptLayersAllocatesNothing()
    {
        _camera.KeepsStillBackdrop = true;
        for (int i = 0; i < 8; i++)
        {
            var square = Square(Color.Blue.WithAlpha(0.5f));
            square.Size = new Vector2(2);
            square.Node.LocalPosition = new Vector3(-8 + 2.2f * i, 0, i % 3);
        }

        var walker = Square(Color.White);
        walker.Size = new Vector2(1);
        using var surface = SKSurface.Create(new SKImageInfo(Screen.Width, Screen.Height));
        int frame = 0;
        long BytesOver(int frames)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++, frame++)
            {
                // Across the row and back, in front of some squares and behind others, every two seconds.
                float x = 9 * MathF.Sin(frame * MathF.PI / 60);
                walker.Node.LocalPosition = new Vector3(x, 0.5f, 1.5f + MathF.Cos(frame * MathF.PI / 60));
                Step();
                FrameRenderer.Draw(surface.Canvas);
            }

            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        BytesOver(240);
        Assert.Equal(0, BytesOver(240));
        Assert.InRange(_camera.Layers!.LayersDrawn, 1, 9);
    }

    private List<(SKBitmap Picture, int Layers)> LayerFrames(bool keeps)
    {
        var root = SceneLoader.ActiveScene.Add(new Node("Row"));
        _camera.KeepsStillBackdrop = keeps;
        Screen.Resize(200, 100);

        var spinner = Square(Color.Green.WithAlpha(0.5f), order: -1, root);
        spinner.Size = new Vector2(2);
        var row = new List<SpriteRenderer>();
        for (int i = 0; i < 8; i++)
        {
            var square = Square(new Color(i / 8f, 1 - i / 8f, (i % 3) / 2f, 0.6f), order: i < 4 ? 0 : 2, root);
            square.Size = new Vector2(3, 3 + i % 3);
            square.Node.LocalPosition = new Vector3(-8.5f + 2.4f * i, 0.5f * (i % 2), 0);
            row.Add(square);
        }

        var walker = Square(Color.White.WithAlpha(0.7f), order: 1, root);
        walker.Size = new Vector2(1.5f);

        Action[] changes =
        [
            () => row[1].Color = Color.Yellow.WithAlpha(0.6f),
            () => row[5].Node.LocalPosition += new Vector3(0.3f, 0, 0),
            () => row[6].FlipX = true,
            () => row[2].Enabled = false,
            () => row[7].SortingOrder = -2,
            () => _camera.Node.LocalPosition += new Vector3(0.5f, 0, 0),
            () => Screen.Resize(160, 120),

            // What changed holds still a second before it is kept again.
            () => { },
            () => { },
            () => { },
        ];
        var frames = new List<(SKBitmap, int)>();
        int drawn = 0;
        foreach (var change in changes.Prepend(() => { }))
        {
            change();
            for (int i = 0; i < Spell * 4; i++)
            {
                drawn++;
                walker.Node.LocalPosition = new Vector3(-9 + 0.12f * drawn, -1.5f + 0.02f * drawn, 0);
                spinner.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.1f * drawn);
                Step();
                var capture = ScreenCapture.Take();
                frames.Add((SKBitmap.Decode(capture.EncodePng()), _camera.Layers?.LayersDrawn ?? 0));
                capture.Release();
            }
        }

        root.Destroy();
        _camera.Node.LocalPosition = new Vector3(0, 0, -10);
        Step();
        return frames;
    }

    internal static int MostDifference(SKBitmap first, SKBitmap second)
    {
        Assert.Equal((first.Width, first.Height), (second.Width, second.Height));
        int most = 0;
        for (int y = 0; y < first.Height; y++)
        {
            for (int x = 0; x < first.Width; x++)
            {
                SKColor a = first.GetPixel(x, y), b = second.GetPixel(x, y);
                most = Math.Max(most, Math.Max(Math.Abs(a.Red - b.Red), Math.Max(Math.Abs(a.Green - b.Green), Math.Abs(a.Blue - b.Blue))));
            }
        }

        return most;
    }
}
