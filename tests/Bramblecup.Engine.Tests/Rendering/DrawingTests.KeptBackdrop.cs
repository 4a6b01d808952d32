using Bramblecup.Engine.Rendering;
using Bramblecup.Engine.UI;
using SkiaSharp;

namespace Bramblecup.Engine.Tests.Rendering;

// A camera that keeps its still backdrop must draw exactly what it would draw without, and must never show a stale picture.
public sealed partial class DrawingTests
{
    /// <summary>
    /// The same frames drawn with and without a kept backdrop, while a figure walks over it and, between still spells, the backdrop's
    /// parts change one way after another: a sprite, a canvas and groups, one of them empty. Every frame must come out alike, and the kept picture must have served in the still spells.
    /// The long rest at the end grows the picture by drawing only the entry that it takes in, over the one it holds.
    /// </summary>
    [Fact]
    public void AKeptBackdropDrawsWhatDirectDrawingDrawsAndFollowsEveryChange()
    {
        var direct = Frames(keeps: false);
        var kept = Frames(keeps: true);

        Assert.Equal(direct.Count, kept.Count);
        for (int frame = 0; frame < direct.Count; frame++)
            Assert.True(direct[frame].Picture.SequenceEqual(kept[frame].Picture), $"Frame {frame} differs.");

        Assert.All(direct, frame => Assert.Equal(0, frame.KeptEntries));
        int[] servedAtRest = [.. kept.SkipLast(1).Where((_, frame) => frame % Spell == Spell - 1).Select(frame => frame.KeptEntries)];
        Assert.All(servedAtRest, entries => Assert.InRange(entries, 1, 4));
        Assert.Equal((4, 1, 2), (kept[Spell - 1].KeptEntries, kept[2 * Spell - 1].KeptEntries, kept[^1].KeptEntries));
        Assert.Equal(1, _grownFrom);
    }

    /// <summary>
    /// A figure that steps back through the drawing order of a backdrop of squares, some of them turned, makes the kept picture keep
    /// fewer of them each time: drawn again only where the squares it lets go lay, every frame must come out as when it is drawn whole,
    /// for far fewer pixels.
    /// </summary>
    [Fact]
    public void ABackdropKeepingFewerEntriesDrawsAgainOnlyWhereTheOthersLay() => AssertAlikeForLessDrawing(FewerFrames);

    /// <summary>
    /// A camera that shakes and comes back exactly to where it rested, as the board's does over a canvas that fills its view, finds the
    /// picture that it kept there and shows it in the first frame at rest without keeping anything again; where the last square
    /// changed meanwhile, the picture lets that one go and is kept again once. Either way the frame is what direct drawing gives.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACameraBackAtRestShowsThePictureKeptThereAtOnce(bool changesMeanwhile)
    {
        // A canvas that fills the view follows the camera and stays put on the screen, as the board's backdrop does.
        var backdrop = Add(new Node("Backdrop", new Canvas { Mode = CanvasMode.Camera, Camera = _camera, SortingOrder = -3 }));
        backdrop.AddChild(new Node("Picture") { Size = new Vector2(300, 60) }).Add(new Image { Color = Color.Green });
        var squares = Enumerable.Range(0, 3).Select(i => Square(Color.Red.WithAlpha(0.4f + 0.2f * i), order: i)).ToArray();
        for (int i = 0; i < squares.Length; i++)
        {
            squares[i].Size = new Vector2(3, 2);
            squares[i].Node.LocalPosition = new Vector3(-5 + 4.5f * i, 0.5f * i, 0);
        }

        var rest = _camera.Node.LocalPosition;
        _camera.KeepsStillBackdrop = true;
        Assert.Equal(4, KeptAfterDrawing());
        for (int i = 1; i <= 8; i++)
        {
            _camera.Node.LocalPosition = rest + new Vector3(0.037f * i, -0.021f * i, 0);
            Step();
            ScreenCapture.Take().Release();
        }

        if (changesMeanwhile)
            squares[2].Color = Color.Blue.WithAlpha(0.5f);

        _camera.Node.LocalPosition = rest;
        Step();
        long keeps = KeepingCounts.Keeps, pixels = KeepingCounts.Pixels;
        var kept = Picture();
        int served = _camera.Backdrop!.KeptEntries;
        (long keptAgain, long pixelsAgain) = (KeepingCounts.Keeps - keeps, KeepingCounts.Pixels - pixels);

        _camera.KeepsStillBackdrop = false;
        Assert.Equal(0, MostDifference(Picture(), kept));
        Assert.Equal(changesMeanwhile ? 3 : 4, served);
        Assert.Equal(changesMeanwhile ? (1, 200 * 100) : (0, 0L), (keptAgain, pixelsAgain));

        static SKBitmap Picture()
        {
            var capture = ScreenCapture.Take();
            var picture = SKBitmap.Decode(capture.EncodePng());
            capture.Release();
            return picture;
        }
    }

    /// <summary>A canvas that has followed its camera without being marked is marked all the same by the next change within it.</summary>
    [Fact]
    public void APictureOfACanvasThatFollowedItsCameraFollowsTheNextChangeWithinIt()
    {
        var backdrop = Add(new Node("Backdrop", new Canvas { Mode = CanvasMode.Camera, Camera = _camera }));
        var picture = backdrop.AddChild(new Node("Picture") { Size = new Vector2(400, 300) });
        picture.Add(new Image { Color = Color.Green });
        _camera.KeepsStillBackdrop = true;
        Assert.Equal(1, KeptAfterDrawing());

        var rest = _camera.Node.LocalPosition;
        foreach (var place in new[] { rest + new Vector3(0.3f, 0.1f, 0), rest })
        {
            _camera.Node.LocalPosition = place;
            Step();
        }

        picture.LocalPosition += new Vector3(700, 0, 0);
        Step();
        Assert.Equal(1, KeptAfterDrawing());
        Assert.Equal(Color.Green, ColorAt(6.5f, 0));
        Assert.Equal(Color.Black, ColorAt(0, 0));
    }

