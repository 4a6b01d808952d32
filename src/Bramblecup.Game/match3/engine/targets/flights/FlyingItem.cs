namespace Match3;

/// <summary>The small copy of an item or a coin that flies between the board and the level screen.</summary>
public sealed class FlyingItem : Component
{
    private Tween? _flight;

    public required DropTweenSplineComponent Spline { get; init; }

    public required TargetItemViewUI Picture { get; init; }

    public required TweenShadowUIComponent Shadow { get; init; }

    /// <summary>Size and turn follow the clock instead of the way travelled.</summary>
    public bool PosesByTime { get; init; }

    /// <summary>Waits at the start of the path for the delay, flies, and calls back on landing.</summary>
    internal void Fly(FlightPath path, float delay, Action onLanded)
    {
        path.Pose(Node, 0);
        _flight = path.Run(time => UpdateTween(path, time)).SetDelay(delay).OnStart(Shadow.StartShadow).OnComplete(onLanded);
    }

    /// <summary>Ends the flight, if it still runs, without a landing.</summary>
    public void Recycle()
    {
        _flight?.Kill();
        Shadow.Reset();
        Picture.Node.SetActive(true);
        Pool.Despawn(this);
    }

    private void UpdateTween(FlightPath path, float time)
    {
        float t = path.ParameterAt(time);
        Node.Position = path.PointAt(t);
        path.Pose(Node, PosesByTime ? time : t);
        Shadow.Step(t);
    }
}
