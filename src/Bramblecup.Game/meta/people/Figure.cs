namespace Bramblecup.People;

/// <summary>
/// A person on the map: a flat puppet with its feet at the node's origin. It always stands upright before the camera, and shows its
/// front or back, mirrored or not, by where its parent faces. An animator plays the clips that <see cref="Clip"/> gives.
/// </summary>
public sealed class Figure : Component
{
    /// <summary>World units to a drawing unit; it makes a grown-up about 1.7 tall.</summary>
    public const float Scale = 0.0084f;

    /// <summary>How far past side-on the parent must turn before the view changes, so that it does not flicker.</summary>
    private const float TurnMargin = 0.08f;

    private static readonly List<SpriteRenderer> Pictures = [];

    private readonly Dictionary<string, AnimationClip> _clips = [];

    private Figure(string person) => Rig = new SpriteRig(person);

    public Rig Rig { get; }

    /// <summary>The group that sorts the whole figure as one.</summary>
    public SortingGroup Group { get; } = new();

    /// <summary>In world units.</summary>
    public float Height => Rig.Height * Scale;

    /// <summary>A detached figure of one of <see cref="Rig.People"/>.</summary>
    public static Figure Build(string person)
    {
        var figure = new Figure(person);
        _ = new Node("Figure", figure, figure.Group) { Children = { figure.Rig.Root } };
        figure.Restore();
        return figure;
    }

    /// <summary>Faces the way a figure is built facing, and draws its pictures in their order, as a new one does.</summary>
    public void Restore()
    {
        Face(toTheRight: false, away: false);
        SortPictures();
    }

    /// <summary>The clip of one of <see cref="Motions.ByName"/>, bound to this figure.</summary>
    public AnimationClip Clip(string motion)
    {
        if (!_clips.TryGetValue(motion, out AnimationClip? clip))
            _clips[motion] = clip = Rig.Clip(motion, Motions.ByName[motion]);
        return clip;
    }

    /// <summary>Chooses one of the four facings. A figure with a parent does this itself.</summary>
    public void Face(bool toTheRight, bool away)
    {
        Rig.Root.LocalScale = new Vector3(toTheRight ? -Scale : Scale, Scale, Scale);
        if (Rig.IsSeenFromBehind == away)
            return;

        Rig.IsSeenFromBehind = away;
        SortPictures();
    }

    /// <summary>Puts a thing in a hand. It is in world units, and upright while the forearm is held level.</summary>
    public void Hold(Node item, Node hand)
    {
        hand.AddChild(item);
        item.LocalScale = new Vector3(1 / Scale);
        item.Angle = 90;
        SortPictures();
    }

    /// <summary>Puts a thing drawn at the scale of the pictures, with the fist at its origin, in a hand.</summary>
    public void HoldProp(Node prop, Node hand)
    {
        hand.AddChild(prop);
        prop.LocalPosition = Vector3.Zero;
        prop.LocalScale = Vector3.One;
        prop.Angle = 0;
        SortPictures();
    }

    protected override void OnLateUpdate()
    {
        if (Node.Parent is not { } body || Camera.Main is not { } camera)
            return;

        Node.Rotation = camera.Node.Rotation;
        float rightwards = Vector3.Dot(body.Forward, camera.Node.Right);
        float awayness = Vector3.Dot(body.Forward, camera.Node.Forward.WithY(0).Normalized());
        bool wasToTheRight = Rig.Root.LocalScale.X < 0;
        Face(rightwards > (wasToTheRight ? -TurnMargin : TurnMargin), awayness > (Rig.IsSeenFromBehind ? TurnMargin : 3 * TurnMargin));
    }

    /// <summary>Numbers the pictures in the order they lie in, a held thing's among them; the list is shared, so that this makes no garbage.</summary>
    private void SortPictures()
    {
        Pictures.Clear();
        Rig.Root.CollectInChildren(Pictures, includeInactive: true);
        for (int order = 0; order < Pictures.Count; order++)
            Pictures[order].SortingOrder = order;
        Pictures.Clear();
    }

    private sealed class SpriteRig(string person) : Rig(person)
    {
        protected override Action<Sprite?> AddPicture(Node node)
        {
            node.UniformScale = Sprite.DefaultPixelsPerUnit;
            SpriteRenderer renderer = node.Add<SpriteRenderer>();
            return sprite => renderer.Sprite = sprite;
        }
    }
}
