using Bramblecup.Engine.Storage;
using Bramblecup.Testing;

namespace Bramblecup.Engine.Tests.Storage;

public sealed class StorageTests
{
    public StorageTests() => DataFolder.UseTemporary();

    [Fact]
    public void SavedPreferencesKeepTheirTypesAndUnsavedOnesAreLost()
    {
        Preferences.SetInt("number", -3);
        Preferences.SetFloat("share", 0.5f);
        Preferences.SetString("text", "año \"1\"");
        Preferences.Save();
        Preferences.SetInt("unsaved", 1);
        Preferences.Reload();

        Assert.Equal(["number", "share", "text"], Preferences.Keys);
        Assert.Equal((-3, 0.5f, "año \"1\""), (Preferences.GetInt("number"), Preferences.GetFloat("share"), Preferences.GetString("text")));
        Assert.Equal("none", Preferences.GetString("number", "none"));
        Assert.Empty(Directory.GetFileSystemEntries(DataFolder.Path));
    }

    [Fact]
    public void ACutOffPreferenceFileWithoutACopyKeepsItsEarlierEntries()
    {
        Preferences.SetInt("first", 1);
        Preferences.SetString("second", "long enough to cut");
        Preferences.Save();
        var (file, copy) = PreferenceFiles();
        File.Delete(copy);
        File.WriteAllBytes(file, File.ReadAllBytes(file)[..^50]);
        Preferences.Reload();

        Assert.Equal(["first"], Preferences.Keys);
    }

    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { "cut off", bytes => bytes[..(bytes.Length / 2)] },
        { "emptied", _ => [] },
        { "a letter changed", bytes => [.. bytes.Select((value, index) => index == bytes.Length / 3 ? (byte)(value ^ 0x20) : value)] },
        { "garbage after", bytes => [.. bytes, 7, 7, 7] },
        { "deleted", _ => null! },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedPreferenceFileGivesWayToItsCopyAndIsWrittenAgain(string damage, Func<byte[], byte[]> harm)
    {
        Preferences.SetString("identity", "ABCDEFGHIJKLMNOPQRSTUV");
        Preferences.SetInt("level", 12);
        Preferences.Save();
        var (file, copy) = PreferenceFiles();
        byte[] written = File.ReadAllBytes(file);
        if (harm(written) is { } harmed)
            File.WriteAllBytes(file, harmed);
        else
            File.Delete(file);
        Preferences.Reload();

        Assert.True((Preferences.GetString("identity"), Preferences.GetInt("level")) == ("ABCDEFGHIJKLMNOPQRSTUV", 12), damage);
        Assert.True(Preferences.Save());
        Assert.Equal(written, File.ReadAllBytes(file));
        Assert.Equal(written, File.ReadAllBytes(copy));
    }

    [Fact]
    public void WhenBothPreferenceFilesAreDamagedTheCopyFillsInWhatTheFileLost()
    {
        Preferences.SetInt("early", 1);
        Preferences.SetString("late", "kept only in the copy");
        Preferences.Save();
        var (file, copy) = PreferenceFiles();
        File.WriteAllBytes(file, File.ReadAllBytes(file)[..^50]);
        File.WriteAllBytes(copy, [.. File.ReadAllBytes(copy), 1]);
        Preferences.Reload();

        Assert.Equal((1, "kept only in the copy"), (Preferences.GetInt("early"), Preferences.GetString("late")));
    }

    /// <summary>
    /// A copy of the save lies among the preferences, and the file is written at every save of the game. A warm write builds it in
    /// the bytes kept from the last one, a long text held as a string as well, so on Linux it allocates nothing: not three times the
    /// file's size, nor an encoder for each long string. The string is written as the base library's writer writes it.
    /// </summary>
    [Fact]
    public void AWarmSaveOfALargeStoreBuildsItsFileWithoutGarbage()
    {
        // Longer than the writer's own way takes without making an encoder, and not all ASCII.
        string large = string.Concat(Enumerable.Repeat("año \ud83c\udf70 ", 10_000));
        Preferences.SetString("save", large);
        Preferences.SetInt("count", 1);
        Preferences.Save();
        Preferences.SetInt("count", 2);
        Preferences.Save();
        long allocated = QuietMeasure.AllocatedBy(() =>
        {
            for (int count = 3; count < 13; count++)
            {
                Preferences.SetInt("count", count);
                Assert.True(Preferences.Save());
            }
        });
        var (file, copy) = PreferenceFiles();
        Preferences.Reload();

        // The runtime's handles of the file and its copy, where the C library does not open them.
        Assert.InRange(allocated, 0, SystemFile.IsAvailable ? 0 : 10 * 2 * 64);
        Assert.Equal((12, large), (Preferences.GetInt("count"), Preferences.GetString("save")));
        Assert.Equal(File.ReadAllBytes(file), File.ReadAllBytes(copy));
        Assert.True(File.ReadAllBytes(file).AsSpan().IndexOf(AsTheBaseLibraryWritesIt(large)) >= 0);
    }

