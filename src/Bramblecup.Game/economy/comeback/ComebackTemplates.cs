/*
 * Builds the comeback popup's layout and a gallery sample of it. The layout assigns RewardsParent,
 * the row that the popup fills with reward items when it starts, and a tap anywhere calls Claim.
 */
using Bramblecup.People;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Economy;

internal static class ComebackTemplates
{
    [Template("Popups/ComebackPopup")]
    private static ComebackPopup Comeback() => BarePopup<ComebackPopup>(popup => Layer(
        "Welcome",
        Column(
            Banner("ui.popup.comeback.title"),
            Row(
                Portrait.Build("Ziv", "Happy", 520),
                Column(Bubble(Alignment.Left, 700, Sentence("ui.popup.comeback.text")), popup.RewardsParent = Row().High(280)).Gap(40)),
            Caption("ui.economy.tap.claim", 44)).Gap(48),
        TapAnywhere().OnClick(popup.Claim)));

    [GalleryEntry("Popups/ComebackPopup")]
    private static IEnumerator Sample(GalleryStage stage) => PopupGallery.Run(stage, container =>
    {
        // Spelled as GetAvailablePack composes names: term, then size, with "-NewUser" before them
        // only for new players.
        RewardPack? pack = container.Resolve<RewardPackManager>().Get("Comeback-LongTerm-Large");
        container.Resolve<PopupManager>().Show(new ComebackRewardData(pack));
    });
}
