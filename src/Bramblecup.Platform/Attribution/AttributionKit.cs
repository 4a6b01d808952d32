using System.Globalization;
using System.Security.Cryptography;
using Bramblecup.Engine.Storage;

namespace Bramblecup.Platform.Attribution;

/// <summary>An in-app event as the kit was given it.</summary>
public sealed record AttributionEvent(string Name, IReadOnlyDictionary<string, string> Values);

/// <summary>An ad's revenue as the kit was given it.</summary>
public sealed record AdRevenueReport(
    string MonetizationNetwork, string MediationNetwork, string CurrencyCode, double Revenue, IReadOnlyDictionary<string, string> Parameters);

/// <summary>
/// Stands in for an install-attribution kit. It makes its id once per installation and reads the acquisition details of the install
/// from <see cref="ConversionFile"/> in the profile, which a scenario or an operator writes; without one the install is organic. The
/// app counts as opened through a link of the attribution service while <see cref="AppOpenFile"/> holds that link's data.
/// Whatever it is given it keeps for inspection, and nothing leaves the machine. Its callbacks come on the main thread, from
/// <see cref="Update"/>.
/// </summary>
public sealed class AttributionKit
{
    public const string OrganicConversionData = """{"af_status":"Organic","af_message":"organic install","is_first_launch":true}""";

    private readonly DueAnswers _answers = new();

    public event Action<string>? ConversionDataReceived;
    public event Action<string>? ConversionDataFailed;

    /// <summary>The status code and error of a request that the kit made: "start" or "in_app".</summary>
    public event Action<string, int, string?>? RequestAnswered;

    /// <summary>The data of the link that opened the app.</summary>
    public event Action<string>? AppOpenAttributed;

    public event Action<string>? AppOpenAttributionFailed;

    /// <summary>The kit's resolution of a deep link at start: its status ("FOUND", "NOT_FOUND" or "ERROR") and error ("NONE" or a reason).</summary>
    public event Action<string, string>? DeepLinkResolved;

    public static string ConversionFile => Path.Combine(DataFolder.Profile, "attribution-conversion.json");

    public static string AppOpenFile => Path.Combine(DataFolder.Profile, "attribution-app-open.json");

    private static string IdFile => Path.Combine(DataFolder.Profile, "attribution-id.txt");

    public string? DeveloperKey { get; private set; }

    public string? AppId { get; private set; }

    public bool IsDebugLogging { get; set; }

    public bool CollectsConsentData { get; set; }

    public string? CustomerUserId { get; set; }

    /// <summary>The push token that uninstalls are measured by.</summary>
    public string? UninstallToken
    {
        get;
        set
        {
            field = value;
            UninstallTokenUpdates++;
        }
    }

    /// <summary>How often the uninstall token was handed over, so that a token given twice shows.</summary>
    public int UninstallTokenUpdates { get; private set; }

    public bool IsStarted { get; private set; }

    /// <summary>When set, the conversion data is answered as this failure instead.</summary>
    public string? ConversionFailure { get; set; }

    /// <summary>When set, the link that opened the app is answered as this failure instead.</summary>
    public string? AppOpenFailure { get; set; }

    public RecentItems<AttributionEvent> Events { get; } = new();

    public RecentItems<AdRevenueReport> AdRevenues { get; } = new();

    public void Initialize(string developerKey, string appId)
    {
        DeveloperKey = developerKey;
        AppId = appId;
    }

    /// <summary>Starts the kit, which then reports its start and the conversion data.</summary>
    public void Start()
    {
        IsStarted = true;
        _answers.Later(() => RequestAnswered?.Invoke("start", 200, null), 0.2);
        _answers.Later(DeliverConversionData, 0.5);
        _answers.Later(DeliverAppOpen, 0.5);
    }

    /// <summary>The kit's id of this installation, made when first asked for; empty when it cannot be kept.</summary>
    public string GetKitId()
    {
        try
        {
            Directory.CreateDirectory(DataFolder.Profile);
            if (!File.Exists(IdFile))
                AtomicFile.WriteAllText(IdFile, NewId());
            return File.ReadAllText(IdFile).Trim();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }

    public void TrackEvent(string name, IReadOnlyDictionary<string, string> values)
    {
        if (!IsStarted)
            return;

        Events.Add(new AttributionEvent(name, new Dictionary<string, string>(values)));
        _answers.Later(() => RequestAnswered?.Invoke("in_app", 200, null), 0.2);
    }

    public void LogAdRevenue(AdRevenueReport report)
    {
        if (IsStarted)
            AdRevenues.Add(report);
    }

    public void Update() => _answers.Update();

    private static string NewId() =>
        string.Create(CultureInfo.InvariantCulture, $"{DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()}-{RandomNumberGenerator.GetInt32(int.MaxValue):D10}");

    private void DeliverConversionData()
    {
        if (ConversionFailure is { } failure)
        {
            ConversionDataFailed?.Invoke(failure);
            return;
        }

        string text;
        try
        {
            text = File.Exists(ConversionFile) ? File.ReadAllText(ConversionFile) : OrganicConversionData;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            ConversionDataFailed?.Invoke(exception.Message);
            return;
        }

        ConversionDataReceived?.Invoke(text);
    }

    private void DeliverAppOpen()
    {
        if (AppOpenFailure is { } failure)
        {
            AppOpenAttributionFailed?.Invoke(failure);
            DeepLinkResolved?.Invoke("ERROR", failure);
            return;
        }

        string? link;
        try
        {
            link = File.Exists(AppOpenFile) ? File.ReadAllText(AppOpenFile) : null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            AppOpenAttributionFailed?.Invoke(exception.Message);
            DeepLinkResolved?.Invoke("ERROR", "NETWORK");
            return;
        }

        if (link is null)
        {
            DeepLinkResolved?.Invoke("NOT_FOUND", "NONE");
            return;
        }

        AppOpenAttributed?.Invoke(link);
        DeepLinkResolved?.Invoke("FOUND", "NONE");
    }
}
