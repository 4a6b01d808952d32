/*
 * Start-up walks the friends already known and then subscribes to the friend manager's events, so
 * earlier and later arrivals are both covered. The same friend can be handed over repeatedly, as
 * each reading of the fb list walks all friends again.
 */
using Vexmoor.FriendModule;

namespace Bramblecup.Social;

/// <summary>
/// Hands the friends' avatar choices to the avatars as their records arrive, and their social pictures' addresses, as the network's
/// friend list brings them, to the picture provider.
/// </summary>
public sealed class FriendAvatarUpdater : Service, IMayWaitForever
{
    [Inject] private readonly AvatarManager _avatarManager = null!;
    [Inject] private readonly FriendManager _friendManager = null!;
    [Inject] private readonly FacebookAvatarProvider _facebookAvatarProvider = null!;

    public override void Dispose()
    {
        // Lets Dispose run even when no friend manager was ever injected.
        if (_friendManager is not null)
        {
            _friendManager.FriendVendorAdded -= OnFriendVendorAdded;
            _friendManager.FriendDataLoaded -= OnFriendDataLoaded;
        }

        base.Dispose();
    }

    protected override List<IService?> GetDependencies() => [_avatarManager, _friendManager];

    protected override IEnumerator InitializeManager()
    {
        foreach (var friend in _friendManager.GetAllFriends())
        {
            AddAvatarUrl(friend);
            OnFriendDataLoaded(friend);
        }

        _friendManager.FriendVendorAdded += OnFriendVendorAdded;
        _friendManager.FriendDataLoaded += OnFriendDataLoaded;
        SetManagerReady();
        yield break;
    }

    private void OnFriendVendorAdded(VendorType vendor)
    {
        // The event names only the vendor, not the friends that changed, so the whole list is
        // passed on again.
        if (vendor == VendorType.fb)
            _friendManager.GetAllFriends().ForEach(AddAvatarUrl);
    }

    private void AddAvatarUrl(FriendInfo? friend)
    {
        if (friend is null || friend.Id.Length == 0)
            return;

        if (friend.GetFriendSocialData(VendorType.fb) is { PictureURL.Length: > 0 } social)
            _facebookAvatarProvider.AddFriendAvatarUrl(social.Vendor.UniqueId, social.PictureURL);
    }

    private void OnFriendDataLoaded(FriendInfo? friend)
    {
        // A new friend already carries an empty CommonData, so IsCommonLoaded is what tells a real
        // record from that placeholder; without it, blank avatar choices would be handed on.
        if (friend is null || friend.Id.Length == 0 || !friend.IsCommonLoaded || friend.CommonData is not { } common)
            return;

        _avatarManager.UpdateAvatarInfo(friend.Id, common.AvatarId, common.FacebookId, Timestamp.GetServerTimeInSeconds(), common.LastVipActivatedId);
    }
}
