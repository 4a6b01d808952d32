using Bramblecup.Content;
using Bramblecup.Meta;

namespace Bramblecup.DevTools;

/// <summary>How the staff's cutscene scenes, which have no main scene loader, bring the map up.</summary>
internal static class CutsceneMapLoading
{
    /// <summary>
    /// Every area laid out, the messy ones swapped for their restored forms, initialised, then prepared; the routine ends once no atlas
    /// is loading.
    /// </summary>
    /// <param name="beforePrepare">Runs once the areas are initialised, before they prepare their pictures.</param>
    public static IEnumerator LoadRestoredAreas(AreaLoader areaLoader, AtlasManager atlasManager, Func<IEnumerator>? beforePrepare = null)
    {
        // Every preloaded template is taken, messy ones too, so that the next visit preloads the map afresh, with every area's places;
        // the messy areas are then swapped for their restored forms.
        yield return areaLoader.LoadAllAreas(false);
        bool isReplaced = false;
        areaLoader.ReplaceAllMessyAreas(() => isReplaced = true);
        yield return Wait.Until(() => isReplaced);

        areaLoader.InitializeAreas();
        if (beforePrepare is not null)
            yield return beforePrepare();
        areaLoader.TriggerPrepareAreaAll();
        yield return Wait.Until(() => atlasManager.GetLoadingAtlasCount() == 0);
    }
}
