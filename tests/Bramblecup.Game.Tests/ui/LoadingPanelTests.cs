/*
 * Calls the static LoadingPanel methods in scenes that hold little more than a MainCanvas node,
 * and checks both the active flag and the number of panels found. No game is launched, so the
 * constructor registers the templates of the panel's assembly before a panel can be built.
 */
namespace Bramblecup.Tests.Interface;

/// <summary>The blocking spinner: shown and hidden without counting, and made again under the canvas of a new scene.</summary>
public sealed class LoadingPanelTests : EngineTest
{
    public LoadingPanelTests() => Templates.Register(typeof(LoadingPanel).Assembly);

    [Fact]
    public void OneHideUndoesEveryShowAndAHideWithoutAPanelDoesNothing()
    {
        OpenSceneWithCanvas("First");
        // Hide runs before any Show and must not create a panel; the search includes inactive
        // nodes, so a hidden one would be found too.
        LoadingPanel.Hide();
        Assert.False(LoadingPanel.IsLoadingActive);
        Assert.Null(Node.FindAnywhere<LoadingPanel>(includeInactive: true));

        LoadingPanel.Show();
        LoadingPanel.Show();
        Assert.True(LoadingPanel.IsLoadingActive);
        Assert.Single(Node.FindAllAnywhere<LoadingPanel>(includeInactive: true));

        LoadingPanel.Hide();
        Assert.False(LoadingPanel.IsLoadingActive);
    }

    [Fact]
    public void AfterASceneChangeTheNextShowPutsANewPanelUnderTheNewScenesCanvas()
    {
        OpenSceneWithCanvas("First");
        LoadingPanel.Show();

        OpenSceneWithCanvas("Second");
        // The panel went with the first scene, so the flag reads false although Hide was not
        // called.
        Assert.False(LoadingPanel.IsLoadingActive);

        LoadingPanel.Show();
        var panel = Assert.Single(Node.FindAllAnywhere<LoadingPanel>(includeInactive: true));
        Assert.Equal("Second", panel.Node.Scene?.Name);
        Assert.Equal("MainCanvas", panel.Node.Parent?.Name);
        Assert.True(LoadingPanel.IsLoadingActive);
    }

    private static void OpenSceneWithCanvas(string name)
    {
        SceneLoader.Load(name, scene => scene.Add(new Node("MainCanvas", new Canvas())));
        Step(2);
    }
}
