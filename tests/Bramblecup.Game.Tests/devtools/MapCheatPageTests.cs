/*
 * Opens the staff's cheat pages in a running cafe, fills in their arguments as a tester would, and
 * checks what changes in the camera, areas, skins, atlases and popups. A page must be injected and
 * prepared before its arguments can be read; after that, ApplyCheat or a button's callback makes
 * the change. Opened and Press wrap these steps. Some pages write static or long-lived settings,
 * so tests note the first values, open a page again to see what it kept, or put the settings back.
 */
using Bramblecup.Meta;
using Bramblecup.DevTools;
using Bramblecup.Tests.Meta;
using Vexmoor.CheatModule;

namespace Bramblecup.Tests.DevTools;

/// <summary>The staff's pages that act on the cafe itself: its camera's settings, its areas' tint and the sprite atlases.</summary>
public sealed class MapCheatPageTests : StaffCafeTest
{
    /// <summary>
    /// The order matters, since Prepare comes after the page has received its services. The same
    /// page may be passed again, which acts as a second opening.
    /// </summary>
    private static T Opened<T>(T page)
        where T : BaseCheat
    {
        ProjectContainer.Current!.Inject(page);
        page.Prepare();
        return page;
    }

    /// <summary>
    /// Runs the callback directly, without ApplyCheat, so only what the button itself does takes
    /// effect. A wrong button name throws, because the key is missing from the dictionary.
    /// </summary>
    private static void Press(BaseCheat page, string button) =>
        ((CheatArgumentButton)page.argumentDictionary[CheatArgumentHelper.ButtonPrefix + button]).Callback!();

    /// <summary>The page-curl page is its Apply alone, with no info text.</summary>
    [Fact]
    public void ThePageCurlPageHoldsNoInfoText()
    {
        OpenRestoredCafe();
        var page = Opened(new CheatPageCurl());
        Assert.True(string.IsNullOrEmpty(page.GetCheatInfo()));
    }

    /// <summary>Releasing the areas' sprites also frees the decoded pixels of every picture that nothing shows.</summary>
    [Fact]
    public void ReleasingTheAreasSpritesFreesTheDecodedPictures()
    {
        OpenRestoredCafe();
        string folder = Art.AtlasNames.First();
        Sprite picture = Art.TrySprite($"{folder}/{Art.TryAtlas(folder)!.Sprites.First().Name}")!;
        // Reading the pixels decodes the texture, so there is something to free.
        picture.ReadPixels();
        var page = new CheatAreaLoad();
        // This page is injected from the active scene's container, not from the project's as in
        // Opened.
        SceneLoader.ActiveScene.Container!.Inject(page);
        page.Prepare();

        Press(page, "ReleaseSprites");

        Assert.False(picture.Texture.IsDecoded);
    }

    [Fact]
    public void AnEmptiedCameraFieldTakesItsFirstValueAndRestoringBringsBackTheSettingsOfTheFirstOpening()
    {
        OpenRestoredCafe();
        var camera = Node.FindAnywhere<IsometricCamera>(includeInactive: true)!;
        var page = Opened(new CheatCamera());
        (float delta, float inertia, float zoomIn) = (camera.MovementController.MaxMovementDelta, camera.MovementController.TouchInertia, camera.ZoomController.MaxHardZoom);
        Assert.Equal(delta, page.GetFloatArgument("Max Movement Delta"));

        page.SetFloatArgument("Max Movement Delta", 7);
        // Null stands for an emptied box: the inertia must come out as it was, while the other two
        // take their new values.
        page.SetFloatArgument("Touch Inertia", null);
        page.SetFloatArgument("Zoom In Hard Limit", 1.5f);
        page.ApplyCheat();
        Assert.Equal((7f, inertia, 1.5f), (camera.MovementController.MaxMovementDelta, camera.MovementController.TouchInertia, camera.ZoomController.MaxHardZoom));

        // By now 7 and 1.5 are in force. Had this second opening recorded them as defaults, the
        // restore below would bring those back instead of the first values.
        page = Opened(page);
        page.SetFloatArgument("Touch Inertia", 9);
        page.ApplyCheat();
        Press(page, "Restore Defaults");
        Assert.Equal((delta, inertia, zoomIn), (camera.MovementController.MaxMovementDelta, camera.MovementController.TouchInertia, camera.ZoomController.MaxHardZoom));
    }

