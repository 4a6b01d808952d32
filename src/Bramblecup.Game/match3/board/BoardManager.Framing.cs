/*
 * Chooses and loads the level's backdrop, and sizes and places the camera for one area of the
 * board. FrameActiveArea sets the camera's position when a level starts; after that the stages
 * slide the board's root instead. A resized window therefore only recomputes the camera's size for
 * the area first framed, then refits the backdrops and masks.
 */
using Vexmoor.Core.AssetLoader;

namespace Match3;

// The camera and the backdrop.
public sealed partial class BoardManager
{
    private const int FallbackBackground = 4;
    private const int ServingBackground = 7;
    private const int ArenaBackground = 8;

    private const int SmallestFramedSide = 8;
    /// <summary>
    /// Below seven rows the smallest framed side already has a spare row: six rows and a generator
    /// make seven of the eight.
    /// </summary>
    private const int FewestRowsWithGeneratorRoom = 7;
    private const float FramePadding = 0.25f;
    private const float SidePanelRoom = 2.5f;
    private const float NotchPadding = 0.15f;

    [Inject] private readonly IAssetLoader _assetLoader = null!;

    /// <summary>
    /// Kept apart from activeBoardAreaIndex, which moves on with the stages while the camera stays
    /// sized for this area.
    /// </summary>
    private int _framedAreaIndex;

    public required Camera boardCamera { get; init; }

    /// <summary>Every copy of the backdrop: behind the board, in the area mask and over the board during its entrance.</summary>
    public required List<Image> backgroundImages { get; init; }

    public required List<BackgroundFitter> backgroundFitters { get; init; }

    /// <summary>Shifts the view to the left, since the goals take more room than the boosters.</summary>
    public Vector3 cameraOffset { get; init; } = new(-1.25f, 0, 0);

    public CameraShake CameraShake { get; private set; } = null!;

    public Vector2 WorldPositionToScreenCoordinates(Vector3 position) => boardCamera.WorldToScreenPoint(position).ToVector2();

    /// <summary>Loads the level's backdrop, and ends when it has arrived.</summary>
    public IEnumerator InitBg()
    {
        var level = Level;
        var (bundle, id) = ChooseBackground();
        var hasArrived = false;
        _assetLoader.LoadAsset<Sprite>(bundle, Backdrops.NameOf(id), sprite =>
        {
            // Set even when the level has changed meanwhile, so that the wait below ends; only the
            // late picture is dropped.
            hasArrived = true;
            if (levelModel == level)
                backgroundImages.ForEach(image => image.Sprite = sprite);
        });

        var brightness = _remoteConfigWrapper.GetInt("m3_bg_brightness", 255) / 255f;
        backgroundImages.ForEach(image => image.Color = new Color(brightness, brightness, brightness));
        while (!hasArrived)
            yield return null;
    }

    /// <summary>Sizes the camera for an area, and returns where it must stand.</summary>
    public Vector3 CalculateCameraPosition(int areaIndex)
    {
        var area = Level.boardAreas[areaIndex];
        // Both end squares belong to the area, hence the added one: columns 0 to 8 are nine
        // squares.
        var size = area.endPosition.ToVector2() - area.startPosition.ToVector2() + Vector2.One;
        var hasGeneratorRow = IsGeneratorOffsetExists(Level, (int)size.Y);
        var margin = Match3UIController.Instance.GetMargin();
        var hasMargin = margin.LengthSquared() > 0.1f;

        // Nine by nine squares with a generator row, no notch and no margin give 10 / 2 + 0.25 =
        // 5.25 here and 4.5 + 0.25 + 2.5 = 7.25 for the width. At an aspect of 2 the width needs
        // only 3.625, so the height decides; at an aspect of 1 the width does.
        var halfHeight = Math.Max(size.Y + (hasGeneratorRow ? 1 : 0), SmallestFramedSide) / 2 + FramePadding
            + (Screen.SafeArea.X != 0 ? NotchPadding : 0) + (hasMargin ? Screen.Aspect * FramePadding : 0);
        var halfWidth = Math.Max(size.X, SmallestFramedSide) / 2 + FramePadding + SidePanelRoom;
        boardCamera.OrthographicSize = Math.Max(halfHeight, halfWidth / boardCamera.Aspect);

        var centre = (SquarePositionToRealGlobalPosition(area.startPosition) + SquarePositionToRealGlobalPosition(area.endPosition)) / 2;
        return centre.ToVector3(boardCamera.Node.Position.Z) + cameraOffset + (hasMargin ? margin : Vector3.Zero)
            + new Vector3(0, hasGeneratorRow ? FramePadding : 0, 0);
    }

    /// <summary>Whether a generator stands over the top row of a board that is too high to leave it room.</summary>
    public static bool IsGeneratorOffsetExists(LevelModel level, int rows) =>
        rows >= FewestRowsWithGeneratorRoom && !SpawnManager.Instance.ShowAlternateGenerator()
        && level.squares.Values.Any(square =>
            square is { isSpawnPoint: true, spawnPattern: not null } && square.pos.row >= rows - 1
            && SpawnManager.Instance.HasVisibleGenerator(square));

    protected override void OnEnable() => Screen.Resized += FitToWindow;

    protected override void OnDisable() => Screen.Resized -= FitToWindow;

    private void FrameActiveArea()
    {
        Match3Roots.SetActive(true);
        // Must come before the camera is placed, because the squares' global positions include the
        // root's, and a slide left over would shift the view.
        Match3Roots.LocalPosition = Vector3.Zero;
        _framedAreaIndex = activeBoardAreaIndex;
        boardCamera.Node.Position = CalculateCameraPosition(_framedAreaIndex);
        CameraShake = new CameraShake(boardCamera);
    }

    /// <summary>Only the size changes: the board may have slid since the camera was placed.</summary>
    private void FitToWindow()
    {
        if (levelModel == null)
            return;
        CalculateCameraPosition(_framedAreaIndex);
        // A slide under way sets the masks itself when it ends, and help mode keeps the mask's
        // node off, which InitMasks would switch on.
        if (Match3Roots.ActiveSelf && !IsBoardMoving && !ShouldOffsetBoardCamera())
            StartRoutine(InitMasks());
    }

    private IEnumerator InitMasks()
    {
        boardAreaMaskController.Node.SetActive(true);
        yield return null;
        backgroundFitters.ForEach(fitter => fitter.FitBackgroundImage());
        Match3UIController.Instance.TryFitBackgroundImage();
        boardAreaMaskController.InitMasks(animate: false, generatorCheck: true);
    }

    /// <summary>
    /// The battle royale's look goes before the serving backdrop, and both before the level's own
    /// number. A bundle still to be downloaded is not waited for: level backdrop 5 then becomes 4,
    /// from the first bundle.
    /// </summary>
    private (string Bundle, int Id) ChooseBackground()
    {
        if (ApplyBattleRoyaleOverrides())
            return (Backdrops.Bundle, ArenaBackground);
        if (Level.type == LevelType.Serving)
            return (Backdrops.Bundle, ServingBackground);
        var bundle = Backdrops.BundleOf(Level.backgroundId);
        return _assetLoader.IsDownloadRequired(bundle) ? (Backdrops.Bundle, FallbackBackground) : (bundle, Level.backgroundId);
    }
}
