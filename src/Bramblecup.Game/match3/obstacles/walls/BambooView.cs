namespace Match3;

/// <summary>Bamboo lying along the board is turned the other way and mirrored, so that its light still falls from above.</summary>
public sealed class BambooView : WallView
{
    public override void SetWall(WallModel model)
    {
        wallObjectTransform.LocalRotation = Quaternion.Identity;
        if (LiesAlong(model))
        {
            wallObjectTransform.Angle = -90;
            wallObjectTransform.LocalScale = new Vector3(1, -1, 1);
        }
        else
        {
            wallObjectTransform.LocalScale = Vector3.One;
        }
    }
}
