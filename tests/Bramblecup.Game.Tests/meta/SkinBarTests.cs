using Bramblecup.Meta;

namespace Bramblecup.Tests.Meta;

/// <summary>The skin bar of the map, as the story and the events open it.</summary>
public sealed class SkinBarTests : StaffCafeTest
{
    /// <summary>
    /// A caller that waits for a skin choice hears of it once, only after the bar has gone and the selection mode has ended, so that
    /// the next item's choice can open in turn; an open bar asked for another item takes that item.
    /// </summary>
    [Fact]
    public void ACallerHearsOfTheChoiceOnceTheBarIsGoneAndAnOpenBarTakesTheNextItem()
    {
        var items = SkinnedItemsOfTheRestoredCafe().Take(2).ToList();
        var helper = Cafe<SkinSelectionUIHelper>();
        var closed = 0;

        helper.StartSkinSelection(items[0], -1, () => closed++);
        StepSeconds(1);
        var bar = helper.Bar!;
        Assert.Equal((0, items[0]), (closed, bar.Item));
        helper.StartSkinSelection(items[1], -1, null);
        Assert.Equal((bar, items[1]), (helper.Bar, bar.Item));

        bar.Confirm();
        StepUntil(() => closed > 0, limitSeconds: 10);
        StepSeconds(1);
        Assert.Equal((1, false, false), (closed, bar.IsAlive(), Cafe<SkinSelectionHelper>().IsInSelectionMode));
    }

    /// <summary>
    /// Buttons that the next item does not need wait out of the list, under the pool, and come back from there; none is made twice.
    /// </summary>
    [Fact]
    public void ButtonsTheNextItemDoesNotNeedWaitInThePoolAndComeBack()
    {
        var items = SkinnedItemsOfTheRestoredCafe().OrderByDescending(skins => skins.Skins.Count).ToList();
        var (most, fewest) = (items[0], items[^1]);
        Assert.True(most.Skins.Count > fewest.Skins.Count);
        var helper = Cafe<SkinSelectionUIHelper>();

        helper.StartSkinSelection(most, -1, null);
        StepSeconds(1);
        var bar = helper.Bar!;
        var made = bar.BasicButtons.ToList();
        bar.UpdateSkinController(fewest);

        var pooled = bar.PoolContainer.GetAllInChildren<SkinSelectionButton>(includeInactive: true);
        Assert.Equal(made.Except(bar.BasicButtons), pooled);
        Assert.All(pooled, button => Assert.False(button.Node.ActiveSelf));

        bar.UpdateSkinController(most);
        Assert.True(made.ToHashSet().SetEquals(bar.BasicButtons));
        Assert.Empty(bar.PoolContainer.GetAllInChildren<SkinSelectionButton>(includeInactive: true));
        Assert.All(bar.BasicButtons, button => Assert.Same(bar.ScrollController.Content, button.Node.Parent));
    }

    /// <summary>A wall's first look is built up piece by piece, and the selection mode lasts until the last piece is up.</summary>
    [Fact]
    public void AWallsFirstLookEndsTheSelectionOnlyWhenItIsBuilt()
    {
        var wall = SkinnedItemsOfTheRestoredCafe().First(skins => skins.ItemData?.type == ItemType.Wall);
        var skins = Cafe<SkinInfoManager>();
        skins.RemoveSkins(skins.GetSkins(wall.ItemData!.id).Select(skin => new SkinRemoval(wall.ItemData.id, skin.index)).ToList());
        var mode = Cafe<SkinSelectionHelper>();

        Cafe<SkinSelectionUIHelper>().StartSkinSelection(wall, -1, null);
        StepSeconds(1);
        var bar = Cafe<SkinSelectionUIHelper>().Bar!;
        bar.Confirm();
        Step();
        Assert.NotEmpty(Node.FindAllAnywhere<WallAnimAreaController>());
        StepUntil(() => !bar.IsAlive() || !mode.IsInSelectionMode, limitSeconds: 5);
        Assert.Equal(Node.FindAllAnywhere<WallAnimAreaController>().Count > 0, mode.IsInSelectionMode);

        StepUntil(() => Node.FindAllAnywhere<WallAnimAreaController>().Count == 0, limitSeconds: 10);
        StepUntil(() => !mode.IsInSelectionMode, limitSeconds: 1);
        Assert.False(bar.IsAlive());
    }

