/*
 * Draws small scenes of coloured squares and checks the picture by reading single pixels, along
 * with the counters and flags the engine keeps while drawing. The constructor sets up a 200 by 100
 * screen, two sorting layers and a camera with a black background; a test then places squares
 * through Square or Add and asks ColorAt what shows at a point. ColorAt takes a new capture on
 * each call, so a change to the scene shows in the next reading without a Step; the tests call
 * Step where a destruction has to take effect or frames have to pass. Screen, sorting layers and
 * active scene are static state, which the tests reach without passing them around.
 */
using Bramblecup.Engine.Rendering;
using Bramblecup.Engine.UI;

namespace Bramblecup.Engine.Tests.Rendering;

public sealed partial class DrawingTests : EngineTest
{
    /// <summary>
    /// Black stands for "nothing drawn here" in the assertions, so no square is given that colour.
    /// </summary>
    private readonly Camera _camera = new() { BackgroundColor = Color.Black };

    /// <summary>
    /// xUnit makes a new instance for each test, so this setup runs before each one.
    /// </summary>
    public DrawingTests()
    {
        // ColorAt counts on this size: it takes (100, 50) as the middle and 10 pixels to a unit,
        // so the point (1.5, 0) is read at pixel (115, 50). Change the two together.
        Screen.Resize(200, 100);
        // Layers named later are drawn over earlier ones, so "Front" covers the default layer.
        SortingLayers.Define(SortingLayers.Default, "Front");
        // The camera looks along positive z, so of two squares the one with the smaller z is
        // nearer to it.
        Add(new Node("Camera", _camera) { LocalPosition = new Vector3(0, 0, -10) });
    }

    /// <summary>
    /// Each step gives the covered square an advantage in the next stronger key while the other
    /// keeps its weaker ones, so a change of colour proves the stronger key wins.
    /// </summary>
    [Fact]
    public void LayerOutranksOrderWhichOutranksDistanceWhichOutranksHierarchy()
    {
        // Both squares share place, layer and order, which leaves only the hierarchy: the later
        // one, blue, is on top.
        var red = Square(Color.Red);
        var blue = Square(Color.Blue);
        Assert.Equal(Color.Blue, ColorAt(0, 0));

        // Red is now 9 units from the camera and blue 10.
        red.Node.LocalPosition = new Vector3(0, 0, -1);
        Assert.Equal(Color.Red, ColorAt(0, 0));

        blue.SortingOrder = 1;
        Assert.Equal(Color.Blue, ColorAt(0, 0));

        red.SortingLayer = "Front";
        Assert.Equal(Color.Red, ColorAt(0, 0));
    }

    /// <summary>
    /// The walk of the scene passes by a branch in which no node draws; a sprite that comes into such a branch, or begins to draw
    /// in one, is drawn all the same, and a branch whose last drawing node leaves it is passed by again.
    /// </summary>
    [Fact]
    public void ASpriteIsDrawnHoweverItComesIntoABranchThatDrewNothing()
    {
        // The capture before anything is added makes the walk meet the branch while it is empty,
        // so a later one would fail if it went on passing it by.
        var outer = Add(new Node("Outer"));
        var inner = new Node("Inner");
        inner.SetParent(outer);
        Assert.Equal(Color.Black, ColorAt(0, 0));

        var red = Square(Color.Red);
        red.Node.SetParent(inner);
        Assert.Equal(Color.Red, ColorAt(0, 0));

        // Red joins inner while inner is cut off from outer, so outer can learn of it only when
        // the whole branch is attached.
        red.Node.SetParent(null);
        inner.SetParent(null);
        red.Node.SetParent(inner);
        inner.SetParent(outer);
        Assert.Equal(Color.Red, ColorAt(0, 0));

        // This destroys the renderer alone; its node stays in the branch but no longer counts as
        // drawing.
        red.Destroy();
        Step();
        var blue = new Node("Later");
        blue.SetParent(inner);
        Assert.Equal(Color.Black, ColorAt(0, 0));

        // Here the node is in the branch already and begins to draw there, the other way for a
        // count to rise.
        blue.Add(new SpriteRenderer { Sprite = BasicSprites.Square, Size = new Vector2(4), Color = Color.Blue });
        Assert.Equal(Color.Blue, ColorAt(0, 0));
        Assert.Equal(1, outer.DrawingNodes);

        blue.Destroy();
        Step();
        Assert.Equal((0, 0), (outer.DrawingNodes, inner.DrawingNodes));
    }

