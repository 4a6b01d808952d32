using System.Numerics;
using Bramblecup.CameraUtils;
using Bramblecup.Engine.Physics;
using Bramblecup.Engine.Rendering;
using Bramblecup.Economy;
using Bramblecup.Engine.UI;
using Bramblecup.Meta;
using Vexmoor.LocalizationModule;

namespace Bramblecup.Tool.Scenarios.Steps;

/// <summary>The cafe's map: touching its items by name, and what its camera, items, areas and people show.</summary>
internal static class MapSteps
{
    /// <summary>Taps the middle of an item's shown look: "tap item 1.Chairs".</summary>
    [Step("tap item")]
    private static void TapItem(ScenarioRun run, string item) => InputSteps.Tap(run, ScreenOf(run, item));

    /// <summary>Taps the middle of a place on the map that is no item, by its touch box, such as the design event's house: "tap place DesignEventHouse".</summary>
    [Step("tap place")]
    private static void TapPlace(ScenarioRun run, string name) => InputSteps.Tap(run, PlaceOnScreen(run, name));

    [Step("hold place")]
    private static void HoldPlace(ScenarioRun run, string name, TimeSpan duration) => InputSteps.Hold(run, PlaceOnScreen(run, name), duration);

    /// <summary>The point of the place's touch box nearest its middle that is on the screen, under no part of the interface.</summary>
    private static Vector2 PlaceOnScreen(ScenarioRun run, string name)
    {
        Collider box = Node.FindAnywhere(name)?.Get<Collider>() ?? throw new ScenarioFailure($"The map has no place {name} to touch.");
        Camera camera = Camera(run);
        (Vector2 low, Vector2 high) = ScreenBox(camera, box.Bounds);
        Vector2 middle = (low + high) / 2;
        Layout.Flush();
        bool Reaches(Vector2 point) => point.X > 0 && point.Y > 0 && point.X < Screen.Width && point.Y < Screen.Height && HitTest.At(point) is null
            && Colliders.RaycastAll(camera.ScreenPointToRay(point), camera.CullingMask).Exists(hit => hit.Collider == box);
        foreach (Vector2 point in GridOf(low, high).OrderBy(point => Vector2.DistanceSquared(point, middle)))
        {
            if (Reaches(point))
                return point;
        }

        throw new ScenarioFailure($"No point of the place {name} is on the screen and clear of the interface.");
    }

    [Step("hold item")]
    private static void HoldItem(ScenarioRun run, string item, TimeSpan duration) => Hold(run, Item(run, item), duration);

    internal static void Hold(ScenarioRun run, MapItemBase item, TimeSpan duration) => InputSteps.Hold(run, ScreenOf(run, item), duration);

    /// <summary>Drags from an item by a number of pixels: "drag item 1.Chairs 80 0".</summary>
    [Step("drag item")]
    private static void DragItem(ScenarioRun run, string item, int dx, int dy)
    {
        Vector2 start = ScreenOf(run, item);
        InputSteps.Drag(run, start, start + new Vector2(dx, -dy));
    }

    /// <summary>
    /// Drags the map, a stretch at a time, until a shown node that follows the map lies over another on the screen, wherever the map's
    /// people happen to stand: "drag map until over TipBalloon(Clone)/Balloon Play".
    /// </summary>
    [Step("drag map until over")]
    private static void DragMapUntilOver(ScenarioRun run, string follower, string target)
    {
        const int MostDrags = 12;
        const float LongestDrag = 500;
        for (int drag = 0; drag <= MostDrags; drag++)
        {
            WaitForStillMap(run, follower);
            if (Shown(follower) is not { } moving || Shown(target) is not { } still)
                throw new ScenarioFailure($"'{follower}' and '{target}' must both be shown.");

            Layout.Flush();
            Rect from = moving.ScreenRect(), to = still.ScreenRect();
            if (from.Overlaps(to))
                return;

            // The finger goes the way the node must: from a point of bare map, never on the node or the HUD.
            Vector2 way = to.Center - from.Center;
            if (way.Length() > LongestDrag)
                way *= LongestDrag / way.Length();
            var middle = new Vector2(Screen.Width, Screen.Height) / 2;
            Vector2 start = new[] { middle - way / 2, middle, middle - way }.FirstOrDefault(point => HitTest.At(point) is null, middle - way / 2);
            InputSteps.Drag(run, start, start + way);
        }

        throw new ScenarioFailure($"{MostDrags} drags of the map did not take '{follower}' over '{target}'.");

        static Node? Shown(string name) => DrawnNode.Find(name);
    }

