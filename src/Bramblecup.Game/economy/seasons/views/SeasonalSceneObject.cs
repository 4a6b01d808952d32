namespace Bramblecup.Economy;

/// <summary>Shows or hides its own node in the listed seasons.</summary>
public sealed class SeasonalSceneObject(Dictionary<SeasonType, bool> isShown) : SeasonalBehaviour
{
    public override void Refresh(SeasonType season) => Node.SetActive(isShown.GetValueOrDefault(season, Node.ActiveSelf));
}
