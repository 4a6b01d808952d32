/*
 * Drives an IsometricCameraController against a camera in the active scene, advancing engine time
 * with Step and StepSeconds and then reading the orthographic size, the rig's position and the
 * callbacks. The takeover tests start one scripted change, step part of the way, start another and
 * wait until both would have ended. xUnit builds the class anew for each case, so the camera
 * starts at size 3.6 with the player's controls off. The cutscene test resolves a second
 * controller from a container, because it is driven by signals.
 */
using Bramblecup.CameraUtils;
using Bramblecup.Meta;

namespace Bramblecup.Tests.Meta.Map;

/// <summary>
/// The scripted camera: a zoom or a move that starts while another runs takes the camera over, so the view ends where the last one
/// asked, and the one it replaced still calls back when its time is up.
/// </summary>
public sealed class CameraControllerTests : EngineTest
{
    /// <summary>
    /// About 9.5 units apart on the ground, so a view left at the wrong target cannot pass for one
    /// at the right target.
    /// </summary>
    private static readonly Vector3 Far = new(6, 0, 2), Near = new(-3, 0, 5);

    private readonly IsometricCameraController _controller = new();
    private readonly Camera _camera = new() { OrthographicSize = 3.6f };

    public CameraControllerTests()
    {
        // The controller is handed no camera, so this node has to be in the scene before the first
        // call on it.
        SceneLoader.ActiveScene.Add(new Node("MapCamera", _camera, new IsometricCamera()));
        _controller.SetUserInteraction(false);
    }

    /// <summary>The first zoom is made on its own or inside a sequence, as the framing of a skin choice makes it.</summary>
    [Theory]
    [InlineData(1f, 0.3f, 0f, false)]
    [InlineData(1f, 0.3f, 0.4f, false)]
    [InlineData(1f, 0.2f, 0.3f, true)]
    [InlineData(0.4f, 0.1f, 1f, false)]
    public void TheLastZoomStartedHasTheLastWord(float first, float after, float second, bool inSequence)
    {
        bool firstDone = false;
        Tween zoom = _controller.ZoomTo(3, first).OnComplete(() => firstDone = true);
        // Joined to a move of the same length, the zoom is run by the sequence and not on its own;
        // replacing it must work there too.
        if (inSequence)
            new Sequence().Append(_controller.MoveTo(Far, first)).Join(zoom);
        StepSeconds(after);
        _controller.ZoomTo(5.5f, second);

        // Waits out the longer of the two. With 1, 0.3 and 0 the check comes 1.4 s after the first
        // zoom began, when a zoom still running would have written its 3 over the 5.5.
        StepSeconds(Math.Max(first, second) + 0.1f);
        Assert.Equal(5.5f, _camera.OrthographicSize, 3);
        Assert.True(firstDone);
    }