    /// <summary>Waits until the map's camera has stopped gliding after a drag, so that the node stands still on the screen.</summary>
    private static void WaitForStillMap(ScenarioRun run, string follower)
    {
        Vector2? before = null;
        run.WaitUntil(() =>
        {
            Layout.Flush();
            Vector2? now = DrawnNode.Find(follower) is { } node ? node.ScreenRect().Center : null;
            bool still = now is not null && before is not null && Vector2.Distance(now.Value, before.Value) < 0.5f;
            before = now;
            return still;
        }, $"'{follower}' to stand still");
    }

    /// <summary>Shows an item in a skin at once, as the story does when it restores it: "show item 1.Chairs 0".</summary>
    [Step("show item")]
    private static void ShowItem(ScenarioRun run, string item, int skin)
    {
        Item(run, item).VisualController!.SetSkinInstant(skin);
        run.Step();
    }

    /// <summary>Moves the story on to an area before the cafe loads, as if the areas before it were finished: "given active area 2".</summary>
    [Step("given active area")]
    private static void GivenActiveArea(ScenarioRun run, int area) => run.When(() => run.Find<ExtendedQuestManager>()?.IsReady() == true, () =>
    {
        run.Get<ExtendedQuestManager>().ActiveAreaNo = area;
        if (run.Find<Vexmoor.DataModule.DataManager>() is { } data)
            Vexmoor.DataModule.SaveDocumentExtensions.GetData<Save.ZephEpisodicQuestsData>(data).ActiveAreaNo = area;
    });

    /// <summary>Gives an item a skin, as the year's events hand out their exclusive ones: "unlock skin 1.Tables 1001".</summary>
    [Step("unlock skin")]
    private static void UnlockSkin(ScenarioRun run, string item, int skin)
    {
        run.Get<SkinInfoManager>().UnlockSkin(Item(run, item).VisualController!.GetItemData()!.id, skin);
        run.Step();
    }

    /// <summary>Presses a skin of the open bar, counted from 0: "press skin 1".</summary>
    [Step("press skin")]
    private static void PressSkin(ScenarioRun run, int index)
    {
        SkinSelectionUIController bar = run.Get<SkinSelectionUIHelper>().Bar ?? throw new ScenarioFailure("The skin bar is not open.");
        bar.BasicButtons[index].Press();
        run.Step();
    }

    /// <summary>Presses an exclusive skin of the open bar, counted from 0: "press exclusive skin 0".</summary>
    [Step("press exclusive skin")]
    private static void PressExclusiveSkin(ScenarioRun run, int index)
    {
        SkinSelectionUIController bar = run.Get<SkinSelectionUIHelper>().Bar ?? throw new ScenarioFailure("The skin bar is not open.");
        bar.ExclusiveButtons.Where(button => button.Node.ActiveSelf).ElementAt(index).Press();
        run.Step();
    }

    /// <summary>Taps the ground of an area where no item stands: "tap area 2".</summary>
    [Step("tap area")]
    private static void TapArea(ScenarioRun run, int areaNo)
    {
        Camera camera = Camera(run);
        MapAreaComponent area = run.Get<AreaLoader>().GetArea(areaNo) ?? throw new ScenarioFailure($"Area {areaNo} is not loaded.");
        int mask = Colliders.MaskOf(MapLayers.Default) | Colliders.MaskOf(MapLayers.AreaLimit);
        // From the middle outwards, away from the buttons at the screen's edges.
        var middle = new Vector2(Screen.Width, Screen.Height) / 2;
        var points = from y in Enumerable.Range(1, Screen.Height / 40 - 1)
                     from x in Enumerable.Range(1, Screen.Width / 40 - 1)
                     let screen = new Vector2(x * 40, y * 40)
                     orderby Vector2.Distance(screen, middle)
                     select screen;
        foreach (Vector2 screen in points)
        {
            if (Colliders.Raycast(camera.ScreenPointToRay(screen), mask)?.Collider is { } hit && hit.Node.Layer == MapLayers.AreaLimit
                && hit.Node.GetInParent<MapAreaComponent>() == area)
            {
                InputSteps.Tap(run, screen);
                return;
            }
        }

        throw new ScenarioFailure($"No bare ground of area {areaNo} is in view.");
    }

