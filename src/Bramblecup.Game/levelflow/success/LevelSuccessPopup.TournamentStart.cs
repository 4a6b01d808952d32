namespace Bramblecup.LevelFlow;

// An event's gift for this win, such as the crown race's start reward: the win that brought it shows it and hands it over on the tap.
public sealed partial class LevelSuccessPopup
{
    public const string TournamentStartBool = "TournamentStart";
    public const string TournamentStartRewardOpeningState = "TournamentStartRewardOpening";
    public const string TournamentStartRewardClosingState = "TournamentStartRewardClosing";

    /// <summary>The gift that the scene shows, once the popup has chosen it.</summary>
    private WinGift? _gift;

    /// <summary>The gift, shown in its scene.</summary>
    public RewardsAreaItem TournamentStartReward { get; set; } = null!;

    /// <summary>
    /// Whether this win brought an event's gift, not handed over yet, that the event can still show. If so the popup waits in
    /// <see cref="LevelSuccessState.TournamentStartRewardOpening"/> for the scene to open.
    /// </summary>
    private bool CreateTournamentStartRewardObj()
    {
        if (_events.Select(levelEvent => levelEvent.GiftToShow(_parameters)).FirstOrDefault(gift => gift is not null) is not { } gift)
            return false;

        _gift = gift;
        TournamentStartReward.Init(gift.Reward);
        SuccessState = LevelSuccessState.TournamentStartRewardOpening;
        _stateMachineLocked = true;
        PopupAnimator.SetBool(TournamentStartBool, true);
        return true;
    }

    private void PlayTournamentStartRewardOpening()
    {
        Stage.SetShow(false);
        PopupAnimator.Play(TournamentStartRewardOpeningState, 0);
    }

    /// <summary>The tap on the scene: the gift is the player's from now on, before the next level starts.</summary>
    private void GrantTournamentStartReward()
    {
        if (_gift is { } gift && gift.IsDue())
        {
            TrySubmitExchange(gift.Reward, _parameters.reasonId, _parameters.reasonItemId);
            gift.HandedOver();
        }

        PopupAnimator.Play(TournamentStartRewardClosingState, 0);
    }

    /// <summary>A gift that the scene could not show is still handed over as the popup leaves.</summary>
    private void SubmitUnshownTournamentStartReward()
    {
        foreach (var gift in _events.Select(levelEvent => levelEvent.GiftLeftOver(_parameters)).OfType<WinGift>())
        {
            TrySubmitExchange(gift.Reward, _parameters.reasonId, _parameters.reasonItemId);
            gift.HandedOver();
        }
    }
}
