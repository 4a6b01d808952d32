namespace Match3;

/// <summary>The picture of a power-up. The vertical firework is the horizontal one turned.</summary>
public sealed class PowerUpDropView : DropView
{
    public bool IsDoublePlaneDrop { get; set; }

    public int RainbowSelectedGroupCount { get; set; }

    protected override float RestAngle => model.type == DropType.FireworkVertical ? -90 : 0;

    public override void RefreshView()
    {
        base.RefreshView();
        IsDoublePlaneDrop = false;
        RainbowSelectedGroupCount = 0;
    }

    /// <summary>The template decides, since a type has a plain and a boosted look.</summary>
    public override Sprite? SelectSprite(DropType type) => null;
}
