using Bramblecup.Platform.Notifications;
using Bramblecup.Tests.Economy;
using Vexmoor.CheatModule;
using Vexmoor.NotificationModule;

namespace Bramblecup.DevTools.Tests;

/// <summary>The notification page's presets, as its dropdown fills the fields from them.</summary>
public sealed class CheatNotificationTests : EconomyTest
{
    [Fact]
    public void APresetFillsTheFieldsAndTheDropdownGoesBackToCustom()
    {
        LaunchAt(20);
        var page = ProjectContainer.Current!.Inject(new CheatNotification());
        page.Prepare();
        Assert.Equal(["Custom", "ClanRaceStart", "ClanRaceFinish"], page.PresetNames.Take(3));
        Assert.Contains("RewardlessComebackNewUserInterval3", page.PresetNames);
        Assert.All(page.PresetNames, name => Assert.Equal(5, page.Preset(name).Delay));

        var presets = (CheatArgumentDropdown)page.argumentDictionary[CheatArgumentHelper.DropdownPrefix + "presets"];
        presets.OnValueChanged!("LifeFull");
        NotificationData lifeFull = page.Preset("LifeFull");
        Assert.Equal(lifeFull.TitleText, page.GetStringArgument("title"));
        Assert.Equal(lifeFull.BodyText, page.GetStringArgument("body"));
        Assert.Equal("lives", page.GetDropdownArgument("profile"));
        Assert.Equal("Custom", page.GetDropdownArgument("presets"));

        // Every rewardless reminder names a task for its body.
        Assert.All(
            page.PresetNames.Where(name => name.Contains("RewardlessComeback", StringComparison.Ordinal)),
            name => Assert.Equal("TaskName", page.Preset(name).ReplacementList![0]));

        // A second look makes no second set of presets, and the task names it draws move none of play's draws (the page opens in a
        // level too).
        int presetCount = page.PresetNames.Count;
        PlayRandom.Seed(7);
        page.Prepare();
        int next = PlayRandom.Range(0, 1_000_000);
        PlayRandom.Seed(7);
        Assert.Equal(next, PlayRandom.Range(0, 1_000_000));
        Assert.Equal(presetCount, page.PresetNames.Count);

        page.SetIntArgument("delay", 0);
        Assert.Equal("Parameters is not correct", Assert.Throws<ArgumentException>(page.ApplyCheat).Message);
    }

    /// <summary>
    /// Two applies leave one notification under the page's own id, the second's; a title that two presets share takes the replacements
    /// of the first of them, which fill the text's places for the lives and the coins.
    /// </summary>
    [Fact]
    public void ASecondApplyReplacesTheFirstAndASharedTitleTakesTheFirstPresetsReplacements()
    {
        LaunchAt(20);
        var page = ProjectContainer.Current!.Inject(new CheatNotification());
        page.Prepare();
        var presets = (CheatArgumentDropdown)page.argumentDictionary[CheatArgumentHelper.DropdownPrefix + "presets"];
        page.SetIntArgument("delay", 30);
        page.ApplyCheat();

        presets.OnValueChanged!("ComebackLong");
        page.ApplyCheat();

        var queued = Assert.Single(NotificationQueue.Active!.Pending, entry => entry.Id == 1000);
        Assert.Equal(page.Preset("ComebackShort").TitleText, page.Preset("ComebackLong").TitleText);
        Assert.Equal("Your comeback gift has grown: 1 hour of unlimited lives and 1000 coins!", queued.Body);
    }
}
