namespace Bramblecup.Save;

/// <summary>Naming rules of the remote values that carry test groups.</summary>
public static class ABTestConstants
{
    /// <summary>Appended to a configuration key, it forms the key of that value's test group.</summary>
    public const string ABTestGroupKeySuffix = "_test_group";
}
