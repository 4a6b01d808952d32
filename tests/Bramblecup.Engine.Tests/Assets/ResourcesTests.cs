/*
 * Checks that reading something ahead changes only when the work is done and not what the game
 * gets. A read-ahead table serves one load, and later loads read a new object, because callers may
 * change what they receive. Sounds and atlases are shared instead, so repeated requests give the
 * same object. The last test shows that unloading drops a picture's decoded pixels but not the
 * sprite, which decodes them again when needed.
 */
using Bramblecup.Engine.Assets;
using Bramblecup.Engine.Audio;
using Bramblecup.Engine.Rendering;
using Newtonsoft.Json.Linq;

namespace Bramblecup.Engine.Tests.Assets;

public sealed class ResourcesTests
{
    private const string Packaged = "AssetBundleManagerSettings";

    [Fact]
    public void AReadAheadGivesOneLoadWhatAPlainReadGivesAndLaterLoadsReadAnew()
    {
        JObject plain = Resources.Load<JObject>(Packaged)!;

        Resources.ReadAhead<JObject>(Packaged);
        // Asking twice before the load must neither fail nor leave a second copy for the load
        // after next.
        Resources.ReadAhead<JObject>(Packaged);
        JObject ahead = Resources.Load<JObject>(Packaged)!;
        JObject after = Resources.Load<JObject>(Packaged)!;

        Assert.True(JToken.DeepEquals(plain, ahead));
        Assert.NotSame(ahead, after);
        // Emptying the first object shows that the later one shares no content with it.
        ahead.RemoveAll();
        Assert.True(JToken.DeepEquals(plain, after));
    }

    /// <summary>The code that an object runs once read may touch what belongs to the main thread, such as the log.</summary>
    [Fact]
    public void AReadAheadRunsTheCodeAfterReadingOnTheThreadThatLoadsIt()
    {
        Resources.ReadAhead<AfterLoadWitness>(Packaged);
        // Gives the background read time to finish, so that code wrongly run there would already
        // have recorded another thread.
        Thread.Sleep(200);

        AfterLoadWitness read = Resources.Load<AfterLoadWitness>(Packaged)!;

        Assert.Equal(Environment.CurrentManagedThreadId, read.ThreadThatRanAfterLoad);
    }

    [Fact]
    public void AReadAheadOfNothingGivesNothing()
    {
        Resources.ReadAhead<JObject>("NoSuchTable");

        // The missing name shows up neither as an exception when reading ahead nor at the load,
        // which gives null as a plain one does.
        Assert.Null(Resources.Load<JObject>("NoSuchTable"));
    }

    [Fact]
    public void AClipReadAheadIsTheOneThatTheGameThenGetsEveryTime()
    {
        string name = Art.SoundNames.Last();

        Art.ReadSoundAhead(name);
        AudioClip ahead = Art.TrySound(name)!;

        Assert.Same(ahead, Art.TrySound(name));
        // Case is ignored, so the clip's own name may be spelled differently from the one in the
        // list.
        Assert.Equal(name, ahead.Name, ignoreCase: true);
        Assert.True(ahead.Length > 0);
    }

    [Fact]
    public void AnAtlasReadAheadIsTheOneThatTheGameThenGetsEveryTime()
    {
        string folder = Art.AtlasNames.Last();

        Art.ReadAtlasAhead(folder);
        SpriteAtlas ahead = Art.TryAtlas(folder)!;

        Assert.Same(ahead, Art.TryAtlas(folder));
        Assert.NotEmpty(ahead.Sprites);
        // The path of folder and sprite name leads to the object inside the atlas and not to a
        // copy.
        Assert.Same(ahead.Sprites.First(), Art.TrySprite($"{folder}/{ahead.Sprites.First().Name}"));
    }

    /// <summary>Unloading the unused pictures frees a decoded one, which decodes again, the same, when it is drawn next.</summary>
    [Fact]
    public void AnUnloadedPictureIsDecodedAgainTheSameWhenNextNeeded()
    {
        string folder = Art.AtlasNames.Last();
        Sprite sprite = Art.TrySprite($"{folder}/{Art.TryAtlas(folder)!.Sprites.First().Name}")!;
        // Reading the pixels forces the picture to be decoded, without which the unloading below
        // would have nothing to free.
        byte[] before = sprite.ReadPixels();
        Assert.True(sprite.Texture.IsDecoded);

        Art.UnloadUnusedAssets();

        Assert.False(sprite.Texture.IsDecoded);
        // Reading again decodes afresh, and the bytes must match those from before.
        Assert.Equal(before, sprite.ReadPixels());
    }

    private sealed class AfterLoadWitness : IAfterLoad
    {
        public int ThreadThatRanAfterLoad { get; private set; }

        public void OnAfterDeserialize() => ThreadThatRanAfterLoad = Environment.CurrentManagedThreadId;
    }
}
