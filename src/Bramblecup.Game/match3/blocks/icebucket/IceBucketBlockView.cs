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

    public void PlayDestroyAudio() => AudioPool.Instance?.Play(Match3AudioType.BoxDestroy2);

    public void PlayClickAudio() => AudioPool.Instance?.Play(Match3AudioType.BoxClick);

    /// <summary>A hit is heard as the click of the ice in the bucket, not as a sound of its own.</summary>
    public override void PlayDecreaseAudio()
    {
    }
}
