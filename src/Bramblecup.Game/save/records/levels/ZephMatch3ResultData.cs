using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>The result of one attempt at a level.</summary>
public sealed class ZephMatch3ResultData : SerializableData
{
    /// <summary>Result type: -1 none, 0 lose, 1 win, 2 quit.</summary>
    [JsonProperty("isw")]
    public int isWin;

    /// <summary>Level number.</summary>
    [JsonProperty("rle")]
    public int resultLevel;

    /// <summary>Moves left at the end.</summary>
    [JsonProperty("rmo")]
    public int remaningMoves;

    /// <summary>Identifier of the play session, as GUID text.</summary>
    [JsonProperty("sgi")]
    public string? sessionId;

    /// <summary>Index of the result within that session.</summary>
    [JsonProperty("sin")]
    public int sessionIndex;

    /// <summary>Moves the level allowed.</summary>
    [JsonProperty("tmo")]
    public int totalMoves;

    public ZephMatch3ResultData()
    {
    }

    public ZephMatch3ResultData(ZephMatch3ResultData objectToCopy)
    {
        isWin = objectToCopy.isWin;
        resultLevel = objectToCopy.resultLevel;
        remaningMoves = objectToCopy.remaningMoves;
        sessionId = objectToCopy.sessionId;
        sessionIndex = objectToCopy.sessionIndex;
        totalMoves = objectToCopy.totalMoves;
    }

    public override ZephMatch3ResultData Clone() => new(this);
}
