using Bramblecup.Events;
using Bramblecup.Meta;

namespace Bramblecup.DevTools;

/// <summary>
/// Opens the annual event's skin preview on every exclusive skin of one event, as if all were unlocked. There is a preset for each of
/// the year's events that hands out exclusive skins, named as the player knows the event and holding the skins its quests pay, so that
/// every preset shows looks the cafe really has; the events that pay no skin have none.
/// </summary>
public sealed class CheatExclusiveSkinPreview : BaseCheat
{
    private const string PresetKey = "preset";

    private static readonly (string Name, int[] Ids)[] _presets =
    [
        ("Winter Fair", [1001]),
        ("Spring Blossom", [1002]),
        ("Summer Picnic", [1003]),
    ];

    public static IEnumerable<string> PresetNames => _presets.Select(preset => preset.Name);

    [Inject] private readonly SkinInfoManager _skinInfoManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;

    public static IReadOnlyList<int> PresetIds(string preset) => Array.Find(_presets, entry => entry.Name == preset).Ids ?? [];

    public override void Prepare()
    {
        this.SetCheatInfo(" - Shows how the room will look like when you unlock all the exclusive skins for the given event.");
        this.SetDropdownArgument(PresetKey, PresetNames);
    }

    /// <summary>Skins that the shipped table lacks are left out of the preview.</summary>
    public override void ApplyCheat()
    {
        var skins = PresetIds(this.GetDropdownArgument(PresetKey) ?? "")
            .Select(_skinInfoManager.GetExclusiveSkin).OfType<ExclusiveSkin>().ToList();
        _popupManager.Hide<CheatPopup>();
        _popupManager.Show(new ExclusiveSkinPreviewPopupData(skins, null, 0, 0));
    }
}
