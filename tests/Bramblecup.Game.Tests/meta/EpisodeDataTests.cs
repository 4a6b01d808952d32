/*
 * Checks the index that a table of episodes builds from its list. The tests fill episodeList by
 * hand and call OnAfterDeserialize themselves, because the lookups, the places within an area and
 * the end-of-area mark read afterwards come from that call. A number listed twice is logged rather
 * than thrown, so the lookups still answer and the tests can pin which row won.
 */
using Bramblecup.Meta;

namespace Bramblecup.Tests.Meta;

/// <summary>The table of episodes: each episode's place among its area's, the end of each area, and lookups by number.</summary>
public sealed class EpisodeDataTests : EngineTest
{
    private static EpisodeData Episode(int no, int area) => new() { episodeNo = no, areaNo = area, name = $"E{no}" };

    /// <summary>
    /// Shares number and area with Episode(1, 1), so only the name tells which of the two rows a
    /// lookup returns.
    /// </summary>
    private static EpisodeData Later() => new() { episodeNo = 1, areaNo = 1, name = "Later" };

    [Fact]
    public void PlacesGoByNumberWithinTheAreaAndTheLastEndsIt()
    {
        // Listed out of order on purpose: 5 stands before 4, yet must come out as place 1 of 2,
        // counted from zero, and end area 2.
        var table = new EpisodeDataCollection { episodeList = [Episode(2, 1), Episode(1, 1), Episode(3, 1), Episode(5, 2), Episode(4, 2)] };
        table.OnAfterDeserialize();

        Assert.Equal(
            new[] { (0, 3, false), (1, 3, false), (2, 3, true), (0, 2, false), (1, 2, true) },
            new[] { 1, 2, 3, 4, 5 }.Select(no => (table.GetAreaProgressInfo(no)!, table.GetEpisodeByNo(no)!))
                .Select(e => (e.Item1.EpisodeNoByArea, e.Item1.EpisodeCountInArea, e.Item2.IsEndOfArea)));
        Assert.Null(table.GetEpisodeByNo(6));
        Assert.Null(table.GetAreaProgressInfo(6));
    }

    [Fact]
    public void ALaterEpisodeOfANumberReplacesTheEarlierAndAnEmptyTableKeepsTheIndex()
    {
        var table = new EpisodeDataCollection { episodeList = [Episode(1, 1), Later()] };
        table.OnAfterDeserialize();
        Assert.Equal("Later", table.GetEpisodeByNo(1)!.name);
        Assert.Single(Log, entry => entry.Text.Contains("Episode 1 is in the table twice."));
        Log.Clear();

        table.episodeList = [];
        table.OnAfterDeserialize();
        Assert.Equal("Later", table.GetEpisodeByNo(1)!.name);
    }

    /// <summary>A number in two areas is named to the author, and keeps the place of the area listed first.</summary>
    [Fact]
    public void ANumberInTwoAreasIsAnErrorAndKeepsItsFirstPlace()
    {
        var table = new EpisodeDataCollection { episodeList = [Episode(1, 1), Episode(2, 1), Episode(2, 2), Episode(3, 2)] };
        table.OnAfterDeserialize();

        Assert.Single(Log, entry => entry.Text.Contains("Episode 2 is in the table twice."));
        Log.Clear();
        Assert.Equal(new AreaProgressInfo(1, 2), table.GetAreaProgressInfo(2));
        // The repeated 2 still takes place 0 in area 2, so episode 3 is at place 1 of 2 there.
        Assert.Equal(new AreaProgressInfo(1, 2), table.GetAreaProgressInfo(3));
    }
}
