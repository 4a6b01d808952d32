/*
 * Gives buttons that switch the area root on and off, or release and reload its sprites, each
 * acting at once without Apply.
 */
using Bramblecup.Content;

namespace Bramblecup.DevTools;

/// <summary>Hides, shows, releases and reloads the cafe's areas, to measure what they cost the interface.</summary>
public sealed class CheatAreaLoad : BaseCheat
{
    [Inject] private readonly AreaReferenceManager _areaReferenceManager = null!;
    [Inject(Optional = true)] private readonly AreaLoader? _areaLoader = null;
    [Inject] private readonly AtlasManager _atlasManager = null!;

    public CheatAreaLoad() => this.SetCheatDepartment(CheatForDepartment.Dev);

    public override void Prepare()
    {
        // Without an area loader the page ends here and declares none of its buttons. The buttons
        // still go through Required, which looks at the field again when they are pressed.
        if (!this.IsAvailable(_areaLoader))
            return;

        this.SetCheatInfo(" - For UI performance testing.\n - When pressed Hide, disables all the areas.\n - When pressed Show enables all the areas. ");
        this.SetButtonArgument("Hide", () => this.Required(_areaLoader).Root.SetActive(false));
        this.SetButtonArgument("Show", () => this.Required(_areaLoader).Root.SetActive(true));
        this.SetButtonArgument("ReleaseSprites", () =>
        {
            _areaReferenceManager.ReleaseSprites();
            _atlasManager.ReleaseAllAtlas();
            // Comes last, so that the sprites and atlases let go by the two calls above can count
            // as unused.
            Art.UnloadUnusedAssets();
        });
        this.SetButtonArgument("LoadSprites", () => this.Required(_areaLoader).TriggerLoadAreaCheatSpriteLoader());
    }

    public override void ApplyCheat()
    {
    }
}