    /// <summary>The walks under a canvas, and the overlays' walk, pass by every branch that holds no canvas and no mask, by these counts.</summary>
    [Fact]
    public void CanvasesAndMasksAreCountedOnEveryBranchAboveThem_AsTheyComeAndGo()
    {
        var outer = Add(new Node("Outer"));
        var inner = Square(Color.Red).Node;
        inner.SetParent(outer);
        var panel = new Node("Panel", new Canvas());
        panel.SetParent(inner);
        // A canvas counts as a drawing node too: the two are the square and the panel.
        Assert.Equal((1, 1, 2), (outer.CanvasNodes, inner.CanvasNodes, outer.DrawingNodes));

        panel.SetParent(null);
        // A node counts itself, so the detached panel still has a count of 1, and taking 1 away
        // must leave 0.
        Assert.Equal((0, 0, 1), (outer.CanvasNodes, panel.CanvasNodes - 1, outer.DrawingNodes));
        panel.SetParent(inner);
        // Only the component goes, so the count must fall although the panel stays where it is.
        panel.Require<Canvas>().Destroy();
        Step();
        Assert.Equal((0, 1), (outer.CanvasNodes, outer.DrawingNodes));

        // A mask raises the same two counts as a canvas.
        panel.Add(new SpriteMask());
        Assert.Equal((1, 2), (outer.CanvasNodes, outer.DrawingNodes));
        panel.Destroy();
        Step();
        Assert.Equal((0, 1), (outer.CanvasNodes, outer.DrawingNodes));
    }

    /// <summary>
    /// Blue is set to show only outside masks, so its colour at the middle tells whether the
    /// group's mask reaches it.
    /// </summary>
    [Fact]
    public void AGroupSortsAsOneAndKeepsItsMasksToItself()
    {
        // The group keeps the default order, below blue's 1, so red's 100 counts only against
        // others inside the group.
        var group = Add(new Node("Group", new SortingGroup(), new SpriteMask()) { UniformScale = 2 }).Require<SortingGroup>();
        var red = Square(Color.Red);
        red.SortingOrder = 100;
        red.Node.SetParent(group.Node);
        var blue = Square(Color.Blue);
        blue.SortingOrder = 1;
        blue.MaskInteraction = MaskInteraction.VisibleOutsideMask;
        Assert.Equal(Color.Blue, ColorAt(0, 0));

        // Without the group, red's 100 competes with blue's 1 directly, and the mask applies to
        // blue as well, which shows once red is out of the way.
        group.Enabled = false;
        Assert.Equal(Color.Red, ColorAt(0, 0));
        red.Enabled = false;
        Assert.Equal(Color.Black, ColorAt(0, 0));
    }

    [Theory]
    [InlineData(MaskInteraction.None, true, true, true)]
    [InlineData(MaskInteraction.VisibleInsideMask, true, false, false)]
    [InlineData(MaskInteraction.VisibleOutsideMask, false, true, true)]
    public void MasksCutOnlyTheRenderersThatAsk(MaskInteraction interaction, bool showsInside, bool showsOutside, bool showsWithoutMask)
    {
        // The square reaches 2 units from the middle, while the mask covers the middle but not the
        // point at 1.5, so one reading lies inside the mask and one outside, both on the square.
        Square(Color.Red).MaskInteraction = interaction;
        var mask = Add(new Node("Mask", new SpriteMask()) { UniformScale = 2 });
        Assert.Equal((showsInside, showsOutside), (ColorAt(0, 0) == Color.Red, ColorAt(1.5f, 0) == Color.Red));

        // With no mask left there is no inside: a renderer that wants one vanishes, and one that
        // wants the outside shows whole.
        mask.SetActive(false);
        Assert.Equal(showsWithoutMask, ColorAt(0, 0) == Color.Red);
    }

    /// <summary>The quarters are named clockwise from the top right.</summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0.5f, FillOrigin.Right, true, "##..")]
    [InlineData(FillMethod.Vertical, 0.5f, FillOrigin.Bottom, true, ".##.")]
    [InlineData(FillMethod.Radial, 0.25f, FillOrigin.Top, true, "#...")]
    [InlineData(FillMethod.Radial, 0.75f, FillOrigin.Top, false, ".###")]
    [InlineData(FillMethod.Radial, 0.25f, FillOrigin.Bottom, true, "..#.")]
    [InlineData(FillMethod.Radial, 0, FillOrigin.Left, true, "....")]
    public void FillsCoverTheRightQuarters(FillMethod method, float amount, FillOrigin origin, bool clockwise, string quarters)
    {
        // For example, three quarters from the top, counterclockwise, sweep top left, bottom left
        // and bottom right, leaving only the top right empty: ".###".
        Square(Color.Red).Fill = new Fill(method, amount, origin, clockwise);
        Color[] seen = [ColorAt(1, 1), ColorAt(1, -1), ColorAt(-1, -1), ColorAt(-1, 1)];
        Assert.Equal(quarters, string.Concat(seen.Select(color => color == Color.Red ? '#' : '.')));
    }

