namespace Match3;

/// <summary>How an effect shakes the board's camera. A shake is skipped while it is switched off or there is no board.</summary>
public sealed class CameraShakeTuning
{
    public static readonly Curve DefaultCurve = Curve.EaseInOut(1, 0);

    public bool isCameraShakeEnabled;
    public float duration = 0.5f;
    public Vector3 cameraShakeOffset = new(0.3f, 0.3f, 0.3f);
    public int vibrato = 30;
    public Curve shakeCurve = DefaultCurve;

    /// <summary>How much of its displacement this shake lends the sum while others run; none: the fall-off curve.</summary>
    public Curve? combinationCurve;

    /// <summary>Whether this shake adds to one already running (the blasts), or cuts them off and starts once the camera is back.</summary>
    public bool isCombinationCurve;

    /// <summary>
    /// Whether this shake sets how the camera combines overlapping shakes, and lends its own combination curve: only the blasts of a
    /// bomb, of two bombs and of a firework's flash do. Every other shake leaves the mode as the last blast set it.
    /// </summary>
    public bool setsContributionMode;

    public void Shake()
    {
        if (isCameraShakeEnabled && BoardManager.Instance?.CameraShake is { } camera)
            Shake(camera);
    }

    public void Shake(CameraShake camera)
    {
        if (!isCameraShakeEnabled)
            return;
        if (setsContributionMode)
            camera.UseContributionSystem = isCombinationCurve;
        camera.Shake(duration, cameraShakeOffset, vibrato, shakeCurve, setsContributionMode ? combinationCurve : null);
    }
}
