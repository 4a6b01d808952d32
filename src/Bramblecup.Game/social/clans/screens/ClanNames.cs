namespace Bramblecup.Social;

/// <summary>How the clan screens show players' names.</summary>
public static class ClanNames
{
    public const string PlaceholderKey = "default.name";

    /// <summary>A name the player has not chosen yet: empty, spaces, or the placeholder.</summary>
    public static bool IsPlaceholder(string? name) => string.IsNullOrWhiteSpace(name) || name.Trim() == PlaceholderKey;

    /// <summary>The name as shown; the placeholder, or no name at all, becomes the placeholder's translation.</summary>
    public static string Shown(string? name, LocalizationManager localization) =>
        string.IsNullOrWhiteSpace(name) || name == PlaceholderKey ? localization.Translate(PlaceholderKey) : name;
}
