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

    /// <summary>
    /// Turned, see-through squares that overlap each other, with a figure that walks across them and steps through their drawing
    /// order, so that the stretches before and after it gain and lose squares at both ends; meanwhile squares change in the middle
    /// of a stretch. A stretch kept again from the picture that differs from it the least, drawing only where they differ, must come
    /// out exactly as one drawn whole, at the smoothed edges as well, for much less drawing.
    /// </summary>
    [Fact]
    public void AStretchKeptFromAnotherPictureIsTheStretchKeptWhole() => AssertAlikeForLessDrawing(RekeptFrames);

    /// <summary>Steps the scene and takes its picture.</summary>
    private SKBitmap NextFrame()
    {
        Step();
        var capture = ScreenCapture.Take();
        var picture = SKBitmap.Decode(capture.EncodePng());
        capture.Release();
        return picture;
    }

    /// <summary>
    /// The frames of a scene kept whole and kept in part come out exactly alike, and keeping in part draws at most 3/5 of the pixels.
    /// </summary>
    private static void AssertAlikeForLessDrawing(Func<bool, List<SKBitmap>> frames)
    {
        long pixels = KeepingCounts.Pixels;
        var whole = frames(false);
        long wholePixels = KeepingCounts.Pixels - pixels;
        var inPart = frames(true);
        long inPartPixels = KeepingCounts.Pixels - pixels - wholePixels;

        Assert.Equal(whole.Count, inPart.Count);
        for (int frame = 0; frame < whole.Count; frame++)
            Assert.True(MostDifference(whole[frame], inPart[frame]) == 0, $"Frame {frame} differs.");

        Assert.InRange(inPartPixels, 1, wholePixels * 3 / 5);
    }

    [Fact]
    public void AFigureWalkingToAndFroAmongKeptLayersAllocatesNothing()
    {
        _camera.KeepsStillBackdrop = true;
        var walker = RowAndWalker();
        using var surface = SKSurface.Create(new SKImageInfo(Screen.Width, Screen.Height));
        int frame = 0;
        long BytesOver(int frames)
        {
            using var measure = QuietMeasure.Begin();
            for (int i = 0; i < frames; i++, frame++)
            {
                // Across the row and back, in front of some squares and behind others, every two seconds.
                float x = 9 * MathF.Sin(frame * MathF.PI / 60);
                walker.Node.LocalPosition = new Vector3(x, 0.5f, 1.5f + MathF.Cos(frame * MathF.PI / 60));
                Step();
                FrameRenderer.Draw(surface.Canvas);
            }

            return measure.Allocated;
        }

        BytesOver(240);
        Assert.Equal(0, BytesOver(240));
        Assert.InRange(_camera.Layers!.LayersDrawn, 1, 9);
    }

    /// <summary>
    /// One who stands before a row and then walks along it splits the row's stretch into more: the pictures for them were made with
    /// the first, so keeping the new stretches makes none.
    /// </summary>
    [Fact]
    public void PicturesKeptAfterTheFirstAreNotMadeInTheFramesThatNeedThem()
    {
        _camera.KeepsStillBackdrop = true;
        var spinner = Square(Color.Green.WithAlpha(0.5f), order: -1);
        var walker = RowAndWalker();
        walker.Node.LocalPosition = new Vector3(9, 0.5f, -1);
        using var surface = SKSurface.Create(new SKImageInfo(Screen.Width, Screen.Height));
        int frame = 0;
        void Frame()
        {
            spinner.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.1f * frame++);
            Step();
            FrameRenderer.Draw(surface.Canvas);
        }

        for (int i = 0; i < 90; i++)
            Frame();

        Assert.Equal(1, _camera.Layers!.LayersDrawn);
        int mostDrawn = 0;
        long kept = QuietMeasure.WithoutBackgroundCollection(() =>
        {
            long keptBytes = KeepingCounts.Bytes;
            for (int i = 0; i < 240; i++)
            {
                walker.Node.LocalPosition = new Vector3(9 * MathF.Cos(i * MathF.PI / 60), 0.5f, 1.5f - 2.5f * MathF.Cos(i * MathF.PI / 60));
                Frame();
                mostDrawn = Math.Max(mostDrawn, _camera.Layers!.LayersDrawn);
            }

            return KeepingCounts.Bytes - keptBytes;
        });

        Assert.InRange(mostDrawn, 2, 4);
        Assert.Equal(0, kept);
    }

    /// <summary>
    /// One walks among a row of still squares, and then six at once, which split the row in more stretches, and in more parts to draw
    /// again, than ever before: the stretches' lists have the room of the whole list, so that makes no garbage.
    /// </summary>
    [Fact]
    public void MoreWalkersAmongKeptLayersThanEverBeforeMakeNoGarbage()
    {
        _camera.KeepsStillBackdrop = true;
        var spinner = Square(Color.Green.WithAlpha(0.5f), order: -1);
        for (int i = 0; i < 36; i++)
        {
            var square = Square(Color.Blue.WithAlpha(0.5f), order: 2 * i);
            square.Size = new Vector2(1);
            square.Node.LocalPosition = new Vector3(-8.75f + 0.5f * i, i % 3 - 1, 0);
        }

        var walkers = new List<SpriteRenderer>();
        for (int i = 0; i < 6; i++)
        {
            var walker = Square(Color.White.WithAlpha(0.6f), order: 12 * i + 5);
            walker.Size = new Vector2(0.8f);
            walkers.Add(walker);
        }

        using var surface = SKSurface.Create(new SKImageInfo(Screen.Width, Screen.Height));
        int frame = 0;
        void Frames(int count, int walking)
        {
            for (int i = 0; i < count; i++, frame++)
            {
                spinner.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.1f * frame);
                for (int w = 0; w < walking; w++)
                    walkers[w].Node.LocalPosition = new Vector3(-7 + 6 * w * 0.5f + 0.5f * MathF.Sin(frame * MathF.PI / 30), 0.5f * MathF.Cos(frame * MathF.PI / 20), 0);
                Step();
                FrameRenderer.Draw(surface.Canvas);
            }
        }

        Frames(240, walking: 1);
        int stretches = _camera.Layers!.Stretches;
        using var measure = QuietMeasure.Begin();
        Frames(240, walking: 6);

        Assert.Equal(0, measure.Allocated);
        Assert.InRange(_camera.Layers.Stretches, stretches + 6, int.MaxValue);
    }

    /// <summary>A row of see-through squares at different distances, and a small square to walk among them.</summary>
    private static SpriteRenderer RowAndWalker()
    {
        for (int i = 0; i < 8; i++)
        {
            var square = Square(Color.Blue.WithAlpha(0.5f));
            square.Size = new Vector2(2);
            square.Node.LocalPosition = new Vector3(-8 + 2.2f * i, 0, i % 3);
        }

        var walker = Square(Color.White);
        walker.Size = new Vector2(1);
        return walker;
    }

    /// <summary>
    /// The frames <paramref name="draw"/> makes under a scene of its own named <paramref name="name"/>, on a screen of 200 x 100 whose
    /// camera keeps its still backdrop, with a switch of the kept pictures set to <paramref name="on"/>; the switch goes back on and the
    /// scene is cleared afterwards.
    /// </summary>
    private List<SKBitmap> KeptFrames(string name, Action<bool> setSwitch, bool on, Func<Node, List<SKBitmap>> draw)
    {
        var root = SceneLoader.ActiveScene.Add(new Node(name));
        _camera.KeepsStillBackdrop = true;
        setSwitch(on);
        Screen.Resize(200, 100);
        try
        {
            return draw(root);
        }
        finally
        {
            setSwitch(true);
            root.Destroy();
            Step();
        }
    }

    private List<SKBitmap> RekeptFrames(bool fromKept)
    {
        return KeptFrames("Crossing", on => KeptLayers.KeepsFromKept = on, fromKept, root =>
        {
            var squares = new List<SpriteRenderer>();
            for (int i = 0; i < 12; i++)
            {
                var square = Square(new Color((i % 4) / 3f, 1 - i / 12f, (i % 3) / 2f, 0.55f), order: 2 * i, root);
                square.Size = new Vector2(2.6f, 2.2f + 0.3f * (i % 3));
                square.Node.LocalPosition = new Vector3(-8.4f + 1.5f * i, 1.6f * (i % 3) - 1.6f, 0);
                square.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.15f * (i % 5));
                squares.Add(square);
            }

            var walker = Square(Color.White.WithAlpha(0.6f), order: 1, root);
            walker.Size = new Vector2(1.2f, 2.4f);
            var frames = new List<SKBitmap>();
            for (int frame = 0; frame < 360; frame++)
            {
                // Across and back every four seconds, a step through the drawing order every third of a second.
                walker.Node.LocalPosition = new Vector3(8.5f * MathF.Sin(frame * MathF.PI / 120), 1.4f * MathF.Cos(frame * MathF.PI / 45), 0);
                walker.SortingOrder = 2 * (int)(11.5f + 11.5f * MathF.Sin(frame * MathF.PI / 100)) + 1;
                if (frame == 100)
                    squares[5].Color = Color.Yellow.WithAlpha(0.6f);
                else if (frame == 180)
                    squares[8].Node.LocalPosition += new Vector3(0.35f, 0.2f, 0);
                else if (frame == 250)
                    squares[3].Enabled = false;

                frames.Add(NextFrame());
            }

            return frames;
        });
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
