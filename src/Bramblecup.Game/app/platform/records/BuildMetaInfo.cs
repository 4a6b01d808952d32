using System.Text.RegularExpressions;

namespace Bramblecup.App;

/// <summary>The facts of a development build. A release build need not carry them.</summary>
public sealed class BuildMetaInfo
{
    public const string LoadPath = "BuildMetaInfo";

    [Serialized] private string _version = "";
    [Serialized] private string _builderName = "";
    [Serialized] private string _branchName = "";
    [Serialized] private string _commitId = "";

    /// <summary>The version with builder, branch and commit, such as 1.72.3-ci.agent+feature.new.ui.a1b2c3.</summary>
    public string GeneratedVersion => $"{_version}-{Clean(_builderName)}+{Clean(_branchName)}.{_commitId}";

    public static BuildMetaInfo? LoadInfo() => PlainJson.FromJson<BuildMetaInfo>(Resources.LoadText(LoadPath));

    private static string Clean(string name) => Regex.Replace(name, "[^0-9A-Za-z]", ".");
}
