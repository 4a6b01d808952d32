namespace Bramblecup.DevTools.Tests;

/// <summary>The time page opened at a later start of the game.</summary>
public sealed class TimePageTests : EngineTest
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ThePersistenceToggleShowsWhetherAnOffsetIsStoredForTheNextStart(bool stored)
    {
        Preferences.DeleteKey(Timestamp.TimeCheatKey);
        if (stored)
            Preferences.SetInt(Timestamp.TimeCheatKey, 3600);
        try
        {
            var page = new CheatTime();
            page.Prepare();
            Assert.Equal(stored, page.GetBoolArgument("CheatIsPersistentOffset"));
        }
        finally
        {
            Preferences.DeleteKey(Timestamp.TimeCheatKey);
        }
    }
}
