/*
 * Walks the level catalogue in a fixed order and notes, for each mechanic name, the first level
 * that yields it; the distinct levels noted are the sample. Choose does the walk and the noting,
 * while Mechanics turns one level's data into names. Those names serve as dictionary keys, so two
 * mechanics given the same name would be covered by a single level.
 */
using Bramblecup.Engine.Assets;
using Match3;

namespace Bramblecup.Tool.Simulation;

/// <summary>
/// A few levels that together show every mechanic of the shipped ones: for each kind of layer, block, piece, special drop and board
/// feature, the first level that has it, and the first level of every line.
/// </summary>
internal static class LevelSample
{
    public static List<(LevelType Type, int Level)> Choose()
    {
        var catalogue = Art.TryBundle(LevelContentNames.CollectionBundleName)?.LoadAsset<LevelInfoCollection>(LevelContentNames.CollectionAssetName)
            ?? throw new UserFacingException("There is no level catalogue; build the content first.");
        // TryAdd keeps the earliest entry, so the order of the walk decides. False sorts before
        // true, which puts Master levels first: a mechanic found in Master 40 and in level 3 of
        // another type is credited to Master 40.
        var firstWith = new Dictionary<string, (LevelType Type, int Level)>();
        // Test levels are the batch tests' fixtures: their second area holds the expected board, not a level to play.
        var entries = catalogue.levelInfos.Where(entry => entry.group.Contains('A') && entry.type != LevelType.Test)
            .OrderBy(entry => entry.type != LevelType.Master).ThenBy(entry => entry.levelNo);
        foreach (var entry in entries)
        {
            var level = Art.TryBundle(LevelContentNames.GetBundleName(entry))?.LoadAsset<LevelData>(LevelContentNames.GetAssetName(entry));
            // A level that does not load adds nothing. The line's own name gives each type its
            // first loadable level, even if earlier levels already showed all its mechanics.
            foreach (string mechanic in level == null ? [] : Mechanics(level).Append($"line {entry.type}"))
                firstWith.TryAdd(mechanic, (entry.type, entry.levelNo));
        }
        // A level that was first with portals and with cakes is listed once.
        return [.. firstWith.Values.Distinct().OrderBy(level => level.Type).ThenBy(level => level.Level)];
    }

    /// <summary>Every mechanic that a level shows, by a name of its own.</summary>
    public static IEnumerable<string> Mechanics(LevelData level)
    {
        var patternItems = level.squares.Where(square => square.spawnPattern != null).SelectMany(square => square.spawnPattern!.patternItems).ToList();
        // A drop limit counts only with an immediate probability above zero.
        var drops = level.squares.Select(square => square.drop?.dropType ?? DropType.None).Concat(patternItems.Select(item => item.dropType))
            .Concat(level.limitData.dropLimits.Where(row => row.immediateProbability > 0).Select(row => row.dropType));
        // Duplicates go before the base type is taken, so two variants of one base yield the same
        // name twice; Choose ignores the repeat.
        foreach (var drop in drops.Where(drop => drop is not (DropType.None or DropType.RandomColor) && !drop.IsColor()).Distinct())
            yield return $"drop {drop.GetBaseType()}";
        var layers = level.squares.SelectMany(square => square.obstacles).Select(layer => layer.obstacleType)
            .Concat(patternItems.Select(item => item.obstacleType));
        foreach (var layer in layers.Where(layer => layer != ObstacleType.None).Select(layer => layer.GetBaseType()).Distinct())
            yield return $"layer {layer}";
        foreach (var block in level.blocks.Select(block => block.blockType).Distinct())
            yield return $"block {block}";
        (string Name, bool Shows)[] features =
        [
            ("portals", level.portals.Count > 0), ("areas", level.boardAreas.Count > 1), ("gnomes", level.gnomes.Count > 0),
            ("teddies", level.teddies.Count > 0), ("jelly pots", level.jellyPots.Count > 0), ("ice buckets", level.iceBuckets.Count > 0),
            ("cakes", level.cakes.Count > 0), ("pinboards", level.tableCloths.Count > 0), ("confetti", level.confetties.Count > 0),
            ("candy machines", level.rotatingCandies.Count > 0), ("belt ends", level.conveyorPortals.Count > 0),
            ("balloon entries", level.squares.Exists(square => square.balloonSpawnPoint)), ("patterns", patternItems.Count > 0),
            ("lessons", level.tutorials.Count > 0),
        ];
        // One board area is no feature; "areas" needs a second.
        foreach (var (name, shows) in features.Where(feature => feature.Shows))
            yield return name;
        // Targets Color2 and Color5 together give "goal colour" once, so no level is picked merely
        // for its colour.
        foreach (var goal in level.targets.Select(target => target.type is >= TargetType.Color1 and <= TargetType.Color6 ? "colour" : $"{target.type}").Distinct())
            yield return $"goal {goal}";
    }
}
