/*
 * Registers the annual popup's templates, which share one layout and differ only in the ribbon's
 * sprite. Views pairs each popup name with a colour, and Build runs when a template is made,
 * filling the popup's fields from the nodes it lays out.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>The annual popup's views: one for event 1 and from 13 on, and one for each of events 2 to 12, each year in its own colour.</summary>
internal static class AnnualEventTemplates
{
    /// <summary>
    /// Indexed by event id minus 2, so id 2 takes "purple" and id 5 takes entry 3, "red". The range
    /// in Views yields the eleven ids 2 to 12 and needs one entry for each; a longer range would
    /// index past the end when that popup is built.
    /// </summary>
    private static readonly string[] RibbonColours = ["purple", "green", "blue", "red", "pink", "purple", "green", "blue", "red", "pink", "purple"];

    [TemplateFamily]
    private static IEnumerable<Template> Views() =>
    [
        Template.Of("Popups/" + AnnualEventManager.DefaultPopupName, () => Build("pink")),
        .. Enumerable.Range(2, 11).Select(id => Template.Of(
            "Popups/AnnualEvent" + AnnualEventManager.GetAnnualEventPopupIdString(id) + "Popup", () => Build(RibbonColours[id - 2]))),
    ];

    private static AnnualEventPopup Build(string ribbon) => Popup<AnnualEventPopup>("ui.popup.annualevent.title.1", (popup, frame) =>
    {
        popup.HeaderLabelUi = frame.Title;
        frame.Ribbon.Sprite = SpriteOf("ribbon_" + ribbon);
        popup.CloseButton = frame.CloseButton;
        frame.OnClose = null;
        popup.DescriptionLabelUi = Sentence(AnnualEventPopup.AnnualEventDescriptionLocalizationKey);
        popup.ProgressSlider = Bar(620, 64, "yellow");
        popup.ProgressText = popup.ProgressSlider.Value;
        popup.Countdown = CountdownPill(420);
        popup.InfoButton = InfoButton();
        popup.PreviewButton = NeutralButton("ui.popup.annualevent.preview").Wide(380).Named("PreviewButton");
        // Anchored and pivoted at the left middle, so the strip grows to the right as rows join it
        // and its left edge stays put.
        popup.ScrollViewRectTransform = Row().Gap(18).Named("Strip").Fitted();
        (popup.ScrollViewRectTransform.AnchorMin, popup.ScrollViewRectTransform.AnchorMax, popup.ScrollViewRectTransform.Pivot) =
            (new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        // The mask cuts off rows scrolled past the edge. At 1080 by 250 it fits the 230 high rows
        // and leaves a 20 unit margin at each side of the well.
        Node viewport = Box(1080, 250, popup.ScrollViewRectTransform).Named("Viewport").With(new RectMask());
        return Column(
            popup.DescriptionLabelUi.Node.Wide(1000),
            Box(1120, 270, Picture("panel_well").Filling(), viewport.Pinned(Alignment.Center)),
            Row(Icon("annual/key", 96), popup.ProgressSlider.Node).Gap(12),
            Row(popup.Countdown.Node, popup.PreviewButton, popup.InfoButton).Gap(30)).Gap(16);
    }, width: 1260);
}
