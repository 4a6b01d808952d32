/*
 * Copies avatar details from the clan manager's cached member data into the avatar manager once at
 * start, then again for each member update signal until disposal.
 */
namespace Bramblecup.Social;

/// <summary>Hands each clan member's avatar choice, as the member lists bring it, to the avatars.</summary>
public sealed class ClanMemberAvatarUpdater : Service, IMayWaitForever
{
    [Inject] private readonly AvatarManager _avatarManager = null!;
    [Inject] private readonly ClanManager _clanManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    public override void Dispose()
    {
        _signalBus.Unsubscribe<ClanMemberDataUpdateSignal>(Forward);
        base.Dispose();
    }

    protected override List<IService?> GetDependencies() => [_avatarManager, _clanManager];

    protected override IEnumerator InitializeManager()
    {
        // Members already cached go first, since the subscription below only brings updates fired
        // after it.
        foreach (var (userId, data) in _clanManager.CachedMyClanMemberCommonData)
            ForwardUserData(userId, data);
        _signalBus.Subscribe<ClanMemberDataUpdateSignal>(Forward);
        SetManagerReady();
        yield break;
    }

    private void Forward(ClanMemberDataUpdateSignal signal) => ForwardUserData(signal.UserId, signal.CommonData);

    private void ForwardUserData(string? userId, ZephCommonData? data)
    {
        // An entry without data or with a null or empty id is skipped, and the loop goes on to the
        // next member.
        if (data is null || string.IsNullOrEmpty(userId))
            return;

        // The time passed is the server time of this call, not one taken from the member data.
        _avatarManager.UpdateAvatarInfo(userId, data.AvatarId, data.FacebookId, Timestamp.GetServerTimeInSeconds(), data.LastVipActivatedId);
    }
}
