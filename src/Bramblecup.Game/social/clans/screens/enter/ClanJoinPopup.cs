/*
 * Offers two ways out: Join leads on to ClanEnterPopup, Close just leaves. OnStart hides the HUD
 * under this popup's Data.Name and OnClose shows it again under the same name, so the two signals
 * form a pair. How the player left is kept in two flags: _canPlayOpenCloseSound is read through
 * PlayOpenCloseSound, and _showArrow is read when the popup is destroyed.
 */
using System.Globalization;

namespace Bramblecup.Social;

/// <summary>Asks a player who has never looked at clans to find one, and tells the coins that the first visit of the hub gives.</summary>
public sealed class ClanJoinPopup : BasePopup
{
    public const string RewardKey = "ui.popup.clanjoin.reward";

    /// <summary>The reward's words, a space and the amount, in whatever language is chosen while the popup is open.</summary>
    private const string EarnKey = "ui.popup.clanjoin.earn";
    private const float ArrowSeconds = 10;

    [Inject] private readonly ClanScreenOpener _opener = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly ClanManager _clanManager = null!;
    [Inject] private readonly TutorialManager _tutorialManager = null!;

    private bool _showArrow;
    private bool _canPlayOpenCloseSound = true;

    public KitButton JoinButton { get; set; } = null!;

    public Label EarnText { get; set; } = null!;

    public override float BlockerTransparency => 0.8f;

    public override bool PlayOpenCloseSound => _canPlayOpenCloseSound;

    public void Join()
    {
        if (!_clanManager.IsOnline)
        {
            PopupManager.Show<NoConnectionPopup>();
            return;
        }

        if (ClanNames.IsPlaceholder(_dataManager.GetData<ZephCommonData>().Name))
        {
            PopupManager.Show(new PopupData(nameof(MandatoryNameEnterPopup), () =>
            {
                // Set before HideSelf, so that PlayOpenCloseSound is already false when the popup
                // closes on the way back from the name popup.
                _canPlayOpenCloseSound = false;
                HideSelf();
                // Checked a second time because the connection may have dropped while the player
                // was entering a name.
                if (_clanManager.IsOnline)
                    PopupManager.Show<ClanEnterPopup>();
                else
                    PopupManager.Show<NoConnectionPopup>();
            }));
            return;
        }

        HideSelf();
        PopupManager.Show<ClanEnterPopup>();
    }

    public void Close()
    {
        _showArrow = true;
        HideSelf();
    }

    public override void OnEscapePressed() => Close();

    public override void OnClose()
    {
        base.OnClose();
        _signalBus.Fire(HudDisplaySignal.CreateShowAll(Data.Name));
    }

    protected override void OnStart()
    {
        // Opening the popup completes this step, whether the player then joins or closes.
        if (!_tutorialManager.IsTutorialComplete(TutorialDataType.ClanJoinPopupOpened))
            _tutorialManager.CompleteTutorial(TutorialDataType.ClanJoinPopupOpened);
        EarnText.ShowKey(EarnKey, "Reward", RewardKey, "Amount", ClanConstants.JoinReward.ToString(CultureInfo.InvariantCulture));
        _signalBus.Fire(HudDisplaySignal.CreateHideAll(Data.Name));
    }

    protected override void OnDestroy()
    {
        // Only Close sets the flag, so a player who went on to ClanEnterPopup gets no arrow.
        if (_showArrow)
            _opener.Button?.ShowArrow(ArrowSeconds);
    }
}
