/*
 * Checks that the update reward page changes the version UpdateRewardManager reports only while
 * its switch is on. One page instance is applied three times in a row, each time on top of the
 * preferences left by the apply before.
 */
using Bramblecup.Messaging;
using Bramblecup.Tests.Economy;

namespace Bramblecup.DevTools.Tests;

/// <summary>The update reward page makes the game see another version of itself, or its own again.</summary>
public sealed class UpdateRewardPageTests : EconomyTest
{
    [Fact]
    public void TheVersionIsPretendedOnlyWhileActiveAndABadOneChangesNothing()
    {
        LaunchAt(20);
        var page = ProjectContainer.Current!.Inject(new CheatUpdateReward());
        page.Prepare();
        Assert.False(page.GetBoolArgument("Active"));
        Assert.Equal(Application.Version, page.GetStringArgument("Version"));

        page.SetBoolArgument("Active", true);
        page.SetStringArgument("Version", "9.9.9");
        page.ApplyCheat();
        Assert.Equal(new Version(9, 9, 9), UpdateRewardManager.GetVersion());
        page.Prepare();
        Assert.Equal("9.9.9", page.GetStringArgument("Version"));

        // An unparsable version has to fail without touching the stored one, so the preference
        // still reads 9.9.9 from the first apply.
        page.SetStringArgument("Version", "nine");
        Assert.ThrowsAny<Exception>(page.ApplyCheat);
        Assert.Equal("9.9.9", Preferences.GetString(UpdateRewardManager.UpdateCheatVersion));

        // Here 2.0 parses well, but with the switch off the application's own version is reported.
        page.SetBoolArgument("Active", false);
        page.SetStringArgument("Version", "2.0");
        page.ApplyCheat();
        Assert.Equal(0, Preferences.GetInt(UpdateRewardManager.UpdateCheat));
        Assert.Equal(Version.Parse(Application.Version), UpdateRewardManager.GetVersion());
    }
}
