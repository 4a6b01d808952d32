using Newtonsoft.Json;
using System.Globalization;
using com.vexmoor.utils;

namespace Vexmoor.FriendModule;

/// <summary>One friend of the player: the backend user, what each vendor tells of them, and their "Common" record once loaded.</summary>
public sealed class FriendInfo
{
    /// <summary>The paper of a picture that did not come: the colour of an empty well, so that the avatar's disc reads as blank.</summary>
    public static readonly Color EmptyPictureColor = Bramblecup.UI.Palette.Well;

    private int _cachedIntId = -1;

    public FriendInfo()
    {
    }

    /// <summary>A friend as stored: the names are exact member names, and an unknown one throws.</summary>
    public FriendInfo(string id, string state, string beginingTime, string friendshipSource)
    {
        Id = id;
        State = FriendVendor.ExactName<FriendState>(state, nameof(state));
        BeginingTime = DateTime.Parse(beginingTime, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal);
        FriendshipSource = new FriendVendor(friendshipSource, "").Type;
    }

    public FriendInfo(string id, ZephCommonData? commonData, FriendSocialData? socialData)
    {
        Id = id;
        if (commonData != null)
            (CommonData, IsCommonLoaded) = (commonData, true);
        if (socialData != null)
        {
            SocialDataList.Add(socialData);
            FriendshipSource = socialData.Vendor.Type;
        }
    }

    [JsonProperty("i")]
    public string Id { get; set; } = "";

    [JsonProperty("s")]
    public FriendState State { get; set; } = FriendState.NoRelation;

    [JsonProperty("bt")]
    public DateTime BeginingTime { get; set; }

    [JsonProperty("fss")]
    public VendorType FriendshipSource { get; set; } = VendorType.anon;

    [JsonIgnore]
    public bool IsCommonLoaded { get; set; }

    [JsonIgnore]
    public ZephCommonData CommonData { get; set; } = new();

    [JsonIgnore]
    public List<FriendSocialData> SocialDataList { get; } = [];

    /// <summary>The friend's social picture once loaded.</summary>
    [JsonIgnore]
    public Texture? Picture { get; private set; }

    /// <summary>A sprite over the whole of <see cref="Picture"/>, pivot at its centre.</summary>
    [JsonIgnore]
    public Sprite? PictureSprite { get; private set; }

    /// <summary>The level in the friend's record; 0 until it is loaded.</summary>
    [JsonIgnore]
    public int Level => IsCommonLoaded ? CommonData.Level : 0;

    /// <summary>Merges what a vendor tells: one entry a vendor, and the first vendor but the anonymous one becomes the source.</summary>
    public void AddSocialData(FriendSocialData socialData)
    {
        if (FriendshipSource == VendorType.anon && socialData.Vendor.Type != VendorType.anon)
            FriendshipSource = socialData.Vendor.Type;
        if (GetFriendSocialData(socialData.Vendor.Type) is { } known)
            known.import(socialData);
        else
            SocialDataList.Add(socialData);
    }

    public FriendSocialData? GetFriendSocialData(VendorType vendor) => SocialDataList.Find(data => data.Vendor.Type == vendor);

    public FriendVendor? GetFriendVendor(VendorType vendor) => GetFriendSocialData(vendor)?.Vendor;

    public FriendVendor? GetFriendVendor(string uniqueId) =>
        SocialDataList.Find(data => string.Equals(data.Vendor.UniqueId, uniqueId, StringComparison.Ordinal))?.Vendor;

    public FriendSocialData? GetActiveFriendSocialData() => SocialDataList.Find(data => data.Name.Length > 0);

    /// <summary>The vendor's name of the friend, else the name in the friend's record.</summary>
    public string GetName(VendorType vendor) =>
        GetFriendSocialData(vendor) is { Name: var name } && !string.IsNullOrWhiteSpace(name) ? name : CommonData.Name ?? "";

    public bool IsCommunityFriend() => SocialDataList is [{ Vendor.Type: VendorType.anon }];

    /// <summary>The numeric user id: the id before its first point, or 0 when that is not a number.</summary>
    public int GetIntId()
    {
        if (_cachedIntId < 0)
        {
            string head = Id.Split('.')[0];
            _cachedIntId = int.TryParse(head, NumberStyles.None, CultureInfo.InvariantCulture, out int number) ? number : 0;
        }

        return _cachedIntId;
    }

    /// <summary>
    /// Fills <see cref="Picture"/> and <see cref="PictureSprite"/> from the social network's picture of the friend, resized to the given
    /// size, and calls back. A friend the network does not know, or whose picture does not come, gets a blank picture of that size.
    /// </summary>
    public IEnumerator LoadFriendPicture(Action? callback, int width, int height)
    {
        Texture? picture = null;
        if (GetFriendSocialData(VendorType.fb) is { } social)
        {
            string url = social.PictureURL;
            using var request = new WebRequest(url);
            yield return request.Send();
            string? problem = request.Result == WebResult.Success ? null : request.Error ?? request.Result.ToString();
            if (problem == null && Texture.Decoded(request.Bytes, Id) is { } loaded)
                picture = Utils.ResizeTexture(loaded, width, height);
            else
                LogManager.sendLogEvent("LoadFriendPicture: " + (problem ?? "the picture does not decode") + ", Url: " + url, LogPriority.LOW);
        }

        Picture = picture ?? Texture.Blank(Id, width, height, TextureFormat.RGB24, EmptyPictureColor);
        PictureSprite = new Sprite(Picture);
        callback?.Invoke();
    }

    public void UnloadFriendPicture() => (Picture, PictureSprite) = (null, null);
}

/// <summary>The player's friends, in the order they were added, and by id.</summary>
public sealed class FriendInfoCollection
{
    private readonly Dictionary<string, FriendInfo> _friendInfoLookup = new(StringComparer.Ordinal);

    public List<FriendInfo> Friends { get; } = [];

    public bool HasFriend(string? id) => id != null && _friendInfoLookup.ContainsKey(id);

    public void AddFriend(FriendInfo? friend)
    {
        if (friend == null || !_friendInfoLookup.TryAdd(friend.Id, friend))
            return;
        Friends.Add(friend);
    }

    public FriendInfo? GetFriend(string? id) => string.IsNullOrEmpty(id) ? null : _friendInfoLookup.GetValueOrDefault(id);

    public bool RemoveFriend(string id, out FriendInfo? friend)
    {
        if (!_friendInfoLookup.Remove(id, out friend))
            return false;
        Friends.Remove(friend);
        return true;
    }

    /// <summary>The friends, less one for every listed id that is a friend, however often it is listed.</summary>
    public int GetFriendCount(List<string>? exclude) => Friends.Count - (exclude?.Count(HasFriend) ?? 0);

    /// <summary>The friends of a vendor: for the anonymous one those who came through it, else those it tells of.</summary>
    public int GetFriendCount(VendorType vendor, List<string>? exclude) => Friends.Count(friend =>
        (vendor == VendorType.anon ? friend.FriendshipSource == VendorType.anon : friend.GetFriendSocialData(vendor) != null)
        && exclude?.Contains(friend.Id) != true);

    public List<FriendInfo> GetAllFriends(VendorType vendor) => Friends.FindAll(friend => friend.FriendshipSource == vendor);
}
