using System.Diagnostics.CodeAnalysis;

namespace Match3;

/// <summary>The contents of one square, which fall and swap as one: at most one drop and a stack of obstacle layers.</summary>
public sealed class ContainerModel
{
    public readonly int guid = IdGenerator.GetNewId();
    public DropModel? drop;

    /// <summary>
    /// The layers in the order they were added. Whoever changes the list directly calls <see cref="RefreshPriorObstacle"/>.
    /// </summary>
    public readonly List<ObstacleModel> obstacles = [];

    /// <summary>The layer that is hit first.</summary>
    public ObstacleModel? priorObstacle;

    /// <summary>Whether the contents have settled.</summary>
    public bool stable;

    public bool blockSwap;

    [MemberNotNullWhen(true, nameof(drop))]
    public bool HasDrop() => drop != null;

    public bool HasObstacle() => obstacles.Count > 0;

    public bool CanMoveObstacle() => obstacles.TrueForAll(layer => layer.isMovable);

    public bool CanMoveObstacleOnConveyor() => obstacles.TrueForAll(layer => layer.isMovableOnConveyor);

    public bool IsSwappable() => obstacles.TrueForAll(layer => layer.isSwapable);

    public ObstacleModel? GetPriorObstacle() => priorObstacle;

    public void AddObstacleModel(ObstacleModel layer)
    {
        obstacles.Add(layer);
        RefreshPriorObstacle();
    }

    public void RemoveObstacleModel(ObstacleModel layer)
    {
        obstacles.Remove(layer);
        RefreshPriorObstacle();
    }

    /// <summary>The new layer goes to the end of the list, not into the old one's place.</summary>
    public void ReplaceObstacleModel(ObstacleModel oldLayer, ObstacleModel newLayer)
    {
        obstacles.Remove(oldLayer);
        AddObstacleModel(newLayer);
    }

    /// <summary>Picks the first layer of the highest priority; a layer with a negative priority is never picked.</summary>
    public void RefreshPriorObstacle()
    {
        priorObstacle = null;
        foreach (var layer in obstacles)
        {
            if (layer.priority > (priorObstacle?.priority ?? -1))
                priorObstacle = layer;
        }
    }

    public override string ToString() => $"#{guid} {drop?.type} [{string.Join(", ", obstacles.Select(layer => layer.type))}]";
}
