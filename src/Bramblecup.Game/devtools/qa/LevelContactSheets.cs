/*
 * Draws shipped levels as small boards on gallery pictures. Sheets takes the levels from
 * Catalogue, splits them by type into runs and hands the gallery one entry per run; the drawing
 * waits until an entry's callback calls Sheet. Sheet loads each level's data and has Cell build a
 * node for it, and Cell passes squares and pieces to the Draw methods, which place their sprites
 * through Add. They share one convention: a level's y grows upwards, and Add shifts it so that the
 * top row sits at the board node's origin.
 */
namespace Match3;

/// <summary>
/// Contact sheets of the shipped levels, twenty to a picture, so that a block of levels can be judged at a glance: the shape of each
/// board, its holes, the drops and layers it starts with, its carpet and belts, its large pieces, gnomes and teddies, its generators and
/// portals, and its goals and moves.
/// </summary>
internal static class LevelContactSheets
{
    private const int LevelsPerSheet = 20;
    private const int Columns = 7;
    private const float CellWidth = 12;
    private const float CellHeight = 13;
    /// <summary>
    /// The longer side of a board is scaled to this. In a cell of 12 by 13 that leaves 2 units
    /// across, and 3 in height for the title and the goals.
    /// </summary>
    private const float BoardRoom = 10;
    /// <summary>
    /// Squares are centred on whole coordinates, so a cell runs from -0.5 to 11.5 and its middle is
    /// 5.5, not 6.
    /// </summary>
    private const float Middle = (CellWidth - 1) / 2;

    // Drawing orders within a board, from the square up to the marks over it.
    private const int CarpetOrder = 1;
    private const int DropOrder = 2;
    /// <summary>
    /// The layers of a square count up from here, so five of them take 3 to 7 and stay under the
    /// rope at 8.
    /// </summary>
    private const int LayerOrder = 3;
    private const int RopeOrder = 8;
    private const int PieceOrder = 9;
    private const int BeltOrder = 10;
    private const int MarkOrder = 11;

    /// <summary>
    /// Cell skips block kinds without an entry here; pots, buckets and cakes are drawn from lists
    /// of their own.
    /// </summary>
    private static readonly Dictionary<BlockType, string> BlockPictures = new()
    {
        [BlockType.CupcakeBlock] = "blocks/cupcake_tray",
        [BlockType.PieBlock] = "blocks/pie_plate",
        [BlockType.Pomegranate] = "blocks/pomegranate",
        [BlockType.Bowling] = "blocks/bowling_lane",
        [BlockType.SlotMachineBlock] = "blocks/slot_machine",
        [BlockType.CoinSlotMachineBlock] = "blocks/coin_slot_machine",
        [BlockType.SmoothieBlock] = "blocks/smoothie_tray",
        [BlockType.IceCreamMachineBlock] = "blocks/ice_cream_machine",
    };

    [GalleryFamily]
    private static IEnumerable<GalleryEntry> Sheets()
    {
        var entries = Catalogue();
        foreach (var line in entries.GroupBy(entry => entry.type))
        {
            foreach (var block in line.OrderBy(entry => entry.levelNo).Chunk(LevelsPerSheet))
            {
                // The name carries the first and last level numbers present in the run, padded to
                // three digits: levels 41 to 53 give 041-053.
                string name = $"levels/{line.Key.ToString().ToLowerInvariant()}-{block[0].levelNo:000}-{block[^1].levelNo:000}";
                yield return GalleryEntry.Of(name, stage => Sheet(stage, block));
            }
        }
    }

    /// <summary>The levels of the first test group, the variant most players get.</summary>
    private static List<LevelInfo> Catalogue()
    {
        var bundle = Art.TryBundle(LevelContentNames.CollectionBundleName);
        var catalogue = bundle?.LoadAsset<LevelInfoCollection>(LevelContentNames.CollectionAssetName);
        // A missing bundle or asset gives an empty list, hence no sheets. Where a type and number
        // occur twice, the first entry wins, so a level fills one cell.
        return catalogue == null ? [] : [.. catalogue.levelInfos.Where(entry => entry.group.Contains('A')).DistinctBy(entry => (entry.type, entry.levelNo))];
    }

