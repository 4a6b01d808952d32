namespace Vexmoor.FriendModule;

/// <summary>A person as a sign-in vendor describes them: the player, or a friend there.</summary>
public sealed class FriendSocialData(VendorType vendor, string uniqueId)
{
    public VendorType Vendor => vendor;

    /// <summary>The vendor's own id of the person, without the suffix.</summary>
    public string UniqueId => uniqueId;

    public string Name { get; set; } = "";

    public string FirstName { get; set; } = "";

    /// <summary>Where the vendor keeps the person's picture; empty for none.</summary>
    public string PictureURL { get; set; } = "";
}
