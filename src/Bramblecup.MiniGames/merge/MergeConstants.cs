/*
 * Fixes the strings and numbers by which merge code asks for its bundles, atlases and sprites, and
 * the base of its error codes. A sprite is found by joining an atlas tag, a slash and a sprite
 * name, as MergeUtils does for item pictures, so each value has to match the packaged art letter
 * for letter. Nothing here loads or checks anything, and a misspelt name still compiles. C# copies
 * a public constant into the assemblies that use it, so a changed value reaches a host only once
 * that host is rebuilt. MergeLogErrorCodeConstants stands apart and turns an error kind into its
 * number base.
 */
namespace Bramblecup.MiniGames.Merge;

/// <summary>Names the merge library and its hosts share: bundles, atlas tags and the sprites they hold.</summary>
public static class MergeConstants
{
    /// <summary>
    /// A bare number with no base in it: GetCodeBase returns only the base, so joining the two is
    /// left to the caller.
    /// </summary>
    public const int MergeTileDefinitionErrorCode = 1001;

    public const string MERGE_BUNDLE_NAME = "merge_downloadable";
    public const string MERGE_STREAMING_BUNDLE_NAME = "merge_streaming";

    /// <summary>
    /// A tag is the part of a sprite path before the slash. Given
    /// "Atlases/MergeGridAtlas/merge_lock_icon", MergeUtils drops "Atlases/" and asks for
    /// "MergeGridAtlas/merge_lock_icon". The tag holds no slash itself; the caller adds it.
    /// </summary>
    public const string CHAIN_POPUP_ATLAS_TAG = "MergeChainPopupAtlas";
    public const string GRID_ATLAS_TAG = "MergeGridAtlas";
    /// <summary>
    /// MergeBoardScene.Build spells this tag out as the literal "MergeHudAtlas/" when it loads the
    /// tutorial pointer, so a new value here has to be repeated there.
    /// </summary>
    public const string HUD_ATLAS_TAG = "MergeHudAtlas";
    public const string INFO_POPUP_ATLAS_TAG = "MergeInfoPopupAtlas";
    public const string MILESTONE_POPUP_ATLAS_TAG = "MergeMilestonePopupAtlas";
    public const string OBSTACLE_ATLAS_TAG = "MergeObstacleAtlas";
    public const string ORDER_ATLAS_TAG = "MergeOrderAtlas";
    public const string SHOP_POPUP_ATLAS_TAG = "MergeShopPopupAtlas";
    /// <summary>
    /// MergeUtils puts this tag in front of item pictures: "Sprites/Tiles/x" becomes
    /// "MergeTileAtlas/x". Changing it redirects every path under that folder.
    /// </summary>
    public const string TILE_ATLAS_TAG = "MergeTileAtlas";

    /// <summary>
    /// The light and dark squares come in matching sets, with the suffixes 1 to 3 in both, so a
    /// variant added to one set needs its partner in the other to keep them paired.
    /// </summary>
    public const string GRID_ATLAS_TILE_1_SPRITE_NAME = "gul_merge_slice_tile_1";
    public const string GRID_ATLAS_TILE_2_SPRITE_NAME = "gul_merge_slice_tile_2";
    public const string GRID_ATLAS_TILE_3_SPRITE_NAME = "gul_merge_slice_tile_3";
    public const string GRID_ATLAS_DARK_TILE_1_SPRITE_NAME = "gul_merge_slice_darktile_1";
    public const string GRID_ATLAS_DARK_TILE_2_SPRITE_NAME = "gul_merge_slice_darktile_2";
    public const string GRID_ATLAS_DARK_TILE_3_SPRITE_NAME = "gul_merge_slice_darktile_3";
    public const string GRID_ATLAS_TILE_SELECTED_SPRITE_NAME = "UI_merge_icon_select";
    public const string GRID_ATLAS_TILE_LOCK_SPRITE_NAME = "merge_lock_icon";
    public const string GRID_ATLAS_HIGHLIGHT_SPRITE_NAME = "UI_merge_highlight";
    /// <summary>
    /// Belongs to the HUD atlas although it follows the grid names: MergeBoardScene.Build loads it
    /// as "MergeHudAtlas/Tutorial_hand" for the pointer, which starts inactive.
    /// </summary>
    public const string HUD_AREA_TUTORIAL_POINTER_HUD_SPRITE_NAME = "Tutorial_hand";

