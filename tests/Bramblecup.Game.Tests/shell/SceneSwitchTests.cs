using Match3.Tests;

namespace Bramblecup.Tests.Shell;

/// <summary>What a switch of scenes does behind its closed curtain.</summary>
public sealed class SceneSwitchTests : LevelFixture
{
    [Fact]
    public void ASwitchToALevelCompactsTheHeapOnceTheOldSceneIsLetGo()
    {
        long before = GC.GetGCMemoryInfo(GCKind.FullBlocking).Index;

        Open("""
            goals: r=99
            board: |
              r g b
              g b r
              b r g
            """);

        // The last full collection is the switch's own: the board's making started none.
        var last = GC.GetGCMemoryInfo(GCKind.FullBlocking);
        Assert.True(last.Index > before, "The switch made no full collection.");
        Assert.True(last.Compacted, "The switch's full collection only swept, keeping the old scene's holes.");
    }
}
