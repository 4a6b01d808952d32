namespace Vexmoor.LocalizationModule;

/// <summary>For views that also work where no service runs.</summary>
public static class LocalizationExtensions
{
    /// <summary>The manager's text, or without a manager the packaged one.</summary>
    public static string Translate(this LocalizationManager? manager, string? key, params IReadOnlyList<string>? replacements) =>
        manager is null ? LocalizationManager.GetPackagedString(key, replacements) : manager.GetLocalizedString(key, replacements);

    /// <summary>Gives a label its replacements inside a template.</summary>
    public static T Replacing<T>(this T label, params string[] replacements) where T : LocalizationLabelBase
    {
        label.SetReplacementList(replacements);
        return label;
    }
}
