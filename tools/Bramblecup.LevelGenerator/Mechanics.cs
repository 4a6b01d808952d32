namespace Bramblecup.LevelGenerator;

/// <summary>What a mechanic is given to lay itself on a draft.</summary>
internal sealed record Lay(Draft Draft, Random Rng, int Size, bool Gentle, int Level)
{
    /// <summary>Higher stages come in as the player advances: the first lessons use only the first.</summary>
    public int Stage(int stages) => Gentle ? 1 : Math.Min(stages, 1 + Rng.Next(1 + Math.Min(stages - 1, Level / 90)));
}

/// <summary>A family, block, board feature or special drop that a level can be built around. It lays itself and names its goal.</summary>
internal sealed record Mechanic(string Name, string Kind, Func<Lay, List<(int X, int Y)>> Apply)
{
    public string Lesson => "match3.tutorial." + Name;
}

/// <summary>Every mechanic the generator knows, by name.</summary>
internal static class Mechanics
{
    public static readonly Dictionary<string, Mechanic> ByName = new Mechanic[]
    {
        Family("box", Layer.Top, ["Box1", "Box2", "Box3", "Box4"], "Box", 1.0),
        Family("ice", Layer.Floor, ["Ice1", "Ice2"], "Ice", 0.9),
        Family("chain", Layer.Top, ["Chain1", "Chain2"], "Chain", 0.8),
        Family("jelly", Layer.Cover, ["Jelly1", "Jelly2"], "Jelly", 0.9),
        Family("honey", Layer.Cover, ["Honey1", "Honey2", "Honey3"], "Honey", 1.1, figureSize: 0.7),
        Family("coconut", Layer.Drop, ["Coconut1", "Coconut2", "Coconut3"], "Coconut", 1.0, figureSize: 0.5),
        Family("candle", Layer.Drop, ["Candle1", "Candle2"], "Candle", 1.1, figureSize: 0.5),
        Family("seaweed", Layer.Top, ["Seaweed1", "Seaweed2"], "Seaweed", 0.9),
        Family("metal", Layer.Top, ["MetalBox1", "MetalBox2"], "MetalBox", 2.2, figureSize: 0.5),
        Family("chocolate", Layer.Top, ["Chocolate1", "Chocolate2", "Chocolate3"], "Chocolate", 1.1, figureSize: 0.7),
        Family("popcorn", Layer.Drop, ["PopCorn1", "PopCorn2"], "PopCorn", 2.0, figureSize: 0.5),
        Family("shell", Layer.Drop, ["Shell"], "Shell", 1.0, figureSize: 0.6),
        Family("cakepiece", Layer.Drop, ["CakePiece"], "CakePiece", 1.0, figureSize: 0.6),
        Family("bowl", Layer.Drop, ["Bowl1", "Bowl2"], "Bowl", 1.2, figureSize: 0.5),
        Family("oyster", Layer.Drop, ["Oyster1", "Oyster2"], "Oyster", 1.2, figureSize: 0.5),
        Family("jam", Layer.Drop, ["Jam1"], "Jam", 1.4, figureSize: 0.25),
        Family("bubblegum", Layer.Floor, ["BubbleGum1"], "BubbleGum", 1.2, figureSize: 0.35),
        Family("sand", Layer.Floor, ["Sand1", "Sand2"], "Sand", 0.9, figureSize: 0.8),
        Family("biscuit", Layer.Floor, ["Biscuit1"], "Biscuit", 0.9, figureSize: 0.8),
        Family("grass", Layer.Wall, ["Grass1", "Grass2"], "Grass", 0.9, figureSize: 0.8),
        Family("plateclock", Layer.Drop, ["PlateClock1"], "PlateClock", 1.5, figureSize: 0.3, extra: rng => $" rotation={rng.Next(4)}"),
        Family("wishballoon", Layer.Drop, ["WishBalloonDark"], "WishBalloon", 1.5, figureSize: 0.3),
        Family("ladybug", Layer.Drop, ["LadybugJar3", "LadybugJar5"], "LadybugJar", 1.6, figureSize: 0.2, goalPer: type => type[^1] - '0'),
        Family("icecream", Layer.Drop, ["IceCream1", "IceCream2"], "IceCream", 1.1, figureSize: 0.5),
        Family("watermelon", Layer.Drop, ["Watermelon3"], "Watermelon", 3.0, figureSize: 0.15, goalPer: _ => 4),
        Family("chest", Layer.Drop, ["Chest1", "Chest2", "Chest3"], null, 1.2, figureSize: 0.4),
        Family("waffle", Layer.Drop, ["WaffleMachine1"], "Waffle", 1.5, figureSize: 0.25),
        Family("breadster", Layer.Drop, ["BreadsterSingle"], "Breadster", 2.0, figureSize: 0.2, goalPer: _ => 0),
        Family("sponge", Layer.Drop, ["Sponge"], "Sponge", 1.5, figureSize: 0.2, goalPer: _ => 0),
        // A piggy bank breaks at its first hit and pays one coin to the goal.
        Family("piggybank", Layer.Drop, ["PiggyBank1"], "Coin", 1.0, figureSize: 0.4),
        Pinatas(Family("pinata", Layer.Drop, ["Pinata1"], "p", 1.4, figureSize: 0.3, goalPer: _ => 2)),
        Family("hider", Layer.Floor, ["HiderObstacle1"], "Hider", 1.0, figureSize: 0.5),
        Family("tallbox", Layer.Top, ["Box3", "Box4"], "Box", 1.2, figureSize: 0.7, kind: "box"),
        Family("heavychain", Layer.Top, ["Chain2"], "Chain", 1.0, kind: "chain"),
        Family("thickhoney", Layer.Cover, ["Honey3", "Honey4"], "Honey", 1.0, figureSize: 0.6, kind: "honey"),
        Family("bigcoconut", Layer.Drop, ["Coconut3"], "Coconut", 1.0, figureSize: 0.4, kind: "coconut"),
        Family("thickjelly", Layer.Cover, ["Jelly2"], "Jelly", 1.0, kind: "jelly"),
        Family("heavymetal", Layer.Top, ["MetalBox3", "MetalBox4"], "MetalBox", 2.0, figureSize: 0.4, kind: "metal"),
        Family("tallchocolate", Layer.Top, ["Chocolate4", "Chocolate5"], "Chocolate", 1.0, figureSize: 0.5, kind: "chocolate"),
        Family("thickice", Layer.Floor, ["Ice3"], "Ice", 1.0, kind: "ice"),
        Family("garland", Layer.Drop, ["Garland1"], "Garland", 1.2, figureSize: 0.6),
        new("almond", "honey", Almonds),
        new("pinboard", "pinboard", Pinboards),
        new("icecreammachine", "icecreammachine", IceCreamMachines),
        new("confetti", "confetti", Confetti),
        new("rotatingcandy", "rotatingcandy", RotatingCandies),
        Walls("walls", ["StrawUp", "StrawUp", "BambooUp"]),
        Collect("teacup", "Teacup"),
        Collect("starfish", "Starfish"),
        Spread("carpet", "Carpet1", "Carpet"),
        Spread("water", "Water1", "Water"),
        new("candy", "candy", lay => Drops(lay, "Candy", "Candy", 1.2)),
        new("darts", "darts", lay => DartDrops(lay)),
        new("balloon", "balloon", Balloons),
        new("conveyor", "conveyor", Belt),
        new("generator", "generator", Generators),
        new("teddy", "teddy", Teddies),
        new("gnome", "gnome", Gnomes),
        Block("cupcake", "CupcakeBlock", 2, 2, "Cupcake", lay => 3 + lay.Rng.Next(3), (n, _) => n, "amount={0}"),
        Block("pomegranate", "Pomegranate", 2, 2, "Pomegranate", _ => 2, (n, _) => n, "amount={0}", powerUpWaits: true),
        Block("bowling", "Bowling", 2, 2, "BowlingPin", lay => 3 + lay.Rng.Next(3), (n, _) => n, "amount={0}"),
        Block("pie", "PieBlock", 2, 2, "Pie", _ => 1, (_, _) => 1, "amount={0}", powerUpWaits: true),
        Block("cake", "CakeBlock", 1, 2, "CakePiece", _ => 1, (_, _) => 5, "facing=Vertical amount={0}", powerUpWaits: true),
        // The lesson speaks of the machine's cover, so the machines it shows wear one: a machine of durability 3 has none.
        Block("slotmachine", "SlotMachineBlock", 2, 2, "SlotMachine", lay => lay.Gentle ? CoveredSlotMachine : 3, (_, _) => 1, "amount={0}",
            powerUpWaits: true),
        Block("jellypot", "JellyPotBlock", 2, 2, "Jelly", _ => 2, (_, _) => 16, "amount={0}"),
        // A bucket of the lesson lets its gnomes out at the first match beside it; later ones may take two, an ice cube off the rim first.
        Block("icebucket", "IceBucketBlock", 2, 2, "Gnome", _ => 2, (n, _) => n, "amount={0} durability={2}",
            durability: lay => lay.Stage(2)),
        Block("coinslot", "CoinSlotMachineBlock", 3, 2, "Coin", _ => 3, (n, _) => 3 * n, "amount={0}"),
        Block("smoothie", "SmoothieBlock", 3, 1, "Smoothie", _ => 2, (_, _) => 2, "drops={1}"),
    }.ToDictionary(mechanic => mechanic.Name);