    /// <summary>Taps a person on the map: "tap character Ziv".</summary>
    [Step("tap character")]
    private static void TapCharacter(ScenarioRun run, string name)
    {
        Character character = run.Get<CharacterManager>().GetCharacter(name) ?? throw new ScenarioFailure($"There is no {name} on the map.");
        Vector3 point = Camera(run).WorldToScreenPoint(character.Node.Position + new Vector3(0, character.Figure.Height / 2, 0));
        InputSteps.Tap(run, new Vector2(point.X, point.Y));
    }

    /// <summary>
    /// A person's balloon is up with a line of a speech group of this kind, whichever group was drawn: "wait says Ziv Match3Win".
    /// </summary>
    [Condition("says")]
    private static bool Says(ScenarioRun run, string name, SpeechBubbleType type)
    {
        if (run.Get<CharacterManager>().GetCharacter(name)?.CharacterBalloonController is not { } balloons || !balloons.IsAnyBalloonVisible())
            return false;

        var texts = run.Get<LocalizationManager>();
        HashSet<string> lines = [.. run.Get<SpeechManager>().SpeechBalloonCollection.SpeechBubble.Where(group => group.Type == type)
            .SelectMany(group => group.SpeechBubbleData).Select(line => texts.GetLocalizedString(line.Text))];
        return Engine.Scenes.Node.FindAllAnywhere<SpeechBalloon>().Any(balloon => balloon.IsShown && lines.Contains(balloon.Text.Text));
    }

    /// <summary>A person on the map offers a tip level in a balloon, as a seated customer does in the tutorial: "offer tip Ziv".</summary>
    [Step("offer tip")]
    private static void OfferTip(ScenarioRun run, string name)
    {
        Character character = run.Get<CharacterManager>().GetCharacter(name) ?? throw new ScenarioFailure($"There is no {name} on the map.");
        TipBalloon balloon = character.TipBalloon ?? throw new ScenarioFailure($"{name} has no tip balloon.");
        balloon.Show(TipManager.TipState.Tutorial, null);
    }

