namespace Bramblecup.App;

/// <summary>One vendor's list of friends has been refreshed, or could not be.</summary>
public sealed record FriendsUpdatedSignal(VendorType Vendor, bool IsSuccess);
