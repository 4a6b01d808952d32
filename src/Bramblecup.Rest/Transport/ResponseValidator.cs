namespace Vexmoor.Core;

/// <summary>Accepts only responses that carry the header of the backend's gateway.</summary>
public sealed class ResponseValidator : IResponseValidator
{
    public const string GatewayHeader = "X-Gateway-Version";

    public bool Validate(IRestResponse? response) => response?.Headers?.ContainsKey(GatewayHeader) == true;
}
