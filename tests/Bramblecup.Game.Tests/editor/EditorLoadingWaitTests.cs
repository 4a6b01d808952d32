/*
 * Loads the editor scene while the weekly events are still loading, and checks that a waiting
 * panel covers it until they are ready.
 */
using Bramblecup.Events;
using Bramblecup.Tests.App;
using Match3Editor;

namespace Bramblecup.Editor.Tests;

/// <summary>The editor opened by its launch option, before every service of the game is up.</summary>
public sealed class EditorLoadingWaitTests : AppTest
{
    private const string Waiting = "Getting the weekly events ready…";

    [Fact]
    public void TheEditorIsCoveredUntilTheWeeklyEventsAreReady()
    {
        OpenScene();
        var weekly = Get<WeeklyEventManager>();
        // The test means something only if the events are not ready yet at this point, so that is
        // asserted before the editor is loaded.
        Assert.False(weekly.IsReady());

        SceneLoader.Load(SceneNames.Match3Editor);
        Step();
        Assert.True(Shows(Waiting));
        Assert.True(Node.FindAnywhere<EditorLoadingWaitPanel>()!.root.ActiveInHierarchy);

        StepUntil(weekly.IsReady);
        // One more step lets the panel notice that the events are ready and hide itself.
        Step();
        Assert.False(Shows(Waiting));
        Assert.False(Node.FindAnywhere<EditorLoadingWaitPanel>()!.root.ActiveInHierarchy);
    }
}
