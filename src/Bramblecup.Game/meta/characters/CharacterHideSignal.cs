namespace Bramblecup.Meta;

/// <summary>Hides the map's people until the same key is given to <see cref="CharacterShowSignal"/>.</summary>
public sealed record CharacterHideSignal(string Key);
