namespace Match3;

/// <summary>
/// The tuning of a shock wave that runs through the squares around a power-up. An effect keeps its own and hands each wave a
/// <see cref="Copy"/>, which the wave may change.
/// </summary>
public sealed class ContainerShakeAwayParameters
{
    /// <summary>The wave's speed in squares a second; 0 or less means no wave.</summary>
    public float timeDelayParameter = 10;

    /// <summary>The power of the distance by which the push is divided.</summary>
    public float diffParameterA = 2.25f;

    /// <summary>Divides the push at every distance.</summary>
    public float diffParameterB = 2;

    public float firstEaseTime = 0.2f;
    public Ease firstEaseType = Ease.OutBack;
    public float secondEaseTime = 0.15f;
    public Ease secondEaseType = Ease.InSine;

    public ContainerShakeAwayParameters Copy() => (ContainerShakeAwayParameters)MemberwiseClone();
}