    /// <summary>Single-square layers of one family, in stages.</summary>
    private static Mechanic Family(
        string name, Layer layer, string[] stages, string? goal, double work, double figureSize = 1.0,
        Func<Random, string>? extra = null, Func<string, int>? goalPer = null, string? kind = null) =>
        new(name, kind ?? name, lay =>
        {
            var draft = lay.Draft;
            var fills = layer is Layer.Drop || (layer is Layer.Top && !stages[0].StartsWith("Chain") && !stages[0].StartsWith("Seaweed"))
                || (layer is Layer.Cover && stages[0].StartsWith("Honey"));
            var size = Math.Max(lay.Gentle ? 5 : 3, (int)Math.Round(lay.Size * figureSize * (lay.Gentle ? 0.8 : 1)));
            var cells = Placements.Lay(draft, lay.Rng.Next(Placements.FigureCount), size, (x, y) => Accepts(draft[x, y], layer, fills), lay.Rng);
            if (cells.Count < 2)
                cells = Placements.Lay(draft, 0, size, (x, y) => Accepts(draft[x, y], layer, fills), lay.Rng);
            if (cells.Count == 0)
                return cells;
            var total = 0;
            var stageOf = lay.Stage(stages.Length);
            foreach (var group in cells.GroupBy(cell => Math.Min(cell.X, draft.Width - 1 - cell.X) + cell.Y * 31))
            {
                // Mirror images share a stage; the stage varies across the figure when the family has several.
                var stage = Math.Clamp(stageOf - (lay.Rng.Next(3) == 0 ? 1 : 0), 1, stages.Length);
                var type = stages[stage - 1];
                var words = type + (extra?.Invoke(lay.Rng) ?? "");
                foreach (var (x, y) in group)
                {
                    draft[x, y].Obstacles[layer] = words;
                    total += goalPer?.Invoke(type) ?? 1;
                    draft.Work += work * (goalPer == null ? stage : 1.5);
                }
            }
            if (goal != null)
                AddGoal(draft, goal, goalPer != null && total == 0 ? 1 : total);
            return cells;
        });

