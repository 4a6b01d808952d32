/*
 * Lays out the fishing scene's seven buttons in four docked corners and turns HudDisplaySignal
 * requests into keyed locks. Apply passes each display field of a request to its own
 * ActionKeyCounter, whose callback slides a corner, switches interaction, hides the baits and info
 * button, or changes the canvas order. Build has to fill the animators, areas and canvas before
 * OnStart, because the counters' callbacks use them.
 */
using UI.SafeArea.Components;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>
/// The fishing scene's own HUD: four corner areas that keyed requests hide and show, and the back key, which goes to the top popup or
/// back to the cafe.
/// </summary>
public sealed class FishingEventHud : Component
{
    private const string VisibleBool = "Visible";

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly LoadingManager _loadingManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;

    private ActionKeyCounter _topLeft = null!, _topRight = null!, _left = null!, _right = null!;
    private ActionKeyCounter _noInteraction = null!, _coinOnly = null!, _bringFront = null!;

    public Animator topLeftAnimator = null!;
    public Animator topRightAnimator = null!;
    public Animator bottomLeftAnimator = null!;
    public Animator bottomRightAnimator = null!;
    public Node fishBaitArea = null!;
    public Node infoButtonArea = null!;
    public Canvas canvas = null!;
    public CanvasGroup canvasGroup = null!;

    public void OnHudDisplaySignal(HudDisplaySignal request)
    {
        // The Show fields are inverted because Apply takes whether to close: false becomes true
        // and adds the key, true becomes false and removes it, and null changes nothing.
        Apply(_topLeft, request.ShowTopLeft is { } topLeft ? !topLeft : null, request.Key);
        Apply(_topRight, request.ShowTopRight is { } topRight ? !topRight : null, request.Key);
        Apply(_left, request.ShowLeft is { } left ? !left : null, request.Key);
        Apply(_right, request.ShowRight is { } right ? !right : null, request.Key);
        // From here on true already means closing, so the values pass as they are.
        Apply(_noInteraction, request.NoInteraction, request.Key);
        Apply(_coinOnly, request.CoinOnly, request.Key);
        Apply(_bringFront, request.BringHudFront, request.Key);
    }

    protected override void OnStart()
    {
        _topLeft = new ActionKeyCounter(open => topLeftAnimator.SetBool(VisibleBool, open));
        _topRight = new ActionKeyCounter(open => topRightAnimator.SetBool(VisibleBool, open));
        _left = new ActionKeyCounter(open => bottomLeftAnimator.SetBool(VisibleBool, open));
        _right = new ActionKeyCounter(open => bottomRightAnimator.SetBool(VisibleBool, open));
        _noInteraction = new ActionKeyCounter(open => canvasGroup.Interactable = open);
        // A coin-only key hides just the baits and the info button; the coins, return button and
        // timer keep their corners.
        _coinOnly = new ActionKeyCounter(open =>
        {
            fishBaitArea.SetActive(open);
            infoButtonArea.SetActive(open);
        });
        // Bring-front works as a lock too: an open counter means the normal order, a held key the
        // front one.
        _bringFront = new ActionKeyCounter(open => canvas.SortingOrder = open ? CanvasOrders.Hud : CanvasOrders.HudFront);
        // Subscribed last, since the handler needs all seven counters.
        _signalBus.Subscribe<HudDisplaySignal>(OnHudDisplaySignal);
    }

    protected override void OnDestroy()
    {
        _signalBus?.Unsubscribe<HudDisplaySignal>(OnHudDisplaySignal);
        base.OnDestroy();
    }

    protected override void OnUpdate()
    {
        // Escape is ignored during loading, so that it cannot ask for another scene load on top of
        // the running one.
        if (!Keyboard.WasPressed(Key.Escape) || _loadingManager.IsLoading() || SceneLoader.ActiveScene.Name != SceneNames.FishingEvent)
            return;

        // The popups get the key first; only when they do not handle it does the player go to the
        // cafe.
        if (!_popupManager.HandleBackKey())
            _loadingManager.LoadMainScene();
    }

