namespace Match3;

/// <summary>The pie's sprites, drawn by the order of its square, and the sound of a slice taken.</summary>
public sealed class PieBlockView : BlockView;

/// <summary>Receives the pie's clip events: the release of its power-up and of its pieces, start hide base, start fall and complete.</summary>
public sealed class PieBlockAnimationComponent : BlockAnimationComponent;
