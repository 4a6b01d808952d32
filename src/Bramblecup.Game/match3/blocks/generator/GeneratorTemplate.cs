/*
 * Builds the generator machine and the templates of its thumbnails in code. Build assembles the
 * machine's node tree, hands the thumbnail templates to a GeneratorView and sets a
 * GeneratorController over that view and an animator. Each thumbnail goes through BuildThumbnail,
 * which joins a picture, a GeneratorThumbnailComponent and an animator whose fall clip reports
 * back to that component; BuildDart adds the part that recolours a dart. GeneratorView decides
 * which obstacles get a template and which picture and angle a kind has, so a new kind needs
 * changes in both classes.
 */
namespace Match3;

/// <summary>The generator machine with its three layouts of thumbnail slots, and the thumbnail that drops out of it.</summary>
public static class GeneratorTemplate
{
    public static readonly Template<GeneratorThumbnailComponent> Teacup = Kind(DropType.Teacup);
    public static readonly Template<GeneratorThumbnailComponent> Starfish = Kind(DropType.Starfish);
    public static readonly Template<GeneratorThumbnailComponent> Bomb = Kind(DropType.Bomb);
    public static readonly Template<GeneratorThumbnailComponent> FireworkH = Kind(DropType.FireworkHorizontal);
    public static readonly Template<GeneratorThumbnailComponent> FireworkV = Kind(DropType.FireworkVertical);
    public static readonly Template<GeneratorThumbnailComponent> Rainbow = Kind(DropType.Rainbow);
    public static readonly Template<GeneratorThumbnailComponent> Plane = Kind(DropType.Plane);
    public static readonly Template<GeneratorThumbnailComponent> SingleDart = Template.Of("Match3/GeneratorThumbnail/SingleDart", BuildDart);

    /// <summary>The thumbnail of each obstacle kind that has one; both stages of the pinata share one.</summary>
    public static readonly IReadOnlyDictionary<ObstacleType, Template<GeneratorThumbnailComponent>> Obstacles =
        GeneratorView.ObstacleKinds.Where(type => type != ObstacleType.Pinata2).ToDictionary(type => type, Kind);

    /// <summary>
    /// Shared by the machine and a newly built thumbnail. GeneratorView.Place then raises the
    /// thumbnail by 5, 10 or 15, which puts it in front of the machine.
    /// </summary>
    private const int MachineOrder = 400;
    /// <summary>
    /// The picture's resting scale: the fall clip starts from it and the born clip ends on it, so a
    /// reborn thumbnail has its old size again.
    /// </summary>
    private const float ThumbnailScale = 0.3f;

    /// <summary>
    /// Drop templates are listed by hand while obstacles come from the dictionary, so a new drop
    /// template has to be added here too.
    /// </summary>
    [TemplateFamily]
    private static IEnumerable<Template> All() => [Teacup, Starfish, Bomb, FireworkH, FireworkV, Rainbow, Plane, SingleDart, .. Obstacles.Values];

    /// <summary>
    /// The view sits on the root but the slots hang under the body. The action clip therefore
    /// squashes the waiting thumbnails with the machine, but not the falling copy, which the view
    /// spawns under the root.
    /// </summary>
    public static GeneratorController Build()
    {
        var root = new Node("Generator");
        var body = root.AddChild(new Node("Body") { LocalPosition = new Vector3(0, 0.5f, 0) });
        body.AddSprite("Machine", Art.Sprite("turns/generator"), GameSortingLayers.BoardMask, MachineOrder);
        // Indexing Obstacles throws when GeneratorView.ObstacleKinds lacks the kind, so a kind
        // taken off that list must go from here as well.
        var view = root.Add(new GeneratorView
        {
            teacup = Teacup,
            starfish = Starfish,
            bomb = Bomb,
            fireworkH = FireworkH,
            fireworkV = FireworkV,
            rainbow = Rainbow,
            plane = Plane,
            singleDart = SingleDart,
            coconut1 = Obstacles[ObstacleType.Coconut1],
            coconut2 = Obstacles[ObstacleType.Coconut2],
            coconut3 = Obstacles[ObstacleType.Coconut3],
            jelly1 = Obstacles[ObstacleType.Jelly1],
            jelly2 = Obstacles[ObstacleType.Jelly2],
            iceCream1 = Obstacles[ObstacleType.IceCream1],
            iceCream2 = Obstacles[ObstacleType.IceCream2],
            iceCreamSpecial1 = Obstacles[ObstacleType.IceCreamSpecial1],
            iceCreamSpecial2 = Obstacles[ObstacleType.IceCreamSpecial2],
            piggBank1 = Obstacles[ObstacleType.PiggyBank1],
            popCorn1 = Obstacles[ObstacleType.PopCorn1],
            popCorn2 = Obstacles[ObstacleType.PopCorn2],
            shell = Obstacles[ObstacleType.Shell],
            pinata = Obstacles[ObstacleType.Pinata1],
        });
        // Slots are added from left to right because the view fills them by index: of three
        // thumbnails the second lands at x 0 and the third at 0.27.
        view.oneItemLayoutPlaceholders.Add(Slot(body, 0));
        view.twoItemLayoutPlaceholders.AddRange([Slot(body, -0.16f), Slot(body, 0.16f)]);
        view.threeItemLayoutPlaceholders.AddRange([Slot(body, -0.27f), Slot(body, 0), Slot(body, 0.27f)]);
        view.actionAudio = root.Add(new Match3SoundComponent("generatorAction"));
        // The body widens to 1.1 while it flattens to 0.85, then rebounds the other way. Both
        // tracks end on 1 at 0.35 s, so the clip leaves the body undeformed.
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
    private static Template<GeneratorThumbnailComponent> Kind(DropType type) =>
        Template.Of("Match3/GeneratorThumbnail/" + type, () => BuildThumbnail(GeneratorView.PictureOf(type), GeneratorView.AngleOf(type)));

    private static Template<GeneratorThumbnailComponent> Kind(ObstacleType type) =>
        Template.Of("Match3/GeneratorThumbnail/" + type, () => BuildThumbnail(GeneratorView.PictureOf(type), 0));

    private static GeneratorThumbnailComponent BuildDart()
    {
        var thumbnail = BuildThumbnail(GeneratorView.PictureOf(DropType.DartSingle1), 0);
        var colours = Enumerable.Range(1, 6).Select(colour => Art.Sprite("drops/dart" + colour)).ToArray();
        // Sits on the thumbnail's root node, where GeneratorView looks it up, and swaps the sprite
        // of the same renderer that the clips move and fade.
        thumbnail.Node.Add(new GeneratorDartThumbnail
        {
            spriteRenderer = thumbnail.spriteRenderer,
            color1 = colours[0],
            color2 = colours[1],
            color3 = colours[2],
            color4 = colours[3],
            color5 = colours[4],
            color6 = colours[5],
        });
        return thumbnail;
    }

    private static GeneratorThumbnailComponent BuildThumbnail(string sprite, float angle)
    {
        var root = new Node("Thumbnail");
        var picture = root.AddSprite("Picture", Art.Sprite(sprite), GameSortingLayers.BoardMask, MachineOrder);
        picture.Node.LocalScale = new Vector3(ThumbnailScale);
        picture.Node.Angle = angle;
        var relay = root.Add(new GeneratorThumbnailComponent { spriteRenderer = picture });
        // The relay has to exist before the animator, because the fall clip binds to its methods.
        // The clips move the picture and not the root, so the root keeps its place in the slot.
        // The fall calls OnStartFall at 0.1 s, fades only from 0.25 s and reports completion at
        // its end; the born clip reports nothing.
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
