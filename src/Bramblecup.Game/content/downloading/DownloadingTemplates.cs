/*
 * Lays out the downloading popup and fills the fields that DownloadingPopup later changes with the
 * queue's status.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.Content;

/// <summary>Builds the downloading popup.</summary>
internal static class DownloadingTemplates
{
    private const float PictureSize = 300;

    [Template("Popups/DownloadingPopup")]
    private static DownloadingPopup Downloading() => Popup<DownloadingPopup>("ui.popup.downloading.title", (popup, frame) =>
    {
        popup.Frame = frame;
        // Both pictures share one box and the failed one starts hidden; ShowStatus then switches
        // between them, so both fields must be set here.
        return Column(
            Well(Box(
                PictureSize,
                PictureSize,
                popup.DefaultCharacter = Icon("downloading/delivery", PictureSize).Node.Playing(node => Clips.Bob("Idle", node, 8)),
                popup.FailedCharacter = Icon("downloading/delivery_lost", PictureSize).Node.Hidden())),
            popup.InfoText = Sentence("ui.popup.downloading.starting"));
    });
}
