/*
 * Checks who holds a seat or a dish spot, and what becomes of the holder and the hold when a piece
 * is hidden or the map passes to another cafe. The helpers build tiny scenes by hand: Chair gives
 * a group with a sitting and a pre-sitting point, AreaWithATable a whole area with one table, dish
 * and seat, and Person a character standing in the active scene. Reservations are kept on the
 * locators and name their character, so the tests reserve through the group and read the result
 * from either side.
 */
using Bramblecup.Map;
using Bramblecup.Meta;

namespace Bramblecup.Tests.Meta.Map;

/// <summary>One character at a time holds a seat's points, and a piece that goes away sends its sitter away with it.</summary>
public sealed class SeatReservationTests : EngineTest
{
    /// <summary>
    /// The test class is built anew for each test case, so the templates are registered before any
    /// character or chair is made.
    /// </summary>
    public SeatReservationTests() => Templates.Register(typeof(MapScene).Assembly);

    [Fact]
    public void ASecondCharacterTakesNothingOfAHeldSeatAndOnlyItsHolderFreesIt()
    {
        var (chair, sit, preSit) = Chair();
        Character ann = Person("Ann"), bob = Person("Bob");
        chair.ReserveAll(ann);

        // The failed attempt logs one error for each of the chair's two points, hence the count of
        // 2 below, and the release by someone who does not hold the seat changes nothing.
        chair.ReserveAll(bob);
        chair.ReleaseAll(bob);

        Assert.Equal(2, Log.Count(entry => entry.Type == LogType.Error && entry.Text == "Bob tries to reserve a seat. But seat already reserved by Ann"));
        Assert.Equal((ann, ann, false), (sit.GetCharacter(), preSit.GetCharacter(), chair.IsReservedBy(bob)));
        chair.ReleaseAll(ann);
        Assert.False(chair.IsReserved());
    }

