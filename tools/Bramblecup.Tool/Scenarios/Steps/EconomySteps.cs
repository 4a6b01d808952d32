using Bramblecup.Economy;
using Vexmoor.ExchangeModule;
using Vexmoor.UnlimitedTypeModule;

namespace Bramblecup.Tool.Scenarios.Steps;

/// <summary>Rewards, costs and the tip jar.</summary>
internal static class EconomySteps
{
    /// <summary>Gives or takes at once, written as in a table: "grant Life -3", "grant UnlimitedLife 10m".</summary>
    [Step("grant")]
    private static void Grant(ScenarioRun run, string item, string amount)
    {
        if (!run.Get<ExchangeManager>().ProcessAtomic(ExchangeTextConverter.Parse($"{item} {amount}"), 0, 0))
            throw new ScenarioFailure("The exchange was refused.");
    }

    /// <summary>A timed unlimited item is running: "expect unlimited Life".</summary>
    [Condition("unlimited")]
    private static bool IsUnlimited(ScenarioRun run, UnlimitedType type) => run.Get<UnlimitedTypeManager>().IsActive(type);

    [Condition("tip jar")]
    private static bool TipJar(ScenarioRun run, TipJarState state) => run.Get<TipJarManager>().GetState() == state;
}
