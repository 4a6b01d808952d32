using Bramblecup.Tests.App;
using Match3;

namespace Bramblecup.Tests.Economy;

/// <summary>The running game, with shorthand for amounts and for time spent away.</summary>
public abstract class EconomyTest : AppTest
{
    protected const int Reason = 42;

    protected static ExchangeManager Exchanges => Get<ExchangeManager>();

    protected static ExchangeData Item(string text) => ExchangeTextConverter.Parse(text);

    protected static bool Apply(params string[] items) => Exchanges.ProcessAtomic([.. items.Select(Item)], Reason, 0);

    protected static int Amount(ScoreType score) => Get<InventoryManager>().GetValue(score);

    protected static void Hold(ScoreType score, int amount) => Get<InventoryManager>().SetValue(ExchangeType.Score, (int)score, amount);

    protected void LaunchAt(int level)
    {
        Launch();
        Get<LevelManager>().SetLevel(level);
    }

    protected void Sleep(TimeSpan duration)
    {
        Application.NotifyPause(true);
        Clock.Advance(duration);
        Application.NotifyPause(false);
        StepSeconds(2);
    }

    /// <summary>Builds every service anew from what has been saved.</summary>
    protected void Relaunch()
    {
        Step();
        Data.Save();
        ProjectContainer.TearDown();
        ZephDataConstants.ResetDocuments();
        Step();
        Launch();
    }
}