    /// <summary>
    /// The staff choose whom the camera follows: the camera keeps over that person as they move, stopping hands it back, and a start
    /// with nobody chosen is reported.
    /// </summary>
    [Fact]
    public void TheCameraFollowsThePersonChosenUntilStoppedAndAStartWithNobodyIsReported()
    {
        OpenRestoredCafe();
        var rig = Node.FindAnywhere<IsometricCamera>(includeInactive: true)!;
        var walker = Get<CharacterManager>().CreateOrGetCharacter(CharacterManager.MainCharacterName, CharacterManager.MainCharacterName)!;
        var page = Opened(new CheatCamera());
        var targets = (CheatArgumentDropdown)page.argumentDictionary[CheatArgumentHelper.DropdownPrefix + "Follow Target"];
        // The first choice means nobody, which is why selecting 0 at the end of the test leaves
        // the follow mode without a target.
        Assert.Equal(CheatCamera.NoTarget, targets.Options[0]);

        targets.Selected = targets.Options.IndexOf(CharacterManager.MainCharacterName);
        Press(page, "Start Follow Mode");
        walker.Node.Position = new Vector3(3, 0, -2);
        // The camera moves only as time passes, so the game is stepped before its position is
        // compared. The rig stands at an offset worked out by RigPositionFor, not at the walker's
        // own position.
        StepSeconds(0.2f);
        Assert.True(Vector3.Distance(IsometricCameraController.RigPositionFor(walker.Node.Position), rig.Node.Position) < 1e-3f);

        // User interaction is switched off just before the stop, yet the rig must be enabled
        // afterwards.
        rig.SetUserInteraction(false);
        Press(page, "Stop Follow Mode");
        // The walker goes far from the old spot, so a rig that still followed would be within the
        // distance of 1.
        walker.Node.Position = new Vector3(-4, 0, 5);
        StepSeconds(0.2f);
        Assert.True(rig.Enabled);
        Assert.True(Vector3.Distance(IsometricCameraController.RigPositionFor(walker.Node.Position), rig.Node.Position) > 1);

        targets.Selected = 0;
        Press(page, "Start Follow Mode");
        Assert.Single(Log, entry => entry.Type == LogType.Error && entry.Text.Contains("FollowTarget is null."));
        Log.Clear();
    }

    [Fact]
    public void TintAppliedAsOpenedLightsEveryAreaEvenADarkOneAndDarkenAllGreysThem()
    {
        OpenRestoredCafe();
        var areas = Get<AreaReferenceManager>().GetAreaReferences().Where(area => area.IsAlive()).ToList();
        Assert.NotEmpty(areas);
        // The areas are darkened first, because otherwise areas that were already light would pass
        // without the page doing anything.
        areas.ForEach(area => area.SetUnlockTint(false));
        var page = Opened(new CheatAreaTint());

        page.ApplyCheat();
        // Each colour is compared with white at the renderer's own alpha, so transparency is left
        // out of the check.
        Assert.All(areas, area => Assert.All(area.Node.GetAllInChildren<SpriteRenderer>(), renderer => Assert.Equal(Color.White.WithAlpha(renderer.Color.A), renderer.Color)));

        Press(page, "Darken All");
        page.ApplyCheat();
        // One tinted renderer is enough here, whereas the lit check above covers them all. The
        // toggles are then read for each area.
        Assert.Contains(areas.SelectMany(area => area.Node.GetAllInChildren<SpriteRenderer>()), renderer => renderer.Color == MapAreaComponent.TintColor.WithAlpha(renderer.Color.A));
        Assert.All(areas, area => Assert.False(page.GetBoolArgument("Area " + area.AreaNo)));
    }

    /// <summary>
    /// The skin chosen for an area goes to each of its items that has that many skins, unlocked first; an item with fewer keeps its
    /// look, for the buttons as well, since the cafe would show a skin that the item lacks as nothing at all.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(null, 2)]
    [InlineData("Set All Skin3", 2)]
    public void TheSkinPageGivesEachItemTheChosenSkinOnlyWhereItHasOne(string? button, int index)
    {
        var skins = Get<SkinInfoManager>();
        var page = Opened(new CheatSkin());
        var items = Get<ItemDataManager>().GetAllItems().Where(item => item.skinnable).Select(item => item.id).ToList();
        // The selected skins are noted first, since an item that lacks the chosen skin must keep
        // exactly this one.
        var before = items.ToDictionary(item => item, skins.GetSelectedSkin);
        // At least one item must have the skin, or the loop below would only ever check items that
        // stay unchanged.
        Assert.Contains(items, item => skins.GetSkins(item).Count > index);
        // Indexes start at 0, so the button "Set All Skin3" goes with index 2.
        foreach (var dropdown in page.argumentDictionary.Select(pair => pair.Value).OfType<CheatArgumentDropdown>())
            dropdown.Selected = index;

        if (button == null)
            page.ApplyCheat();
        else
            Press(page, button);

        foreach (int item in items)
        {
            // An index exists only when the count is larger: with two skins, index 1 is there and
            // index 2 is not.
            bool has = skins.GetSkins(item).Count > index;
            Assert.Equal(has ? index : before[item], skins.GetSelectedSkin(item));
            Assert.True(!has || skins.IsSkinUnlocked(item, index));
        }
    }

