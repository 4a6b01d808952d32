/*
 * Checks a plane's flight in two halves: the bend PlaneAnimationComponent gives a two-point
 * spline, and the way PlaneBezierWalkerComponent moves its node along one. The bend tests need no
 * frames and read the result from the spline's last handle. The walker tests set a spline and a
 * speed curve, call StartMovement and then step the engine. The plane remembers the side of its
 * last path, so the order of calls within a test matters.
 */
namespace Match3.Tests;

/// <summary>How a plane's path bends, which authored row its length takes, and how the walker ends or flies on past the end.</summary>
public sealed class PlanePathTests : EngineTest
{
    private readonly PlaneBezierWalkerComponent _walker = new();

    private readonly PlaneAnimationComponent _plane;

    public PlanePathTests()
    {
        // The walker's node has to be in the active scene for the engine's steps to move it.
        SceneLoader.ActiveScene.Add(new Node("Walker", _walker));
        _plane = new PlaneAnimationComponent { bezierWalker = _walker };
    }

    /// <summary>
    /// A distance between two rows goes to the nearer one, and one beyond the last row stays on it,
    /// as 30 does on row 6. The leg before a combo has strength 0 whatever its length, so it flies
    /// straight.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1)]
    [InlineData(4.4f, 2)]
    [InlineData(7.5f, 4)]
    [InlineData(12.75f, 6)]
    [InlineData(30f, 6)]
    public void APathTakesTheRowOfTheNearestDistanceAndATieTheLonger(float distance, int row)
    {
        Assert.Equal((_plane.CurveStrengths[row], row), _plane.AdjustedCurveStrength(distance, isAfterCombo: false, isBeforeCombo: false));
        Assert.Equal(_plane.AfterComboCurveStrengths[row], _plane.AdjustedCurveStrength(distance, isAfterCombo: true, isBeforeCombo: false).Strength);
        Assert.Equal(0f, _plane.AdjustedCurveStrength(distance, isAfterCombo: false, isBeforeCombo: true).Strength);
    }

    /// <summary>
    /// The expected handle is the path's midpoint pushed 2 to the side: (4, 0) gives (2, 2) and (0,
    /// -4) gives (2, -2). The side does not flip with the direction of travel.
    /// </summary>
    [Theory]
    [InlineData(4, 0, 0, 1)]
    [InlineData(-4, 0, 0, 1)]
    [InlineData(0, 4, 1, 0)]
    [InlineData(0, -4, 1, 0)]
    public void ALevelPathBowsUpAndAnUprightOneToTheRightWhicheverWayItGoes(float dx, float dy, float sideX, float sideY)
    {
        var to = new Vector3(dx, dy, 0);

        // Four squares is nearest the row of three, whose bend is 2.
        Assert.Equal(new Vector2(dx / 2 + 2 * sideX, dy / 2 + 2 * sideY), Handle(Bend(Vector3.Zero, to)));
    }

    [Fact]
    public void TheSecondLegOfAComboAndANewPathBowToTheOtherSideOfTheOneBefore()
    {
        // This leg is straight, yet it still counts as the path before, so the next one bows down
        // instead of up.
        _plane.CalculateCurveForSpline(new Vector3(4, 0, 0), Vector3.Zero, Path(Vector3.Zero, new Vector3(4, 0, 0)), false, isBeforeCombo: true, false);
        var secondLeg = Path(new Vector3(4, 0, 0), new Vector3(8, 0, 0));
        _plane.CalculateCurveForSpline(new Vector3(8, 0, 0), new Vector3(4, 0, 0), secondLeg, isAfterCombo: true, false, false);
        // The midpoint of 4 and 8 is 6, and the bend of 2 now points down. The path that follows,
        // from 5 to 9, flips back up to (7, 2).
        Assert.Equal(new Vector2(6, -2), Handle(secondLeg));

        var newPath = Path(new Vector3(5, 0, 0), new Vector3(9, 0, 0));
        _plane.CalculateCurveForSpline(new Vector3(9, 0, 0), new Vector3(5, 0, 0), newPath, false, false, isTargetChange: true);
        Assert.Equal(new Vector2(7, 2), Handle(newPath));
    }

    [Fact]
    public void AWalkerThatMayNotLandFliesOnAlongItsLastWayAtItsLastSpeedUntilItMay()
    {
        bool mayLand = false, landed = false;
        _walker.Spline = Path(Vector3.Zero, new Vector3(2, 0, 0));
        // The curve's speed falls to nothing at the end, so past it only the last speed on the curve carries the plane on.
        _walker.SetSpeedCurve(Curve.Linear((0, 6), (0.9f, 6), (1, 0)));
        // The last argument is asked whether the plane may land; the second runs once it has.
        _walker.StartMovement(null, () => landed = true, 0, () => mayLand);

        StepUntil(() => _walker.Progress >= 1, limitSeconds: 5);
        float end = _walker.Node.Position.X;
        Step();
        // One frame's travel past the end is the measure for the rest: with the five steps that
        // follow, the node must be six such lengths beyond the end.
        float perFrame = _walker.Node.Position.X - end;
        Step(5);

        Assert.False(landed);
        Assert.True(perFrame > 0);
        Assert.Equal(end + 6 * perFrame, _walker.Node.Position.X, 3);
        Assert.Equal(0, _walker.Node.Position.Y, 3);
        mayLand = true;
        Step();
        Assert.True(landed);
        // Landing also resets the walker, with progress back at 0.
        Assert.Equal((false, 0f), (_walker.IsMoving, _walker.Progress));
    }

    /// <summary>A path whose end has no tangent (its last handle sits on the end point) still sends the plane on the way it was going.</summary>
    [Fact]
    public void APlaneFliesOnTheWayItWasGoingWhereThePathsEndHasNoTangent()
    {
        var path = Path(Vector3.Zero, new Vector3(0, 2, 0));
        // Handles are offsets from their point, so zero puts this one on the end point and the
        // curve's derivative there vanishes. The direction to fly on in can't be taken from the
        // end itself.
        path.SetIncomingHandle(1, Vector3.Zero);
        _walker.Spline = path;
        _walker.SetSpeedCurve(Curve.Constant(6));
        _walker.StartMovement(null, null, 0, () => false);

        StepUntil(() => _walker.Progress >= 1, limitSeconds: 5);
        var end = _walker.Node.Position;
        Step(3);

        Assert.True(_walker.Node.Position.Y > end.Y + 0.1f, $"{end} then {_walker.Node.Position}");
        Assert.Equal(end.X, _walker.Node.Position.X, 3);
    }

    /// <summary>
    /// Turns the end point's incoming handle from an offset into a position, rounded to four places
    /// so that it can be compared exactly.
    /// </summary>
    private static Vector2 Handle(BezierSpline spline)
    {
        var handle = spline[1] + spline.GetIncomingHandle(1);
        return new Vector2(MathF.Round(handle.X, 4), MathF.Round(handle.Y, 4));
    }

    /// <summary>
    /// Bends a fresh path with no combo or target change; note that the target comes before the
    /// start in the call.
    /// </summary>
    private BezierSpline Bend(Vector3 from, Vector3 to) => _plane.CalculateCurveForSpline(to, from, Path(from, to), false, false, false);

    /// <summary>
    /// A two-point path that stays straight until a curve is calculated for it.
    /// </summary>
    private static BezierSpline Path(Vector3 from, Vector3 to)
    {
        var spline = new BezierSpline();
        spline.SetPointCount(2);
        spline.SetPosition(0, from);
        spline.SetPosition(1, to);
        spline.AutoConstructHandles();
        return spline;
    }
}
