using Bramblecup.Bundles;
using Vexmoor.RequirementModule;

namespace Bramblecup.Content;

/// <summary>Judges the requirements in the bundle catalogue by the player's progress and language.</summary>
public sealed class BundleRequirementController : IRequirementController
{
    [Inject] private readonly DataManager _dataManager = null!;

    private static string Language => LocalizationManager.GetActiveLanguageCode();

    public bool IsReady() => _dataManager.IsReady();

    public bool CheckRequirement(Requirement? requirement) => requirement?.Type switch
    {
        null or RequirementType.AlwaysTrue => true,
        RequirementType.Level => _dataManager.GetData<ZephCommonData>().Level >= requirement.Value,
        RequirementType.Episode => _dataManager.GetData<ZephEpisodicQuestsData>().ActiveEpisodeNo >= requirement.Value,
        RequirementType.Language => requirement.SubType == Checksums.TextHash(Language),
        RequirementType.FontFamily =>
            FontHelper.GetConfig(Language) is { } font && requirement.SubType == Checksums.TextHash(font.BundleName),
        _ => false,
    };

    /// <summary>Bundle requirements are judged, never described: the catalogue's checks log their own bundle details.</summary>
    // Not a not-implemented error: nothing here is left to write, since no caller ever needs this text.
    public string ToString(Requirement requirement) =>
        throw new NotSupportedException("A bundle requirement has no text of its own; log the bundle that carries it.");
}
