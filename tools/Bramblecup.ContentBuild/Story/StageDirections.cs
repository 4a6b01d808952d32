/*
 * Turns a script line that starts with a lower-case verb into one strand of scene commands, in
 * which each waits for the one before. The static Write makes an instance for the line, and a
 * switch on the verb builds the commands directly or through helpers that check the item first.
 * Items, places and scenes are looked up through the SceneWriter and its story. The story's
 * ItemsInRepair makes the result depend on the order in which lines are written: 'repair' adds an
 * item, 'mend' removes it, and 'restore' asks whether it is there.
 */
using System.Globalization;

namespace Bramblecup.ContentBuild.Story;

/// <summary>The lines of a script that start with a verb: things, the camera, the flow and the features.</summary>
internal sealed class StageDirections(SceneWriter scene, ScriptLine line)
{
    /// <summary>Hiding a base and ending a repair do not wait for their animations.</summary>
    private const float ClearingSeconds = 0.7f;

    /// <summary>
    /// Looked up only when a case asks for it, since after verbs such as 'wait' or 'zoom' the next
    /// word is no item and the lookup would fail.
    /// </summary>
    private StageItem Item => scene.Item(line, line.Word(1));

    /// <summary>
    /// Reading this can add a locator row to the output, when the place is no named locator.
    /// </summary>
    private Place Place => scene.Place(line, line.Word(1));

    public static SceneCommand[] Write(SceneWriter scene, ScriptLine line) => new StageDirections(scene, line).Write();

    /// <summary>
    /// Cases with a condition must come before the plain one of the same verb: 'wait 1..3' sets
    /// MinDuration 1 and MaxDuration 3, while 'wait 2' falls through to Duration 2, and 'choose set
    /// 4' would otherwise look for an item called set. Several commands in one case run in turn, so
    /// 'clear A B' hides A's base, waits 0.7 seconds, hides B's and waits again.
    /// </summary>
    private SceneCommand[] Write() => line.Verb switch
    {
        "clear" => [.. line.WordsFrom(1).SelectMany(name => new[] { SetBase(scene.Item(line, name), false), Wait(ClearingSeconds) })],
        "mess" => [SetBase(Item, true)],
        "restore" => [.. TakeAwayOldLook(Item), Choose(Item)],
        "repair" => [Repair(Item, (int)line.Number(2, 1))],
        "mend" => [Mend(Item), Wait(ClearingSeconds)],
        "choose" when line.Word(1) == "set" => [new SceneCommand("StartSkinSetSelection").With("SkinSetId", line.Number(2))],
        "choose" => [Choose(Item)],
        "show" or "hide" => [new SceneCommand("SetSkin").On(Item).With("Visible", line.Verb == "show")],
        "blink" => [new SceneCommand("BlinkItem").On(Item)],
        "bounce" => [new SceneCommand("AnimateItem").On(Item).With("AnimationName", "TapAnimation").With("DelayBetween", line.Number(2, 0.1f))],
        "tint" => [Tint(line.Word(2), line.Number(3, 0))],
        "effect" => [new SceneCommand("PlayCustomMapAnimation").With("PrefabName", line.Word(1)).With("Duration", line.Number(2, 0))],
        "point" => [Point()],
        "block" or "unblock" =>
            [new SceneCommand("SetNavigationBlocker").With("Name", scene.Blocker(line, line.Word(1))).With("Active", line.Verb == "block")],
        "camera" => [new SceneCommand("CameraToPoint").At(Place).With("Duration", line.Number(2, 1))],
        "cut" => [new SceneCommand("CameraToPoint").At(Place).With("Duration", 0)],
        "view" => [new SceneCommand("ShowCafe").At(Place).With("TransitionDuration", 0)],
        "zoom" => [new SceneCommand("CameraZoomTo").With("ZoomLevel", line.Number(1)).With("Duration", line.Number(2, 1))],
        "shake" => [new("CameraShake")],
        "wait" when line.Word(1).Split("..") is [var least, var most] =>
            [new SceneCommand("CutsceneWait").With("MinDuration", line.ParseNumber(least)).With("MaxDuration", line.ParseNumber(most))],
        "wait" => [Wait(line.Number(1))],
        "later" or "resume" => [new SceneCommand("SomeTimeLaterTransition").With("IsHideMode", line.Verb == "later")],
        "play" when line.Words.Count > 2 => [new SceneCommand("RandomCutscene").With("CutseneNames", Scenes(line.WordsFrom(1)))],
        "play" => [new SceneCommand("SubCutscene").With("TaskGroupId", Scenes(line.WordsFrom(1)))],
        "choice" => [Choice()],
        "newday" => [new("ShowNewDay")],
        "level" => [new("StartMatch3")],
        "tasks" => [new("StartTasksPopup")],
        "food" => [new SceneCommand("FoodUnlock").With("FoodId", scene.Story.Cast.FoodId(line, line.Word(1)))],
        "news" => [new SceneCommand("CreateNewspaper").With("Id", line.Number(1))],
        "name" => [new(line.OneOf(1, "player", "pet") == "pet" ? "PetNameEnter" : "PlayerNameEnter")],
        "wheel" => [new("StartSpinTask")],
        "domes" => [new SceneCommand("StartDomeTask").With("DomeTaskType", line.OneOf(1, "Breakfast", "Lunch", "Dinner"))],
        "screw" => [new("OpenScrewPuzzle")],
        "collect" => [new("CollectEarning")],
        "say" when line.Words.Count > 2 => [new SceneCommand("CharacterRandomSpeech").With("BubbleNames", string.Join(',', line.WordsFrom(1)))],
        "say" => [new SceneCommand("CharacterSpeech").With("BubbleName", line.Word(1))],
        "comment" => [new("MakeMatch3Conclusion")],
        "tip" => [new("CustomerReady")],
        "do" => [line.Options.Aggregate(new SceneCommand(line.Word(1)), (command, option) => command.With(option.Key, option.Value))],
        var verb => throw line.Error($"'{verb}' is no stage direction."),
    };

