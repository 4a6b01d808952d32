using Bramblecup.Rest;
using Bramblecup.Tests.Interface;
using CutseneEditor;

namespace Bramblecup.DevTools.Tests;

/// <summary>The cutscene tools' update of the story's tables from the content service.</summary>
public sealed class CutsceneAssetUpdateTests : InterfaceTest
{
    /// <summary>
    /// A reply whose body is not the table keeps the exported file and, as the last reply of the update, ends it like a failed download:
    /// the bar red and gone, the button usable again.
    /// </summary>
    [Fact]
    public void AReplyThatCannotBeReadEndsTheUpdateAndKeepsTheFile()
    {
        string folder = Path.Combine(CSEUpdatePanelAssets.Folder, "collections");
        Directory.CreateDirectory(folder);
        string file = Path.Combine(folder, "cutscenes.json");
        File.WriteAllText(file, "{\"exported\":true}");
        var panel = Place(CSEUpdatePanelAssets.Build()).Require<CSEUpdatePanelAssets>();

        panel.UpdateAssets();
        Assert.Equal((true, false), (panel.UpdatingSlider.ActiveSelf, panel.UpdateAssetsButton.Interactable));
        var reply = new RestResponse(new RestRequest("/data/cutscenes", Method.GET), new HttpAnswer(200, "OK", new Dictionary<string, string>(), "<html>"));
        Assert.ThrowsAny<Exception>(() => panel.OnReply(folder, "cutscenes", reply));

        Assert.Equal((false, true), (panel.UpdatingSlider.ActiveSelf, panel.UpdateAssetsButton.Interactable));
        Assert.Equal(new Color(1, 0, 0, 1), panel.SliderFill.Color);
        Assert.Equal("{\"exported\":true}", File.ReadAllText(file));
    }
}
