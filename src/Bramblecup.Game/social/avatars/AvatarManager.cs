namespace Bramblecup.Social;

/// <summary>Answers a request for a user's avatar, at once or later; with none when there is no picture.</summary>
public delegate void AvatarRequest(AvatarPicture? picture);

/// <summary>An avatar to draw: the character of the cast whose bust it shows, or the picture of a social-network account.</summary>
public sealed record AvatarPicture(int AvatarId, string Person, Sprite? Photo = null);

/// <summary>A user's avatar record was replaced.</summary>
public sealed record AvatarChangedSignal(string UserId);

/// <summary>The player chose an avatar.</summary>
public sealed record MyAvatarChangedSignal(int AvatarId);

/// <summary>
/// Turns any user id into an avatar. It keeps, for the run, which avatar each user chose, fed by the player's own save and by the
/// screens that learn other players' choices. A user it has never heard of, such as a simulated opponent, gets the built-in avatar
/// that its id picks, which is the same every time.
/// </summary>
public sealed class AvatarManager : Service
{
    public const int NotAssigned = 0;

    /// <summary>The picture of the user's social-network account; a user whose picture cannot be had gets the id's avatar.</summary>
    public const int Facebook = 1;

    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly SpriteAvatarProvider _spriteAvatarProvider = null!;
    [Inject] private readonly FacebookAvatarProvider _facebookAvatarProvider = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    private readonly Dictionary<string, AvatarInfo> _avatars = [];

    /// <summary>What a user chose. <see cref="UpdateTime"/> is when this device learnt it, 0 when that is not known.</summary>
    public readonly record struct AvatarInfo(int AvatarId, string? FacebookId, long UpdateTime, int LastVipId);

    public void GetAvatarSprite(string userId, AvatarRequest callback)
    {
        AvatarInfo info = _avatars.TryGetValue(userId, out var known) ? known : _avatars[userId] = default;
        if (info.AvatarId == Facebook)
        {
            _facebookAvatarProvider.GetAvatarSprite(info.FacebookId, photo =>
            {
                if (photo is null)
                    _spriteAvatarProvider.GetAvatarSprite(NotAssigned, userId, callback);
                else
                    callback(new AvatarPicture(Facebook, "", photo));
            });
            return;
        }

        // A chosen portrait that this build has no character for (one of a newer version's cast, say) falls back to the id's own,
        // as a failed social picture does: left empty, the player's face would vanish from every row and button that shows it.
        int avatarId = info.AvatarId;
        _spriteAvatarProvider.GetAvatarSprite(avatarId, userId, picture =>
        {
            if (picture is null && avatarId != NotAssigned)
                _spriteAvatarProvider.GetAvatarSprite(NotAssigned, userId, callback);
            else
                callback(picture);
        });
    }

    /// <summary>
    /// Records a user's choice unless it changes neither the avatar nor the social id, or is older than what is known; so a record
    /// of time 0 never replaces one with a time. A VIP id below 1 keeps the known one.
    /// </summary>
    public void UpdateAvatarInfo(string userId, int avatarId, string? facebookId, long updateTime, int lastVipId)
    {
        AvatarInfo stored = _avatars.TryGetValue(userId, out var known) ? known : _avatars[userId] = default;
        if ((avatarId == stored.AvatarId && facebookId == stored.FacebookId) || updateTime < stored.UpdateTime)
            return;

        _avatars[userId] = new AvatarInfo(avatarId, facebookId, updateTime, lastVipId >= 1 ? lastVipId : stored.LastVipId);
        _signalBus.Fire(new AvatarChangedSignal(userId));
    }

    public AvatarInfo GetUserAvatarInfo(string userId) => _avatars.GetValueOrDefault(userId);

    public int GetMyAvatarId()
    {
        if (Common.AvatarId == NotAssigned)
            SetInitialAvatar();
        return Common.AvatarId;
    }

    public void SetInitialAvatar()
    {
        if (Common.AvatarId != NotAssigned)
            return;

        SetAvatarId(string.IsNullOrEmpty(Common.FacebookId) ? _spriteAvatarProvider.SelectRandomAvatarId(_userManager.GetZephAppUID()) : Facebook);
    }

    /// <summary>Stores the player's choice and asks for it to reach the backend. The id is not checked.</summary>
    public void SetAvatarId(int avatarId)
    {
        var common = Common;
        common.AvatarId = avatarId;
        _dataManager.SetData(common, sync: true);
        RecordPlayer();
        _signalBus.Fire(new MyAvatarChangedSignal(avatarId));
    }

    protected override List<IService?> GetDependencies() => [_userManager, _dataManager, _facebookAvatarProvider, _spriteAvatarProvider];

    protected override IEnumerator InitializeManager()
    {
        RecordPlayer();
        SetManagerReady();
        if (Common.AvatarId == NotAssigned)
            SetInitialAvatar();
        yield break;
    }

    private ZephCommonData Common => _dataManager.GetData<ZephCommonData>();

    private void RecordPlayer() => UpdateAvatarInfo(
        _userManager.GetZephAppUID(), Common.AvatarId, Common.FacebookId, Timestamp.GetServerTimeInSeconds(), Common.LastVipActivatedId);
}
