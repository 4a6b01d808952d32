using Vexmoor.UserModule.Platform;

namespace Vexmoor.LogModule.Loggers.Firehose;

/// <summary>The packaged configuration of the record stream: one element for each kind of build.</summary>
public sealed class FirehoseConfig
{
    public const string ResourceName = "FirehoseConfig";

    public List<FirehoseConfigElement> Configs = [];
}

/// <summary>The identity pool and the stream of each record kind for one kind of build.</summary>
public sealed class FirehoseConfigElement
{
    public DevelopmentPlatform PlatformIdentyfier;

    public string IdentityPoolId = "";

    public List<TypeStreamName> _deliveryStreamNames = [];

    /// <summary>Filled by <see cref="Serialize"/>: a later entry for a kind replaces an earlier one.</summary>
    public Dictionary<LogTypes, string> DeliveryStreamNames { get; } = [];

    public void Serialize()
    {
        DeliveryStreamNames.Clear();
        foreach (var entry in _deliveryStreamNames)
            DeliveryStreamNames[entry.type] = entry.DeliveryStreamName;
    }
}

public sealed class TypeStreamName
{
    public LogTypes type;

    public string DeliveryStreamName = "";
}
