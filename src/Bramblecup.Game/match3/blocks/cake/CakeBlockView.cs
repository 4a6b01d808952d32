namespace Match3;

/// <summary>The cake is drawn standing; a horizontal one is the same picture turned a quarter.</summary>
public sealed class CakeBlockView : BlockView
{
    public Node turned = null!;

    /// <summary>Centres the picture on the cake's two squares, and turns it for a horizontal cake.</summary>
    public void SetView(CakeType cakeType)
    {
        bool across = cakeType == CakeType.Horizontal;
        turned.Angle = across ? -90 : 0;
        turned.LocalPosition = across ? new Vector3(0.5f, 0, 0) : new Vector3(0, -0.5f, 0);
    }

    /// <summary>A cut is silent: what cut the cake, a power-up or the hammer, is heard, and the cake's break has its own sound.</summary>
    public override void PlayDecreaseAudio()
    {
    }
}