    [Step("wheel over map")]
    private static void Wheel(ScenarioRun run, float notches, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Input.InputFeed.ScrollWheel(notches);
            run.DeliverInput();
        }
    }

    /// <summary>The map camera has come to rest over the middle of an item's area: "expect camera over area of 1.Tables".</summary>
    [Condition("camera over area of")]
    private static bool IsOverAreaOf(ScenarioRun run, string item)
    {
        var camera = run.Get<IsometricCameraController>();
        MapAreaComponent area = Item(run, item).Area ?? throw new ScenarioFailure($"{item} belongs to no area.");
        return camera.Rig is { } rig
            && Vector3.Distance(rig.Node.Position, IsometricCameraController.RigPositionFor(area.GetItemsCenterOfColliders())) < 0.01f;
    }

    [Condition("camera size")]
    private static bool HasSize(ScenarioRun run, string comparison, float size) => Compare(Camera(run).OrthographicSize, comparison, size);

    /// <summary>The state of an item: "expect item state 1.Floor Skin 0".</summary>
    [Condition("item state")]
    private static bool HasState(ScenarioRun run, string item, MapItemMainState state, int subState) =>
        Item(run, item).VisualController?.GetCurrentState() == new MapItemState(state, subState);

    /// <summary>A blocker of the story's stands in the people's way: "expect path blocked RubblePile".</summary>
    [Condition("path blocked")]
    private static bool IsPathBlocked(ScenarioRun run, string name) =>
        Node.FindAnywhere<NavigationManager>() is { } navigation && navigation.Blockers.TryGetValue(name, out Node? blocker) && blocker.ActiveInHierarchy;

    [Condition("skin unlocked")]
    private static bool IsSkinUnlocked(ScenarioRun run, string item, int skin) =>
        run.Get<SkinInfoManager>().IsSkinUnlocked(Item(run, item).VisualController!.GetItemData()!.id, skin);

    [Condition("skin selected")]
    private static bool HasSkin(ScenarioRun run, string item, int skin) =>
        run.Get<SkinInfoManager>().GetSelectedSkin(Item(run, item).VisualController!.GetItemData()!.id) == skin;

    [Condition("characters hidden")]
    private static bool CharactersHidden(ScenarioRun run) => !run.Get<CharacterManager>().IsCharacterHideLockOpen();

    [Condition("character")]
    private static bool HasCharacter(ScenarioRun run, string name) => run.Get<CharacterManager>().GetCharacter(name) is not null;

    /// <summary>A person is on the map and not hidden: "expect character shown Ziv".</summary>
    [Condition("character shown")]
    private static bool IsShown(ScenarioRun run, string name) => run.Get<CharacterManager>().GetCharacter(name) is { IsHidden: false };

    /// <summary>A person on the map wears an outfit, "Default" being their own: "expect character wearing Ziv Party".</summary>
    [Condition("character wearing")]
    private static bool IsWearing(ScenarioRun run, string name, string outfit) =>
        run.Get<CharacterManager>().GetCharacter(name)?.Looks?.Cloth == outfit;

    /// <summary>How many people have a shadow showing.</summary>
    [Condition("shadows")]
    private static bool HasShadows(ScenarioRun run, int count) =>
        Engine.Scenes.Node.FindAllAnywhere<CharacterShadowView>().Count == count;

    /// <summary>How many customers' visits run: "expect visits > 0".</summary>
    [Condition("visits")]
    private static bool HasVisits(ScenarioRun run, string comparison, int count) => Compare(run.Get<VisitManager>().VisitCount, comparison, count);

    /// <summary>How many customers sit: "expect seated customers > 0".</summary>
    [Condition("seated customers")]
    private static bool HasSeated(ScenarioRun run, string comparison, int count) =>
        Compare(Customers(run).Count(customer => customer.IsSitting), comparison, count);

    /// <summary>How many seated customers still show a shadow under them.</summary>
    [Condition("seated shadows")]
    private static bool HasSeatedShadows(ScenarioRun run, string comparison, int count)
    {
        CharacterShadowService? shadows = Engine.Scenes.Node.FindAnywhere<CharacterShadowService>();
        return Compare(Customers(run).Count(customer => customer.IsSitting && shadows?.ShadowOf(customer) is { Node.ActiveInHierarchy: true }), comparison, count);
    }

    /// <summary>How many customers sit on an item: "expect seated on 1.Chairs = 0".</summary>
    [Condition("seated on")]
    private static bool HasSeatedOn(ScenarioRun run, string item, string comparison, int count)
    {
        MapItemBase seats = Item(run, item);
        return Compare(Customers(run).Count(customer => customer.IsSitting
            && customer.CharacterAI?.GetCurrentLocator()?.Node.GetInParent<MapItemBase>() == seats), comparison, count);
    }

    /// <summary>How many dishes stand before seated people, fully shown.</summary>
    [Condition("dishes")]
    private static bool HasDishes(ScenarioRun run, string comparison, int count) => Compare(Engine.Scenes.Node.FindAllAnywhere<ItemDishLocator>()
        .Count(dish => dish.IsReserved() && dish.Renderer is { Enabled: true, Sprite: not null, Alpha: > 0.99f }), comparison, count);

    /// <summary>The coins that lie on the tables, shown or waiting under a customer's dish: "expect table coins = 3".</summary>
    [Condition("table coins")]
    private static bool HasTableCoins(ScenarioRun run, string comparison, int count) => Compare(Tables(run).Sum(table => table.Coin), comparison, count);

    /// <summary>Taps the coins of a free table, or, with "busy", a table at which somebody sits: "tap table coin".</summary>
    [Step("tap table coin")]
    private static void TapTableCoin(ScenarioRun run, string which = "free")
    {
        bool busy = which == "busy";
        Table table = Tables(run).FirstOrDefault(table => busy ? table.SittingCustomerCount > 0 : table.Coin > 0 && table.SittingCustomerCount == 0)
            ?? throw new ScenarioFailure(busy ? "Nobody sits at a table." : "No free table has coins.");
        Vector3 point = Camera(run).WorldToScreenPoint((table.GetTableCoin()?.Node ?? table.Node).Position);
        InputSteps.Tap(run, new Vector2(point.X, point.Y));
    }

    /// <summary>Has a person play an action, as the story would: "act Ziv Sweep 3".</summary>
    [Step("act")]
    private static void Act(ScenarioRun run, string person, string action, float seconds = 0)
    {
        Character character = run.Get<CharacterManager>().GetCharacter(person) ?? throw new ScenarioFailure($"{person} is not on the map.");
        character.PlayAction(action, seconds > 0 ? seconds : null, null, true);
        run.Step();
    }

    /// <summary>What a person has in their hands: "expect holds Ziv Broom", or "expect holds Ziv nothing".</summary>
    [Condition("holds")]
    private static bool Holds(ScenarioRun run, string person, string prop)
    {
        List<CharacterItem> held = run.Get<CharacterManager>().GetCharacter(person)?.Looks?.HeldItems ?? [];
        return prop == "nothing" ? held.Count == 0 : held.Exists(item => item.Node.Name == prop && item.Node.ActiveInHierarchy);
    }

    [Condition("butterflies hidden")]
    private static bool ButterfliesHidden(ScenarioRun run) =>
        run.Get<WildlifeManager>().Animals.Count > 0 && run.Get<WildlifeManager>().Animals.OfType<ButterflyAI>().All(butterfly => !butterfly.LeftSprite.Enabled);

    /// <summary>
    /// How far, in pixels, a touch on an item keeps from the cafe's people when it can: about what a walker covers in the moments before
    /// a hold begins.
    /// </summary>
    private const float PeopleMargin = 80;

    private static List<MapAreaComponent> rememberedAreas = [];

    /// <summary>Notes the map's areas, for "expect map kept" after a trip to another scene.</summary>
    [Step("remember map")]
    private static void RememberMap(ScenarioRun run) => rememberedAreas = [.. run.Get<AreaLoader>().Areas];

    /// <summary>The cafe stands on the very areas that "remember map" noted, not on areas built again, each handed this cafe's services.</summary>
    [Condition("map kept")]
    private static bool IsMapKept(ScenarioRun run)
    {
        Engine.Injection.Container? cafe = SceneLoader.Find(Shell.SceneNames.Main)?.Container;
        return cafe is not null && rememberedAreas.Count > 0 && rememberedAreas.SequenceEqual(run.Get<AreaLoader>().Areas)
            && rememberedAreas.TrueForAll(area => area.IsAlive() && area.TableCoinManager == cafe.TryResolve<TableCoinManager>()
                && area.ItemInteractionManager == cafe.TryResolve<ItemInteractionManager>());
    }

    /// <summary>One root of areas in the whole game, holding every area there is: no map of an earlier cafe or run is left over.</summary>
    [Condition("one map")]
    private static bool IsOneMap(ScenarioRun run)
    {
        var loader = run.Get<AreaLoader>();
        return SceneLoader.AllRoots().Count(root => root.Name == AreaLoader.RootName) == 1
            && Node.FindAllAnywhere<MapAreaComponent>(includeInactive: true).ToHashSet().SetEquals(loader.Areas);
    }

    [Condition("area grey")]
    private static bool IsGrey(ScenarioRun run, int areaNo) => run.Get<AreaLoader>().GetArea(areaNo)?.Node
        .GetAllInChildren<SpriteRenderer>().All(renderer => Math.Abs(renderer.Color.R - MapAreaComponent.TintColor.R) < 0.01f) == true;

    /// <summary>
    /// The item whose look the open skin bar offers, or every item of the set it offers, stands whole in view, clear of the bar, so that
    /// the player sees what each choice looks like: "expect skin choice in view".
    /// </summary>
    [Step("expect skin choice in view")]
    private static void ExpectChoiceInView(ScenarioRun run)
    {
        SkinSelectionUIController bar = run.Get<SkinSelectionUIHelper>().Bar ?? throw new ScenarioFailure("The skin bar is not open.");
        // A set's look is tried on all its items at once, so every one of them must stand in view.
        IReadOnlyList<MapItemSkinController> items = bar.SetItems is { Count: > 0 } set ? set
            : [bar.Item ?? throw new ScenarioFailure("The skin bar offers no item.")];
        Camera camera = Camera(run);
        float barTop = bar.SelectionBase.ScreenRect().Max.Y;
        foreach (MapItemSkinController item in items)
            ExpectPiecesInView(item, camera, barTop);
    }

    private static void ExpectPiecesInView(MapItemSkinController item, Camera camera, float barTop)
    {
        List<string> hidden = [.. item.Node.GetAllInChildren<SpriteRenderer>()
            .Where(piece => piece is { Enabled: true, Sprite: not null, Alpha: > 0 } && piece.Node.ActiveInHierarchy)
            .Select(piece => (Low: camera.WorldToScreenPoint(piece.Bounds.Min), High: camera.WorldToScreenPoint(piece.Bounds.Max)))
            .Select(corners => (Low: Vector3.Min(corners.Low, corners.High), High: Vector3.Max(corners.Low, corners.High)))
            // A floor or a wall is larger than the view and is looked over piece by piece; what stands on it must fit.
            .Where(box => box.High.X - box.Low.X < Screen.Width / 2 && box.High.Y - box.Low.Y < Screen.Height / 2)
            .Where(box => box.Low.X < 0 || box.High.X > Screen.Width || (box.Low.Y + box.High.Y) / 2 < barTop || box.High.Y > Screen.Height)
            .Select(box => $"({box.Low.X:0}, {box.Low.Y:0})-({box.High.X:0}, {box.High.Y:0})")];
        if (hidden.Count > 0)
            throw new ScenarioFailure($"{item.Node.GetInParent<MapItemBase>()?.Node.Name ?? item.Node.Name}: pieces at {string.Join(", ", hidden)} reach "
                + $"off the {Screen.Width} x {Screen.Height} screen or stand behind the skin bar, whose top is at {barTop:0}.");
    }

    /// <summary>The open skin bar has this look chosen, as when a choice opens on a skin just won: "expect skin bar on 1001".</summary>
    [Condition("skin bar on")]
    private static bool BarOn(ScenarioRun run, int skin) => run.Get<SkinSelectionUIHelper>().Bar is { IsClosing: false } bar && bar.SelectedId == skin;

    /// <summary>Every picture the item shows is darkened, as a preview greys what it does not show: "expect item grey 1.Chairs".</summary>
    [Condition("item grey")]
    private static bool IsItemGrey(ScenarioRun run, string item) => ShownPieces(run, item) is { Count: > 0 } pieces
        && pieces.All(piece => piece.Color.R < 0.7f && piece.Color.G < 0.7f && piece.Color.B < 0.7f);

    /// <summary>The item's look blinks, as a previewed or offered look does: "expect item shining 1.Tables".</summary>
    [Condition("item shining")]
    private static bool IsItemShining(ScenarioRun run, string item) => ShownPieces(run, item).Any(piece => piece.Material?.Effect == MaterialEffect.Blink);

    private static List<SpriteRenderer> ShownPieces(ScenarioRun run, string item) => [.. Item(run, item).Node.GetAllInChildren<SpriteRenderer>()
        .Where(piece => piece is { Enabled: true, Sprite: not null, Alpha: > 0 } && piece.Node.ActiveInHierarchy)];

    [Condition("selecting skins")]
    private static bool IsSelecting(ScenarioRun run) => run.Get<SkinSelectionHelper>().IsInSelection();

    private static bool Compare(float value, string comparison, float expected) => comparison switch
    {
        ">" => value > expected,
        "<" => value < expected,
        "=" => Math.Abs(value - expected) < 0.01f,
        _ => throw new ScenarioFailure("The comparison must be >, < or =."),
    };

    private static IEnumerable<Character> Customers(ScenarioRun run) =>
        run.Get<CharacterManager>().LiveCharacters.Values.Where(character => character.IsAlive() && character.Customer);

    private static IEnumerable<Table> Tables(ScenarioRun run) => run.Get<AreaLoader>().Areas.SelectMany(area => area.Tables).Where(table => table.IsAlive());

    private static Camera Camera(ScenarioRun run) =>
        run.Get<IsometricCameraController>().MainCamera ?? throw new ScenarioFailure("The map has no camera.");

    /// <summary>An item as AREA.NAME, such as "1.Chairs".</summary>
    private static MapItemBase Item(ScenarioRun run, string name)
    {
        string[] parts = name.Split('.', 2);
        if (parts.Length != 2 || !int.TryParse(parts[0], out int area))
            throw new ScenarioFailure("Name an item as AREA.NAME, such as 1.Chairs.");
        return run.Get<AreaLoader>().GetItem(area, parts[1]) ?? throw new ScenarioFailure($"The map has no item {name}.");
    }

    /// <summary>
    /// A point where a touch reaches the item, found by the map's own rule for what is under the finger: the middle of the first piece
    /// that the item shows whose middle a touch reaches, or else the point nearest a piece's middle that still reaches it. Points well
    /// clear of the cafe's people come first, since a person who walks before the finger takes the touch from the item, as a player's would.
    /// </summary>
    private static Vector2 ScreenOf(ScenarioRun run, string item) => ScreenOf(run, Item(run, item));

    private static Vector2 ScreenOf(ScenarioRun run, MapItemBase item)
    {
        Camera camera = Camera(run);
        ItemInteractionManager touches = Node.FindAnywhere<ItemInteractionManager>() ?? throw new ScenarioFailure("The map takes no touches.");
        List<Collider> pieces = [.. item.Node.GetAllInChildren<Collider>().Where(collider => collider.Node.Layer == MapLayers.Default)];
        List<(Vector2 Low, Vector2 High)> people = [.. (run.Find<CharacterManager>()?.LiveCharacters.Values ?? []).Where(person => person.IsAlive())
            .SelectMany(person => person.Node.GetAllInChildren<Collider>()).Select(box => ScreenBox(camera, box.Bounds))
            .Select(box => (box.Low - new Vector2(PeopleMargin), box.High + new Vector2(PeopleMargin)))];
        bool Reaches(Vector2 screen) => touches.ItemAt(camera, screen).Piece?.Node.GetInParent<MapItemBase>() == item;
        bool Clear(Vector2 screen) => !people.Exists(box => screen.X > box.Low.X && screen.X < box.High.X && screen.Y > box.Low.Y && screen.Y < box.High.Y);
        Vector2 MiddleOf(Collider piece) => ToScreen(camera, piece.Bounds.Center);
        IEnumerable<Vector2> AroundMiddle(Collider piece)
        {
            (Vector2 low, Vector2 high) = ScreenBox(camera, piece.Bounds);
            return GridOf(low, high).OrderBy(point => Vector2.DistanceSquared(point, MiddleOf(piece)));
        }

        IEnumerable<Vector2> candidates = pieces.Select(MiddleOf).Concat(pieces.SelectMany(AroundMiddle));
        foreach (Func<Vector2, bool> wanted in new Func<Vector2, bool>[] { point => Clear(point) && Reaches(point), Reaches })
        {
            if (candidates.Where(wanted).Select(point => (Vector2?)point).FirstOrDefault() is { } found)
                return found;
        }

        throw new ScenarioFailure($"The item {item.Area?.AreaNo}.{item.Node.Name} shows nothing that a touch reaches.");
    }

    private static Vector2 ToScreen(Camera camera, Vector3 world)
    {
        Vector3 point = camera.WorldToScreenPoint(world);
        return new Vector2(point.X, point.Y);
    }

    /// <summary>The screen rectangle that a box covers.</summary>
    private static (Vector2 Low, Vector2 High) ScreenBox(Camera camera, Bounds box)
    {
        Vector2 low = new(float.MaxValue), high = new(float.MinValue);
        for (int corner = 0; corner < 8; corner++)
        {
            var world = new Vector3((corner & 1) == 0 ? box.Min.X : box.Max.X, (corner & 2) == 0 ? box.Min.Y : box.Max.Y, (corner & 4) == 0 ? box.Min.Z : box.Max.Z);
            Vector2 point = ToScreen(camera, world);
            low = Vector2.Min(low, point);
            high = Vector2.Max(high, point);
        }

        return (low, high);
    }

    /// <summary>Points spread evenly over a screen rectangle, its edges included.</summary>
    private static IEnumerable<Vector2> GridOf(Vector2 low, Vector2 high)
    {
        const int Steps = 8;
        for (int x = 0; x <= Steps; x++)
            for (int y = 0; y <= Steps; y++)
                yield return low + (high - low) * new Vector2(x, y) / Steps;
    }
}
