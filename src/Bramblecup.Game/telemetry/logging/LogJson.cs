using Newtonsoft.Json;

namespace Vexmoor.LogModule;

/// <summary>Extra fields as JSON.</summary>
public static class LogJson
{
    // Extra fields hold values of any kind; a member that cannot be written must not cost the whole record.
    private static readonly JsonSerializerSettings Tolerant = new()
    {
        ReferenceLoopHandling = ReferenceLoopHandling.Ignore,
        Error = (_, failure) => failure.ErrorContext.Handled = true,
    };

    public static string ToLogJson(this LogExtra? extra) => Serialize(extra);

    internal static string Serialize(object? value) => JsonConvert.SerializeObject(value, Tolerant);
}
