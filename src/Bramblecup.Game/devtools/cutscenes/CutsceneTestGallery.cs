using Bramblecup.Meta;

namespace Bramblecup.DevTools;

/// <summary>The cutscene test scene once its map is up: with a found item's details open, and with its places and seats shown.</summary>
internal static class CutsceneTestGallery
{
    [GalleryEntry("editor/cutscenetest", Scene = SceneNames.Preloader, Seconds = 2)]
    private static IEnumerator Scene(GalleryStage stage)
    {
        CutsceneTestCanvasController? canvas = null;
        yield return Open(found => canvas = found);
        var items = ProjectContainer.GetOrBuild().Resolve<AreaReferenceManager>().ItemLookupDict;
        int id = items.Keys.Where(key => items[key].VisualController?.GetItemData()?.skinnable == true).DefaultIfEmpty(items.Keys.FirstOrDefault()).First();
        canvas!.searchBar.Text = id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        canvas.SearchByID(canvas.searchBar.Text);
    }

    /// <summary>The dining room with its tables and chairs in: every named place's pin and the seat balls drawn over the furniture.</summary>
    [GalleryEntry("editor/cutscenetest-places", Scene = SceneNames.Preloader, Seconds = 2)]
    private static IEnumerator Places(GalleryStage stage)
    {
        CutsceneTestCanvasController? canvas = null;
        yield return Open(found => canvas = found);
        canvas!.questId.Text = "115";
        canvas.OnProgressToQuest();
        canvas.ToggleLocators();
        canvas.sitLocatorPreview.OnClick();
        canvas.sitLocatorPreview.OnClick();
    }

    /// <summary>The cutscene editor with the dining room's places listed and the camera on the first of them.</summary>
    [GalleryEntry("editor/cutsceneeditor", Scene = SceneNames.Preloader, Seconds = 2)]
    private static IEnumerator Editor(GalleryStage stage)
    {
        Preloader.StartScene = SceneNames.CutsceneEditor;
        CutsceneEditorCanvas? canvas = null;
        yield return Wait.Until(() => (canvas = Node.FindAnywhere<CutsceneEditorCanvas>()) is { IsReady: true });
        Preloader.StartScene = SceneNames.Main;
        int dining = CutsceneEditorUIHelper.GetDropdownIndex(canvas!.Selection.areaDropdown, "1");
        if (dining < canvas.Selection.areaDropdown.Options.Count)
            canvas.Selection.areaDropdown.Value = dining;
    }

    private static IEnumerator Open(Action<CutsceneTestCanvasController> found)
    {
        // The preloader opens the scene in place of the cafe, as it does the editor's.
        Preloader.StartScene = SceneNames.CutsceneTest;
        CutsceneTestCanvasController? canvas = null;
        yield return Wait.Until(() => (canvas = Node.FindAnywhere<CutsceneTestCanvasController>()) is { IsReady: true });
        Preloader.StartScene = SceneNames.Main;
        found(canvas!);
    }
}
