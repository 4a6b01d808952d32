namespace Bramblecup.UI;

public static partial class Kit
{
    public const string PopupEnter = "Popup_Enter";
    public const string PopupExit = "Popup_Exit";

    private const string PopupOpen = "Open";
    private const string PopupClosed = "Closed";
    private const float EnterSeconds = 0.3f;
    private const float ExitSeconds = 0.18f;
    private const float PopupWidth = 920;

    /// <summary>A popup in the wooden frame, as high as its body. Its close button does what the back key does.</summary>
    public static T Popup<T>(string titleKey, Func<T, EngineObject> body, float width = PopupWidth) where T : BasePopup, new() =>
        Popup<T>(titleKey, (popup, _) => body(popup), width);

    /// <summary>The same, for a popup that keeps the frame's title, or hides or rewires its close button.</summary>
    public static T Popup<T>(string titleKey, Func<T, PopupFrame, EngineObject> body, float width = PopupWidth)
        where T : BasePopup, new() =>
        BarePopup<T>(popup =>
        {
            PopupFrame frame = Frame(titleKey, width);
            frame.OnClose = popup.OnEscapePressed;
            frame.Node.AddChild(KitModifiers.NodeOf(body(popup, frame))).SetAsFirstSibling();
            return frame;
        });

    /// <summary>
    /// For a popup without a dim layer over another popup: the screen around it still takes the taps, so that the buttons of the popup
    /// beneath cannot open a second one.
    /// </summary>
    public static T StoppingTapsBeneath<T>(this T popup) where T : BasePopup
    {
        popup.Node.Add(new HitArea());
        return popup;
    }

    /// <summary>A popup without a frame, whose content lies on a layer that fills the screen.</summary>
    public static T BarePopup<T>(Func<T, EngineObject> content) where T : BasePopup, new()
    {
        var popup = new T();
        var group = new CanvasGroup();
        Node body = Layer("Body", group);
        Layer(typeof(T).Name, popup, body);
        popup.Animator = popup.Node.Add(PopupAnimator(body, group));
        body.With(content(popup));
        return popup;
    }

    /// <summary>The frame, ribbon and close button alone: a column to put a body in.</summary>
    public static PopupFrame Frame(string titleKey, float width = PopupWidth)
    {
        LocalizedLabelUI title = Localized(titleKey, Styles.Title).Named("Title");
        Image ribbon = Ribbon(title, Math.Min(width - 200, 900)).Pinned(Alignment.Top, 0, -20);
        Image sprig = Picture("sprig").Pinned(Alignment.TopLeft, 40, -36).Turned(28);
        var frame = new PopupFrame(title, ribbon, CloseButton().Pinned(Alignment.TopRight, -38, -36)) { Ornament = sprig.Node };
        Node board = Board(width, frame, sprig, ribbon, frame.CloseButton);
        board.Named("Frame").Padded(new Padding(80, 120, 80, 92)).Require<ColumnLayout>().StretchChildren = true;
        return frame.Pinned(Alignment.Center, 0, -24);
    }

    /// <summary>Both states leave by themselves, since that is what tells the popup manager that the movement is over.</summary>
    private static Animator PopupAnimator(Node body, CanvasGroup group)
    {
        AnimationClip enter = new AnimationClip(PopupEnter)
            .Scale(body, (0, 0.6f), (EnterSeconds, 1, Ease.OutBack))
            .Fade(group, (0, 0), (EnterSeconds / 3, 1));
        AnimationClip exit = new AnimationClip(PopupExit)
            .Scale(body, (0, 1), (ExitSeconds, 0.6f, Ease.InBack))
            .Fade(group, (ExitSeconds / 2, 1), (ExitSeconds, 0));
        return new Animator
        {
            IsUnscaled = true,
            States =
            {
                new AnimatorState(PopupOpen),
                enter.Then(PopupOpen).With(new PopupEnterState()),
                exit.Then(PopupClosed).With(new PopupExitState()),
                new AnimatorState(PopupClosed),
            },
        };
    }
}
