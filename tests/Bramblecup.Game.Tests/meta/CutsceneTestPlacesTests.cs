using Vexmoor.ExchangeModule;
using Vexmoor.InventoryModule;
using Bramblecup.DevTools;
using Bramblecup.Map;
using Bramblecup.Meta;

namespace Bramblecup.Tests.Meta;

/// <summary>The named places of the staff's cutscene scene, which come from the scene's own per-area templates.</summary>
public sealed class CutsceneTestPlacesTests : CutsceneTest
{
    private readonly LocatorLoader _loader;

    public CutsceneTestPlacesTests()
    {
        OpenCutsceneTestScene();
        _loader = SceneLoader.ActiveScene.Container!.Resolve<LocatorLoader>();
    }

    public static TheoryData<int> Areas => [.. CafeLayout.Packaged.Areas.Select(area => area.AreaNo)];

    /// <summary>A scene played there finds each place that the game knows, at the same point, and no other.</summary>
    [Theory]
    [MemberData(nameof(Areas))]
    public void EveryPlaceOfTheGameIsAnsweredAtTheSamePointByTheScenesTemplates(int area)
    {
        Assert.Same(_loader, SceneLoader.ActiveScene.Container!.Resolve<ILocatorProvider>());
        Assert.True(_loader.HasMapLocator(area));
        var game = Get<LocatorManager>().GetLocators(area).ToDictionary(place => place.Name, place => place.Position);
        var scene = _loader.GetLocators(area).ToDictionary(place => place.Name, place => place.Position);
        Assert.NotEmpty(game);
        Assert.Equal(game.Keys.Order(StringComparer.Ordinal), scene.Keys.Order(StringComparer.Ordinal));
        foreach (var (name, point) in game)
        {
            Assert.True(Vector3.Distance(point, scene[name]) < 0.001f, $"{name}: {point} against {scene[name]}");
            Assert.Equal(new LocatorData(area, name, scene[name]), _loader.GetLocator(area, name));
        }
    }

    /// <summary>Once the scene's services are ready, its curtain lifts over working controls and the staff have coins to spare.</summary>
    [Fact]
    public void TheCurtainLiftsOverTheControlsWithAMillionCoins()
    {
        var loader = Node.FindAnywhere<CutsceneTestSceneLoader>()!;
        Assert.False(loader.curtain.ActiveSelf);
        Assert.True(Node.FindAnywhere<CutsceneTestCanvasController>()!.Enabled);
        Assert.Equal(CutsceneTestSceneLoader.Coins, Get<InventoryManager>().GetValue(ExchangeType.Score, (int)ScoreType.Coin));
    }

    /// <summary>
    /// A cutscene played by name gives the play buttons back once it has been checked, while it still plays; a clipboard list whose
    /// commands share an id is refused before it plays, with the buttons on.
    /// </summary>
    [Fact]
    public void ACheckedCutsceneGivesThePlayButtonsBackAndAListOfRepeatedIdsIsRefusedWithThemOn()
    {
        var canvas = Node.FindAnywhere<CutsceneTestCanvasController>()!;
        KitButton[] buttons = [canvas.playLocalCutsceneButton, canvas.playServerCutsceneButton, canvas.playRawButton];
        canvas.cutsceneNameEnter.Text = "gamestart";

        canvas.OnClickPlayCutscnene();
        Step();

        Assert.True(Get<CutsceneManager>().IsAnyCutsceneRunning());
        Assert.All(buttons, button => Assert.True(button.Interactable));
        canvas.Terminate();

        Clipboard.Text = """[{ "id": 1, "commandName": "Wait" }, { "id": 1, "commandName": "Wait" }]""";
        canvas.PlayRaw();

        Assert.Equal(CutsceneTestCanvasController.DuplicateIds, canvas.Status.Text);
        Assert.All(buttons, button => Assert.True(button.Interactable));
        Assert.Contains(Log, entry => entry.Type == LogType.Error && entry.Text.Contains(CutsceneTestCanvasController.DuplicateIds));
    }

    /// <summary>Brought to the story's last quest, the map shows what the story restored, in the skin being tried.</summary>
    [Fact]
    public void ProgressToAQuestKeepsTheSkinBeingTriedOnWhatTheStoryRestored()
    {
        var canvas = Node.FindAnywhere<CutsceneTestCanvasController>()!;
        canvas.ToggleSkin();
        foreach (var visual in Get<AreaLoader>().Areas.SelectMany(area => area.Items).Select(item => item.VisualController))
            visual?.SkinController?.SetSkinInstant(0);

        canvas.questId.Text = Get<ExtendedQuestManager>().QuestCollection.QuestList[^1].Id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        canvas.OnProgressToQuest();

        List<MapItemSkinController> tried = [.. Get<AreaLoader>().Areas.SelectMany(area => area.Items).Select(item => item.VisualController)
            .OfType<MapItemVisualController>().Where(visual => visual.IsSkinnedItem() && visual.IsVisible())
            .Select(visual => visual.SkinController).OfType<MapItemSkinController>().Where(skins => skins.Skins.Any(skin => skin.Id == 1))];
        Assert.NotEmpty(tried);
        Assert.All(tried, skins => Assert.Equal(1, skins.ActiveSkinId));
    }

    [Fact]
    public void AnAreaWithoutATemplateLoadsNothingAndASecondLoadReplacesTheFirst()
    {
        _loader.LoadLocators(999);
        Assert.False(_loader.HasMapLocator(999));
        Assert.Empty(_loader.GetMapLocators(999));
        Assert.Null(_loader.GetLocator(999, "Door"));

        var first = _loader.GetMapLocators(1);
        _loader.LoadLocators(1);
        Step();
        Assert.All(first, locator => Assert.False(locator.IsAlive()));
        Assert.Single(_loader.GetRoot().Children, child => child.Name == LocatorLoader.TemplateName(1));
        Assert.Equal(first.Select(locator => locator.Node.Name), _loader.GetMapLocators(1).Select(locator => locator.Node.Name));
        Assert.Null(_loader.GetLocator(1, "NoSuchPlace"));
    }

    /// <summary>Hidden at first; the pin and the name come and go together; a trimmed place keeps only its point.</summary>
    [Fact]
    public void ShowAndHideSwitchThePinAndTheNameAndTrimTakesThemAway()
    {
        var place = _loader.GetMapLocators(1)[0];
        Assert.False(place.IsShown);
        Assert.False(place.label!.Node.ActiveSelf);
        place.Show();
        Assert.True(place.meshRenderer!.Enabled && place.label.Node.ActiveSelf);
        Assert.Equal(place.Node.Name, place.label.Text);
        place.Hide();
        Assert.False(place.meshRenderer.Enabled || place.label.Node.ActiveSelf);

        Vector3 point = place.Node.Position;
        place.Trim();
        Step();
        Assert.Null(place.label);
        Assert.Null(place.meshRenderer);
        Assert.Empty(place.Node.Children);
        place.Show();
        Assert.Equal(point, _loader.GetLocator(1, place.Node.Name)!.Position);
    }
}
