namespace Bramblecup.Meta;

/// <summary>The birds and insects of the map.</summary>
[Dormant]
public sealed class WildlifeManager
{
    public void InitializeWildlife()
    {
    }
}
