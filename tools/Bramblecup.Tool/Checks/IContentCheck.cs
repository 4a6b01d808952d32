namespace Bramblecup.Tool.Checks;

/// <summary>One pass of <c>./tool check</c>. A class that implements this is found and run by itself.</summary>
internal interface IContentCheck
{
    /// <summary>One line for each problem, starting with the file that has it.</summary>
    IEnumerable<string> Run(CheckContext context);
}
