using Bramblecup.Meta;
using Newtonsoft.Json;
using Vexmoor.CMSClient;

namespace Match3Editor;

/// <summary>The cutscene test scene's client of the cutscene records. A body is the cutscene's JSON text, sent as one JSON string.</summary>
public sealed class CmsCutsceneClient(string baseAddress) : CMSClient(baseAddress, RetryCount)
{
    public const int RetryCount = 1;

    private const string _apiPath = "/editor/cutscenes";

    public void Create(CutsceneData cutscene, Action<CutsceneData?> onSuccess, Action<string?>? onError) =>
        Post<CutsceneResponse>(_apiPath, AsText(cutscene), reply => onSuccess(reply.data), onError);

    public void Read(Action<List<CutsceneData>> onSuccess, Action<string?>? onError) =>
        Get<CutsceneListResponse>(_apiPath, reply => onSuccess(reply.data), onError);

    /// <summary>The first cutscene whose key has the value; an empty list is an error.</summary>
    public void Read(string key, string value, Action<CutsceneData> onSuccess, Action<string?>? onError) =>
        Get<CutsceneListResponse>(
            _apiPath,
            reply =>
            {
                if (reply.data.Count > 0)
                    onSuccess(reply.data[0]);
                else
                    onError?.Invoke($"No cutscene has the {key} {value}.");
            },
            onError,
            key,
            value);

    public void Update(CutsceneData cutscene, Action<CutsceneData?> onSuccess, Action<string?>? onError) =>
        Put<CutsceneResponse>($"{_apiPath}/{cutscene.id}", AsText(cutscene), reply => onSuccess(reply.data), onError);

    public void Delete(int id, Action<CutsceneData?> onSuccess, Action<string?>? onError) =>
        Delete<CutsceneResponse>($"{_apiPath}/{id}", reply => onSuccess(reply.data), onError);

    /// <summary>The text itself is the body, so the transport writes it once more as a JSON string.</summary>
    private static string AsText(CutsceneData cutscene) => JsonConvert.SerializeObject(cutscene, Formatting.None);
}
