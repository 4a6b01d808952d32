using Scripts.Frames;
using static Bramblecup.UI.Kit;

namespace Bramblecup.MiniGames.ScrewHost;

/// <summary>
/// Asks what comes after a lost screw level: another try, for the reward shown, or a skip, for the small reward. Opened from the close
/// button while a level is played, it asks whether to skip it, and its other button goes back to the level.
/// </summary>
public sealed class ScrewFailPopup : BasePopup
{
    public const string LoseSound = "screw_lose";
    public const string SkipSound = "screw_skip";

    [Inject] private readonly ScrewLaunchManager _screwLaunchManager = null!;
    [Inject] private readonly FrameSpriteHelper _frameSpriteHelper = null!;

    private bool _isAnswered;

    public KitButton CloseButton { get; set; } = null!;

    public KitButton SkipButton { get; set; } = null!;

    public KitButton RetryButton { get; set; } = null!;

    public LocalizedLabelUI HeaderText { get; set; } = null!;

    public LocalizedLabelUI MessageText { get; set; } = null!;

    public LocalizedLabelUI RetryText { get; set; } = null!;

    public LocalizedLabelUI SkipText { get; set; } = null!;

    public SimpleRewardView RewardView { get; set; } = null!;

    public override float BlockerTransparency => 0.8f;

    private ScrewFailPopupData? Request => Data as ScrewFailPopupData;

    /// <summary>Another try after a loss; after a question from the close button, back to the level, which goes on once the popup has gone.</summary>
    public void OnRetryButtonClick() => Answer(() =>
    {
        if (Request?.IsSkip != true)
            _screwLaunchManager.Retry();
    });

    public void OnSkipButtonClick() => Answer(_screwLaunchManager.Skip);

    /// <summary>Closing the question of the close button goes back to the level; closing the one after a loss gives the level up.</summary>
    public void OnCloseButtonClick()
    {
        if (Request?.IsSkip == true)
            OnRetryButtonClick();
        else
            OnSkipButtonClick();
    }

    public override void OnEscapePressed() => OnCloseButtonClick();

    public override void OnOutsideClick() { }

    public override void OnClose()
    {
        base.OnClose();
        Data.Callback?.Invoke();
    }

    protected override void OnStart()
    {
        _isAnswered = false;
        if (Request is not { } request)
        {
            HideSelf();
            return;
        }

        HeaderText.SetLocalizationTextKey(request.IsSkip ? "screw.popup.skip.title" : "screw.popup.fail.title");
        MessageText.SetLocalizationTextKey(request.IsSkip ? "screw.popup.skip.message" : "screw.popup.fail.message");
        RetryText.SetLocalizationTextKey(request.IsSkip ? "screw.popup.skip.keep" : "screw.popup.fail.retry");
        SkipText.SetLocalizationTextKey("screw.popup.fail.skip");
        RewardView.SetView(request.Reward, _frameSpriteHelper);
        SoundManager.PlaySoundIfExists(request.IsSkip ? SkipSound : LoseSound);
        CloseButton.OnClick(OnCloseButtonClick);
        RetryButton.OnClick(OnRetryButtonClick);
        SkipButton.OnClick(OnSkipButtonClick);
    }

    private void Answer(Action answer)
    {
        if (_isAnswered)
            return;
        _isAnswered = true;
        HideSelf();
        answer();
    }

    [Template("Popups/ScrewFailPopup")]
    private static ScrewFailPopup Build() => Popup<ScrewFailPopup>("screw.popup.fail.title", (popup, frame) =>
    {
        popup.CloseButton = frame.CloseButton;
        frame.OnClose = null;
        popup.HeaderText = frame.Title;
        popup.MessageText = Sentence("screw.popup.fail.message");
        popup.RewardView = RewardKit.SimpleView(190);
        popup.RetryButton = GoButton("screw.popup.fail.retry").Named("ScrewRetryButton").Wide(400);
        popup.SkipButton = NeutralButton("screw.popup.fail.skip").Named("ScrewSkipButton").Wide(300);
        popup.RetryText = popup.RetryButton.Caption!;
        popup.SkipText = popup.SkipButton.Caption!;
        return Column(
            Well(Column(popup.MessageText.Node.Wide(640), Showcase(popup.RewardView.Node, 220)).Gap(12)).FillWidth(),
            Row(popup.SkipButton, popup.RetryButton).Gap(30)).Gap(26);
    });
}
