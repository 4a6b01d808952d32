/*
 * Keeps a set of coloured balls on the map in step with a three-state button. Each press advances
 * the state, changes the button's caption and rebuilds the whole set: the old balls are destroyed
 * first, then new ones are made unless the state is 0. The balls are a snapshot, so a locator that
 * appears later has none until the next rebuild. Build must come first, since it makes the button
 * that the press handler relabels.
 */
using Bramblecup.Map;
using Bramblecup.Meta;
using static Bramblecup.UI.Kit;

namespace Bramblecup.DevTools;

/// <summary>
/// Marks with a ball every place of the map's furniture where people sit (green), wait before they sit (yellow) or stand (grey). Each
/// press moves on: hidden, shown where they are, shown over everything in front of them, hidden again.
/// </summary>
public sealed class CutsceneTestSitLocatorPreviewController : Component
{
    public const float MarkerScale = 0.15f, OverlayDistance = 10;

    public static readonly Color SitColor = new(0, 1, 0, 1);
    public static readonly Color PreSitColor = new(1, 0.92156863f, 0.015686275f, 1);
    public static readonly Color StandColor = new(0.5f, 0.5f, 0.5f, 1);

    /// <summary>
    /// Indexed by the locator state, so the order here must follow the states and the count must
    /// match the modulo in OnClick.
    /// </summary>
    private static readonly string[] StateKeys = ["ui.cutscenetest.locators.hidden", "ui.cutscenetest.locators.visible", "ui.cutscenetest.locators.overlay"];

    private readonly List<Node> _primitives = [];

    private int _locatorState;

    public KitButton Button { get; private set; } = null!;

    public LocalizedLabelUI ButtonText => Button.Caption!;

    /// <summary>0 hidden, 1 in place, 2 over everything.</summary>
    public int LocatorState => _locatorState;

    public IReadOnlyList<Node> Primitives => _primitives;

    public static CutsceneTestSitLocatorPreviewController Build()
    {
        var preview = new CutsceneTestSitLocatorPreviewController();
        preview.Button = TextButton(Tone.Neutral, StateKeys[0]).Sized(430, 70).Named("SitLocatorPreviewButton").OnClick(preview.OnClick);
        preview.Button.Caption!.Label.Style = Styles.Outlined.At(28).OneLine();
        preview.Button.Node.Add(preview);
        return preview;
    }

    public void OnClick()
    {
        // Wraps round: 0 to 1, 1 to 2, then (2 + 1) % 3 = 0.
        _locatorState = (_locatorState + 1) % 3;
        ButtonText.SetLocalizationTextKey(StateKeys[_locatorState]);
        SetItemLocatorPreviews();
    }

    /// <summary>Takes the old balls away and, unless the preview is off, puts new ones on every reservable place.</summary>
    public void SetItemLocatorPreviews()
    {
        // A ball hangs under its locator's node and can be gone before this runs, hence the check.
        foreach (var marker in _primitives.Where(marker => marker.IsAlive()))
            marker.Destroy();
        _primitives.Clear();
        if (_locatorState != 0)
            CreateComponents();
    }

    /// <summary>
    /// Only adds balls, so the caller must clear the old ones first or each place gets a second.
    /// </summary>
    public void CreateComponents()
    {
        Camera? camera = Node.FindAllAnywhere<IsometricCamera>().Select(rig => rig.Node.Get<Camera>()).FirstOrDefault(found => found is not null);
        // The reverse of the camera's own Z axis: an unrotated camera gives (0, 0, -1), which
        // moves an overlay ball 10 units down Z. Without a camera it is zero, and overlay balls
        // stay in place.
        Vector3 toward = camera is null ? Vector3.Zero : -Vector3.Transform(Vector3.UnitZ, camera.Node.Rotation);
        foreach (var area in Node.FindAllAnywhere<MapAreaComponent>(includeInactive: true))
        {
            foreach (var locator in area.Node.GetAllInChildren<ReservableMapLocator>(includeInactive: true))
            {
                var ball = new SpriteRenderer { Sprite = Art.Sprite("map/locator_ball"), Color = ColorOf(locator), SortingOrder = (int)PieceLayer.Standing };
                var marker = locator.Node.AddChild(new Node("LocatorPreview", ball));
                marker.Rotation = CafeLayout.ViewRotation;
                marker.UniformScale = MarkerScale;
                if (_locatorState == 2)
                    marker.Position += toward * OverlayDistance;
                _primitives.Add(marker);
            }
        }
    }

    public static Color ColorOf(ReservableMapLocator locator) => locator switch
    {
        ItemSitMapLocator => SitColor,
        ItemPreSitMapLocator => PreSitColor,
        ItemStandMapLocator => StandColor,
        _ => Color.White,
    };

    /// <summary>
    /// The balls belong to the furniture's nodes, not the button's, so they are removed here
    /// explicitly.
    /// </summary>
    protected override void OnDestroy()
    {
        foreach (var marker in _primitives.Where(marker => marker.IsAlive()))
            marker.Destroy();
        _primitives.Clear();
    }
}
