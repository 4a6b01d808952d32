namespace Match3;

/// <summary>The generator machine with its three layouts of thumbnail slots, and the thumbnail that drops out of it.</summary>
public static class GeneratorTemplate
{
    public static readonly Template<GeneratorThumbnailComponent> Thumbnail = Template.Of("Match3/GeneratorThumbnail", BuildThumbnail);

    private const int MachineOrder = 400;
    private const float ThumbnailScale = 0.3f;

    [TemplateFamily]
    private static IEnumerable<Template> All() => [Thumbnail];

    public static GeneratorController Build()
    {
        var root = new Node("Generator");
        var body = root.AddChild(new Node("Body") { LocalPosition = new Vector3(0, 0.5f, 0) });
        body.AddSprite("Machine", Art.Sprite("turns/generator"), GameSortingLayers.BoardMask, MachineOrder);
        var view = root.Add(new GeneratorView { thumbnailTemplate = Thumbnail });
        view.oneItemLayoutPlaceholders.Add(Slot(body, 0));
        view.twoItemLayoutPlaceholders.AddRange([Slot(body, -0.16f), Slot(body, 0.16f)]);
        view.threeItemLayoutPlaceholders.AddRange([Slot(body, -0.27f), Slot(body, 0), Slot(body, 0.27f)]);
        view.actionAudio = root.Add(new Match3SoundComponent("generatorAction"));
        var animator = root.Add(new Animator
        {
            States =
            {
                new AnimationClip("Idle"),
                new AnimationClip(GeneratorController.ActionState, 0.35f).ScaleY(body, (0, 1), (0.08f, 0.85f), (0.2f, 1.08f), (0.35f, 1))
                    .ScaleX(body, (0, 1), (0.08f, 1.1f), (0.2f, 0.96f), (0.35f, 1)),
            },
        });
        return root.Add(new GeneratorController { generatorView = view, animator = animator });
    }

    private static Node Slot(Node body, float x) => body.AddChild(new Node("Slot") { LocalPosition = new Vector3(x, 0.43f, 0) });

    /// <summary>A small picture in the machine's window; its copy drops through the bottom and the original pops back in.</summary>
    private static GeneratorThumbnailComponent BuildThumbnail()
    {
        var root = new Node("Thumbnail");
        var picture = root.AddSprite("Picture", null, GameSortingLayers.BoardMask, MachineOrder);
        picture.Node.LocalScale = new Vector3(ThumbnailScale);
        var relay = root.Add(new GeneratorThumbnailComponent { spriteRenderer = picture });
        relay.animator = root.Add(new Animator
        {
            States =
            {
                new AnimationClip("Idle"),
                new AnimationClip(GeneratorThumbnailComponent.FallState, 0.35f)
                    .MoveY(picture.Node, (0, 0), (0.35f, -0.55f, Ease.InQuad))
                    .Scale(picture.Node, (0, ThumbnailScale), (0.35f, 0.6f))
                    .Fade(picture, (0, 1), (0.25f, 1), (0.35f, 0))
                    .At(0.1f, relay.OnStartFall)
                    .AtEnd(relay.OnAnimationComplete),
                new AnimationClip(GeneratorThumbnailComponent.BornState, 0.25f).Scale(picture.Node, (0, 0), (0.25f, ThumbnailScale, Ease.OutBack)),
            },
        });
        return relay;
    }
}
