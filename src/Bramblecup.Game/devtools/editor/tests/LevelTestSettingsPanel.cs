using System.Globalization;
using Match3;
using static Bramblecup.UI.Kit;

namespace Match3Editor;

/// <summary>The options of a test run of the board's level: the report's folder, its label, the runs and the moves, kept across runs.</summary>
public sealed class LevelTestSettingsPanel : Component
{
    public const string ReportFolderKey = "LevelTestSettings-ReportFolder";
    public const string LabelKey = "LevelTestSettings-Label";
    public const string RepeatKey = "LevelTestSettings-Repeat";
    public const string MaxMovesKey = "LevelTestSettings-MaxMoves";

    private Action<LevelTestSettings>? _onConfirm;
    private Action? _onCancel;

    public TextField reportFolderInputField { get; set; } = null!;

    public TextField labelInputField { get; set; } = null!;

    public TextField repeatInputField { get; set; } = null!;

    public TextField maxMovesInputField { get; set; } = null!;

    /// <summary>The editor's tools, which rest while the panel is open: a click into a field over the board must not paint it.</summary>
    public ToolManager? ToolManager { get; set; }

    public static LevelTestSettingsPanel Build(ToolManager? tools = null)
    {
        var panel = new LevelTestSettingsPanel { ToolManager = tools };
        TextField Input(string name, string hint, float width, int limit)
        {
            var field = InputBox(hint, limit).Named(name).Sized(width, 72);
            field.Label.Style = field.Label.Style.At(30);
            return field;
        }
        Node Line(string key, TextField field) =>
            Row(Localized(key, Styles.Body.At(30).Left().OneLine().In(Palette.Ink)).Wide(300), field).Gap(12).Aligned(Alignment.Left).Wide(1000);
        panel.reportFolderInputField = Input("ReportFolderInput", "ui.editor.test.folderhint", 680, 240);
        panel.labelInputField = Input("LabelInput", "", 420, 40);
        panel.repeatInputField = Input("RepeatInput", "", 160, 4);
        panel.maxMovesInputField = Input("MaxMovesInput", "", 160, 4);
        Layer("LevelTestSettingsPanel", Dim(), Board(
                1120,
                Caption("ui.editor.test.title", 44),
                Line("ui.editor.test.folder", panel.reportFolderInputField),
                Line("ui.editor.test.label", panel.labelInputField),
                Line("ui.editor.test.repeat", panel.repeatInputField),
                Line("ui.editor.test.maxmoves", panel.maxMovesInputField),
                Row(TextButton(Tone.Go, "ui.editor.test.start").Named("TestConfirmButton").Sized(260, 90).OnClick(panel.OnConfirmClicked),
                    TextButton(Tone.Close, "ui.editor.close").Named("TestCancelButton").Sized(260, 90).OnClick(panel.OnCancelClicked)).Gap(20))
            .Gap(12).Pinned(Alignment.Center))
            .With(panel).Hidden();
        return panel;
    }

    /// <summary>Opens the panel on the options last typed.</summary>
    public void Init(Action<LevelTestSettings> onConfirm, Action onCancel)
    {
        (_onConfirm, _onCancel) = (onConfirm, onCancel);
        reportFolderInputField.SetWithoutNotify(Preferences.GetString(ReportFolderKey));
        labelInputField.SetWithoutNotify(Preferences.GetString(LabelKey));
        repeatInputField.SetWithoutNotify(Preferences.GetString(RepeatKey));
        maxMovesInputField.SetWithoutNotify(Preferences.GetString(MaxMovesKey));
        if (!Node.ActiveSelf)
            ToolManager?.TurnOff();
        Node.SetActive(true);
    }

    /// <summary>Keeps what was typed, and runs the test only with at least one run and a folder for its report.</summary>
    public void OnConfirmClicked()
    {
        // Runs or moves that are not whole numbers change nothing: the options last kept stay as they were.
        if (WholeNumber(repeatInputField.Text) is not { } repeat || WholeNumber(maxMovesInputField.Text) is not { } maxMoves)
            return;

        var settings = new LevelTestSettings
        {
            reportFolder = reportFolderInputField.Text,
            label = labelInputField.Text,
            autoPlayRepeatAmount = repeat,
            maxMoves = maxMoves,
        };
        Preferences.SetString(ReportFolderKey, settings.reportFolder);
        Preferences.SetString(LabelKey, settings.label);
        Preferences.SetString(RepeatKey, settings.autoPlayRepeatAmount.ToString(CultureInfo.InvariantCulture));
        Preferences.SetString(MaxMovesKey, settings.maxMoves.ToString(CultureInfo.InvariantCulture));
        Preferences.Save();
        if (settings.autoPlayRepeatAmount > 0 && settings.reportFolder.Length > 0)
            _onConfirm?.Invoke(settings);
    }

    public void OnCancelClicked()
    {
        _onCancel?.Invoke();
        Close();
    }

    public void Close()
    {
        if (Node.ActiveSelf)
            ToolManager?.TurnOn();
        Node.SetActive(false);
    }

    private static int? WholeNumber(string text) =>
        int.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) ? value : null;
}
