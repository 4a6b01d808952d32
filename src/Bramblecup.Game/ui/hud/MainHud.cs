using UI.SafeArea.Components;
using UI.SafeArea.Enums;
using static Bramblecup.UI.HudButtonKit;
using static Bramblecup.UI.Kit;

namespace Bramblecup.UI;

/// <summary>Builds the cafe's HUD. A feature adds its button to a column here, or fills one of the places that are left for it.</summary>
public static partial class MainHud
{
    private const float Margin = 28;
    private const float ColumnTop = 172;
    // The left column starts a little higher, under the counters, so that four buttons with their labels fit whole above the tasks
    // button on a screen as wide as the reference or wider, where the HUD keeps its full size.
    private const float LeftColumnTop = 142;
    // The columns end above the tasks button and the star that pulses on its corner, so that no button of the left one sits under them.
    private const float ColumnBottom = 250;
    // The arrows of a scrolling column: how far they stand into the screen from its inner edge, and from its ends. The one that
    // counts the buttons below stands higher, beside the upper part of the last whole button: the arrow that points at the tasks
    // button rises from its corner to just above the column's end, and would cover it there.
    private const float CueInset = 16;
    private const float CueHeight = 60;
    private const float BelowCueHeight = 190;
    /// <summary>How long an area takes to slide in or out.</summary>
    internal const float SlideSeconds = 0.25f;

    /// <summary>The HUD with the given buttons in its columns, and in its top row the bar that <paramref name="topBar"/> builds, if any.</summary>
    public static HudController Build(HudBaseButton[] left, HudBaseButton[] right, Func<HudTopBar?>? topBar = null)
    {
        var hud = new Hud { LeftButtons = left, RightButtons = right };
        MainHudButtons counters = Counters(hud);
        hud.HudScrollController = new HudScrollController(ButtonColumn(hud.LeftButtons, 0), ButtonColumn(hud.RightButtons, 1));
        HudTopBar? bar = topBar?.Invoke();
        hud.EventBarArea = Box(450, 104, bar?.View.Filling()).Named("WeeklyEventArea").Docked(Alignment.TopLeft, 3 * CounterPitch + Margin, -Margin);
        hud.TopLeftAreaAnimator = Area("TopLeft", new Vector2(0, 180), counters, hud.EventBarArea);
        if (bar is not null)
        {
            hud.TopLeftAreaAnimator.Node.Add(bar.Keeper);
            hud.IsEventBarShown = bar.IsShown;
        }
        hud.TopRightAreaAnimator = Area("TopRight", new Vector2(0, 180), TopRight(hud));
        HUDScrollViewProperties leftColumn = hud.HudScrollController.LeftScrollProperties;
        HUDScrollViewProperties rightColumn = hud.HudScrollController.RightScrollProperties;
        hud.LeftAreaAnimator = Area("Left", new Vector2(-240, 0), leftColumn.ScrollRect, leftColumn.Cues);
        hud.RightAreaAnimator = Area("Right", new Vector2(240, 0), rightColumn.ScrollRect, rightColumn.Cues);
        hud.BottomAreaAnimator = Area("Bottom", new Vector2(0, -260), Bottom(hud));

        var safeArea = new SafeAreaEnforcer { PaddingEqualizerStrategy = PaddingEqualizerStrategy.Horizontal };
        // Narrower than the reference, the HUD shrinks with the width, so that its top row (the counters, the weekly event's bar, the
        // profile and the settings) keeps the room it has at 16:9, at 4:3 too.
        var scaler = new HudScaler(safeArea, hud.HudScrollController);
        Node scaled = Layer(
            "Scaled", scaler, hud.LeftAreaAnimator, hud.RightAreaAnimator, hud.TopLeftAreaAnimator, hud.TopRightAreaAnimator)
            .With(hud.BottomAreaAnimator, counters.RewardTargets = RewardTargets());
        Node root = SortedLayer(
            "Hud", CanvasOrders.Hud, hud, hud.CanvasGroup, hud.HudScrollController, Layer("SafeArea", safeArea, scaled));
        return root.Add(new HudController(hud, counters, root.Require<Canvas>()));
    }

