using System.Globalization;

namespace Bramblecup.DesignEvent;

/// <summary>
/// The names of a content's pictures, bundles and texts. A picture's path names the file it was drawn as; its bundle holds it under
/// the file's name without folder or extension.
/// </summary>
public static class DesignEventNames
{
    public const string CommonBundle = "designevent_common";
    public const string SpriteBasePath = "Assets/_Sources/Textures/";
    public const string UpcomingState = "upcoming";
    public const string ActiveState = "active";

    public static string Id(int designEventId) => designEventId.ToString(CultureInfo.InvariantCulture);

    public static string NameKey(int designEventId) => $"designEvent_{Id(designEventId)}_name";

    public static string AreaTemplate(int designEventId) => $"DesignEvent_{Id(designEventId)}_processed";

    public static string BlueprintPath(int designEventId) =>
        $"{SpriteBasePath}DesignEventBlueprints/designevent_{Id(designEventId)}_blueprint.png";

    public static string BackgroundPath(int designEventId, string state) =>
        $"{SpriteBasePath}DesignEvent/DesignEventBackgrounds/designevent_{Id(designEventId)}_{state.ToLowerInvariant()}_background.png";

    public static string SkinThumbnailPath(int designEventId, string templateName, int skinId) =>
        $"{SpriteBasePath}ItemThumbnails/DesignEvent/DesignEvent_{Id(designEventId)}/{templateName}_Skin_{skinId.ToString(CultureInfo.InvariantCulture)}.png";

    /// <summary>The name under which a bundle holds the picture of a path.</summary>
    public static string AssetName(string path) => Path.GetFileNameWithoutExtension(path);
}
