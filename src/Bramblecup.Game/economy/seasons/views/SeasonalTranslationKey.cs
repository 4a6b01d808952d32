/*
 * Swaps the label's text key by season, then has the label refresh itself.
 */
namespace Bramblecup.Economy;

/// <summary>Gives a label the season's text, if it has one.</summary>
public sealed class SeasonalTranslationKey(LocalizedLabelUI label, Dictionary<SeasonType, string> keys) : SeasonalBehaviour
{
    public LocalizedLabelUI Label { get; } = label;

    public Dictionary<SeasonType, string> SeasonTypeStringDictionary { get; } = keys;

    public override void Refresh(SeasonType season)
    {
        // A season without an entry keeps the key the label holds now, which an earlier refresh
        // may have set.
        Label.localizationKey = SeasonTypeStringDictionary.GetValueOrDefault(season, Label.localizationKey);
        Label.RefreshLabel();
    }
}
