using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>The tutorials that have been completed.</summary>
public sealed class ZephTutorialData : SerializableData
{
    /// <summary>Tutorial type name to 1 once that tutorial is completed; a reset removes the entry.</summary>
    [JsonProperty("tui")]
    public Dictionary<string, int> tutorialInfo = [];

    public ZephTutorialData()
    {
    }

    public ZephTutorialData(ZephTutorialData objectToCopy)
    {
        tutorialInfo = RecordCopy.Of(objectToCopy.tutorialInfo);
    }

    public override ZephTutorialData Clone() => new(this);
}
