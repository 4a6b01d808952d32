/*
 * Builds a speech bubble around a localized sentence and fades its images and text together. Build
 * hands the component the bubble's own image and label, and both fade directions go through
 * FadeTo, which starts a tween for each graphic.
 */
namespace Bramblecup.UI;

/// <summary>The speech box beside a tutorial's pointer.</summary>
public sealed class TutorialBoxController(Image background, LocalizedLabelUI label) : Component
{
    private const float FadeSeconds = 0.5f;

    /// <summary>The box that the story's pointer at an item speaks through.</summary>
    public const string TemplatePath = "Prefabs/MapUI/TutorialBox";

    [Template(TemplatePath)]
    private static TutorialBoxController Template() => Build();

    public static TutorialBoxController Build(Alignment tailSide = Alignment.Bottom, float maxWidth = 620)
    {
        LocalizedLabelUI label = Kit.Sentence();
        Node bubble = Kit.Bubble(tailSide, maxWidth, label).Named("TutorialBox");
        return bubble.Add(new TutorialBoxController(bubble.Require<Image>(), label));
    }

    public void SetLabel(string localizationKey) => label.SetLocalizationTextKey(localizationKey);

    public void FadeIn() => FadeTo(1);

    public Tween FadeOut() => FadeTo(0);

    private static Tween Fade(Graphic graphic, float alpha)
    {
        // A fade out can begin within the half second of a fade in; without this, two tweens would
        // pull the same alpha in opposite directions.
        graphic.KillTweens();
        return graphic.TweenAlpha(alpha, FadeSeconds);
    }

    private Tween FadeTo(float alpha)
    {
        // The images take as long as the label, so the label's tween, the one returned, marks the
        // end of the whole fade.
        background.Node.GetAllInChildren<Image>().ForEach(part => Fade(part, alpha));
        return Fade(label.Label, alpha);
    }
}
