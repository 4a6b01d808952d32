/*
 * Checks that the classes a resolver worked out in one start are noted in a file and worked out
 * ahead in the next, before anything reads them. Two resolvers of the same name play the two
 * starts, and CountingResolver counts how often a contract is really made.
 */
using Bramblecup.Engine.Assets;
using Newtonsoft.Json.Serialization;

namespace Bramblecup.Engine.Tests.Assets;

public sealed class ContractNotesTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("contract-notes-");

    public void Dispose() => _folder.Delete(recursive: true);

    [Fact]
    public async Task TheClassesOfOneStartAreWorkedOutAtTheNextBeforeTheyAreRead()
    {
        string notes = Path.Combine(_folder.FullName, "start.contracts"), later = Path.Combine(_folder.FullName, "later.contracts");
        new CountingResolver("counting").ResolveContract(typeof(Sample));
        ReflectingContractResolver.NoteTheStart(notes);
        // Once a start has been noted, noting it again writes no file.
        ReflectingContractResolver.NoteTheStart(later);
        // A line without a tab, a type that cannot be found and a resolver name that is not in use
        // must be passed over without spoiling the good line.
        File.AppendAllText(notes, "\nno tab here\ncounting\tNo.Such.Type, Nowhere\nunknown\tSystem.String");

        // The resolver has to exist before the recall, which finds it by its name.
        var next = new CountingResolver("counting");
        await ReflectingContractResolver.RecallTheStart(notes);
        int madeAhead = next.Made;
        next.ResolveContract(typeof(Sample));

        Assert.False(File.Exists(later));
        Assert.Contains($"counting\t{typeof(Sample).AssemblyQualifiedName}", File.ReadAllLines(notes));
        // Made once by the recall, and not again when the class is asked for.
        Assert.Equal((1, 1), (madeAhead, next.Made));
    }

    [Fact]
    public async Task AMissingFileRecallsNothing() =>
        await ReflectingContractResolver.RecallTheStart(Path.Combine(_folder.FullName, "none.contracts"));

    private sealed class CountingResolver(string name) : ReflectingContractResolver(name)
    {
        private int _made;

        public int Made => _made;

        protected override JsonContract MakeContract(Type objectType)
        {
            // Interlocked keeps the count right even if contracts are made on several threads at
            // once.
            Interlocked.Increment(ref _made);
            return base.MakeContract(objectType);
        }
    }

    private sealed class Sample
    {
        public List<string> Names { get; set; } = [];
    }
}
