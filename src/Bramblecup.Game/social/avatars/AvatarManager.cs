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
    private readonly Dictionary<string, List<string>> _groups = [];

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

        int avatarId = info.AvatarId == NotAssigned ? PortraitInGroup(userId) : info.AvatarId;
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

    /// <summary>
    /// Marks users who are shown side by side, such as the simulated racers of one race, so that those without a chosen avatar wear
    /// built-in portraits unlike each other's, the player's and those the group's members chose, while there are portraits enough.
    /// Each keeps the portrait its id picks unless one earlier in the list or a chosen one has it; so the same list gives the same faces.
    /// </summary>
    public void KeepPortraitsApart(IEnumerable<string> userIds)
    {
        List<string> group = [.. userIds.Distinct()];
        foreach (string userId in group)
            _groups[userId] = group;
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

    /// <summary>The built-in portrait of a user without a chosen avatar: 0, the one its id picks, unless its group needs another.</summary>
    private int PortraitInGroup(string userId)
    {
        if (!_groups.TryGetValue(userId, out List<string>? group))
            return NotAssigned;

        List<int> ids = _spriteAvatarProvider.GetAvailableIds();
        HashSet<int> taken = [.. group.Prepend(_userManager.GetZephAppUID()).Select(each => GetUserAvatarInfo(each).AvatarId).Where(id => id > Facebook)];
        foreach (string member in group.Where(each => GetUserAvatarInfo(each).AvatarId == NotAssigned))
        {
            int picked = _spriteAvatarProvider.SelectRandomAvatarId(member);
            int start = ids.IndexOf(picked);
            for (int step = 1; start >= 0 && step < ids.Count && taken.Contains(picked); step++)
                picked = ids[(start + step) % ids.Count];
            if (member == userId)
                return picked;
            taken.Add(picked);
        }

        return NotAssigned;
    }

    private ZephCommonData Common => _dataManager.GetData<ZephCommonData>();

    private void RecordPlayer() => UpdateAvatarInfo(
        _userManager.GetZephAppUID(), Common.AvatarId, Common.FacebookId, Timestamp.GetServerTimeInSeconds(), Common.LastVipActivatedId);
}