    /// <summary>
    /// The game sets numbers and flags in its frames, and the save's copy of about 10 KB at every save, and asks for the data folder
    /// at every write. Once warm none of it allocates, whether the value changes or not, and the folder is made again once removed.
    /// </summary>
    [Fact]
    public void SettingNumbersAndTheSavesTextAndFindingTheFolderAllocateNothingOnceWarm()
    {
        char[] text = [.. new string('t', 10_000)];
        void SetAll(int round)
        {
            Preferences.SetInt("count", round);
            Preferences.SetInt("same", 7);
            Preferences.SetBool("flag", round % 2 == 0);
            Preferences.SetFloat("share", round / 4f);
            text[round % text.Length] = (char)('a' + (round % 26));
            Preferences.SetText("save", text);
            Assert.False(string.IsNullOrEmpty(DataFolder.Path));
        }

        SetAll(0);
        SetAll(1);
        long allocated = QuietMeasure.AllocatedBy(() =>
        {
            for (int round = 2; round < 10; round++)
                SetAll(round);
        });

        Assert.Equal(0, allocated);
        Assert.Equal((9, 7, false, 2.25f, new string(text)), (Preferences.GetInt("count"), Preferences.GetInt("same"),
            Preferences.GetBool("flag"), Preferences.GetFloat("share"), Preferences.GetString("save")));
        Directory.Delete(DataFolder.Path);
        Assert.True(Directory.Exists(DataFolder.Path));
        DataFolder.UseTemporary();
        Assert.StartsWith(DataFolder.Profile, DataFolder.Path);
    }

    /// <summary>
    /// A worker that asks for the temporary profile at the moment the main thread does gets the same one, and so do both threads
    /// afterwards: each making its own split the game's files between two folders.
    /// </summary>
    [Fact]
    public void TwoThreadsThatAskForANewTemporaryProfileAtOnceShareIt()
    {
        List<string> split = [];
        for (int round = 0; round < 50; round++)
        {
            DataFolder.UseTemporary();
            using var together = new Barrier(2);
            string? worker = null;
            var thread = new Thread(() =>
            {
                together.SignalAndWait();
                worker = DataFolder.Path;
            });
            thread.Start();
            together.SignalAndWait();
            string main = DataFolder.Profile;
            thread.Join();
            if (worker != System.IO.Path.Combine(main, "data") || DataFolder.Profile != main)
                split.Add($"{main} | {worker}");
        }

        Assert.Empty(split);
    }

    /// <summary>
    /// The temporary profiles of a process lie side by side in a folder of its own, so what is kept beside a profile (the stand-in
    /// network's accounts) is shared by the process's installations and by no other process: beside profiles in the system's
    /// temporary folder, every running test of the machine wrote the same files.
    /// </summary>
    [Fact]
    public void TheTemporaryProfilesOfAProcessLieInAFolderOfItsOwn()
    {
        string first = DataFolder.Profile;
        DataFolder.UseTemporary();
        string second = DataFolder.Profile;

        string beside = System.IO.Path.GetDirectoryName(first)!;
        Assert.NotEqual(first, second);
        Assert.Equal(beside, System.IO.Path.GetDirectoryName(second));
        Assert.NotEqual(System.IO.Path.GetFullPath(System.IO.Path.GetTempPath()).TrimEnd(System.IO.Path.DirectorySeparatorChar), beside);
        Assert.StartsWith(System.IO.Path.GetTempPath(), beside);
    }

