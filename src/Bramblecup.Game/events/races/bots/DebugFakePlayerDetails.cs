/*
 * Builds and fills one bot's strip of four cells, each a caption above its value. Build creates
 * the labels empty and collects them in two parallel lists; SetDetails then writes the captions
 * and SetValues the numbers, both pairing labels with texts by position.
 */
using System.Globalization;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>Staff only: a simulated player's four behaviour values, each beside its caption.</summary>
public sealed class DebugFakePlayerDetails : Component
{
    /// <summary>
    /// The order must match the array in SetValues. The leading space parts the text from the bot's
    /// name, and the length decides how many cells Build makes.
    /// </summary>
    private static readonly string[] CaptionEnds = [" Success Rate", " CP Time:", " Zero Chance:", " Zero Delay:"];

    public List<Label> Captions { get; set; } = [];

    public List<Label> Values { get; set; } = [];

    public void SetDetails(FakePlayerData bot)
    {
        for (int i = 0; i < Captions.Count && i < CaptionEnds.Length; i++)
            Captions[i].Text = bot.GetName() + CaptionEnds[i];
    }

    public void SetValues(FakePlayerData bot)
    {
        FakePlayerProperties properties = bot.GetProperties();
        int[] values = [properties.successChance, properties.checkpointFrequency, properties.timeoutChance, properties.timeoutDelay];
        for (int i = 0; i < Values.Count && i < values.Length; i++)
            Values[i].Text = values[i].ToString(CultureInfo.InvariantCulture);
    }

    public static DebugFakePlayerDetails Build()
    {
        var details = new DebugFakePlayerDetails();
        var cells = new List<Node>();
        for (int i = 0; i < CaptionEnds.Length; i++)
        {
            Label caption = Plain("", Styles.Small.At(24).Left().In(Palette.Ink).OneLine());
            Label value = Plain("", Styles.Heading.At(28).OneLine());
            // Caption and value join their lists in the same pass, so one index means one cell in
            // both.
            details.Captions.Add(caption);
            details.Values.Add(value);
            cells.Add(Column(caption.Node.Sized(220, 32), value.Node.Sized(220, 36)).Gap(2));
        }

        return Row([.. cells]).Gap(10).Named("BotDetails").Add(details);
    }
}
