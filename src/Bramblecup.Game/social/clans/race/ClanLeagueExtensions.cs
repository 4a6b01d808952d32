using Bramblecup.Save;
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
        // The reader gives the empty record for empty text and for "null" alike.
        try
        {
            return JsonSupport.LoadFromString(league.appData, new LeagueAppData());
        }
        catch (JsonException)
        {
            return new LeagueAppData();
        }
    }
}
