namespace Bramblecup.Meta;

/// <summary>Holds the sprites that the map's areas use.</summary>
[Dormant]
public sealed class AreaReferenceManager : DormantService
{
    public void ReleaseSprites()
    {
    }
}
