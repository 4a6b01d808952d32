using Bramblecup.Map;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Meta;

/// <summary>The map's own screen pieces: the skin bar and its buttons, the arrows, the table coin, the dust of a cleared mess and the notice of a closed area.</summary>
internal static class MapTemplates
{
    private const float SkinButtonSize = 190;
    private const float SkinBarBottom = 40;
    private const float SkinBarHeight = SkinButtonSize + 110;

    /// <summary>The top of the skin bar, in canvas units from the bottom of the screen.</summary>
    internal const float SkinBarTop = SkinBarBottom + SkinBarHeight;

    /// <summary>The story's arrow, in canvas units before the scene scales it, and how high its tip lies in its picture.</summary>
    private const float StoryArrowHeight = 200, StoryArrowTip = 0.08f;

    [Template(SkinSelectionUIHelper.TemplatePath)]
    private static SkinSelectionUIController SkinSelectionUI()
    {
        var scroll = ScrollRow(SkinButtonSize + 60);
        scroll.Content.Require<LayoutGroup>().Padding = new Padding(75, 8);
        var confirmArrow = TutorialArrow().Pinned(Alignment.Top, 0, 70);
        KitButton confirm = IconButton("symbol_check", Tone.Go, 150).Named("ConfirmButton").With(confirmArrow);
        KitButton cancel = IconButton("symbol_cross", Tone.Close, 150).Named("CancelButton");
        Node selectionBase = Board(1200, scroll).Named("SelectionBase").Docked(Alignment.Bottom, 0, SkinBarBottom).High(SkinBarHeight);
        var bar = new SkinSelectionUIController
        {
            CancelButton = cancel,
            ConfirmButton = confirm,
            SelectionBase = selectionBase,
            ScrollController = scroll,
            BasicButtonTemplate = Template.Of(() => SkinButton(exclusive: false)),
            ExclusiveButtonTemplate = Template.Of(() => SkinButton(exclusive: true)),
            ConfirmButtonTutorialArrow = confirmArrow,
            PoolContainer = Layer("PoolContainer").Hidden(),
        };
        _ = Layer("SkinSelectionUI", bar, selectionBase, cancel.Docked(Alignment.BottomLeft, 60, 60), confirm.Docked(Alignment.BottomRight, -60, 60),
            bar.PoolContainer);
        return bar;
    }

    /// <summary>A card with the skin's picture, and under it its name with its price, or the owned mark.</summary>
    internal static SkinSelectionButton SkinButton(bool exclusive)
    {
        Image thumbnail = new Node("Thumbnail").Add(new Image { PreserveAspect = true, RaycastTarget = false });
        var name = Caption("", 30);
        var nameTutorial = Caption("", 30);
        var owned = Caption(SkinSelectionButton.AlreadyPurchasedKey, 28);
        Label price = Number(size: 34);
        Node cost = Row(Icon("coin", 38), price).Gap(4).Named("Cost");
        Node info = Column(name, owned, cost).Gap(0).Named("InfoBox").Docked(Alignment.Bottom, 0, 6).Sized(SkinButtonSize - 16, 76);
        Node infoTutorial = Column(nameTutorial).Named("InfoBoxTutorial").Docked(Alignment.Bottom, 0, 6).Sized(SkinButtonSize - 16, 76);
        Image frame = Picture("panel_plain").Tinted(exclusive ? Palette.Purple : Palette.Yellow).Filling(new Padding(-8, -8));
        var arrow = TutorialArrow().Pinned(Alignment.Top, 0, -34);
        Node card = Card(SkinButtonSize, SkinButtonSize, frame, thumbnail.Filling(new Padding(18, 10, 18, 60)), info, infoTutorial);
        Button button = Tappable(card);
        var animator = new Animator { States = { Clips.Squash(SkinSelectionButton.PressState, card) } };
        var skin = new SkinSelectionButton
        {
            InfoboxBase = info,
            InfoboxTutorialBase = infoTutorial,
            ItemName = name,
            ItemNameTutorial = nameTutorial,
            AlreadyHave = owned,
            Cost = cost,
            Price = price,
            BaseButton = button,
            SelectedBg = frame.Node,
            Thumbnail = thumbnail,
            ControlAnimation = animator,
            TutorialArrow = arrow,
        };
        _ = Box(SkinButtonSize, SkinButtonSize + 40, card.Docked(Alignment.Bottom), arrow).Named(exclusive ? "ExclusiveSkinButton" : "SkinButton").With(skin, animator);
        return skin;
    }