    /// <summary>
    /// A set whose items each cost more than the player has closes the bar and asks for the shop once, not once an item (the popups
    /// refused every later one as already open, with an error each); nothing of the set is bought.
    /// </summary>
    [Fact]
    public void ASetThatCannotBePaidForAsksForTheShopOnce()
    {
        var skins = Cafe<SkinInfoManager>();
        var items = SkinnedItemsOfTheRestoredCafe().Where(item => skins.GetSkins(item.ItemData!.id).Count >= 3).Take(2).ToList();
        // Each item owns its first look only, and the look offered is the second, which has a price.
        foreach (int id in items.Select(item => item.ItemData!.id))
        {
            skins.UnlockSkin(id, 0);
            skins.RemoveSkins([.. skins.GetSkins(id).Where(skin => skin.index != 0).Select(skin => new SkinRemoval(id, skin.index))]);
        }

        int index = skins.GetSkins(items[0].ItemData!.id)[1].index;
        Assert.NotEqual(0, skins.GetSkinInfo(items[0].ItemData!.id, index)!.price.Value);
        Get<InventoryManager>().SetValue(ExchangeType.Score, (int)ScoreType.Coin, 0);
        var set = new SkinSetData { id = 900, itemIdList = [.. items.Select(item => item.ItemData!.id)] };

        Cafe<SkinSelectionUIHelper>().StartSkinSetSelection(items, set);
        StepSeconds(1);
        var bar = Cafe<SkinSelectionUIHelper>().Bar!;
        bar.Node.GetAllInChildren<SkinSelectionButton>().First(button => button.SkinId == index).Press();
        StepSeconds(1);
        List<string> errors = [];
        void Hear(LogEntry entry)
        {
            if (entry.Type == LogType.Error)
                errors.Add(entry.Text);
        }

        EngineLog.MessageLogged += Hear;
        try
        {
            bar.Confirm();
            StepSeconds(2);
        }
        finally
        {
            EngineLog.MessageLogged -= Hear;
        }

        Assert.Empty(errors);
        Assert.Single(Node.FindAllAnywhere<BankPopup>());
        Assert.All(items, item => Assert.False(skins.IsSkinUnlocked(item.ItemData!.id, index)));
        Assert.False(Cafe<SkinSelectionHelper>().IsInSelectionMode);
    }

    /// <summary>
    /// In a set whose look one item owns already and another cannot pay for, the first takes the look and the second goes back to the
    /// look it owns, rather than keeping the one it previewed.
    /// </summary>
    [Fact]
    public void AnItemOfASetThatCannotBePaidForGoesBackToTheLookItOwns()
    {
        var skins = Cafe<SkinInfoManager>();
        var items = SkinnedItemsOfTheRestoredCafe().Where(item => skins.GetSkins(item.ItemData!.id).Count >= 3).Take(2).ToList();
        var (owning, refused) = (items[0].ItemData!.id, items[1].ItemData!.id);
        foreach (int id in new[] { owning, refused })
        {
            skins.UnlockSkin(id, 0);
            skins.RemoveSkins([.. skins.GetSkins(id).Where(skin => skin.index != 0).Select(skin => new SkinRemoval(id, skin.index))]);
            skins.SetSkinSelected(id, 0);
        }

        int index = skins.GetSkins(owning)[1].index;
        skins.UnlockSkin(owning, index);
        Assert.NotEqual(0, skins.GetSkinInfo(refused, index)!.price.Value);
        Get<InventoryManager>().SetValue(ExchangeType.Score, (int)ScoreType.Coin, 0);
        var set = new SkinSetData { id = 901, itemIdList = [owning, refused] };

        Cafe<SkinSelectionUIHelper>().StartSkinSetSelection(items, set);
        StepSeconds(1);
        var bar = Cafe<SkinSelectionUIHelper>().Bar!;
        bar.Node.GetAllInChildren<SkinSelectionButton>().First(button => button.SkinId == index).Press();
        StepSeconds(1);
        Assert.Equal((index, index), (items[0].ActiveSkinId, items[1].ActiveSkinId));

        bar.Confirm();
        StepSeconds(2);

        Assert.Equal((index, 0), (skins.GetSelectedSkin(owning), skins.GetSelectedSkin(refused)));
        Assert.Equal((index, 0), (items[0].ActiveSkinId, items[1].ActiveSkinId));
        Assert.False(skins.IsSkinUnlocked(refused, index));
        Assert.Single(Node.FindAllAnywhere<BankPopup>());
    }

