namespace Match3;

/// <summary>The picture of every kind of goal, for the goal panels, the flights and the screens around a level.</summary>
public static class TargetSprites
{
    private static readonly Dictionary<TargetType, string> Pictures = new()
    {
        // Drops
        [TargetType.Color1] = "drops/color1",
        [TargetType.Color2] = "drops/color2",
        [TargetType.Color3] = "drops/color3",
        [TargetType.Color4] = "drops/color4",
        [TargetType.Color5] = "drops/color5",
        [TargetType.Color6] = "drops/color6",
        [TargetType.Teacup] = "drops/teacup",
        [TargetType.Starfish] = "drops/starfish",
        [TargetType.Orange] = "drops/orange",
        [TargetType.Almond] = "drops/almond",
        [TargetType.Candy] = "drops/candy",
        [TargetType.Dart] = "drops/dart1",
        [TargetType.Balloon] = "drops/balloon5",
        [TargetType.LadybugJar] = "drops/ladybug",
        [TargetType.HelpLevelTarget1] = "drops/help1",
        [TargetType.HelpLevelTarget2] = "drops/help2",
        [TargetType.HelpLevelTarget3] = "drops/help3",

        // Power-ups and others
        [TargetType.Bomb] = "drops/bomb",
        [TargetType.Firework] = "drops/firework",
        [TargetType.Rainbow] = "drops/rainbow",
        [TargetType.Plane] = "drops/plane",
        [TargetType.AnyPowerUp] = "turns/any_power_up",
        [TargetType.Coin] = "ui/coin",
        [TargetType.ServingPerson] = "turns/customer",

        // Obstacles: the goal shows the layer as it lies on the board
        [TargetType.Box] = "obstacles/box1",
        [TargetType.MetalBox] = "obstacles/metalbox1",
        [TargetType.Chain] = "obstacles/chain2",
        [TargetType.Candle] = "obstacles/candle1",
        [TargetType.Coconut] = "obstacles/coconut3",
        [TargetType.Jelly] = "obstacles/jelly1",
        [TargetType.Breadster] = "icons/goal_breadster",
        [TargetType.Honey] = "obstacles/honey1",
        [TargetType.IceCream] = "obstacles/icecream2",
        [TargetType.IceCreamSpecial] = "obstacles/icecreamspecial2",
        [TargetType.Jam] = "obstacles/jam1",
        [TargetType.Bowl] = "obstacles/bowl1",
        [TargetType.PopCorn] = "obstacles/popcorn2",
        [TargetType.Oyster] = "obstacles/oyster1",
        [TargetType.Shell] = "obstacles/shell",
        [TargetType.Seaweed] = "obstacles/seaweed2",
        [TargetType.Sponge] = "obstacles/sponge",
        [TargetType.BubbleGum] = "icons/goal_bubble_gum",
        [TargetType.Waffle] = "icons/goal_waffle",
        [TargetType.CakePiece] = "obstacles/cakepiece",
        [TargetType.Biscuit] = "obstacles/biscuit1",
        [TargetType.PlateClock] = "obstacles/plateclock1",
        [TargetType.WishBalloon] = "obstacles/wishballoonenlightened",
        [TargetType.Garland] = "icons/goal_garland",
        [TargetType.Grass] = "obstacles/grass3",
        [TargetType.Chocolate] = "obstacles/chocolate5",
        [TargetType.Hider] = "obstacles/hiderobstacle1",
        [TargetType.Watermelon] = "icons/goal_watermelon",
        [TargetType.Teddy] = "icons/goal_teddy",
        [TargetType.Water] = "obstacles/water1",
        [TargetType.Sand] = "obstacles/sand1",
        //AUTO OBSTACLE SPRITE LOCATION

        // Blocks and what lies under the drops
        [TargetType.Gnome] = "blocks/gnome_goal",
        [TargetType.Ice] = "icons/goal_ice",
        [TargetType.Carpet] = "blocks/carpet",
        [TargetType.Cupcake] = "blocks/cupcake",
        [TargetType.Smoothie] = "blocks/smoothie_goal",
        [TargetType.Pie] = "blocks/pie_goal",
        [TargetType.Pomegranate] = "blocks/pomegranate_goal",
        [TargetType.BowlingPin] = "icons/goal_bowling_pin",
        [TargetType.RotatingCandy] = "icons/goal_rotating_candy",
        [TargetType.SlotMachine] = "blocks/slot_machine",
    };

    public static Sprite? Of(TargetType type) => Pictures.TryGetValue(type, out string? name) ? Art.Sprite(name) : null;

    /// <summary>The picture of a goal on the panel, or on its way there; the drop event's red goal is its berry in both.</summary>
    public static Sprite? Of(TargetType type, bool isTween, bool isBerry)
    {
        if (isBerry && type == TargetType.Color1)
            return Art.Sprite("drops/berry");
        // Items that fly as something other than their goal's picture, as the drops keep them.
        return (isTween, type) switch
        {
            (true, TargetType.Almond) => DropManager.almondTweenSprite,
            (true, TargetType.IceCream) => DropManager.iceCreamTweenSprite,
            (true, TargetType.IceCreamSpecial) => DropManager.iceCreamSpecialTweenSprite,
            _ => Of(type),
        };
    }

    /// <summary>The smoothie made of a colour, where one is drawn.</summary>
    public static Sprite? SmoothieOf(DropType colour) => Art.TrySprite($"blocks/smoothie{(int)colour}");
}
