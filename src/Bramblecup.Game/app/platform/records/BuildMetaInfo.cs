using System.Text.RegularExpressions;

namespace Bramblecup.App;

/// <summary>The facts of a development build. A release build need not carry them.</summary>
public sealed class BuildMetaInfo
{
    public const string LoadPath = "BuildMetaInfo";

    /// <summary>
    /// Where a development build lays the facts, under the program's folder, so that they are loaded under <see cref="LoadPath"/>. They
    /// are made by the build, never kept with the sources.
    /// </summary>
    public const string SavePath = "resources/BuildMetaInfo.json";

    [Serialized] private string _version = "";
    [Serialized] private string _builderName = "";
    [Serialized] private string _branchName = "";
    [Serialized] private string _commitId = "";

    private string _generatedVersion = "";

    public string Version
    {
        get => _version;
        set => Change(ref _version, value);
    }

    public string BuilderName
    {
        get => _builderName;
        set => Change(ref _builderName, value);
    }

    public string BranchName
    {
        get => _branchName;
        set => Change(ref _branchName, value);
    }

    public string CommitId
    {
        get => _commitId;
        set => Change(ref _commitId, value);
    }

    /// <summary>The version with builder, branch and commit, such as 1.72.3-ci.agent+feature.new.ui.a1b2c3; made once until a fact changes.</summary>
    public string GeneratedVersion => _generatedVersion.Length > 0
        ? _generatedVersion
        : _generatedVersion = $"{_version}-{Clean(_builderName)}+{Clean(_branchName)}.{_commitId}";

    public static BuildMetaInfo? LoadInfo() => PlainJson.FromJson<BuildMetaInfo>(Resources.LoadText(LoadPath));

    /// <summary>For the build: writes the facts to <see cref="SavePath"/> under the program's folder.</summary>
    public void Save(string programFolder)
    {
        string file = Path.Combine(programFolder, SavePath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, PlainJson.ToJson(this));
        EngineLog.Info("Build meta info saved to " + SavePath);
    }

    private void Change(ref string field, string value)
    {
        field = value;
        _generatedVersion = "";
    }

    private static string Clean(string name) => Regex.Replace(name, "[^0-9A-Za-z]", ".");
}
