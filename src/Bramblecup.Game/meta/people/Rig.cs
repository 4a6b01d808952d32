namespace Bramblecup.People;

/// <summary>
/// A person's pictures, hung on joints. The joints are measured from the pictures, so a new build needs no code.
/// It is in drawing units, with the feet at the origin, and looks to the left. A subclass says what shows a picture.
/// </summary>
public abstract class Rig
{
    public const string Atlas = "people";

    /// <summary>How high the hips are when seated, in drawing units.</summary>
    public const float SeatHeight = 54;

    // The frames of the pictures reach this far beyond the joints.
    private const float SideMargin = 16, TopMargin = 10, LimbMargin = 14;
    private const float PalmDistance = 27;

    /// <summary>Between a person's name and an outfit's in the names of the outfit's pictures: "Ziv-Chef_torso_front".</summary>
    public const char OutfitMark = '-';

    // The pictures' names by the number of a mood or a grip, which count up from 0. Tables over the numbers, where tables keyed by the
    // moods and grips themselves had the runtime compile their code for those keys as the title picture was first built.
    private static readonly string[] Faces = PartsNamed("face_", typeof(Mood));
    private static readonly string[] Hands = PartsNamed("hand_", typeof(Grip));

    private readonly string _person;
    private readonly Dictionary<string, Action<Sprite?>> _pictures = [];
    private readonly Dictionary<string, Sprite> _sprites = [];
    private readonly List<(Action<Sprite?> Show, string Part)> _covers = [];
    private string _outfit;
    private readonly Joints _leadArm, _rearArm, _leadLeg, _rearLeg;
    private readonly Node _hips = new("Hips"), _chest = new("Chest"), _neck = new("Neck"), _nape = new("Nape");
    private readonly float _hipHeight;
    private (Mood Mood, Grip Lead, Grip Rear) _shapes;
    private bool _isSeenFromBehind;

    protected Rig(string person)
    {
        _person = _outfit = person;
        Rect torso = Frame("torso_front");
        float halfWidth = torso.XMax - SideMargin, neckHeight = torso.YMax - TopMargin;
        float thigh = LengthOf("thigh");
        _hipHeight = thigh + LengthOf("shin");

        _neck.AnchoredPosition = _nape.AnchoredPosition = new Vector2(0, neckHeight - 2);
        _leadLeg = BuildLimb("LeadLeg", new Vector2(-halfWidth * 0.48f, 0), "thigh", thigh);
        _rearLeg = BuildLimb("RearLeg", new Vector2(halfWidth * 0.48f, 0), "thigh", thigh);
        _leadArm = BuildLimb("LeadArm", new Vector2(2 - halfWidth, neckHeight - 13), "arm", LengthOf("arm"));
        _rearArm = BuildLimb("RearArm", new Vector2(halfWidth - 2, neckHeight - 13), "arm", LengthOf("arm"));
        LeadHand = _leadArm.Lower.AddChild(new Node("item_joint") { AnchoredPosition = new Vector2(0, -PalmDistance) });
        RearHand = _rearArm.Lower.AddChild(new Node("item_joint2") { AnchoredPosition = new Vector2(0, -PalmDistance) });
        Height = _hipHeight + neckHeight + Frame("head").YMax;

        _nape.AddChild(Slot("hair_behind"));
        _neck.Children.Add([Slot("head"), Slot("face"), Slot("hair")]);
        _chest.Children.Add([_nape, Slot("torso"), _neck, _rearArm.Upper, _leadArm.Upper]);
        _hips.Children.Add([_leadLeg.Upper, _rearLeg.Upper, _chest]);
        Root = new Node("Rig") { Children = { _hips } };
        ShowPictures();
        KeepBackAhead();
        Apply(Poses.Default);
    }

    public Node Root { get; }

    /// <summary>From the feet to the top of the head, in drawing units.</summary>
    public float Height { get; }

    /// <summary>From the feet to the neck of a person who stands.</summary>
    public float NeckHeight => _hipHeight + _neck.AnchoredPosition.Y;

    public Node Neck => _neck;

    /// <summary>Where a held item hangs.</summary>
    public Node LeadHand { get; }

    public Node RearHand { get; }

    public bool IsSeenFromBehind
    {
        get => _isSeenFromBehind;
        set
        {
            if (_isSeenFromBehind == value)
                return;

            _isSeenFromBehind = value;
            _leadArm.Upper.SiblingIndex = value ? 0 : int.MaxValue;
            ShowPictures();
        }
    }

    /// <summary>The names of everybody who has pictures.</summary>
    public static IEnumerable<string> People => Art.TryAtlas(Atlas)!.Sprites
        .Where(sprite => sprite.Name.EndsWith("_thigh", StringComparison.Ordinal))
        .Select(sprite => sprite.Name.Split('_')[0])
        .Where(name => !name.Contains(OutfitMark));

    /// <summary>The outfits drawn for this person besides their own, by name.</summary>
    public IEnumerable<string> Outfits => Art.TryAtlas(Atlas)!.Sprites
        .Where(sprite => sprite.Name.StartsWith(_person + OutfitMark, StringComparison.Ordinal) && sprite.Name.EndsWith("_thigh", StringComparison.Ordinal))
        .Select(sprite => sprite.Name.Split('_')[0][(_person.Length + 1)..]);

    /// <summary>
    /// Changes into an outfit of <see cref="Outfits"/>, or back into the person's own with none. An outfit is drawn on the person's
    /// build, so the joints stay where they are.
    /// </summary>
    public void Wear(string? outfit)
    {
        _outfit = outfit is null ? _person : $"{_person}{OutfitMark}{outfit}";
        _sprites.Clear();
        foreach (var (show, part) in _covers)
            show(SpriteOf(part));
        ShowPictures();
        KeepBackAhead();
    }