    private static void Sheet(GalleryStage stage, LevelInfo[] block)
    {
        stage.Camera.BackgroundColor = Color.Hex(0xFBE5BC);
        // The query is lazy, so each level is loaded as the loop below reaches it. A level without
        // a bundle or asset reaches Cell as null and keeps its place on the sheet with a title
        // alone.
        var cells = block.Select(entry => Cell(entry, Art.TryBundle(LevelContentNames.GetBundleName(entry))
            ?.LoadAsset<LevelData>(LevelContentNames.GetAssetName(entry))));
        foreach (var (cell, index) in cells.Select((cell, index) => (cell, index)))
        {
            // Cells fill row by row from the top left: index 9 lands in column 2 of row 1, at (24,
            // -13).
            cell.LocalPosition = new Vector3(index % Columns * CellWidth, -(index / Columns) * CellHeight, 0);
            stage.Add(cell);
        }
        // Rounds up, so 15 levels get (15 + 6) / 7 = 3 rows.
        int rows = (block.Length + Columns - 1) / Columns;
        stage.Frame(new Rect(-0.5f, -rows * CellHeight + 1, Columns * CellWidth, rows * CellHeight));
    }

    /// <summary>One level: its number and goals over its board, scaled to fit the cell.</summary>
    internal static Node Cell(LevelInfo entry, LevelData? level)
    {
        var cell = new Node($"Level{entry.levelNo}");
        var title = $"{entry.levelNo}  {entry.moveLimitA} moves";
        cell.AddChild(new Node("Title", new WorldLabel { Text = title, Style = Styles.Outlined.At(70), Size = new Vector2(CellWidth - 1, 1) }))
            .LocalPosition = new Vector3(Middle, 0, 0);
        if (level == null)
            return cell;
        var goals = string.Join("  ", level.targets.Select(goal => $"{GoalName(goal.type)} {goal.goal}"));
        cell.AddChild(new Node("Goals", new WorldLabel { Text = goals, Style = Styles.Body.At(50), Size = new Vector2(CellWidth - 1, 0.8f) }))
            .LocalPosition = new Vector3(Middle, -0.85f, 0);

        var board = cell.AddChild(new Node("Board"));
        // The floor of 1 keeps the division defined for a level of size zero. A 9 by 7 board gets
        // 10 / 9, about 1.11, on both axes.
        float scale = BoardRoom / Math.Max(Math.Max(level.width, level.height), 1);
        board.LocalScale = new Vector3(scale, scale, 1);
        // Centres the columns under the title and keeps the board's top edge at -1.9 at any scale,
        // since the top row's centre lies half a scaled square lower.
        board.LocalPosition = new Vector3(Middle - (level.width - 1) * scale / 2, -1.9f - scale / 2, 0);
        foreach (var square in level.squares.Where(square => square.squareType == SquareType.Base))
            DrawSquare(board, square, level.height);
        // Gnomes take the drops' order, so layers on the same squares are drawn over them.
        foreach (var gnome in level.gnomes)
            DrawPiece(board, "blocks/" + GnomePicture(gnome.gnomeType), gnome.x, gnome.y, Footprints.Of(gnome.gnomeType), level.height, DropOrder);
        // The honey over a teddy hides it, so it shows through the honey here.
        foreach (var teddy in level.teddies)
        {
            // A standing teddy uses the lying picture, so DrawPiece has to be told to turn it;
            // gnomes have a picture for each stance.
            var picture = DrawPiece(board, "obstacles/teddy", teddy.x, teddy.y, Footprints.Of(teddy.teddyType), level.height, PieceOrder,
                standing: teddy.teddyType is TeddyType.Teddy2x1V or TeddyType.Teddy4x2V);
            picture?.Alpha = 0.8f;
        }
        // The filter has to come before the indexer, which throws for a kind without a picture.
        foreach (var piece in level.blocks.Where(piece => BlockPictures.ContainsKey(piece.blockType)))
            DrawPiece(board, BlockPictures[piece.blockType], piece.x, piece.y, Footprints.Of(piece.blockType), level.height);
        foreach (var pot in level.jellyPots)
            DrawPiece(board, "blocks/jelly_pot", pot.x, pot.y, Footprints.Of(BlockType.JellyPotBlock), level.height);
        foreach (var bucket in level.iceBuckets)
            DrawPiece(board, "blocks/ice_bucket", bucket.x, bucket.y, Footprints.Of(BlockType.IceBucketBlock), level.height);
        foreach (var cloth in level.tableCloths)
            DrawPiece(board, "blocks/pinboard", cloth.primaryX, cloth.primaryY, Footprints.OfRectangle(cloth.GetSize().Width, cloth.GetSize().Height), level.height);
        foreach (var cake in level.cakes)
            DrawPiece(board, "blocks/cake", cake.x, cake.y, Footprints.Of(cake.cakeType), level.height);
        foreach (var confetti in level.confetties)
            DrawConfetti(board, confetti, level.height);
        foreach (var machine in level.rotatingCandies.Where(machine => machine.isBase))
            DrawCandyMachine(board, machine, level.height);
        foreach (var portal in level.portals)
        {
            Add(board, Art.Sprite("board/portal_light"), portal.inX, portal.inY, level.height, MarkOrder);
            Add(board, Art.Sprite("board/portal_light"), portal.outX, portal.outY, level.height, MarkOrder);
        }
        return cell;
    }

