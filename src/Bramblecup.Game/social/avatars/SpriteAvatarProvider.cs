namespace Bramblecup.Social;

/// <summary>The built-in avatars: one for each character of the cast who can be met, drawn as that character's bust.</summary>
public sealed class SpriteAvatarProvider : Service
{
    [Inject] private readonly CharacterInfoManager _characterInfoManager = null!;

    private List<int>? _availableIds;

    /// <summary>The cast's ids that may be avatars, in the catalogue's order; built once a run.</summary>
    public List<int> GetAvailableIds() => _availableIds ??= [.. _characterInfoManager.GetCharacters()
        .Where(character => character.IsUnlockable && character.TemplateName.Length > 0)
        .Select(character => int.TryParse(character.Id, out int id) ? id : 0)
        .Where(id => id > AvatarManager.Facebook)];

    /// <summary>The same user id always gives the same avatar, on every run.</summary>
    public int SelectRandomAvatarId(string userId)
    {
        List<int> ids = GetAvailableIds();
        return ids.Count == 0 ? AvatarManager.NotAssigned : ids[(int)(StableHash(userId) % (uint)ids.Count)];
    }

    /// <summary>Avatar id 0 stands for the one that <see cref="SelectRandomAvatarId"/> picks for the user.</summary>
    public void GetAvatarSprite(int avatarId, string userId, AvatarRequest callback) =>
        GetAvatarSprite(avatarId == AvatarManager.NotAssigned ? SelectRandomAvatarId(userId) : avatarId, callback);

    /// <summary>Answers at once; with none when no character of the cast has that id.</summary>
    public void GetAvatarSprite(int avatarId, AvatarRequest callback)
    {
        string id = avatarId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var character = _characterInfoManager.GetCharacters().FirstOrDefault(each => each.Id == id && each.TemplateName.Length > 0);
        callback(character is null ? null : new AvatarPicture(avatarId, character.TemplateName));
    }

    protected override List<IService?> GetDependencies() => [_characterInfoManager];

    protected override IEnumerator InitializeManager()
    {
        SetManagerReady();
        yield break;
    }

    /// <summary>FNV-1a over the text's characters: the framework's string hash differs between runs.</summary>
    private static uint StableHash(string text)
    {
        uint hash = 2166136261;
        foreach (char letter in text)
            hash = (hash ^ letter) * 16777619;
        return hash;
    }
}
