/*
 * Turns the legend entry and cells of one grid character into records in LevelData. Place cuts the
 * cells into pieces through a Patch and adds each to the gnomes, teddies or blocks, with special
 * blocks going to the list of their kind. Chain cells are only collected on the way, because their
 * machine may be placed later, so LinkCandyChains has to run after the last Place. IsUnderBlock
 * likewise knows only the blocks placed so far.
 */
namespace Match3.Source;

/// <summary>Reads blocks, gnomes and teddies, which a grid shows by repeating one character over all the cells they cover.</summary>
internal sealed class PieceReader(LevelData data, SpawnPatterns patterns)
{
    /// <summary>
    /// Holds each setting name read here, including 'pattern', which SpawnPatterns looks up; a
    /// newly read setting belongs in this list too.
    /// </summary>
    public static readonly string[] Settings = ["amount", "more", "drops", "pattern", "target", "index", "durability", "facing"];

    private const string ChainWord = "candyChain";

    private static readonly Cell[] ChainSteps = [new(-1, 0), new(1, 0), new(0, -1), new(0, 1)];

    private readonly HashSet<Cell> _underBlocks = [];
    /// <summary>
    /// Chain cells that no machine has claimed yet. The phrase is kept so that an error can name
    /// its line.
    /// </summary>
    private readonly Dictionary<Cell, (int Index, Phrase Meaning)> _looseChain = [];

    /// <summary>
    /// The chain word must match in exact case, while the enumeration names match in any case.
    /// </summary>
    public static bool IsPiece(string word) =>
        word == ChainWord || Phrase.Is<BlockType>(word, out _) || Phrase.Is<GnomeType>(word, out _) || Phrase.Is<TeddyType>(word, out _);

    public bool IsUnderBlock(Cell cell) => _underBlocks.Contains(cell);

    /// <summary>Cuts the cells of one character into as many pieces as they hold, from the top left.</summary>
    public void Place(Phrase meaning, IEnumerable<Cell> cells)
    {
        // The first piece word decides the kind; a character without one is passed over.
        if (meaning.Words.FirstOrDefault(IsPiece) is not { } word)
            return;
        var patch = new Patch(meaning, cells);
        // Each round takes at least one cell or throws, so the loop ends. A piece of two cells
        // side by side, drawn over four in a row, gives two pieces, the left one first.
        while (!patch.IsEmpty)
        {
            // 'is var' accepts any result and only names the anchor. The cut runs after the word
            // has matched, so a failed match takes no cells.
            if (Phrase.Is(word, out GnomeType gnome) && patch.Cut(Footprints.Of(gnome)) is var gnomeAt)
                data.gnomes.Add(new GnomeData(gnomeAt.x, gnomeAt.y, gnome));
            else if (Phrase.Is(word, out TeddyType teddy) && patch.Cut(Footprints.Of(teddy)) is var teddyAt)
                data.teddies.Add(new TeddyData(teddyAt.x, teddyAt.y, teddy));
            else
                PlaceBlock(word, meaning, patch, cells);
        }
    }

    /// <summary>Gives each candy machine the chain cells that hang together with it, nearest first.</summary>
    public void LinkCandyChains()
    {
        foreach (var machine in data.rotatingCandies)
        {
            // Breadth-first walk over links with the machine's index. From a machine at (2,5),
            // links at (3,5) and (4,5) are added in that order, the second reached through the
            // first.
            var reached = new Queue<Cell>([new Cell(machine.x, machine.y)]);
            while (reached.TryDequeue(out var cell))
            {
                foreach (var next in ChainSteps.Select(step => cell + step))
                {
                    if (!_looseChain.TryGetValue(next, out var link) || link.Index != machine.index)
                        continue;
                    // Removal keeps a cell from being visited twice or given to a second machine
                    // with the same index.
                    _looseChain.Remove(next);
                    machine.secondaryPositions.Add(next);
                    reached.Enqueue(next);
                }
            }
        }
        // What is left touches no matching machine, and the first such cell ends the read.
        foreach (var (cell, link) in _looseChain)
            throw link.Meaning.Error($"the chain at {cell} leads to no RotatingCandy with index={link.Index}");
    }

    private void PlaceBlock(string word, Phrase meaning, Patch patch, IEnumerable<Cell> cells)
    {
        // Adds the character's whole cell set each round, which changes nothing after the first.
        // Gnomes and teddies do not pass here, so their cells do not count as under a block.
        _underBlocks.UnionWith(cells);
        if (word == ChainWord)
            _looseChain[patch.Cut([default])] = (meaning.Optional("index"), meaning);
        else if (meaning.Name<BlockType>(word) is var type && type.IsSpecialDataBlock())
            PlaceSpecialBlock(type, meaning, patch);
        else
            PlacePlainBlock(type, meaning, patch.Cut(Footprints.Of(type)));
    }

    private void PlacePlainBlock(BlockType type, Phrase meaning, Cell at)
    {
        data.blocks.Add(new BlockData(at.x, at.y, type, meaning.Optional("amount"))
        {
            secondaryItemsAmount = [.. meaning.List("more").Select(meaning.Number)],
            dropTypes = [.. meaning.List("drops").Select(meaning.Drop)],
            spawnPatternData = patterns.NamedBy(meaning),
        });
        if (type == BlockType.SlotMachineBlock)
            data.slotMachines.Add(new SlotMachineBlockData());
        if (type == BlockType.CoinSlotMachineBlock)
            data.coinSlotMachines.Add(new CoinSlotMachineBlockData());
    }

    private void PlaceSpecialBlock(BlockType type, Phrase meaning, Patch patch)
    {
        var amount = meaning.Optional("amount");
        var index = meaning.Optional("index");
        Cell at;
        switch (type)
        {
            // Rows count upwards, so the far corner has the lower y: three wide and two high from
            // (1,5) ends at (3,4).
            case BlockType.PinboardBlock:
                (at, var end) = patch.CutRectangle();
                data.tableCloths.Add(new PinboardData(at.x, at.y, end.x, end.y, meaning.Target(meaning.Required("target")), amount, index));
                break;
            case BlockType.ConfettiBlock:
                // The facing is read before the cut because the footprint depends on it.
                var facing = meaning.Name<ConfettiType>(meaning.Required("facing"));
                at = patch.Cut(Footprints.Of(facing));
                data.confetties.Add(new ConfettiData(at.x, at.y, meaning.Target(meaning.Required("target")), amount, index, facing));
                break;
            case BlockType.CakeBlock:
                var lie = meaning.Name<CakeType>(meaning.Required("facing"));
                at = patch.Cut(Footprints.Of(lie));
                data.cakes.Add(new CakeBlockData(at.x, at.y, lie, amount));
                break;
            case BlockType.JellyPotBlock:
                at = patch.Cut(Footprints.Of(type));
                data.jellyPots.Add(new JellyPotData(at.x, at.y, amount));
                break;
            case BlockType.IceBucketBlock:
                at = patch.Cut(Footprints.Of(type));
                data.iceBuckets.Add(new IceBucketData(at.x, at.y, amount, meaning.Number(meaning.Required("durability"))));
                break;
            default:
                // RotatingCandy is the one special kind without a case. It takes a single cell as
                // its base, and LinkCandyChains fills in the rest.
                at = patch.Cut([default]);
                data.rotatingCandies.Add(new RotatingCandyBlockData(at.x, at.y, isBase: true, index));
                break;
        }
    }
}