    /// <summary>A set field adds the request's key when it closes the area and takes it away when it opens it.</summary>
    private static void Apply(ActionKeyCounter counter, bool? closes, string key)
    {
        if (closes is not { } close)
            return;
        if (close)
            counter.AddLock(key);
        else
            counter.RemoveLock(key);
    }

    public static FishingEventHud Build(FishingEventHudButtons buttons)
    {
        var hud = new FishingEventHud { canvasGroup = new CanvasGroup() };
        hud.fishBaitArea = buttons.Baits.Node;
        // Read before Row takes the button in: afterwards its parent would be the TopRight row,
        // and a coin-only key would hide the timer as well.
        hud.infoButtonArea = buttons.Info.Node.Parent ?? buttons.Info.Node;
        Node topLeft = Row(buttons.Return.Node, buttons.Coins.Node, buttons.Baits.Node).Gap(20).Named("TopLeft").Docked(Alignment.TopLeft, 28, -28);
        Node topRight = Row(buttons.Time.Node, buttons.Info.Node).Gap(16).Named("TopRight").Docked(Alignment.TopRight, -28, -28);
        Node bottomLeft = Column(buttons.Fishbook.Node).Named("BottomLeft").Docked(Alignment.BottomLeft, 40, 40);
        Node bottomRight = Column(buttons.Play.Node).Named("BottomRight").Docked(Alignment.BottomRight, -40, 40);
        (hud.topLeftAnimator, hud.topRightAnimator) = (Slide(topLeft, new Vector2(0, 220)), Slide(topRight, new Vector2(0, 220)));
        (hud.bottomLeftAnimator, hud.bottomRightAnimator) = (Slide(bottomLeft, new Vector2(-420, 0)), Slide(bottomRight, new Vector2(420, 0)));
        Node root = SortedLayer("FishingEventHud", CanvasOrders.Hud, hud.canvasGroup,
            Layer("SafeArea", new SafeAreaEnforcer(), topLeft, topRight, bottomLeft, bottomRight));
        hud.canvas = root.Require<Canvas>();
        return root.Add(hud);
    }

    /// <summary>An area that slides away, and stops taking the pointer, while its "Visible" parameter is off.</summary>
    private static Animator Slide(Node area, Vector2 away)
    {
        var group = new CanvasGroup();
        area.Add(group);
        // Taken after docking, so that the slide is measured from the docked place.
        Vector2 home = area.AnchoredPosition;
        // With away at (0, 220) and shown at 0.25, the area sits 165 above home at a quarter of
        // its opacity and lets the pointer through.
        void Apply(float shown)
        {
            area.AnchoredPosition = home + (away * (1 - shown));
            (group.Alpha, group.BlocksRaycasts) = (shown, shown > 0.5f);
        }

        // Show leads only to Shown, so a hide requested during the 0.25-second slide in waits
        // until that has ended. Unscaled time keeps the slides running while game time is stopped.
        var animator = new Animator
        {
            IsUnscaled = true,
            States =
            {
                new AnimatorState(new AnimationClip("Shown").Drive(Apply, (0, 1)))
                    .To("Hide", current => !current.GetBool(VisibleBool)),
                new AnimatorState(new AnimationClip("Show").Drive(Apply, (0, 0), (0.25f, 1, Ease.OutBack))).Then("Shown"),
                new AnimatorState(new AnimationClip("Hide").Drive(Apply, (0, 1), (0.25f, 0, Ease.InQuad)))
                    .To("Show", current => current.GetBool(VisibleBool)),
            },
        };
        // Set before the first update, because Shown leaves for Hide whenever the parameter is
        // off.
        animator.SetBool(VisibleBool, true);
        return area.Add(animator);
    }
}

/// <summary>The seven buttons of the fishing scene's HUD.</summary>
public sealed record FishingEventHudButtons(
    FishingEventBaitsButton Baits, FishingEventCoinsButton Coins, FishingEventFishbookButton Fishbook, FishingEventInfoButton Info,
    FishingEventPlayButton Play, FishingEventReturnButton Return, FishingEventTimeButton Time);
