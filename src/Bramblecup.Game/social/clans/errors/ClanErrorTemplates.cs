/*
 * Builds the clans' globe notice, whose OK button closes it through the popup's own Dismiss, and
 * supplies its gallery entries.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.Social;

/// <summary>The look of the clans' own notice.</summary>
public static class ClanErrorTemplates
{
    [GalleryFamily]
    private static IEnumerable<GalleryEntry> Plain() => PopupGallery.Plain(nameof(ClanNotAvailablePopup));

    /// <summary>
    /// The path ends in the popup's class name, which ClanErrorHandler also uses to show it.
    /// </summary>
    [Template("Popups/ClanNotAvailablePopup")]
    private static ClanNotAvailablePopup ClanNotAvailable() => SystemPopupTemplates.Notice<ClanNotAvailablePopup>(
        "ui.popup.clannotavailable", "globe", popup => GoButton("ui.button.ok").OnClick(popup.Dismiss));
}
