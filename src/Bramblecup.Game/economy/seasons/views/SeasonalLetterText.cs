namespace Bramblecup.Economy;

/// <summary>Gives a label the season's lettering and colour, if it has them.</summary>
public sealed class SeasonalLetterText(Label text, Dictionary<SeasonType, TextStyle> styles) : SeasonalBehaviour
{
    public override void Refresh(SeasonType season) => text.Style = styles.GetValueOrDefault(season, text.Style);
}
