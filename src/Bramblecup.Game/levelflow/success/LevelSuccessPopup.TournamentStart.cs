namespace Bramblecup.LevelFlow;

// The crown race's start reward: the win that joins the race shows the gift it brought and hands it over on the tap.
public sealed partial class LevelSuccessPopup
{
    public const string TournamentStartBool = "TournamentStart";
    public const string TournamentStartRewardOpeningState = "TournamentStartRewardOpening";
    public const string TournamentStartRewardClosingState = "TournamentStartRewardClosing";

    /// <summary>The gift of the race's start, shown in its scene.</summary>
    public RewardsAreaItem TournamentStartReward { get; set; } = null!;

    /// <summary>
    /// Whether this win joined the crown race and brought its start reward, not handed over yet, while the race is on, open to the
    /// player's level and reachable. If so the popup waits in <see cref="LevelSuccessState.TournamentStartRewardOpening"/> for the
    /// scene to open.
    /// </summary>
    private bool CreateTournamentStartRewardObj()
    {
        if (!_parameters.TournamentStartRewardCommited || _tournamentManager.IsStartRewardGranted() || !_tournamentManager.IsTournamentActive()
            || !_tournamentManager.MeetsLevelRequirement() || !_tournamentManager.IsOnline()
            || _tournamentManager.GetTournamentStartRewardData() is not { } reward)
            return false;

        TournamentStartReward.Init(reward);
        SuccessState = LevelSuccessState.TournamentStartRewardOpening;
        _stateMachineLocked = true;
        PopupAnimator.SetBool(TournamentStartBool, true);
        return true;
    }

    private void PlayTournamentStartRewardOpening()
    {
        SetEventAreaToggles(false);
        PopupAnimator.Play(TournamentStartRewardOpeningState, 0);
    }

    /// <summary>The tap on the scene: the gift is the player's from now on, before the next level starts.</summary>
    private void GrantTournamentStartReward()
    {
        if (_tournamentManager.GetTournamentStartRewardData() is { } reward && !_tournamentManager.IsStartRewardGranted())
        {
            TrySubmitExchange(reward, _parameters.reasonId, _parameters.reasonItemId);
            _tournamentManager.SetStartRewardGranted();
        }

        PopupAnimator.Play(TournamentStartRewardClosingState, 0);
    }

    /// <summary>
    /// A start reward that the scene could not show, because the race went offline or ended meanwhile, is still handed over as the
    /// popup leaves, so that it does not wait for the game's next start.
    /// </summary>
    private void SubmitUnshownTournamentStartReward()
    {
        if (!_parameters.TournamentStartRewardCommited || _tournamentManager.IsStartRewardGranted()
            || _tournamentManager.GetTournamentStartRewardData() is not { } reward
            || !_exchangeManager.HasCommit(reward, _parameters.reasonId, _parameters.reasonItemId))
            return;

        TrySubmitExchange(reward, _parameters.reasonId, _parameters.reasonItemId);
        _tournamentManager.SetStartRewardGranted();
    }
}
