namespace Vexmoor.ConsentModule;

/// <summary>The current revision of the privacy policy and the terms of service, and where they are read.</summary>
public static class ConsentInfo
{
    public const int Revision = 20210101;
    public const string PrivacyPolicyUrl = "https://bramblecup.example/privacy";
    public const string TermsOfServiceUrl = "https://bramblecup.example/terms";
}
