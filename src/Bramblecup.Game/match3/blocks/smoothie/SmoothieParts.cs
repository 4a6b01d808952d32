namespace Match3;

/// <summary>The smoothie block's sprites, drawn by the order of its square, and the sound of a glass taken.</summary>
public sealed class SmoothieBlockView : BlockView;

/// <summary>Receives the smoothie block's clip events: start hide base, start fall and animation complete.</summary>
public sealed class SmoothieAnimationComponent : BlockAnimationComponent;
