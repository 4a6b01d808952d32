namespace Bramblecup.Engine.Assets;

/// <summary>A data asset, or a record in one, that has something to do once its members are read, such as building lookups.</summary>
public interface IAfterLoad
{
    void OnAfterDeserialize();
}
