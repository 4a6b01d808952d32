using Newtonsoft.Json;

namespace Core.Model;

// The wire records of the cloud log stream, one a kind. They are the contract with whatever reads the stream: a member without a value
// is left out, and the members stand in the order given here.

/// <summary>What every record of the stream may carry, and how it travels.</summary>
[JsonObject(ItemNullValueHandling = NullValueHandling.Ignore)]
public abstract class StreamRecord
{
    /// <summary>The settings of a record's text: members without a value left out, a loop or a failing member passed over.</summary>
    internal static readonly JsonSerializerSettings CompactSettings = new()
    {
        NullValueHandling = NullValueHandling.Ignore,
        ReferenceLoopHandling = ReferenceLoopHandling.Ignore,
        Error = PassOver,
    };

    /// <summary>The player, as the record was built; a number above the largest int is a player made before the account existed.</summary>
    [JsonIgnore]
    public long? PlayerId
    {
        get => (long?)Field("playerId").GetValue(this);
        set => Field("playerId").SetValue(this, value);
    }

    [JsonIgnore]
    public string? ClientIp
    {
        get => (string?)Field("clientIp").GetValue(this);
        set => Field("clientIp").SetValue(this, value);
    }

    [JsonIgnore]
    public string? CognitoId
    {
        get => (string?)Field("cognitoId").GetValue(this);
        set => Field("cognitoId").SetValue(this, value);
    }

    /// <summary>Sets a member that this kind has; one that it lacks is left out.</summary>
    public void Set(string name, object? value) => GetType().GetField(name)?.SetValue(this, value);

    // Every kind names these members alike, each in the place that its contract gives it.
    private System.Reflection.FieldInfo Field(string name) => GetType().GetField(name)!;

    public string ToJson() => JsonConvert.SerializeObject(this, GetType(), Formatting.None, CompactSettings);

    internal static void PassOver(object? sender, Newtonsoft.Json.Serialization.ErrorEventArgs failure) => failure.ErrorContext.Handled = true;

    /// <summary>A readable dump, for debugging only: a line for every member in the record's order, one without a value too.</summary>
    public override string ToString()
    {
        var lines = GetType().GetFields().Select(field => $"  {field.Name}: {Readable(field.GetValue(this))}\n");
        return $"class {GetType().Name} {{\n{string.Concat(lines)}}}";
    }

    private static string Readable(object? value) => value switch
    {
        null => "null",
        string text => text,
        IFormattable number => number.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
        _ => JsonConvert.SerializeObject(value, Formatting.None, CompactSettings),
    };
}

public sealed class AccessLog : StreamRecord
{
    public string? app;
    public string? vendorUserId;
    public string? vendorId;
    public long? playerId;
    public long? logTime;
    public LogExtra? extra;
    public object? system;
    public string? reference;
    public long? deviceId;
    public long? testId;
    public string? testGroup;
    public string? device;
    public string? platform;
    public long? gameVersion;
    public string? clientIp;
    public string? cognitoId;
}

public sealed class ActionLog : StreamRecord
{
    public string? app;
    public long? playerId;
    public long? actionId;
    public long? itemId;
    public long? priority;
    public string? funnelName;
    public long? enterTime;
    public long? logTime;
    public long? registrationTime;
    public LogExtra? extra;
    public long? deviceId;
    public long? testId;
    public string? testGroup;
    public string? device;
    public string? platform;
    public long? gameVersion;
    public string? clientIp;
    public string? cognitoId;
    public object? system;
}

public sealed class DevLogEntry : StreamRecord
{
    public string? app;
    public string? errorCode;
    public string? requestCode;
    public string? level;
    public string? priority;
    public string? file;
    public string? methodName;
    public long? line;
    public long? playerId;
    public string? message;
    public long? logTime;
    public long? enterTime;
    public object? system;
    public long? deviceId;
    public string? device;
    public string? platform;
    public LogExtra? extra;
    public long? gameVersion;
    public string? clientIp;
    public string? cognitoId;
}

public sealed class DiffLog : StreamRecord
{
    public string? app;
    public long? playerId;
    public long? diffType;
    public long? diff;
    public long? reason;
    public long? itemId;
    public long? priority;
    public long? level;
    public long? logTime;
    public long? enterTime;
    public LogExtra? extra;
    public long? current;
    public long? deviceId;
    public long? testId;
    public string? testGroup;
    public string? device;
    public string? platform;
    public long? gameVersion;
    public string? clientIp;
    public string? cognitoId;
}

public sealed class PaymentLog : StreamRecord
{
    public string? app;
    public long? playerId;
    public string? paymentVendorId;
    public long? logTime;
    public long? deviceId;
    public double? usdExchangeRate;
    public long? itemCount;
    public long? itemId;
    public string? currency;
    public double? amount;
    public LogExtra? extra;
    public object? system;
    public string? offerType;
    public long? testId;
    public string? testGroup;
    public string? device;
    public string? platform;
    public long? orderId;
    public string? status;
    public long? gameVersion;
    public string? clientIp;
    public string? cognitoId;
}

public sealed class PerformanceLog : StreamRecord
{
    public int? logType;
    public string? contextName;
    public string? app;
    public long? playerId;
    public long? enterTime;
    public long? logTime;
    public LogExtra? extra;
    public string? device;
    public string? platform;
    public long? gameVersion;
    public string? clientIp;
    public string? cognitoId;
    public object? system;
}

public sealed class StateLog : StreamRecord
{
    public string? app;
    public string? vendorId;
    public string? vendorUserId;
    public long? playerId;
    public long? logTime;
    public long? enterTime;
    public long? priority;
    public long? reason;
    public LogExtra? extra;
    public string? reference;
    public long? deviceId;
    public long? testId;
    public string? testGroup;
    public string? device;
    public string? platform;
    public long? gameVersion;
    public string? clientIp;
    public string? cognitoId;
    public object? system;
}
