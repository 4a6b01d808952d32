namespace Bramblecup.Meta;

/// <summary>The cache of other players' profiles as the device keeps it between runs, encrypted.</summary>
public sealed class ProfileDataModalLocalSave
{
    /// <summary>Server time in seconds of the last completed fetch.</summary>
    public long LastSyncTime;

    public Dictionary<string, ProfileUserData>? ProfileUserDatasFriends;

    public Dictionary<string, ProfileUserData>? ProfileUserDatasClan;

    public Dictionary<string, ProfileUserData>? ProfileUserDatasTournament;

    /// <summary>Written empty and never read.</summary>
    public List<string> ProfileUnavailableUsers = [];
}
