using static Bramblecup.UI.Kit;

namespace Bramblecup.Economy;

/// <summary>
/// One tier's jar, drawn in layers that lie over each other: the glass behind, the coins, and the front with or without its lid. Each
/// state switches on its own few.
/// </summary>
public sealed class TipJarView : Component
{
    public Image jarBackEmpty = null!;

    public Image jarBackNonEmpty = null!;

    public Image jarTopOpen = null!;

    public Image jarTopClose = null!;

    public Image jarTopCloseEmpty = null!;

    public Image jarCoinsHalf = null!;

    public Image jarCoinsFull = null!;

    /// <summary>The whole jar of a tier, empty, half or full, where one picture stands for it.</summary>
    public static string PictureOf(int tier, string fill) => $"economy/jar{tier + 1}_{fill}";

    public static TipJarView Build(int tier, float size)
    {
        Image Layer(string part) => Icon($"economy/jar{tier + 1}_{part}", size).Named(part);

        var view = new TipJarView
        {
            jarBackEmpty = Layer("back_empty"),
            jarBackNonEmpty = Layer("back_filled"),
            jarCoinsHalf = Layer("coins_half"),
            jarCoinsFull = Layer("coins_full"),
            jarTopOpen = Layer("top_open"),
            jarTopClose = Layer("top_closed"),
            jarTopCloseEmpty = Layer("top_closed_empty"),
        };
        Node jar = Box(size, size, view.Parts).Named($"Jar{tier + 1}");
        view.SetView(TipJarState.NotAvailable, 0);
        return jar.Add(view);
    }

    /// <summary>Back to front, as they are drawn.</summary>
    private Image[] Parts => [jarBackEmpty, jarBackNonEmpty, jarCoinsHalf, jarCoinsFull, jarTopOpen, jarTopClose, jarTopCloseEmpty];

    public void SetView(TipJarState state, int coins)
    {
        foreach (Image part in Parts)
            part.Node.SetActive(false);

        Image[] shown = state switch
        {
            TipJarState.Purchasable => [jarBackNonEmpty, jarCoinsFull, jarTopOpen],
            TipJarState.Collecting when coins > 0 => [jarBackNonEmpty, jarTopClose, jarCoinsHalf],
            TipJarState.Collecting => [jarBackEmpty, jarTopCloseEmpty],
            _ => [],
        };
        foreach (Image part in shown)
            part.Node.SetActive(true);
    }
}
