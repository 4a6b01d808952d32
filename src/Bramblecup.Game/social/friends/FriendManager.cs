namespace Vexmoor.FriendModule;

/// <summary>The player's friends who play. Until the friends list is built there are none.</summary>
[Dormant]
public sealed class FriendManager : DormantService
{
    public event Action<FriendInfo>? FriendAdded
    {
        add { }
        remove { }
    }

    public event Action<FriendInfo>? FriendRemoved
    {
        add { }
        remove { }
    }

    public FriendInfo? GetFriend(string? userId) => null;
}

/// <summary>One friend.</summary>
[Dormant]
public sealed class FriendInfo
{
    /// <summary>The friend's user id.</summary>
    public string Id = "";
}
