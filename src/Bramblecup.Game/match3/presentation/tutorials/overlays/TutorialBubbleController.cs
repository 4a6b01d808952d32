using Bramblecup.People;
using static Bramblecup.UI.Kit;

namespace Match3;

/// <summary>What Ziv says in a lesson. It takes taps only while it has something to do with them.</summary>
public sealed class TutorialBubbleController : Component
{
    private const float FadeSeconds = 0.25f;

    private static readonly Vector3 Shrunk = new(0.5f, 0.4f, 1);
    private static readonly Vector3 Overgrown = new(1.02f, 1.05f, 1);
    private static readonly Vector3 Undergrown = new(0.99f, 0.98f, 1);

    private const float ContinueIconSize = 76;
    private const float ContinueIconInset = 26;
    private const float ContinueIconPulse = 0.12f;

    private static readonly Padding TextRoom = new(230, 20, 56, 30);

    /// <summary>
    /// The continue icon sits on the bubble's lower right corner, over the end of the words' room. While it shows, the words keep clear of
    /// it at its largest pulse, and wrap a little sooner.
    /// </summary>
    private static readonly Padding TextRoomBesideContinueIcon =
        TextRoom with { Right = ContinueIconInset + ContinueIconSize * (1 + ContinueIconPulse) / 2 + 8 };

    private readonly CanvasGroup canvasGroup = new() { Alpha = 0, BlocksRaycasts = false };
    private readonly Label infoText = Plain("", Styles.Body.At(44));

    /// <summary>Spanish lessons run longer, so their lines sit closer and may shrink further before they overflow the bubble.</summary>
    private static readonly Dictionary<string, FontValues> TextSpacing = new() { ["es"] = new FontValues(1.08f, 44, 30) };
    private readonly Node continueIcon = Box(
        ContinueIconSize,
        ContinueIconSize,
        IconButton("symbol_right", Tone.Go, ContinueIconSize).Playing(node => Clips.Pulse("Idle", node, 0.9f, ContinueIconPulse)));
    private Action? _onClick;

    public static TutorialBubbleController Build()
    {
        var bubble = new TutorialBubbleController();
        bubble.continueIcon.GetInChildren<Button>(includeInactive: true)!.Named("ContinueButton").OnClick(bubble.Click);
        var body = Box(
            880,
            210,
            Picture("panel_bubble").Filling(),
            Portrait.Bust("Ziv", 230).Docked(Alignment.BottomLeft, 16, 20),
            bubble.infoText.Filling(TextRoom).With(new TextSpacingHelper(bubble.infoText) { Languages = TextSpacing }),
            bubble.continueIcon.Pinned(Alignment.BottomRight, -ContinueIconInset, ContinueIconInset).Hidden());
        Tappable(body).OnClick(bubble.Click).Named("TutorialBubble").With(bubble, bubble.canvasGroup).Pinned(Alignment.Center);
        return bubble;
    }

    public void RegisterClick(Action onClick)
    {
        _onClick = onClick;
        canvasGroup.BlocksRaycasts = true;
    }

    public void SetText(string text)
    {
        infoText.Text = text;
        FitTextRoom();
    }

    public void EnableContinueIcon()
    {
        continueIcon.SetActive(true);
        FitTextRoom();
    }

    /// <summary>In canvas units from the middle of the screen.</summary>
    public void SetPosition(Vector2 position) => Node.AnchoredPosition = position;

    public void ShowBubble() => FadeTo(1);

    public void HideBubble() => FadeTo(0);

    public void ScaleUpBubble()
    {
        Node.LocalScale = Shrunk;
        new Sequence().Append(Node.TweenScale(Overgrown, 0.25f)).Append(Node.TweenScale(Undergrown, 0.1f)).Append(Node.TweenScale(1, 0.1f));
    }

    public void ScaleDownBubble() => new Sequence().Append(Node.TweenScale(Overgrown, 0.1f)).Append(Node.TweenScale(Shrunk, 0.15f));

    public void Clear()
    {
        continueIcon.SetActive(false);
        _onClick = null;
        canvasGroup.BlocksRaycasts = false;
        HideBubble();
    }

    private void Click() => _onClick?.Invoke();

    /// <summary>A cleared bubble keeps its words where they are while it fades; the next text takes the room as it then is.</summary>
    private void FitTextRoom() => infoText.Node.Stretch(continueIcon.ActiveSelf ? TextRoomBesideContinueIcon : TextRoom);

    private void FadeTo(float alpha)
    {
        canvasGroup.KillTweens();
        canvasGroup.TweenAlpha(alpha, FadeSeconds);
    }
}