    private static bool Accepts(Square square, Layer layer, bool fills)
    {
        if (square.IsHole || square.Piece != null || square.Switch != null || square.Pattern != null || square.Obstacles.ContainsKey(layer))
            return false;
        var squareFilled = square.Drop != null || square.Obstacles.Keys.Any(key => key is Layer.Drop)
            || square.Obstacles.Any(entry => entry.Key == Layer.Top && !entry.Value.StartsWith("Chain") && !entry.Value.StartsWith("Seaweed"))
            || square.Obstacles.Any(entry => entry.Key == Layer.Cover);
        if (fills && (squareFilled || square.Obstacles.ContainsKey(Layer.Top) || square.Obstacles.ContainsKey(Layer.Cover)))
            return false;
        if (layer is Layer.Top or Layer.Cover && squareFilled)
            return false;
        // Floors lie under anything; the ones that spread keep clear of the others.
        return layer != Layer.Wall || square.Obstacles.Count == 0;
    }

    public static void AddGoal(Draft draft, string goal, int amount)
    {
        var index = draft.Goals.FindIndex(entry => entry.StartsWith(goal + "="));
        if (index >= 0)
        {
            var before = int.Parse(draft.Goals[index][(goal.Length + 1)..]);
            draft.Goals[index] = $"{goal}={Math.Min(999, before + amount)}";
        }
        else
            draft.Goals.Add($"{goal}={Math.Min(999, amount)}");
    }