    /// <summary>
    /// A text kept in a buffer is stored as the same text given as a string would be, to the byte, and as the base library's writer
    /// writes a string: UTF-8 with its length in bytes ahead, a lone half of a pair as the replacement character, a shorter text after a longer one with nothing of the longer left.
    /// It reads back as that string, before and after a reload, and setting it again as it is does not mark the store changed.
    /// </summary>
    [Fact]
    public void ATextKeptInABufferIsStoredByteForByteAsTheSameString()
    {
        string[] texts = [new string('x', 300) + "año \"1\" \ud83c\udf70 \ud800 end", "short é", ""];
        foreach (string text in texts)
        {
            Preferences.SetInt("before", 1);
            Preferences.SetString("save", text);
            Preferences.SetFloat("after", 0.5f);
            Assert.True(Preferences.Save());
            var (file, _) = PreferenceFiles();
            byte[] asString = File.ReadAllBytes(file);
            Assert.True(asString.AsSpan().IndexOf(AsTheBaseLibraryWritesIt(text)) >= 0);

            Preferences.SetString("save", "something else");
            Preferences.SetText("save", text.AsSpan());
            Assert.Equal(text, Preferences.GetString("save"));
            Assert.True(Preferences.Save());
            Assert.Equal(asString, File.ReadAllBytes(file));

            File.Delete(file);
            Preferences.SetText("save", text.AsSpan());
            Assert.True(Preferences.Save());
            Assert.False(File.Exists(file));

            Preferences.Reload();
            Assert.Equal(text.Replace("\ud800 ", "\ufffd "), Preferences.GetString("save"));
            Preferences.DeleteAll();
            Assert.True(Preferences.Save());
        }
    }

    [Fact]
    public void AProfileIsHeldByOneCopyUntilItLetsGo()
    {
        using (var first = ProfileLock.TryTake(DataFolder.Profile))
        {
            Assert.NotNull(first);
            Assert.Null(ProfileLock.TryTake(DataFolder.Profile));
        }

        using var second = ProfileLock.TryTake(DataFolder.Profile);
        Assert.NotNull(second);
    }

