namespace Bramblecup.Meta;

/// <summary>A box collider of a character's model, by the name of the part that carries it; the box's extents are half its size.</summary>
public readonly record struct TransformColliderData(string ChildName, Bounds Bounds);

/// <summary>
/// Records and restores the box colliders of a character's model by the names of the parts that carry them, so that a model's tap
/// boxes are data: the character's builder lays its box down through it, and reading the model back gives the same list.
/// </summary>
public sealed class CharacterAttachCollider : Component
{
    public List<TransformColliderData> List { get; set; } = [];

    /// <summary>One entry for each box collider on the model, its own node's included.</summary>
    public List<TransformColliderData> GetCurrentData() =>
    [
        .. Node.SelfAndDescendants().SelectMany(node => node.GetAll<BoxCollider>())
            .Select(box => new TransformColliderData(box.Node.Name, new Bounds(box.Center, box.Size))),
    ];

    /// <summary>
    /// Gives each named part its box, adding one where it has none. The model's own node counts among the parts, since a character's tap
    /// box sits on it. A name that no part has is passed over.
    /// </summary>
    public void UpdateData()
    {
        foreach (var entry in List)
        {
            if (Find(entry.ChildName) is not { } part)
                continue;

            BoxCollider box = part.Get<BoxCollider>() ?? part.Add(new BoxCollider());
            box.Center = entry.Bounds.Center;
            box.Size = entry.Bounds.Extents * 2;
        }
    }

    public void UpdateData(List<TransformColliderData> list)
    {
        List = [.. list];
        UpdateData();
    }

    private Node? Find(string name) => Node.Name == name ? Node : Node.FindDescendant(name);
}