    /// <summary>
    /// Pinatas throw their candies onto the board as pieces of the purple that falls, so the purple goal asks for those and for as many
    /// more as a colour goal would: the candies alone are won in a few moves.
    /// </summary>
    private static Mechanic Pinatas(Mechanic family) => family with
    {
        Apply = lay =>
        {
            if (!lay.Draft.Colors.Split(' ').Contains(PinataColor))
                return [];
            var cells = family.Apply(lay);
            if (cells.Count > 0)
                AddGoal(lay.Draft, PinataColor, Designer.ColorGoal(lay.Level, lay.Rng));
            return cells;
        },
    };

    /// <summary>The colour of the pieces that a pinata's candies become.</summary>
    private const string PinataColor = "p";

    /// <summary>Fences along the top of squares, with boxes and grass to give them a purpose.</summary>
    private static Mechanic Walls(string name, string[] kinds) => new(name, name, lay =>
    {
        var draft = lay.Draft;
        var cells = Placements.Lay(draft, 1 + lay.Rng.Next(2), Math.Max(4, lay.Size / 2), (x, y) =>
            draft.IsPlayable(x, y + 1) && !draft[x, y].Obstacles.ContainsKey(Layer.Wall) && draft[x, y].Piece == null, lay.Rng);
        var kind = kinds[lay.Gentle ? 0 : lay.Rng.Next(kinds.Length)];
        foreach (var (x, y) in cells)
        {
            draft[x, y].Obstacles[Layer.Wall] = kind;
            draft.Work += 0.5;
        }
        return cells;
    });

    /// <summary>Teacups or starfish on the board, to be brought down to the exits in the bottom row.</summary>
    private static Mechanic Collect(string name, string drop) => new(name, name, lay =>
    {
        var draft = lay.Draft;
        MarkExits(draft);
        var count = Math.Clamp(lay.Size / 4, lay.Gentle ? 2 : 3, 6);
        var cells = Placements.Lay(draft, 1, count, (x, y) => draft[x, y].IsPlain && y > draft.Height / 2, lay.Rng);
        foreach (var (x, y) in cells)
        {
            draft[x, y].Drop = drop;
            draft.Work += 2.2 + y * 0.15;
        }
        AddGoal(draft, drop, cells.Count);
        return cells;
    });

    public static void MarkExits(Draft draft)
    {
        foreach (var (x, y) in draft.Bottoms())
            if (draft[x, y].IsPlain)
                draft[x, y].Switch = "exit";
    }

    /// <summary>Carpet or water that spreads from a few squares over every square that a match clears.</summary>
    private static Mechanic Spread(string name, string type, string goal) => new(name, name, lay =>
    {
        var draft = lay.Draft;
        var seeds = Placements.Lay(draft, 0, lay.Gentle ? 4 : 2, (x, y) =>
            !draft[x, y].Obstacles.ContainsKey(Layer.Floor) && draft[x, y].Piece == null && draft[x, y].Switch == null, lay.Rng);
        if (seeds.Count == 0)
            return seeds;
        foreach (var (x, y) in seeds)
            draft[x, y].Obstacles[Layer.Floor] = type;
        // Every square must be covered, floors of other families included; only the seeds are done.
        var open = draft.PlayableCount - seeds.Count;
        AddGoal(draft, goal, open);
        draft.Work += open * 0.33;
        return seeds;
    });

