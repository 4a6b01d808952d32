using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>A gift from one friend to another.</summary>
public sealed class ZephGiftMessage : ZephMessageBase
{
    /// <summary>App user id of the friend the gift is addressed to, as the sender fills it in.</summary>
    [JsonProperty("fId")]
    public string? FriendZephId;

    /// <summary>0 for the plain gift, 1 for a catalogue item.</summary>
    [JsonProperty("gty")]
    public int GiftType;

    /// <summary>The item's catalogue sub-type when <c>GiftType</c> is 1, else 0.</summary>
    [JsonProperty("gsty")]
    public int GiftSubType;

    public ZephGiftMessage()
    {
    }

    public ZephGiftMessage(string? _FriendZephId, int _GiftType, int _GiftSubType)
    {
        FriendZephId = _FriendZephId;
        GiftType = _GiftType;
        GiftSubType = _GiftSubType;
    }
}
