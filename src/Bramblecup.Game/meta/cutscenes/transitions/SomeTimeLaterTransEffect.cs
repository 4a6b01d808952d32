using static Bramblecup.UI.Kit;

namespace Bramblecup.Meta;

/// <summary>
/// Marks a jump in story time. Hiding closes a round window until the screen is covered, then fades the some-time-later text in and
/// out; revealing opens the window again and removes the cover.
/// </summary>
public sealed class SomeTimeLaterTransEffect : Component
{
    public const string TemplatePath = "Prefabs/TransitionEffect/SomeTimeLater";
    public const string CanvasName = "SomeTimeLaterCanvas";

    /// <summary>The name of the transition as it stands in the scene, made from its template.</summary>
    public const string CopyName = "SomeTimeLater(Clone)";
    public const string TextKey = "ui.tween.sometimelater";

    /// <summary>The some-time-later words, which fade in over half their time and out over the other half.</summary>
    public const string WordsTemplatePath = "Prefabs/Tween/SomeTimeLaterTween";

    [Inject] private readonly LocalizationManager _localizationManager = null!;

    public enum Mode
    {
        Hide = 0,
        Reveal = 1,
    }

    public required Node mask;

    public required Node textTweenContainer;

    public required Node toDestroy;

    /// <summary>The focus that <see cref="TestHide"/> and <see cref="TestReveal"/> pass on.</summary>
    public Node? testFocusObject;

    public Node? focusObject;

    public Mode mode;

    public float transitionDuration = 1.5f;

    public float textTweenDuration = 2;

    public Ease ease = Ease.InCubic;

    public Vector2 maskMaxSize = new(7500, 7500);

    public void Initialize(Node? focus, Mode mode, float transitionDuration, float textDuration)
    {
        focusObject = focus;
        this.mode = mode;
        this.transitionDuration = transitionDuration;
        textTweenDuration = textDuration;
    }

    public void SetMaskMaxSize(Vector2 size) => maskMaxSize = size;

    public void SetEase(Ease ease) => this.ease = ease;

    public static float GetReferencePixelsPerUnit() => 100;

    /// <summary>
    /// Sizes a picture of the world to the camera's view, <paramref name="fitWidth"/> of them across and <paramref name="fitHeight"/> of
    /// them down; a fit of 0 leaves that side at its own size. The depth scale becomes 0, as the picture is flat.
    /// </summary>
    public static void ResizeSpriteToScreen(SpriteRenderer spriteObject, Camera camera, float fitWidth, float fitHeight)
    {
        Node node = spriteObject.Node;
        node.LocalScale = Vector3.One;
        Vector2 size = spriteObject.Sprite?.Size ?? Vector2.One;
        float viewHeight = 2 * camera.OrthographicSize;
        if (fitWidth != 0)
            node.LocalScale = node.LocalScale with { X = viewHeight / Screen.Height * Screen.Width / (2 * size.X) / fitWidth, Z = 0 };
        if (fitHeight != 0)
            node.LocalScale = node.LocalScale with { Y = viewHeight / (2 * size.Y) / fitHeight, Z = 0 };
    }

    /// <summary>For trying the effect out of a cutscene: hides over 1.5 s and shows the words for 1.5 s.</summary>
    public Promise TestHide() => Test(Mode.Hide);

    /// <summary>For trying the effect out of a cutscene: reveals over 1.5 s.</summary>
    public Promise TestReveal() => Test(Mode.Reveal);

    private Promise Test(Mode testMode)
    {
        Initialize(testFocusObject, testMode, 1.5f, 1.5f);
        return StartSequence();
    }

    public Promise StartSequence() => mode switch
    {
        Mode.Hide => HideSequence(),
        Mode.Reveal => RevealSequence(),
        _ => Promise.Resolved(),
    };

