namespace Match3;

/// <summary>The bucket and the gnome hats that peek out of it, one for each gnome inside.</summary>
public sealed class IceBucketBlockView : BlockView
{
    public readonly List<Node> bottles = [];

    public void SetModel(IceBucketBlockModel model)
    {
        for (int i = 0; i < bottles.Count; i++)
            bottles[i].SetActive(i < model.itemAmount);
    }
}
