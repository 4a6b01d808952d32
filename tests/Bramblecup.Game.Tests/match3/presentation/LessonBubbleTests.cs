/*
 * Measures the lesson bubble's text as laid out, glyph by glyph, against the continue button and
 * the bubble's edges. One test runs every lesson key through a single bubble in each language, and
 * the other compares the label's width before, during and after the button is shown. Each text
 * needs a step or two after SetText before its layout is read. The helpers at the end turn glyph
 * bounds into world rectangles and compare them.
 */
using Bramblecup.Tests.Interface;

namespace Match3.Tests;

/// <summary>The lesson bubble as a level fills it: every lesson's words stay clear of its continue button and inside the bubble.</summary>
public sealed class LessonBubbleTests : InterfaceTest
{
    [Theory]
    [InlineData("en")]
    [InlineData("es")]
    public void EveryLessonsWordsKeepClearOfTheContinueButtonAndInsideTheBubble(string language)
    {
        var texts = Get<LocalizationManager>();
        texts.ChangeLanguage(language);
        // The language change takes effect over later steps; texts fetched sooner could still be
        // in the previous language.
        StepUntil(() => texts.ActiveLanguage == language);
        var bubble = TutorialBubbleController.Build();
        Place(bubble.Node);
        bubble.EnableContinueIcon();
        Node button = bubble.Node.FindDescendant("ContinueButton")!;
        List<string> keys = texts.GetLocalizationKeysWithPrefix("match3.tutorial.");
        // Guards against a prefix that matches few or no keys, with which the loop would pass
        // having checked next to nothing.
        Assert.True(keys.Count > 50, $"only {keys.Count} lessons");

        // Faults are gathered and asserted once at the end, so one run names every lesson that
        // fails.
        List<string> faults = [];
        foreach (string key in keys)
        {
            bubble.SetText(texts.GetLocalizedString(key));
            Step(2);
            var words = bubble.Node.GetAllInChildren<Label>().Single(label => label.Text.Length > 0);
            Rect[] glyphs = [.. words.Block.Glyphs.Where(glyph => glyph.IsVisible).Select(glyph => WorldRectOf(words.Node, glyph.Bounds))];
            // The button pulses; its words must clear it at its largest.
            if (glyphs.Any(glyph => glyph.Overlaps(AtFullPulse(button))))
                faults.Add($"{key} touches the button");
            if (glyphs.Any(glyph => !Inside(glyph, bubble.Node.WorldRect)))
                faults.Add($"{key} runs out of the bubble");
        }

        Assert.Empty(faults);
    }

    [Fact]
    public void ATextAfterTheContinueButtonHasGoneTakesTheWholeRoomAgain()
    {
        var bubble = TutorialBubbleController.Build();
        Place(bubble.Node);
        bubble.SetText("Match beside the cupcake tray.");
        Step();
        var words = bubble.Node.GetAllInChildren<Label>().Single(label => label.Text.Length > 0);
        float wholeRoom = words.Node.Rect.Width;

        bubble.EnableContinueIcon();
        Step();
        Assert.True(words.Node.Rect.Width < wholeRoom);

        bubble.Clear();
        bubble.SetText("Match beside the cupcake tray.");
        Step();
        Assert.Equal(wholeRoom, words.Node.Rect.Width);
    }

    /// <summary>The button's rectangle when its idle pulse has swollen it most.</summary>
    private static Rect AtFullPulse(Node button) => Rect.FromCenter(button.WorldRect.Center, button.WorldRect.Size / button.LocalScale.X * FullPulse);

    /// <summary>
    /// Scale at the top of the pulse. AtFullPulse divides out the current scale first: a button 105
    /// wide at scale 1.05 is 100 at rest and 112 at its largest, whatever moment it is measured.
    /// </summary>
    private const float FullPulse = 1.12f;

    /// <summary>
    /// Touching edges count as inside.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer) =>
        inner.XMin >= outer.XMin && inner.YMin >= outer.YMin && inner.XMax <= outer.XMax && inner.YMax <= outer.YMax;

    private static Rect WorldRectOf(Node node, Rect local)
    {
        // A node's transform may swap the corners, so the smaller and larger coordinates are
        // sorted out again below.
        Vector2 a = node.LocalToWorld(local.Min.ToVector3()).ToVector2(), b = node.LocalToWorld(local.Max.ToVector3()).ToVector2();
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }
}
