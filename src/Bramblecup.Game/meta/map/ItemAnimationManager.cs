namespace Bramblecup.Meta;

/// <summary>Names the clips of an item, by its id or else its type, and the wall and floor shows of the first two areas.</summary>
[MadeWhenAskedFor]
public sealed class ItemAnimationManager : Manager
{
    public const string ControllerFolder = "Animations/MapItemAnimations/";
    public const string GenericController = "GenericItemAnimController";
    public const string WallAnimationPrefix = "Animations/WallAnimations/WallAnimationArea_";
    public const string FloorAnimationPrefix = "Animations/FloorAnimations/FloorAnimationArea_";

    public const string GramophoneController = "Area_2_Gramophone_AnimController";
    public const string OldCratesController = "Area_3_OldCratesD_AnimController";
    public const string ShelterController = "Area_2_Shelter_Anim";

    /// <summary>
    /// Our cafe numbers its items in its own order, and saves hold those numbers, so its pieces that match a clip of their own are bound
    /// by our numbers beside the catalogue's: the terrace's stage with its gramophone, the kitchen's pantry of old crates and the
    /// garden's glasshouse, a shelter in each of its looks. The dining room's nook is a piano in only one of its three looks, and the
    /// cafe has no jukebox, party music, speakers, DJ cabin or lights, confetti, altar circle or old tube, so those clips keep only
    /// the catalogue's numbers.
    /// </summary>
    public const int TerraceStageId = 42, KitchenPantryId = 62, GardenGlasshouseId = 76;

    private static readonly Dictionary<int, string> ById = new()
    {
        [TerraceStageId] = GramophoneController,
        [KitchenPantryId] = OldCratesController,
        [GardenGlasshouseId] = ShelterController,
        [99] = GramophoneController,
        [116] = OldCratesController,
        [213] = "Area_4_PartyMusic_AnimController",
        [289] = "Area_5_NewPiano_AnimController",
        [397] = "Area_6_Jukebox_AnimController",
        [846] = "Area_10_StageSpeakers_AnimController",
        [847] = "Area_10_NewDjCabin_AnimController",
        [848] = "Area_10_DjLights_AnimController",
        [849] = "Area_10_DjLights_AnimController",
        [850] = "Area_10_DJSpeakers_AnimController",
        [855] = "Area_10_Confetti_AnimController",
        [1233] = "Area_13_AltarCircle_AnimController",
        [2349] = "Area_1_OldTube_AnimController",
        [2352] = ShelterController,
    };

    private static readonly Dictionary<ItemType, string> ByType = new()
    {
        [ItemType.WallDecorationLeft] = "WallDecorationLeftItemAnimController",
        [ItemType.Flower] = "FlowerItemAnimController",
        [ItemType.Light] = "LightItemAnimController",
        [ItemType.Window] = "WindowItemAnimController",
        [ItemType.Door] = "DoorItemAnimController",
        [ItemType.Carpet] = "CarpetItemAnimController",
        [ItemType.WallDecorationRight] = "WallDecorationRightItemAnimController",
    };

    public static string GetAnimatorControllerPath(ItemData? item) => ControllerFolder + (item is null ? GenericController
        : ById.GetValueOrDefault(item.id) ?? ByType.GetValueOrDefault(item.type, GenericController));

    public static string? GetAreaWallAnimationPath(ItemData item) =>
        item.areaNo is 1 or 2 ? $"{WallAnimationPrefix}{item.areaNo}_{item.templateName}" : null;

    public static string? GetAreaFloorAnimationPath(ItemData item) => item.areaNo == 1 ? $"{FloorAnimationPrefix}1" : null;

    protected override IEnumerator InitializeManager()
    {
        SetManagerReady();
        yield break;
    }
}

/// <summary>Plays the tap clip on a touched piece, unless it is busy.</summary>
public static class ItemInteractionVisualHelper
{
    public static void OnPress(ItemVisualBase? piece)
    {
        // The piece's own preparation runs first: it marks the piece and collects its table's coins.
        if (piece is not SpriteItemVisual sprite || piece.OnAnimationPrepare())
            return;

        if (piece.Node.Get<SpriteItemVisualAnimationHelper>() is not null)
        {
            // The mark must not outlive this tap, or the piece would never bounce again.
            piece.OnAnimationComplete();
            return;
        }

        SpriteItemVisualAnimationHelper.Create(sprite).Tap().Then(piece.OnAnimationComplete);
    }
}
