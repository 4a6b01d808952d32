/*
 * Builds a serving level's screen as one node tree and ties its parts together in a Match3UIArea.
 * ServingArea makes the shared views first and then hands the same instances to Side and Counter,
 * which lay them out. Side reads its counters off the area, so the area must be filled before that
 * call. Customers are not in the tree at first: each look is a template, which ServingTargetView
 * instantiates under its customer node when someone steps up.
 */
using Bramblecup.People;
using static Bramblecup.UI.Kit;
using static Match3.GoalPanelTemplates;

namespace Match3;

/// <summary>The screen of a serving level: customers at a counter above the board, and the orders, tips and moves at its side.</summary>
internal static class ServingAreaTemplates
{
    private const int Places = 3;
    /// <summary>
    /// Portraits are numbered from 1, while ServingTargetsView keys the looks from 0, so look 0 is
    /// Customer1 and look 9 is Customer10.
    /// </summary>
    private const int CustomerLooks = 10;
    /// <summary>
    /// The last coin of a toss tells the lane that the throw is over, so with no coins that call
    /// would not come.
    /// </summary>
    private const int CoinsTossed = 3;
    private const float PlaceWidth = 390;
    private const float PlaceHeight = 270;
    private const float ShadeHeight = 360;

    [Template("Prefabs/M3LevelUI/M3ServingLevelArea")]
    private static Match3UIArea ServingArea()
    {
        // The list fixes one set of views. A lazy query would build new places at each walk, and
        // the panel would drive other places than those on the screen.
        var places = Enumerable.Range(0, Places).Select(_ => Place()).ToList();
        // Counts customers, not items: ProgressTargetsView sets the goal to the number of orders,
        // so 5 orders with 2 served show 3.
        var orders = new ProgressTargetView { targetType = TargetType.ServingPerson };
        var (shade, fitter) = CounterShade();
        var area = new Match3UIArea
        {
            BackgroundFitter = fitter,
            MoveLimitView = MoveCounter(),
            ProgressTargetsView = new ProgressTargetsView(orders),
            TargetsView = new ServingTargetsView
            {
                ServingTargetViews = places,
                CharacterViewAssets = [.. Enumerable.Range(1, CustomerLooks).Select(number => new CharacterViewAssetData(Template.Of(() => Customer(number)), Color.White))],
                CoinItemView = CoinCounter(100, 60, new Vector2(-56, 0), new Vector2(62, 0)),
            },
        };
        Layer("ServingArea", area, shade, Side(area, orders), Counter(area.TargetsView, places));
        return area;
    }

    /// <summary>
    /// A soft shade across the top of the screen behind the customers, so that they stand out from the cafe behind; it keeps its
    /// shape and grows with the screen's width.
    /// </summary>
    private static (Node Shade, BackgroundFitter Fitter) CounterShade()
    {
        var picture = Picture("turns/counter_shade").Named("Shade").Tinted(Palette.Shade).Sized(1920, ShadeHeight);
        picture.RaycastTarget = false;
        var band = new Node("CounterShade") { AnchorMin = new Vector2(0, 1), AnchorMax = Vector2.One, Pivot = new Vector2(0.5f, 1) };
        band.SizeDelta = new Vector2(0, ShadeHeight);
        band.AddChild(picture.Pinned(Alignment.Top).Node);
        // With its pivot at the top centre, the picture grows downwards and to both sides, and its
        // upper edge stays put.
        picture.Node.Pivot = new Vector2(0.5f, 1);
        return (band, band.Add(new BackgroundFitter(picture)));
    }

