namespace Match3;

/// <summary>A level as the level content service and local level files hold it: the entry's fields beside the data.</summary>
public sealed class Level
{
    public int id;
    public int levelNo;
    public int loadingHintId;
    public string owner = "";
    public string name = "";
    public string type = "";
    public string group = "";
    public int status;
    public string difficulty = "";
    public long updatedAt;
    public int moveLimitA;
    public int moveLimitB;
    public int moveLimitC;
    public int moveLimitD;
    public int loop1;
    public int loop2;
    public LevelData? data;
}
