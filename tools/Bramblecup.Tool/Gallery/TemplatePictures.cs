/*
 * Makes gallery entries for templates that have no entry method of their own. TryFor and
 * StartingWith build a sample node from the template only to inspect it: whether it is a popup, an
 * interface or a particle effect, and whether it needs services. The entry's callback later calls
 * Place, which instantiates the template on the stage, under a canvas or in the camera's view.
 */
using System.Numerics;
using System.Reflection;
using Bramblecup.Engine.Animation;
using Bramblecup.Engine.Gallery;
using Bramblecup.Engine.Injection;
using Bramblecup.Engine.UI;
using Bramblecup.UI;
using Vexmoor.PopupModule;

namespace Bramblecup.Tool.Gallery;

/// <summary>Gallery entries for any registered template: PATH draws it, and PATH:STATE plays one of its clips as a strip.</summary>
internal static class TemplatePictures
{
    private const BindingFlags OwnMembers = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private const int StripFrames = 12;
    private const float SmallestView = 3;

    /// <summary>
    /// Splits at the first colon only, so a state may itself contain colons. Null means no such
    /// template, and lets the caller go on to a prefix search.
    /// </summary>
    public static GalleryEntry? TryFor(string name) => name.Split(':', 2) switch
    {
        [var path] when Templates.Exists(path) => Picture(path),
        [var path, var state] when Templates.Exists(path) => Clip(path, state),
        _ => null,
    };

    public static IEnumerable<GalleryEntry> StartingWith(string prefix) => Templates.All
        .Where(template => template.Path.StartsWith(prefix, StringComparison.OrdinalIgnoreCase))
        .Select(template => Picture(template.Path));

    /// <summary>An effect made only of particles may be over before a single picture is taken, so it gets a strip.</summary>
    private static GalleryEntry Picture(string path)
    {
        // The sample settles the entry's options before any stage exists.
        var sample = Templates.Load(path).BuildNode();
        if (sample.Get<BasePopup>() is not null && path.StartsWith(PopupPrefabManager.Path))
            return new GalleryEntry(path, stage => PopupGallery.Show(stage, new PopupData(path[PopupPrefabManager.Path.Length..])))
            {
                IdleButtons = true,
            };

        return GalleryEntry.Of(path, stage => Place(stage, path)) with
        {
            Frames = IsEffect(sample) ? StripFrames : 1,
            Services = NeedsServices(sample),
            IdleButtons = true,
        };
    }

    private static GalleryEntry Clip(string path, string state)
    {
        var sample = Templates.Load(path).BuildNode();
        // The strip spreads its frames over Seconds, so a very short clip is stretched to 12 frame
        // steps; its 11 intervals then each last at least one step. Looking up the length also
        // makes an unknown state throw here, before staging.
        return GalleryEntry.Of($"{path}:{state}", stage => AnimatorWith(Place(stage, path), state).Play(state)) with
        {
            Frames = StripFrames,
            IdleButtons = true,
            Seconds = Math.Max(AnimatorWith(sample, state).LengthOf(state), StripFrames * Time.FrameStep),
            Services = NeedsServices(sample),
        };
    }

    private static Animator AnimatorWith(Node root, string state) =>
        root.GetAllInChildren<Animator>(includeInactive: true).Find(animator => animator.HasState(state))
        ?? throw new UserFacingException($"'{root.Name}' has no animator with the state '{state}'.");

    /// <summary>
    /// The list pattern demands at least one renderer, since All is true for an empty list.
    /// </summary>
    private static bool IsEffect(Node root) =>
        !IsInterface(root) && root.GetAllInChildren<Renderer>() is [_, ..] parts && parts.All(part => part is ParticleSystem);

    private static bool NeedsServices(Node root) =>
        root.GetAllInChildren<Component>(includeInactive: true).Any(component => HasInjectedMembers(component.GetType()));

    /// <summary>
    /// Climbs the base types because reflection on a derived type leaves out the private members of
    /// its bases.
    /// </summary>
    private static bool HasInjectedMembers(Type? type) => type is not null
        && (type.GetMembers(OwnMembers).Any(member => member.IsDefined(typeof(InjectAttribute))) || HasInjectedMembers(type.BaseType));

    /// <summary>
    /// A graphic with no canvas above it counts as interface too; only one under a world canvas
    /// does not.
    /// </summary>
    private static bool IsInterface(Node root) => root.GetInChildren<Graphic>(includeInactive: true) is { } graphic
        && Canvas.Above(graphic.Node) is not { Mode: CanvasMode.World };

    private static Node Place(GalleryStage stage, string path)
    {
        var template = Templates.Load(path);
        var sample = template.BuildNode();
        // An interface template whose root has its own canvas is instantiated without a parent;
        // others get a new one.
        bool needsCanvas = IsInterface(sample) && sample.Get<Canvas>() is null;
        var root = template.Instantiate(needsCanvas ? stage.Add(new Canvas()).Node : null);
        root.SetActive(true);
        if (!IsInterface(sample))
            stage.Frame(ViewOf(root));

        return root;
    }

    /// <summary>
    /// Starts from a view of SmallestView around the root, so a template with tiny sprites or none
    /// still gets a usable frame; sprites reaching beyond it widen the view.
    /// </summary>
    private static Rect ViewOf(Node root) => root.GetAllInChildren<SpriteRenderer>()
        .Select(renderer => Rect.FromMinMax(renderer.Bounds.Min.ToVector2(), renderer.Bounds.Max.ToVector2()))
        .Aggregate(Rect.FromCenter(root.Position.ToVector2(), new Vector2(SmallestView)), (view, part) => view.Union(part));
}
