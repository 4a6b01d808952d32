using System.Runtime.CompilerServices;
using Bramblecup.Engine.Rendering;
using SkiaSharp;

namespace Bramblecup.Engine.Tests.Rendering;

// The lists that sorting groups are gathered in, and the kept backdrop's lists, once warm.
public sealed partial class DrawingTests
{
    /// <summary>
    /// Figures of many parts and groups with nothing on the screen, as the cafe has, change places in the drawing order: each group
    /// keeps its own list, so none grows again for lack of room that another group's list had.
    /// </summary>
    [Fact]
    public void SortingGroupsThatChangePlacesDrawWithoutGarbage()
    {
        var groups = new List<SortingGroup>();
        for (int i = 0; i < 6; i++)
        {
            var group = Add(new Node($"Group{i}", new SortingGroup()) { LocalPosition = new Vector3(-7.5f + 3 * i, 0, 0) }).Require<SortingGroup>();
            bool isOnScreen = i % 2 == 0;
            for (int part = 0; part < 12; part++)
            {
                var square = Square(Color.Blue.WithAlpha(0.5f), order: part, group.Node);
                square.Size = new Vector2(0.5f);
                square.Node.LocalPosition = isOnScreen ? new Vector3(0, part * 0.3f - 2, 0) : new Vector3(0, 100, 0);
            }

            groups.Add(group);
        }

        using var surface = SKSurface.Create(new SKImageInfo(Screen.Width, Screen.Height));
        void Frame(int shift)
        {
            for (int i = 0; i < groups.Count; i++)
                groups[i].SortingOrder = (groups.Count - 1 - i + shift) % groups.Count;

            Step();
            FrameRenderer.Draw(surface.Canvas);
        }

        for (int i = 0; i < 30; i++)
            Frame(0);

        using var measure = QuietMeasure.Begin();
        for (int shift = 1; shift <= 12; shift++)
            Frame(shift);

        Assert.Equal(0, measure.Allocated);
    }

    /// <summary>
    /// A figure of many parts built ahead under a node switched off, as the cafe builds its customers, is woken later and walks onto
    /// the screen part by part, then goes and comes again. Its group's list was made with the group, so the frame that wakes it makes
    /// none; the list grows once, to room for every part, as the first part comes on the screen, and not again; and every part is drawn.
    /// </summary>
    [Fact]
    public void AFigureBuiltAheadAndWokenLaterGrowsItsListOnceAsItComesOnTheScreen()
    {
        var shelf = Add(new Node("Shelf") { ActiveSelf = false });
        var figure = new Node("Figure", new SortingGroup());
        figure.SetParent(shelf);
        var parts = new List<SpriteRenderer>();
        // More parts than the groups of other tests had, whose lists are passed on to the groups that come after.
        for (int part = 0; part < 40; part++)
        {
            var square = Square(Color.Blue, order: part, figure);
            square.Size = new Vector2(0.5f);
            parts.Add(square);
        }

        // A group drawn meanwhile, and a stand-in drawn as the figure's parts are, which gives the view's list the room that the figure
        // takes later.
        var drawn = Add(new Node("Drawn", new SortingGroup()) { LocalPosition = new Vector3(-5, 0, 0) });
        Square(Color.Red, order: 0, drawn);
        var standIn = Square(Color.Blue, order: 0);
        standIn.Size = new Vector2(0.5f);
        var stage = Add(new Node("Stage"));
        using var surface = SKSurface.Create(new SKImageInfo(Screen.Width, Screen.Height));
        void Frame()
        {
            Step();
            FrameRenderer.Draw(surface.Canvas);
        }

        for (int i = 0; i < 30; i++)
            Frame();

        standIn.Enabled = false;
        (long Wake, long Walk) WalkOn()
        {
            foreach (var part in parts)
                part.Node.LocalPosition = new Vector3(0, 100, 0);

            figure.SetParent(stage, keepWorldPose: false);
            using var measure = QuietMeasure.Begin();
            Frame();
            long woken = measure.Allocated;
            foreach (var part in parts)
            {
                part.Node.LocalPosition = new Vector3(0, 0.2f * part.SortingOrder - 4, 0);
                Frame();
            }

            return (woken, measure.Allocated - woken);
        }

        var first = WalkOn();
        Assert.Equal((Color.Blue, Color.Blue, Color.Red), (ColorAt(0, -3.9f), ColorAt(0, 3.7f), ColorAt(-5, 0)));
        figure.SetParent(shelf, keepWorldPose: false);
        Frame();
        var again = WalkOn();

        Assert.Equal(0, first.Wake);
        Assert.InRange(first.Walk, 1, ArrayBytes(Unsafe.SizeOf<DrawList.Entry>(), figure.DrawingNodes));
        Assert.Equal((0L, 0L), again);
        Assert.Equal((Color.Blue, Color.Blue, Color.Red), (ColorAt(0, -3.9f), ColorAt(0, 3.7f), ColorAt(-5, 0)));
    }

