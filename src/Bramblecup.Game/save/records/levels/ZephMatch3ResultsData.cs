using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>The recent level results and the play counters.</summary>
public sealed class ZephMatch3ResultsData : SerializableData
{
    /// <summary>The stored form of <see cref="results"/>.</summary>
    [JsonProperty("mre")]
    public List<string> resultsWithString = [];

    /// <summary>The tracked level results, oldest first.</summary>
    [JsonIgnore]
    public List<ZephMatch3ResultData> results = [];

    /// <summary>The tracker's win counter.</summary>
    [JsonProperty("mwc")]
    public int winCount;

    /// <summary>The tracker's try counter, set by the level flow.</summary>
    [JsonProperty("mrt")]
    public int tryCount;

    /// <summary>The tracker's play counter.</summary>
    [JsonProperty("mrpc")]
    public int playCount;

    /// <summary>Server time in seconds of the last win.</summary>
    [JsonProperty("mrlw")]
    public int lastWinTime;

    /// <summary>The tracker's random-mode flag, 0 or 1.</summary>
    [JsonProperty("mrir")]
    public int isRandomMode;

    /// <summary>Losses in a row, not limited by the length of the tracked list.</summary>
    [JsonProperty("mrlsu")]
    public int loseStreakUncapped;

    public ZephMatch3ResultsData()
    {
    }

    public ZephMatch3ResultsData(ZephMatch3ResultsData objectToCopy)
    {
        resultsWithString = RecordCopy.Of(objectToCopy.resultsWithString);
        results = RecordCopy.Deep(objectToCopy.results);
        winCount = objectToCopy.winCount;
        tryCount = objectToCopy.tryCount;
        playCount = objectToCopy.playCount;
        lastWinTime = objectToCopy.lastWinTime;
        isRandomMode = objectToCopy.isRandomMode;
        loseStreakUncapped = objectToCopy.loseStreakUncapped;
    }

    public override ZephMatch3ResultsData Clone() => new(this);

    public override void Serialize() => TextMirror.Write(results, resultsWithString);

    public override void Parse() => TextMirror.Read(resultsWithString, results);
}
