using Bramblecup.Meta;

namespace Bramblecup.Events;

/// <summary>
/// A tap on the winner's gift shows, in a balloon beside it, what first place wins: the stars first, the rest beside them. On the
/// result screen the gift is about to be opened, so the balloon stays shut.
/// </summary>
public abstract class HourRaceInfoBalloonShower : Component
{
    /// <summary>Where the balloon's tail points along its side.</summary>
    public const float TailPivot = 0.5f;

    /// <summary>The rows of the balloon's reward grid.</summary>
    public const int RewardRows = 2;

    [Inject] private readonly RewardPackManager _rewardPackManager = null!;
    [Inject] private readonly LocalizationManager _localizationManager = null!;
    [Inject(Optional = true)] private readonly InfoBalloonManager? _infoBalloonManager = null;

    public Vector3 PositionOffset { get; set; } = new(-40, 0, 0);

    public bool ShowTopText { get; set; } = true;

    /// <summary>The text over the rewards when <see cref="ShowTopText"/> is set.</summary>
    protected abstract string ShowTopTextKey { get; }

    protected abstract HourRaceDetailPopup? DetailPopup { get; }

    protected abstract HourRaceStartPopup? StartPopup { get; }

    public abstract void SetDetailPopup(HourRaceDetailPopup detailPopup);

    public void OnPointerClick()
    {
        HourRaceInfo? info;
        if (DetailPopup is { } detail)
        {
            if (detail.IsFinishing())
                return;
            info = detail.GetEventInfo();
        }
        else
        {
            info = StartPopup?.GetEventInfo();
        }

        if (info is not null)
            Show(info.RewardPack, TailPivot);
    }

    public void Show(string rewardPackName, float pivotPoint)
    {
        if (_infoBalloonManager is null || _rewardPackManager.Get(rewardPackName) is not { } pack)
            return;

        List<ExchangeData> rewards = [.. pack.Rewards.Select(reward => reward.Clone())];
        ExchangeData? star = rewards.FirstOrDefault(reward => reward.Type == (int)ExchangeType.Score && reward.SubType == 2);
        if (star is not null)
            rewards.Remove(star);
        string text = ShowTopText ? _localizationManager.GetLocalizedString(ShowTopTextKey) : "";
        _infoBalloonManager.Show(Node, star, rewards, Node.Position + PositionOffset, MoveDirection.Left, pivotPoint, RewardRows, text);
    }
}
