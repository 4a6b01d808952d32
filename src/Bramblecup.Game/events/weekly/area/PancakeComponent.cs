/*
 * Builds one pancake of the stack and plays its landing. Four template methods share one builder
 * and differ only in crown and topping; TemplateOf picks among their paths. DropEventArea
 * instantiates the chosen template, then calls Init, which places the root node and plays one of
 * the clips that Landing made. Those clips move and scale the inner body, so the root's position
 * and turn stay free for the stack's layout.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>
/// One pancake of a drop event's stack: plain, with its toppings, or the crowned twentieth, under a run of honey. The drop event's
/// pancakes wear berries, the red-drop event's cherries.
/// </summary>
public sealed class PancakeComponent : Component
{
    /// <summary>
    /// Each path is both a template's key and a result of TemplateOf, so the two uses must stay in
    /// step.
    /// </summary>
    public const string TemplatePath = "Prefabs/Events/Pancake";
    public const string LastTemplatePath = "Prefabs/Events/PancakeLast";
    public const string CherryTemplatePath = "Prefabs/Events/CherryPancake";
    public const string CherryLastTemplatePath = "Prefabs/Events/CherryPancakeLast";

    /// <summary>
    /// Flying drops aim here; it sits inside the body, so it falls and squashes with the pancake.
    /// </summary>
    public Node tweenTarget { get; set; } = null!;

    public Node rectTransform => Node;

    public Animator animator { get; set; } = null!;

    public Image honeyImage { get; set; } = null!;

    public Sprite? honeySprite1 { get; set; }

    public Sprite? honeySprite2 { get; set; }

    /// <summary>The topping scatters that "PancakeBerries1" and "PancakeBerries2" show.</summary>
    public Node[] berries { get; set; } = [];

    /// <summary>
    /// Overwrites the node's position, so the caller adds its sideways shift only afterwards. The
    /// isLast given here should agree with the template loaded.
    /// </summary>
    public void Init(Vector2 position, bool animate, bool berryActive, bool isLast)
    {
        Node.AnchoredPosition = position;
        // The crown takes precedence over toppings. The upper bound is exclusive, so the draw
        // gives 1 or 2, matching the two state names.
        string state = isLast ? "PancakeLast" : berryActive ? "PancakeBerries" + VisualRandom.Range(1, 3) : "Pancake";
        // Starting at 1 instead of 0 skips the fall and shows the pancake at rest; the zero-length
        // update then applies that pose at once.
        animator.Play(state, animate ? 0 : 1);
        animator.Update(0);
        honeyImage.Sprite = VisualRandom.Range(0, 2) == 0 ? honeySprite1 : honeySprite2;
        // Mirroring the honey at random doubles the two sprites into four looks.
        honeyImage.Node.LocalScale = new Vector3(VisualRandom.Range(0, 2) == 0 ? -1 : 1, 1, 1);
    }

    /// <summary>The template of pancake <paramref name="number"/> of a stack of <paramref name="count"/> in the week of an event.</summary>
    public static string TemplateOf(WeeklyEventType type, int number, int count) => (type == WeeklyEventType.RedDropEvent, number == count) switch
    {
        (true, true) => CherryLastTemplatePath,
        (true, false) => CherryTemplatePath,
        (false, true) => LastTemplatePath,
        (false, false) => TemplatePath,
    };

    [Template(TemplatePath)]
    private static PancakeComponent Plain() => Build(isLast: false, "berries");

    [Template(LastTemplatePath)]
    private static PancakeComponent Last() => Build(isLast: true, "berries");

    [Template(CherryTemplatePath)]
    private static PancakeComponent Cherry() => Build(isLast: false, "cherries");

    [Template(CherryLastTemplatePath)]
    private static PancakeComponent CherryLast() => Build(isLast: true, "cherries");

    private static PancakeComponent Build(bool isLast, string topping)
    {
        var pancake = new PancakeComponent
        {
            honeySprite1 = SpriteOf("weekly/honey_1"),
            honeySprite2 = SpriteOf("weekly/honey_2"),
            honeyImage = Picture("weekly/honey_1").Named("Honey").Sized(168, 60),
            berries = [.. new[] { 1, 2 }.Select(n => Picture($"weekly/pancake_{topping}_{n}").Named("Berries" + n).Sized(168, 60).Node)],
            tweenTarget = new Node("TweenTarget").Sized(10, 10),
        };
        Node crown = Picture("weekly/pancake_crown").Named("Crown").Sized(120, 90).Pinned(Alignment.Center, 0, 48).Node;
        Node body = Box(168, 60, Picture("weekly/pancake").Sized(168, 60).Pinned(Alignment.Center), pancake.honeyImage.Pinned(Alignment.Center),
            pancake.berries[0].Pinned(Alignment.Center), pancake.berries[1].Pinned(Alignment.Center), crown,
            pancake.tweenTarget.Pinned(Alignment.Center, 0, 10)).Named("Body");
        pancake.animator = new Animator
        {
            States =
            {
                Landing("Pancake", body, pancake, berry: 0, crowned: false),
                Landing("PancakeBerries1", body, pancake, berry: 1, crowned: false),
                Landing("PancakeBerries2", body, pancake, berry: 2, crowned: false),
                Landing("PancakeLast", body, pancake, berry: 0, crowned: true, crown),
            },
        };
        // The three uncrowned clips never touch the crown, so its visibility in those states comes
        // from here.
        crown.SetActive(isLast);
        return Box(168, 60, body.Pinned(Alignment.Center)).Named(isLast ? "PancakeLast" : "Pancake").With(pancake.animator).Add(pancake);
    }

    /// <summary>The pancake drops onto the stack and squashes; the state also says which toppings it wears.</summary>
    private static AnimationClip Landing(string name, Node body, PancakeComponent pancake, int berry, bool crowned, Node? crown = null)
    {
        // The body falls from 90 to 0 by 0.35, flattens to 0.78 at 0.45, stretches to 1.08 at 0.65
        // and settles at LandingSeconds, the length FillSeconds counts per pancake. Toppings
        // switch at time 0, and berry 0 matches neither, hiding both.
        var clip = new AnimationClip(name)
            .MoveY(body, (0, 90), (0.35f, 0, Ease.InQuad), (PancakeStack.LandingSeconds, 0))
            .ScaleY(body, (0.35f, 1), (0.45f, 0.78f, Ease.OutQuad), (0.65f, 1.08f), (PancakeStack.LandingSeconds, 1))
            .Fade(body.GetOrAdd<CanvasGroup>(), (0, 0), (0.12f, 1))
            .Switch(pancake.berries[0], (0, berry == 1))
            .Switch(pancake.berries[1], (0, berry == 2));
        return crown is null ? clip : clip.Switch(crown, (0, crowned));
    }
}
