/*
 * Looks up the bubble text key of each tutorial step, level by level through the catalogue, in the
 * keys that TextKeyCheck reads.
 */
using Bramblecup.Engine.Assets;
using Match3;

namespace Bramblecup.Tool.Checks;

/// <summary>Every text that a level's tutorial names exists. The levels' other problems are found while they are built.</summary>
internal sealed class LevelTextCheck : IContentCheck
{
    public IEnumerable<string> Run(CheckContext context)
    {
        var keys = TextKeyCheck.ReadKeys();
        var catalogue = Load<LevelInfoCollection>(LevelContentNames.CollectionBundleName, LevelContentNames.CollectionAssetName);
        // The keys and the catalogue are read at the call, but each level loads only as the caller
        // enumerates. A step without a key is passed over.
        return
            from entry in catalogue.levelInfos
            let name = LevelContentNames.GetAssetName(entry)
            from step in Load<LevelData>(LevelContentNames.GetBundleName(entry), name).tutorials
            where step.bubbleTranslationKey != null && !keys.Contains(step.bubbleTranslationKey)
            select $"content/levels: {name}: there is no text '{step.bubbleTranslationKey}'";
    }

    private static T Load<T>(string bundle, string asset) where T : class => Art.TryBundle(bundle)!.LoadAsset<T>(asset)!;
}
