/*
 * Runs one chosen operation on the sprite atlas whose name is typed in. Prepare registers the name
 * box and the operation list, and ApplyCheat switches on the selected text, so the list entries
 * and the case labels must match exactly. Load, Unload and Check report through a popup, while the
 * two reference operations only change the dictionary held by this page.
 */
using Bramblecup.Content;

namespace Bramblecup.DevTools;

/// <summary>Loads, unloads and checks a sprite atlas by name, and holds a reference to one.</summary>
public sealed class CheatSpriteAtlasLoader : BaseCheat
{
    private const string NameKey = "AtlasName";
    private const string OperationKey = "Operation";

    [Inject] private readonly SpriteAtlasLoader _spriteAtlasLoader = null!;
    [Inject] private readonly PopupManager _popupManager = null!;

    /// <summary>
    /// Keeps the taken atlases reachable by name. A null from the loader is stored too, and taking
    /// the same name again replaces its entry.
    /// </summary>
    private readonly Dictionary<string, SpriteAtlas?> _references = [];

    public CheatSpriteAtlasLoader() => this.SetCheatDepartment(CheatForDepartment.Dev);

    public override void Prepare()
    {
        this.SetStringArgument(NameKey, "ClanAtlas");
        this.SetDropdownArgument(OperationKey, ["Load", "Unload", "Check", "TakeReference", "ReleaseReference"], 0);
    }

    public override void ApplyCheat()
    {
        string name = this.GetStringArgument(NameKey) ?? "";
        switch (this.GetDropdownArgument(OperationKey))
        {
            case "Load":
                _spriteAtlasLoader.LoadAtlas(name, atlas => Tell("Atlas Load", atlas is null ? "Failed" : "Loaded"));
                break;
            case "Unload":
                Tell("Atlas Unload", _spriteAtlasLoader.UnloadSpriteAtlas(name) ? "Unloaded" : "Failed");
                break;
            case "Check":
                Tell("Atlas Check", _spriteAtlasLoader.IsAtlasLoaded(name) ? "Loaded" : "Not Loaded");
                break;
            case "TakeReference":
                _references[name] = _spriteAtlasLoader.GetSpriteAtlas(name);
                break;
            case "ReleaseReference":
                // Drops this page's reference without calling the loader; a name that was not
                // taken is ignored.
                _references.Remove(name);
                break;
        }
    }

    private void Tell(string title, string message) => _popupManager.Show(new ConfirmationPopupData(
        title, message, null, "Ok", null, escapeBehaviour: ConfirmationPopupData.EscapeAction.CallAccept));
}
