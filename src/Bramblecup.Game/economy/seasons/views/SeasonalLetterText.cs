namespace Bramblecup.Economy;

/// <summary>Gives a label the season's lettering and colour, if it has them.</summary>
public sealed class SeasonalLetterText(
    Label text, Dictionary<SeasonType, TextStyle> materials, Dictionary<SeasonType, Color> colors) : SeasonalBehaviour
{
    public Label Text { get; } = text;

    /// <summary>The season's lettering. A label's lettering is its text style, whose colour the colour map then sets.</summary>
    public Dictionary<SeasonType, TextStyle> SeasonTypeMaterials { get; } = materials;

    public Dictionary<SeasonType, Color> SeasonTypeColors { get; } = colors;

    public override void Refresh(SeasonType season)
    {
        if (SeasonTypeMaterials.TryGetValue(season, out TextStyle? lettering))
            Text.Style = lettering;
        if (SeasonTypeColors.TryGetValue(season, out Color color))
            Text.Style = Text.Style with { Color = color };
    }
}
