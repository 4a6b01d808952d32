using Match3;

namespace Match3Editor;

/// <summary>The level tools as a designer meets them: teddies laid under honey with their shares, and a run over stored levels under way.</summary>
internal static class LevelToolsGallery
{
    [GalleryEntry("editor/leveltools", Scene = SceneNames.Preloader, Seconds = 1)]
    private static IEnumerator LevelTools(GalleryStage stage)
    {
        yield return EditorGallery.Open(editor =>
        {
            editor.LevelStore = new SilentStore();
            editor.New(8, 10, fill: true);
            var honey = editor.Palette.Find("Honey1")!.Tool;
            foreach (var square in editor.Board.AllSquares().Where(square => square.x <= 4 && square.y <= 3))
                square.UpdateLayerData(honey);
            var tools = Node.FindAnywhere<LevelToolsPanel>()!;
            tools.Teddies.Percentage4x2.Text = "150";
            tools.Teddies.TryAddTeddiesToLevel();
            tools.SpawnPoints.AddSpawnPointsStart();
            tools.SpawnPoints.DownloadingPanel.ReportProgress(new("ui.editor.bulk.modifying", "Level", "4"), 0.4f);
        });
        var scroll = Node.FindAnywhere("SidePanel")!.GetInChildren<ScrollView>()!;
        for (int frame = 0; frame < 10; frame++)
        {
            scroll.VerticalPosition = 0.1f;
            yield return Wait.Frames(1);
        }
    }

    /// <summary>The numbers and kinds that a tool stamps into what it paints, under the palette, for the tools with the most of them.</summary>
    [GalleryEntry("editor/tooldata-icebucket", Scene = SceneNames.Preloader, Seconds = 1)]
    private static IEnumerator IceBucket(GalleryStage stage) => Tool("IceBucketBlock");

    [GalleryEntry("editor/tooldata-icecream", Scene = SceneNames.Preloader, Seconds = 1)]
    private static IEnumerator IceCream(GalleryStage stage) => Tool("IceCreamMachineBlock");

    [GalleryEntry("editor/tooldata-smoothie", Scene = SceneNames.Preloader, Seconds = 1)]
    private static IEnumerator Smoothie(GalleryStage stage) => Tool("SmoothieBlock");

    [GalleryEntry("editor/tooldata-confetti", Scene = SceneNames.Preloader, Seconds = 1)]
    private static IEnumerator Confetti(GalleryStage stage) => Tool("ConfettiBlockUp");

    [GalleryEntry("editor/tooldata-cake", Scene = SceneNames.Preloader, Seconds = 1)]
    private static IEnumerator Cake(GalleryStage stage) => Tool("CakeBlockHorizontal");

    private static IEnumerator Tool(string name) => EditorGallery.Open(editor =>
    {
        editor.New(8, 10, fill: true);
        Node.FindAnywhere<EditorView>()!.ChooseTool(editor.Palette.Find(name)!);
    });

    /// <summary>A content service that takes the requests and never answers, so that the run stays under way.</summary>
    private sealed class SilentStore : ILevelStore
    {
        public void QuickLoad(int levelNo, string groups, Action<Level?> done)
        {
        }

        public void Quicksave(Level level, Action<bool> done)
        {
        }
    }
}
