using System.CommandLine;

namespace Bramblecup.Tool;

/// <summary>One command of <c>./tool</c>. A class that implements this is found and listed by itself.</summary>
internal interface IToolCommand
{
    Command Create();
}
