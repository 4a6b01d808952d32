namespace Bramblecup.DevTools;

/// <summary>
/// Shows the popup that celebrates a finished episode, for any episode, and hands out its gifts as the popup does. The story itself
/// gives an episode's last gift from the tasks' progress bar, so only staff open this popup.
/// </summary>
public sealed class CheatEpisodeComplete : BaseCheat
{
    public const string EpisodeKey = "Episode No.";

    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly ExtendedQuestManager _questManager = null!;

    public override void Prepare()
    {
        this.SetCheatInfo(" - Shows the episode complete popup of the episode (the area complete one for an area's last) and gives its rewards");
        this.SetIntArgument(EpisodeKey, _questManager.ActiveEpisodeNo);
    }

    public override void ApplyCheat()
    {
        int episodeNo = this.GetRequiredInt(EpisodeKey);
        var episode = _questManager.GetEpisodeByNo(episodeNo) ?? throw new ArgumentException($"There is no episode {episodeNo}.");
        _popupManager.Hide<CheatPopup>();
        _popupManager.Show<EpisodeCompletePopup>()?.Init(episode);
    }
}
