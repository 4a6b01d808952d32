namespace Vexmoor.LocalizationModule;

/// <summary>Knows whether a language's bundles are on the device.</summary>
public interface IDownloadChecker : IService
{
    bool IsDownloadRequired(string languageCode);
}
