using Bramblecup.People;
using static Bramblecup.UI.Kit;

namespace Vexmoor.RatingModule;

/// <summary>Which question the rate popup asks: whether the player likes the game, then whether to rate it in the store.</summary>
public enum RateAppPopupContent
{
    Like,
    Rate,
}

/// <summary>The game's own question before the store's review page, asked by one of the cafe's people.</summary>
public sealed class RateAppPopup : MessagingPopup
{
    /// <summary>The people who may ask, each in a pose of their own.</summary>
    public static readonly IReadOnlyDictionary<string, string> Characters = new Dictionary<string, string>
    {
        ["Ziv"] = "Happy",
        ["Zudiz"] = "Default",
        ["Vazor"] = "HandsOutreached",
    };

    private Node _person = null!;
    private LocalizedLabelUI _question = null!;
    private KitButton _yesButton = null!;
    private KitButton _noButton = null!;
    private bool _isAnswered;

    private RateAppPopupData? Request => Data as RateAppPopupData;

    public override void OnEscapePressed() => Answer(isYes: false);

    public override void OnOutsideClick()
    {
    }

    public override void OnClose()
    {
        base.OnClose();
        Answer(isYes: false);
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (Request is not { } request)
        {
            HideSelf();
            return;
        }

        string stem = "ui.popup.rateapp." + request.Content.ToString().ToLowerInvariant();
        _person.With(Portrait.Build(request.Character, Characters.GetValueOrDefault(request.Character, "Default"), 460));
        _question.SetLocalizationTextKey(stem + ".title");
        _yesButton.Node.GetInChildren<LocalizedLabelUI>()?.SetLocalizationTextKey(stem + ".yes");
        _noButton.Node.GetInChildren<LocalizedLabelUI>()?.SetLocalizationTextKey(stem + ".no");
        _yesButton.Clicked += () => Answer(isYes: true);
        _noButton.Clicked += () => Answer(isYes: false);
    }

    [Template("Popups/RateAppPopup")]
    private static RateAppPopup Build() => BarePopup<RateAppPopup>(popup => Layer(
        "Question",
        Row(
            popup._person = Box(360, 480).Named("Person"),
            Column(
                Bubble(Alignment.Left, 640, popup._question = Sentence().Named("Question")),
                Row(
                    popup._noButton = NeutralButton("ui.popup.rateapp.like.no").Named("NoButton"),
                    popup._yesButton = GoButton("ui.popup.rateapp.like.yes").Named("YesButton")).Gap(36)).Gap(44)).Gap(70)
        .Pinned(Alignment.Center)));

    private void Answer(bool isYes)
    {
        if (_isAnswered || Request is not { } request)
            return;

        _isAnswered = true;
        HideSelf();
        (isYes ? request.Yes : request.No)?.Invoke();
    }
}

public sealed class RateAppPopupData(RateAppPopupContent content, string character, Action? yes, Action? no, int priority)
    : PopupData(nameof(RateAppPopup), priority)
{
    public RateAppPopupContent Content => content;

    public string Character => character;

    public Action? Yes => yes;

    public Action? No => no;
}