    private Promise HideSequence()
    {
        var done = new Promise();
        mask.Size = maskMaxSize;
        mask.TweenSize(Vector2.Zero, transitionDuration).SetEase(ease).SetTarget(this).OnComplete(() =>
        {
            if (MathF.Abs(textTweenDuration) < 0.001f)
            {
                done.Resolve();
                return;
            }

            // The closed window's bands are the cover, so the effect stays up beneath the words.
            textTweenContainer.SetActive(true);
            var text = Templates.Load<TextFadeInOutTweenComponent>(WordsTemplatePath).Instantiate(textTweenContainer);
            text.SetTween(_localizationManager.GetLocalizedString(TextKey), textTweenDuration, () =>
            {
                textTweenContainer.SetActive(false);
                done.Resolve();
            });
        });
        return done;
    }

    private Promise RevealSequence()
    {
        var done = new Promise();
        mask.Size = Vector2.Zero;
        mask.TweenSize(maskMaxSize, transitionDuration).SetEase(ease).SetTarget(this).OnComplete(() =>
        {
            done.Resolve();
            toDestroy.Destroy();
        });
        return done;
    }
}

internal static class TransitionTemplates
{
    /// <summary>Far enough past the window's edge to cover the widest screen whatever the window's size.</summary>
    private const float Reach = 6000;

    /// <summary>A window this wide shows the whole of the widest screen.</summary>
    private const float OpenSize = 2600;

    private const float Overlap = 8;

    /// <summary>A plum band from one edge of the window outwards.</summary>
    private static Node Filler(Alignment side)
    {
        var node = new Node("Cover", new Image { Sprite = SpriteOf("panel_plain"), Color = Palette.Shade });
        Vector2 anchor = side.ToAnchor();
        bool isSide = side is Alignment.Left or Alignment.Right;
        (node.AnchorMin, node.AnchorMax) = isSide ? (anchor, anchor) : (new Vector2(0, anchor.Y), new Vector2(1, anchor.Y));
        node.Pivot = Vector2.One - anchor;
        node.Size = isSide ? new Vector2(Reach, Reach * 2) : new Vector2(0, Reach);

        // The bands overlap the window's edge a little, so that no seam shows once it has closed.
        node.AnchoredPosition = (new Vector2(0.5f) - anchor) * Overlap;
        return node;
    }

    [Template(SomeTimeLaterTransEffect.TemplatePath)]
    private static SomeTimeLaterTransEffect SomeTimeLater()
    {
        var mask = new Node("Mask", new Image { Sprite = SpriteOf("dialog/dialog_iris"), RaycastTarget = false })
        {
            Children = { Filler(Alignment.Top), Filler(Alignment.Bottom), Filler(Alignment.Left), Filler(Alignment.Right) },
        };
        Node text = Layer("Text").Hidden();
        var canvas = new Node(SomeTimeLaterTransEffect.CanvasName, new Canvas { SortingOrder = CanvasOrders.Popups - 1 }, new HitArea());
        var root = new Node("SomeTimeLater");

        // The reveal takes the whole transition away with its canvas, so that no empty copy is left for a later skip to find in
        // place of the cover that is up.
        var effect = new SomeTimeLaterTransEffect { mask = mask, textTweenContainer = text, toDestroy = root, maskMaxSize = new Vector2(OpenSize) };
        canvas.With(Layer("Effect", effect).With(mask), text);
        root.With(canvas);
        return effect;
    }

    /// <summary>The cover of a new day: a plum screen, clear at first, that takes the pointer while it is up.</summary>
    [Template("Prefabs/TransitionEffect/FadeEffect")]
    private static Image Fade() =>
        Layer("FadeEffect").Add(new Image { Sprite = SpriteOf("panel_plain"), Color = Palette.Shade.WithAlpha(0) });

    [Template(SomeTimeLaterTransEffect.WordsTemplatePath)]
    private static TextFadeInOutTweenComponent Words()
    {
        Label words = Plain("", Styles.Outlined.At(96)).Named("SomeTimeLaterTween").Sized(1400, 200).Pinned(Alignment.Center);
        return words.Node.Add(new TextFadeInOutTweenComponent());
    }
}