    [Fact]
    public void APitchedCameraForeshortensTheGroundAndDrawsTheNearerOnTop()
    {
        // Pitched down by 30 degrees and moved back along its own view, the camera still has the
        // origin in the middle of the screen.
        _camera.Node.LocalEuler = new Vector3(30, 0, 0);
        _camera.Node.Position = _camera.Node.Forward * -20;
        var ground = Square(Color.Green);
        ground.Node.LocalEuler = new Vector3(90, 0, 0);
        // The flat ground reaches 2 units in depth, which the pitch shortens to 2 × sin 30° = 1 on
        // screen, so 0.8 is on it and 1.2 beyond it.
        Assert.Equal((Color.Green, Color.Black), (ColorAt(0, 0.8f), ColorAt(0, 1.2f)));

        ground.SortingOrder = -1;
        Square(Color.Red).Node.LocalRotation = _camera.Node.Rotation;
        var farther = Square(Color.Blue).Node;
        farther.LocalRotation = _camera.Node.Rotation;
        // Two units farther along the ground is 1 unit higher on screen, so blue covers -1 to 3
        // and red -2 to 2. At 1 they overlap and the nearer red wins, though blue comes later in
        // the hierarchy; at 2.5 there is only blue.
        farther.Position = new Vector3(0, 0, 2);
        Assert.Equal((Color.Red, Color.Blue), (ColorAt(0, 1), ColorAt(0, 2.5f)));

        // The point lies on the plane y = 0, so projecting it and casting a ray back onto that
        // plane must return it, within rounding.
        var underPointer = _camera.ScreenPointToRay(_camera.WorldToScreenPoint(farther.Position).ToVector2());
        Assert.True(Vector3.Distance(farther.Position, underPointer.Intersect(Vector3.Zero, Vector3.UnitY)!.Value) < 0.001f);
    }

    [Fact]
    public void CamerasDrawByDepthAndSeeOnlyTheirLayers()
    {
        // The mask holds one bit for each layer: 1 is layer 0, and 1 << 5 is layer 5.
        _camera.CullingMask = 1;
        var upper = Add(new Node("Upper", new Camera { Depth = 1, CullingMask = 1 << 5, IsMain = false })).Require<Camera>();
        Square(Color.Red).Node.Layer = 5;
        // Blue's high order is of no help against red, since sorting happens within a camera and
        // the upper camera draws afterwards.
        Square(Color.Blue).SortingOrder = 9;
        Assert.Equal(Color.Red, ColorAt(0, 0));
        Assert.Same(_camera, Camera.Main);

        upper.Depth = -1;
        Assert.Equal(Color.Blue, ColorAt(0, 0));
    }

    /// <summary>The view is 20 units across and 10 high, the square 4 on a side; a square turned by 45 degrees reaches 2.83 from its middle.</summary>
    [Theory]
    [InlineData(0, 0, 0, false, true)]
    [InlineData(11.5f, 0, 0, false, true)]
    [InlineData(12.5f, 0, 0, false, false)]
    [InlineData(12.5f, 0, 45, false, true)]
    [InlineData(-13, 0, 45, false, false)]
    [InlineData(0, 6.5f, 0, true, true)]
    [InlineData(0, -7.5f, 0, true, false)]
    public void OnlyWhatTheCameraFramesIsGatheredForDrawing(float x, float y, float turn, bool isMasked, bool isDrawn)
    {
        // A square at 11.5 begins at 9.5, inside the edge at 10, while one at 12.5 begins at 10.5.
        // Turned by 45 degrees, the latter begins at 9.67 and is in again.
        var square = Square(Color.Red);
        square.Node.Position = new Vector3(x, y, 0);
        square.Node.LocalEuler = new Vector3(0, 0, turn);
        // Blue stays in the middle and is gathered in each case, so the count is 2 with the moved
        // square and 1 without.
        Square(Color.Blue).MaskInteraction = isMasked ? MaskInteraction.VisibleOutsideMask : MaskInteraction.None;
        square.MaskInteraction = isMasked ? MaskInteraction.VisibleOutsideMask : MaskInteraction.None;
        var list = DrawList.Gather(_camera);
        // The entries are read before Recycle gives the list back.
        var gathered = (list.Entries.Exists(entry => entry.Renderer == square), list.Entries.Count);
        list.Recycle();

        Assert.Equal((isDrawn, isDrawn ? 2 : 1), gathered);
        Assert.Equal(isDrawn, square.IsVisible);
    }