    [Fact]
    public void AZoomThatIsReplacedGoesNoFurtherTowardsItsOwnEnd()
    {
        _controller.ZoomTo(3, 1);
        StepSeconds(0.3f);
        _controller.ZoomTo(3.3f, 2);
        // The loop below lets the size only grow, so the first zoom must already be under 3.3
        // here. A linear one from 3.6 to 3 would stand at 3.42 after 0.3 s, so the test depends on
        // the zoom's easing.
        float size = _camera.OrthographicSize;

        for (int frame = 0; frame < 60; frame++)
        {
            Step();
            Assert.True(_camera.OrthographicSize >= size - 1e-4f, $"The view closed in to {_camera.OrthographicSize} after {size}.");
            size = _camera.OrthographicSize;
        }
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.5f, false)]
    [InlineData(0.5f, true)]
    public void TheLastMoveStartedHasTheLastWord(float second, bool inSequence)
    {
        bool firstDone = false;
        Tween move = _controller.MoveTo(Far, 1).OnComplete(() => firstDone = true);
        if (inSequence)
            new Sequence().Append(move);
        StepSeconds(0.2f);
        _controller.MoveTo(Near, second);

        // The replaced move had 0.8 s left, so this second outlasts both moves and its callback is
        // due.
        StepSeconds(1);
        Assert.True(Vector3.Distance(IsometricCameraController.RigPositionFor(Near), _camera.Node.Position) < 1e-3f);
        Assert.True(firstDone);
    }

    [Fact]
    public void AMoveEndsARunningShakeAtItsRestAndThenMoves()
    {
        bool shaken = false;
        _controller.Shake(1.75f, 0.5f).OnComplete(() => shaken = true);
        StepSeconds(0.3f);
        _controller.MoveTo(Near, 0.5f);
        // No frame runs after MoveTo, so the shake's callback must come from inside that call,
        // unlike a replaced zoom's, which may wait for its time.
        Assert.True(shaken);

        StepSeconds(1);
        Assert.True(Vector3.Distance(IsometricCameraController.RigPositionFor(Near), _camera.Node.Position) < 1e-3f);
    }

    [Fact]
    public void AFollowTakesThePlaceFromAMoveAndAMoveFromTheFollow()
    {
        Node walker = SceneLoader.ActiveScene.Add(new Node("Walker") { Position = Far });
        _controller.MoveTo(Near, 1);
        StepSeconds(0.2f);
        _controller.StartFallowMode(walker);
        StepSeconds(1);
        // The walker stands still at Far, which gives the follow a fixed place to be checked
        // against.
        Assert.True(Vector3.Distance(IsometricCameraController.RigPositionFor(Far), _camera.Node.Position) < 1e-3f);

        _controller.MoveTo(Near, 0.3f);
        StepSeconds(0.5f);
        Assert.True(Vector3.Distance(IsometricCameraController.RigPositionFor(Near), _camera.Node.Position) < 1e-3f);
        _controller.StopFollowMode();
    }

    /// <summary>The staff's example moves and zooms together, then hands the camera back; following with nothing to follow is an error.</summary>
    [Fact]
    public void TheStaffsExampleEndsOverItsPointWithTheControlsBackAndAFollowWithoutTargetIsReported()
    {
        var rig = _camera.Node.Require<IsometricCamera>();
        _controller.EditorMoveAndZoomExample();
        StepSeconds(1.5f);
        Assert.False(rig.Enabled);

        StepSeconds(1.6f);
        Assert.Equal(5, _camera.OrthographicSize, 3);
        Assert.True(Vector3.Distance(IsometricCameraController.RigPositionFor(new Vector3(10, 0, 10)), _camera.Node.Position) < 1e-3f);
        Assert.True(rig.Enabled);

        _controller.EditorStartFollowMode();
        Assert.Single(Log, entry => entry.Type == LogType.Error && entry.Text.Contains("FollowTarget is null."));
        Log.Clear();
    }

    [Fact]
    public void ARaisedPointIsReachedAlongTheGround()
    {
        // The point slides down the line of sight to the ground. At 30 degrees a height of 2
        // shifts it 2 / tan 30 = 3.464, which is 2.449 on each axis: x 4 - 2.449, z 6 + 2.449.
        Assert.True(Vector3.Distance(new Vector3(1.55051f, 0, 8.44949f), IsometricCamera.WorldToIsometricPoint(new Vector3(4, 2, 6))) < 1e-4f);
        _controller.MoveTo(new Vector3(4, 2, 6), 0);
        Assert.True(Vector3.Distance(IsometricCameraController.RigPositionFor(new Vector3(4, 2, 6)), _camera.Node.Position) < 1e-4f);
    }

    /// <summary>A zoom closer than the limits stays while the story has the camera, and is brought back once the player has it.</summary>
    [Fact]
    public void ACutsceneTakesTheControlsAndItsEndGivesThemBackWithTheZoomBroughtWithinTheLimits()
    {
        var container = Install(services => services.Bind<IsometricCameraController>().WithInterfaces());
        var controller = container.Resolve<IsometricCameraController>();
        controller.Initialize();
        var rig = _camera.Node.Require<IsometricCamera>();
        // The constructor switched the controls off; they go on here so that the next check shows
        // the signal's effect.
        rig.SetUserInteraction(true);

        container.Signals.Fire(new CutsceneSignal(true));
        Assert.False(rig.Enabled);
        controller.ZoomTo(2, 0.2f);
        // A follow that starts and stops within the cutscene must not hand the controls back
        // early.
        controller.StartFallowMode(new Node("Boat"));
        controller.StopFollowMode();
        StepSeconds(1);
        Assert.Equal((false, 2f), (rig.Enabled, MathF.Round(_camera.OrthographicSize, 3)));

        container.Signals.Fire(new CutsceneSignal(false));
        Step();
        Assert.True(rig.Enabled);
        // The first frame with the controls on lifts 2 to the hard limit of 2.5; the spring then
        // eases it towards the soft limit near 3, hence the range two seconds later.
        Assert.Equal(2.5f, _camera.OrthographicSize, 2);
        StepSeconds(2);
        Assert.InRange(_camera.OrthographicSize, 2.6f, 3.001f);
    }
}