    /// <summary>The HUD, with the game's own buttons and those of the live events bound in the game.</summary>
    public static HudController Build(IEnumerable<ICafeEvent> events)
    {
        List<ICafeEvent> bound = [.. events];
        List<HudSlot> slots = [.. bound.SelectMany(cafeEvent => cafeEvent.HudButtons())];
        return Build(
            InPlaces(HudColumn.Left, LeftButtons(), slots), InPlaces(HudColumn.Right, RightButtons(), slots),
            () => bound.Select(cafeEvent => cafeEvent.TopBar()).FirstOrDefault(bar => bar is not null));
    }

    /// <summary>The game's own buttons and the events' of one column, in the order of their places.</summary>
    private static HudBaseButton[] InPlaces(HudColumn column, IEnumerable<HudSlot> own, IEnumerable<HudSlot> events) =>
        [.. own.Concat(events.Where(slot => slot.Column == column)).OrderBy(slot => slot.Place).Select(slot => slot.Button)];

    /// <summary>Events go here, and their buttons stay hidden while they do not run.</summary>
    private static HudSlot[] LeftButtons() =>
    [
        Left(CafePlaces.Left.UnsupportedDevice, HudButton<UnsupportedDeviceWarningButton>("warning", Tone.Close, hasStrip: false)),
        Left(CafePlaces.Left.ClanRace, Social.ClanButtonTemplates.RaceButton()),
        Left(CafePlaces.Left.CardsEvent, HudButton<CollectibleCardsEventButton>("cards/album", Tone.Item)),
        Left(CafePlaces.Left.MergeEvent, HudButton<MergeEventButton>("MergeTileAtlas/bakery_3", Tone.Go)),
    ];

    /// <summary>Gifts and offers go here, and below them the design event, whose place is the last so that it pushes no other down.</summary>
    private static HudSlot[] RightButtons() =>
    [
        Right(CafePlaces.Right.DailyGift, HudButton<DailyGiftButton>("gift_red")),
        Right(CafePlaces.Right.StarterPack, HudButton<StarterPackButton>("chest_gold", hasStrip: false)),
        Right(CafePlaces.Right.SpecialOffer, HudButton<SpecialOfferButton>("coins_large")),
        Right(CafePlaces.Right.ChainOffer, ChainOfferButton.Build()),
        Right(CafePlaces.Right.TipJar, TipJarButton.Build()),
    ];

    private static HudSlot Left(int place, HudBaseButton button) => new(HudColumn.Left, place, button);

    private static HudSlot Right(int place, HudBaseButton button) => new(HudColumn.Right, place, button);

    private static Node TopRight(Hud hud)
    {
        hud.CheatButton = IconButton("tools", Tone.Item, 104).Named("CheatButton").Docked(Alignment.TopRight, -2 * SlotWidth, -Margin - 10);
        SettingsButton settings = HudButton<SettingsButton>("symbol_gear", Tone.Neutral, hasStrip: false);
        return Layer(
            "Buttons", hud.CheatButton, Box(SlotWidth, 160, Meta.ProfileTemplates.Button()).Docked(Alignment.TopRight, -SlotWidth, -Margin + 6),
            Box(SlotWidth, 160, settings).Docked(Alignment.TopRight, 0, -Margin + 6));
    }

    private static Node Bottom(Hud hud)
    {
        hud.TaskArrowParent = Box(0, 0).Named("ArrowParent").Pinned(Alignment.TopRight, 60, 60);
        hud.TasksButton = Box(168, 168, Meta.QuestTemplates.Button().Filling(), hud.TaskArrowParent).Named("TasksPlace").Docked(Alignment.BottomLeft, Margin + 16, Margin + 22);
        hud.ClanButton = Box(140, 140, Social.ClanButtonTemplates.Button().Filling()).Named("ClanPlace").Docked(Alignment.BottomLeft, Margin + 220, Margin);
        hud.PlayButton = PlayButton().Docked(Alignment.BottomRight, -Margin - 16, Margin);
        return Layer("Buttons", hud.ClanButton, hud.TasksButton, hud.PlayButton);
    }

