using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>Delivers a newspaper to the mailbox.</summary>
public sealed class ZephNewspaperMessage : ZephMessageBase
{
    /// <summary>The newspaper, as a nested JSON object.</summary>
    [JsonProperty("nd")]
    public ZephNewspaperData ZephNewspaperData = new();

    public ZephNewspaperMessage()
    {
    }

    public ZephNewspaperMessage(ZephNewspaperData _ZephNewspaperData)
    {
        ZephNewspaperData = _ZephNewspaperData;
    }
}
