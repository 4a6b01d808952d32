namespace Match3;

/// <summary>The fork and spoon of a plate clock, which turn together on the plate.</summary>
public sealed class PlateClockObstacleView : Component
{
    private const float TurnDelay = 0.1f;
    private const float SetSeconds = 0.1f;

    /// <summary>What carries both utensils; it turns, the plate stays.</summary>
    public Node? tweenRotateableUtensils { get; set; }

    /// <summary>One step of the clock, in degrees about the view axis: a quarter clockwise.</summary>
    public Vector3 utensilRotation { get; set; } = new(0, 0, -90);

    /// <summary>Turns the utensils to a starting direction, 1 to 4, with a little bounce.</summary>
    public void AnimateToDirection(int direction) => AnimateStep(direction, SetSeconds);

    /// <summary>
    /// The utensils take one step to a direction over the given time, after a short pause; they end on the direction's own angle, so
    /// that a turn begun before the last one ended never leaves them askew.
    /// </summary>
    public void AnimateStep(int direction, float seconds)
    {
        if (tweenRotateableUtensils is not { } utensils)
            return;
        Tween.KillAllOf(this);
        float to = utensilRotation.Z * (direction - 1);
        float from = utensils.Angle;
        Tween.Value(0, 1, seconds, share => utensils.Angle = Mathf.LerpAngle(from, to, share))
            .SetDelay(TurnDelay).SetEase(Ease.OutBounce).SetTarget(this);
    }

    /// <summary>Puts the utensils on a direction at once, as a pooled clock must be when it comes back.</summary>
    public void ShowDirection(int direction)
    {
        Tween.KillAllOf(this);
        if (tweenRotateableUtensils != null)
            tweenRotateableUtensils.Angle = utensilRotation.Z * (direction - 1);
    }

    /// <summary>Lays the fork (pointing up) and the spoon (pointing right) over the plate of the clock's object.</summary>
    public static void Furnish(ObstacleController controller, ObstacleView view, Node body)
    {
        var utensils = body.AddChild(new Node("Utensils"));
        var fork = utensils.AddSprite("Fork", Art.Sprite("obstacles/plateclock_fork"), GameSortingLayers.Idle, view.baseSortingOrder + 1);
        var spoon = utensils.AddSprite("Spoon", Art.Sprite("obstacles/plateclock_spoon"), GameSortingLayers.Idle, view.baseSortingOrder + 1);
        view.Overlays.AddRange([fork, spoon]);
        view.SpriteRenderers.AddRange([fork, spoon]);
        var clockView = controller.Node.Add(new PlateClockObstacleView { tweenRotateableUtensils = utensils });
        if (controller is PlateClockObstacleController clock)
            (clock.forkObject, clock.spoonObject, clock.plateClockView) = (fork.Node, spoon.Node, clockView);
    }
}
