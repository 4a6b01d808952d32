using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>Tells clan mates of an action that earns them a reward.</summary>
public sealed class ZephClanRewardableActionMessage : ZephMessageBase
{
    /// <summary>Kind of rewardable clan action.</summary>
    [JsonProperty("crat")]
    public int clanRewardableActionType;

    [JsonProperty("at")]
    public int actionTime;

    /// <summary>Sender's player name.</summary>
    [JsonProperty("name")]
    public string? name;

    public ZephClanRewardableActionMessage()
    {
    }

    public ZephClanRewardableActionMessage(int _clanRewardableActionType, int _actionTime, string? _name)
    {
        clanRewardableActionType = _clanRewardableActionType;
        actionTime = _actionTime;
        name = _name;
    }
}
