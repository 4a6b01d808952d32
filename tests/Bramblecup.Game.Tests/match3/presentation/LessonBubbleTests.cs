using Bramblecup.Tests.Interface;

namespace Match3.Tests;

/// <summary>The lesson bubble as a level fills it: its words stay clear of its continue button.</summary>
public sealed class LessonBubbleTests : InterfaceTest
{
    [Theory]
    [InlineData("match3.tutorial.walls", "en")]
    [InlineData("match3.tutorial.walls", "es")]
    public void TheLessonsWordsKeepClearOfTheContinueButton(string key, string language)
    {
        var texts = Get<LocalizationManager>();
        texts.ChangeLanguage(language);
        StepUntil(() => texts.ActiveLanguage == language);
        var bubble = TutorialBubbleController.Build();
        Place(bubble.Node);
        bubble.EnableContinueIcon();
        bubble.SetText(texts.GetLocalizedString(key));
        Step(2);

        Rect button = bubble.Node.FindDescendant("ContinueButton")!.WorldRect;
        var words = bubble.Node.GetAllInChildren<Label>().Single(label => label.Text.Length > 0);
        Assert.DoesNotContain(words.Block.Glyphs, glyph => WorldRectOf(words.Node, glyph.Bounds).Overlaps(button));
    }

    private static Rect WorldRectOf(Node node, Rect local)
    {
        Vector2 a = node.LocalToWorld(local.Min.ToVector3()).ToVector2(), b = node.LocalToWorld(local.Max.ToVector3()).ToVector2();
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }
}
