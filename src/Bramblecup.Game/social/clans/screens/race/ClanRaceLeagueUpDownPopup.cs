using Bramblecup.Content;
using Kestrix.Model.LeagueService;

namespace Bramblecup.Social;

/// <summary>
/// After a race of the current season: the league the clan raced in and the one it races in next, rising, dropping, staying, or
/// staying champion at the top. A tap plays the exit, whose end closes this popup and the race. The race holds the popup queue
/// back while it shows.
/// </summary>
public sealed class ClanRaceLeagueUpDownPopup : BasePopup
{
    public const string UpState = "ClanRace_OpeningUp";
    public const string StableState = "ClanRace_OpeningStable";
    public const string DownState = "ClanRace_OpeningDown";
    public const string ClickTrigger = "Click";
    private const float AnimationSeconds = 0.1f;

    [Inject] private readonly SpriteAtlasLoader? _atlasLoader = null;
    [Inject] private readonly SignalBus? _signalBus = null;

    private League? _current;
    private League? _next;
    private bool _closing;

    public Image Image1 { get; set; } = null!;

    public Image Image2 { get; set; } = null!;

    public LocalizedLabelUI TitleUpLabel { get; set; } = null!;

    public LocalizedLabelUI TitleDownLabel { get; set; } = null!;

    public LocalizedLabelUI InfoLabel { get; set; } = null!;

    public Animator MoveAnimator { get; set; } = null!;

    public override float BlockerTransparency => 0.8f;

    public enum Move
    {
        Same,
        Up,
        Down,
        Champion,
    }

    /// <summary>How the league changes, by level (1 the top); a missing level compares as no change.</summary>
    public static Move MoveOf(League? current, League? next) => (current?.level, next?.level) switch
    {
        ({ } from, { } to) when from < to => Move.Down,
        ({ } from, { } to) when to < from => Move.Up,
        (1, 1) => Move.Champion,
        _ => Move.Same,
    };

    public static (string Title, string Info) KeysOf(Move move)
    {
        string name = move.ToString().ToLowerInvariant();
        return ("ui.popup.clanleagueupdown.title." + name, "ui.popup.clanleagueupdown.info." + name);
    }

    /// <summary>The opening clip; the same league read twice from the backend is two records of one base league, so it counts as one.</summary>
    public static string StateOf(League? current, League? next) => MoveOf(current, next) == Move.Up ? UpState
        : ReferenceEquals(current, next) || (current?.baseLeagueId is { } id && id == next?.baseLeagueId) ? StableState
        : DownState;

    public void Tap()
    {
        if (_closing)
            return;

        MoveAnimator.SetTrigger(ClickTrigger);
    }

    /// <summary>Called by the end of the exit clip: this popup and the race close.</summary>
    public void Close()
    {
        if (_closing)
            return;

        _closing = true;
        Tween.DelayedCall(0, () =>
        {
            if (PopupManager.IsOpen<ClanRacePopup>())
                PopupManager.Hide<ClanRacePopup>();
            HideSelf();
        }, unscaled: true);
    }

    public override void OnEscapePressed() => Tap();

    public override void OnOutsideClick() => Tap();

    public override void PlayShowAnimation(Action<float> onStart, Action onEnd, string animationName)
    {
        onStart(AnimationSeconds);
        Tween.DelayedCall(AnimationSeconds, onEnd, unscaled: true);
    }

    public override void PlayHideAnimation(Action<float> onStart, Action onEnd, string animationName) =>
        PlayShowAnimation(onStart, onEnd, animationName);

    public override void OnClose()
    {
        base.OnClose();
        _signalBus?.Fire(new CharacterShowSignal(Data.Name));
        PopupManager.RemoveQueueLock(ClanRacePopup.UpDownLock);
        _atlasLoader?.RebindWaitingImages();
    }

    protected override void OnStart()
    {
        var data = (ClanRaceLeagueUpDownPopupData)Data;
        (_current, _next) = (data.Current, data.Next);
        _signalBus?.Fire(new CharacterHideSignal(Data.Name));
        var (title, info) = KeysOf(MoveOf(_current, _next));
        TitleUpLabel.SetLocalizationTextKey(title);
        TitleDownLabel.SetLocalizationTextKey(title);
        InfoLabel.SetLocalizationTextKey(info);
        SetIcon(Image1, _current);
        SetIcon(Image2, _next);
        MoveAnimator.Play(StateOf(_current, _next), 0);
    }

    /// <summary>The league badges are pictures of their own, shared with the league tab, not sprites of the emblem atlas.</summary>
    private static void SetIcon(Image image, League? league)
    {
        image.Node.SetActive(false);
        if (league is null || ClanRacePopup.LeagueSprite(league) is not { } sprite)
            return;

        image.Sprite = sprite;
        image.Node.SetActive(true);
    }

    public sealed class ClanRaceLeagueUpDownPopupData(League current, League? next) : PopupData(nameof(ClanRaceLeagueUpDownPopup))
    {
        public League Current { get; } = current;

        public League? Next { get; } = next;
    }
}
