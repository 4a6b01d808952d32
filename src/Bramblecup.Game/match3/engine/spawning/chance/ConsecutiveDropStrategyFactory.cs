/*
 * Turns a method number into one of four ready-made strategies, which callers use through their
 * common interface. Each strategy is built once and shared, so whatever changes between spawns has
 * to live in the context handed to it.
 */
namespace Match3.Strategies;

/// <summary>Maps the method number of the remote settings to its strategy.</summary>
public static class ConsecutiveDropStrategyFactory
{
    /// <summary>
    /// The old-way entry has to stay: GetStrategy indexes it for unknown numbers such as 7, and
    /// would throw without it.
    /// </summary>
    private static readonly Dictionary<ConsecutiveDropMethod, IConsecutiveDropStrategy> Strategies = new()
    {
        [ConsecutiveDropMethod.Method1] = new Method1ConsecutiveDropStrategy(),
        [ConsecutiveDropMethod.Method2] = new Method2ConsecutiveDropStrategy(),
        [ConsecutiveDropMethod.Method3] = new Method3ConsecutiveDropStrategy(),
        [ConsecutiveDropMethod.OldWay] = new MethodOldWayConsecutiveDropStrategy(),
    };

    public enum ConsecutiveDropMethod
    {
        OldWay = -1,
        Method1 = 1,
        Method2 = 2,
        Method3 = 3,
    }

    /// <summary>An unknown number gives the old way.</summary>
    public static IConsecutiveDropStrategy GetStrategy(int methodId) =>
        Strategies.GetValueOrDefault((ConsecutiveDropMethod)methodId) ?? Strategies[ConsecutiveDropMethod.OldWay];
}