    public void Apply(Pose pose) => Apply(pose, pose, 0);

    /// <summary>A clip that plays a motion on this rig.</summary>
    public AnimationClip Clip(string name, Motion motion)
    {
        var clip = new AnimationClip(name).Looping(motion.IsLooping);
        float length = motion.Keys[^1].Time;
        return clip.Drive(time => Apply(motion.Keys, time), (0, 0), (length, length, Ease.Linear));
    }

    /// <summary>Makes the node show one picture, and returns the way to change it. Later siblings must be drawn over earlier ones.</summary>
    protected abstract Action<Sprite?> AddPicture(Node node);

    private static void Bend(Joints joints, Limb from, Limb to, float t)
    {
        joints.Upper.Angle = Mathf.LerpUnclamped(from.Upper, to.Upper, t);
        joints.Lower.Angle = Mathf.LerpUnclamped(from.Lower, to.Lower, t);
    }

    private void Apply(Keyframe<Pose>[] keys, float time)
    {
        int next = 1;
        while (next < keys.Length - 1 && keys[next].Time <= time)
            next++;
        Apply(keys[next - 1].Value, keys[next].Value, keys[next].Ease.Evaluate(Mathf.InverseLerp(keys[next - 1].Time, keys[next].Time, time)));
    }

    private void Apply(Pose from, Pose to, float t)
    {
        _hips.AnchoredPosition = new Vector2(0, Mathf.LerpUnclamped(HipHeightIn(from), HipHeightIn(to), t));
        _chest.Angle = Mathf.LerpUnclamped(from.Lean, to.Lean, t);
        _neck.Angle = _nape.Angle = Mathf.LerpUnclamped(from.Nod, to.Nod, t);
        Bend(_leadArm, from.LeadArm, to.LeadArm, t);
        Bend(_rearArm, from.RearArm, to.RearArm, t);
        Bend(_leadLeg, from.LeadLeg, to.LeadLeg, t);
        Bend(_rearLeg, from.RearLeg, to.RearLeg, t);

        Pose nearer = t < 0.5f ? from : to;
        var shapes = (from.Mood, nearer.LeadArm.Grip, nearer.RearArm.Grip);
        if (shapes != _shapes)
        {
            _shapes = shapes;
            ShowPictures();
        }
    }

    /// <summary>The part's name for each member of the enumeration, in the order of their numbers.</summary>
    private static string[] PartsNamed(string prefix, Type shapes) => Array.ConvertAll(Enum.GetNames(shapes), name => prefix + name);

    private float HipHeightIn(Pose pose) => (pose.IsSeated ? SeatHeight : _hipHeight) + pose.Lift;

    private void ShowPictures()
    {
        bool behind = _isSeenFromBehind;
        Show("hair_behind", behind ? null : "hair_behind");
        Show("head", behind ? "head_back" : "head");
        Show("face", behind ? null : Faces[(int)_shapes.Mood]);
        Show("hair", behind ? null : "hair");
        Show("torso", behind ? "torso_back" : "torso_front");
        Show("LeadArm", Hands[(int)_shapes.Lead]);
        Show("RearArm", Hands[(int)_shapes.Rear]);
        Show("LeadLeg", "shin");
        Show("RearLeg", "shin");
    }

    /// <summary>
    /// Looks up the pictures of the back with those of the front, so that a person's first turn away, when they walk off in the cafe,
    /// finds them kept rather than naming and looking them up in that frame.
    /// </summary>
    private void KeepBackAhead()
    {
        TryKeep("head_back");
        TryKeep("torso_back");
    }

    private void Show(string slot, string? part) => _pictures[slot](part is null ? null : SpriteOf(part));

    /// <summary>The sleeve or trouser leg lies over the lower half, so that its hem hides the joint.</summary>
    private Joints BuildLimb(string name, Vector2 at, string upperPart, float upperLength)
    {
        var lower = new Node("Lower") { AnchoredPosition = new Vector2(0, -upperLength), Children = { Slot(name) } };
        var cover = new Node(upperPart);
        Action<Sprite?> show = AddPicture(cover);
        show(SpriteOf(upperPart));
        _covers.Add((show, upperPart));
        return new Joints(new Node(name) { AnchoredPosition = at, Children = { lower, cover } }, lower);
    }

    private Node Slot(string slot)
    {
        var node = new Node(slot);
        _pictures[slot] = AddPicture(node);
        return node;
    }

    /// <summary>Kept once found, since a blink or a change of grip shows the same pictures again and again.</summary>
    private Sprite SpriteOf(string part) => TryKeep(part) ?? Art.Sprite($"{Atlas}/{_outfit}_{part.ToLowerInvariant()}");

    /// <summary>
    /// The picture found and kept. A stand-in for an atlas still on its way, or a missing picture, is not kept, and is asked for again
    /// each time it is shown, as it always was.
    /// </summary>
    private Sprite? TryKeep(string part)
    {
        if (_sprites.TryGetValue(part, out var kept))
            return kept;
        if (Art.TrySprite($"{Atlas}/{_outfit}_{part.ToLowerInvariant()}") is not { AwaitedAtlas: null } found)
            return null;

        _sprites[part] = found;
        return found;
    }

    private Rect Frame(string part)
    {
        Rect frame = SpriteOf(part).LocalRect;
        return new Rect(frame.Min * Sprite.DefaultPixelsPerUnit, frame.Size * Sprite.DefaultPixelsPerUnit);
    }

    private float LengthOf(string limb) => -Frame(limb).YMin - LimbMargin;

    private readonly record struct Joints(Node Upper, Node Lower);
}
