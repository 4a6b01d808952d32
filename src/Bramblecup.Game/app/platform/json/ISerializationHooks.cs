namespace Bramblecup.App;

/// <summary>Lets a record copy its live state into its stored fields and back when <see cref="PlainJson"/> writes or reads it.</summary>
public interface ISerializationHooks : IAfterLoad
{
    void OnBeforeSerialize();
}
