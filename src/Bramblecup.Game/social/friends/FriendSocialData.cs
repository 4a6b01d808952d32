namespace Vexmoor.FriendModule;

/// <summary>How a player stands towards another.</summary>
public enum FriendState
{
    NoRelation = 1,
    ActiveFriend = 2,
    Deleted = 3,
}

/// <summary>One account at one sign-in vendor.</summary>
public sealed class FriendVendor
{
    public FriendVendor()
    {
    }

    public FriendVendor(VendorType type, string uniqueId) => (Type, UniqueId) = (type, uniqueId);

    /// <summary>The vendor by the exact name of its code; any other text throws.</summary>
    public FriendVendor(string type, string uniqueId)
        : this(ExactName<VendorType>(type, nameof(type)), uniqueId)
    {
    }

    public VendorType Type { get; set; }

    /// <summary>The account's id at the vendor, without the suffix.</summary>
    public string UniqueId { get; set; } = "";

    /// <summary>The member whose name is exactly the text; a number, a list or another case is not a name, and throws.</summary>
    internal static T ExactName<T>(string text, string parameter)
        where T : struct, Enum =>
        Enum.TryParse<T>(text, ignoreCase: false, out var member) && Enum.IsDefined(member) && member.ToString() == text
            ? member
            : throw new ArgumentException($"Unknown {typeof(T).Name}: {text}", parameter);
}

/// <summary>A person as a sign-in vendor describes them: the player, or a friend there.</summary>
public sealed class FriendSocialData
{
    public FriendSocialData()
        : this(new FriendVendor())
    {
    }

    public FriendSocialData(FriendVendor vendor) => Vendor = vendor;

    public FriendVendor Vendor { get; private set; }

    public string Name { get; set; } = "";

    public string FirstName { get; set; } = "";

    /// <summary>Where the vendor keeps the person's picture; empty for none.</summary>
    public string PictureURL { get; set; } = "";

    /// <summary>The picture at <see cref="PictureURL"/> once loaded; kept in memory only.</summary>
    public Texture? Picture { get; set; }

    public bool IsActiveFriend() => Name.Length > 0;

    /// <summary>Takes what the other record tells and this one may lack; empty texts and a missing picture change nothing.</summary>
    public void import(FriendSocialData other)
    {
        if (other.Name.Length > 0)
            Name = other.Name;
        if (other.FirstName.Length > 0)
            FirstName = other.FirstName;
        if (other.PictureURL.Length > 0)
            PictureURL = other.PictureURL;
        if (other.Picture != null)
            Picture = other.Picture;
        Vendor = other.Vendor;
    }

    /// <summary>
    /// Loads the picture at <see cref="PictureURL"/> into <see cref="Picture"/>, at the picture's own size, and calls back. It always
    /// calls back: a picture that does not come, or does not decode, leaves the blank one of the asked size and format.
    /// </summary>
    public IEnumerator LoadFriendPicture(Action? callback, int width, int height, TextureFormat format)
    {
        Texture picture = Texture.Blank(Vendor.UniqueId, width, height, format, FriendInfo.EmptyPictureColor);
        if (PictureURL.Length > 0)
        {
            using var request = new WebRequest(PictureURL);
            yield return request.Send();
            if (request.Result == WebResult.Success && Texture.Decoded(request.Bytes, Vendor.UniqueId) is { } loaded)
                picture = loaded;
        }

        Picture = picture;
        callback?.Invoke();
    }
}
