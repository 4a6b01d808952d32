using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>The tournaments, by type.</summary>
public sealed class ZephTournamentsData : SerializableData
{
    /// <summary>The stored form of <see cref="Tournaments"/>.</summary>
    [JsonProperty("trns")]
    public Dictionary<string, string> TournamentsWithString = [];

    /// <summary>One entry keyed by the tournament type's name ("Default").</summary>
    [JsonIgnore]
    public Dictionary<string, ZephTournamentData> Tournaments = [];

    public ZephTournamentsData()
    {
    }

    public ZephTournamentsData(ZephTournamentsData objectToCopy)
    {
        TournamentsWithString = RecordCopy.Of(objectToCopy.TournamentsWithString);
        Tournaments = RecordCopy.Deep(objectToCopy.Tournaments);
    }

    public override ZephTournamentsData Clone() => new(this);

    public override void Serialize() => TextMirror.Write(Tournaments, TournamentsWithString);

    public override void Parse() => TextMirror.Read(TournamentsWithString, Tournaments);
}