    private static SceneCommand Wait(float seconds) => new SceneCommand("CutsceneWait").With("Duration", seconds);

    private SceneCommand SetBase(StageItem item, bool isVisible) => item.HasBase
        ? new SceneCommand("SetBase").On(item).With("Visible", isVisible)
        : throw line.Error($"Item {item.Id} has no base.");

    private SceneCommand Choose(StageItem item) =>
        item.HasSkins ? new SceneCommand("StartSkinSelection").On(item) : throw line.Error($"Item {item.Id} has no skins.");

    private SceneCommand Repair(StageItem item, int stage)
    {
        // Scripts count stages from 1 and the command counts from 0, so stage 2 of 3 becomes Index
        // 1. An item without repairs has 0 stages, and this refuses any number for it.
        if (stage < 1 || stage > item.RepairStages)
            throw line.Error($"Item {item.Id} has {item.RepairStages} repair stages.");

        // Remembered so that a later 'restore' ends the repair instead of hiding the base.
        scene.Story.ItemsInRepair.Add(item.Id);
        return new SceneCommand("SetRepairIndex").On(item).With("Index", stage - 1);
    }

    /// <summary>
    /// The item need not be in repair; it is enough that it has repair stages.
    /// </summary>
    private SceneCommand Mend(StageItem item)
    {
        scene.Story.ItemsInRepair.Remove(item.Id);
        return item.RepairStages > 0 ? new SceneCommand("CompleteRepair").On(item) : throw line.Error($"Item {item.Id} has no repair stages.");
    }

    private SceneCommand[] TakeAwayOldLook(StageItem item)
    {
        // A repair under way comes before the base, even if the item has both. Mend takes the item
        // out of ItemsInRepair, so another 'restore' would hide the base. With neither, nothing is
        // cleared and the choice of a skin comes at once.
        if (scene.Story.ItemsInRepair.Contains(item.Id))
            return [Mend(item), Wait(ClearingSeconds)];

        return item.HasBase ? [SetBase(item, false), Wait(ClearingSeconds)] : [];
    }

    private SceneCommand Tint(string color, float seconds)
    {
        if (color.Length != 7 || !int.TryParse(color[1..], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int rgb))
            throw line.Error($"'{color}' is not a colour #RRGGBB.");

        // For #FF8000 the shifts by 16, 8 and 0 pick out 255, 128 and 0, which become 1, about 0.5
        // and 0.
        float Channel(int shift) => ((rgb >> shift) & 0xFF) / 255f;
        return new SceneCommand("SetItemColor").On(Item)
            .With("R", Channel(16)).With("G", Channel(8)).With("B", Channel(0))
            .With("Animate", seconds > 0).With("Duration", seconds);
    }

    /// <summary>The arrow points down at the item's middle, and the box hangs in the top left corner.</summary>
    private SceneCommand Point()
    {
        const int TopLeft = 2, BoxX = 470, BoxY = -190, Middle = 50;
        // Exactly two texts must result; one or three are refused.
        if (line.RequiredText.Split(" // ") is not [var first, var second])
            throw line.Error("Two texts are needed, split at ' // '.");

        var command = new SceneCommand("PointItem").On(Item).With("ArrowRotation", 0).With("ArrowXPosition", Middle).With("ArrowYPosition", Middle);
        // The first round adds FirstKey, FirstAnchor, FirstBubbleX and FirstBubbleY, the second
        // the same for Second. With changes the command itself, so the result of the chain can be
        // dropped.
        foreach (var (time, text) in new[] { ("First", first), ("Second", second) })
        {
            command.With($"{time}Key", scene.Story.AddSpokenText(line, text))
                .With($"{time}Anchor", TopLeft).With($"{time}BubbleX", BoxX).With($"{time}BubbleY", BoxY);
        }

        return command;
    }

    private SceneCommand Choice()
    {
        if (line.Options.Count == 0)
            throw line.Error("A choice needs options: EMOJI=Scene.");

        var output = scene.Story.Output;
        // Icons and scenes are matched by position alone, so both lists must keep the order in
        // which the options are written. Options preserves it, and ☕=Morning 🌙=Night gives the
        // cup's icon first and Morning first.
        List<string> icons = [.. line.Options.Keys.Select(emoji => output.AddIcon(line, emoji))];
        foreach (var (icon, emoji) in icons.Zip(line.Options.Keys))
            output.ChoiceIcons[icon] = emoji;
        return new SceneCommand("ShowChoice").With("ImageNames", string.Join(',', icons)).With("CutsceneNames", Scenes(line.Options.Values));
    }

    private string Scenes(IEnumerable<string> names) => string.Join(',', names.Select(name => scene.Story.UseScene(line, name)));
}
