/*
 * Opens the editor's server panel in a scene and checks how it lets the user go again. One test
 * freezes it and steps time past the limit, the other clicks its buttons; both look at the panel
 * and at the editor state it affects.
 */
using Match3Editor;

namespace Bramblecup.Editor.Tests;

/// <summary>The server panel's waiting overlay and its way out.</summary>
public sealed class ServerPanelTests : Bramblecup.Tests.Interface.InterfaceTest
{
    private static readonly ToolButtons Palette = ToolButtons.Load();

    private readonly EditorLevelManager _editor = new(Palette);

    /// <summary>
    /// The views join the active scene before the editor is told to open the panel.
    /// </summary>
    private ServerLoadPanel OpenPanel()
    {
        SceneLoader.ActiveScene.Add(new Node("Editor").With(ServerPanelsView.Build(_editor)));
        _editor.OpenServerPanel();
        Step(2);
        return Assert.IsType<ServerLoadPanel>(_editor.ServerLoadPanel);
    }

    /// <summary>A reply lost for good lets the panel go well after the client has given up repeating; a reply in time stops the count.</summary>
    [Fact]
    public void TheWaitingOverlayGivesUpOnlyLongAfterTheRepeatsAndAReplyInTimeStopsIt()
    {
        ServerLoadPanel panel = OpenPanel();

        panel.FreezeUI();
        StepSeconds(60);
        panel.UnfreezeUI();
        panel.FreezeUI();
        // Had the first 60 seconds been carried over, the limit would already be passed here.
        StepSeconds(ServerLoadPanel.FreezeTimeoutSeconds - 1);
        Assert.True(panel.loadingOverlay.ActiveInHierarchy, "A second request starts its own count.");
        Assert.False(_editor.PromtOverlay.IsShown);

        // This lands one second past the limit, where the prompt replaces the overlay.
        StepSeconds(2);
        Assert.False(panel.loadingOverlay.ActiveSelf);
        Assert.Equal((true, "ui.editor.prompt.noreply"), (_editor.PromtOverlay.IsShown, _editor.PromtOverlay.TextKey));
    }

    [Theory]
    [InlineData("CancelButton")]
    [InlineData("ClosePanelButton")]
    public void CancelAndCloseBothHideThePanelAndGiveTheToolsBack(string button)
    {
        ServerLoadPanel panel = OpenPanel();
        // Checked before the click, so that the final state proves a change.
        Assert.True(_editor.ToolManager.IsTurnedOff);

        panel.Node.FindDescendant(button)!.Require<KitButton>().Click();
        Step();

        Assert.Equal((false, false), (panel.Node.ActiveSelf, _editor.ToolManager.IsTurnedOff));
    }
}
