/*
 * Shows the win rate, power-up ratio and conversion rate of one estimate, each beside its change
 * from the estimate shown before. Build makes the labels and the close button, lays them out on a
 * board and attaches the component, which starts hidden. Each call of ShowPredictionInfo fills the
 * values, compares them with the stored estimate, stores a copy of the new one and then shows the
 * node. Closing only hides the node, so the stored estimate survives and the next one can still be
 * compared with it.
 */
using System.Globalization;
using Vexmoor.LocalizationModule;
using static Bramblecup.UI.Kit;

namespace Match3Editor;

/// <summary>The last difficulty estimate, and how each value moved since the estimate before it of the same level.</summary>
public sealed class PredictionPanel : Component
{
    public const string UnavailableKey = "ui.editor.prediction.unavailable";

    private static readonly Color Rise = new(0, 0.6f, 0), Fall = new(0.8f, 0, 0);

    /// <summary>
    /// Null until the first estimate is shown. It is replaced on every show, even when the level
    /// differs, so a comparison reaches back one estimate only.
    /// </summary>
    private PredictionInfo? _previousInfo;

    public Label WinRateText { get; set; } = null!;

    public Label WinRateDiffText { get; set; } = null!;

    public Label PowerUpRatioText { get; set; } = null!;

    public Label PowerUpRatioDiffText { get; set; } = null!;

    public Label ConversionRateText { get; set; } = null!;

    public Label ConversionRateDiffText { get; set; } = null!;

    public KitButton CloseButton { get; set; } = null!;

    public static PredictionPanel Build()
    {
        var panel = new PredictionPanel();
        Label Value(string name) => Plain("", Styles.Body.At(32).OneLine().In(Palette.Ink)).Named(name).Wide(190);
        Label Difference(string name) => Plain("", Styles.Body.At(32).OneLine()).Named(name).Wide(150);
        Node Line(string key, Label value, Label difference) =>
            Row(Localized(key, Styles.Body.At(30).Left().OneLine().In(Palette.Ink)).Wide(300), value, difference).Gap(10);
        // The labels and the button must exist before Board is called, because the rows take them
        // as arguments.
        panel.WinRateText = Value("WinRateText");
        panel.WinRateDiffText = Difference("WinRateDiffText");
        panel.PowerUpRatioText = Value("PowerUpRatioText");
        panel.PowerUpRatioDiffText = Difference("PowerUpRatioDiffText");
        panel.ConversionRateText = Value("ConversionRateText");
        panel.ConversionRateDiffText = Difference("ConversionRateDiffText");
        panel.CloseButton = TextButton(Tone.Close, "ui.editor.close").Named("CloseButton").Sized(220, 72).OnClick(panel.Close);
        Board(
            800,
            Caption("ui.editor.prediction", 44),
            Line("ui.editor.prediction.winrate", panel.WinRateText, panel.WinRateDiffText),
            Line("ui.editor.prediction.powerupratio", panel.PowerUpRatioText, panel.PowerUpRatioDiffText),
            Line("ui.editor.prediction.conversion", panel.ConversionRateText, panel.ConversionRateDiffText),
            panel.CloseButton).Named("PredictionPanel").Gap(12).Pinned(Alignment.Center).With(panel).Hidden();
        return panel;
    }

    public void ShowPredictionInfo(PredictionInfo info)
    {
        WinRateText.Text = Show(info.WinRate);
        PowerUpRatioText.Text = Show(info.PowerUpRatio);
        // A NaN conversion rate stands for one that was not estimated, so a localized text
        // replaces the number.
        ConversionRateText.Text = float.IsNaN(info.ConversionRate) ? LocalizationManager.GetPackagedString(UnavailableKey) : Show(info.ConversionRate);
        // With no earlier estimate, or one of another level, the old differences are blanked
        // instead of left standing.
        if (_previousInfo is { } previous && previous.Level == info.Level)
        {
            var difference = info - previous;
            SetDiffText(difference.WinRate, WinRateDiffText);
            SetDiffText(difference.PowerUpRatio, PowerUpRatioDiffText);
            SetDiffText(difference.ConversionRate, ConversionRateDiffText);
        }
        else
        {
            foreach (var text in new[] { WinRateDiffText, PowerUpRatioDiffText, ConversionRateDiffText })
                text.Text = "";
        }
        // Stored after the comparison, or the estimate would be compared with itself. The clone
        // keeps later changes to the caller's object out of the next comparison.
        _previousInfo = info.Clone();
        Node.SetActive(true);
    }

    /// <summary>A rise in green with its plus, a fall in red; no change, or a value that was not estimated, shows nothing.</summary>
    public static void SetDiffText(float difference, Label text)
    {
        // A difference of 0.25 gives "+0.250" and one of -0.25 gives "-0.250", its minus coming
        // from the number format. NaN fails both comparisons and so ends in the empty text, as
        // zero does.
        if (difference > 0)
        {
            text.Text = "+" + Show(difference);
            text.Style = text.Style.In(Rise);
        }
        else if (difference < 0)
        {
            text.Text = Show(difference);
            text.Style = text.Style.In(Fall);
        }
        else
            text.Text = "";
    }

    public void Close() => Node.SetActive(false);

    private static string Show(float value) => value.ToString("0.000", CultureInfo.InvariantCulture);
}
