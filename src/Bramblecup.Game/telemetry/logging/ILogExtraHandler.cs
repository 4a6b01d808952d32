namespace Vexmoor.LogModule;

/// <summary>Supplies the extra fields that every record of a kind carries.</summary>
public interface ILogExtraHandler
{
    LogExtra? GetAccessExtra();

    LogExtra? GetActionExtra();

    LogExtra? GetStateExtra();

    LogExtra? GetPaymentExtra();

    LogExtra? GetDevExtra();

    LogExtra? GetDiffExtra();

    LogExtra? GetPerformanceExtra();
}
