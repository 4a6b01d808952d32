namespace Match3.Tests;

public sealed class BezierSplineTests
{
    [Fact]
    public void APathBackToItsOwnPointIsWalkedToItsEnd()
    {
        // The path of a plane that has nothing to fly to but its own square: it bends out and comes back.
        var spline = new BezierSpline();
        spline.SetPointCount(2);
        spline.SetPosition(0, new Vector3(2, 3, 0));
        spline.SetPosition(1, new Vector3(2, 3, 0));
        spline.AutoConstructHandles();
        spline.SetIncomingHandle(1, new Vector3(1, 1, 0));

        float t = 0;
        for (int step = 0; step < 200 && t < 1; step++)
            spline.MoveAlongSpline(ref t, 0.1f);

        Assert.True(t >= 1, $"stalled at {t}");
    }
}
