using Bramblecup.Engine.Rendering;
using Bramblecup.Engine.UI;

namespace Bramblecup.Engine.Tests.Rendering;

// A walk that takes the unchanged branches of the scene from the last one must find exactly what a whole walk finds.
public sealed partial class DrawingTests
{
    /// <summary>
    /// The same frames drawn with and without the branches of the last walk, while between still spells the scene changes one way
    /// after another: a move above a branch and within it, an order, an activity, a node that joins, leaves or changes branch, a
    /// layer, the camera's mask and place, the screen, a group and a canvas that come above sprites, and a sprite that goes off the
    /// screen and back. Every frame must come out alike.
    /// </summary>
    [Fact]
    public void AWalkThatTakesStillBranchesFromTheLastFindsWhatAWholeWalkFinds()
    {
        var whole = BranchFrames(remembers: false);
        var remembered = BranchFrames(remembers: true);

        Assert.Equal(whole.Count, remembered.Count);
        for (int frame = 0; frame < whole.Count; frame++)
            Assert.True(whole[frame].SequenceEqual(remembered[frame]), $"Frame {frame} differs.");
    }

    private List<byte[]> BranchFrames(bool remembers)
    {
        DrawList.RemembersBranches = remembers;
        var root = SceneLoader.ActiveScene.Add(new Node("Frames"));
        _camera.Node.LocalPosition = new Vector3(0, 0, -10);
        _camera.CullingMask = Camera.EveryLayer;
        Screen.Resize(200, 100);

        var holder = root.AddChild(new Node("Holder"));
        var left = holder.AddChild(new Node("Left") { LocalPosition = new Vector3(-4, 0, 0) });
        var right = holder.AddChild(new Node("Right") { LocalPosition = new Vector3(4, 0, 0) });
        Color[] colours = [Color.Red, Color.Green, Color.Blue, Color.Yellow, Color.White];
        var squares = new List<SpriteRenderer>();
        foreach (var branch in new[] { left, right })
        {
            for (int i = 0; i < colours.Length; i++)
            {
                var square = Square(colours[i].WithAlpha(0.8f), order: i % 3, branch);
                square.Size = new Vector2(1.5f);
                square.Node.LocalPosition = new Vector3(i - 2, (i % 2) - 0.5f, 0.1f * i);
                squares.Add(square);
            }
        }

        var far = Square(Color.Green, order: 0, right);
        far.Node.LocalPosition = new Vector3(40, 0, 0);
        Action[] changes =
        [
            () => holder.LocalPosition += new Vector3(0.5f, 0.5f, 0),
            () => squares[1].Node.LocalPosition += new Vector3(0.3f, 0, 0),
            () => squares[2].SortingOrder = 9,
            () => squares[3].Node.SetActive(false),
            () => squares[6].Enabled = false,
            () => Square(Color.Blue, order: 4, left),
            () => squares[7].Node.SetParent(left, keepWorldPose: false),
            () => squares[0].Node.Destroy(),
            () => squares[8].Node.Layer = 3,
            () => _camera.CullingMask = ~(1 << 3),
            () => _camera.Node.LocalPosition += new Vector3(1, 0, 0),
            () => Screen.Resize(160, 120),
            () => right.Add(new SortingGroup { SortingOrder = -1 }),
            () => far.Node.LocalPosition = new Vector3(0, 1, -1),
            () => holder.Add(new Canvas { Mode = CanvasMode.World }),
            () => squares[4].Color = Color.Black,
        ];

        var frames = new List<byte[]>();
        foreach (var change in changes.Prepend(() => { }))
        {
            change();
            for (int i = 0; i < Spell; i++)
            {
                Step();
                var capture = ScreenCapture.Take();
                frames.Add(capture.EncodePng());
                capture.Release();
            }
        }

        root.Destroy();
        Step();
        DrawList.RemembersBranches = true;
        return frames;
    }

    /// <summary>
    /// A large branch let go, then a small one, leaves the small one's list last among the spares; the large branch, kept again, must
    /// take a list with its room, not the small one's, which would grow in the drawing.
    /// </summary>
    [Fact]
    public void ABranchKeptAgainAfterItWentQuietTakesAListWithItsRoom()
    {
        var branches = new GatheredBranches();
        Node large = new("Large"), small = new("Small");
        List<DrawList.Entry> entries = [.. Enumerable.Range(0, 12).Select(i => new DrawList.Entry(0, 0, i, i, null, null))];
        branches.Begin(null, Matrix4x4.Identity);
        branches.Keep(large, isUnderCanvas: false, entries, 0);
        branches.Keep(small, isUnderCanvas: false, entries, entries.Count - 1);
        branches.End();
        for (int frame = 0; frame < 80; frame++)
        {
            branches.Begin(null, Matrix4x4.Identity);
            if (frame < 20)
                branches.Find(small, isUnderCanvas: false);
            branches.End();
        }

        Node.AdvanceDrawClock();
        branches.Begin(null, Matrix4x4.Identity);
        using var measure = QuietMeasure.Begin();
        branches.Keep(large, isUnderCanvas: false, entries, 0);
        long allocated = measure.Allocated;
        branches.End();

        Assert.Equal(0, allocated);
        Assert.Equal(entries, branches.Find(large, isUnderCanvas: false) ?? []);
    }

    /// <summary>
    /// A branch kept while its sprites lie off the screen keeps a list with room for each of them, so that their coming on the screen
    /// grows nothing, nor another branch that takes the list once this one is let go.
    /// </summary>
    [Fact]
    public void ABranchKeptOffTheScreenHasRoomForEachOfItsSpritesToComeOnIt()
    {
        var branches = new GatheredBranches();
        var row = new Node("Row");
        for (int i = 0; i < 6; i++)
            new Node($"Part{i}", new SpriteRenderer()).SetParent(row);

        List<DrawList.Entry> entries = [.. Enumerable.Range(0, 6).Select(i => new DrawList.Entry(0, 0, i, i, null, null))];
        Node.AdvanceDrawClock();
        branches.Begin(null, Matrix4x4.Identity);
        branches.Keep(row, isUnderCanvas: false, entries, entries.Count);
        branches.End();

        Node.AdvanceDrawClock();
        branches.Begin(null, Matrix4x4.Identity);
        using var measure = QuietMeasure.Begin();
        branches.Keep(row, isUnderCanvas: false, entries, 0);
        long allocated = measure.Allocated;
        branches.End();

        Assert.Equal(0, allocated);
        Assert.Equal(entries, branches.Find(row, isUnderCanvas: false) ?? []);
    }
}
