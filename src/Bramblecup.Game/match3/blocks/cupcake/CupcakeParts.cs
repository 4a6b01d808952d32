namespace Match3;

/// <summary>The tray's sprites, drawn by the order of its square, and the sound of a cupcake taken.</summary>
public sealed class CupcakeBlockView : BlockView;

/// <summary>Receives the tray's clip events: start fall, start hide base and animation complete.</summary>
public sealed class CupcakeAnimationComponent : BlockAnimationComponent;
