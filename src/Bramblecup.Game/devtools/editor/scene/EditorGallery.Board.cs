namespace Match3Editor;

/// <summary>The board and the goal panel as a designer works them.</summary>
internal static partial class EditorGallery
{
    /// <summary>A goal row's list open: every goal with its picture.</summary>
    [GalleryEntry("editor/goal-list", Scene = SceneNames.Preloader, Seconds = 1)]
    private static IEnumerator GoalList(GalleryStage stage)
    {
        yield return Open(editor => editor.New(Shipped(SampleLevel), expandLevel: true));
        Node.FindAnywhere("TargetArea")!.GetInChildren<ExtendedDropdown>()!.Open();
        yield return Wait.Frames(2);
    }

    /// <summary>A level's backdrop chosen: it stands behind the board, and its list shows every backdrop's picture.</summary>
    [GalleryEntry("editor/backdrop", Scene = SceneNames.Preloader, Seconds = 1)]
    private static IEnumerator Backdrop(GalleryStage stage)
    {
        yield return Open(editor =>
        {
            var level = Shipped(SampleLevel);
            level.data!.backgroundId = 3;
            editor.New(level, expandLevel: true);
        });
        yield return ScrollSidePanel(0.2f);
        Node.FindAnywhere<BackdropPanel>()!.Background.Open();
        yield return Wait.Frames(2);
    }

    /// <summary>The shipped help level on the board: its help view chosen, from a list that opens on the choice of no story.</summary>
    [GalleryEntry("editor/helpview", Scene = SceneNames.Preloader, Seconds = 1)]
    private static IEnumerator HelpView(GalleryStage stage)
    {
        yield return Open(editor => editor.New(ShippedLevels.Find(Match3.LevelType.Help, 1), expandLevel: true));
        yield return ScrollSidePanel(0.1f);
        Node.FindAnywhere<BackdropPanel>()!.HelpView.Open();
        yield return Wait.Frames(2);
    }

    /// <summary>Holds the side panel at a place while its rows settle, so that what is opened there stands in sight.</summary>
    private static IEnumerator ScrollSidePanel(float position)
    {
        var scroll = Node.FindAnywhere("SidePanel")!.GetInChildren<ScrollView>()!;
        for (int frame = 0; frame < 10; frame++)
        {
            scroll.VerticalPosition = position;
            yield return Wait.Frames(1);
        }
    }
}