    private static List<(int X, int Y)> Drops(Lay lay, string drop, string goal, double work)
    {
        var draft = lay.Draft;
        var cells = Placements.Lay(draft, lay.Rng.Next(Placements.FigureCount), Math.Max(3, lay.Size / 3), (x, y) => draft[x, y].IsPlain, lay.Rng);
        foreach (var (x, y) in cells)
            draft[x, y].Drop = drop;
        AddGoal(draft, goal, cells.Count);
        draft.Work += cells.Count * work;
        return cells;
    }

    private static List<(int X, int Y)> DartDrops(Lay lay)
    {
        var draft = lay.Draft;
        var colors = draft.Colors.Split(' ').Where(word => word.Length == 1).ToArray();
        var cells = Placements.Lay(draft, 4, Math.Max(4, lay.Size / 3), (x, y) => draft[x, y].IsPlain, lay.Rng);
        foreach (var (x, y) in cells)
            draft[x, y].Drop = "DartSingle" + (1 + "bgyprt".IndexOf(colors[(x + y) % colors.Length][0]));
        draft.Darts = true;
        AddGoal(draft, "Dart", cells.Count);
        draft.Work += cells.Count * 1.0;
        return cells;
    }

    /// <summary>Balloons that drift up from the bottom row and pop in matches beside them.</summary>
    private static List<(int X, int Y)> Balloons(Lay lay)
    {
        var draft = lay.Draft;
        var colors = draft.Colors.Split(' ').Where(word => word.Length == 1).ToArray();
        var entries = draft.Bottoms().Where(cell => draft[cell.X, cell.Y].IsPlain).ToList();
        foreach (var (x, y) in entries)
            draft[x, y].Switch = "balloons";
        var cells = Placements.Lay(draft, 2, Math.Max(2, lay.Size / 5), (x, y) => draft[x, y].IsPlain && y > 1, lay.Rng);
        var balloon = "Balloon" + (1 + "bgyprt".IndexOf(colors[lay.Rng.Next(colors.Length)][0]));
        foreach (var (x, y) in cells)
            draft[x, y].Drop = balloon;
        var goal = cells.Count + (lay.Gentle ? 4 : 6 + lay.Rng.Next(4));
        draft.Limits[balloon] = $"board={Math.Max(3, cells.Count)} level={goal}";
        AddGoal(draft, "Balloon", goal);
        draft.Work += goal * 1.3;
        return cells;
    }

    /// <summary>A closed belt around a patch of the middle, carrying what lies on it one step each move.</summary>
    private static List<(int X, int Y)> Belt(Lay lay)
    {
        var draft = lay.Draft;
        var width = draft.Width >= 8 && !lay.Gentle ? 4 : 3;
        var height = lay.Gentle ? 2 : 3;
        var x0 = (draft.Width - width) / 2;
        var y0 = Math.Max(1, (draft.Height - height) / 2 - 1);
        var ring = new List<(int X, int Y, string Type)>();
        for (var x = x0; x < x0 + width - 1; x++)
            ring.Add((x, y0 + height - 1, "ConveyorRight"));
        for (var y = y0 + height - 1; y > y0; y--)
            ring.Add((x0 + width - 1, y, "ConveyorDown"));
        for (var x = x0 + width - 1; x > x0; x--)
            ring.Add((x, y0, "ConveyorLeft"));
        for (var y = y0; y < y0 + height - 1; y++)
            ring.Add((x0, y, "ConveyorUp"));
        if (ring.Exists(cell => !draft.IsPlayable(cell.X, cell.Y) || draft[cell.X, cell.Y].Obstacles.ContainsKey(Layer.Floor)
            || !draft[cell.X, cell.Y].IsPlain))
            return [];
        foreach (var (x, y, type) in ring)
            draft[x, y].Obstacles[Layer.Floor] = type;
        draft.Work += 2;
        return [.. ring.Select(cell => (cell.X, cell.Y))];
    }

