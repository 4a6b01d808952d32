namespace Match3;

/// <summary>The tuning of the wave that pushes the board's pieces from a blast; each wave event hands out a fresh copy.</summary>
public sealed class ShakeAwayTuning
{
    public float timeDelayParameter = 10;
    public float diffParameterA = 2.25f;
    public float diffParameterB = 2;
    public float firstEaseTime = 0.2f;
    public Ease firstEaseType = Ease.OutBack;
    public float secondEaseTime = 0.15f;
    public Ease secondEaseType = Ease.InSine;

    public ContainerShakeAwayParameters Create() => new()
    {
        timeDelayParameter = timeDelayParameter,
        diffParameterA = diffParameterA,
        diffParameterB = diffParameterB,
        firstEaseTime = firstEaseTime,
        firstEaseType = firstEaseType,
        secondEaseTime = secondEaseTime,
        secondEaseType = secondEaseType,
    };
}