    /// <summary>
    /// The arrow that a story scene puts on an item: large enough to catch the eye on the busy floor, and standing over the item with
    /// its tip on the point it is put at, so that it turns about that point and, scaled down, still touches it.
    /// </summary>
    [Template(PointItem.ArrowPath)]
    private static SkinSelectionTutorialArrowController StoryArrow()
    {
        Image picture = Icon("pointer", StoryArrowHeight);
        picture.Alpha = 0;
        picture.Node.Pivot = new Vector2(0.5f, StoryArrowTip);
        var arrow = new SkinSelectionTutorialArrowController { Image = picture };
        _ = Box(0, 0, picture.Pinned(Alignment.Center)).Named("TutorialArrow").With(arrow);
        return arrow;
    }

    /// <summary>The small arrow that sits on a skin button or the Confirm button of the bar.</summary>
    private static SkinSelectionTutorialArrowController TutorialArrow()
    {
        Image picture = Icon("symbol_down", 70).Tinted(Palette.Orange);
        picture.Alpha = 0;
        var arrow = new SkinSelectionTutorialArrowController { Image = picture };
        _ = Box(70, 70, picture).Named("TutorialArrow").With(arrow);
        return arrow;
    }

    [Template(MapItemSkinController.HoldArrowPath)]
    private static ItemHoldArrowController HoldArrow()
    {
        var arrow = new ItemHoldArrowController();
        var parts = Enumerable.Range(0, 3).Select(i => Icon("symbol_up", 64 - i * 6).Tinted(Palette.Yellow)).ToList();
        arrow.PartList.AddRange(parts.AsEnumerable().Reverse());
        _ = Column(parts).Gap(-26).Fitted().Named("ItemHoldArrow").With(arrow);
        return arrow;
    }

    [Template(Table.TableCoinPathName)]
    private static TableCoin TableCoinTemplate()
    {
        var picture = new SpriteRenderer { Sprite = Art.Sprite("ui/coin") };
        var body = new Node("Body", picture) { Rotation = CafeLayout.ViewRotation, UniformScale = 0.32f };
        var idle = new AnimationClip(TableCoin.IdleAnimationName, 1.6f).Looping().MoveY(body, (0, 0.08f), (0.8f, 0.2f), (1.6f, 0.08f));
        var coin = new TableCoin { CoinSpriteRenderer = picture };
        coin.CoinAnimator = new Animator { States = { idle } };
        _ = new Node("TableCoin", coin, coin.CoinAnimator, new RandomDefaultAnimationInitializer { animator = coin.CoinAnimator })
        {
            Children = { body },
        };
        return coin;
    }

    [Template(MapItemBaseVisualController.RemoveParticlePath)]
    private static Node MessyItemRemoveParticle()
    {
        // The dust is the instance itself, so that the size given to each of its systems is the size of the instance.
        return new Node("MessyItemRemoveParticle", Effects.Puff(Color.Hex(0xC9B79C)), new SelfDestruct { Seconds = 2 }) { Rotation = CafeLayout.ViewRotation };
    }

    [Template(MessyAreaAnimationManager.TemplatePath)]
    private static MessyAreaInteractionAnimationComponent CloseAreaSlideText()
    {
        Label label = Plain("", Styles.Outlined.At(46)).Sized(760, 110);
        var group = new CanvasGroup();
        var text = new MessyAreaInteractionAnimationComponent(label);
        var slide = new AnimationClip(MessyAreaAnimationManager.AnimationState, 1.8f)
            .Shift(label.Node, (0, new Vector2(-120, 0)), (0.3f, Vector2.Zero, Ease.OutBack), (1.5f, Vector2.Zero), (1.8f, new Vector2(120, 0), Ease.InQuad))
            .Fade(group, (0, 0f), (0.2f, 1f), (1.5f, 1f), (1.8f, 0f))
            .AtEnd(text.OnAnimationComplete);
        _ = Box(760, 110, label).Named("CloseAreaSlideText").With(text, group, new Animator { States = { slide } });
        return text;
    }
}

/// <summary>Destroys its node after a while, so that one-off effects clean up after themselves.</summary>
public sealed class SelfDestruct : Component
{
    public float Seconds { get; set; } = 1;

    protected override void OnStart() => Node.Destroy(Seconds);
}