    /// <summary>Spawn points that make teacups now and then, up to the goal.</summary>
    private static List<(int X, int Y)> Generators(Lay lay)
    {
        var draft = lay.Draft;
        MarkExits(draft);
        var tops = new List<(int X, int Y)>();
        foreach (var x in new[] { 1, draft.Width - 2 })
        {
            var y = Enumerable.Range(0, draft.Height).Reverse().FirstOrDefault(row => draft.IsPlayable(x, row), -1);
            if (y > 0 && !draft.IsPlayable(x, y + 1) && draft[x, y].IsPlain)
                tops.Add((x, y));
        }
        if (tops.Count == 0)
            return tops;
        foreach (var (x, y) in tops)
            draft[x, y].Pattern = "cups";
        draft.Patterns["cups"] = $"generator .*{(lay.Gentle ? 3 : 5)} Teacup";
        var goal = lay.Gentle ? 3 : 4 + lay.Rng.Next(3);
        draft.Limits["Teacup"] = $"board=2 level={goal}";
        AddGoal(draft, "Teacup", goal);
        draft.Work += goal * 2.8;
        return tops;
    }

    /// <summary>Teddies asleep under honey, freed when every square of honey over them is gone.</summary>
    private static List<(int X, int Y)> Teddies(Lay lay)
    {
        var draft = lay.Draft;
        var vertical = lay.Rng.Next(2) == 0;
        var anchors = Placements.Pieces(draft, vertical ? 1 : 2, vertical ? 2 : 1, lay.Gentle ? 1 : 2, lay.Rng, minY: 1);
        var cells = new List<(int X, int Y)>();
        var honey = lay.Gentle ? "Honey1" : "Honey2";
        foreach (var (x, y) in anchors)
            foreach (var (dx, dy) in vertical ? new[] { (0, 0), (0, 1) } : [(0, 0), (1, 0)])
            {
                draft[x + dx, y + dy].Piece = (vertical ? "Teddy2x1V " : "Teddy2x1H ") + honey;
                cells.Add((x + dx, y + dy));
            }
        AddGoal(draft, "Teddy", anchors.Count);
        draft.Work += anchors.Count * 4;
        return cells;
    }

    /// <summary>Gnomes frozen under ice, freed by breaking the ice on every square they lie on.</summary>
    private static List<(int X, int Y)> Gnomes(Lay lay)
    {
        var draft = lay.Draft;
        var anchors = Placements.Pieces(draft, 2, 1, lay.Gentle ? 2 : 2 + 2 * lay.Rng.Next(2), lay.Rng);
        var cells = new List<(int X, int Y)>();
        var ice = lay.Gentle ? "Ice1" : "Ice2";
        foreach (var (x, y) in anchors)
            foreach (var dx in new[] { 0, 1 })
            {
                draft[x + dx, y].Piece = "Gnome2x1H " + ice;
                cells.Add((x + dx, y));
            }
        AddGoal(draft, "Gnome", anchors.Count);
        draft.Work += anchors.Count * 3.5;
        return cells;
    }

    private static readonly string[] Ready = ["FireworkHorizontal", "FireworkVertical", "Bomb", "Plane"];

    /// <summary>
    /// A power-up on a plain square just above or beside a piece, the same for a piece and its mirror image. Returns its square, if any.
    /// </summary>
    private static (int X, int Y)? ReadyPowerUp(Draft draft, int x, int y, int width, int height, Random rng)
    {
        var kind = Ready[Math.Min(x, draft.Width - x - width) % Ready.Length];
        _ = rng;
        (int X, int Y)[] spots = [(x, y + height), (x + width - 1, y + height), (x - 1, y), (x + width, y), (x, y - 1)];
        foreach (var (sx, sy) in spots)
            if (draft.IsPlayable(sx, sy) && draft[sx, sy].IsPlain)
            {
                draft[sx, sy].Drop = kind;
                return (sx, sy);
            }
        return null;
    }