    /// <summary>
    /// A write killed with its process leaves its temporary file, which would take room for ever. Taking the profile deletes those
    /// of every process, this one's number included, since a new process may be given a dead one's. It keeps the temporary file of
    /// a write that this process is making, every other file, and what lies behind a link.
    /// </summary>
    [Fact]
    public void TakingTheProfileDeletesWhatKilledWritesLeftAndNothingElse()
    {
        string save = DataFolder.Combine("save.json");
        AtomicFile.WriteAllText(save, "old");
        string outside = Directory.CreateTempSubdirectory("bramblecup-outside-").FullName;
        string[] leftovers =
        [
            $"{save}.4242-1.writing",
            $"{save}.{Environment.ProcessId}-{Environment.CurrentManagedThreadId}.writing",
            DataFolder.Combine("Logs", "batch_3.json.77-12.writing"),
            Path.Combine(DataFolder.CachePath, "bundle_ab12.4242-5.writing"),
            Path.Combine(DataFolder.Profile, "preferences.bin.4242-1.writing"),
        ];
        string[] others =
        [
            Path.Combine(DataFolder.Profile, "server", "game.db.backup.writing"),
            DataFolder.Combine("notes.writing"),
            DataFolder.Combine("4242-1.writing"),
            DataFolder.Combine("save.json.4242-x.writing"),
            DataFolder.Combine("save.json.4242-1.writing.txt"),
            Path.Combine(outside, "save.json.4242-1.writing"),
        ];
        foreach (string file in leftovers.Concat(others))
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, "left");
        }

        Directory.CreateSymbolicLink(DataFolder.Combine("linked"), outside);

        using var isWriting = new ManualResetEventSlim();
        using var mayFinish = new ManualResetEventSlim();
        var write = Task.Run(() => AtomicFile.Write(save, stream =>
        {
            stream.WriteByte((byte)'n');
            isWriting.Set();
            mayFinish.Wait();
        }));
        Assert.True(isWriting.Wait(TimeSpan.FromMinutes(1)));
        string writing = Assert.Single(Directory.GetFiles(DataFolder.Path, $"save.json.{Environment.ProcessId}-*.writing").Except(leftovers));

        using (var taken = ProfileLock.TryTake(DataFolder.Profile))
            Assert.NotNull(taken);

        Assert.All(leftovers, file => Assert.False(File.Exists(file), file));
        Assert.All(others.Append(writing), file => Assert.True(File.Exists(file), file));
        mayFinish.Set();
        write.Wait();
        Assert.Equal("n", File.ReadAllText(save));
        Directory.Delete(outside, recursive: true);
    }

    private static byte[] AsTheBaseLibraryWritesIt(string text)
    {
        using var bytes = new MemoryStream();
        using (var writer = new BinaryWriter(bytes, System.Text.Encoding.UTF8, leaveOpen: true))
            writer.Write(text);
        return bytes.ToArray();
    }

    private static (string File, string Copy) PreferenceFiles()
    {
        string[] files = [.. Directory.GetFiles(DataFolder.Profile).Order()];
        Assert.Equal(2, files.Length);
        return (files[0], files[1]);
    }

    /// <summary>
    /// The save, its backup and the preferences are each written again at every save. Once warm a write makes only its stream and
    /// handle, whether plain or guarded, and a folder removed meanwhile is made again; each file holds its last content and no
    /// temporary file is left.
    /// </summary>
    [Fact]
    public void AWarmWriteMakesOnlyItsStream()
    {
        string plain = DataFolder.Combine("kept", "save.json");
        string guarded = DataFolder.Combine("kept", "save.backup.json");
        var content = new byte[1000];
        Action<Stream> write = stream => stream.Write(content);
        void WriteBoth()
        {
            content[0]++;
            AtomicFile.Write(plain, write);
            AtomicFile.WriteGuarded(guarded, write);
        }

        WriteBoth();
        Directory.Delete(DataFolder.Combine("kept"), recursive: true);
        WriteBoth();
        long allocated = QuietMeasure.AllocatedBy(() =>
        {
            for (int i = 0; i < 10; i++)
                WriteBoth();
        });

        // A file stream and its handle are 160 bytes; naming and making the folder and the temporary file came to 650 a write.
        Assert.InRange(allocated, 0, 20 * 200);
        Assert.All(new[] { plain, guarded }, file => Assert.Equal(12, File.ReadAllBytes(file)[0]));
        Assert.Equal(2, Directory.GetFiles(DataFolder.Combine("kept")).Length);
    }

    /// <summary>
    /// The save, its backup (read and written again, guarded) and the preferences are written at every save of the game. Once warm
    /// none of it allocates on Linux, where the C library writes them, and elsewhere only the runtime's handle (and the guarded write's
    /// stream) of each file opened; a folder removed meanwhile is made again, and each file holds its last content with no temporary left.
    /// </summary>
    [Fact]
    public void AWarmWriteAndReadOfEachKindMakesNothing()
    {
        string folder = DataFolder.Combine("warm");
        string plain = Path.Combine(folder, "save.json"), timed = Path.Combine(folder, "inbox.json"), guarded = Path.Combine(folder, "save.backup.json");
        var content = new byte[3000];
        byte[] copy = [];
        int copied = 0;
        DateTime written = default;
        void WriteAll()
        {
            content[0]++;
            AtomicFile.Write(plain, content);
            written = AtomicFile.WriteTimed(timed, content.AsSpan(0, 500));
            copied = AtomicFile.ReadAll(plain, ref copy);
            AtomicFile.WriteGuarded(guarded, copy.AsSpan(0, copied));
            Preferences.SetInt("count", content[0]);
            Assert.True(Preferences.Save());
        }

        WriteAll();
        Directory.Delete(folder, recursive: true);
        WriteAll();
        long allocated = QuietMeasure.AllocatedBy(() =>
        {
            for (int i = 0; i < 10; i++)
                WriteAll();
        });

        Assert.InRange(allocated, 0, SystemFile.IsAvailable ? 0 : 10 * 8 * 64);
        Assert.Equal((3000, 3000), (copied, copy.Length));
        Assert.All(new[] { plain, guarded }, file => Assert.Equal(content, File.ReadAllBytes(file)));
        Assert.Equal(content[..500], File.ReadAllBytes(timed));
        Assert.Equal(File.GetLastWriteTimeUtc(timed), written);
        Assert.Equal(3, Directory.GetFiles(folder).Length);
        Preferences.Reload();
        Assert.Equal(12, Preferences.GetInt("count"));
    }

    [Fact]
    public void AFailedWriteLeavesTheOldFileAndNothingElse()
    {
        var path = DataFolder.Combine("new", "file");
        AtomicFile.WriteAllText(path, "old");

        Assert.Throws<IOException>(() => AtomicFile.Write(path, stream =>
        {
            stream.WriteByte(1);
            throw new IOException("Disk full");
        }));
        Assert.Equal("old", File.ReadAllText(Directory.GetFiles(DataFolder.Combine("new")).Single()));
    }
}
