namespace Match3;

/// <summary>The pomegranate's sprites, drawn by the order of its square, and the sound of a seed that bursts.</summary>
public sealed class PomegranateBlockView : BlockView;

/// <summary>Receives the pomegranate's clip events: start fall, start hide base and animation complete.</summary>
public sealed class PomegranateAnimationComponent : BlockAnimationComponent;
