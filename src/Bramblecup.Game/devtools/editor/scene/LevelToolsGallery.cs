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
            tools.SpawnPoints.DownloadingPanel.ReportProgress("Modifying Level 4...", 0.4f);
        });
        var scroll = Node.FindAnywhere("SidePanel")!.GetInChildren<ScrollView>()!;
        for (int frame = 0; frame < 10; frame++)
        {
            scroll.VerticalPosition = 0.1f;
            yield return Wait.Frames(1);
        }
    }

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
