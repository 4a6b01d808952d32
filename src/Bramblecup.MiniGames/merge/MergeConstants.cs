namespace Bramblecup.MiniGames.Merge;

/// <summary>Names the merge library and its hosts share: bundles, atlas tags and the sprites they hold.</summary>
public static class MergeConstants
{
    public const int MergeTileDefinitionErrorCode = 1001;

    public const string MERGE_BUNDLE_NAME = "merge_downloadable";
    public const string MERGE_STREAMING_BUNDLE_NAME = "merge_streaming";

    public const string CHAIN_POPUP_ATLAS_TAG = "MergeChainPopupAtlas";
    public const string GRID_ATLAS_TAG = "MergeGridAtlas";
    public const string HUD_ATLAS_TAG = "MergeHudAtlas";
    public const string INFO_POPUP_ATLAS_TAG = "MergeInfoPopupAtlas";
    public const string MILESTONE_POPUP_ATLAS_TAG = "MergeMilestonePopupAtlas";
    public const string OBSTACLE_ATLAS_TAG = "MergeObstacleAtlas";
    public const string ORDER_ATLAS_TAG = "MergeOrderAtlas";
    public const string SHOP_POPUP_ATLAS_TAG = "MergeShopPopupAtlas";
    public const string TILE_ATLAS_TAG = "MergeTileAtlas";

    public const string GRID_ATLAS_TILE_1_SPRITE_NAME = "gul_merge_slice_tile_1";
    public const string GRID_ATLAS_TILE_2_SPRITE_NAME = "gul_merge_slice_tile_2";
    public const string GRID_ATLAS_TILE_3_SPRITE_NAME = "gul_merge_slice_tile_3";
    public const string GRID_ATLAS_DARK_TILE_1_SPRITE_NAME = "gul_merge_slice_darktile_1";
    public const string GRID_ATLAS_DARK_TILE_2_SPRITE_NAME = "gul_merge_slice_darktile_2";
    public const string GRID_ATLAS_DARK_TILE_3_SPRITE_NAME = "gul_merge_slice_darktile_3";
    public const string GRID_ATLAS_TILE_SELECTED_SPRITE_NAME = "UI_merge_icon_select";
    public const string GRID_ATLAS_TILE_LOCK_SPRITE_NAME = "merge_lock_icon";
    public const string GRID_ATLAS_HIGHLIGHT_SPRITE_NAME = "UI_merge_highlight";
    public const string HUD_AREA_TUTORIAL_POINTER_HUD_SPRITE_NAME = "Tutorial_hand";

    public const string HUD_AREA_GENERATOR_BACKGROUND_SPRITE_NAME = "merge_generator_bg";
    public const string HUD_AREA_GENERATOR_BUTTON_ICON_SPRITE_NAME = "merge_generator_icon";
    public const string HUD_AREA_GENERATOR_BUTTON_SHOP_ICON_SPRITE_NAME = "merge_generator_shop_icon";
    public const string HUD_AREA_INFO_AREA_BACKGROUND_SPRITE_NAME = "merge_info_bg";
    public const string HUD_AREA_INFO_AREA_INFO_BUTTON_SPRITE_NAME = "merge_info_button";
    public const string CHAIN_POPUP_ARROW_SPRITE_NAME = "merge_chain_arrow";
    public const string CHAIN_POPUP_SELECTED_BG_SPRITE_NAME = "merge_chain_selected_bg";
    public const string CHAIN_POPUP_DEFAULT_BG_SPRITE_NAME = "merge_chain_default_bg";
}

/// <summary>Which base a merge error code counts from.</summary>
public static class MergeLogErrorCodeConstants
{
    public enum ErrorCodeConstantType
    {
        MergeDependent = 0,
    }

    public const int MergeDependentErrorCodeBase = 30000;

    public static int GetCodeBase(ErrorCodeConstantType type) => type == ErrorCodeConstantType.MergeDependent ? MergeDependentErrorCodeBase : 0;
}