    /// <summary>Honey with almonds under some of it: the almond is freed with the last honey over it.</summary>
    private static List<(int X, int Y)> Almonds(Lay lay)
    {
        var draft = lay.Draft;
        // A freed almond falls like a teacup, out through the exits at the foot of the board.
        MarkExits(draft);
        var cells = Placements.Lay(draft, lay.Rng.Next(Placements.FigureCount), Math.Max(6, lay.Size * 2 / 3),
            (x, y) => draft[x, y].IsPlain && y > 0, lay.Rng);
        if (cells.Count < 4)
            return [];
        var almonds = 0;
        foreach (var (x, y) in cells)
        {
            // Only the almond honey lets an almond go; elsewhere the lesson's honey is the single one.
            var held = Math.Min(x, draft.Width - 1 - x) % 2 == 0 && y % 2 == 0;
            draft[x, y].Obstacles[Layer.Cover] = held || !lay.Gentle ? "Honey2" : "Honey1";
            if (held)
            {
                draft[x, y].Drop = "Almond";
                almonds++;
            }
        }
        if (almonds == 0)
            return [];
        AddGoal(draft, "Honey", cells.Count);
        AddGoal(draft, "Almond", almonds);
        draft.Work += cells.Count * 1.2 + almonds;
        return cells;
    }

    /// <summary>Pinboards that want pieces of one colour matched beside them.</summary>
    private static List<(int X, int Y)> Pinboards(Lay lay)
    {
        var draft = lay.Draft;
        var colors = draft.Colors.Split(' ').Where(word => word.Length == 1).ToArray();
        var anchors = Placements.Pieces(draft, 3, 2, 2, lay.Rng);
        var cells = new List<(int X, int Y)>();
        var color = colors[lay.Rng.Next(colors.Length)];
        var amount = lay.Gentle ? 4 : 6;
        for (var index = 0; index < anchors.Count; index++)
        {
            var (x, y) = anchors[index];
            for (var i = 0; i < 3; i++)
                for (var j = 0; j < 2; j++)
                {
                    draft[x + i, y + j].Piece = $"PinboardBlock target={color} amount={amount} index={index}";
                    cells.Add((x + i, y + j));
                }
        }
        if (anchors.Count == 0)
            return cells;
        AddGoal(draft, color, amount * anchors.Count);
        draft.Work += amount * anchors.Count * 0.5 + 3;
        return cells;
    }

    /// <summary>Machines that send out ice creams as matches go off beside them.</summary>
    private static List<(int X, int Y)> IceCreamMachines(Lay lay)
    {
        var draft = lay.Draft;
        var anchors = Placements.Pieces(draft, 1, 2, 2, lay.Rng, minY: 1);
        var cells = new List<(int X, int Y)>();
        var (plain, special) = lay.Gentle ? (2, 1) : (3, 1);
        foreach (var (x, y) in anchors)
            for (var j = 0; j < 2; j++)
            {
                draft[x, y + j].Piece = $"IceCreamMachineBlock amount={plain} more={special} pattern=cream";
                cells.Add((x, y + j));
            }
        if (anchors.Count == 0)
            return cells;
        draft.Patterns["cream"] = "IceCream1 IceCream1 IceCreamSpecial1";
        AddGoal(draft, "IceCream", plain * anchors.Count);
        AddGoal(draft, "IceCreamSpecial", special * anchors.Count);
        draft.Work += (plain + special) * anchors.Count * 1.3;
        return cells;
    }

