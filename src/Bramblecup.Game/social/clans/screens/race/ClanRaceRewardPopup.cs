using Bramblecup.Content;
using System.Globalization;

namespace Bramblecup.Social;

/// <summary>
/// The chest of a finished clan race: the chest of the place comes in and opens, and a tap hands out what the race end committed.
/// The HUD stays without interaction and the cafe's people hidden until the player leaves it.
/// </summary>
public sealed class ClanRaceRewardPopup : BasePopup
{
    public const string ChestSprite = "LeagueRaceChest";
    public const string OpenSuffix = "_Open";
    private const float AnimationSeconds = 0.1f;
    private const float CloseDelay = 1;

    [Inject] private readonly SpriteAtlasLoader _atlasLoader = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    private int _rank;
    private bool _oldReward;
    private Action? _callback;
    private bool _closing;

    public RewardsArea RewardsArea { get; set; } = null!;

    public Image ChestImage { get; set; } = null!;

    public Animator ChestAnimator { get; set; } = null!;

    public LocalizedLabelUI InfoLabel { get; set; } = null!;

    public LocalizedLabelUI TapToContinueText { get; set; } = null!;

    public override float BlockerTransparency => 0.8f;

    /// <summary>The chest shown: the podium's own, every lower place the fourth.</summary>
    public int ChestRank => _rank;

    public static string EnterState(int chest) => "Chest" + chest.ToString(CultureInfo.InvariantCulture) + "_Enter";

    /// <summary>The text under the chest: an older race's, or the place's.</summary>
    public static string InfoKeyOf(int chest, bool oldReward) => oldReward
        ? "ui.popup.clanracereward.chest.info.old"
        : chest switch
        {
            1 => "ui.popup.clanracereward.chest.info.gold",
            2 => "ui.popup.clanracereward.chest.info.silver",
            3 => "ui.popup.clanracereward.chest.info.bronze",
            _ => "ui.popup.clanracereward.chest.info.normal",
        };

    /// <summary>Called by the chest's opening clip.</summary>
    public void OpenRewards()
    {
        SetChest(ChestSprite + _rank.ToString(CultureInfo.InvariantCulture) + OpenSuffix);
        RewardsArea.Node.SetActive(true);
        RewardsArea.PlayStartAnimation();
    }

    /// <summary>Hands the rewards out once they show; a second tap does nothing.</summary>
    public void Tap()
    {
        if (!RewardsArea.Node.ActiveSelf || _closing)
            return;

        _closing = true;
        TapToContinueText.Node.SetActive(false);
        RewardsArea.PlayEndAnimation();
        string key = Data.Name;
        Tween.DelayedCall(CloseDelay, () =>
        {
            _callback?.Invoke();
            _signalBus.Fire(new CharacterShowSignal(key));
            _signalBus.Fire(new HudDisplaySignal(key) { NoInteraction = false });
            HideSelf();
        }, unscaled: true);
    }

    /// <summary>The chest has opened and shows its rewards, which a tap hands out.</summary>
    public override bool IsTakingTaps => RewardsArea.Node.ActiveSelf && !_closing;

    public override void OnEscapePressed() => Tap();

    public override void OnOutsideClick() => Tap();

    public override void PlayShowAnimation(Action<float> onStart, Action onEnd, string animationName) => Quickly(onStart, onEnd);

    public override void PlayHideAnimation(Action<float> onStart, Action onEnd, string animationName) => Quickly(onStart, onEnd);

    protected override void OnStart()
    {
        var data = (ClanRaceRewardPopupData)Data;
        RewardsArea.Node.SetActive(false);
        _rank = Math.Clamp(data.Rank, 1, ClanRaceReward.ChestCount);
        _oldReward = data.IsOldReward;
        _callback = data.Done;
        RewardsArea.Init(data.Rewards, data.RewardReason, data.RewardItemId);
        _signalBus.Fire(new HudDisplaySignal(Data.Name) { NoInteraction = true });
        _signalBus.Fire(new CharacterHideSignal(Data.Name));
        InfoLabel.SetLocalizationTextKey(InfoKeyOf(_rank, _oldReward));
        ChestImage.Node.SetActive(false);
        SetChest(ChestSprite + _rank.ToString(CultureInfo.InvariantCulture));
        ChestAnimator.Play(EnterState(_rank), 0);
    }

    private void SetChest(string sprite) => _atlasLoader.LoadAtlas(ClanEmblem.AtlasName, atlas =>
    {
        if (IsDestroyed || atlas?.GetSprite(sprite) is not { } found)
            return;

        ChestImage.Sprite = found;
        ChestImage.Node.SetActive(true);
    });

    private static void Quickly(Action<float> onStart, Action onEnd)
    {
        onStart(AnimationSeconds);
        Tween.DelayedCall(AnimationSeconds, onEnd, unscaled: true);
    }

    /// <summary>The rewards were committed by the race end; they are submitted under the same reason when the player taps.</summary>
    public sealed class ClanRaceRewardPopupData(List<ExchangeData> rewards, bool isOldReward, int rank, int rewardReason, int rewardItemId, Action? done)
        : PopupData(nameof(ClanRaceRewardPopup))
    {
        public List<ExchangeData> Rewards { get; } = rewards;

        public bool IsOldReward { get; } = isOldReward;

        /// <summary>The true place; the chest shows at most the fourth.</summary>
        public int Rank { get; } = rank;

        public int RewardReason { get; } = rewardReason;

        public int RewardItemId { get; } = rewardItemId;

        /// <summary>Runs when the player leaves the chest, before it hides.</summary>
        public Action? Done { get; } = done;
    }
}
