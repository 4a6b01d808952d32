namespace Match3;

/// <summary>Receives the events of the pinboard's clips: the base starts to hide, the pieces start to fall, the clip has ended.</summary>
public sealed class PinboardAnimationComponent : BlockAnimationComponent
{
}
