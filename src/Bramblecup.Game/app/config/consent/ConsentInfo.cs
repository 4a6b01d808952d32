using Bramblecup.Backend;

namespace Vexmoor.ConsentModule;

/// <summary>The current revision of the privacy policy and the terms of service, and where they are read.</summary>
public static class ConsentInfo
{
    public const int Revision = 20210101;

    public static string PrivacyPolicyUrl => $"{BackendConfig.Current.Endpoint}/privacy";

    public static string TermsOfServiceUrl => $"{BackendConfig.Current.Endpoint}/terms";
}
