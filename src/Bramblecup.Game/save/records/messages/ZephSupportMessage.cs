using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>A message from support, with any compensation.</summary>
public sealed class ZephSupportMessage : ZephMessageBase
{
    /// <summary>Support message kind; 1 is compensation.</summary>
    [JsonProperty("smt")]
    public int supportMessageType;

    /// <summary>Text shown to the player; when empty the support popup shows the localized text "ui.popup.support.description".</summary>
    [JsonProperty("mi")]
    public string? messageInfo;

    /// <summary>Extra data.</summary>
    [JsonProperty("cd")]
    public string? customData;

    /// <summary>Rewards granted with the message, in the reward record's own JSON form.</summary>
    [JsonProperty("rwl")]
    public List<ExchangeData> rewardList = [];
}
