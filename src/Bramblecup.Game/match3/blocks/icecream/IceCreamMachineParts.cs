namespace Match3;

/// <summary>The ice cream machine's sprites, drawn by the order of its square, and the sound of a hit.</summary>
public sealed class IceCreamMachineBlockView : BlockView;

/// <summary>Receives the machine's clip events: start fall and animation complete.</summary>
public sealed class IceCreamMachineAnimationComponent : BlockAnimationComponent;
