using System.Globalization;
using Bramblecup.Platform.AdMediation;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Telemetry;

/// <summary>
/// What the stand-in ad network shows in place of an advert: a screen over everything that says plainly that it is a placeholder,
/// counts down to its reward, and can be closed at any time; closed early, it gives nothing. It takes every input while shown.
/// </summary>
public sealed class AdPlaceholderScreen : BasePopup
{
    private const string HudKey = nameof(AdPlaceholderScreen);

    [Inject(Optional = true)] private readonly SignalBus? _signalBus = null;

    private LocalizedLabelUI _countdown = null!;
    private KitButton _closeButton = null!;
    private double _endsAt;
    private bool _isAnswered;

    public override float BlockerTransparency => 0.92f;

    public override bool PlayOpenCloseSound => false;

    private AdPlaceholderData? Request => Data as AdPlaceholderData;

    private bool IsWatched => Time.Realtime >= _endsAt;

    public override void OnEscapePressed() => Close();

    public override void OnOutsideClick()
    {
    }

    public override void OnClose()
    {
        base.OnClose();
        Answer();
        _signalBus?.Fire(HudDisplaySignal.CreateShowAll(HudKey));
    }

    protected override void OnStart()
    {
        if (Request is not { } request)
        {
            HideSelf();
            return;
        }

        // An advert takes the whole screen: the counters that the shop brings before its popups must not lie over it.
        _signalBus?.Fire(HudDisplaySignal.CreateHideAll(HudKey));
        _endsAt = Time.Realtime + request.Seconds;
        _closeButton.Clicked += Close;
        ShowRemaining();
        if (request.ClosesEarly)
            After(1, Close);
    }

    protected override void OnUpdate()
    {
        if (!_isAnswered)
            ShowRemaining();
    }

    [Template("Popups/AdPlaceholderScreen")]
    private static AdPlaceholderScreen Build() => BarePopup<AdPlaceholderScreen>(screen => Layer(
        "Placeholder",
        Board(900,
            Column(
                Banner("ads.placeholder.title").Named("Title"),
                Icon("television", 170),
                Sentence("ads.placeholder.notice").Named("Notice"),
                screen._countdown = Caption("ads.placeholder.countdown", 64).Named("Countdown"),
                Button(screen)).Gap(26)).Pinned(Alignment.Center),
        screen._closeButton = CloseButton().Named("AdCloseButton").Pinned(Alignment.TopRight, -70, -60)));

    private static KitButton Button(AdPlaceholderScreen screen) =>
        NeutralButton("ads.placeholder.visit").Named("AdBody").OnClick(() => screen.Request?.Clicked());

    private void ShowRemaining()
    {
        if (IsWatched)
        {
            _countdown.SetLocalizationTextKey("ads.placeholder.done");
            return;
        }

        int seconds = (int)Math.Ceiling(_endsAt - Time.Realtime);
        _countdown.SetLocalizationTextKey("ads.placeholder.countdown", "Seconds", seconds.ToString(CultureInfo.InvariantCulture));
    }

    private void Close()
    {
        Answer();
        HideSelf();
    }

    private void Answer()
    {
        if (_isAnswered)
            return;

        _isAnswered = true;
        Request?.Closed(IsWatched);
    }
}

/// <summary>Asks for the placeholder of one ad.</summary>
public sealed class AdPlaceholderData(double seconds, bool closesEarly, Action clicked, Action<bool> closed)
    : PopupData(nameof(AdPlaceholderScreen), 7000)
{
    public double Seconds => seconds;

    public bool ClosesEarly => closesEarly;

    public Action Clicked => clicked;

    public Action<bool> Closed => closed;
}

/// <summary>Shows the stand-in network's placeholder at once, above whatever is open.</summary>
public sealed class AdPlaceholderPresenter(PopupManager popupManager) : IAdScreen
{
    public void Present(double seconds, bool closesEarly, Action clicked, Action<bool> closed)
    {
        if (popupManager.Show(new AdPlaceholderData(seconds, closesEarly, clicked, closed)) is null)
            closed(false);
    }

    public void PresentDebugger(IReadOnlyList<string> report) => popupManager.Show(new MediationDebuggerData(report));
}
