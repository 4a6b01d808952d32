namespace Match3;

/// <summary>Lets lit wish balloons fly.</summary>
[Dormant]
public sealed class WishBalloonManager : Match3Manager<WishBalloonManager>
{
    public void FlyAllWishBalloons()
    {
    }

    public void CheckFly()
    {
    }
}
