/*
 * Builds the picture shown for a merge item under TileContainer and refreshes the texts that some
 * kinds of item carry. SetView chooses a prefab by the model's ViewType, replaces the earlier
 * picture, passes the model to the current one and initializes the color modifier last, once the
 * picture is in place. The locked view adds a text and shows one of several pictures. The timed
 * view only prepares its label in SetView; its routine starts with SetCountDown and rewrites the
 * label until the end time.
 */
namespace Bramblecup.MiniGames.Merge;

/// <summary>The view of an item's animation controller: where the picture goes, its tint and the renderers that move when it is lifted.</summary>
public class TileAnimationView : Component
{
    public const string TextureTemplate = "Tiles/TileTexture";
    public const string AnimationTemplate = "Tiles/TileAnimation";

    public Node TileContainer = null!;
    public ContainerColorModifier ContainerColorModifier = null!;
    public List<SortingLayerOptions> SortingLayerOptions = [];
    public BaseVisiualController? TileVisualController;
    public TileAnimationModel? TileAnimationModel;

    public virtual void SetView(TileAnimationModel model)
    {
        TileAnimationModel = model;
        var prefabs = Ports.Get<IPrefabGateway>();
        BaseVisiualController? picture = model.ViewType switch
        {
            TileViewType.Animated => prefabs.InstantiatePrefab<AnimationVisualController>(AnimationTemplate, Vector3.Zero, TileContainer),
            TileViewType.Texture => prefabs.InstantiatePrefab<TextureVisualController>(TextureTemplate, Vector3.Zero, TileContainer),
            _ => null,
        };
        // A view type without a prefab gives null. The earlier picture then stays and is
        // initialized again with the new model, so the old node is destroyed only when a
        // replacement exists.
        if (picture is not null)
        {
            TileVisualController?.Node.Destroy();
            TileVisualController = picture;
        }

        TileVisualController?.Init(model);
        ContainerColorModifier.Init();
    }
}

/// <summary>A locked item's view: the lock's text and its pictures, of which one is shown.</summary>
public sealed class LockedTileAnimationView : TileAnimationView
{
    public WorldLabel? lockedText;
    public List<SpriteRenderer> visualChildren = [];

    public void SetView(int childIndex, string lockText)
    {
        if (lockedText is not null)
            lockedText.Text = lockText;
        // An index that matches no picture, such as -1, hides them all.
        for (int i = 0; i < visualChildren.Count; i++)
            visualChildren[i].Node.SetActive(i == childIndex);
    }

    public void SetLockSortingOrders(int order1, int order2)
    {
        if (visualChildren.Count > 0)
            visualChildren[0].SortingOrder = order1;
        if (visualChildren.Count > 1)
            visualChildren[1].SortingOrder = order2;
    }
}

/// <summary>A timed item's view, which counts the seconds down to its end.</summary>
public sealed class TimedAnimationView : TileAnimationView
{
    private const float TickSeconds = 0.5f;
    private const int LabelOrder = 30;

    private Routine? _ticker;
    private long _endTime;

    public WorldLabel? TimeLabel;

    public WorldLabel? TimeLabelRenderer => TimeLabel;

    public override void SetView(TileAnimationModel model)
    {
        base.SetView(model);
        if (TimeLabel is not null)
        {
            TimeLabel.SortingLayer = MergeSortingLayers.BoardTiles;
            TimeLabel.SortingOrder = LabelOrder;
        }
    }

    public void SetCountDown(long endTime)
    {
        // The earlier routine is stopped first, so that a new end time never leaves two routines
        // writing the same label.
        _ticker?.Stop();
        _endTime = endTime;
        _ticker = StartRoutine(Tick());
    }

    private IEnumerator Tick()
    {
        while (true)
        {
            long now = Time.UtcNow.ToUnixSeconds();
            // Keeps the fraction of a second, which the cast below cuts off: 2.7 seconds left
            // shows 2, and a time already past shows 0.
            double left = _endTime - (Time.UtcNow - DateTime.UnixEpoch).TotalSeconds;
            if (TimeLabel is not null)
                TimeLabel.Text = ((long)Math.Max(0, left)).ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Tested after the label is written, so an end time that has already passed still sets
            // the text once.
            if (now >= _endTime)
                yield break;
            yield return Wait.Seconds(TickSeconds);
        }
    }
}
