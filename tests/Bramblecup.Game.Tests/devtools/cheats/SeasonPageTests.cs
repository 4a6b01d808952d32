/*
 * Forces a season through the page, steps game time past its duration and checks that the earlier
 * season returns while the page's toggle stays on.
 */
using Bramblecup.Tests.Economy;
using Vexmoor.CheatModule;

namespace Bramblecup.DevTools.Tests;

/// <summary>The seasons page forces a season for its duration, from the next load of the cafe.</summary>
public sealed class SeasonPageTests : EconomyTest
{
    [Fact]
    public void AForcedSeasonHoldsForItsDurationAndTheToggleIsKept()
    {
        LaunchAt(40);
        var seasons = Get<SeasonManager>();
        SeasonType shipped = seasons.ActiveSeason;
        // The forced season must differ from the running one, or the checks below would prove
        // nothing.
        Assert.NotEqual(SeasonType.Halloween, shipped);

        var page = ProjectContainer.Current!.Inject(new CheatSeasons());
        page.Prepare();
        Assert.False(page.GetBoolArgument("Cheat Active:"));
        var choice = (CheatArgumentDropdown)page.argumentDictionary[CheatArgumentHelper.DropdownPrefix + "Current Season:"];
        Assert.Equal(Enum.GetNames<SeasonType>(), choice.Options);
        // Selected is an index into the options, so the cast relies on the enum's values counting
        // up from 0 without gaps.
        choice.Selected = (int)SeasonType.Halloween;
        page.SetIntArgument("Season Duration", 120);
        page.SetBoolArgument("Cheat Active:", true);
        page.ApplyCheat();
        StepUntil(() => seasons.ActiveSeason == SeasonType.Halloween);

        // At 110 of 120 seconds the season still holds; 15 more make 125, past its end.
        StepSeconds(110);
        Assert.Equal(SeasonType.Halloween, seasons.ActiveSeason);
        StepSeconds(15);
        Assert.Equal(shipped, seasons.ActiveSeason);

        page.Prepare();
        Assert.True(page.GetBoolArgument("Cheat Active:"));
    }
}
