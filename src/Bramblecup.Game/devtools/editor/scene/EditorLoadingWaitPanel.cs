using Bramblecup.LevelFlow;
using static Bramblecup.UI.Kit;

namespace Match3Editor;

/// <summary>
/// Covers the editor as it opens until the weekly events are ready, as the editor can open straight from the launch option before
/// they are, and a level played from it reads them.
/// </summary>
public sealed class EditorLoadingWaitPanel : Component
{
    [Inject] private readonly IWeeklyEvents? _weeklyEvents = null;

    public Node root { get; init; } = null!;

    /// <summary>The cover, over everything of the editor; the panel itself goes on a node that is shown, as the cover starts hidden.</summary>
    public static EditorLoadingWaitPanel Build() => new()
    {
        root = Layer("EditorLoadingWaitCover", Dim(0.6f), Localized("ui.editor.waiting.events", Styles.Outlined.At(40)).Pinned(Alignment.Center)).Hidden(),
    };

    protected override IEnumerator OnStartRoutine()
    {
        root.SetActive(true);
        while (_weeklyEvents is { } weekly && !weekly.IsReady())
            yield return null;

        root.SetActive(false);
    }
}
