using System.Collections;
using System.Globalization;
using Bramblecup.App;

namespace Match3;

/// <summary>
/// Stages a level on screen for a recording: it frames the board with the board camera and pushes the side panels away, makes the
/// pieces bounce once or in a loop, fires every power-up of a kind, and plays moves given as text. Its operations take at most one text
/// argument, so that a script can call them by name; moves and hammer uses go through the same checks as a player's.
/// </summary>
public sealed class Match3Director : Component
{
    public const string LeftPanelName = "LeftPanel";
    public const string SettingsPanelName = "SettingsPanel";
    public const string BoosterPanelName = "RightPanel";
    public const float PanelShift = 250;

    /// <summary>Room beyond a side panel's own width for what sticks out of it, as the goals' ribbon.</summary>
    private const float PanelOverhang = 80;
    private const int MinCells = 8;
    private const int GeneratorRows = 7;
    private const float GeneratorLift = 0.25f;
    private const float LoopInterval = 0.3f;
    private const float MaxBounceDelay = 0.2f;
    private const int BounceLookStream = 0xB0CE;

    /// <summary>
    /// Bounce delays are looks, not play: they draw from a source of their own so that a seeded run plays the same, seeded from play's
    /// seed so that the looks repeat with it too.
    /// </summary>
    private readonly Random _looks = PlayRandom.Apart(BounceLookStream);

    public required Camera boardCamera { get; init; }

    /// <summary>Extra half-height and half-width around the board, in world units.</summary>
    public float margin { get; set; } = 0.25f;

    public Routine? bounceLoopSequence { get; private set; }

    /// <summary>Frames the first board area, a row higher when a generator stands at its top, and moves both side panels aside.</summary>
    public void SetToCenter()
    {
        var board = BoardManager.Instance;
        var level = board.Level;
        if (level.boardAreas.Count == 0)
            return;

        var area = level.boardAreas[0];
        var (start, end) = (area.startPosition, area.endPosition);
        int cols = end.col - start.col + 1;
        int rows = end.row - start.row + 1;
        var offset = Vector3.Zero;
        if (IsGeneratorOffsetExists(level, rows))
        {
            rows++;
            offset = new Vector3(0, GeneratorLift, 0);
        }

        float halfHeight = Math.Max(rows, MinCells) * 0.5f + margin;
        float halfWidth = Math.Max(cols, MinCells) * 0.5f + margin;
        boardCamera.OrthographicSize = halfHeight * boardCamera.Aspect >= halfWidth ? halfHeight : halfWidth / boardCamera.Aspect;
        var middle = (board.SquarePositionToRealGlobalPosition(start) + board.SquarePositionToRealGlobalPosition(end)) / 2;
        boardCamera.Node.Position = new Vector3(middle.X + offset.X, middle.Y + offset.Y, boardCamera.Node.Position.Z + offset.Z);

        // The goals and the boosters are docked at the sides and are wider than the shift (the goals' column is 372 wide): by the
        // shift alone half the goals and the whole booster column would stay in the shot, so both go at least that far, and far enough
        // to leave it.
        if (Node.FindAnywhere(LeftPanelName) is { } left)
            left.AnchoredPosition -= new Vector2(ShiftOut(left), 0);
        if (Node.FindAnywhere(BoosterPanelName) is { } boosters)
            boosters.AnchoredPosition += new Vector2(ShiftOut(boosters), 0);
        if (Node.FindAnywhere(SettingsPanelName) is { } settings)
            settings.AnchoredPosition += new Vector2(PanelShift, 0);

        // The backdrop's canvas follows the camera only when canvases are next fitted: do it now, or the first frame drawn shows
        // the backdrop where the camera stood before, with a dark band at the side it moved to.
        Layout.Flush();
    }

    /// <summary>How far a panel docked at a side moves to be out of view: its width, its gap to the edge and what sticks
    /// out of it, but never less than the shift.</summary>
    private static float ShiftOut(Node panel) => Math.Max(PanelShift, panel.Size.X + Math.Abs(panel.AnchoredPosition.X) + PanelOverhang);

    /// <summary>Whether a board this high has a generator spawn point in its top row, which the camera must show too.</summary>
    public static bool IsGeneratorOffsetExists(LevelModel level, int height) =>
        height >= GeneratorRows
        && level.squares.Values.Any(square => square.isSpawnPoint && square.spawnPattern?.isGenerator == true && square.pos.row >= height - 1);

