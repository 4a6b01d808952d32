using Bramblecup.Meta;
using Bramblecup.UI;
using Vexmoor.QuestModule;

namespace Bramblecup.DevTools;

/// <summary>
/// Films the story: clears the cafe of its interface, characters and locks and plays, one after another, the story's cutscenes from
/// the current quest up to a later one, and gives the interface back after the last. Nothing of it is saved; loading the cafe again
/// brings it back as it was.
/// </summary>
public sealed class CheatAutoPlayPromo : BaseCheat
{
    private const string MapOnlyKey = "MapOnly";
    private const string QuestIdKey = "QuestId";
    private const string ItemKey = "Item";
    private const float Pause = 0.2f;

    [Inject(Optional = true)] private readonly CharacterManager? _characterManager = null;
    [Inject(Optional = true)] private readonly VisitManager? _visitManager = null;
    [Inject] private readonly ExtendedQuestManager _extendedQuestManager = null!;
    [Inject] private readonly CutsceneManager _cutsceneManager = null!;
    [Inject] private readonly QuestManager _questManager = null!;
    [Inject(Optional = true)] private readonly IdleManager? _idleManager = null;
    [Inject] private readonly PopupManager _popupManager = null!;

    private PromiseTimer? _promiseTimer;

    public override void Prepare()
    {
        if (!this.IsAvailable(_characterManager))
            return;

        this.SetCheatInfo(
            " - Plays the cutscenes until the given quest id. \n - Before setting the quest id for promo, the current quest level should be close to the target quest level set in the questID argument.");
        this.SetBoolArgument(MapOnlyKey, false);
        this.SetIntArgument(QuestIdKey, _extendedQuestManager.QuestCollection.QuestList.LastOrDefault()?.Id ?? 0);
        this.SetDropdownArgument(ItemKey, CheatAutoPlay.ItemList);
    }

    public override void ApplyCheat()
    {
        var characters = this.Required(_characterManager);
        var visits = this.Required(_visitManager);
        var idles = this.Required(_idleManager);
        bool mapOnly = this.GetBoolArgument(MapOnlyKey) == true;
        int target = this.GetRequiredInt(QuestIdKey);
        if (_questManager.activeQuestCollection.FindQuestById(target) is { } quest && (quest.IsCompleted() || quest.IsEndedCompletely()))
            throw new ArgumentException("Entered quest must be a quest that appear later than the current quest level.");

        // Checked before the cafe is cleared, since the error could not be seen once the interface is off. A finished story keeps its
        // quests as accepted ones, none of them open.
        if (_extendedQuestManager.GetActiveQuests().LastOrDefault() is not { } current
            || !_extendedQuestManager.GetActiveQuests().Exists(quest => quest.QuestState is QuestStateType.New or QuestStateType.Active))
            throw new InvalidOperationException("There is no active quest to play the story from.");

        var hud = Node.FindAnywhere<Hud>() ?? throw new InvalidOperationException("This page works only on the map.");
        _cutsceneManager.CutsceneLogs = true;
        _promiseTimer = hud.PromiseTimer;
        var mode = mapOnly ? ExecutionMode.MapPromo : ExecutionMode.Promo;

        visits.Pause();
        characters.DestroyAllCharactersImmediate();
        for (int i = idles.Idles.Count - 1; i >= 0; i--)
        {
            if (idles.Idles[i].IdleMode != IdleMode.Spawn)
                idles.Idles.RemoveAt(i);
        }

        AutoPlayer.ItemIndex = CheatAutoPlay.ItemIndexOf(this.GetDropdownArgument(ItemKey));

        // The menu goes with the interface: left open under the switched-off canvases it would hold back, unseen, every popup that
        // the story's scenes open, and the film would stop at the first of them.
        if (_popupManager.IsOpen<CheatPopup>())
            _popupManager.Hide<CheatPopup>();
        List<Canvas> switchedOff = [.. Node.FindAllAnywhere<Canvas>().Where(canvas => canvas.Enabled)];
        switchedOff.ForEach(canvas => canvas.Enabled = false);
        foreach (MapAreaComponent area in Node.FindAllAnywhere<MapAreaComponent>())
        {
            area.ForceUnlock();
            area.SetUnlockTint(true);
        }

        // Once the last scene has played the interface comes back: with every canvas off the staff could reach nothing, not even this
        // menu, to load the cafe again, and the film would end only with the game.
        Run(mode, current.Id, target).Then(() => switchedOff.Where(canvas => !canvas.IsDestroyed).ToList().ForEach(canvas => canvas.Enabled = true));
    }

    /// <summary>Plays the cutscenes that the later quest's story has and the first quest's story has not, with a short pause after each.</summary>
    public Promise Run(ExecutionMode mode, int firstQuestId, int lastQuestId)
    {
        List<Func<Promise>> steps = [];
        foreach (Cutscene cutscene in CutscenesBetween(firstQuestId, lastQuestId))
        {
            cutscene.ExecutionMode = mode;
            steps.Add(() => cutscene.Start(_cutsceneManager.Node));
            steps.Add(() => _promiseTimer?.WaitFor(Pause) ?? Promise.Resolved());
        }

        return Promise.Sequence(steps);
    }

    /// <summary>The cutscenes that the later quest's story has and the first quest's story has not, in story order.</summary>
    private List<Cutscene> CutscenesBetween(int firstQuestId, int lastQuestId)
    {
        HashSet<string> earlier = [.. _extendedQuestManager.GetBackTraceCutScenes(firstQuestId, true)];
        return
        [
            .. _extendedQuestManager.GetBackTraceCutScenes(lastQuestId, true)
                .Where(name => !earlier.Contains(name))
                .Distinct()
                .Select(name => _cutsceneManager.GetCutscene(name, ExecutionMode.Normal))
                .OfType<Cutscene>(),
        ];
    }
}
