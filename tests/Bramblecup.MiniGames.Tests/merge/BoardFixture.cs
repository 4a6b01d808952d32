using Bramblecup.Engine.Input;
using Bramblecup.MiniGames.Merge.Sandbox;

namespace Bramblecup.MiniGames.Tests.Merge;

/// <summary>
/// The bare board on the library's sandbox host, opened as a host opens it. The sandbox outlives a closed board, as a host's documents and
/// timers do, so that a test can close the board and open it again.
/// </summary>
public abstract class BoardFixture : EngineTest
{
    protected BoardFixture()
    {
        Sandbox.Settings.Values[TutorialPointHelper.EnabledKey] = 0;
        Sandbox.Settings.Values[MergeHintManager.EnabledKey] = 0;
    }

    protected MergeSandbox Sandbox { get; } = new();

    protected TileMap Board => TileMap.Instance!;

    protected MergeGameManager Game => MergeGameManager.Instance;

    /// <summary>
    /// Builds the board and runs the host's opening sequence to the game's start; <paramref name="host"/> takes the place of the sandbox's
    /// module for the ports that it serves.
    /// </summary>
    protected void Open(List<TileElementSave>? board = null, object[]? definitions = null, bool withAreas = false, IGatewayModule? host = null)
    {
        if (board is not null)
            Sandbox.Storage.SaveZephData(new MergeGameDataModel { Board = board, IsInitial = MergeGameDataState.Modified }, false);
        TutorialPointHelper.Forget();
        MergeBareBoard.Build(Sandbox, withAreas, definitions);
        if (host is not null)
            GatewayService.Instance.AddModule(host);
        Routine.Start(MergeBoardScene.Open());
        StepUntil(() => Game.GetState() == MiniGameState.Started);
        Step(30);
    }

    /// <summary>Leaves the board's scene as a host does: the game stops, then every object of the scene goes.</summary>
    protected void Close(bool stop = true)
    {
        if (stop)
            Game.StopGame(false);
        foreach (Node root in SceneLoader.ActiveScene.Roots.ToList())
            root.Destroy();
        Step(2);
    }

    protected TileElement At(int x, int y) => Board.GetCell(new Point(x, y))!.Item;

    protected TileElementSave? Record(int x, int y) => At(x, y).SaveData;

    protected static TileElementSave Item(int definition, int x, int y, TileElementState state = TileElementState.None,
        TileElementType type = TileElementType.Normal, int count = 0, long id = 0) => new()
        {
            InstanceId = id == 0 ? 1000 + x * 10 + y : id,
            DefinitionId = definition,
            Position = new Point(x, y),
            State = state,
            Type = type,
            Count = count,
        };

    protected Vector2 ScreenOf(int x, int y)
    {
        Vector3 screen = Board.BoardCamera.WorldToScreenPoint(Board.GetCell(new Point(x, y))!.Node.Position);
        return new Vector2(screen.X, screen.Y);
    }

    protected void Drag((int X, int Y) from, (int X, int Y) to)
    {
        Vector2 start = ScreenOf(from.X, from.Y), end = ScreenOf(to.X, to.Y);
        InputFeed.MoveMouse(start);
        InputFeed.PressMouse();
        Step();
        for (int frame = 1; frame <= 8; frame++)
        {
            InputFeed.MoveMouse(Vector2.Lerp(start, end, frame / 8f));
            Step();
        }

        Step(3);
        InputFeed.ReleaseMouse();
        Step(2);
    }

    protected void Tap(int x, int y)
    {
        InputFeed.Tap(ScreenOf(x, y));
        Step(2);
    }

    protected void TapButton(string name)
    {
        InputFeed.Tap(Node.FindAnywhere(name)!.ScreenRect().Center);
        Step(2);
    }

    /// <summary>Lets clips, flights and moves end.</summary>
    protected static void Settle() => StepSeconds(1.2f);
}
