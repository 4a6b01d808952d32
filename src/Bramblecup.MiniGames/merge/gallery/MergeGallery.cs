/*
 * Builds scenes of the merge board for a gallery, one per entry, each as a routine that the
 * gallery runs. An entry makes its own sandbox, puts settings and any saved board into it, builds
 * the board from it and then yields while the scene opens. Only after that does it touch cells or
 * panels, so whatever the board must start with has to go into the sandbox before the build.
 * Entries share no state; those that need particular items describe them through one helper for
 * save records.
 */
using Bramblecup.Engine.Gallery;
using Bramblecup.MiniGames.Merge.Sandbox;

namespace Bramblecup.MiniGames.Merge;

internal static class MergeGallery
{
    /// <summary>The bare board on the library's own ports, with its info and generator areas, after a press on an item.</summary>
    [GalleryEntry("merge/bare-board", Seconds = 2)]
    private static IEnumerator BareBoard(GalleryStage stage)
    {
        var sandbox = new MergeSandbox(stage.Language);
        sandbox.Settings.Values[TutorialPointHelper.EnabledKey] = 0;
        MergeBoardScene.Parts parts = MergeBareBoard.Build(sandbox);
        yield return MergeBoardScene.Open();
        // Reports the item to the board directly, as a release without a drop does, but without
        // the slot's own click handling. A missing cell just leaves the scene without the press.
        if (parts.Board.GetCell(new Point(2, 6)) is { } soup)
            parts.Board.TriggerMouseAction(soup.Item);
        yield return Wait.Seconds(1);
    }

    /// <summary>A new player's board with the tutorial's hand on the generator.</summary>
    [GalleryEntry("merge/tutorial", Seconds = 2)]
    private static IEnumerator Tutorial(GalleryStage stage)
    {
        // The tutorial setting is left as the sandbox has it, unlike in the other entries, which
        // set it to 0 to keep the hand away.
        var sandbox = new MergeSandbox(stage.Language);
        MergeBareBoard.Build(sandbox);
        yield return MergeBoardScene.Open();
        yield return Wait.Seconds(1);
    }

    /// <summary>Every kind of item in its states: free, locked, held by the host, a bubble, a generator charged and spent, a combiner, coins.</summary>
    [GalleryEntry("merge/item-kinds", Seconds = 2)]
    private static IEnumerator ItemKinds(GalleryStage stage)
    {
        var sandbox = new MergeSandbox(stage.Language);
        sandbox.Settings.Values[TutorialPointHelper.EnabledKey] = 0;
        // With 0 here the hint manager's Init leaves before it sets a quiet period, so no pulse or
        // generator nudge can disturb the picture.
        sandbox.Settings.Values[MergeHintManager.EnabledKey] = 0;
        // Counted from the current time, so the timed cookie has about 42 seconds left whenever
        // the entry runs.
        long end = Time.UtcNow.ToUnixSeconds() + 42;
        List<TileElementSave> board =
        [
            Kind(SandboxContent.Cupcake, 1, 7), Kind(SandboxContent.Cupcake, 2, 7, TileElementState.Locked),
            Kind(SandboxContent.Pie, 3, 7, TileElementState.SpecialLocked), Kind(SandboxContent.Cookie, 4, 7, TileElementState.Timed, end: end),
            Kind(SandboxContent.Oven, 1, 5, type: TileElementType.Generator, count: 3), Kind(SandboxContent.Kettle, 2, 5, type: TileElementType.Generator),
            Kind(SandboxContent.HoneyJar, 3, 5, type: TileElementType.Combiner), Kind(SandboxContent.Coin, 4, 5, type: TileElementType.Consumable),
            Kind(SandboxContent.Cash, 5, 5, type: TileElementType.Consumable), Kind(SandboxContent.BirthdayCake, 5, 7),
        ];
        sandbox.Storage.SaveZephData(new MergeGameDataModel { Board = board, IsInitial = MergeGameDataState.Modified, IsTutorialComplete = true }, false);
        // The key is the kettle's instance id: cell (2, 5) gives 1000 + 2 * 100 + 5 = 1205. Moving
        // the kettle or changing the formula in Kind means changing this key too.
        sandbox.Timers.StartTimer(new Idle(), "TileElement", "1205", 60, false);
        MergeBoardScene.Parts parts = MergeBareBoard.Build(sandbox);
        yield return MergeBoardScene.Open();
        // Cell (4, 7) holds the timed cookie saved above; if that record moves, this must follow
        // it.
        parts.Board.TriggerMouseAction(parts.Board.GetCell(new Point(4, 7))!.Item);
        yield return Wait.Seconds(1);
    }

    /// <summary>Two cookies merging, as a strip: the dragged one goes, the target swells and comes back as a cupcake.</summary>
    [GalleryEntry("merge/merge-clip", Seconds = 0.9f, Frames = 6)]
    private static IEnumerator MergeClip(GalleryStage stage)
    {
        var sandbox = new MergeSandbox(stage.Language);
        sandbox.Settings.Values[TutorialPointHelper.EnabledKey] = 0;
        sandbox.Storage.SaveZephData(new MergeGameDataModel
        {
            Board = [Kind(SandboxContent.Cookie, 3, 4), Kind(SandboxContent.Cookie, 3, 3)],
            IsInitial = MergeGameDataState.Modified,
        }, false);
        MergeBoardScene.Parts parts = MergeBareBoard.Build(sandbox, withAreas: false);
        yield return MergeBoardScene.Open();
        TileElement target = parts.Board.GetCell(new Point(3, 4))!.Item;
        // Called on the target with the dragged item as argument, the same direction as a real
        // drop, but with no CanMerge check first.
        target.TileBehaviour.Merge(parts.Board.GetCell(new Point(3, 3))!.Item);
        stage.Frame(new Rect(-2.7f, -2.2f, 3, 3));
    }

    /// <summary>The staff's cheat panel over the bare board, with a definition and a place typed in.</summary>
    [GalleryEntry("merge/cheat-panel", Seconds = 1)]
    private static IEnumerator CheatPanel(GalleryStage stage)
    {
        var sandbox = new MergeSandbox(stage.Language);
        sandbox.Settings.Values[TutorialPointHelper.EnabledKey] = 0;
        MergeBoardScene.Parts parts = MergeBareBoard.Build(sandbox, withAreas: false);
        yield return MergeBoardScene.Open();
        MergeCheatPanel panel = MergeCheatTemplates.Open(parts.Canvas);
        // Both fields are nullable, so a panel without one of them fails here.
        panel.InputField!.SetWithoutNotify("3");
        panel.InputField_2!.SetWithoutNotify("4");
    }

    /// <summary>
    /// Makes a record whose id comes from its cell, so (1, 7) gives 1107. Ids stay distinct while
    /// each cell is used once and y is below 100.
    /// </summary>
    private static TileElementSave Kind(int definition, int x, int y, TileElementState state = TileElementState.None,
        TileElementType type = TileElementType.Normal, int count = 0, long end = 0) => new()
        {
            InstanceId = 1000 + x * 100 + y,
            DefinitionId = definition,
            Position = new Point(x, y),
            State = state,
            Type = type,
            Count = count,
            EndTime = end,
        };

    /// <summary>
    /// Fills the subscriber argument of StartTimer and ignores the timer's end.
    /// </summary>
    private sealed class Idle : IMiniGameTimerSubscriber
    {
        public void TimeFinished(string groupName, string keyName, int callTimes) { }
    }
}
