using Bramblecup.Platform.Review;
using static Bramblecup.UI.Kit;

namespace Vexmoor.RatingModule;

/// <summary>
/// The platform's review sheet as the desktop stand-in draws it: five stars and "not now", with a word that nothing leaves the
/// machine. A star thanks the player, with the stars up to it lit, and closes it a moment later; "not now" closes it at once. The
/// answer goes to the stand-in and never to the game.
/// </summary>
public sealed class ReviewSheet : BasePopup
{
    public const int StarCount = 5;

    private const float ThanksSeconds = 1.2f;

    private readonly List<KitButton> _stars = [];
    private KitButton _notNowButton = null!;
    private LocalizedLabelUI _question = null!;
    private bool _isAnswered;

    public override float BlockerTransparency => 0.7f;

    private ReviewSheetData? Request => Data as ReviewSheetData;

    public override void OnEscapePressed()
    {
        if (_isAnswered)
            HideSelf();
        else
            Answer(0);
    }

    public override void OnOutsideClick()
    {
    }

    public override void OnClose()
    {
        base.OnClose();
        Answer(0);
    }

    protected override void OnStart()
    {
        for (int i = 0; i < _stars.Count; i++)
        {
            int stars = i + 1;
            _stars[i].Clicked += () => Answer(stars);
        }

        _notNowButton.Clicked += () => Answer(0);
    }

    [Template("Popups/ReviewSheet")]
    private static ReviewSheet Build() => Popup<ReviewSheet>("ui.review.title", (sheet, frame) =>
    {
        frame.OnClose = () => sheet.Answer(0);
        return Column(
            Row(Icon("icon_large", 120), (sheet._question = Sentence("ui.review.question")).Wide(620)).Gap(30),
            Row(Enumerable.Range(1, StarCount).Select(n =>
            {
                KitButton star = IconButton("star", Tone.Neutral, 116).Named("Star" + n);
                sheet._stars.Add(star);
                return star;
            })).Gap(14).Named("Stars"),
            SmallPrint("ui.review.notice").Named("Notice"),
            sheet._notNowButton = NeutralButton("ui.review.notnow").Named("NotNowButton")).Gap(26);
    });

    private void Answer(int stars)
    {
        if (_isAnswered)
            return;

        _isAnswered = true;
        Request?.Answer(stars);
        if (stars == 0)
        {
            HideSelf();
            return;
        }

        for (int i = 0; i < _stars.Count; i++)
            _stars[i].Tone = i < stars ? Tone.Item : Tone.Off;

        _question.SetLocalizationTextKey("ui.review.thanks");
        _notNowButton.Node.SetActive(false);
        After(ThanksSeconds, () =>
        {
            if (!IsClosing)
                HideSelf();
        });
    }
}

public sealed class ReviewSheetData(Action<int> answer) : PopupData(nameof(ReviewSheet), 6000)
{
    public Action<int> Answer => answer;
}

/// <summary>Shows the review sheet at once, above whatever is open.</summary>
public sealed class ReviewSheetPresenter(PopupManager popupManager, Func<ReviewKit> kit) : IReviewSheet
{
    public void Present(Action closed)
    {
        var data = new ReviewSheetData(stars =>
        {
            kit().Answer(stars);
            closed();
        });
        if (popupManager.Show(data) is null)
            data.Answer(0);
    }
}
