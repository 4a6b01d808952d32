/*
 * Collects the problems of a level, or of a whole catalogue, as sentences instead of stopping at
 * the first one. Check makes a checker for one level and runs its groups of rules in turn; they
 * report through Require and Unique into one shared list, which is the result. An empty list means
 * that no rule was broken. CheckCatalogue needs only the entries and compares them with each
 * other, yielding its problems as the caller enumerates them.
 */
namespace Match3.Source;

/// <summary>Finds what would make a level unplayable. The game takes levels as they come, so this is the only guard.</summary>
public sealed class LevelChecker
{
    private const int SmallestOrangeGoal = 4;

    private readonly LevelData _data;
    private readonly LevelInfo _info;
    /// <summary>
    /// A lookup rather than a dictionary: it accepts a cell that is listed twice, which
    /// CheckSquares then reports, and gives an empty sequence for a cell that is not there.
    /// </summary>
    private readonly ILookup<Cell, SquareData> _squares;
    private readonly List<string> _problems = [];

    private LevelChecker(LevelTuple level)
    {
        _data = level.levelData;
        _info = level.levelInfo;
        _squares = _data.squares.ToLookup(CellOf);
    }

    /// <summary>The problems of one level, one sentence each.</summary>
    public static IReadOnlyList<string> Check(LevelTuple level)
    {
        var checker = new LevelChecker(level);
        checker.CheckEntry();
        checker.CheckSquares();
        checker.CheckEntrances();
        checker.CheckGoals();
        checker.CheckLimits();
        checker.CheckAreas();
        checker.CheckPieces();
        return checker._problems;
    }

    /// <summary>The problems of the catalogue as a whole: a player of any test group must find every level up to the last.</summary>
    public static IEnumerable<string> CheckCatalogue(IReadOnlyCollection<LevelInfo> entries)
    {
        foreach (var name in Repeated(entries.Select(LevelContentNames.GetAssetName)))
            yield return $"{name} is written twice";
        foreach (var id in Repeated(entries.Select(entry => entry.id)))
            yield return $"two levels have the id {id}";
        // Test and QA levels are left out, so their numbers may have gaps. The other types are
        // each numbered on their own.
        foreach (var line in entries.Where(entry => entry.type is not (LevelType.Test or LevelType.QA)).GroupBy(entry => entry.type))
        {
            var byNumber = line.ToLookup(entry => entry.levelNo, entry => entry.group);
            foreach (var number in Enumerable.Range(1, line.Max(entry => entry.levelNo)))
            {
                // If level 7 exists only for group "AB", then "CD" is left over and reported. A
                // number without any entry gives an empty string here, so all four groups are
                // reported.
                var unserved = string.Concat(LevelSource.EveryGroup.Except(string.Concat(byNumber[number])));
                if (unserved.Length > 0)
                    yield return $"{line.Key} level {number} is missing for the test groups {unserved}";
            }
        }
    }

    private void CheckEntry()
    {
        Require(_info.levelNo > 0, "the level number must be 1 or more");
        Require(_info.group.Length > 0 && _info.group.All(LevelSource.EveryGroup.Contains), "the group must be made of A, B, C and D");
        // The smallest of the four limits decides, so one test group without moves is enough for a
        // problem.
        Require(new[] { _info.moveLimitA, _info.moveLimitB, _info.moveLimitC, _info.moveLimitD }.Min() > 0, "there are no moves");
        Require(LevelBackdrops.CanName(_data.backgroundId), $"there is no background {_data.backgroundId}");
        Require(_data.dropSet.dropProbabilities.Exists(weight => weight > 0), "no colour can spawn");
        Unique(_data.dropSet.dropTypes, "colour");
    }

    private void CheckSquares()
    {
        Unique(_data.squares.Select(CellOf), "cell");
        // The lookup counts distinct cells, so a 9 by 9 board needs 81 of them and a duplicate
        // cannot make up for a missing cell.
        Require(_squares.Count == _data.width * _data.height, "not every cell of the board is listed");
        Require(_data.squares.Exists(square => square.spawn), "there is no spawn point");
    }

    /// <summary>What enters the board is built in the cell above, which must therefore be free.</summary>
    private void CheckEntrances()
    {
        foreach (var cell in _data.squares.Where(square => square.spawn).Select(CellOf))
            Require(!IsPlayable(cell with { y = cell.y + 1 }), $"the spawn point at {cell} needs a hole above it");
        foreach (var portal in _data.portals)
        {
            var (entrance, exit) = (new Cell(portal.inX, portal.inY), new Cell(portal.outX, portal.outY));
            // Both ends must be playable, but only the exit needs a hole above it, since that is
            // where the drop comes in.
            Require(IsPlayable(entrance) && IsPlayable(exit), $"the portal from {entrance} to {exit} must join playable cells");
            Require(!IsPlayable(exit with { y = exit.y + 1 }), $"the portal exit at {exit} needs a hole above it");
        }
        // Entrances and exits are compared separately, so one cell may be the exit of one portal
        // and the entrance of another.
        Unique(_data.portals.Select(portal => new Cell(portal.inX, portal.inY)), "portal entrance");
        Unique(_data.portals.Select(portal => new Cell(portal.outX, portal.outY)), "portal exit");
    }

