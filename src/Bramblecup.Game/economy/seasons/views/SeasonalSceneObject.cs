namespace Bramblecup.Economy;

/// <summary>Shows or hides its own node in the listed seasons.</summary>
public sealed class SeasonalSceneObject(Dictionary<SeasonType, bool> isShown) : SeasonalBehaviour
{
    /// <summary>Whether the node shows, by season; a season without an entry leaves it as it is.</summary>
    public Dictionary<SeasonType, bool> SeasonTypeSceneObjectDictionary { get; } = isShown;

    public override void Refresh(SeasonType season) => Node.SetActive(SeasonTypeSceneObjectDictionary.GetValueOrDefault(season, Node.ActiveSelf));
}
