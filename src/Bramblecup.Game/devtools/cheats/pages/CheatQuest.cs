/*
 * Moves the story to a chosen quest and restarts the game. The id field and the episode buttons
 * both lead to JumpToQuest, which restarts only when StoryJump reports success; the Start button
 * goes through JumpToBeginning and reads neither switch. The switches are read at the moment of
 * the jump, so they also apply to episode buttons laid out earlier.
 */
using Match3;

namespace Bramblecup.DevTools;

/// <summary>Jumps to any story quest by its id, or to the end of any episode, and restarts the game there.</summary>
public sealed class CheatQuest : BaseCheat
{
    public const string QuestKey = "CheatQuestKey";

    private const string QuestIdKey = "QuestIdSet";
    private const string IncludeLastKey = "IncludeLastQuest";
    private const string AutoPlayKey = "AutoPlay";

    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly QuestManager _questManager = null!;
    [Inject] private readonly ExtendedQuestManager _extendedQuestManager = null!;
    [Inject] private readonly LocalizationManager _localizationManager = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly QuitHelper _quitHelper = null!;
    [Inject] private readonly DataManager _dataManager = null!;

    public CheatQuest() => this.MarkAsStarred();

    /// <summary>
    /// Made anew at each use, because the injected managers are not there yet when field
    /// initializers run.
    /// </summary>
    private StoryJump Jump => new(_questManager, _extendedQuestManager, _levelManager);

    public override void Prepare()
    {
        this.SetCheatInfo(
            " - When includeLastQuest is activated, takes the player to the point in game where the given questID is just completed. \n - When includeLastQuest is deactivated, takes the player to the point in game where the given questID is the next quest.");
        this.SetIntArgument(QuestIdKey, Preferences.GetInt(QuestKey));
        this.SetBoolArgument(IncludeLastKey, false);
        this.SetBoolArgument(AutoPlayKey, false);
        this.SetButtonArgument("Start", JumpToBeginning);
        int? lastArea = null;
        foreach (var (episode, lastQuest) in _extendedQuestManager.StoryQuests.EpisodeLastQuest)
        {
            var data = _extendedQuestManager.GetEpisodeByNo(episode);
            int area = data?.areaNo ?? 0;
            // A heading is added when the area differs from that of the row before: areas 1, 1, 2
            // give headings at the first and third. lastArea starts as null so that area 0, used
            // for an episode without a record, gets one too.
            if (area != lastArea)
                this.SetInfo($"Area {area}", "");

            lastArea = area;
            string name = _localizationManager.GetLocalizedString(data?.name ?? "");
            this.SetButtonArgument($"End Of {name} Id:{lastQuest}", () => JumpToQuest(lastQuest));
        }
    }

    public override void ApplyCheat()
    {
        if (this.GetIntArgument(QuestIdKey) is not { } questId)
            return;

        if (!Jump.IsStoryQuest(questId))
            throw new ArgumentException("The quest is not defined.");

        // Saved before the jump, since a restart follows; the page then offers this id again. Only
        // a checked id gets here.
        Preferences.SetInt(QuestKey, questId);
        Preferences.Save();
        JumpToQuest(questId);
    }

    /// <summary>With "AutoPlay" on, the auto player takes over once the restarted game's cafe has loaded.</summary>
    private void JumpToQuest(int questId)
    {
        if (!Jump.JumpToQuest(questId, this.GetBoolArgument(IncludeLastKey) == true))
            return;

        // Assigned whether on or off, so an unticked switch clears an earlier request.
        AutoPlayer.RunAfterSceneLoad = this.GetBoolArgument(AutoPlayKey) == true;
        Restart();
    }

    private void JumpToBeginning()
    {
        Jump.JumpToBeginning();
        Restart();
    }

    private void Restart() => StoryJump.RestartWhenSaved(_dataManager, _popupManager, _quitHelper, nameof(CheatQuest));
}