    [Fact]
    public void ChangingARenderersOwnMaterialLeavesTheSharedOneAlone()
    {
        var square = Square(Color.Red);
        square.Material = Material.Grey;
        // An amount of 0 takes the greying away, and must do so on this renderer's own material
        // only.
        square.OwnMaterial[MaterialProperty.Amount] = 0;
        Assert.Equal(Color.Red, ColorAt(0, 0));

        // Assigning the shared material again replaces the changed one; grey showing proves that
        // the shared amount was not touched.
        square.Material = Material.Grey;
        Assert.Equal(Color.FromBytes(76, 76, 76), ColorAt(0, 0));
    }

    [Fact]
    public void ATextureIsDecodedOnlyWhenSeenAndAgainAfterARelease()
    {
        byte[] file = Texture.Generate("green", 8, 8, _ => Color.Green).EncodePng();
        int reads = 0;
        // The condition holds on each call; it is there to count the reads.
        var texture = new Texture("lazy", 8, 8, () => ++reads > 0 ? file : null);
        var square = Square(Color.White);
        square.Sprite = new Sprite(texture);
        square.Node.Position = new Vector3(50, 0, 0);
        Step(3);
        // Tuple elements are evaluated from left to right, so the picture is drawn before the
        // count is read. The same order matters in the tuples below.
        Assert.Equal((Color.Black, 0, false), (ColorAt(0, 0), reads, square.IsVisible));

        square.Node.Position = Vector3.Zero;
        Assert.Equal((Color.Green, Color.Green, 1, true), (ColorAt(0, 0), ColorAt(1, 0), reads, square.IsVisible));

        texture.Release();
        Assert.Equal((Color.Green, 2), (ColorAt(0, 0), reads));
    }

    [Fact]
    public void ATextureDecodedAheadIsReadOnceAndAFailedOneAgainWhenDrawn()
    {
        // Where the worker has not begun by the time the frame draws, the wait may run the decoding there: either way it is done once.
        byte[] file = Texture.Generate("green", 8, 8, _ => Color.Green).EncodePng();
        int aheadReads = 0;
        var ahead = new Texture("ahead", 8, 8, () =>
        {
            // The worker may run this on another thread, hence the interlocked increment.
            Interlocked.Increment(ref aheadReads);
            return file;
        });
        ahead.DecodeAhead();
        // Asking twice must not lead to a second read.
        ahead.DecodeAhead();
        var square = Square(Color.White);
        square.Sprite = new Sprite(ahead);
        Assert.Equal(Color.Green, ColorAt(0, 0));
        Assert.Equal((Color.Green, 1), (ahead.GetPixel(1, 1), aheadReads));

        // The bytes are not there yet as the worker reads them: the frame that draws it reads them again.
        int reads = 0;
        // The first read returns null and the second the file, so a count of 2 means that the
        // failed attempt was followed by one more.
        var late = new Texture("late", 8, 8, () => ++reads > 1 ? file : null);
        late.DecodeAhead();
        square.Sprite = new Sprite(late);
        Assert.Equal((Color.Green, 2), (ColorAt(0, 0), reads));

        // Released before it is drawn, the decoding is let go and the picture is read again when it is drawn.
        reads = 0;
        var released = new Texture("released", 8, 8, () => ++reads > 0 ? file : null);
        released.DecodeAhead();
        released.Release();
        square.Sprite = new Sprite(released);
        Assert.Equal((Color.Green, 2), (ColorAt(0, 0), reads));
    }

