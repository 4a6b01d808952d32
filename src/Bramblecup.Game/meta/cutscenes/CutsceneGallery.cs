/*
 * Shows the time-jump effect and the two-way choice popup on a gallery stage without playing a
 * cutscene: each entry hands PopupGallery a callback that sets up what is shown.
 */
namespace Bramblecup.Meta;

/// <summary>The cover of a jump in time, half closed and then showing its words, and opening again; and a choice of two.</summary>
internal static class CutsceneGallery
{
    [GalleryEntry("Prefabs/TransitionEffect/SomeTimeLater", Frames = 4, Seconds = 3)]
    private static IEnumerator SomeTimeLater(GalleryStage stage) => PopupGallery.Run(stage, _ =>
    {
        // With no argument this picks the overload below, which makes the effect, not this entry
        // method.
        var effect = SomeTimeLater();
        effect.Initialize(null, SomeTimeLaterTransEffect.Mode.Hide, 1.5f, 2);
        effect.StartSequence();
    });

    [GalleryEntry("cutscenes/some-time-later-test", Frames = 4, Seconds = 3)]
    private static IEnumerator TestHide(GalleryStage stage) => PopupGallery.Run(stage, _ => SomeTimeLater().TestHide());

    [GalleryEntry("cutscenes/some-time-later-reveal", Frames = 3, Seconds = 1.5f)]
    private static IEnumerator TestReveal(GalleryStage stage) => PopupGallery.Run(stage, _ => SomeTimeLater().TestReveal());

    /// <summary>
    /// Instantiates the template on each call, so the three entries above do not share one effect
    /// object.
    /// </summary>
    private static SomeTimeLaterTransEffect SomeTimeLater() =>
        Templates.Load<SomeTimeLaterTransEffect>(SomeTimeLaterTransEffect.TemplatePath).Instantiate(null);

    /// <summary>
    /// The two choices are written out here, so the popup needs no stored command to fill it.
    /// </summary>
    [GalleryEntry("Popups/ChoicePopup")]
    private static IEnumerator Choice(GalleryStage stage) => PopupGallery.Show<ChoicePopup>(stage, popup =>
        popup.FillLayoutElements([new ShowChoice.Choice("cake", "A"), new ShowChoice.Choice("coffee", "B")]));
}
