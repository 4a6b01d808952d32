/*
 * Checks which welcome-back pack a returning player gets, and how the last login behind that
 * choice is kept. A test launches the game, sets the payment with SetAndSaveCheatData and the
 * absence with UpdateUserLastLogin, then reads GetRewardPack or the popup and staff page built on
 * the service. The cheat data carries an absence of its own, so a login meant to count is set
 * after it.
 */
namespace Bramblecup.Tests.Economy;

public sealed class ComebackTests : EconomyTest
{
    /// <summary>
    /// Resolved on each use, because Relaunch builds the services anew and a kept reference would
    /// be the old one.
    /// </summary>
    private static ComebackManager Comeback => Get<ComebackManager>();

    /// <summary>
    /// An absence of 259200 seconds (3 days) earns a short-term pack and 604800 (7 days) a
    /// long-term one; a second less than the first earns none. At level 40 a payment of 0 gives
    /// Small, 50 still Medium, 500 still Large and 600 XLarge, so a payment equal to a point stays
    /// in the size below it. Level 30 still counts as new, and there 600 stops at Large.
    /// </summary>
    [Theory]
    [InlineData(40, 0, 259199, null)]
    [InlineData(40, 0, 259200, "Comeback-ShortTerm-Small")]
    [InlineData(40, 600, 604800, "Comeback-LongTerm-XLarge")]
    [InlineData(40, 500, 604800, "Comeback-LongTerm-Large")]
    [InlineData(40, 50, 259200, "Comeback-ShortTerm-Medium")]
    [InlineData(30, 51, 4 * 86400, "Comeback-NewUser-ShortTerm-Large")]
    [InlineData(30, 600, 8 * 86400, "Comeback-NewUser-LongTerm-Large")]
    public void ThePackGrowsWithTheAbsenceAndThePaymentsAndNewPlayersHaveTheirOwn(int level, int payment, int secondsAway, string? pack)
    {
        LaunchAt(level);
        Comeback.SetAndSaveCheatData(0, payment);
        Comeback.UpdateUserLastLogin(Timestamp.GetServerDateTime().AddSeconds(-secondsAway));

        Assert.Equal(pack, Comeback.GetRewardPack()?.Name);
        Assert.Equal(pack is not null, Comeback.IsRewardReady());
    }

    /// <summary>The payment points are settings, read when the service starts: a new one sizes the packs from the next start on.</summary>
    [Fact]
    public void ThePaymentPointsAreReadAtStartUp()
    {
        LaunchAt(40);
        Get<ConfigurationManager>().SetOverrideConfiguration("Comeback.FirstPaymentPoint", "100");
        Comeback.SetAndSaveCheatData(0, 60);
        Comeback.UpdateUserLastLogin(Timestamp.GetServerDateTime().AddDays(-4));
        // 60 is above the point of 50 that is still in force, hence Large; after the restart it is
        // below 100, hence Medium.
        Assert.Equal("Comeback-ShortTerm-Large", Comeback.GetRewardPack()?.Name);

        Relaunch();
        // The payment is not set again, so the 60 has to come back from the save; the login is, so
        // that the absence is four days whatever the shutdown wrote.
        Comeback.UpdateUserLastLogin(Timestamp.GetServerDateTime().AddDays(-4));
        Assert.Equal("Comeback-ShortTerm-Medium", Comeback.GetRewardPack()?.Name);
    }

    [Fact]
    public void TheWelcomeBackDimsTheBoardMoreThanOtherPopups()
    {
        LaunchAt(40);
        Comeback.UpdateUserLastLogin(Timestamp.GetServerDateTime().AddDays(-4));
        Get<PopupManager>().Show(new ComebackRewardData(Comeback.GetRewardPack()));
        Step(2);

        // Single throws unless exactly one layer carries a blocker, so the alpha cannot be read
        // from another popup's.
        var dim = Get<PopupManager>().DefaultContainer!.Children.Select(layer => layer.Get<BackgroundBlocker>()).Single(blocker => blocker is not null)!;
        Assert.Equal(0.8f, dim.Blocker.Alpha, 3);
    }

    /// <summary>The staff's comeback page offers the payment that the rewards are chosen by, the service's, whatever the payment record says.</summary>
    [Fact]
    public void TheComebackPageShowsThePaymentThatTheServiceCountsAndMovesTheLoginBackByHalfADayMore()
    {
        LaunchAt(40);
        Comeback.SetAndSaveCheatData(0, 70);
        Data.GetData<ZephPaymentData>().TotalPayment = 900;
        var page = Bramblecup.Tests.DevTools.StaffPages.Opened<Bramblecup.DevTools.CheatComebackReward>();
        Assert.Equal(70, page.GetIntArgument("Total Payment"));

        int days = int.Parse(page.GetDropdownArgument("Last Login Time")!, System.Globalization.CultureInfo.InvariantCulture);
        // Starting from now makes the absence measured below the page's own doing. Rounding to
        // 0.01 day absorbs the time that passes in between.
        Comeback.UpdateUserLastLogin(Timestamp.GetServerDateTime());
        page.ApplyCheat();
        var lastLogin = DateTime.Parse(Data.GetData<ZephCommonData>().UserLastLogin!, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal((70, days + 0.5), (Comeback.TotalPayment, Math.Round((Timestamp.GetServerDateTime() - lastLogin).TotalDays, 2)));
    }

    [Fact]
    public void TheLastLoginMovesToNowWhenTheServiceGoesUnlessACheatHoldsIt()
    {
        LaunchAt(40);
        // A function and not a variable, as each Dispose below may write a new login to the save.
        DateTime LastLogin() => DateTime.Parse(Data.GetData<ZephCommonData>().UserLastLogin!, System.Globalization.CultureInfo.InvariantCulture);

        Comeback.UpdateUserLastLogin(Timestamp.GetServerDateTime().AddDays(-5));
        Comeback.Dispose();
        Assert.True((Timestamp.GetServerDateTime() - LastLogin()).TotalSeconds < 5);

        // The cheat's five days must survive the Dispose that moved the login to now a moment ago.
        Comeback.SetAndSaveCheatData(5, 0);
        Comeback.Dispose();
        Assert.True((Timestamp.GetServerDateTime() - LastLogin()).TotalDays > 5);

        // A login that the staff set after the cheat is the one that goes with the service.
        Comeback.UpdateUserLastLogin(Timestamp.GetServerDateTime().AddDays(-9));
        Comeback.Dispose();
        Assert.Equal(9, (Timestamp.GetServerDateTime() - LastLogin()).TotalDays, 0.01);
    }

    [Fact]
    public void TheComebacksErrorsAreLoggedUnderTheirOwnMethodName()
    {
        Launch();
        var records = Recording(() =>
        {
            Assert.False(Comeback.GiveReward(null, fromMainLoad: false));
            Get<PopupManager>().Show(new ComebackRewardData(null));
            Step();
        });

        // The source is the class with its logging method; GiveReward shows only in the message.
        Assert.Contains(("ComebackManager.GiveReward: rewardPack is null", "ComebackManager.SendLogErrorEvent"), records.Records.Select(r => (r.Message, r.Source)));
        Assert.Contains(("ComebackPopup: Invalid or null reward pack received", "ComebackPopup.SendLogErrorEvent"), records.Records.Select(r => (r.Message, r.Source)));
        Assert.False(Get<PopupManager>().IsAnyPopupActive());
    }
}
