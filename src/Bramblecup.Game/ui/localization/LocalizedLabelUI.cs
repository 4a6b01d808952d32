namespace Vexmoor.LocalizationModule.UI;

/// <summary>Shows the text of a key on the label of its node.</summary>
public class LocalizedLabelUI : LocalizationLabelBase
{
    // The line this report has always named, so that reports of it stay comparable.
    private const int MissingTargetLine = 50;

    public Label Label => Node.Require<Label>();

    private Label? Target => Node.Get<Label>();

    public override string GetText() => Target?.Text ?? "";

    public override void SetText(string text) => Target?.Text = text;

    public override bool TrySetCharacters(ReadOnlySpan<char> characters)
    {
        if (Target is not { } label)
            return false;

        label.SetCharacters(characters);
        return true;
    }

    public override bool Shows(ReadOnlySpan<char> characters) => Target?.Shows(characters) ?? characters.IsEmpty;

    public override Font GetFont() => Target?.Font ?? Font.Default;

    public override void SetFont(Font font) => Target?.Font = font;

    protected override void Init()
    {
        if (Target is not null)
            base.Init();
        else
            LogManager.sendLogErrorEvent(
                "TargetLabel is null", extra: new() { ["localizationKey"] = localizationKey, ["gameobjectName"] = Node.Name },
                lineNumber: MissingTargetLine);
    }
}
