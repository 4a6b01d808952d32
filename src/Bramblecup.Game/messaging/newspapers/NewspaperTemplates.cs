/*
 * Builds the node trees of three news popups. Each template creates its popup's labels, picture
 * and reward slots, stores them in the popup's properties as it lays them out, and wires the claim
 * button to popup.Claim. The popup's OnStart later writes texts, sprites and rewards into those
 * properties. The front page and the letter share Sheet and WithClaim, while the release news lays
 * out its own body in a framed popup.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.Messaging;

/// <summary>The front page, the letter and the release news.</summary>
internal static class NewspaperTemplates
{
    /// <summary>
    /// Limits what is paid as well as what is shown: ReleaseNewsPopup commits only as many rewards
    /// as it has slots, so a pack of five would pay its first three.
    /// </summary>
    private const int ReleaseSlotCount = 3;

    private static readonly Color Newsprint = Color.Hex(0x3E3340), Handwriting = Color.Hex(0x5B3A8C);

    [Template("Popups/NewspaperPopup")]
    private static NewspaperPopup FrontPage() => BarePopup<NewspaperPopup>(popup => WithClaim(popup, Sheet("news/paper/front_page", -1.5f,
        Localized("news.masthead", Styles.Heading.At(104).In(Newsprint).OneLine()).High(130),
        (popup.Title = Localized("", Styles.Heading.At(66).In(Palette.Pink))).High(130),
        Row(
            popup.Picture = Photo(),
            (popup.Article = Localized("", Styles.Body.At(36).In(Newsprint).Left())).Sized(560, 400)).Gap(40))));

    /// <summary>
    /// Title stays null here, which StoryNewsPopup allows for.
    /// </summary>
    [Template("Popups/LetterPopup")]
    private static LetterPopup Letter() => BarePopup<LetterPopup>(popup => WithClaim(popup, Sheet("news/paper/letter", 1.5f,
        Row(
            (popup.Article = Localized("", Styles.Body.At(42).In(Handwriting).Left())).Sized(640, 620),
            (popup.Picture = Photo()).Sized(400, 320).Turned(-5)).Gap(40))));

    [Template("Popups/ReleaseNewsPopup")]
    private static ReleaseNewsPopup ReleaseNews() => Popup<ReleaseNewsPopup>("", width: 1240, body: (popup, frame) =>
    {
        // Escape does nothing in this popup either, so the player leaves it through the claim.
        frame.HideCloseButton();
        popup.Title = frame.Title;
        // Filled before the column is built, because Row(popup.Slots) below lays out what the list
        // holds by then.
        popup.Slots.AddRange(Enumerable.Range(0, ReleaseSlotCount).Select(_ => SupportRewardItem.Build()));
        return Column(
            Row((popup.Picture = Photo()).Sized(400, 320), (popup.Article = Localized("", Styles.Body.At(38).Left())).Sized(630, 320)).Gap(40),
            Well(Row(popup.Slots).Gap(50)),
            GoButton("ui.button.claim").OnClick(popup.Claim));
    });

    /// <summary>
    /// Callers that resize it to 400 by 320 keep the same 5:4 shape.
    /// </summary>
    private static Image Photo() => new Node("Photo") { Size = new Vector2(500, 400) }.Add(new Image { PreserveAspect = true }).Sized(500, 400);

    private static Node Sheet(string paper, float tilt, params EngineObject[] content) =>
        Box(1300, 830, Picture(paper).Filling(), Column(content).Gap(12).Wide(1130)).Turned(tilt);

    /// <summary>
    /// The claim row stands outside the sheet, so it stays level while the paper is tilted.
    /// </summary>
    private static Node WithClaim(StoryNewsPopup popup, Node sheet) =>
        Column(sheet, Row(popup.Reward = SupportRewardItem.Build(140), GoButton("ui.button.claim").OnClick(popup.Claim)).Gap(30)).Gap(4);
}
