/*
 * Copies fields between three save documents by plain assignment, overwriting the targets and
 * clearing nothing in the sources.
 */
#pragma warning disable CS0618 // This patch is what carries the moved fields over.

namespace Bramblecup.VersionPatch;

/// <summary>Moves the device stamp from "Common" to "AppInfo", and the player's switches from there to "Settings".</summary>
public sealed class VersionPatch_1_90_20() : SavePatch("1.90.20")
{
    protected override void Migrate()
    {
        var common = Document<ZephCommonData>();
        var appInfo = Document<ZephAppInfoData>();
        appInfo.LastDevice = common.LastDevice;
        // Assigning the collection directly would leave both documents sharing one instance, which
        // the backend diff takes for unchanged; a null history becomes empty here.
        appInfo.UpdateHistory = RecordCopy.Of(common.UpdateHistory);
        appInfo.LastUpdateTime = common.LastUpdateTime;

        var settings = Document<ZephSettingsData>();
        settings.Language = appInfo.Language;
        settings.SoundEnabled = appInfo.SoundEnabled;
        settings.MusicEnabled = appInfo.MusicEnabled;
        settings.NotificationEnabled = appInfo.NotificationEnabled;
    }
}