    private static void DrawSquare(Node board, SquareData square, int height)
    {
        Add(board, Art.Sprite("board/base1"), square.x, square.y, height, 0);
        if (square.exitPoint)
            Add(board, Art.Sprite("board/exit"), square.x, square.y - 0.5f, height, MarkOrder).Node.UniformScale = 0.7f;
        // A generator is marked if it spawns immediately or has at least one pattern item of a
        // visible kind.
        if (square.spawn && square.spawnPattern is { isGenerator: true } pattern
            && (pattern.isImmediateSpawnAvailable || pattern.patternItems.Exists(item => !item.dropType.NotVisibleSpawnType())))
        {
            // The board hangs the machine over its square's top edge; here it keeps to the square, clear of the goals above.
            var machine = Art.Sprite("turns/generator");
            Add(board, machine, square.x, square.y, height, MarkOrder).Node.UniformScale = 0.95f / Math.Max(machine.Size.X, machine.Size.Y);
        }
        var drop = square.drop?.dropType ?? DropType.None;
        if (drop is not (DropType.None or DropType.RandomColor) && DropSprites.Of(drop) is { } picture)
            Add(board, picture, square.x, square.y, height, DropOrder).Node.UniformScale = 0.85f;
        // Goes up only for layers that get a sprite here, so later ones in the list cover earlier
        // ones. Carpets and belts have fixed orders and leave it unchanged.
        int order = LayerOrder;
        foreach (var layer in square.obstacles)
        {
            var type = layer.obstacleType;
            if (type.IsCarpet())
            {
                Add(board, Art.Sprite("blocks/carpet"), square.x, square.y, height, CarpetOrder);
                continue;
            }
            if (type.IsConveyor())
            {
                DrawBelt(board, square, type, height);
                continue;
            }
            var sprite = type.IsWall() ? WallLooks.PictureOf(type) : Art.TrySprite("obstacles/" + type.ToString().ToLowerInvariant());
            if (sprite == null)
                continue;
            var renderer = Add(board, sprite, square.x, square.y, height, order++);
            // The last digit of the enum value gives the direction: up to 2 the picture is turned
            // by 90 degrees, from 3 it stays as it is. Renumbering these kinds in ObstacleType
            // would turn them wrongly.
            if (type.IsStraw() || type.IsBamboo())
                renderer.Node.Angle = (int)type % 10 <= 2 ? 90 : 0;
        }
    }

    /// <summary>A belt square: its arrow, drawn pointing up, turned the way the belt carries.</summary>
    private static void DrawBelt(Node board, SquareData square, ObstacleType type, int height)
    {
        var arrow = Add(board, Art.Sprite("blocks/belt_arrow"), square.x, square.y, height, BeltOrder);
        arrow.Node.Angle = type switch { ObstacleType.ConveyorRight => -90, ObstacleType.ConveyorDown => 180, ObstacleType.ConveyorLeft => 90, _ => 0 };
        arrow.Node.UniformScale = 0.8f;
    }

    /// <summary>
    /// A kind without an arm of its own gets the lying two-cell picture, so a new size needs an arm
    /// here.
    /// </summary>
    private static string GnomePicture(GnomeType type) => type switch
    {
        GnomeType.Gnome2x1V => "gnome_2v",
        GnomeType.Gnome3x1H => "gnome_3h",
        GnomeType.Gnome3x1V => "gnome_3v",
        GnomeType.Gnome5x2H => "gnome_5h",
        GnomeType.Gnome5x2V => "gnome_5v",
        _ => "gnome_2h",
    };

