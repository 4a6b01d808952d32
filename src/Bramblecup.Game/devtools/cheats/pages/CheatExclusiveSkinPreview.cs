using Bramblecup.Events;
using Bramblecup.Meta;

namespace Bramblecup.DevTools;

/// <summary>Opens the annual event's skin preview on every exclusive skin of one event, as if all were unlocked.</summary>
public sealed class CheatExclusiveSkinPreview : BaseCheat
{
    private const string PresetKey = "preset";

    private static readonly (string Name, int[] Ids)[] _presets =
    [
        ("Christmas", [.. Enumerable.Range(101, 20), 163, 166, 169]),
        ("Valentine", [.. Enumerable.Range(121, 20), 162, 165, 168]),
        ("Easter", [.. Enumerable.Range(141, 21), 164, 167]),
        ("Summer", [.. Enumerable.Range(170, 23)]),
        ("Halloween", [.. Enumerable.Range(193, 23)]),
    ];

    [Inject] private readonly SkinInfoManager _skinInfoManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;

    public static IReadOnlyList<int> PresetIds(string preset) => Array.Find(_presets, entry => entry.Name == preset).Ids ?? [];

    public override void Prepare()
    {
        this.SetCheatInfo(" - Shows how the room will look like when you unlock all the exclusive skins for the given event.");
        this.SetDropdownArgument(PresetKey, _presets.Select(preset => preset.Name));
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
