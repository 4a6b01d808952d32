using Bramblecup.Events;

namespace Bramblecup.Tool.Scenarios.Steps;

/// <summary>The annual event's quest strip.</summary>
internal static class AnnualSteps
{
    /// <summary>The done tick of a quest, counted from 1 as the strip numbers them, bounces just now: "wait quest tick bouncing 2".</summary>
    [Condition("quest tick bouncing")]
    private static bool IsTickBouncing(ScenarioRun run, int number) => Node.FindAllAnywhere<AnnualEventSkinItem>()
        .Where(row => row.Node.ActiveInHierarchy && row.ItemNumberText.Text == number.ToString(System.Globalization.CultureInfo.InvariantCulture))
        .Any(row => row.IsTicked && Math.Abs(row.TickImage.Node.LocalScale.X - 1) > 0.01f);
}
