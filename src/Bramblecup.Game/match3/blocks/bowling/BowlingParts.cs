namespace Match3;

/// <summary>The bowling block's sprites, drawn by the order of its square, and the sound of a pin knocked down.</summary>
public sealed class BowlingBlockView : BlockView;

/// <summary>Receives the bowling block's clip events, the burst of its destroy among them.</summary>
public sealed class BowlingAnimationComponent : BlockAnimationComponent;
