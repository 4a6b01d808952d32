/*
 * Builds the gateway modules directly, with no board opened, and checks them from outside. One
 * test expects the bundle and asset calls to throw NotSupportedException; the other sends an
 * action, a diff and one event per log level to a single log module, then reads back its record
 * list. The expected rows are compared in sequence, so the order of the log calls matters.
 */
namespace Bramblecup.MiniGames.Tests.Merge;

/// <summary>The library's own ports, which a bare board runs on: what they do, and the three operations that only a host's ports do.</summary>
public sealed class DefaultModuleTests : EngineTest
{
    [Fact]
    public void BundlesAndLoadingAreLeftToAHostsPortsAndSayTheyAreNotThere()
    {
        var prefabs = new PrefabGatewayModule();
        var definitions = new DefinitionGatewayModule();

        Assert.Throws<NotSupportedException>(() => prefabs.GetPrefabFromBundle<TileCell>("merge", TileMap.CellTemplate, _ => { }));
        Assert.Throws<NotSupportedException>(() => definitions.LoadAssets());
        Assert.Throws<NotSupportedException>(definitions.UnloadAssets);
    }

    [Fact]
    public void EachRecordKeepsThePriorityTheLogManagerWouldGiveIt()
    {
        var log = new LogGatewayModule();
        log.LogAction(MiniGameLogConstants.MINI_GAME_START, 7);
        log.LogDiff(MiniGameLogConstants.MINI_GAME_ENERGY_BUY, MiniGameDiffConstants.Energy, -5, 20, 14, 0);
        // Enum.GetValues yields the levels by ascending value, which fixes the order of the last
        // five expected rows. The first two levels both come back as INFO, and the code 42 is kept
        // just for ERROR and FATAL; the other rows hold 0.
        foreach (DevLogLevel level in Enum.GetValues<DevLogLevel>())
            log.SendLogEvent(level, "Board " + level, "Board", "Fill", 42);

        Assert.Equal(
            [
                (MergeLogKind.Action, MergeLogPriority.NORMAL, 0, 0), (MergeLogKind.Diff, MergeLogPriority.NORMAL, 14, 0),
                (MergeLogKind.Dev, MergeLogPriority.LOW, (int)DevLogLevel.INFO, 0), (MergeLogKind.Dev, MergeLogPriority.LOW, (int)DevLogLevel.INFO, 0),
                (MergeLogKind.Dev, MergeLogPriority.NORMAL, (int)DevLogLevel.WARNING, 0), (MergeLogKind.Dev, MergeLogPriority.HIGH, (int)DevLogLevel.ERROR, 42),
                (MergeLogKind.Dev, MergeLogPriority.HIGH, (int)DevLogLevel.FATAL, 42),
            ],
            log.Records.Select(record => (record.Kind, record.Priority, record.Level, record.ErrorCode)));
        Assert.Equal((7, -5, 20), (log.Records[0].ItemId, log.Records[1].Diff, log.Records[1].Current));
        Assert.All(log.Records, record => Assert.Equal((0, null, -1L, -1L), (record.TestId, record.FunnelName, record.EnterTime, record.LogTime)));
        // Skips the action and diff records; the event calls pass no line number, yet their
        // records must hold one.
        Assert.All(log.Records.Skip(2), record => Assert.True(record.LineNumber > 0));
        Assert.Contains(Log, entry => entry.Type == LogType.Error && entry.Text == "[FATAL] [Board.Fill] Board FATAL (42)");
        Assert.Contains(Log, entry => entry.Type == LogType.Warning && entry.Text == "[WARNING] [Board.Fill] Board WARNING");
    }
}
