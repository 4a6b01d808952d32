namespace Bramblecup.Meta;

/// <summary>A character's line of speech in a balloon over her head. A long line wraps at a fixed width; a short one keeps its own.</summary>
public sealed class SpeechBalloon : CharacterBalloon
{
    public const string DurationMultiplierKey = "speech_balloon_duration_multiplier";

    /// <summary>The widest a line runs before it wraps.</summary>
    public const float MaxTextWidth = 400;

    /// <summary>What the balloon adds to its text's width, for deciding where it fits.</summary>
    public const float TextMargin = 30;

    /// <summary>The room that the balloon needs above it, beyond its own height, to stand above the head.</summary>
    public const float HeadRoom = 200, HeadRoomToSpare = 275;

    /// <summary>The sample sentence of the developer's long layout test.</summary>
    public const string LongSample = "The quick brown fox jumps over the lazy dog, and then it naps in the sun by the window for the rest of the day.";

    [Inject(Optional = true)] private readonly IRemoteConfigWrapper? _remoteConfig = null;

    public Label Text { get; set; } = null!;

    /// <summary>Sets the width that the text wraps at, or leaves it free.</summary>
    public LayoutElement LayoutElementOfText { get; set; } = null!;

    /// <summary>What the developer's sample shows.</summary>
    public string DebugText { get; set; } = "...";

    /// <summary>In world units: lifts the balloon above the head end.</summary>
    public Vector3 BubbleOffset { get; set; } = new(0, 0.15f, 0);

    /// <summary>In world units: moves the balloon along the ground to the side it opens from.</summary>
    public Vector3 BubbleHorizontalOffset { get; set; } = new(0.12f, 0, 0.12f);

    protected override float TopMargin => 100;

    /// <summary>The width that a text wraps at in the balloon (none: its own), and the balloon's width for deciding where it fits.</summary>
    public static (float? LabelWidth, float DecisionWidth) WidthsFor(float preferredWidth) =>
        preferredWidth > MaxTextWidth ? (MaxTextWidth, MaxTextWidth + TextMargin) : (null, preferredWidth + TextMargin);

    /// <summary>Whether the balloon stands above the head, by the room above the point it starts from; between the two, it stays.</summary>
    /// <param name="scale">Pixels per unit of the canvas, which the room is counted in.</param>
    public static bool InitialTopMode(bool isTopMode, float y, float maxY, float scale) =>
        maxY < y + (HeadRoom * scale) ? false : maxY >= y + (HeadRoomToSpare * scale) || isTopMode;

    public void Show(CharacterBalloonController owner, Camera camera, string text, float duration, Action? callback, bool playSound, bool isRandom)
    {
        if (!isRandom)
            duration *= (float)(_remoteConfig?.GetDouble(DurationMultiplierKey, 1) ?? 1);
        Open(owner, camera, duration, callback, playSound, () => Text.Text = text);
        Log($"shows \"{text}\"");
    }

    /// <summary>Shows <see cref="DebugText"/> for <see cref="DebugDuration"/> seconds, silently.</summary>
    public void DebugShow(CharacterBalloonController owner, Camera camera) => Show(owner, camera, DebugText, DebugDuration, null, false, true);

    /// <summary>A developer's layout test: a short line with a free width, or a long one wrapped at <see cref="MaxTextWidth"/>.</summary>
    public void DebugLayout(CharacterBalloonController owner, Camera camera, bool longLine) =>
        Show(owner, camera, longLine ? LongSample : DebugText, DebugDuration, null, false, true);

    protected override void DecideInitialMode()
    {
        if (BalloonController is not { } owner
            || OnScreen((owner.GetBalloonPivotTransform(false) + owner.GetBalloonPivotTransform(true)) / 2) is not { } start)
            return;

        Node.Position = start with { Z = 0 };
        var (labelWidth, width) = WidthsFor(Text.PreferredWidth);
        LayoutElementOfText.PreferredWidth = labelWidth;
        Layout.Flush();
        Rect zone = CurrentZone();
        float scaled = ScreenSize(new Vector2(width, 0)).X;
        bool right = start.X + scaled > zone.XMax || start.X - scaled < zone.XMin ? start.X + scaled <= zone.XMax : IsRightMode;
        SetModes(right, InitialTopMode(IsTopMode, start.Y, zone.YMax, CanvasScale));
    }

    protected override Vector3 PivotPoint()
    {
        Vector3 point = base.PivotPoint();
        if (IsTopMode)
            point += BubbleOffset;
        return IsRightMode ? point - BubbleHorizontalOffset : point + BubbleHorizontalOffset;
    }
}
