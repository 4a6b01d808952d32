namespace ZephCore.Adaptors;

/// <summary>Judges whether a response comes from the server that was asked.</summary>
public interface IResponseValidator
{
    bool Validate(IRestResponse? response);
}