    /// <summary>Confetti cannons, upright, that shoot at pieces of their colour when they are filled.</summary>
    private static List<(int X, int Y)> Confetti(Lay lay)
    {
        var draft = lay.Draft;
        var colors = draft.Colors.Split(' ').Where(word => word.Length == 1).ToArray();
        var anchors = Placements.Pieces(draft, 1, 2, 2, lay.Rng, minY: 1);
        var cells = new List<(int X, int Y)>();
        var color = colors[lay.Rng.Next(colors.Length)];
        var amount = lay.Gentle ? 5 : 8;
        for (var index = 0; index < anchors.Count; index++)
        {
            var (x, y) = anchors[index];
            for (var j = 0; j < 2; j++)
            {
                draft[x, y + j].Piece = $"ConfettiBlock facing=Up target={color} amount={amount} index={index}";
                cells.Add((x, y + j));
            }
        }
        if (anchors.Count == 0)
            return cells;
        AddGoal(draft, color, amount * anchors.Count);
        draft.Work += amount * anchors.Count * 0.6;
        return cells;
    }

    /// <summary>Candy machines on a chain of squares, turned by matches beside them.</summary>
    private static List<(int X, int Y)> RotatingCandies(Lay lay)
    {
        var draft = lay.Draft;
        var anchors = Placements.Pieces(draft, 1, 3, 2, lay.Rng, minY: 1);
        var cells = new List<(int X, int Y)>();
        for (var index = 0; index < anchors.Count; index++)
        {
            var (x, y) = anchors[index];
            draft[x, y + 2].Piece = $"RotatingCandy index={index}";
            draft[x, y + 1].Piece = $"candyChain index={index}";
            draft[x, y].Piece = $"candyChain index={index}";
            cells.AddRange([(x, y), (x, y + 1), (x, y + 2)]);
        }
        if (anchors.Count == 0)
            return cells;
        AddGoal(draft, "RotatingCandy", anchors.Count);
        draft.Work += anchors.Count * 4;
        return cells;
    }

    /// <summary>A slot machine's durability while it wears the cover that only power-ups and the hammer break.</summary>
    private const int CoveredSlotMachine = 4;

    /// <summary>
    /// Pieces of several squares, laid in mirror pairs. The settings are formatted with the amount (<c>{0}</c>), the drops
    /// (<c>{1}</c>) and the durability (<c>{2}</c>), which all pieces of a level share.
    /// </summary>
    private static Mechanic Block(
        string name, string type, int width, int height, string goal, Func<Lay, int> amount, Func<int, int, int> goalOf, string settings,
        bool powerUpWaits = false, Func<Lay, int>? durability = null) =>
        new(name, name, lay =>
        {
            var draft = lay.Draft;
            var count = lay.Gentle || powerUpWaits ? 2 : 2 + (lay.Size > 14 ? 2 : 0);
            if (width >= 3 || draft.Width < 8)
                count = Math.Min(count, 2);
            var anchors = Placements.Pieces(draft, width, height, count, lay.Rng, minY: height > 1 ? 0 : 1);
            var colors = draft.Colors.Split(' ').Where(word => word.Length == 1).ToArray();
            var cells = new List<(int X, int Y)>();
            var readyPowerUps = new List<(int X, int Y)>();
            var total = 0;
            var hits = durability?.Invoke(lay) ?? 1;
            foreach (var (x, y) in anchors)
            {
                var n = amount(lay);
                var drops = $"{colors[lay.Rng.Next(colors.Length)]},None,{colors[lay.Rng.Next(colors.Length)]}";
                var words = type + " " + string.Format(settings, n, drops, hits);
                for (var i = 0; i < width; i++)
                    for (var j = 0; j < height; j++)
                    {
                        draft[x + i, y + j].Piece = words;
                        cells.Add((x + i, y + j));
                    }
                total += goalOf(n, 0);
                draft.Work += n * 1.1 + 1;
                // Only power-ups break pomegranates, pies, cakes and a slot machine's cover, so one waits beside each to show how.
                if (powerUpWaits && ReadyPowerUp(draft, x, y, width, height, lay.Rng) is { } spot)
                    readyPowerUps.Add(spot);
            }
            if (anchors.Count > 0)
                AddGoal(draft, goal, total);
            // The power-ups come after the pieces, so that a lesson shows them with the pieces they are for.
            return [.. cells, .. readyPowerUps];
        });
}
