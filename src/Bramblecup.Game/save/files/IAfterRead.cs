namespace Bramblecup.Save;

/// <summary>An object that completes itself once <see cref="JsonSupport"/> has read it or made it as a default.</summary>
public interface IAfterRead
{
    void OnAfterRead();
}
