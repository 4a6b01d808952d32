using Bramblecup.Engine.Storage;

namespace Bramblecup.Engine.Tests.Storage;

/// <summary>The saves that a frame asks for are written once, at its end, and at once at a pause, a quit or a change of profile.</summary>
public sealed class FrameSaveTests : EngineTest
{
    private string FileOnDisk => Path.Combine(DataFolder.Profile, "preferences.bin");

    [Fact]
    public void TheSavesOfAFrameAreWrittenOnceAtItsEndWithWhatWasLastSet()
    {
        var seenInFrame = new List<(int Writes, bool OnDisk)>();
        void SetAndSave(string key, int value)
        {
            Preferences.SetInt(key, value);
            Assert.True(Preferences.Save());
            seenInFrame.Add((PreferenceFile.Writes, File.Exists(FileOnDisk)));
        }

        int before = PreferenceFile.Writes;
        var saver = new Saver
        {
            Updated = () =>
            {
                SetAndSave("coins", 10);
                SetAndSave("coins", 11);
                SetAndSave("lives", 5);
            },
            LateUpdated = () => SetAndSave("stars", 3),
            Destroyed = () => SetAndSave("left", 1),
        };
        SceneLoader.ActiveScene.Add(new Node { Children = { saver } });
        Step();

        Assert.Equal(Enumerable.Repeat((before, false), 4), seenInFrame);
        Assert.Equal(before + 1, PreferenceFile.Writes);

        // A frame that asks for nothing, or only for a save of what is already on disk, writes nothing.
        saver.Updated = () => Assert.True(Preferences.Save());
        saver.LateUpdated = null;
        Step(2);
        Assert.Equal(before + 1, PreferenceFile.Writes);

        // The frame's destruction comes before its write.
        saver.Node.Destroy();
        Step();
        Assert.Equal(before + 2, PreferenceFile.Writes);
        Assert.Equal((before + 1, true), seenInFrame[^1]);

        Preferences.Reload();
        Assert.Equal((11, 5, 3, 1), (Preferences.GetInt("coins"), Preferences.GetInt("lives"), Preferences.GetInt("stars"), Preferences.GetInt("left")));
    }

    /// <summary>Outside a frame, as the host's quit is, a save is written before it answers, so a process that ends then loses nothing.</summary>
    [Fact]
    public void ASaveIsOnDiskAtOnceAtAPauseAQuitOrOutsideAFrame()
    {
        // A pause that the host reports in the middle of a frame writes what the frame set before it.
        SceneLoader.ActiveScene.Add(new Node
        {
            Children =
            {
                new Saver
                {
                    Updated = () =>
                    {
                        Preferences.SetInt("level", 7);
                        Preferences.Save();
                        Application.NotifyPause(true);
                        Assert.Equal(7, StoredInt("level"));
                    },
                    Quit = () =>
                    {
                        Preferences.SetString("farewell", "bye");
                        Preferences.Save();
                    },
                },
            },
        });
        Step();
        Application.NotifyPause(false);

        Application.NotifyQuit();
        Assert.Equal("bye", StoredString("farewell"));

        int before = PreferenceFile.Writes;
        Preferences.SetInt("level", 8);
        Assert.True(Preferences.Save());
        Assert.Equal((before + 1, 8), (PreferenceFile.Writes, StoredInt("level")));
    }

    /// <summary>
    /// Where the host draws after each frame, the frame's write goes on beside the drawing: it holds what the frame left, a change made
    /// meanwhile waits for it, and the next frame does not begin before it is on disk.
    /// </summary>
    [Fact]
    public void AWriteMadeWhileTheHostDrawsHoldsWhatTheFrameLeft()
    {
        Preferences.WritesWhileDrawing = true;
        try
        {
            int before = PreferenceFile.Writes;
            var saver = new Saver { Updated = () => SetAndSave("coins", 10) };
            SceneLoader.ActiveScene.Add(new Node { Children = { saver } });
            Step();
            Preferences.SetText("note", "drawn");
            Assert.Equal((before + 1, 10, false), (PreferenceFile.Writes, StoredInt("coins"), StoredKeys().Contains("note")));

            saver.Updated = () => SetAndSave("coins", 11);
            Step();
            saver.Updated = () => Assert.Equal((before + 2, 11), (PreferenceFile.Writes, StoredInt("coins")));
            Step();

            // A frame with nothing new to write hands nothing over.
            Preferences.WaitForWrite();
            Assert.Equal(before + 2, PreferenceFile.Writes);
            Assert.Equal("drawn", StoredString("note"));
        }
        finally
        {
            Preferences.WritesWhileDrawing = false;
        }

        static void SetAndSave(string key, int value)
        {
            Preferences.SetInt(key, value);
            Preferences.Save();
        }
    }

    /// <summary>A save asked for in a frame goes to the profile whose store it is, though the frame then moves to another.</summary>
    [Fact]
    public void ASaveAskedForBeforeTheProfileChangesIsWrittenToTheOldProfile()
    {
        string first = DataFolder.Profile;
        string second = Directory.CreateTempSubdirectory("bramblecup-second-").FullName;
        SceneLoader.ActiveScene.Add(new Node
        {
            Children =
            {
                new Saver
                {
                    Updated = () =>
                    {
                        Preferences.SetInt("owner", 1);
                        Preferences.Save();
                        DataFolder.Use(second);
                    },
                },
            },
        });
        Step();

        Assert.False(Preferences.HasKey("owner"));
        Assert.False(File.Exists(Path.Combine(second, "preferences.bin")));
        DataFolder.Use(first);
        Assert.Equal(1, Preferences.GetInt("owner"));
        Directory.Delete(second, recursive: true);
    }

    /// <summary>What a new process would read from the disk.</summary>
    private static int StoredInt(string key) => (int)PreferenceFile.Read(Path.Combine(DataFolder.Profile, "preferences.bin"), out _)[key].ToObject()!;

    private static IEnumerable<string> StoredKeys() => PreferenceFile.Read(Path.Combine(DataFolder.Profile, "preferences.bin"), out _).Keys;

    private static string StoredString(string key) => (string)PreferenceFile.Read(Path.Combine(DataFolder.Profile, "preferences.bin"), out _)[key].ToObject()!;

    private sealed class Saver : Component
    {
        public Action? Updated { get; set; }

        public Action? LateUpdated { get; set; }

        public Action? Destroyed { get; set; }

        public Action? Quit { get; set; }

        protected override void OnUpdate() => Updated?.Invoke();

        protected override void OnLateUpdate() => LateUpdated?.Invoke();

        protected override void OnDestroy() => Destroyed?.Invoke();

        protected override void OnQuit() => Quit?.Invoke();
    }
}
