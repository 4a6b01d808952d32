/*
 * Passes one key or replacement list to each label in turn; a null sequence does nothing.
 */
namespace Vexmoor.LocalizationModule.UI;

/// <summary>Operations on several labels at once.</summary>
public static class LocalizationLabelListExtensions
{
    public static void SetLocalizationTextKey(
        this IEnumerable<LocalizationLabelBase>? labels, string key, params string[]? replacementList) =>
        labels?.ForEach(label => label.SetLocalizationTextKey(key, replacementList));

    /// <summary>
    /// Null keeps each label's replacements but still refreshes it; an empty list clears them.
    /// </summary>
    public static void SetReplacementList(this IEnumerable<LocalizationLabelBase>? labels, params string[]? replacementList) =>
        labels?.ForEach(label => label.SetReplacementList(replacementList));
}
