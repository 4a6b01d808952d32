namespace Match3;

/// <summary>Drops the stars that an orange level's gifts give into the glass, where they pile up.</summary>
public sealed class OrangeStarHandler : Component
{
    private const float delayBetween = 0.25f;

    public required Template<OrangeStarMover> MoverPrefab { get; init; }

    /// <summary>Where the stars are made and where the gift's star lands: over the glass, between its walls.</summary>
    public required Node MoverParent { get; init; }

    public IEnumerator Play(int amount)
    {
        for (int star = 0; star < amount; star++)
        {
            var mover = MoverPrefab.Instantiate(MoverParent);
            mover.Node.LocalPosition = Vector3.Zero;
            mover.Node.SetActive(true);
            mover.Play();
            yield return Wait.Seconds(delayBetween);
        }
    }
}