    /// <summary>A toggle switched on unlocks its event skin, one switched off never takes an unlock away, and the button unlocks the rest.</summary>
    [Fact]
    public void TheExclusiveSkinPageOnlyEverUnlocks()
    {
        OpenRestoredCafe();
        var skins = Get<SkinInfoManager>();
        var all = skins.GetAllExclusiveSkins();
        // The page has one toggle per template name, so two different names are needed to show
        // that switching on one leaves the other locked.
        Assert.True(all.Select(skin => skin.TemplateName).Distinct().Count() >= 2);
        Assert.All(all, skin => Assert.False(skins.IsSkinUnlocked(skin.ItemId, skin.Id)));
        var (first, second) = (all[0], all.First(skin => skin.TemplateName != all[0].TemplateName));
        var page = Opened(new CheatExclusiveSkinUnlock());

        page.SetBoolArgument(first.TemplateName, true);
        page.ApplyCheat();
        Assert.True(skins.IsSkinUnlocked(first.ItemId, first.Id));
        Assert.False(skins.IsSkinUnlocked(second.ItemId, second.Id));

        // A fresh page reads its toggle from the saved unlock, so it opens switched on. Switching
        // it off and applying must leave the skin unlocked.
        page = Opened(new CheatExclusiveSkinUnlock());
        Assert.True(page.GetBoolArgument(first.TemplateName));
        page.SetBoolArgument(first.TemplateName, false);
        page.ApplyCheat();
        Assert.True(skins.IsSkinUnlocked(first.ItemId, first.Id));

        Press(page, "Unlock All Exclusive Skins");
        Assert.All(all, skin => Assert.True(skins.IsSkinUnlocked(skin.ItemId, skin.Id)));
    }

    /// <summary>The arrow's settings take what is typed, and an emptied box its first value.</summary>
    [Fact]
    public void TheSkinArrowPageSetsTheArrowAndAnEmptiedBoxTakesItsFirstValue()
    {
        OpenRestoredCafe();
        // The arrow's settings are static and outlive the test, so they are set back to 30 and 0
        // even when an assertion fails.
        try
        {
            var page = Opened(new CheatSkinSelect());
            Assert.Equal((30f, 0f), (page.GetFloatArgument("ArrowHeight"), page.GetFloatArgument("TouchThreshold")));
            page.SetFloatArgument("ArrowHeight", 55);
            page.SetFloatArgument("TouchThreshold", 12);
            page.ApplyCheat();
            Assert.Equal((55f, 12f), (MapItemSkinController.ArrowOffset, MapItemSkinController.TouchThreshold));

            page = Opened(new CheatSkinSelect());
            Assert.Equal((55f, 12f), (page.GetFloatArgument("ArrowHeight"), page.GetFloatArgument("TouchThreshold")));
            // The page opened with 55 and 12 in force, yet emptied boxes give 30 and 0: the
            // fallback is the first value, not the one found at opening.
            page.SetFloatArgument("ArrowHeight", null);
            page.SetFloatArgument("TouchThreshold", null);
            page.ApplyCheat();
            Assert.Equal((30f, 0f), (MapItemSkinController.ArrowOffset, MapItemSkinController.TouchThreshold));
        }
        finally
        {
            (MapItemSkinController.ArrowOffset, MapItemSkinController.TouchThreshold) = (30, 0);
        }
    }

    [Theory]
    [InlineData("Unload", "Atlas Unload", "Failed")]
    [InlineData("Check", "Atlas Check", "Not Loaded")]
    [InlineData("Load", "Atlas Load", "Failed")]
    public void AnAtlasThatIsNotThereIsReportedSoOverTheMenu(string operation, string title, string message)
    {
        // The operation is chosen by its position in the list below, which must match the order of
        // the page's dropdown.
        var page = Opened(new CheatSpriteAtlasLoader());
        Assert.Equal("ClanAtlas", page.GetStringArgument("AtlasName"));
        page.SetStringArgument("AtlasName", "NoSuchAtlas");
        ((CheatArgumentDropdown)page.argumentDictionary[CheatArgumentHelper.DropdownPrefix + "Operation"]).Selected =
            Array.IndexOf(["Load", "Unload", "Check", "TakeReference", "ReleaseReference"], operation);

        page.ApplyCheat();
        // The popup is read only after a second of game time, which lets it become the active one.
        StepSeconds(1);

        var shown = (ConfirmationPopupData)Get<PopupManager>().GetActivePopup<ConfirmationPopup>()!.Data;
        Assert.Equal((title, message, "Ok", ConfirmationPopupData.EscapeAction.CallAccept), (shown.Title, shown.Message, shown.AcceptText, shown.EscapeBehaviour));
    }
}
