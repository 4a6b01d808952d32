using Bramblecup.UI;

namespace Match3;

/// <summary>
/// Where staff choose what a press on a square does. A choice turns the squares' touch targets on and gives the board back; swapping,
/// or closing the popup, turns them off again and returns to ordinary play.
/// </summary>
public sealed class ActionSelectionPopup : BasePopup
{
    /// <summary>The modes that a press on a square carries out, page by page in the order of their buttons.</summary>
    public static readonly (string Page, DebugActionMode[] Modes)[] Pages =
    [
        ("pieces",
        [
            DebugActionMode.Hammer, DebugActionMode.RainbowHammer, DebugActionMode.TNT, DebugActionMode.CrossMissile,
            DebugActionMode.Bomb, DebugActionMode.FireworkH, DebugActionMode.FireworkV, DebugActionMode.Plane,
            DebugActionMode.Rainbow, DebugActionMode.RandomDrop, DebugActionMode.RandomDart, DebugActionMode.RandomBalloon,
            DebugActionMode.Almond, DebugActionMode.EraseDrop, DebugActionMode.EraseAll,
        ]),
        ("layers",
        [
            DebugActionMode.Box, DebugActionMode.MetalBox, DebugActionMode.Jelly, DebugActionMode.Chain,
            DebugActionMode.Seaweed, DebugActionMode.Coconut, DebugActionMode.BreadsterSingle, DebugActionMode.Honey,
            DebugActionMode.Candle, DebugActionMode.IceCream, DebugActionMode.IceCreamSpecial, DebugActionMode.Bowl,
            DebugActionMode.Oyster, DebugActionMode.Shell, DebugActionMode.PiggyBank,
        ]),
        ("morelayers",
        [
            DebugActionMode.Jam, DebugActionMode.Garland, DebugActionMode.Chest, DebugActionMode.WaffleMachine,
            DebugActionMode.WishBalloon, DebugActionMode.PopCorn, DebugActionMode.CakePiece, DebugActionMode.LadybugJar,
            DebugActionMode.PlateClock, DebugActionMode.Grass, DebugActionMode.Pinata, DebugActionMode.Chocolate,
            DebugActionMode.HiderObstacle, DebugActionMode.Watermelon, DebugActionMode.Teddy,
            //AUTO OBSTACLE DEBUG MODE BUTTON
        ]),
        ("walls",
        [
            DebugActionMode.StrawLeft, DebugActionMode.StrawRight, DebugActionMode.StrawBottom, DebugActionMode.StrawUp,
            DebugActionMode.BambooLeft, DebugActionMode.BambooRight, DebugActionMode.BambooBottom, DebugActionMode.BambooUp,
            DebugActionMode.Carpet, DebugActionMode.Water,
        ]),
    ];

    /// <summary>Raised by the mode buttons with the mode each stands for; the popup hands its name on to <see cref="OnDebugButtonClick"/>.</summary>
    public DebugButtonClickCallback ModeButtonClicked { get; } = new();

    /// <summary>Every mode that has a button, in the order of the pages.</summary>
    public static IEnumerable<DebugActionMode> Offered => Pages.SelectMany(page => page.Modes);

    /// <summary>The pages of buttons, and the tab that shows each; the first is shown when the popup opens.</summary>
    public List<(KitButton Tab, Node Page)> PageViews { get; } = [];

    /// <summary>Shows one page of buttons and marks its tab.</summary>
    public void ShowPage(int index)
    {
        for (int i = 0; i < PageViews.Count; i++)
        {
            PageViews[i].Page.SetActive(i == index);
            PageViews[i].Tab.Tone = i == index ? Tone.Item : Tone.Neutral;
        }
    }

    /// <summary>The picture on a mode's button: the booster, the piece, or the top layer of the family that it places.</summary>
    public static Sprite? PictureOf(DebugActionMode mode) => mode switch
    {
        DebugActionMode.Hammer => Kit.SpriteOf("booster_hammer"),
        DebugActionMode.RainbowHammer => Kit.SpriteOf("booster_rainbow_hammer"),
        DebugActionMode.TNT => Kit.SpriteOf("booster_tnt"),
        DebugActionMode.CrossMissile => Kit.SpriteOf("booster_cross_missile"),
        DebugActionMode.Bomb => DropSprites.Of(DropType.Bomb),
        DebugActionMode.FireworkH => DropSprites.Of(DropType.FireworkHorizontal),
        DebugActionMode.FireworkV => DropSprites.Of(DropType.FireworkVertical),
        DebugActionMode.Plane => DropSprites.Of(DropType.Plane),
        DebugActionMode.Rainbow => DropSprites.Of(DropType.Rainbow),
        DebugActionMode.RandomDrop => DropSprites.Of(DropType.Color1),
        DebugActionMode.RandomDart => DropSprites.Of(DropType.DartSingle1),
        DebugActionMode.RandomBalloon => DropSprites.Of(DropType.Balloon1),
        DebugActionMode.Almond => DropSprites.Of(DropType.Almond),
        DebugActionMode.EraseDrop => Kit.SpriteOf("symbol_minus"),
        DebugActionMode.EraseAll => Kit.SpriteOf("symbol_cross"),
        DebugActionMode.StrawLeft or DebugActionMode.StrawRight or DebugActionMode.StrawBottom or DebugActionMode.StrawUp =>
            WallLooks.PictureOf(ObstacleType.StrawLeft),
        DebugActionMode.BambooLeft or DebugActionMode.BambooRight or DebugActionMode.BambooBottom or DebugActionMode.BambooUp =>
            WallLooks.PictureOf(ObstacleType.BambooLeft),
        DebugActionMode.Carpet => TargetSprites.Of(TargetType.Carpet),
        DebugActionMode.Teddy => TargetSprites.Of(TargetType.Teddy),
        DebugActionMode.Water => LayerPicture(ObstacleType.Water1),
        DebugActionMode.Jam => LayerPicture(ObstacleType.Jam1),
        DebugActionMode.BreadsterSingle => LayerPicture(ObstacleType.BreadsterSingle),
        _ when SquareDebugActionComponent.FamilyOf(mode) is { } family => LayerPicture(family.GetMaxType()),
        _ => null,
    };

    private static Sprite? LayerPicture(ObstacleType type) => Art.TrySprite("obstacles/" + type.ToString().ToLowerInvariant());

    public override bool IsBlockerVisible => false;

    public override float BlockerTransparency => 0.8f;

    /// <summary>The action buttons' handler: the name of a mode, in any case. A name that is no mode is a fault of the caller.</summary>
    public void OnDebugButtonClick(string actionMode)
    {
        BoardManager.Instance.ToggleHammerColliders(true);
        DebugManager.Instance.actionMode = Enum.Parse<DebugActionMode>(actionMode, ignoreCase: true);
        DebugManager.Instance.ShowActionMode();
        HideSelf();
    }

    public void SwapButtonClick()
    {
        BoardManager.Instance.ToggleHammerColliders(false);
        DebugManager.Instance.actionMode = DebugActionMode.Swap;
        DebugManager.Instance.ShowActionMode();
    }

    public void CloseButtonClick()
    {
        SwapButtonClick();
        HideSelf();
    }

    public override void OnEscapePressed() => CloseButtonClick();

    // The popup stands still: it is there at once and gone at once, so that the board is free for the next press.
    public override void PlayShowAnimation(Action<float> onStart, Action onEnd, string animationName)
    {
        onStart(0);
        onEnd();
    }

    public override void PlayHideAnimation(Action<float> onStart, Action onEnd, string animationName)
    {
        onStart(0);
        onEnd();
    }
}
