namespace Vexmoor.LocalizationModule;

/// <summary>The active language has changed.</summary>
public sealed record LanguageChangedSignal(string ActiveLanguageCode);

/// <summary>Every label should look its text up again.</summary>
public sealed record RefreshLocalizedTextsSignal;
