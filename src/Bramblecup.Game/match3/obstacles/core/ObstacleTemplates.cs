/*
 * Turns each obstacle look into a pooled-object template and finds the right template for an
 * obstacle type. The static fields call Family, which wraps Build in a template and files it under
 * the look's types in one of two dictionaries; For then reads those dictionaries, trying the
 * power-up one first when asked. Build itself puts together the node tree, view, animator and
 * controller, and runs only when the template calls it. The dictionaries are filled while the
 * class initialises, so they must exist before the first template field is set.
 */
using static Match3.ObstacleType;

namespace Match3;

/// <summary>
/// The objects of the obstacle families, one template a family, built from its <see cref="ObstacleLook"/>. Each has an animator with
/// the clips of every type it shows: the type's name is the hit, which ends on the look of the decreased type (or takes the layer away),
/// and the postfixes name the small motions.
/// </summary>
public static partial class ObstacleTemplates
{
    /// <summary>
    /// Must stay above the template fields: static initialisers run in textual order, and Family
    /// writes here from the first of them, so moving it below would make that write hit a null
    /// dictionary.
    /// </summary>
    private static readonly Dictionary<ObstacleType, Template<ObstacleController>> ByType = [];
    /// <summary>
    /// Holds only types with a separate template for lying over a power-up. A type missing here is
    /// no error, as For falls back to ByType.
    /// </summary>
    private static readonly Dictionary<ObstacleType, Template<ObstacleController>> ByTypeUnderPowerUp = [];

    public static readonly Template<ObstacleController> iceObstacleTemplate = Family(Looks.Ice);
    public static readonly Template<ObstacleController> boxObstacleTemplate = Family(Looks.Box);
    public static readonly Template<ObstacleController> boxMirroredObstacleTemplate = Family(Looks.BoxMirrored);
    /// <summary>
    /// The copied look keeps the box's types and changes only the name, which gives the template
    /// its own path. Passing true files it in the second dictionary; without it, these types would
    /// replace the plain box's entries in ByType.
    /// </summary>
    public static readonly Template<ObstacleController> boxPowerUpObstacleTemplate = Family(Looks.Box with { Name = "BoxPowerUp" }, true);
    public static readonly Template<ObstacleController> boxPowerUpMirroredObstacleTemplate =
        Family(Looks.BoxMirrored with { Name = "BoxPowerUpMirrored" }, true);

    public static readonly Template<ObstacleController> metalBoxObstacleTemplate = Family(Looks.MetalBox);
    public static readonly Template<ObstacleController> metalBoxMirroredObstacleTemplate = Family(Looks.MetalBoxMirrored);
    public static readonly Template<ObstacleController> chainObstacleTemplate = Family(Looks.Chain);
    public static readonly Template<ObstacleController> chainMirroredObstacleTemplate = Family(Looks.ChainMirrored);
    public static readonly Template<ObstacleController> seaweedObstacleTemplate = Family(Looks.Seaweed);
    public static readonly Template<ObstacleController> seaweedMirroredObstacleTemplate = Family(Looks.SeaweedMirrored);
    public static readonly Template<ObstacleController> coconutObstacleTemplate = Family(Looks.Coconut);
    public static readonly Template<ObstacleController> candleObstacleTemplate = Family(Looks.Candle);
    public static readonly Template<ObstacleController> jellyObstacleTemplate = Family(Looks.Jelly);
    public static readonly Template<ObstacleController> iceCreamObstacleTemplate = Family(Looks.IceCream);
    public static readonly Template<ObstacleController> popCornObstacleTemplate = Family(Looks.PopCorn);
    public static readonly Template<ObstacleController> shellObstacleTemplate = Family(Looks.ShellLook);
    public static readonly Template<ObstacleController> cakePieceObstacleTemplate = Family(Looks.CakePieceLook);
    public static readonly Template<ObstacleController> chocolateTemplate = Family(Looks.Chocolate);
    public static readonly Template<ObstacleController> jamObstacleTemplate = Family(Looks.Jam);
    public static readonly Template<ObstacleController> bubbleGumObstacleTemplate = Family(Looks.BubbleGum);
    public static readonly Template<ObstacleController> honeyObstacleTemplate = Family(Looks.Honey);
    public static readonly Template<ObstacleController> garlandObstacleTemplate = Family(Looks.Garland);
    public static readonly Template<ObstacleController> bowlObstacleTemplate = Family(Looks.Bowl);
    public static readonly Template<ObstacleController> oysterObstacleTemplate = Family(Looks.Oyster);
    public static readonly Template<ObstacleController> piggyBankObstacleTemplate = Family(Looks.PiggyBank);
    public static readonly Template<ObstacleController> chestObstacleTemplate = Family(Looks.Chest);
    public static readonly Template<ObstacleController> spongeObstacleTemplate = Family(Looks.Sponge);
    public static readonly Template<ObstacleController> waffleObstacleTemplate = Family(Looks.WaffleMachine);
    public static readonly Template<ObstacleController> wishBalloonObstacleTemplate = Family(Looks.WishBalloon);
    public static readonly Template<ObstacleController> breadsterSingleObstacleTemplate = Family(Looks.Breadster);
    public static readonly Template<ObstacleController> ladybugJarTemplate = Family(Looks.LadybugJar);
    public static readonly Template<ObstacleController> pinataTemplate = Family(Looks.Pinata);
    public static readonly Template<ObstacleController> WatermelonTemplate = Family(Looks.Watermelon);
    public static readonly Template<ObstacleController> plateClockTemplate = Family(Looks.PlateClock);
    public static readonly Template<ObstacleController> hiderObstacleTemplate = Family(Looks.Hider);
    public static readonly Template<ObstacleController> SandObstacleTemplate = Family(Looks.Sand);
    public static readonly Template<ObstacleController> biscuitObstacleTemplate = Family(Looks.Biscuit);

