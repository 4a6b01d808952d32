/*
 * Drives the CheatRateApp page over the live RateAppManager and reads what it offers from
 * argumentDictionary, where a key is a prefix for the kind of control plus its label. Prepare
 * builds that list from the current data, so a test that alters the data opens its page
 * afterwards. Values typed into the page reach the configuration through ApplyCheat, while a
 * button acts through its Callback.
 */
using Bramblecup.DevTools;
using Bramblecup.Tests.Economy;
using Vexmoor.CheatModule;
using Vexmoor.RatingModule;

namespace Bramblecup.Tests.Messaging;

/// <summary>The staff's rate prompt page against the running prompts.</summary>
public sealed class RateCheatTests : EconomyTest
{
    private static RateAppManager Rating => Get<RateAppManager>();

    private static CheatRateApp Opened()
    {
        // Injection comes before Prepare, so the page has its dependencies when it builds its
        // arguments.
        var page = ProjectContainer.Current!.Inject(new CheatRateApp());
        page.Prepare();
        return page;
    }

    /// <summary>
    /// A missing key or an argument of another kind throws here, which fails the test at the
    /// lookup.
    /// </summary>
    private static string Info(BaseCheat page, string key) =>
        ((CheatArgumentInfo)page.argumentDictionary[CheatArgumentHelper.InfoPrefix + key]).Value;

    private static bool Has(BaseCheat page, string prefix, string key) => page.argumentDictionary.ContainsKey(prefix + key);

    [Fact]
    public void AnAcceptedRateSaysWhyNothingCanBeTriggeredAndKeepsTheResets()
    {
        LaunchAt(20);
        var page = Opened();
        Assert.True(Has(page, CheatArgumentHelper.ButtonPrefix, "Trigger Action"));
        Assert.Equal("LevelUp", page.GetDropdownArgument("Rate App Action Type"));

        // This is the manager's own record, so the edits below are what the next page reads.
        // Cooldown is set to false to leave the acceptance as the reason for the refusal.
        RateAppData data = Rating.CheatGetData()["InAppReview"];
        (data.isRateAccepted, data.isInCooldown) = (true, false);
        data.triggerDict.Clear();
        page = Opened();

        Assert.False(Has(page, CheatArgumentHelper.ButtonPrefix, "Trigger Action"));
        Assert.Equal(
            "You have already accepted the rate. Reset the data to trigger again.",
            ((CheatArgumentDescription)page.argumentDictionary[CheatArgumentHelper.DescriptionPrefix + "Trigger Refusal"]).Value);
        Assert.True(Has(page, CheatArgumentHelper.ButtonPrefix, "Reset InAppReview Data"));
        Assert.True(Has(page, CheatArgumentHelper.ButtonPrefix, "Reset StoreReview Data"));
    }

    [Fact]
    public void AnEmptyNumberTakesTheShippedDefaultAndATracedActionIsCounted()
    {
        LaunchAt(20);
        var page = Opened();
        // Null is an emptied field and comes back as 9 below, while the 55 typed beside it is
        // kept, so the default replaces just the empty number.
        page.SetIntArgument("InAppReview: First Ask Level", null);
        page.SetIntArgument("InAppReview: Ask Level Period", 55);
        page.ApplyCheat();
        var configuration = Get<IRateAppHandler>().GetConfiguration(RateAppType.InAppReview)!;
        Assert.Equal((9, 55), (configuration.FirstAskLevel, configuration.AskLevelPeriod));

        int before = Rating.GetTriggerActionTotal(RateAppType.InAppReview, RateAppHandler.TriggerLevelUp);
        // What one action adds is read from the trigger's data, so the expected total follows the
        // setting. With a step of 1, the presses with multipliers 3 and 0 must add 3 + 0 = 3.
        int step = Rating.CheatGetData()["InAppReview"].triggerDict[RateAppHandler.TriggerLevelUp].value;
        foreach (int times in (int[])[3, 0])
        {
            page.SetIntArgument("Action Multiplier", times);
            ((CheatArgumentButton)page.argumentDictionary[CheatArgumentHelper.ButtonPrefix + "Trigger Action"]).Callback!();
        }

        Assert.Equal(before + (3 * step), Rating.GetTriggerActionTotal(RateAppType.InAppReview, RateAppHandler.TriggerLevelUp));
    }

    [Fact]
    public void ATypeSwitchedOffLeavesTheControlsButItsDataIsStillListed()
    {
        LaunchAt(20);
        var page = Opened();
        page.SetBoolArgument("StoreReview: Is Rate App Enabled", false);
        // The checks below use this same page without opening it again, so applying has to rebuild
        // its list as well as store the switch.
        page.ApplyCheat();

        Assert.False(Has(page, CheatArgumentHelper.IntPrefix, "StoreReview: First Ask Level"));
        Assert.False(Has(page, CheatArgumentHelper.ButtonPrefix, "Show StoreReview Modal"));
        Assert.False(Has(page, CheatArgumentHelper.ButtonPrefix, "Reset StoreReview Data"));
        Assert.True(Has(page, CheatArgumentHelper.ButtonPrefix, "Reset InAppReview Data"));
        // The info row must outlive the controls, so that staff can still read the data of a type
        // that is off.
        Assert.True(Has(page, CheatArgumentHelper.InfoPrefix, "StoreReview: Is Initialized"));
    }

    /// <summary>The end of a cooldown reads in the game's general date form, month first on a twelve-hour clock; none reads "0".</summary>
    [Fact]
    public void TheCooldownsEndReadsMonthFirstAndNoneReadsZero()
    {
        LaunchAt(20);
        RateAppData data = Rating.CheatGetData()["InAppReview"];
        // Built at offset zero, so 17:07:09 UTC must read as 5:07:09 PM. The field holds Unix
        // seconds as an int, which a date in 2027 still fits.
        data.cooldownTimeEnd = (int)new DateTimeOffset(2027, 3, 14, 17, 7, 9, TimeSpan.Zero).ToUnixTimeSeconds();
        Rating.CheatGetData()["StoreReview"].cooldownTimeEnd = 0;
        var page = Opened();

        Assert.Equal(
            ("3/14/2027 5:07:09 PM", "0"),
            (Info(page, "InAppReview: Cooldown Time End"), Info(page, "StoreReview: Cooldown Time End")));
    }
}