    [Fact]
    public void EachOfSeveralSeatsIsChosenInTime()
    {
        var group = new MapLocatorGroupComponent();
        group.LocatorList.AddRange([new ItemSitMapLocator(), new ItemStandMapLocator(), new ItemSitMapLocator(), new ItemSitMapLocator()]);

        // Sixty draws from three seats: if the draws are even, the chance that one seat never
        // comes up is about 3 * (2/3)^60, less than one in a billion. The standing point in the
        // list must not be drawn.
        var chosen = Enumerable.Range(0, 60).Select(_ => group.GetSitLocator()).ToHashSet();

        Assert.Equal(3, chosen.Count);
        Assert.All(chosen, seat => Assert.IsType<ItemSitMapLocator>(seat));
        Assert.Null(new MapLocatorGroupComponent().GetPreSitLocator());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APieceThatIsHiddenSendsAwayACustomersWholeVisitOrAnyoneElseAlone(bool customer)
    {
        var (chair, _, _) = Chair();
        Character sitter = Person("Ann", customer);
        var visit = new Node("Visit");
        SceneLoader.ActiveScene.Add(visit);
        visit.AddChild(sitter.Node);
        // Seating goes through the character's AI, so that both the chair and the character know
        // of each other when the chair is hidden.
        sitter.CharacterAI!.SetCurrentLocator(chair);

        chair.Node.SetActive(false);

        // The sitter is destroyed in both cases. A customer takes the parent visit node with it,
        // while for anyone else that node stays alive.
        Assert.Equal((true, !customer), (sitter.Node.IsDestroyed, visit.IsAlive()));
        Assert.False(chair.IsReserved());
    }

    [Fact]
    public void ADishSpotWithoutATableShowsTheDishAndTellsNoTable()
    {
        var dish = new ItemDishLocator();
        var plate = new SpriteRenderer();
        var collider = new BoxCollider();
        SceneLoader.ActiveScene.Add(new Node("Dish", dish, collider) { Children = { new Node("Plate", plate) } });
        // The spot switches its plate and collider off only once it has been stepped in the scene,
        // so the check has to wait for it.
        Step();
        Assert.Equal((false, false), (plate.Enabled, collider.Enabled));

        dish.Reserve(Person("Ann", customer: true), null, null);
        // The dish needs ShowSeconds to appear; after that it must be fully opaque and back at its
        // resting place.
        StepSeconds(ItemDishLocator.ShowSeconds);

        Assert.True(plate.Enabled);
        Assert.Equal((1f, Vector3.Zero), (plate.Alpha, plate.Node.LocalPosition));
        dish.Relase();
        Assert.Equal((false, false), (plate.Enabled, dish.IsReserved()));
    }

    /// <summary>
    /// The map stands through a level, but the people of the cafe that was left do not: the cafe opened again finds the seats, the
    /// dishes and the tables that they held free, and a second opening step in the same cafe leaves its own people's seats alone.
    /// </summary>
    [Fact]
    public void AnAreaKeptForAnotherCafeFreesWhatTheLastCafesPeopleHeldButNotWhatThisCafesHold()
    {
        var (area, table, dish, seats) = AreaWithATable();
        // The coin manager stands for the cafe here: initializing with a new one frees what was
        // held, while initializing again with the same one leaves the seats as they are.
        area.TableCoinManager = new TableCoinManager();
        area.Initialize();
        Character gone = Person("Ann", customer: true);
        seats.ReserveAll(gone);
        dish.Reserve(gone, null, null);
        // The holder is destroyed at once and without releasing anything, so its holds are still
        // on the seat, the dish and the table when the area is initialized again.
        gone.Node.DestroyImmediate();

        area.TableCoinManager = new TableCoinManager();
        area.Initialize();

        Assert.Equal((false, false, 0), (seats.IsReserved(), dish.IsReserved(), table.SittingCustomerCount));
        Assert.False(dish.Renderer!.Enabled);

        Character here = Person("Bob", customer: true);
        seats.ReserveAll(here);
        area.Initialize();
        Assert.True(seats.IsReservedBy(here));
    }

    private static (MapAreaComponent Area, Table Table, ItemDishLocator Dish, MapLocatorGroupComponent Seats) AreaWithATable()
    {
        var (area, table, sit) = (new MapAreaComponent(), new Table(), new ItemSitMapLocator());
        var dish = new ItemDishLocator { Table = table };
        var seats = new MapLocatorGroupComponent();
        seats.LocatorList.Add(sit);
        SceneLoader.ActiveScene.Add(new Node("Area", area)
        {
            Children =
            {
                new Node("Table", table) { Children = { new Node("Dish", dish) { Children = { new Node("Plate", new SpriteRenderer()) } } } },
                new Node("Chair", seats) { Children = { new Node("Sit", sit) } },
            },
        });
        // Called once the whole tree is in the scene, so the table, dish and seats are there for
        // the area to find.
        area.PreProcess();
        return (area, table, dish, seats);
    }

    private static (MapLocatorGroupComponent Group, ItemSitMapLocator Sit, ItemPreSitMapLocator PreSit) Chair()
    {
        var (sit, preSit) = (new ItemSitMapLocator(), new ItemPreSitMapLocator());
        var group = new MapLocatorGroupComponent();
        group.LocatorList.AddRange([sit, preSit]);
        SceneLoader.ActiveScene.Add(new Node("Chair", group) { Children = { new Node("Sit", sit), new Node("PreSit", preSit) } });
        return (group, sit, preSit);
    }

    /// <summary>
    /// Adds the character to the active scene as well as building it; a test that needs another
    /// parent moves the node afterwards.
    /// </summary>
    private static Character Person(string name, bool customer = false)
    {
        var person = Character.Build(name, CharacterAnimationGroup.Female, new CutsceneAI(), "1", customer);
        SceneLoader.ActiveScene.Add(person.Node);
        return person;
    }
}
