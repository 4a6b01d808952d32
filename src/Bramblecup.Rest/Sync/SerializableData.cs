namespace ZephCore;

/// <summary>
/// The base of every save record. Only some kinds of field reach the backend (see <see cref="PatchGenerator"/>), so a record
/// mirrors its nested structures into text fields.
/// </summary>
public abstract class SerializableData : ICloneable
{
    /// <summary>Writes the nested structures into the text fields that are stored for them. Runs before saving or comparing.</summary>
    public virtual void Serialize()
    {
    }

    /// <summary>Rebuilds the nested structures from their text fields. Runs after loading.</summary>
    public virtual void Parse()
    {
    }

    /// <summary>A deep copy that shares no collection and no nested record with this one.</summary>
    public abstract SerializableData Clone();

    object ICloneable.Clone() => Clone();
}
