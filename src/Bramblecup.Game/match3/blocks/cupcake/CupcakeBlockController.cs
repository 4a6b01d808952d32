namespace Match3;

/// <summary>A tray of cupcakes: each hit lifts one cupcake off to the goal; the empty tray falls away.</summary>
public sealed class CupcakeBlockController : PieceBlockController
{
    public const string DecreaseLabel = "CupcakeDecrease ";
    public const int BackRowOrder = 3;
    public const float FewScale = 1.3f;
    public const float ManyScale = 0.95f;
    public const float MostScale = 0.75f;
    public const int FrontRowOrder = 5;

    public readonly List<Node> cupcakes = [];
    public readonly List<Node> cupcakeTweenObjects = [];

    /// <summary>
    /// Where the cupcakes stand and how large, from the fewest cupcakes to the most: four on a square each, or more in two rows. A
    /// tray takes the first layout that holds all of its cupcakes, or the last.
    /// </summary>
    public IReadOnlyList<(IReadOnlyList<Vector2> Places, float Scale)> layouts = [];

    public override void SetModel(BlockModel model)
    {
        base.SetModel(model);
        var (places, scale) = layouts.FirstOrDefault(layout => model.durability <= layout.Places.Count, layouts.LastOrDefault());
        places ??= [];
        for (int i = 0; i < cupcakes.Count; i++)
        {
            cupcakes[i].SetActive(i < model.durability);
            if (i < places.Count)
            {
                cupcakes[i].LocalPosition = cupcakeTweenObjects[i].LocalPosition = new Vector3(places[i], 0);
                cupcakes[i].Get<SpriteRenderer>()!.SortingOrder = places[i].Y < 0 ? FrontRowOrder : BackRowOrder;
                cupcakes[i].LocalScale = new Vector3(scale);
            }
            cupcakeTweenObjects[i].SetActive(false);
        }
    }

    public override void AnimateDecrease(DropType sourceType)
    {
        int left = blockModel.durability;
        PlayDecrease();
        if (left < 0 || cupcakes.Count == 0)
            return;

        // A tray given more cupcakes than it can show sends the extra ones from its top cupcake, which stays until its own turn: every
        // cupcake that the level counts reaches the goal.
        int drawn = Math.Min(left, cupcakes.Count - 1);
        var cupcake = cupcakes[drawn];
        var flying = cupcakeTweenObjects[drawn];
        flying.SetParent(BlockManager.Instance.itemTransformRoot, keepWorldPose: true);
        DeliverPiece(DecreaseLabel, left, () =>
        {
            // The cupcake on the tray is the one drawn: its flying copy keeps its template's size whatever the tray's layout.
            float width = cupcake.DrawnWidth();
            if (drawn == left)
                cupcake.SetActive(false);
            int commit = TargetManager.Instance.TryCommitTarget(TargetType.Cupcake, 1);
            TargetManager.Instance.CreateTween(flying.Position, TargetType.Cupcake, 0, DropType.None, false, commit, width);
            flying.SetActive(false);
        });
    }

    public override void AnimateDestroy(Action startFall, Action revealObjects, Action onComplete)
    {
        PlayDestroy();
        animationComponent.RegisterStartFallEvent(startFall);
        animationComponent.RegisterStartHideBaseEvent(() => FallAway(blockView.Node));
        animationComponent.RegisterAnimationCompleteEvent(onComplete);
        revealObjects();
    }
}