    /// <summary>What an array of this many elements of a size takes on the heap: its header and length, then the elements.</summary>
    private static long ArrayBytes(int elementSize, int length) => 3 * IntPtr.Size + (long)elementSize * length;

    /// <summary>A group made after another is gone draws its own members alone.</summary>
    [Fact]
    public void AGroupMadeAfterAnotherIsGoneDrawsOnlyItsOwnMembers()
    {
        var gone = Add(new Node("Gone", new SortingGroup()) { LocalPosition = new Vector3(-5, 0, 0) });
        Square(Color.Red, order: 0, gone);
        Assert.Equal(Color.Red, ColorAt(-5, 0));

        gone.Destroy();
        Step();
        var made = Add(new Node("Made", new SortingGroup()) { LocalPosition = new Vector3(5, 0, 0) });
        Square(Color.Blue, order: 0, made);
        Assert.Equal((Color.Black, Color.Blue), (ColorAt(-5, 0), ColorAt(5, 0)));
    }

    /// <summary>
    /// The still backdrop holds the squares before one that moves; once that one rests, the backdrop takes in the whole list, more
    /// than it ever kept, without garbage: its lists have the room of the list that every frame describes.
    /// </summary>
    [Fact]
    public void ABackdropThatComesToKeepMoreThanEverBeforeMakesNoGarbage()
    {
        _camera.KeepsStillBackdrop = true;
        for (int i = 0; i < 40; i++)
        {
            var square = Square(Color.Blue.WithAlpha(0.5f), order: i);
            square.Size = new Vector2(1);
            square.Node.LocalPosition = new Vector3(-9 + 0.45f * i, i % 4 - 2, 0);
        }

        var mover = Square(Color.White, order: 10);
        using var surface = SKSurface.Create(new SKImageInfo(Screen.Width, Screen.Height));
        void Frame()
        {
            Step();
            FrameRenderer.Draw(surface.Canvas);
        }

        for (int i = 0; i < 120; i++)
        {
            mover.Node.LocalPosition = new Vector3(-5 + 0.05f * i, 3, -1);
            Frame();
        }

        Assert.InRange(_camera.Backdrop!.KeptEntries, 10, 11);
        using var measure = QuietMeasure.Begin();
        for (int i = 0; i < 150; i++)
            Frame();

        Assert.Equal(0, measure.Allocated);
        Assert.Equal(41, _camera.Backdrop.KeptEntries);
    }

    /// <summary>
    /// Figures of many parts lie behind a part that cannot say what it draws, which cuts the backdrop short after the first figure.
    /// Once that part is gone the backdrop takes in every figure, far more looks than it ever described, without garbage: its lists
    /// have the room of the whole list from the start.
    /// </summary>
    [Fact]
    public void ABackdropThatComesToTakeInFiguresItWasCutOffFromMakesNoGarbage()
    {
        _camera.KeepsStillBackdrop = true;
        for (int i = 0; i < 8; i++)
        {
            var group = Add(new Node($"Figure{i}", new SortingGroup()) { LocalPosition = new Vector3(-7 + 2 * i, 0, 0) }).Require<SortingGroup>();
            group.SortingOrder = 2 * i;
            for (int part = 0; part < 12; part++)
            {
                var square = Square(Color.Blue.WithAlpha(0.5f), order: part, group.Node);
                square.Size = new Vector2(0.5f);
                square.Node.LocalPosition = new Vector3(0, part * 0.3f - 2, 0);
            }
        }

        // Masked by no mask, it draws nothing, and a kept picture cannot stand for it.
        var cut = Square(Color.White, order: 1);
        cut.MaskInteraction = MaskInteraction.VisibleInsideMask;
        using var surface = SKSurface.Create(new SKImageInfo(Screen.Width, Screen.Height));
        void Frame()
        {
            Step();
            FrameRenderer.Draw(surface.Canvas);
        }

        for (int i = 0; i < 120; i++)
            Frame();

        Assert.Equal(1, _camera.Backdrop!.KeptEntries);
        cut.Enabled = false;
        using var measure = QuietMeasure.Begin();
        for (int i = 0; i < 150; i++)
            Frame();

        Assert.Equal(0, measure.Allocated);
        Assert.Equal(8, _camera.Backdrop.KeptEntries);
    }
}