    private static Node Side(Match3UIArea area, NormalTargetView orders)
    {
        var title = Localized("match3.hud.orders", Styles.Title.At(60).OneLine());
        var ribbon = Ribbon(title, 430).Pinned(Alignment.Top, 0, -14);
        // The cast holds because ServingArea, the one caller, puts a ServingTargetsView into the
        // area; another kind of panel would throw here.
        var orderPanel = Panel(
            470,
            Picture("panel_well").Filling(new Padding(52, 76, 52, 74)),
            GoalParts(orders).With(orders, area.ProgressTargetsView).Pinned(Alignment.Center, 0, 62),
            ((ServingTargetsView)area.TargetsView).CoinItemView.Pinned(Alignment.Center, 0, -70),
            ribbon);
        var movePanel = MovePanel(area.MoveLimitView);
        var side = Box(PanelWidth, 860, orderPanel.Docked(Alignment.Top, 0, -46), movePanel.Docked(Alignment.Bottom, 0, 14))
            .Docked(Alignment.Left, PanelMargin, 0);
        Dims(area, [ribbon.Node, orderPanel, movePanel], [title.Node]);
        return side;
    }

    /// <summary>
    /// Both rows use cells 390 wide without a gap, so each coin lane lines up with its customer
    /// across the counter's 1170. The lanes come after the counter's picture so that the tips lie
    /// on top of it.
    /// </summary>
    private static Node Counter(TargetsView orders, List<ServingTargetView> places) => Box(
            Places * PlaceWidth,
            PlaceHeight,
            orders,
            Row(places).Gap(0).Filling(),
            Picture("turns/counter").Sized(Places * PlaceWidth, 70).Pinned(Alignment.Bottom, 0, -22),
            Row(places.Select(place => Box(PlaceWidth, 60, place.CoinLaneTargetView.Pinned(Alignment.Center, -70, 16)))).Gap(0).Pinned(Alignment.Bottom))
        .Named("Counter")
        .Docked(Alignment.Top, 115, -6);

    private static ServingTargetView Place()
    {
        // ServingTargetView waits this long before it hides a customer who walks off, so a clip of
        // the same length ends just then. It plays the clips by the names given here.
        const float walk = ServingTargetView.WalkSeconds;
        var customer = Box(220, PlaceHeight).Named("Customer").Docked(Alignment.Bottom, 96, 0);
        var view = new ServingTargetView
        {
            CharacterAnimator = customer.Add(new Animator
            {
                States =
                {
                    new AnimatorState("Idle"),
                    new AnimationClip("CharacterAppear", walk).Scale(customer, (0, 0), (walk, 1, Ease.OutBack)),
                    new AnimationClip("CharacterDisappear", walk).Scale(customer, (0, 1), (walk, 0, Ease.InBack)),
                },
            }),
            TargetBalloon = Box(230, 140).Named("Order").Pinned(Alignment.Center, -96, 30).Scaled(0),
            Coins = [.. Enumerable.Range(0, CoinsTossed).Select(_ => ServingCoinController.Build())],
            CoinLaneTargetView = CoinLaneTargetView.Build(),
            TargetTextBG = Picture("panel_well").Named("TargetTextBG").Sized(118, 88).Node,
        };
        var order = GoalParts(view);
        order.AddChild(view.TargetTextBG.Pinned(Alignment.Center, 58, 0));
        // AddChild put the ground last, over the number. Taking the number's index moves it just
        // beneath: with the number at 1, the ground becomes 1 and the number 2.
        view.TargetTextBG.SiblingIndex = view.targetText.Node.SiblingIndex;
        view.TargetBalloon.With(
            Picture("panel_bubble").Filling(),
            Picture("panel_bubble_tail").Pinned(Alignment.Right, 15, 0).Turned(90),
            order.Scaled(0.78f).Pinned(Alignment.Center, 0, 4));
        Box(PlaceWidth, PlaceHeight, view, customer, view.TargetBalloon)
            .With(view.Coins.Select(coin => coin.Pinned(Alignment.Center, 60, -20)))
            .Named("Place");
        return view;
    }

    private static Puppet Customer(int number)
    {
        var portrait = Portrait.Build($"Customer{number}", height: PlaceHeight);
        // ServingTargetView plays Idle in a loop and Happy over it, so the puppet must know both
        // names.
        return portrait.Node.Add(new Puppet { Clips = { portrait.Clip("Idle", "Idle"), portrait.Clip("Happy", "Cheer") } });
    }
}