    public void DisableHints() => HintManager.Instance.DisableHints();

    public void Shuffle() => ShuffleManager.Instance.Shuffle();

    public void TriggerAllPlanes() => TriggerAll(type => type == DropType.Plane);

    public void TriggerAllFireworks() => TriggerAll(type => type is DropType.FireworkHorizontal or DropType.FireworkVertical);

    public void TriggerAllBombs() => TriggerAll(type => type == DropType.Bomb);

    public void TriggerAllPowerups() => TriggerAll(_ => true);

    public void DisableComboTriggersPowerups()
    {
    }

    public void EnableComboTriggersPowerups()
    {
    }

    /// <summary>Back to the level editor, which is shown again when its scene is active.</summary>
    public void ReturnToEditor()
    {
        if (SceneLoader.Find(SceneNames.Match3Editor) is not { } editor)
            return;
        SceneLoader.SetActiveScene(editor);
        SceneLoader.Unload(SceneNames.Match3);
    }

    /// <summary>
    /// Every square with a piece whose top layer, if it has one, may move bounces once, each after its own short delay in real time.
    /// </summary>
    public void BounceAllOnce()
    {
        foreach (var square in BoardManager.Instance)
        {
            if (square.container is not { } container || container.GetPriorObstacle() is { isMovable: false })
                continue;
            if (ContainerManager.Instance.GetContainerController(square) is not { } controller)
                continue;
            float delay = (float)_looks.NextDouble() * MaxBounceDelay;
            StartRoutine(Wait.Then(Wait.RealSeconds(delay), () =>
            {
                if (controller.IsAlive())
                    controller.AnimateJellyFallStop();
            }));
        }
    }

    public void BounceAllLoop()
    {
        BounceAllLoopStop();
        bounceLoopSequence = StartRoutine(Loop());
    }

    /// <summary>Ends a running loop as if its interval had run out, with its last bounce; nothing when none runs.</summary>
    public void BounceAllLoopStop()
    {
        if (bounceLoopSequence is not { } loop)
            return;
        bounceLoopSequence = null;
        loop.Stop();
        BounceAllOnce();
    }

    /// <summary>"c1,r1,c2,r2": the player's swap of the two squares. Text with another number of parts is ignored.</summary>
    public void Swap(string parameters)
    {
        if (Numbers(parameters, 4) is not [int c1, int r1, int c2, int r2])
            return;
        PlayerControlManager.Instance.OnSwap(SquarePosition.New(c1, r1), SquarePosition.New(c2, r2) - SquarePosition.New(c1, r1));
    }

    /// <summary>"c,r": the player's tap on a power-up there.</summary>
    public void DoubleClick(string parameters)
    {
        if (Numbers(parameters, 2) is [int c, int r])
            PlayerControlManager.Instance.OnSingleTap(SquarePosition.New(c, r));
    }

    /// <summary>"c,r": the hammer on that square, where the player could use it.</summary>
    public void Hammer(string parameters)
    {
        if (Numbers(parameters, 2) is not [int c, int r])
            return;
        var position = SquarePosition.New(c, r);
        if (BoosterManager.Instance.CanUseHammerOn(position))
            BoosterManager.Instance.UseHammerOn(position);
    }

    private IEnumerator Loop()
    {
        while (true)
        {
            yield return Wait.Seconds(LoopInterval);
            BounceAllOnce();
        }
    }

    private static void TriggerAll(Func<DropType, bool> kind)
    {
        var powerUps = PowerUpManager.Instance;
        foreach (var square in BoardManager.Instance.ToList())
        {
            if (square.container is { drop: { } drop } container && !container.HasObstacle() && kind(drop.type)
                && powerUps.IsPowerUp(square.pos) && powerUps.CanUsePowerUp(square.pos))
                powerUps.UsePowerUp(square.pos);
        }
    }

    /// <summary>The whole numbers of a text of so many parts; none for another count. A part that is no number throws.</summary>
    private static int[]? Numbers(string parameters, int count)
    {
        var parts = parameters.Split(',');
        return parts.Length != count ? null : [.. parts.Select(part => int.Parse(part.Trim(), CultureInfo.InvariantCulture))];
    }
}