    private static HudPlayButton PlayButton()
    {
        KitButton button = GoButton("ui.button.play").Sized(PlaySize.X, PlaySize.Y);
        button.Caption!.Label.FontSize = 66;
        HudPlayButton.DressByNextLevel(button);
        Node body = Layer("Body", button.Filling());
        var animator = new Animator { IsUnscaled = true, States = { new AnimatorState(HudBaseButton.IdleState) } };
        foreach (string trigger in new[] { Hud.PlayTrigger, HudPlayButton.BoosterAddTrigger, HudPlayButton.X2BoosterAddTrigger })
            animator.States.Add(Clips.Squash(trigger, body).OnTrigger());
        button.With(animator);

        var overlay = PlayButtonUnlimitedBoosterOverlay.Build();
        Node arrowParent = Box(0, 0).Named("ArrowParent").Pinned(Alignment.Left, -100, 6);
        return Box(PlaySize.X, PlaySize.Y, body, overlay.Pinned(Alignment.Top, 0, 24), overlay.X2BoostOverlay.Pinned(Alignment.Top, 0, 24), arrowParent)
            .Named("Play")
            .Add(new HudPlayButton(button, overlay, arrowParent));
    }

    /// <param name="buttons">From the top down.</param>
    /// <param name="side">0 for the left edge, 1 for the right.</param>
    private static HUDScrollViewProperties ButtonColumn(IEnumerable<HudBaseButton> buttons, float side)
    {
        Node content = Column(buttons).Named("Content").Gap(10).Padded(0, 14).Aligned(Alignment.Top).Fitted(width: false);
        (content.AnchorMin, content.AnchorMax, content.Pivot) = (Vector2.UnitY, Vector2.One, Alignment.Top.ToAnchor());
        var scroll = new ScrollView(content) { RestsAt = Alignment.Top };
        string name = side == 0 ? "LeftColumn" : "RightColumn";
        Node column = new Node(name, scroll, new HitArea(), new RectMask()).With(content);
        Node cues = new(name + "Cues");
        foreach (Node place in new[] { column, cues })
        {
            (place.AnchorMin, place.AnchorMax) = (new Vector2(side, 0), new Vector2(side, 1));
            place.OffsetMin = new Vector2(-side * SlotWidth, ColumnBottom);
            place.OffsetMax = new Vector2((1 - side) * SlotWidth, side == 0 ? -LeftColumnTop : -ColumnTop);
        }

        // The arrows stand on the column's inner side, beside the strip of its last whole button and beside its first.
        HUDScrollViewProperties? properties = null;
        float inward = side == 0 ? CueInset : -CueInset;
        Alignment bottom = side == 0 ? Alignment.BottomRight : Alignment.BottomLeft, top = side == 0 ? Alignment.TopRight : Alignment.TopLeft;
        HudColumnCue below = HudColumnCue.Build(isDown: true, bottom, inward, BelowCueHeight, () => properties?.ShowMore(down: true));
        HudColumnCue above = HudColumnCue.Build(isDown: false, top, inward, -CueHeight, () => properties?.ShowMore(down: false));
        cues.With(below, above);
        return properties = new HUDScrollViewProperties(scroll) { Cues = cues, MoreBelow = below, MoreAbove = above };
    }

    /// <summary>A layer that slides away, and stops taking the pointer, while its "Visible" parameter is off.</summary>
    private static Animator Area(string name, Vector2 away, params IEnumerable<EngineObject?> content)
    {
        var group = new CanvasGroup();
        Node area = Layer(name + "Area", group).With(content);
        Animator? animator = null;

        // An area on its way out takes no more taps: the HUD can lie in front of a popup, and a button that slides away under it must
        // not open another screen or scene behind the popup's back.
        return animator = area.Add(Visibility(shown =>
        {
            area.AnchoredPosition = away * (1 - shown);
            (group.Alpha, group.BlocksRaycasts) = (shown * 2, shown > 0.5f && animator?.GetBool(Hud.VisibleParameter) != false);
        }));
    }

    /// <summary>An animator that moves a value between 1 and 0 as its "Visible" parameter changes.</summary>
    private static Animator Visibility(Action<float> apply)
    {
        var animator = new Animator
        {
            IsUnscaled = true,
            States =
            {
                new AnimatorState(new AnimationClip("Shown").Drive(apply, (0, 1))),
                new AnimationClip("Show").Drive(apply, (0, 0), (SlideSeconds, 1, Ease.OutBack)).Then("Shown"),
                new AnimationClip("Hide").Drive(apply, (0, 1), (SlideSeconds, 0, Ease.InQuad))
                    .When(current => !current.GetBool(Hud.VisibleParameter))
                    .To("Show", current => current.GetBool(Hud.VisibleParameter)),
            },
        };
        animator.SetBool(Hud.VisibleParameter, true);
        return animator;
    }
}