    [Fact]
    public void ANonOpaqueBackgroundOrATimedMaterialIsDrawnEveryFrame()
    {
        _camera.KeepsStillBackdrop = true;
        var ground = Square(Color.Red, order: -1);
        Assert.Equal(1, KeptAfterDrawing());

        ground.Material = Material.Shine;
        Assert.Equal(0, KeptAfterDrawing());

        ground.Material = null;
        _camera.BackgroundColor = Color.Black.WithAlpha(0.5f);
        Assert.Equal(0, KeptAfterDrawing());
        Assert.Null(_camera.Backdrop);
    }

    private const int Spell = 6;

    // How many entries the picture held already when it last took in more.
    private int _grownFrom;

    private List<(byte[] Picture, int KeptEntries)> Frames(bool keeps)
    {
        var root = SceneLoader.ActiveScene.Add(new Node("Frames"));
        _camera.KeepsStillBackdrop = keeps;
        _camera.Node.LocalPosition = new Vector3(0, 0, -10);
        Screen.Resize(200, 100);

        var grey = new Material(MaterialEffect.Grey);
        var backdrop = root.AddChild(new Node("Backdrop", new Canvas { Mode = CanvasMode.Camera, Camera = _camera, SortingOrder = -3 }));
        var picture = backdrop.AddChild(new Node("Picture") { Size = new Vector2(300, 60) }).Add(new Image { Color = Color.Green });
        var far = Square(Color.Red.WithAlpha(0.6f), order: -2, root);
        var empty = root.AddChild(new Node("Empty", new SortingGroup { SortingOrder = -2 }));
        var group = root.AddChild(new Node("Group", new SortingGroup { SortingOrder = -1 }));
        var near = Square(Color.Blue.WithAlpha(0.5f), order: 5, group);
        near.Node.LocalPosition = new Vector3(1.5f, 0.5f, 0);
        near.Material = grey;
        var walker = Square(Color.White.WithAlpha(0.7f), order: 0, root);

        Action[] changes =
        [
            () => far.Color = Color.Yellow.WithAlpha(0.6f),
            () => grey[MaterialProperty.Amount] = 0.5f,
            () => _camera.Node.LocalPosition += new Vector3(0.5f, 0, 0),
            () => picture.Color = Color.Blue,
            () => near.FlipX = true,
            () => empty.SetActive(false),
            () => Screen.Resize(160, 120),
            () => far.Enabled = false,
        ];
        var frames = new List<(byte[], int)>();
        int drawn = 0;
        void Draw(bool isKept)
        {
            walker.Node.LocalPosition = new Vector3(-3 + 0.1f * drawn++, 0, 0);
            Step();
            var capture = ScreenCapture.Take();
            if (isKept)
                frames.Add((capture.EncodePng(), _camera.Backdrop?.KeptEntries ?? 0));

            capture.Release();
        }

        foreach (var change in changes.Prepend(() => { }))
        {
            change();
            for (int i = 0; i < Spell; i++)
                Draw(isKept: true);
        }

        // A long rest lets the kept picture take in again what a change had left out.
        for (int i = 0; i < 70; i++)
            Draw(isKept: i == 69);

        _grownFrom = _camera.Backdrop?.LastKeptFrom ?? 0;
        root.Destroy();
        Step();
        return frames;
    }

    private List<SKBitmap> FewerFrames(bool inPart)
    {
        return KeptFrames("Fewer", on => KeptBackdrop.KeepsFewerInPart = on, inPart, root =>
        {
            for (int i = 0; i < 12; i++)
            {
                var square = Square(new Color((i % 4) / 3f, 1 - i / 12f, (i % 3) / 2f, 0.7f), order: 2 * i, root);
                square.Size = new Vector2(1.4f, 1.2f + 0.3f * (i % 3));
                square.Node.LocalPosition = new Vector3(-8.4f + 1.5f * i, 2.4f * (i % 3) - 2.4f, 0);
                if (i % 4 == 1)
                    square.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
            }

            var walker = Square(Color.White.WithAlpha(0.6f), order: 25, root);
            walker.Size = new Vector2(1, 2);
            int[] orders = [25, 17, 9, 21, 5, 13, 1, 25, 3];
            var frames = new List<SKBitmap>();
            for (int frame = 0; frame < 90 * orders.Length; frame++)
            {
                // A while in each place of the order, long enough for the picture to take in again what lies before it.
                walker.SortingOrder = orders[frame / 90];
                walker.Node.LocalPosition = new Vector3(8 * MathF.Sin(frame * MathF.PI / 150), 3.5f, 0);
                frames.Add(NextFrame());
            }

            return frames;
        });
    }

    /// <summary>Draws a few frames, enough for a still backdrop to be kept.</summary>
    private int KeptAfterDrawing()
    {
        for (int i = 0; i < Spell; i++)
            ScreenCapture.Take().Release();

        return _camera.Backdrop?.KeptEntries ?? 0;
    }

    private static SpriteRenderer Square(Color color, int order, Node? parent = null)
    {
        var square = Square(color);
        square.SortingOrder = order;
        if (parent is not null)
            square.Node.SetParent(parent, keepWorldPose: false);

        return square;
    }
}
