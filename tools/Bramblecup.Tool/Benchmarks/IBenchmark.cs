namespace Bramblecup.Tool.Benchmarks;

/// <summary>One benchmark of <c>./tool bench</c>. A class that implements this is found by itself.</summary>
internal interface IBenchmark
{
    /// <summary>What the names of its figures start with.</summary>
    string Name { get; }

    IEnumerable<Figure> Run();
}

/// <summary>One measured value.</summary>
internal sealed record Figure(string Name, double Value, string Unit);
