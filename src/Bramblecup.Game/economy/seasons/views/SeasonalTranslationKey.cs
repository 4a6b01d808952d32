namespace Bramblecup.Economy;

/// <summary>Gives a label the season's text, if it has one.</summary>
public sealed class SeasonalTranslationKey(LocalizedLabelUI label, Dictionary<SeasonType, string> keys) : SeasonalBehaviour
{
    public override void Refresh(SeasonType season)
    {
        label.localizationKey = keys.GetValueOrDefault(season, label.localizationKey);
        label.RefreshLabel();
    }
}
