namespace Bramblecup.Social;

/// <summary>
/// The time under a chat row: "just now" for the first minute, then how long ago in whole minutes, each row turning to the next minute
/// when its own minute is full, so that an older row never reads younger than a newer one. A row that turns writes its new words into
/// the characters its label keeps, from the texts that rows before it have shown, so that the ageing of an open chat allocates nothing.
/// </summary>
public static class ClanChatRowTime
{
    public const string JustNowKey = "ui.popup.clan.chatitem.justnow";
    public const string TimeDiffKey = "ui.popup.clan.chatitem.timediff";
    private const int Minute = 60;

    /// <summary>Room for the longest age: "23 hours 59 minutes ago" and "Hace 23 horas 59 minutos" are 23 and 24 characters.</summary>
    private const int LongestAge = 24;

    public static void SetMessageTime(LocalizedLabelUI label, TimeDifferenceUI time, double stamp)
    {
        label.Label.Reserve(LongestAge);

        // The age is read on the clock that the count reads, to the fraction: whole seconds are rounded, and a row that would not be
        // a minute old by the count would say "0 second ago" until it was.
        double age = (Timestamp.GetServerDateTime() - DateTime.UnixEpoch).TotalSeconds - stamp;
        if (age < Minute)
        {
            label.SetLocalizationTextKey(JustNowKey);
            int left = (int)(Minute - age);
            time.SetCountdown(left, left + 1);
            time.SetCompleteCallback(() => ShowAge(time, stamp));
            return;
        }

        ShowAge(time, stamp);
    }

    /// <summary>The age is counted before the key is set, so that the row shows it at once instead of the "just now" count's end.</summary>
    private static void ShowAge(TimeDifferenceUI time, double stamp)
    {
        time.SetCompleteCallback(null);
        time.SetCountUpInWholePeriods(DateTime.UnixEpoch.AddSeconds(stamp), Minute);
        time.SetKey(TimeDiffKey);
    }
}