    public const string HUD_AREA_GENERATOR_BACKGROUND_SPRITE_NAME = "Merge_ui_generator_1";
    /// <summary>
    /// The art numbers run against the order of use: the icon is Mer_button_3, while the shadow and
    /// the button background further down are Mer_button_2 and Mer_button_1.
    /// </summary>
    public const string HUD_AREA_GENERATOR_BUTTON_ICON_SPRITE_NAME = "Mer_button_3";
    public const string HUD_AREA_GENERATOR_BUTTON_SHOP_ICON_SPRITE_NAME = "slice_merge";
    /// <summary>
    /// Shares its string with CHAIN_POPUP_DEFAULT_ICON_SPRITE_NAME, so the atlas tag alone tells
    /// the two uses apart. Renaming the art for one use means checking the other.
    /// </summary>
    public const string HUD_AREA_INFO_AREA_BACKGROUND_SPRITE_NAME = "Merge_bubble_bg";
    public const string HUD_AREA_INFO_AREA_INFO_BUTTON_SPRITE_NAME = "MergeInfoButton";
    public const string CHAIN_POPUP_ARROW_SPRITE_NAME = "Merge_ui_bg_arrow";
    public const string CHAIN_POPUP_SELECTED_BG_SPRITE_NAME = "Merge_ui_bg_2";
    /// <summary>
    /// Written without the underscore that the selected background has before its number:
    /// "Merge_ui_bg1" beside "Merge_ui_bg_2". Evening out the spelling would change the name that
    /// is looked up.
    /// </summary>
    public const string CHAIN_POPUP_DEFAULT_BG_SPRITE_NAME = "Merge_ui_bg1";

