namespace Match3;

/// <summary>A bee that leaves the honey it lived in, along one of four paths, and is gone.</summary>
public sealed class HoneyBee : Component
{
    public Animator animator { get; set; } = null!;

    public void Fly()
    {
        animator.Play(HoneyBees.Paths[PlayRandom.Range(0, HoneyBees.Paths.Length)], 0);
        if (Match3SoundManager.Instance is { } sounds && Match3SoundComponent.CheckDelay(HoneyBees.Sound, 0.3f))
        {
            sounds.Play(Art.Sound(HoneyBees.Sound));
            Match3SoundComponent.SetLastPlayed(HoneyBees.Sound);
        }
    }

    public void OnGone() => Pool.Despawn(this);
}

/// <summary>The pooled bee of the honey.</summary>
public static class HoneyBees
{
    public const string Sound = "HoneyBee";

    public static readonly string[] Paths = ["Path1", "Path2", "Path3", "Path4"];

    public static readonly Template<HoneyBee> Bee = Template.Of("Match3/Effects/HoneyBee", Build);

    [TemplateFamily]
    private static IEnumerable<Template> All() => [Bee];

    private static HoneyBee Build()
    {
        var root = new Node("Bee");
        var body = root.AddChild(new Node("Body"));
        var picture = body.AddSprite("Picture", Art.Sprite("obstacles/bee"), GameSortingLayers.Swap, BoardOrders.Effect);
        body.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var bee = new HoneyBee();
        bee.animator = root.Add(new Animator
        {
            KeepsPose = true,
            States =
            {
                new AnimationClip("Idle"),
                Path("Path1", body, picture, bee, (0.6f, 0.8f), (1.4f, 2.6f), (2.6f, 4.5f)),
                Path("Path2", body, picture, bee, (-0.6f, 0.9f), (-1.5f, 2.4f), (-2.8f, 4.4f)),
                Path("Path3", body, picture, bee, (0.8f, 0.3f), (0.3f, 1.6f), (1.8f, 4.8f)),
                Path("Path4", body, picture, bee, (-0.9f, 0.4f), (-0.2f, 1.8f), (-2.2f, 5f)),
            },
        });
        return root.Add(bee);
    }

    private static AnimationClip Path(
        string name, Node body, SpriteRenderer picture, HoneyBee bee, (float X, float Y) first, (float X, float Y) second, (float X, float Y) last) =>
        new AnimationClip(name, 1.2f)
            .Move(body, (0, new Vector3(0, 0, 0)), (0.3f, new Vector3(first.X, first.Y, 0)), (0.7f, new Vector3(second.X, second.Y, 0)),
                (1.2f, new Vector3(last.X, last.Y, 0), Ease.InQuad))
            .Turn(body, (0, 0), (0.15f, 12), (0.3f, -12), (0.45f, 12), (0.6f, -12), (0.75f, 12), (0.9f, -12), (1.2f, 0))
            .Fade(picture, (0, 1), (0.9f, 1), (1.2f, 0))
            .AtEnd(bee.OnGone);
}
