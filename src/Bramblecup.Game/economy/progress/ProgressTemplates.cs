/*
 * Builds the node trees of the progress popups and lists them for the gallery. Each template wires
 * its buttons to the popup's methods and fills the node properties that the popup uses once it
 * starts, so a property left unset here would fail there.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.Economy;

internal static class ProgressTemplates
{
    /// <summary>
    /// These popups open in the gallery without any setup. EpisodeCompletePopup has an entry of its
    /// own below, because it needs an episode with rewards.
    /// </summary>
    [GalleryFamily]
    private static IEnumerable<GalleryEntry> Plain() =>
        PopupGallery.Plain(nameof(StarInfoPopup), nameof(NoStarPopup), nameof(NoLevelPopup), nameof(NewDayPopup), nameof(IntroPopup));

    [Template("Popups/StarInfoPopup")]
    private static StarInfoPopup StarInfo() => Popup<StarInfoPopup>("ui.popup.starinfo.title", popup => Column(
        Well(Row(
            Step("trophy", "ui.popup.starinfo.win"),
            Arrow(),
            Step("star", "ui.popup.starinfo.earn"),
            Arrow(),
            Step("paintbrush", "ui.popup.starinfo.spend")).Gap(8)),
        GoButton("ui.button.ok").OnClick(popup.HideSelf)), width: 1160);

    [Template("Popups/NoStarPopup")]
    private static NoStarPopup NoStar() => Popup<NoStarPopup>("ui.popup.nostar.title", (popup, frame) =>
    {
        // Closing by the frame does the same as BackToTasks, so the player lands on the task list
        // and not on a bare map.
        frame.OnClose = popup.BackToTasks;
        return Column(
            Well(Showcase(Icon("star", 180), 180), Sentence("ui.popup.nostar.text")),
            GoButton("ui.button.play").OnClick(popup.Play));
    });

    [Template("Popups/NoLevelPopup")]
    private static NoLevelPopup NoLevel() => Popup<NoLevelPopup>("ui.popup.nolevel.title", popup => Column(
        SystemPopupTemplates.Message("trophy", Sentence("ui.popup.nolevel.text")),
        Row(NeutralButton("ui.button.ok").OnClick(popup.Confirm), GoButton("ui.button.play").OnClick(popup.Play))));

    /// <summary>
    /// The caption starts at -1143, the mirror image of the TextEndX it moves to. It thus covers
    /// 2286 units in the popup's 4 seconds.
    /// </summary>
    [Template("Popups/IntroPopup")]
    private static IntroPopup Intro() => BarePopup<IntroPopup>(popup =>
        popup.Text = Caption("ui.popup.intro.text", 72).Pinned(Alignment.Center, -IntroPopup.TextEndX).Node);

    [Template("Popups/NewDayPopup")]
    private static NewDayPopup NewDay() => BarePopup<NewDayPopup>(_ =>
    {
        Node sun = Box(0, 0, Showcase(Icon("economy/sun", 340), 520));
        // The mask crops the sun to the sky's 900 by 560. The sun climbs 360 units, from -420 to
        // -60, in 1.4 seconds, which leaves about 1.2 of the popup's 2.6 seconds with it at rest.
        Node sky = Box(900, 560, new RectMask(), sun.Playing(node => Clips.Fly("Rise", node, new(0, -420), new(0, -60), 1.4f)));
        return Column(
            Box(900, 600, sky.Pinned(Alignment.Center, 0, 60), Icon("economy/hills", 960).Pinned(Alignment.Bottom, 0, 130)),
            Banner("ui.popup.newday.title"));
    });

    /// <summary>
    /// The banner's key is just a start value: the popup sets the area or the episode text when it
    /// starts, and fills the reward area then too.
    /// </summary>
    [Template("Popups/EpisodeCompletePopup")]
    private static EpisodeCompletePopup EpisodeComplete() => BarePopup<EpisodeCompletePopup>(popup => Layer(
        "Celebration",
        Effects.Confetti().OnCanvas(),
        Column(
            popup.CompleteText = Banner(EpisodeCompletePopup.EpisodeKey),
            popup.RewardsArea = RewardKit.Area(1100),
            Caption("ui.economy.tap.claim", 44)).Gap(40),
        TapAnywhere().OnClick(popup.Claim)));

    /// <summary>
    /// Init supplies the rewards before the popup starts, since its start routine reads the episode
    /// at once.
    /// </summary>
    [GalleryEntry("Popups/EpisodeCompletePopup")]
    private static IEnumerator EpisodeSample(GalleryStage stage) => PopupGallery.Show<EpisodeCompletePopup>(stage, popup =>
        popup.Init(new EpisodeData { rewards = [ExchangeTextConverter.Parse("Coin 200"), ExchangeTextConverter.Parse("Hammer 1")] }));

    private static Node Step(string icon, string key) => Column(Icon(icon, 170), Sentence(key).Sized(250, 150));

    private static Image Arrow() => Icon("symbol_right", 70).Tinted(Palette.Orange);
}
