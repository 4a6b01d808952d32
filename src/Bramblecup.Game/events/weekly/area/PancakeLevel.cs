namespace Bramblecup.Events;

/// <summary>One pancake of a won level's little stack: it fades in, and its base squashes as it lands while its berries settle on it.</summary>
public sealed class PancakeLevel
{
    public CanvasGroup canvasGroup { get; set; } = null!;

    public List<Node> berries { get; set; } = [];

    public Node pancakeBase { get; set; } = null!;
}
