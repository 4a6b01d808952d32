namespace Bramblecup.Meta;

/// <summary>Gives a key back; the map's people are shown again once no key hides them.</summary>
public sealed record CharacterShowSignal(string Key);