    private void CheckGoals()
    {
        Require(_data.targets.Count > 0, "there is no goal");
        Require(_data.targets.TrueForAll(target => target.goal > 0), "a goal must be 1 or more");
        Unique(_data.targets.Select(target => target.type), "goal");
        if (_data.targets.Exists(target => target.type is TargetType.Teacup or TargetType.Starfish))
            Require(_data.squares.Exists(square => square.exitPoint), "teacups and starfish need an exit");
        if (_info.type == LevelType.Orange)
        {
            // Only the first goal is looked at, so oranges further down the list do not count. An
            // empty list does not match either and is reported here too.
            var leadsWithOranges = _data.targets is [{ type: TargetType.Orange, goal: >= SmallestOrangeGoal }, ..];
            Require(leadsWithOranges, $"the first goal must be {SmallestOrangeGoal} or more oranges");
        }
    }

    private void CheckLimits()
    {
        var obstacleTypes = _data.limitData.obstacleLimits.ConvertAll(row => row.obstacleType);
        Unique(_data.limitData.dropLimits.Select(row => row.dropType), "limit of");
        Unique(obstacleTypes, "limit of");
        // A limit stands for a whole family of obstacles, so a type that differs from its own base
        // type is reported along with the name to use.
        foreach (var type in obstacleTypes)
            Require(type == type.GetBaseType(), $"the limit of {type} must name its family's base type, {type.GetBaseType()}");
    }

    private void CheckAreas()
    {
        // A single area would be a board played in one stage, which is written as no areas at all.
        Require(_data.boardAreas.Count != 1, "a board has no areas or at least two");
        foreach (var area in _data.boardAreas)
        {
            // Both corners must be listed cells. The order test lets start and end be equal, so an
            // area may be one cell wide or high.
            var fits = _squares.Contains(new Cell(area.startX, area.startY)) && _squares.Contains(new Cell(area.endX, area.endY));
            Require(fits && area.startX <= area.endX && area.startY <= area.endY, $"area {area.index} must run up and right on the board");
        }
    }

    private void CheckPieces()
    {
        foreach (var gnome in _data.gnomes)
            Require(IsCovered(gnome.x, gnome.y, Footprints.Of(gnome.gnomeType), type => type.IsIce()), $"no ice hides {gnome}");
        foreach (var teddy in _data.teddies)
            Require(IsCovered(teddy.x, teddy.y, Footprints.Of(teddy.teddyType), type => type.IsHoney()), $"no honey hides {teddy}");
        // An item amount or a list of drop types will do; a block with neither is reported.
        foreach (var block in _data.blocks)
            Require(block.itemAmount > 0 || block.dropTypes.Count > 0, $"{block} needs an amount");
        foreach (var block in _data.blocks.Where(block => block.blockType == BlockType.IceCreamMachineBlock))
            Require(block.spawnPatternData != null && block.secondaryItemsAmount.Count > 0, $"{block} needs pattern= and more=");
        foreach (var machine in _data.rotatingCandies)
            Require(machine.secondaryPositions.Count > 0, $"the candy machine at {machine.x},{machine.y} has no chain");
    }

    /// <summary>
    /// One covered cell of the footprint is enough to hide the piece. Steps that fall off the board
    /// find no squares and simply do not count.
    /// </summary>
    private bool IsCovered(int x, int y, IEnumerable<Cell> shape, Func<ObstacleType, bool> hides) =>
        shape.SelectMany(step => _squares[new Cell(x, y) + step])
            .Any(square => square.obstacles.Exists(layer => hides(layer.obstacleType)));

    private bool IsPlayable(Cell cell) => _squares[cell].Any(square => square.squareType == SquareType.Base);

    private void Unique<T>(IEnumerable<T> values, string what) =>
        _problems.AddRange(Repeated(values).Select(value => $"the {what} {value} is listed twice"));

    /// <summary>
    /// Records the problem and carries on, so later checks run even after a failure and must cope
    /// with broken data. The message is built before the call even when the rule holds, so it must
    /// not fail on valid data.
    /// </summary>
    private void Require(bool holds, string problem)
    {
        if (!holds)
            _problems.Add(problem);
    }

    /// <summary>
    /// Yields each repeated value once, however often it occurs.
    /// </summary>
    private static IEnumerable<T> Repeated<T>(IEnumerable<T> values) =>
        values.GroupBy(value => value).Where(same => same.Count() > 1).Select(same => same.Key);

    private static Cell CellOf(SquareData square) => new(square.x, square.y);
}
