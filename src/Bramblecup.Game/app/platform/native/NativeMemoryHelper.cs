namespace Bramblecup.App;

/// <summary>The resident memory of this process.</summary>
public static class NativeMemoryHelper
{
    private const string StatusFile = "/proc/self/status";

    /// <summary>Gives the peak and the current resident memory in bytes; 0 where the system does not tell.</summary>
    public static void GetMemory(out long peak, out long current)
    {
        peak = 0;
        current = 0;
        try
        {
            foreach (var line in File.ReadLines(StatusFile))
            {
                if (line.StartsWith("VmHWM", StringComparison.Ordinal))
                    peak = GetLongValue(line);
                else if (line.StartsWith("VmRSS", StringComparison.Ordinal))
                    current = GetLongValue(line);
            }
        }
        catch (Exception)
        {
            // Not every system has the file, nor every line a number; what was read so far stands.
        }
    }

    internal static long GetLongValue(string line) => long.Parse(line[(line.IndexOf(':') + 1)..].Replace("kB", "")) * 1024;
}
