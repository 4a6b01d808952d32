namespace Bramblecup.UI;

/// <summary>In which order the letters of an <see cref="AnimatedLetterText"/> begin.</summary>
public enum CharacterSelectionMode
{
    LeftToRight = 0,
    RightToLeft = 1,
    FromCenter = 2,
    All = 3,
}

/// <summary>A label that is bent along an arc and animates letter by letter. Its curves run from 0 to 1 for each letter.</summary>
public sealed class AnimatedLetterText : Label
{
    /// <summary>The time into the animation; null shows the letters at rest.</summary>
    private float? _time;

    public float Radius { get; set; } = 1000;

    public CharacterSelectionMode CharacterSelectionMode { get; set; }

    public Curve XCurve { get; set; } = Curve.Constant(0);

    public Curve YCurve { get; set; } = Curve.Constant(0);

    public Curve RotationCurve { get; set; } = Curve.Constant(0);

    public Curve ScaleCurve { get; set; } = Curve.Constant(1);

    public Curve AlphaCurve { get; set; } = Curve.EaseInOut();

    /// <summary>A letter's delay, by its index or by its distance from the centre.</summary>
    public Curve DelayCurve { get; set; } = new(new CurveKey(0, 0), new CurveKey(500, 0.2f));

    public float CharacterAnimationDuration { get; set; } = 1;

    public bool AnimateOnEnable { get; set; }

    public bool IsLooping { get; set; }

    public bool IsPlayingAnimation { get; private set; }

    /// <summary>Translated golden words whose letters pop up one after another. Give it a size.</summary>
    public static AnimatedLetterText Praise(string key, TextStyle? style = null)
    {
        var text = new AnimatedLetterText
        {
            Style = (style ?? Styles.Banner).OneLine(),
            ScaleCurve = Curve.Smooth((0, 0), (0.6f, 1.25f), (1, 1)),
            AlphaCurve = Curve.Linear((0, 0), (0.2f, 1), (1, 1)),
            DelayCurve = Curve.Linear((0, 0), (30, 1)),
            CharacterAnimationDuration = 0.35f,
            AnimateOnEnable = true,
        };
        return new Node("Praise", new LocalizedLabelUI { localizationKey = key, usePartialTranslation = true }).Add(text);
    }

    public void StartAnimation() => (_time, IsPlayingAnimation) = (0, true);

    public void SkipAnimation() => (_time, IsPlayingAnimation) = (float.PositiveInfinity, false);

    public void ResetAnimation() => (_time, IsPlayingAnimation) = (null, false);

    protected override void OnEnable()
    {
        Node.Get<LocalizedLabelUI>()?.AddOnTextRefreshed(Restart);
        Restart(Text);
    }

    protected override void OnDisable() => Node.Get<LocalizedLabelUI>()?.RemoveOnTextRefreshed(Restart);

    protected override void OnLateUpdate()
    {
        float length = PoseLetters() + CharacterAnimationDuration;
        if (!IsPlayingAnimation)
            return;

        _time += Time.Delta;
        if (_time > length && IsLooping)
            StartAnimation();
        else if (_time > length)
            SkipAnimation();
    }

    private void Restart(string text)
    {
        if (AnimateOnEnable)
            StartAnimation();
    }

    /// <summary>
    /// Answers with the longest delay of a letter. From the centre too it is the longest of all, not the first letter's: a text whose
    /// last letter lies farther out than its first would otherwise stop with that letter halfway in.
    /// </summary>
    private float PoseLetters()
    {
        IReadOnlyList<Glyph> glyphs = Block.Glyphs;
        if (glyphs.Count == 0)
            return 0;

        float centre = (glyphs.Min(glyph => glyph.Origin.X) + glyphs.Max(glyph => glyph.Origin.X + glyph.Width)) / 2;
        float longestDelay = 0;
        for (int index = 0; index < glyphs.Count; index++)
        {
            float delay = DelayOf(index, glyphs.Count, glyphs[index].Anchor.X - centre);
            GlyphPose rest = glyphs.Count < 2 ? new GlyphPose(glyphs[index].Anchor) : OnArc(glyphs[index].Anchor, centre);
            Block.Pose(index, _time is { } time ? Animated(rest, Mathf.Clamp01((time - delay) / CharacterAnimationDuration)) : rest);
            longestDelay = Math.Max(longestDelay, delay);
        }

        return longestDelay;
    }

    private float DelayOf(int index, int count, float fromCentre) => CharacterSelectionMode switch
    {
        CharacterSelectionMode.LeftToRight => DelayCurve.Evaluate(index),
        CharacterSelectionMode.RightToLeft => DelayCurve.Evaluate(count - 1 - index),
        CharacterSelectionMode.FromCenter => DelayCurve.Evaluate(Math.Abs(fromCentre)),
        _ => 0,
    };

    private GlyphPose OnArc(Vector2 anchor, float centre)
    {
        float turn = (centre - anchor.X) / Radius;
        return new GlyphPose(
            new Vector2(-Radius * MathF.Sin(turn), anchor.Y + Radius * (MathF.Cos(turn) - 1)), float.RadiansToDegrees(turn));
    }

    private GlyphPose Animated(GlyphPose rest, float progress) => new(
        rest.Position + new Vector2(XCurve.Evaluate(progress), YCurve.Evaluate(progress)),
        rest.Angle + RotationCurve.Evaluate(progress),
        ScaleCurve.Evaluate(progress),
        AlphaCurve.Evaluate(progress));
}
