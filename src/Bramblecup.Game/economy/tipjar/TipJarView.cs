using static Bramblecup.UI.Kit;

namespace Bramblecup.Economy;

/// <summary>The picture of one tier's jar: empty, half full under its lid, or overflowing.</summary>
public sealed class TipJarView(Image jar, int tier) : Component
{
    public static string PictureOf(int tier, string fill) => $"economy/jar{tier + 1}_{fill}";

    public static TipJarView Build(int tier, float size)
    {
        Image jar = Icon(PictureOf(tier, "empty"), size);
        return jar.Node.Add(new TipJarView(jar, tier));
    }

    public void SetView(TipJarState state, int coins)
    {
        jar.Enabled = state is TipJarState.Collecting or TipJarState.Purchasable;
        jar.Sprite = SpriteOf(PictureOf(tier, state == TipJarState.Purchasable ? "full" : coins > 0 ? "half" : "empty"));
    }
}
