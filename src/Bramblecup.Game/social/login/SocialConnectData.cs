using Newtonsoft.Json;

namespace Bramblecup.Social;

/// <summary>
/// The sign-in's document in the player's save: the account whose first-connect reward is owed. The backend links an account once
/// and never calls it new again, so the reward is written down as owed before the link is asked for, and paid, in the same save that
/// clears it, as soon as the link is known: at the backend's answer or, after a game that ended before it, at the next start.
/// </summary>
public sealed class SocialConnectData : SerializableData
{
    public const string Keyword = "SocialConnect";

    /// <summary>The vendor's account id, with the vendor's suffix, as the user's details will list it once it is linked.</summary>
    [JsonProperty("orv")]
    public string? OwedRewardVendorId;

    public SocialConnectData()
    {
    }

    public SocialConnectData(SocialConnectData objectToCopy) => OwedRewardVendorId = objectToCopy.OwedRewardVendorId;

    public override SocialConnectData Clone() => new(this);
}
