namespace Bramblecup.Shop;

/// <summary>
/// Remembers, on this device, an episode whose closing offer is due and has not been answered yet: from the moment the episode's last
/// gift is won until the player buys the offer or lets it go. An offer that the game stopped over (closed on the offer, or before it
/// came in) is then shown again the next time the cafe opens, beside the episode's own rewards.
/// </summary>
public static class EpisodeOfferReminder
{
    public const string PendingEpisodeKey = "OneTimeOffer.PendingEpisode";

    /// <summary>The episode number, or 0 when no offer is waiting.</summary>
    public static int PendingEpisode => Preferences.GetInt(PendingEpisodeKey);

    public static void Remember(int episodeNo)
    {
        Preferences.SetInt(PendingEpisodeKey, episodeNo);
        Preferences.Save();
    }

    /// <summary>The offer of this episode has been answered; another episode's stays due.</summary>
    public static void Forget(int episodeNo)
    {
        if (PendingEpisode != episodeNo)
            return;

        Preferences.DeleteKey(PendingEpisodeKey);
        Preferences.Save();
    }
}
