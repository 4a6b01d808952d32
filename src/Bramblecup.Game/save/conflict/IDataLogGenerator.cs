namespace Vexmoor.DataModule;

/// <summary>Summarises, for the log, what is at stake when one copy of the save replaces the other.</summary>
public interface IDataLogGenerator
{
    /// <summary>The extra fields for one key, or null for a key of no interest.</summary>
    LogExtra? GetLogExtra(string keyword, SerializableData? currentData, SerializableData? cloudData);
}
