namespace Match3;

/// <summary>The part of the match-3 scene that runs blocks, gnomes, carpet and conveyors.</summary>
internal static class BlockScene
{
    public static void Build(Match3Stage stage)
    {
        stage.Add(new BlockManager
        {
            blockTransformRoot = Node.Create("Blocks", stage.BoardRoot),
            itemTransformRoot = Node.Create("BlockItems", stage.BoardRoot),
        });
        stage.Add(new DurabilityRegainBlockManager());
        stage.Add(new IceCreamMachineManager());
        stage.Add(new JellyPotManager());
        var gnomes = stage.Add(new GnomeManager
        {
            gnomeRoot = Node.Create("Gnomes", stage.BoardRoot),
            gnomePrefab = GnomeTemplates.Gnome,
            icePrefab = ObstacleTemplates.For(ObstacleType.Ice1, overPowerUp: false),
            IceBorderControllers =
            [
                IceDrawer(stage, ObstacleType.Ice1, OutlineTemplates.IceRim),
                IceDrawer(stage, ObstacleType.Ice2, OutlineTemplates.DeepIceRim),
                IceDrawer(stage, ObstacleType.Ice3, OutlineTemplates.ThickIceRim),
            ],
        });
        // The obstacle manager clears every seamless outline before a level is built, the ice's among them.
        stage.Get<ObstacleManager>().SeamlessBordersControllers.AddRange(gnomes.IceBorderControllers);
        var borders = Node.Create("CarpetBorders", stage.BoardRoot);
        stage.Add(new CarpetManager
        {
            carpetRoot = Node.Create("Carpet", stage.BoardRoot),
            carpetItemPrefab = CarpetTemplates.Item,
            carpetAnimationPrefab = CarpetTemplates.Spread,
            carpetBordersController = new CarpetBordersController(new CarpetBordersView(CarpetTemplates.Border, borders)),
        });
        stage.Add(new ConveyorManager
        {
            portalPrefab = BoardTemplates.Portal,
            conveyorBordersController = new ConveyorBordersController(
                new ConveyorBordersView(ConveyorTemplates.Border, Node.Create("ConveyorBorders", stage.BoardRoot))),
            conveyorArrowsController = new ConveyorArrowsController(ConveyorTemplates.Arrow, Node.Create("ConveyorArrows", stage.BoardRoot)),
        });
    }

    /// <summary>The slab of all ice drawn as one, and within it the slab of each thicker stage on its own.</summary>
    private static SeamlessBordersController IceDrawer(Match3Stage stage, ObstacleType type, Template<SeamlessBorderView> rim) =>
        stage.Add(new SeamlessBordersController { ObstacleType = type, seamlessBordersView = new SeamlessBordersView(rim) });
}
