namespace ZephCore;

/// <summary>
/// The base of every save document. Only some kinds of field reach the backend (see <see cref="PatchGenerator"/>), so a document
/// mirrors its nested structures into text fields.
/// </summary>
public abstract class SerializableData
{
    /// <summary>Writes the nested structures into their mirror fields, before saving or comparing.</summary>
    public abstract void Serialize();

    /// <summary>Rebuilds the nested structures from their mirror fields, after loading.</summary>
    public abstract void Parse();

    /// <summary>An independent deep copy of the same type.</summary>
    public abstract SerializableData Clone();
}