    // Sprites of the host's screens, by atlas; the host draws them under these names. The energy shop's names are written with a
    // dotless "ı", as its atlas has them.
    public const string SHOP_POPUP_PLAY_ITEM_FRAME_SPRITE_NAME = "bramble_uı_energy_popup_frame_2";
    public const string SHOP_POPUP_PLAY_ITEM_ICON_SPRITE_NAME = "bramble_uı_energy_popup_image_2";
    /// <summary>
    /// The same string serves the close buttons of the info popup and the HUD info area. The chain
    /// popup differs: it builds its button from a separate background and icon.
    /// </summary>
    public const string SHOP_POPUP_CLOSE_BUTTON_SPRITE_NAME = "Merge_closeButton_icon";
    /// <summary>
    /// The numbers in the art do not follow the order of the items: the offer uses frame 1 with
    /// image 3, while the play item uses frame 2 with image 2.
    /// </summary>
    public const string SHOP_POPUP_OFFER_ITEM_FRAME_SPRITE_NAME = "bramble_uı_energy_popup_frame_1";
    public const string SHOP_POPUP_OFFER_ITEM_ICON_SPRITE_NAME = "bramble_uı_energy_popup_image_3";
    /// <summary>
    /// Equal to the play item's frame, so replacing that picture in the atlas changes both items.
    /// </summary>
    public const string SHOP_POPUP_AD_ITEM_FRAME_SPRITE_NAME = "bramble_uı_energy_popup_frame_2";
    public const string SHOP_POPUP_AD_ITEM_ICON_SPRITE_NAME = "bramble_uı_energy_popup_image_1";
    public const string SHOP_POPUP_AD_ITEM_ENERGY_ICON_SPRITE_NAME = "bramble_uı_energy_popup_image_4";
    public const string ORDER_ATLAS_ORDER_NOT_COMPLETED_SPRITE_NAME = "Merge_Order_Item_Bottom_Not_Completed";
    public const string ORDER_ATLAS_ORDER_COMPLETED_SPRITE_NAME = "Merge_Order_Item_Bottom_Completed";
    public const string ORDER_ATLAS_ORDER_TOP_SPRITE_NAME = "Merge_Order_Item_Top";
    /// <summary>
    /// The digit is only a position in this list; the sprite name carries no number, so a name
    /// cannot be built from an index and has to be picked constant by constant.
    /// </summary>
    public const string ORDER_ATLAS_ORDER_1 = "Order_Connor";
    public const string ORDER_ATLAS_ORDER_2 = "Order_Daisy";
    public const string ORDER_ATLAS_ORDER_3 = "Order_Vazor";
    public const string ORDER_ATLAS_ORDER_4 = "Order_Ziv";
    public const string ORDER_ATLAS_ORDER_5 = "Order_Noah";
    public const string ORDER_ATLAS_ORDER_6 = "Order_Simmon";
    public const string ORDER_ATLAS_ORDER_NOT_READY_BG = "Merge_item_order_not_ready_bg";
    public const string ORDER_ATLAS_ORDER_READY_BG = "Merge_item_order_ready_bg";
    public const string ORDER_ATLAS_ORDER_COMPLETED_ICON = "Merge_itemCompleted_icon";
    /// <summary>
    /// HUD_AREA_INFO_AREA_TILE_AREA_INFO_BUTTON_SPRITE_NAME has the same string, so the atlas tag
    /// decides which picture is meant.
    /// </summary>
    public const string ORDER_ATLAS_ORDER_INFO_ICON = "Merge_itemInfo_icon";
    public const string MILESTONE_POPUP_BACKGROUND_TOP_SPRITE_NAME = "merge_milestone_popup_background_top";
    public const string MILESTONE_POPUP_BACKGROUND_BOTTOM_SPRITE_NAME = "merge_milestone_popup_background_bottom";
    public const string MILESTONE_POPUP_BACKGROUND_FRAME_SPRITE_NAME = "merge_milestone_popup_background_frame";
    public const string MILESTONE_POPUP_HEADER_SPRITE_NAME = "merge_milestone_popup_header";
    public const string MILESTONE_POPUP_CLOSE_BUTTON_SPRITE_NAME = "merge_milestone_popup_close_button";
    public const string MILESTONE_POPUP_PROGRESS_BAR_SPRITE_NAME = "merge_milestone_popup_progress_bar";
    public const string MILESTONE_POPUP_SCROLLVIEW_BG_MASK_SPRITE_NAME = "merge_milestone_popup_scrollview_bg_mask";
    public const string MILESTONE_POPUP_BANNER_FOLD_SPRITE_NAME = "merge_milestone_popup_banner_fold";
    public const string MILESTONE_POPUP_BANNER_BODY_SPRITE_NAME = "merge_milestone_popup_banner_body";
    public const string MILESTONE_POPUP_CHEST_SPRITE_NAME = "merge_milestone_popup_chest";
    public const string MILESTONE_POPUP_CHECKMARK_WITH_BG_SPRITE_NAME = "merge_milestone_popup_checkmark_with_bg";
    public const string MILESTONE_POPUP_CONTAINER_SPRITE_NAME = "merge_milestone_popup_container";
    public const string MILESTONE_POPUP_ARROW_SPRITE_NAME = "merge_milestone_popup_arrow";
    /// <summary>
    /// Background and fill are separate sprites, and the names differ only in their last word, as
    /// with the HUD's energy bar parts.
    /// </summary>
    public const string MILESTONE_POPUP_REWARDS_PROGRESS_BAR_BG_SPRITE_NAME = "merge_milestone_popup_rewards_progress_bar_bg";
    public const string MILESTONE_POPUP_REWARDS_PROGRESS_BAR_FILL_SPRITE_NAME = "merge_milestone_popup_rewards_progress_bar_fill";
    public const string MILESTONE_POPUP_MASK_SPRITE_NAME = "merge_milestone_popup_mask";
    public const string MILESTONE_POPUP_ITEM_CHECKMARK_ICON_SPRITE_NAME = "merge_milestone_popup_item_checkmark_icon";
    public const string MILESTONE_POPUP_ITEM_LOCK_ICON_SPRITE_NAME = "merge_milestone_popup_item_lock_icon";
    /// <summary>
    /// An item has three backgrounds, for completed, active and inactive, but its number has only
    /// two, completed and one plain, so the two sets cannot be indexed by the same state one to
    /// one.
    /// </summary>
    public const string MILESTONE_POPUP_ITEM_COMPLETED_BG_SPRITE_NAME = "merge_milestone_popup_item_completed_bg";
    public const string MILESTONE_POPUP_ITEM_ACTIVE_BG_SPRITE_NAME = "merge_milestone_popup_item_active_bg";
    public const string MILESTONE_POPUP_ITEM_INACTIVE_BG_SPRITE_NAME = "merge_milestone_popup_item_inactive_bg";
    public const string MILESTONE_POPUP_ITEM_NUMBER_COMPLETED_BG_SPRITE_NAME = "merge_milestone_popup_item_number_completed_bg";
    public const string MILESTONE_POPUP_ITEM_NUMBER_BG_SPRITE_NAME = "merge_milestone_popup_item_number_bg";
    public const string CHAIN_POPUP_BG_SPRITE_NAME = "Merge_popup_bg";
    public const string CHAIN_POPUP_TITLE_SPRITE_NAME = "Merge_header_bg";
    public const string CHAIN_POPUP_CLOSE_BUTTON_BG_SPRITE_NAME = "Merge_close_bg";
    public const string CHAIN_POPUP_CLOSE_BUTTON_ICON_SPRITE_NAME = "Merge_close_button";
    public const string CHAIN_POPUP_DEFAULT_ICON_SPRITE_NAME = "Merge_bubble_bg";
    public const string CHAIN_POPUP_UNKNOWN_ICON_SPRITE_NAME = "Merge_ui_unknown_icon";
    public const string INFO_POPUP_CLOSE_BUTTON_ICON_SPRITE_NAME = "Merge_closeButton_icon";
    /// <summary>
    /// These info popup names use an ordinary capital "UI", unlike the energy shop's dotless "ı".
    /// Copying a prefix from one group to the other gives a name that does not match.
    /// </summary>
    public const string INFO_POPUP_ARROW_ICON_SPRITE_NAME = "Bramble_UI_merge_infopopup_arrow";
    public const string INFO_POPUP_INFO_1_ICON_SPRITE_NAME = "Bramble_UI_merge_infopopup_1";
    public const string INFO_POPUP_INFO_2_ICON_SPRITE_NAME = "Bramble_UI_merge_infopopup_2";
    public const string INFO_POPUP_INFO_3_ICON_SPRITE_NAME = "Bramble_UI_merge_infopopup_3";
    public const string HUD_AREA_TIMER_BACKGROUND_SPRITE_NAME = "Bramble_MergeGame_Timer_BG_03";
    /// <summary>
    /// The suffix misleads here: "Merge_taskTime" is the clock's background, and "Merge_taskTimeBg"
    /// is the part inside it. Swapping them to suit the names would exchange the two layers.
    /// </summary>
    public const string HUD_AREA_TIMER_CLOCK_BACKGROUND_SPRITE_NAME = "Merge_taskTime";
    public const string HUD_AREA_TIMER_CLOCK_INSIDE_SPRITE_NAME = "Merge_taskTimeBg";
    public const string HUD_AREA_TIMER_CLOCK_NEEDLE_SPRITE_NAME = "Merge_taskNeedle";
    public const string HUD_AREA_GENERATOR_SHADOW_SPRITE_NAME = "Mer_button_2";
    public const string HUD_AREA_GENERATOR_BUTTON_BACKGROUND_SPRITE_NAME = "Mer_button_1";
    public const string HUD_AREA_GENERATOR_ENERGY_AREA_BAR_BACKGROUND_SPRITE_NAME = "Merge_ui_generator_2";
    public const string HUD_AREA_GENERATOR_ENERGY_AREA_BAR_FILL_SPRITE_NAME = "Merge_ui_generator_bar";
    public const string HUD_AREA_GENERATOR_ENERGY_AREA_BAR_FILL_STRIPES_SPRITE_NAME = "Merge_energyBar_effect";
    public const string HUD_AREA_GENERATOR_ENERGY_AREA_STORE_BUTTON_SPRITE_NAME = "Merge_ui_generator_energy_icon";
    public const string HUD_AREA_GENERATOR_ENERGY_AREA_STORE_BUTTON_PLUS_SPRITE_NAME = "Merge_ui_generator_add";
    public const string HUD_AREA_GENERATOR_ENERGY_AREA_TIMER_SPRITE_NAME = "Merge_ui_generator_timer";
    public const string HUD_AREA_INFO_AREA_TILE_AREA_BACKGROUND_SPRITE_NAME = "Merge_InnerContent";
    public const string HUD_AREA_INFO_AREA_TILE_AREA_INFO_BUTTON_SPRITE_NAME = "Merge_itemInfo_icon";
    public const string HUD_AREA_INFO_AREA_TILE_AREA_TRASH_BUTTON_SPRITE_NAME = "Merge_panelDelete_icon";
    public const string HUD_AREA_INFO_AREA_CLOSE_BUTTON_SPRITE_NAME = "Merge_closeButton_icon";
    public const string HUD_AREA_PROGRESS_BAR_BACKGROUND_SPRITE_NAME = "Slot_milestoneBar_bg";
    /// <summary>
    /// Differs from the token's name below only by the ending "-04", so a shortened copy would
    /// still be a valid constant value but would name the token picture.
    /// </summary>
    public const string HUD_AREA_PROGRESS_BAR_FILL_SPRITE_NAME = "Merge_barToken_icon-04";
    public const string HUD_AREA_PROGRESS_BAR_TOKEN_SPRITE_NAME = "Merge_barToken_icon";
    public const string HUD_AREA_PROGRESS_BAR_SINGLE_REWARD_SPRITE_NAME = "MergeEnergy";
    public const string HUD_AREA_PROGRESS_BAR_SINGLE_REWARD_FOLD_SPRITE_NAME = "Merge_milestonePurpleBack_image";
    public const string HUD_AREA_PROGRESS_BAR_SINGLE_REWARD_BANNER_SPRITE_NAME = "Merge_milestonePurpleFront_image";
    public const string HUD_AREA_PROGRESS_BAR_CHEST_REWARD_SPRITE_NAME = "merge_hud_area_progress_bar_chest_reward";
}

/// <summary>Which base a merge error code counts from.</summary>
public static class MergeLogErrorCodeConstants
{
    /// <summary>
    /// MergeDependent is zero and therefore also the default of the enum, so an unset value gets
    /// the merge base and not the zero of the fallback.
    /// </summary>
    public enum ErrorCodeConstantType
    {
        MergeDependent = 0,
    }

    public const int MergeDependentErrorCodeBase = 30000;

    /// <summary>
    /// Any other value, such as a cast 5, gives 0 and does not throw; MergeDependent gives 30000. A
    /// new enum member also gets 0 until this expression handles it.
    /// </summary>
    public static int GetCodeBase(ErrorCodeConstantType type) => type == ErrorCodeConstantType.MergeDependent ? MergeDependentErrorCodeBase : 0;
}
