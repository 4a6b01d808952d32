namespace Bramblecup.Economy;

/// <summary>Shows the season's node out of several, or the default one.</summary>
public sealed class SeasonalChildSceneObject(Dictionary<SeasonType, Node> nodes, Node? defaultObject = null) : SeasonalBehaviour
{
    public override void Refresh(SeasonType season)
    {
        Node? chosen = nodes.GetValueOrDefault(season) ?? defaultObject;
        foreach (Node? node in nodes.Values.Append(defaultObject))
            node?.SetActive(node == chosen);
    }
}
