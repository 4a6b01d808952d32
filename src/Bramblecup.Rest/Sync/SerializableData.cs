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

    /// <summary>
    /// A deep copy with its text fields written, as a sync compares and sends it. <paramref name="kept"/> is a copy that this record's
    /// kind made here before and that nothing holds or shares any more: a kind may write the copy over it and return it. By default
    /// the copy is new.
    /// </summary>
    public virtual SerializableData WrittenCopy(SerializableData? kept)
    {
        var copy = Clone();
        copy.Serialize();
        return copy;
    }

    object ICloneable.Clone() => Clone();
}
