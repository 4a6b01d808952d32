namespace Bramblecup.MiniGames.Merge;

/// <summary>
/// Places the board under its screen area and sizes the camera and the backdrop to the screen's shape. It works every frame until the
/// board holds its first items, and once more in that frame.
/// </summary>
public sealed class MergeGameAdjustBoard : Component
{
    public Camera cam = null!;
    public Canvas canvas = null!;
    public TileMap tileMap = null!;

    /// <summary>The screen area the board must fill.</summary>
    public Node boardRect = null!;

    public SpriteRenderer? backgroundSpriteRenderer;

    /// <summary>From the screen's aspect to a factor of the camera's size.</summary>
    public Curve curve = Curve.Constant(1);

    public float multiplier = 23.5f;
    public Vector2 boardSkew;
    public Vector3 camInıtPos;
    public bool isSet;

    public void AdjustBoard()
    {
        float aspect = Screen.Aspect;
        // The area's own position is its pivot, at the local origin.
        Vector3 world = cam.ScreenToWorldPoint(boardRect.LocalToScreen(Vector2.Zero));
        Vector3 board = tileMap.Node.Position;
        tileMap.Node.Position = new Vector3(world.X + boardSkew.X, world.Y + boardSkew.Y, board.Z);
        float canvasHeight = canvas.Node.Size.Y;
        cam.OrthographicSize = aspect * multiplier * curve.Evaluate(aspect) * (canvasHeight / boardRect.Size.X) * 0.5f;
    }

    public void FitBackground()
    {
        if (backgroundSpriteRenderer?.Sprite is not { } sprite)
            return;
        float scale = 2 * cam.OrthographicSize * cam.Aspect / sprite.Size.X;
        backgroundSpriteRenderer.Node.LocalScale = new Vector3(scale, scale, 1);
    }

    protected override void OnStart() => cam.Node.Position = camInıtPos;

    protected override void OnLateUpdate()
    {
        if (isSet)
            return;
        // The container holds every cell from the board's build on, empty or not: the board counts as filled once a cell holds an item.
        if (tileMap.BoardContainer.Children.Any(cell => cell.Get<TileCell>()?.Item.SaveData is not null))
            isSet = true;
        AdjustBoard();
        FitBackground();
    }
}