    /// <summary>
    /// A set's choice is never cancelled: a tap on an item without looks while the set's bar is open leaves the bar open and the set's
    /// items on the look they preview, where it hid every look of the set and closed the bar without a choice.
    /// </summary>
    [Fact]
    public void ATapOnAnItemWithoutLooksLeavesASetsBarOpen()
    {
        var items = SkinnedItemsOfTheRestoredCafe().Take(2).ToList();
        var set = new SkinSetData { id = 902, itemIdList = [.. items.Select(item => item.ItemData!.id)] };
        Cafe<SkinSelectionUIHelper>().StartSkinSetSelection(items, set);
        StepSeconds(1);
        var bar = Cafe<SkinSelectionUIHelper>().Bar!;
        int shown = items[0].ActiveSkinId;
        var camera = Cafe<IsometricCameraController>().MainCamera!;
        // An item without looks that a tap at its middle reaches, clear of the bar along the bottom and of the screen's edges.
        var plain = Node.FindAllAnywhere<MapItemBase>()
            .Where(item => item.VisualController is { } visual && !visual.IsInSkinState())
            .Select(item => (Item: item, Screen: camera.WorldToScreenPoint(item.VisualController!.GetCenterOfColliders())))
            .Where(each => each.Screen.X > 50 && each.Screen.X < Screen.Width - 50 && each.Screen.Y > 400 && each.Screen.Y < Screen.Height - 200)
            .First(each => Colliders.Raycast(camera.ScreenPointToRay(new Vector2(each.Screen.X, each.Screen.Y)), Colliders.MaskOf(MapLayers.Default))
                is { } hit && hit.Collider.Node.GetInParent<MapItemBase>() == each.Item);
        var manager = Cafe<ItemInteractionManager>();
        InteractionItemRegister? tapped = null;
        void Heard(ItemInteractionData data) => tapped = data.itemRegister;
        manager.InteractionSignal += Heard;

        InputFeed.Tap(new Vector2(plain.Screen.X, plain.Screen.Y));
        Step(3);
        manager.InteractionSignal -= Heard;

        Assert.NotNull(tapped);
        Assert.False(tapped.Node.GetInParent<MapItemVisualController>()!.IsInSkinState());
        Assert.True(bar.IsAlive() && Cafe<SkinSelectionHelper>().IsInSelectionMode);
        Assert.Equal(shown, items[0].ActiveSkinId);
    }

    /// <summary>
    /// A skin's thumbnail is drawn under the area's folder, skin 0 as picture 1, and reaches an image from the area's items bundle,
    /// for a basic skin and an exclusive one alike.
    /// </summary>
    [Fact]
    public void AThumbnailComesFromTheAreasItemsBundleUnderItsPicturesName()
    {
        var skins = Cafe<SkinInfoManager>();
        ItemData item = SkinnedItemsOfTheRestoredCafe().First().ItemData!;
        ExclusiveSkin exclusive = skins.GetAllExclusiveSkins().First();
        ItemData owner = Node.FindAllAnywhere<MapItemBase>().Select(each => each.VisualController?.GetItemData()).First(data => data?.id == exclusive.ItemId)!;
        var (basic, rare) = (new Image(), new Image());
        new Node("Thumbnails", basic, rare).SetParent(Node.FindAllAnywhere<MapItemBase>().First().Node);

        skins.GetSkinSprite(basic, item, 0);
        skins.GetSkinExclusiveSkinSprite(rare, owner, exclusive);
        StepUntil(() => basic.Sprite is not null && rare.Sprite is not null, limitSeconds: 10);

        Assert.Equal(
            $"{SkinInfoManager.SpriteBasePath}SkinThumbnails/Area_{item.areaNo}/{item.templateName}_Skin_1.png",
            SkinInfoManager.ThumbnailOf(item, 0));
        Assert.EndsWith($"Area_{owner.areaNo}/{owner.templateName}_ExclusiveSkin_{exclusive.TemplateName}.png", SkinInfoManager.ExclusiveThumbnailOf(owner, exclusive));
        Assert.Equal($"map_area_{item.areaNo}_items", SkinInfoManager.BundleOf(item));
    }

    /// <summary>The items of the restored cafe that have a choice of looks.</summary>
    private List<MapItemSkinController> SkinnedItemsOfTheRestoredCafe()
    {
        OpenRestoredCafe();
        StepSeconds(1);
        return [.. Node.FindAllAnywhere<MapItemBase>()
            .Select(each => each.VisualController?.SkinController)
            .OfType<MapItemSkinController>()
            .Where(skins => skins.Skins.Count >= 2)];
    }
}
