using Bramblecup.Events;

namespace CutseneEditor;

/// <summary>The fishing event's table among those that the story's authors export and fetch again from the content service.</summary>
public sealed partial class CSEUpdatePanelAssets
{
    private static Type FishesTable => typeof(FishInfoCollection);
}
