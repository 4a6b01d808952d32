/*
 * Launches the game and checks where an unlock is kept: Booster has a list in ZephUnlockData,
 * while Clan has none and is gone after a restart.
 */
using Bramblecup.Shell;

namespace Bramblecup.Tests.App;

/// <summary>Unlocks live in the save document's own lists; a type that the document has no list for holds only for the run.</summary>
public sealed class UnlockTests : AppTest
{
    private const string SchemeError = "Zeph Scheme not defined properly for type : Clan";

    /// <summary>
    /// Looked up at each use, so the check after the relaunch asks the new run's manager.
    /// </summary>
    private static UnlockManager Unlocks => Get<UnlockManager>();

    [Fact]
    public void AnUnlockIsInTheLiveDocumentAtOnce()
    {
        Launch();

        Unlocks.Unlock(UnlockType.Booster, 5);

        Assert.Contains(5, Data.GetData<ZephUnlockData>().Booster);
    }

    [Fact]
    public void AnUnlockOfATypeWithoutAListHoldsForTheRunAndEachSaveSaysSo()
    {
        Launch();
        Assert.Empty(Unlocks.GetUnlocked(UnlockType.Clan));
        Assert.False(Unlocks.IsUnlocked(UnlockType.Clan, 3));

        Unlocks.Unlock(UnlockType.Clan, 3);
        // Unlocking logs the error once and the explicit Save once more, so the two counts are
        // taken apart.
        int logged = Logged(SchemeError);
        Unlocks.Save();

        Assert.True(Unlocks.IsUnlocked(UnlockType.Clan, 3));
        Assert.Equal((1, 1), (logged, Logged(SchemeError) - logged));

        Get<QuitHelper>().RestartGame("Test", SceneNames.Quit);
        Step();
        Launch();
        Assert.False(Unlocks.IsUnlocked(UnlockType.Clan, 3));
    }
}
