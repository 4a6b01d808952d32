namespace Vexmoor.DataModule;

/// <summary>Why the save data could not be made available.</summary>
public enum DataErrorType
{
    Serialization = 0,
    Server = 1,
    ServerUpdaterFailed = 2,
    Local = 3,
    LocalUpdaterFailed = 4,
}
