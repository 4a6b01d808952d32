namespace Vexmoor.TestGroupModule;

/// <summary>A player's test group, or an audience of several. X stands for no group assigned.</summary>
[Flags]
public enum TestGroup
{
    None = 0,
    A = 1,
    B = 2,
    C = 4,
    D = 8,
    X = 16,
    AB = A | B,
    AC = A | C,
    AD = A | D,
    BC = B | C,
    BD = B | D,
    CD = C | D,
    ABC = A | B | C,
    ABD = A | B | D,
    ACD = A | C | D,
    BCD = B | C | D,
    ABCD = A | B | C | D,
}
