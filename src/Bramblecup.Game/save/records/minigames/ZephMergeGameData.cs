using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>The board, orders and event state of the merge game.</summary>
public sealed class ZephMergeGameData : SerializableData
{
    /// <summary>The stored form of <see cref="MergeTileElements"/>.</summary>
    [JsonProperty("mte")]
    public List<string> MergeTileElementsWithString = [];

    /// <summary>The tiles on the board, in board order.</summary>
    [JsonIgnore]
    public List<ZephMergeTileElementData> MergeTileElements = [];

    /// <summary>Item definitions the player has discovered.</summary>
    [JsonProperty("di")]
    public List<int> DiscoveredItems = [];

    /// <summary>The orders currently open.</summary>
    [JsonProperty("aol")]
    public List<int> ActiveOrderList = [];

    /// <summary>Orders completed in total.</summary>
    [JsonProperty("coc")]
    public int CompletedOrderCount;

    /// <summary>The tutorial counts as done only when the value is exactly 1.</summary>
    [JsonProperty("tut")]
    public int IsTutorialComplete;

    /// <summary>Current tutorial step.</summary>
    [JsonProperty("tsi")]
    public int TutorialStepIndex;

    /// <summary>0 while the board is untouched, 1 once it was modified.</summary>
    [JsonProperty("ii")]
    public int IsInitial;

    /// <summary>Merge event status: 0 not started, 1 started, 2 completed, 3 timed out.</summary>
    [JsonProperty("es")]
    public int EventStatus;

    /// <summary>The start popup counts as shown only when the value is exactly 1.</summary>
    [JsonProperty("mesps")]
    public int MergeEventStartPopupShown;

    /// <summary>A compensation is owed only when the value is exactly 1.</summary>
    [JsonProperty("rc")]
    public int RequireCompensation;

    public ZephMergeGameData()
    {
    }

    public ZephMergeGameData(ZephMergeGameData objectToCopy)
    {
        MergeTileElementsWithString = RecordCopy.Of(objectToCopy.MergeTileElementsWithString);
        MergeTileElements = RecordCopy.Deep(objectToCopy.MergeTileElements);
        DiscoveredItems = RecordCopy.Of(objectToCopy.DiscoveredItems);
        ActiveOrderList = RecordCopy.Of(objectToCopy.ActiveOrderList);
        CompletedOrderCount = objectToCopy.CompletedOrderCount;
        IsTutorialComplete = objectToCopy.IsTutorialComplete;
        TutorialStepIndex = objectToCopy.TutorialStepIndex;
        IsInitial = objectToCopy.IsInitial;
        EventStatus = objectToCopy.EventStatus;
        MergeEventStartPopupShown = objectToCopy.MergeEventStartPopupShown;
        RequireCompensation = objectToCopy.RequireCompensation;
    }

    public override ZephMergeGameData Clone() => new(this);

    public override void Serialize() => TextMirror.Write(MergeTileElements, MergeTileElementsWithString);

    public override void Parse() => TextMirror.Read(MergeTileElementsWithString, MergeTileElements);
}
