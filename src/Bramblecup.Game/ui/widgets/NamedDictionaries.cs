using Match3;

namespace Bramblecup.UI;

// Serialisable dictionaries whose key and value types are fixed by name, so that data and fields can say what they map. The
// text-to-text one is the cutscene commands' parameters, kept as two lists in the order they were written, and the tournament's
// three are read from its table; those live beside their data.

/// <summary>A figure by number: the jointed figure stands where a skinned model would.</summary>
public sealed class IntSkinnedMeshRendererDictionary : SerializableDictionary<int, Puppet>;

/// <summary>Nodes by name.</summary>
public sealed class StringSceneObjectDictionary : SerializableDictionary<string, Node>;

/// <summary>A person's outfits by name.</summary>
public sealed class StringCharacterClothInfoDictionary : SerializableDictionary<string, Bramblecup.Meta.CharacterClothInfo>;

/// <summary>The drop sprite sets by name.</summary>
public sealed class SpriteDictionary : SerializableDictionary<string, SpriteSet>;

/// <summary>Sprites by name.</summary>
public sealed class StringSpriteDictionary : SerializableDictionary<string, Sprite>;

/// <summary>Nodes by their place on a grid.</summary>
public sealed class Vector2IntSceneObjectDictionary : SerializableDictionary<Vector2Int, Node>;

/// <summary>Nodes by the board square they stand on.</summary>
public sealed class SquarePositionDictionary : SerializableDictionary<Vector2Int, Node>;
