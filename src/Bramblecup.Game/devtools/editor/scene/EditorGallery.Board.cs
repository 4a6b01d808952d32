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
}
