namespace Match3;

/// <summary>
/// A row of three smoothie cups. A match of a cup's colour beside the row takes that cup; a power-up or the hammer takes one at random.
/// </summary>
public sealed class SmoothieBlockModel : BlockModel
{
    public const float powerUpDelay = 0.5f;

    public readonly HashSet<int> powerUpTriggerIds = [];
    public float powerUpLastHitTime;

    public override bool CheckTriggerSource(TriggerSource source, int sourceId, DropType sourceType)
    {
        switch (source)
        {
            case TriggerSource.Neighbor:
                return ContainsType(sourceType.DartToColor().BalloonToColor());
            case TriggerSource.PowerUp:
                if (powerUpTriggerIds.Contains(sourceId))
                    return false;
                if (Time.SinceSceneLoad - powerUpLastHitTime < powerUpDelay && !sourceType.IsPowerUp())
                    return false;
                powerUpLastHitTime = Time.SinceSceneLoad;
                powerUpTriggerIds.Add(sourceId);
                if (sourceType == DropType.FireworkHorizontal)
                    return true;
                TakeRandomCup(sourceId);
                return false;
            case TriggerSource.Hammer:
                TakeRandomCup(sourceId);
                return false;
            default:
                return false;
        }
    }

    /// <summary>Whether a cup of the type is still on the row.</summary>
    public bool ContainsType(DropType dropType) => dropTypes.Contains(dropType);

    /// <summary>A cup is collected as a match of its colour would collect it.</summary>
    private void TakeRandomCup(int sourceId)
    {
        var cups = dropTypes.FindAll(cup => cup != DropType.None);
        if (cups.Count > 0)
            TriggerRouter.Trigger(mainPosition, TriggerSource.Neighbor, sourceId, cups.GetRandomElement());
    }
}