    [Fact]
    public void PicturesDecodedAheadKeepToTheBufferAndStartAsEarlierOnesAreHandedOver()
    {
        byte[] file = Texture.Generate("green", 8, 8, _ => Color.Green).EncodePng();
        // The buffer size is static, so the finally block puts it back even when an assertion
        // fails.
        int before = Texture.AsyncUploadBufferSize;
        try
        {
            // With no room beside one picture, a second waits for the first to be handed over; a third, drawn while it waits, is done.
            Texture.AsyncUploadBufferSize = 0;
            var first = new Texture("first", 8, 8, () => file);
            var second = new Texture("second", 8, 8, () => file);
            var drawn = new Texture("drawn", 8, 8, () => file);
            first.DecodeAhead();
            second.DecodeAhead();
            drawn.DecodeAhead();
            // The first starts even with a size of 0, or nothing could ever be decoded ahead.
            Assert.Equal((false, true, true), (first.WaitsToDecodeAhead, second.WaitsToDecodeAhead, drawn.WaitsToDecodeAhead));

            Square(Color.White).Sprite = new Sprite(drawn);
            Assert.Equal(Color.Green, ColorAt(0, 0));
            Assert.True(SpinWait.SpinUntil(() => first.HasDecodedAhead, TimeSpan.FromSeconds(10)));
            // Handing over the first makes room, which starts the second.
            Texture.SendDecodedAhead(null);
            Assert.Equal((false, false, false), (first.WaitsToDecodeAhead, second.WaitsToDecodeAhead, drawn.WaitsToDecodeAhead));
            // The frame decoded this one itself, so nothing decoded ahead is left to hand over.
            Assert.False(drawn.HasDecodedAhead);
            Assert.True(SpinWait.SpinUntil(() => second.HasDecodedAhead, TimeSpan.FromSeconds(10)));

            // Released while it waits, a picture no longer starts when room is made.
            Texture.SendDecodedAhead(null);
            var busy = new Texture("busy", 8, 8, () => file);
            var released = new Texture("released", 8, 8, () => file);
            busy.DecodeAhead();
            released.DecodeAhead();
            released.Release();
            Assert.True(SpinWait.SpinUntil(() => busy.HasDecodedAhead, TimeSpan.FromSeconds(10)));
            Texture.SendDecodedAhead(null);
            Assert.Equal((false, false), (released.WaitsToDecodeAhead, released.IsDecodingAhead));
        }
        finally
        {
            Texture.AsyncUploadBufferSize = before;
        }
    }

    [Fact]
    public void CapturesRoundTripAndBrokenBytesDrawNothing()
    {
        Square(Color.White).Sprite = new Sprite(new Texture("broken", 8, 8, () => [1, 2, 3]));
        var capture = ScreenCapture.Take();
        // Pixel (100, 50) is the middle of the screen, where the broken picture would be. PNG is
        // lossless and can be compared by colour; JPEG is not, so only its width is checked.
        Assert.Equal(Color.Black, Texture.FromEncoded(capture.EncodePng())!.GetPixel(100, 50));
        Assert.Equal(200, Texture.FromEncoded(capture.EncodeJpeg())!.Width);
        Assert.Null(Texture.FromEncoded([1, 2, 3]));
    }

    [Fact]
    public void ASteadyFrameAllocatesNothing()
    {
        // The scene mixes materials, masks, fills, groups, particles and lines, so that an
        // allocation in any of these paths shows up.
        _camera.KeepsStillBackdrop = true;
        Square(Color.Yellow).SortingOrder = -1;
        Square(Color.Red).Material = Material.Shine;
        Square(Color.Blue).MaskInteraction = MaskInteraction.VisibleInsideMask;
        Square(Color.Green).Fill = new Fill(FillMethod.Radial, 0.7f);
        Add(new Node("Group", new SortingGroup(), new SpriteMask(), new ParticleSystem { Loop = true, Rate = 50, Lifetime = 0.2f }));
        Add(new Node("Line", new LineRenderer { Points = [Vector3.Zero, Vector3.One] }));
        using var surface = SkiaSharp.SKSurface.Create(new SkiaSharp.SKImageInfo(Screen.Width, Screen.Height));
        long BytesOver(int frames)
        {
            using var measure = QuietMeasure.Begin();
            for (int i = 0; i < frames; i++)
            {
                Step();
                // Drawing goes straight to one surface made beforehand, since taking a capture
                // would itself allocate.
                FrameRenderer.Draw(surface.Canvas);
            }

            return measure.Allocated;
        }

        // A first run lets one-time costs such as just-in-time compilation pass, and its result is
        // dropped.
        BytesOver(60);
        Assert.Equal(0, BytesOver(120));
        Assert.Equal(1, _camera.Backdrop!.KeptEntries);
    }

    /// <summary>
    /// Returns the node, so that a caller can go on to Require a component from it.
    /// </summary>
    private static Node Add(Node node) => SceneLoader.ActiveScene.Add(node);

    /// <summary>
    /// The square sits at the origin and reaches 2 units each way, the measure on which the points
    /// read in the tests rely.
    /// </summary>
    private static SpriteRenderer Square(Color color) =>
        Node.Create("Square").Add(new SpriteRenderer { Sprite = BasicSprites.Square, Size = new Vector2(4), Color = color });

    /// <summary>What shows so many units from the middle of the screen.</summary>
    private static Color ColorAt(float x, float y) => ScreenCapture.Take().GetPixel((int)(100 + x * 10), (int)(50 - y * 10));
}