    /// <summary>A large piece fitted into the cells it covers; a standing one is its lying picture turned upright.</summary>
    private static SpriteRenderer? DrawPiece(Node board, string picture, int x, int y, IReadOnlyList<Cell> shape, int height,
        int order = PieceOrder, bool standing = false)
    {
        if (Art.TrySprite(picture) is not { } sprite || shape.Count == 0)
            return null;
        // The shape lists offsets from the anchor cell. Offsets 0 to 1 across and -1 to 0 in
        // height centre the picture at x + 0.5, y - 0.5.
        float left = shape.Min(step => step.x), right = shape.Max(step => step.x), low = shape.Min(step => step.y), high = shape.Max(step => step.y);
        var renderer = Add(board, sprite, x + (left + right) / 2, y + (low + high) / 2, height, order);
        // The picture is measured before it is turned, so a standing piece swaps its extents: one
        // cell wide and two tall is fitted as two wide and one tall.
        var (across, up) = standing ? (high - low + 1, right - left + 1) : (right - left + 1, high - low + 1);
        renderer.Node.UniformScale = 0.95f * Math.Min(across / sprite.Size.X, up / sprite.Size.Y);
        if (standing)
            renderer.Node.Angle = 90;
        return renderer;
    }

    /// <summary>A confetti cannon as the board shows it: its mouth on the cell it faces, turned the way it fires.</summary>
    private static void DrawConfetti(Node board, ConfettiData confetti, int height)
    {
        var sprites = ConfettiBlockView.SpritesOf(confetti.targetType);
        var cells = Footprints.Of(confetti.confetttiType);
        if (sprites.Length < 2 || sprites[0] is not { } top || sprites[1] is not { } bottom || cells.Count < 2)
            return;
        var type = confetti.confetttiType;
        // Footprints is taken to list the mouth's cell first for up and left and second for down
        // and right, so a change of its order must be matched here.
        bool mouthFirst = type is ConfettiType.Up or ConfettiType.Left;
        float angle = type switch { ConfettiType.Down => 180, ConfettiType.Right => -90, ConfettiType.Left => 90, _ => 0 };
        var (mouth, back) = mouthFirst ? (cells[0], cells[1]) : (cells[1], cells[0]);
        foreach (var (sprite, step) in new[] { (top, mouth), (bottom, back) })
        {
            var renderer = Add(board, sprite, confetti.primaryX + step.x, confetti.primaryY + step.y, height, PieceOrder);
            renderer.Node.Angle = angle;
        }
    }

    /// <summary>A rotating candy's machine and the rope that runs from it over its chain of squares.</summary>
    private static void DrawCandyMachine(Node board, RotatingCandyBlockData machine, int height)
    {
        var previous = new Cell(machine.x, machine.y);
        foreach (var cell in machine.secondaryPositions)
        {
            var rope = Add(board, Art.Sprite("blocks/candy_line"), cell.x, cell.y, height, RopeOrder);
            // The rope is turned upright if the step into its cell was vertical. From a machine at
            // (3, 4), cell (4, 4) stays flat and the next one, (4, 3), is turned.
            if (cell.x == previous.x)
                rope.Node.Angle = 90;
            previous = cell;
        }
        Add(board, Art.Sprite("blocks/candy_machine"), machine.x, machine.y, height, PieceOrder);
    }

    /// <summary>
    /// On a board 9 high, row 8 lands at 0 and row 0 at -8. Fractional coordinates let a picture
    /// sit between squares, and callers turn or scale the node through the returned renderer.
    /// </summary>
    private static SpriteRenderer Add(Node board, Sprite sprite, float x, float y, int height, int order)
    {
        var renderer = new SpriteRenderer { Sprite = sprite, SortingOrder = order };
        board.AddChild(new Node(sprite.Name, renderer)).LocalPosition = new Vector3(x, y - height + 1, 0);
        return renderer;
    }

    /// <summary>
    /// The cast relies on colour goals and colour drops having the same numbers in both enums.
    /// </summary>
    private static string GoalName(TargetType type) =>
        type is >= TargetType.Color1 and <= TargetType.Color6 ? ((DropType)type).GetPrettyName() : type.ToString();
}
