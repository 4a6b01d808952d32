/*
 * Chooses one node for the season and sets the active state of the whole set from that choice, at
 * start and on each RefreshAll.
 */
namespace Bramblecup.Economy;

/// <summary>Shows the season's node out of several, or the default one.</summary>
public sealed class SeasonalChildSceneObject(Dictionary<SeasonType, Node> nodes, Node? defaultObject = null) : SeasonalBehaviour
{
    public Dictionary<SeasonType, Node> SeasonTypeSceneObjectDictionary { get; } = nodes;

    public Node? DefaultObject { get; } = defaultObject;

    public override void Refresh(SeasonType season)
    {
        Node? chosen = SeasonTypeSceneObjectDictionary.GetValueOrDefault(season) ?? DefaultObject;
        // Without an entry or a default, chosen is null and every node is hidden, as with
        // Ornament's marks in OffSeason.
        foreach (Node? node in SeasonTypeSceneObjectDictionary.Values.Append(DefaultObject))
            node?.SetActive(node == chosen);
    }
}
