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

        page.SetIntArgument("delay", 0);
        Assert.Equal("Parameters is not correct", Assert.Throws<ArgumentException>(page.ApplyCheat).Message);
    }
}
