using Bramblecup.Meta;

namespace Bramblecup.Social;

/// <summary>
/// When to offer the photo share after a story episode: from the fourth episode on, until the player has shared once. The flag lives in
/// the preferences and is written through at once, so a share is never offered again after a crash.
/// </summary>
public static class ShareController
{
    public const string IsSharedKey = "bramble.photo.isshared";

    public static bool ShowShareForEpisode(EpisodeData episode) => !IsShared() && episode.episodeNo > 3;

    public static void MarkAsShared()
    {
        Preferences.SetInt(IsSharedKey, 1);
        Preferences.Save();
    }

    private static bool IsShared() => Preferences.GetInt(IsSharedKey) == 1;
}