    /// <summary>The template of a type's object; none for the types that other managers draw.</summary>
    public static Template<ObstacleController>? For(ObstacleType type, bool overPowerUp) =>
        (overPowerUp ? ByTypeUnderPowerUp.GetValueOrDefault(type) : null) ?? ByType.GetValueOrDefault(type);

    /// <summary>
    /// A family with several types is stored once per type, so the same template comes up
    /// repeatedly; Distinct reduces it to one.
    /// </summary>
    [TemplateFamily]
    private static IEnumerable<Template> All() => ByType.Values.Concat(ByTypeUnderPowerUp.Values).Distinct();

    /// <summary>
    /// Registration happens as a side effect of the field's initialiser, so a template made without
    /// this method would never be found by type. If two looks list the same type for the same
    /// dictionary, the later field wins.
    /// </summary>
    private static Template<ObstacleController> Family(ObstacleLook look, bool overPowerUp = false)
    {
        var template = Template.Of("Match3/Obstacles/" + look.Name, () => Build(look));
        foreach (var type in look.Types)
            (overPowerUp ? ByTypeUnderPowerUp : ByType)[type] = template;
        return template;
    }

    private static ObstacleController Build(ObstacleLook look)
    {
        var root = new Node(look.Name);
        var body = root.AddChild(new Node("Body"));
        var view = root.Add(new ObstacleView { baseSortingOrder = look.Placement == ObstaclePlacement.Over ? OverOrder : UnderOrder });
        // The first type gives the starting picture, so a look needs at least one type or building
        // it throws.
        var picture = body.AddSprite("Picture", look.BoardPictureOf(look.Types[0]), GameSortingLayers.Idle, view.baseSortingOrder);
        view.defaultSpriteRenderer = picture;
        // The default renderer is the one that gets the sorting order, while this list is what
        // mask toggling walks; a picture missing from it would not be cut by masks.
        view.SpriteRenderers.Add(picture);
        var events = body.Add(look.NewAnimationComponent());
        var animator = root.Add(new Animator { KeepsPose = true });
        var breaks = new ObstacleBreak(look, body);
        foreach (var type in WithStagesBelow(look.Types))
            animator.States.Add(ObstacleClips.Of(type, look, picture, body, events, breaks));
        var controller = look.NewController();
        (controller.obstacleView, controller.animationComponent, controller.animator) = (view, events, animator);
        root.Add(controller);
        // Runs last, so a family's own additions find the controller already wired to its view,
        // events and animator.
        look.Furnish?.Invoke(controller, view, body);
        return controller;
    }

    /// <summary>A hit hands the object on to the decreased type, which may be drawn by another family's template as well.</summary>
    private static List<ObstacleType> WithStagesBelow(IEnumerable<ObstacleType> types)
    {
        List<ObstacleType> stages = [];
        foreach (var type in types)
        {
            // Follows each type down to None, stopping early at a stage already listed, since the
            // stages below it were added with it; this also ends any loop. If 3 falls to 2 and 2
            // to 1, the types 2, 3 give 2, 1 and then 3.
            for (var stage = type; stage != ObstacleType.None && !stages.Contains(stage); stage = ObstacleModelFactory.StageOf(stage).Decreased)
                stages.Add(stage);
        }
        return stages;
    }

    /// <summary>Layers over the drop draw above it, and those under it below, whatever their order across the board.</summary>
    private const int OverOrder = 10;

    /// <summary>
    /// Lies 410 below OverOrder, so an under layer given a board order of 409 comes to 9, still
    /// beneath an over layer given 0, at 10.
    /// </summary>
    private const int UnderOrder = -400;
}
