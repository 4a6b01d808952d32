namespace Bramblecup.Shell;

/// <summary>The action ids of the settings and of the popups that they lead to.</summary>
internal static class SettingsLogIds
{
    public const int FirstNameShown = 200010;
    public const int FirstNameSelected = 200011;
    public const int FirstNameConfirmed = 200012;
    public const int Opened = 200400;
    public const int SoundOff = 200401;
    public const int SoundOn = 200402;
    public const int MusicOff = 200403;
    public const int MusicOn = 200404;
    public const int NameSelected = 200405;
    public const int NameConfirmed = 200406;
    public const int MoreGames = 200407;
    public const int Gullwater = 200408;
    public const int Spoonhollow = 200409;
    public const int HapticsSwitched = 200411;

    /// <summary>A failed request to support is logged under the haptics switch's id, as the action log's readers expect.</summary>
    public const int TicketFailed = HapticsSwitched;
    public const int FirstLevelNetworkConnect = 200814;
}
