/*
 * Checks the static helpers behind several cheat pages with plain inputs and expected values:
 * level loops, date checks, test groups, masking, formatting and grouping. No game is launched, so
 * a failure here points at the rule itself. The tap listener is the exception in form: it is an
 * instance that remembers the taps so far, so its test feeds one listener with times that run
 * forward. Small fake services at the end supply the states that the grouping sorts.
 */
using Match3;
using Vexmoor.TestGroupModule;

namespace Bramblecup.DevTools.Tests;

/// <summary>The arithmetic and rules of the cheat pages and of the hidden taps.</summary>
public sealed class CheatRulesTests
{
    /// <summary>
    /// With 3000 as the last level and 2001 as the loop's first, the loop is 1000 levels long.
    /// Target 3500 is the 500th level past the end, so it is loop 1 at 2500; 4001 has used up one
    /// whole loop and starts loop 2 at 2001. A target up to and including 3000 gives (0, 0).
    /// </summary>
    [Theory]
    [InlineData(3000, 0, 0)]
    [InlineData(40, 0, 0)]
    [InlineData(3001, 1, 2001)]
    [InlineData(3500, 1, 2500)]
    [InlineData(4000, 1, 3000)]
    [InlineData(4001, 2, 2001)]
    public void ALevelPastTheLastMasterLevelIsAPlaceInTheLoop(int target, int loops, int next) =>
        Assert.Equal((loops, next), CheatLevel.LoopFor(target, 3000, 2001));

    [Fact]
    public void TheTapsMustComeInOrderAndEachWithinASecond()
    {
        // The cell checks fit a screen of three columns and two rows numbered from 1 along the
        // rows. The point (0, 300) lies exactly on the middle of a height of 600 and counts to the
        // second row, hence cell 4.
        var listener = new CheatActivateListener { CheatKey = [1, 3, 6, 4] };
        Assert.Equal(1, listener.CellAt(new Vector2(10, 10), 1200, 600));
        Assert.Equal(6, listener.CellAt(new Vector2(1190, 590), 1200, 600));
        Assert.Equal(4, listener.CellAt(new Vector2(0, 300), 1200, 600));

        // The taps come at 0, 0.9, 1.8 and 2.7, so the limit of a second holds between
        // neighbouring taps and not for the whole sequence.
        Assert.Equal([false, false, false, true], new[] { 1, 3, 6, 4 }.Select((cell, i) => listener.Take(cell, i * 0.9)).ToArray());

        // A pause resets the sequence, and the tap after it counts as a first one.
        Assert.False(listener.Take(1, 10));
        Assert.False(listener.Take(3, 11.5));
        Assert.False(listener.Take(3, 11.6));

        // A wrong cell in the middle restarts it, and does not start a new one itself.
        Assert.False(listener.Take(1, 20));
        Assert.False(listener.Take(3, 20.1));
        Assert.False(listener.Take(1, 20.2));
        Assert.False(listener.Take(6, 20.3));
        // The four taps share the time 30, so a gap of zero is accepted, and nothing left from the
        // broken sequence before keeps a full one from succeeding.
        Assert.Equal([false, false, false, true], new[] { 1, 3, 6, 4 }.Select(cell => listener.Take(cell, 30)).ToArray());
    }

    /// <summary>
    /// The same 29 February is refused in 2027 and accepted in the leap year 2028. A part out of
    /// range, such as month 13, hour 24 or day 0, gives null instead of an exception or a date
    /// carried over into the next unit.
    /// </summary>
    [Theory]
    [InlineData(2027, 2, 29, 10, 5, 0, false)]
    [InlineData(2028, 2, 29, 10, 5, 0, true)]
    [InlineData(2027, 13, 1, 0, 0, 0, false)]
    [InlineData(2027, 1, 1, 24, 0, 0, false)]
    [InlineData(2027, 1, 0, 0, 0, 0, false)]
    [InlineData(2027, 12, 31, 23, 59, 59, true)]
    public void ATargetDateMustExist(int year, int month, int day, int hour, int minute, int second, bool exists) =>
        Assert.Equal(exists, CheatRestartAtDate.TryCreateTargetUtcDate(year, month, day, hour, minute, second).HasValue);

