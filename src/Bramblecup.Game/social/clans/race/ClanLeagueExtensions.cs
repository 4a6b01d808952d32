using Kestrix.Model.LeagueService;
using Newtonsoft.Json;

namespace Bramblecup.Social;

/// <summary>The display data of a league.</summary>
public static class ClanLeagueExtensions
{
    /// <summary>What a league's <c>appData</c> holds.</summary>
    public sealed class LeagueAppData
    {
        /// <summary>The league's sprite in the clan emblem atlas.</summary>
        public string? Icon;
    }

    /// <summary>Empty text, "null" or text that does not read gives a record without an icon.</summary>
    public static LeagueAppData GetAppData(this League league)
    {
        if (string.IsNullOrWhiteSpace(league.appData) || league.appData == "null")
            return new LeagueAppData();

        try
        {
            return JsonConvert.DeserializeObject<LeagueAppData>(league.appData) ?? new LeagueAppData();
        }
        catch (JsonException)
        {
            return new LeagueAppData();
        }
    }
}
