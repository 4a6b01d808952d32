namespace Bramblecup.People;

/// <summary>
/// A large picture of a person for the interface, which looks to the left, breathes and blinks. It fills its node's height from the
/// bottom edge up, and is cut off there: hide that edge behind a frame or the edge of the screen.
/// </summary>
public sealed class Portrait : Component, ITintable
{
    /// <summary>Drawing units that are left free above the neck, enough for the tallest hat.</summary>
    private const float HeadRoom = 138;

    private const float BlinkPeriod = 3.4f, BlinkLength = 0.12f, BreathRate = 2.2f, BreathDepth = 0.9f;

    /// <summary>How far beyond the screen, as a share of its size, a portrait still breathes, so that one scrolled in is never late.</summary>
    private const float SightMargin = 0.5f;

    private readonly Rig _rig;
    private readonly float _belowNeck;
    private float _age;
    private Pose? _blinking;

    // Whether the eyes are to be closed for a blink, and whether the figure shows them so.
    private bool _closesEyes, _showsClosedEyes;

    // The canvas that the portrait is drawn on, found again when it or a parent moves to another place.
    private Canvas? _canvas;

    private Portrait(string person, Pose pose, float belowNeck)
    {
        _rig = new ImageRig(person);
        _belowNeck = belowNeck;
        Pose = pose;
    }

    public Pose Pose
    {
        get;
        set
        {
            _blinking = null;
            _closesEyes = _showsClosedEyes = false;
            _rig.Apply(field = value);
        }
    }

    /// <summary>Every image of the person, for a caller that tints them itself.</summary>
    public List<Image> Images => _rig.Root.GetAllInChildren<Image>(includeInactive: true);

    public Color Color
    {
        get;
        set
        {
            field = value;
            Images.ForEach(image => image.Color = value);
        }
    } = Color.White;

    /// <summary>From the waist up, in one of <see cref="Poses.ByName"/>.</summary>
    public static Portrait Build(string person, string pose = "Default", float height = 620) => Build(person, Poses.ByName[pose], height, 62);

    /// <summary>Head and shoulders, for a small round or square frame.</summary>
    public static Portrait Bust(string person, float height) => Build(person, Poses.Default, height, 30);

    /// <summary>Changes into one of the person's outfits, or back into their own with none.</summary>
    public void Wear(string? outfit) => _rig.Wear(outfit);

    /// <summary>A clip that plays one of <see cref="Motions.ByName"/> on this portrait.</summary>
    public AnimationClip Clip(string name, string motion) => _rig.Clip(name, Motions.ByName[motion]);

    protected override void OnUpdate()
    {
        bool wasBlinking = IsBlinking;
        _age += Time.UnscaledDelta;
        if (IsBlinking != wasBlinking && Pose.Mood is Mood.Smile or Mood.Think)
            _closesEyes = IsBlinking;

        // A breath or a blink changes the figure, which marks it and every panel around it as changed, so one far off the screen, such
        // as a line of a long chat scrolled away, waits to breathe and blink until it comes near: it then looks as it would have.
        if (IsNearTheScreen())
        {
            ShowEyes();
            Place();
        }
    }

    /// <summary>Whether any of the portrait's rectangle lies on the screen or within a margin around it.</summary>
    private bool IsNearTheScreen()
    {
        _canvas ??= Canvas.Above(Node);
        var camera = _canvas is { } canvas ? canvas.ViewCamera : Camera.Main;
        var first = Vector3.Transform(Node.Rect.Min.ToVector3(), Node.WorldMatrix);
        var second = Vector3.Transform(Node.Rect.Max.ToVector3(), Node.WorldMatrix);
        if (camera is not null)
            (first, second) = (camera.WorldToScreenPoint(first), camera.WorldToScreenPoint(second));

        float marginX = Screen.Width * SightMargin, marginY = Screen.Height * SightMargin;
        return MathF.Max(first.X, second.X) >= -marginX && MathF.Min(first.X, second.X) <= Screen.Width + marginX
            && MathF.Max(first.Y, second.Y) >= -marginY && MathF.Min(first.Y, second.Y) <= Screen.Height + marginY;
    }

    protected override void OnParentChanged() => _canvas = null;

    private bool IsBlinking => _age % BlinkPeriod > BlinkPeriod - BlinkLength;

    private void ShowEyes()
    {
        if (_showsClosedEyes == _closesEyes)
            return;

        _showsClosedEyes = _closesEyes;
        _rig.Apply(_closesEyes ? _blinking ??= Pose with { Mood = Mood.Blink } : Pose);
    }

    private static Portrait Build(string person, Pose pose, float height, float belowNeck)
    {
        var portrait = new Portrait(person, pose, belowNeck);
        var window = new Node("Window", new RectMask()) { Children = { portrait._rig.Root } }.Stretch();

        // Only the bottom edge cuts; raised arms and hats may reach beyond the others.
        (window.OffsetMin, window.OffsetMax) = (new Vector2(-height, 0), new Vector2(height));
        _ = new Node($"{person}Portrait", portrait) { Size = new Vector2(0.85f * height, height), Children = { window } };
        portrait._rig.Root.Anchor = new Vector2(0.5f, 0);
        portrait.Place();
        return portrait;
    }

    private void Place()
    {
        float scale = Node.Height / (HeadRoom + _belowNeck);
        float breath = BreathDepth * MathF.Sin(_age * BreathRate);
        _rig.Root.UniformScale = scale;
        _rig.Root.AnchoredPosition = new Vector2(0, (_belowNeck - _rig.NeckHeight + breath) * scale);
    }

    private sealed class ImageRig(string person) : Rig(person)
    {
        protected override Action<Sprite?> AddPicture(Node node)
        {
            Image image = node.Add(new Image { RaycastTarget = false });
            return sprite =>
            {
                image.Sprite = sprite;
                image.Enabled = sprite is not null;
                node.Size = (sprite?.Size ?? default) * Sprite.DefaultPixelsPerUnit;
                node.Pivot = sprite?.Pivot ?? node.Pivot;
            };
        }
    }
}