    /// <summary>
    /// The offer's string is read as a set of group letters, so C is found in ABCD and B is not in
    /// AC. A player in no group still gets the offer for A.
    /// </summary>
    [Theory]
    [InlineData("B", TestGroup.B, true)]
    [InlineData("ABCD", TestGroup.C, true)]
    [InlineData("AC", TestGroup.B, false)]
    [InlineData("A", TestGroup.None, true)]
    public void AnOfferIsListedForThePlayersOfItsTestGroups(string groups, TestGroup player, bool isListed) =>
        Assert.Equal(isListed, CheatSpecialOfferActivate.Matches(new SpecialOffer { TestGroup = groups }, player));

    /// <summary>
    /// Ten characters become six stars and the last four; a value of three is starred whole, as its
    /// end would give all of it away. The masking depends on the key: the app user id is logged in
    /// full.
    /// </summary>
    [Theory]
    [InlineData("ZephUniqueIdentifier", "a1b2c3d4e5", "ZephUniqueIdentifier\n******d4e5\n")]
    [InlineData("ZephUniqueIdentifier", "abc", "ZephUniqueIdentifier\n***\n")]
    [InlineData("ZephAppUserID", "a1b2c3d4e5", "ZephAppUserID\na1b2c3d4e5\n")]
    public void TheLogShowsOnlyTheEndOfTheDevicesIdentity(string key, string value, string logged) =>
        Assert.Equal(logged, CheatPrefStore.ForLog(key, value));

    [Theory]
    [InlineData("", "")]
    [InlineData("Error Getting Token", "Error Getting Token")]
    [InlineData("tok-123456", "******3456")]
    public void TheInstallationTokenShowsOnlyItsEnd(string token, string shown) => Assert.Equal(shown, CheatFirebase.MaskToken(token));

    /// <summary>
    /// 90061 seconds are 86400 + 3600 + 60 + 1, one of each unit, so a unit that is swapped or
    /// dropped shows up in the text.
    /// </summary>
    [Fact]
    public void TheTimeSinceInstallIsDaysHoursMinutesAndSeconds() =>
        Assert.Equal("1.01:01:01", CheatNativeSystemInfo.SinceInstall(1_000_000, 1_000_000 + 90061));

    [Theory]
    [InlineData("ui[2]", "ui")]
    [InlineData("ui", "ui")]
    public void ABundleIsOfferedWithoutItsBracketedSuffix(string key, string name) => Assert.Equal(name, CheatAssetBundle.NameOf(key));

    [Fact]
    public void ServicesAreGroupedByStateWithTheTroubledOnesFirst()
    {
        // The ready services are given as Zeta before Alpha, and the expected order is the
        // reverse, so the sorting by type name inside a group is tested as well as the order of
        // the groups.
        IService[] services =
        [
            new ZetaService(ServiceState.Ready), new AlphaService(ServiceState.Ready), new MidService(ServiceState.Failed),
            new AlphaService(ServiceState.WaitingDependencies),
        ];
        var groups = CheatServiceStates.Grouped(services);
        Assert.Equal([ServiceState.Failed, ServiceState.WaitingDependencies, ServiceState.Ready], groups.Select(group => group.Key));
        Assert.Equal([nameof(AlphaService), nameof(ZetaService)], groups[^1].Select(service => service.GetType().Name));
    }

    private abstract record FakeService(ServiceState ServiceState) : IService
    {
        public bool IsReady() => ServiceState == ServiceState.Ready;
    }

    private sealed record AlphaService(ServiceState ServiceState) : FakeService(ServiceState);

    private sealed record MidService(ServiceState ServiceState) : FakeService(ServiceState);

    private sealed record ZetaService(ServiceState ServiceState) : FakeService(ServiceState);
}
