using Match3;
using Match3.Source;

namespace Bramblecup.ContentBuild.Levels;

/// <summary>Turns content/levels into the level bundles and their catalogue, and reports the levels that could not be played.</summary>
public sealed class LevelStep : IBuildStep
{
    /// <summary>Overrides name the catalogue by this number. Raise it when a release changes what a level id stands for.</summary>
    private const int CatalogueVersion = 1;

    public void Run(BuildContext context)
    {
        var levels = context.Files("levels", "*.yaml").SelectMany(file => Read(file, context.Output)).ToList();
        foreach (var level in levels.DistinctBy(level => LevelContentNames.GetAssetName(level.levelInfo)))
        {
            var entry = level.levelInfo;
            context.Output.AddTable(LevelContentNames.GetAssetName(entry), level.levelData, LevelContentNames.GetBundleName(entry));
        }

        var catalogue = LevelInfoCollection.Of(levels.Select(level => level.levelInfo), CatalogueVersion);
        context.Output.AddTable(LevelContentNames.CollectionAssetName, catalogue, LevelContentNames.CollectionBundleName);
        foreach (var problem in LevelChecker.CheckCatalogue(catalogue.levelInfos))
            context.Output.Report("content/levels", problem);
    }

    private static List<LevelTuple> Read(SourceFile file, BuildOutput output)
    {
        var levels = file.Blame(() => LevelSource.ParseAll(file.ReadText()));
        foreach (var level in levels)
        {
            foreach (var problem in LevelChecker.Check(level))
                output.Report(file, $"{LevelContentNames.GetAssetName(level.levelInfo)}: {problem}");
        }
        return levels;
    }
}
