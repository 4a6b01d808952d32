/*
 * Compares the packaged language list with the expected codes, in order, and each language's two
 * icons with the sprites found under their paths.
 */
using Bramblecup.Shell;
using Vexmoor.LocalizationModule;

namespace Bramblecup.Tests.Shell;

/// <summary>Every offered language has its packaged pictures, the big one twice the small one.</summary>
public sealed class LanguageIconTests : EngineTest
{
    [Fact]
    public void EachLanguageHasASmallAndABigIcon()
    {
        IReadOnlyList<Language> languages = LanguageCollection.Packaged.LanguageList;
        Assert.Equal(["en", "es"], languages.Select(language => language.LanguageCode));
        foreach (Language language in languages)
        {
            Sprite small = language.GetSmallIcon(), big = language.GetBigIcon();
            // Same also passes for two nulls; a missing picture is caught by the size check, which
            // would throw.
            Assert.Same(Art.TrySprite($"LanguageIcons/UI_settings_icon_{language.LanguageCode}_small"), small);
            Assert.Same(Art.TrySprite($"LanguageIcons/UI_settings_icon_{language.LanguageCode}_big"), big);
            Assert.Equal(small.Size * 2, big.Size);
        }
    }
}
