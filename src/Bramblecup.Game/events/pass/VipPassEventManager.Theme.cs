/*
 * Looks up the colours, text keys and picture theme of the current pass. ReadThemeProperties fills
 * _themeProperties from the pass's JSON during CheckVipPassEvent, and lookups through
 * GetAssetValue try those values before the built-in ones. GetTicketSprite uses the same lookup,
 * turns the text into a theme and asks the sprite collection for the picture. A key known to
 * neither side gives an empty string and no error.
 */
namespace Bramblecup.VIPPassEvent;

// The current pass's theme, with a built-in default for every key it leaves out.
public sealed partial class VipPassEventManager
{
    /// <summary>The theme value that names the theme of the ticket's pictures.</summary>
    private const string TicketAssetKey = "sprite";

    /// <summary>
    /// The fallback for a pass that leaves a key out or whose theme cannot be read. Taking a key
    /// out here makes its lookup fall to the caller's default key, and to an empty string if that
    /// is unknown too.
    /// </summary>
    private static readonly Dictionary<string, string> _defaultThemeProperties = new()
    {
        ["bg_left_up"] = "#E355FF",
        ["bg_left_up_shade"] = "#842D9CBE",
        ["bg_left_down"] = "#7366E9",
        ["bg_left_down_shade"] = "#4B3FA6",
        ["bg_right_up"] = "#E75DFF",
        ["bg_right_up_shade"] = "#9406BE",
        ["bg_right_down"] = "#847EFF",
        ["bg_right_down_shade"] = "#4D53A8",
        ["vip_stage_slider_inactive_bg"] = "#D149F5",
        ["offer_bg"] = "#AD4EE7",
        ["offer_bg_outline"] = "#FFCC00",
        ["vip_stage_bg_outline"] = "#FFD000",
        ["vip_stage_bg"] = "#FFEF92",
        ["numberbase_locked"] = "#D149F5",
        ["free_stage_bg"] = "#96ABDE",
        ["free_stage_bg_outline"] = "#6358DB",
        ["divider_top"] = "#F5A5FF",
        ["divider_bottom"] = "#9EB8FD",
        ["mvp_stage_bg"] = "#8475FF",
        ["mvp_stage_bg_shade"] = "#633DD4",
        ["mvp_stage_bg_outline"] = "#FFD000",
        ["grand_bg"] = "#31AFFF",
        ["grand_bg_outline"] = "#FFC300",
        ["grand_header"] = "#FFCF00",
        ["event_finish_bg"] = "#AD4EE7",
        ["event_finish_bg_outline"] = "#FFCC00",
        ["offer_area_bg"] = "#AD4EE7",
        ["offer_area_bg_outline"] = "#FFCC00",
        ["bank_vip_bg"] = "#AD4EE7",
        ["bank_vip_bg_outline"] = "#FFCC00",
        ["vip_timer_bg"] = "#0FBAEE",
        ["stage_slider_effect"] = "#BADBFFBE",
        ["stage_locked_effect"] = "#BADBFFBE",
        ["offer_content_texture"] = "#FF0000",
        ["offer_reward_shine"] = "#F1A0FF",
        ["offer_reward_extra_frame"] = "#FFE200",
        ["offer_reward_extra_inner"] = "#18639A",
        ["sprite"] = "Default",
        ["translation_text"] = "Default",
        ["material"] = "Default",
        ["vip_notification_text_start_title"] = "localnotification.ingame.vipluckypassevent.start.title",
        ["vip_notification_text_start_description"] = "localnotification.ingame.vipluckypassevent.start.message",
        ["vip_notification_text_middle_title"] = "localnotification.ingame.vipluckypassevent.mid.title",
        ["vip_notification_text_middle_description"] = "localnotification.ingame.vipluckypassevent.mid.message",
        ["vip_notification_text_finish_title"] = "localnotification.ingame.vipluckypassevent.finish.title",
        ["vip_notification_text_finish_description"] = "localnotification.ingame.vipluckypassevent.finish.message",
        ["vip_grand_reward_description_stacked"] = "ui.popup.vipluckypassevent.grandprize.stacked",
        ["vip_grand_reward_description_not_stacked"] = "ui.popup.vipluckypassevent.grandprize.notstacked",
    };

    /// <summary>
    /// Replaced as a whole for the current pass at each check, so no value of an earlier pass's
    /// theme is mixed in.
    /// </summary>
    private Dictionary<string, string> _themeProperties = [];

    /// <summary>
    /// Tries the pass's theme under one key, then the built-in values under assetKey, then under
    /// defaultKey. The theme is not asked for defaultKey when assetKey is given: an unknown
    /// assetKey with "offer_bg" as default gives "#AD4EE7", even if the theme sets its own
    /// offer_bg.
    /// </summary>
    public string GetAssetValue(string assetKey, string defaultKey)
    {
        string key = string.IsNullOrEmpty(assetKey) ? defaultKey : assetKey;
        return _themeProperties.TryGetValue(key, out var value) ? value : GetPropertyFromDefaultTheme(assetKey, defaultKey);
    }

    public string GetPropertyFromDefaultTheme(string key, string defaultKey) =>
        _defaultThemeProperties.GetValueOrDefault(key) ?? _defaultThemeProperties.GetValueOrDefault(defaultKey) ?? "";

    /// <summary>
    /// The theme's "sprite" value decides the picture. A value that names no theme is read as
    /// Default, so a misspelt one still asks for a picture; the collection may have none, and
    /// callers must allow for null.
    /// </summary>
    public Sprite? GetTicketSprite()
    {
        VipAssetChangeType theme = GetAssetChangeType(GetAssetValue(TicketAssetKey, TicketAssetKey));
        return GetChangeableSpriteCollection().GetFittingSprite(theme, VipAssetSpriteType.Normal);
    }

    /// <summary>The theme a text names exactly, or whose number it is; <see cref="VipAssetChangeType.Default"/> otherwise.</summary>
    public static VipAssetChangeType GetAssetChangeType(string text) =>
        int.TryParse(text, out int number) && Enum.IsDefined((VipAssetChangeType)number) ? (VipAssetChangeType)number
        : Enum.TryParse(text, ignoreCase: false, out VipAssetChangeType type) && Enum.IsDefined(type) ? type
        : VipAssetChangeType.Default;
}
