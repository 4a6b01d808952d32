/*
 * Opens the staff's cutscene editor through the cutscene test scene and works its dropdowns and
 * its stripping command as a user would. The constructor loads the editor and keeps its canvas,
 * which the tests then share as their way in. Expected place names come from the active scene's
 * LocatorLoader, while cutscene data is stored and read back through the Manager of the base
 * class.
 */
using Bramblecup.DevTools;
using Bramblecup.Map;
using Bramblecup.Meta;

namespace Bramblecup.Tests.Meta;

/// <summary>The staff's cutscene editor: its map, its lists of named places and its stripping of retired parameters.</summary>
public sealed class CutsceneEditorTests : CutsceneTest
{
    private readonly CutsceneEditorCanvas _canvas;

    /// <summary>
    /// Runs before each test, as xUnit makes a new instance for each one. The canvas may not exist
    /// yet while the editor loads, so the wait treats a missing canvas as not ready and gives up
    /// after 60 seconds.
    /// </summary>
    public CutsceneEditorTests()
    {
        OpenCutsceneTestScene().OnClickLoadCutsceneEditor();
        StepUntil(() => Node.FindAnywhere<CutsceneEditorCanvas>()?.IsReady == true, limitSeconds: 60);
        _canvas = Node.FindAnywhere<CutsceneEditorCanvas>()!;
    }

    /// <summary>
    /// The options are a, b, b: "b" gives 1, the first of its two places, and "z" gives 3, one past
    /// the last index, so a caller must not use the result unchecked.
    /// </summary>
    [Theory]
    [InlineData("b", 1)]
    [InlineData("a", 0)]
    [InlineData("z", 3)]
    public void ADropdownOptionIsFoundByItsFirstPlaceOrIsTheCountWhenMissing(string text, int index)
    {
        Dropdown dropdown = Kit.Choice("a", "b", "b");
        Assert.Equal(index, CutsceneEditorUIHelper.GetDropdownIndex(dropdown, text));
    }

    /// <summary>
    /// The editor lays every area restored and lists, for the area picked, its places of the kind picked; a name still there after
    /// another kind is picked stays picked, and the camera goes to it.
    /// </summary>
    [Fact]
    public void ThePlacesListedAreTheAreasOwnOfTheKindPickedAndThePickedOneStays()
    {
        Assert.DoesNotContain(Get<AreaLoader>().Areas, area => area.IsMessy);
        var selection = _canvas.Selection;
        var loader = SceneLoader.ActiveScene.Container!.Resolve<LocatorLoader>();
        selection.areaDropdown.Value = CutsceneEditorUIHelper.GetDropdownIndex(selection.areaDropdown, "1");
        // The dropdown holds each name once in ordinal order, even where several locators of the
        // area share a name.
        Assert.Equal(loader.GetMapLocators(1).Select(locator => locator.Node.Name).Distinct().Order(StringComparer.Ordinal), selection.locatorDropdown.Options);

        string picked = selection.locatorDropdown.Options[^1];
        selection.locatorDropdown.Value = selection.locatorDropdown.Options.Count - 1;
        selection.locatorTypeDropdown.Value = CutsceneEditorUIHelper.GetDropdownIndex(selection.locatorTypeDropdown, "*");
        selection.areaDropdown.Value = selection.areaDropdown.Value;
        _canvas.FillPlaces();
        // The name is looked up through the current index, because refilling the list can move it
        // to another place.
        Assert.Equal(picked, selection.locatorDropdown.Options[selection.locatorDropdown.Value]);
        Assert.Contains("LocatorName: " + picked, _canvas.Place.Text);

        selection.locatorTypeDropdown.Value = CutsceneEditorUIHelper.GetDropdownIndex(selection.locatorTypeDropdown, "Sit");
        Assert.All(selection.locatorDropdown.Options, name => Assert.IsType<ItemSitMapLocator>(loader.GetMapLocator(1, name)));
    }

    [Fact]
    public void StrippingRemovesOnlyTheRetiredRotationsFromTheLoadedCutscenes()
    {
        Store(Scene("Meet", "CharacterCreateAndSet CharacterName=Ziv RotationX=1 RotationY=90 RotationZ=2", "CutsceneWait Duration=1"));

        _canvas.StripRetiredParameters();

        var meet = Manager.GetCutsceneDataByName("Meet")!;
        // RotationX and RotationZ go and RotationY stays, which makes the 2 reported in the status
        // text.
        Assert.Equal(["CharacterName", "RotationY"], meet.data[0].parameters.Pairs.Select(pair => pair.Key));
        Assert.Equal(["Duration"], meet.data[1].parameters.Pairs.Select(pair => pair.Key));
        Assert.Equal("Retired parameters removed: 2.", _canvas.Status.Text);
    }
}
