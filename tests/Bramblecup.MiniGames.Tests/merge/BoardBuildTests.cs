/*
 * Checks how a board is filled from saved records and how the camera, board and backdrop are
 * fitted to a screen area. Tests go through BoardFixture: Open stores the given records, builds
 * the board and waits for the game to start, and Board, Record and At then read the result.
 * Settings that affect the first board have to be written before Open. The fitting test adds its
 * own component and changes the area's size between frames.
 */
using static Bramblecup.MiniGames.Merge.Sandbox.SandboxContent;

namespace Bramblecup.MiniGames.Tests.Merge;

public sealed class BoardBuildTests : BoardFixture
{
    [Fact]
    public void Records_off_the_board_or_on_a_taken_cell_are_dropped_and_a_corner_item_fills_only_its_three_neighbours()
    {
        // Of five records three survive: the Cake comes after a Cookie on the same cell, and (9,
        // 9) lies off the board. The first record for a cell wins.
        Open([Item(Cookie, 0, 0), Item(Cookie, 1, 0), Item(Cake, 1, 0, id: 77), Item(Cookie, 0, 1), Item(Cookie, 9, 9)]);

        Assert.Equal(["0_0", "0_1", "0_2"], Board.GetBoardValuesList().Take(3).Select(cell => cell.Node.Name));
        // The save runs by x and then y, not in the order the records were given: (0, 1) comes
        // before (1, 0).
        Assert.Equal([new Point(0, 0), new Point(0, 1), new Point(1, 0)], Board.GetSave().Select(record => record.Position));
        Assert.Equal(Cookie, Record(1, 0)!.DefinitionId);

        // The corner's neighbours are (1, 0), (0, 1) and (1, 1), and two are taken, so the new
        // item must land on (1, 1). The second call finds no free neighbour, returns false and
        // adds nothing.
        Assert.True(Board.GenerateNewNeighborTile(0, At(0, 0)));
        Settle();
        Assert.NotNull(Record(1, 1));
        Assert.Equal(4, Board.GetSave().Count);
        Assert.False(Board.GenerateNewNeighborTile(0, At(0, 0)));
        Assert.Equal(4, Board.GetSave().Count);
    }

    [Fact]
    public void A_first_board_whose_setting_names_no_initial_board_is_empty_with_the_readers_warning()
    {
        Sandbox.Settings.Values[TileMap.INITIAL_BOARD_CONFIG_KEY] = "NoSuchBoard";

        Open();

        Assert.Empty(Board.GetSave());
        Assert.Equal(MergeGameDataState.Modified, Game.MergeGameDataModel.IsInitial);
        Assert.Contains(Log, entry => entry.Type == LogType.Warning && entry.Text.Contains(" - Loading default class"));
    }

    [Fact]
    public void The_fit_follows_its_area_while_the_board_is_empty_and_stops_one_frame_after_the_first_item_with_the_backdrop_as_wide_as_the_camera()
    {
        // An unknown board name gives an empty board, which keeps the fit following its area.
        Sandbox.Settings.Values[TileMap.INITIAL_BOARD_CONFIG_KEY] = "NoSuchBoard";
        Open();
        Node canvas = Node.FindAnywhere(MergeBoardScene.CanvasName)!;
        Node area = Node.Create("Area", canvas);
        area.Size = new Vector2(600, 900);
        area.AnchoredPosition = new Vector2(-200, 50);
        Camera camera = Board.BoardCamera;
        var backdrop = new SpriteRenderer { Sprite = Art.TrySprite(MergeConstants.GRID_ATLAS_TAG + "/" + MergeConstants.GRID_ATLAS_TILE_1_SPRITE_NAME) };
        Node.Create("Backdrop").Add(backdrop);
        var fit = new MergeGameAdjustBoard
        {
            cam = camera,
            canvas = canvas.Get<Canvas>()!,
            tileMap = Board,
            boardRect = area,
            backgroundSpriteRenderer = backdrop,
            curve = Curve.Constant(0.5f),
            boardSkew = new Vector2(0.25f, -0.5f),
            camInıtPos = new Vector3(1, 2, -10),
        };
        Node.Create("Fit").Add(fit);

        // The camera size varies inversely with the area's width: narrowing from 600 to 500 makes
        // it 1.2 times as large.
        float Expected(float areaWidth) => Screen.Aspect * 23.5f * 0.5f * (canvas.Size.Y / areaWidth) * 0.5f;
        Step(3);
        Assert.Equal(new Vector3(1, 2, -10), camera.Node.Position);
        Assert.False(fit.isSet);
        Assert.Equal(Expected(600), camera.OrthographicSize, 4);
        Vector3 under = camera.ScreenToWorldPoint(area.LocalToScreen(Vector2.Zero));
        // The board sits at the world point under the area's origin, moved by boardSkew, with z
        // held at 0.
        Assert.Equal(new Vector3(under.X + 0.25f, under.Y - 0.5f, 0), Board.Node.Position);
        // Orthographic size is half the view's height, so twice it times the aspect is the visible
        // width. Dividing by the sprite's width gives one scale for both axes.
        float scale = 2 * camera.OrthographicSize * camera.Aspect / backdrop.Sprite!.Size.X;
        Assert.Equal(new Vector3(scale, scale, 1), backdrop.Node.LocalScale);

        area.Size = new Vector2(500, 900);
        Step();
        Assert.Equal(Expected(500), camera.OrthographicSize, 4);

        // The first item does not freeze the fit immediately: the change to 400 is still taken up
        // before isSet turns true. The later change to 800 is then ignored.
        Assert.True(Board.GenerateFixedNewTile(Cookie));
        area.Size = new Vector2(400, 900);
        StepUntil(() => fit.isSet);
        Assert.Equal(Expected(400), camera.OrthographicSize, 4);
        area.Size = new Vector2(800, 900);
        Step(3);
        Assert.Equal(Expected(400), camera.OrthographicSize, 4);

        // Without a backdrop only the board and the camera follow.
        Vector3 backdropScale = backdrop.Node.LocalScale;
        fit.backgroundSpriteRenderer = null;
        // Clearing isSet makes the fit run again although the board now holds an item.
        fit.isSet = false;
        Step();
        Assert.Equal(Expected(800), camera.OrthographicSize, 4);
        Assert.Equal(backdropScale, backdrop.Node.LocalScale);
    }
}
