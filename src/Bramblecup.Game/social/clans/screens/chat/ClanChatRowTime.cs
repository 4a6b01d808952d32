namespace Bramblecup.Social;

/// <summary>
/// The time under a chat row: "just now" for the first minute, then how long ago in whole minutes, each row turning to the next minute
/// when its own minute is full, so that an older row never reads younger than a newer one.
/// </summary>
public static class ClanChatRowTime
{
    public const string JustNowKey = "ui.popup.clan.chatitem.justnow";
    public const string TimeDiffKey = "ui.popup.clan.chatitem.timediff";
    private const int Minute = 60;

    public static void Set(LocalizedLabelUI label, TimeDifferenceUI time, double stamp)
    {
        double age = Timestamp.GetServerTimeInSeconds() - stamp;
        if (age < Minute)
        {
            label.SetLocalizationTextKey(JustNowKey);
            int left = (int)(Minute - age);
            time.SetCountdown(left, left + 1);
            time.SetCompleteCallback(() => ShowAge(label, time, stamp));
            return;
        }

        ShowAge(label, time, stamp);
    }

    /// <summary>The age is counted before the key is set, so that the row shows it at once instead of the "just now" count's end.</summary>
    private static void ShowAge(LocalizedLabelUI label, TimeDifferenceUI time, double stamp)
    {
        time.SetCompleteCallback(null);
        time.SetCountUpInWholePeriods(DateTime.UnixEpoch.AddSeconds(stamp), Minute);
        label.SetLocalizationTextKey(TimeDiffKey);
    }
}
