namespace Match3;

/// <summary>The part of the match-3 scene that runs blocks, gnomes, carpet and conveyors.</summary>
internal static class BlockScene
{
    public static void Build(Match3Stage stage)
    {
        stage.Add(new BlockManager());
        stage.Add(new DurabilityRegainBlockManager());
        stage.Add(new IceCreamMachineManager());
        stage.Add(new JellyPotManager());
        stage.Add(new GnomeManager());
        stage.Add(new CarpetManager());
        stage.Add(new ConveyorManager());
    }
}
