namespace Match3;

/// <summary>Drops the stars that an orange level's gifts give into the glass, where they pile up.</summary>
public sealed class OrangeStarHandler : Component
{
    private const float delayBetween = 0.25f;
    private const float StarSize = 62;
    private const float PileStep = 44;
    private const float Stagger = 9;

    private int _starCount;

    /// <summary>How far below this node the first star comes to rest.</summary>
    public required float Depth { get; init; }

    public IEnumerator Play(int amount)
    {
        for (int star = 0; star < amount; star++)
        {
            var rest = new Vector2(_starCount % 2 == 0 ? -Stagger : Stagger, PileStep * _starCount++ - Depth);
            Node.AddChild(Kit.Icon("star", StarSize).Node).Add(new OrangeStarMover()).Play(rest);
            yield return Wait.Seconds(delayBetween);
        }
    }
}
