using Newtonsoft.Json;

namespace Bramblecup.Meta;

/// <summary>Where a speaker, or a part of the dialog window, stands. Values below 16 are the left group, above 29 the right group.</summary>
public enum Side
{
    Down = 5,
    Left = 10,
    Leftin = 15,
    CenterLeft = 20,
    Center = 25,
    CenterRight = 30,
    Rightin = 35,
    Right = 40,
    Up = 45,
}

public static class SideExtensions
{
    public static bool IsLeftGroup(this Side side) => (int)side < 16;

    public static bool IsRightGroup(this Side side) => (int)side > 29;
}

/// <summary>One person present in a line of a dialog.</summary>
public sealed class Speaker
{
    /// <summary>The text key of the name in the speaker's banner.</summary>
    public string speakerName = "";

    /// <summary>The person's template and the pose, as "Ziv_Cheer".</summary>
    public string spriteName = "";

    /// <summary>The person's id in the table of characters.</summary>
    public string speakerId = "";

    /// <summary>An emotion of the emotion collection, or empty.</summary>
    public string emotionPrefabName = "";

    public Side side;

    public string GetCharacterName() => spriteName.Split('_')[0];

    /// <summary>The pose, or "Default" for a sprite name that gives none.</summary>
    public string GetPoseName() => spriteName.Split('_') is [_, var pose, ..] && pose.Length > 0 ? pose : "Default";
}

/// <summary>One line of a dialog, with the people present while it is said.</summary>
public sealed class Speech
{
    public int order;

    /// <summary>The text key. Its second piece, split at underscores, is the number under which a skip of it is logged.</summary>
    public string text = "";

    /// <summary>The side of the one who speaks.</summary>
    public Side side;

    public bool IsPhoneActive;

    [JsonProperty("speakers")] public List<Speaker> speakersList = [];

    public string BackgroundName = "";

    private Dictionary<Side, Speaker>? _speakers;

    /// <summary>The speakers by side; of two on one side, the later one.</summary>
    [JsonIgnore]
    public Dictionary<Side, Speaker> speakers => _speakers ??= speakersList.GroupBy(speaker => speaker.side).ToDictionary(group => group.Key, group => group.Last());

    public string GetActiveSpeaker() => speakers.GetValueOrDefault(side)?.speakerId ?? "";

    public string GetActiveSpeakerRelatedAnimationStateName() => speakers.GetValueOrDefault(side)?.spriteName == "Ziv_Cheer" ? "Cheer" : "Speak";
}

/// <summary>A conversation, shown line by line in the dialog window.</summary>
public sealed class Dialog
{
    public string id = "";

    public List<Speech> speechs = [];
}

/// <summary>The table "Dialogues", found by trimmed id; of two dialogs with one id the later one wins.</summary>
public sealed class DialogCollection : IAfterLoad
{
    public List<Dialog> Dialogs = [];

    private readonly Dictionary<string, Dialog> CacheDictionary = [];

    public DialogCollection()
    {
    }

    public DialogCollection(List<Dialog> dialogs)
    {
        Dialogs = dialogs;
        OnAfterDeserialize();
    }

    public Dialog GetDialogById(string id) =>
        CacheDictionary.TryGetValue(id.Trim(), out var dialog) ? dialog : throw new KeyNotFoundException($"There is no dialog '{id}'.");

    public bool HasDialog(string id) => CacheDictionary.ContainsKey(id.Trim());

    public void OnAfterDeserialize()
    {
        foreach (var dialog in Dialogs)
            CacheDictionary[dialog.id.Trim()] = dialog;
    }
}

/// <summary>Loads the table of dialogs once, for the whole run.</summary>
public sealed class DialogDataManager : Manager
{
    public const string CollectionName = "Dialogues";

    public DialogCollection Dialogs { get; set; } = new();

    public DialogCollection GetCollection() => Dialogs;

    protected override IEnumerator PreloadAssets()
    {
        ReadCollection<DialogCollection>(CollectionName, collection =>
        {
            if (collection is not null)
                Dialogs = collection;
        });
        yield return WaitForAssets();
    }

    protected override IEnumerator InitializeManager()
    {
        SetManagerReady();
        yield break;
    }
}

/// <summary>A dialog has started, or ended.</summary>
public sealed record DialogSignal(Dialog Dialog, bool IsStarted);

/// <summary>A line of a dialog is shown, or the player has moved past it. <see cref="IsRandom"/> is set outside story cutscenes.</summary>
public sealed record SpeechSignal(Dialog Dialog, Speech Speech, bool IsStarted, bool IsRandom);
