/*
 * Follows a language's own font from the request to the moment it is dropped. A proxy plays the
 * asset loader: it keeps the callbacks that LocalizationFontChanger passes in, and Deliver answers
 * them later, so a test decides whether a font arrives before or after the next language change.
 * The outcome is read from the fallbacks of the shared body style.
 */
using System.Reflection;
using Bramblecup.Shell;
using Bramblecup.UI;
using Vexmoor.Core.AssetLoader;
using Vexmoor.LocalizationModule;

namespace Bramblecup.Tests.Shell;

/// <summary>Languages with a font of their own. None is shipped, so one of the packaged fonts plays their part.</summary>
public sealed class LanguageFontTests : EngineTest
{
    private readonly Container _container;
    private readonly FontBundles _bundles;

    public LanguageFontTests()
    {
        _container = new Container();
        // The proxy made here derives from FontBundles and implements IAssetLoader, so the cast
        // below gives the same object under its other type.
        var loader = DispatchProxy.Create<IAssetLoader, FontBundles>();
        _bundles = (FontBundles)loader;
        _container.BindInstance(loader);
        _container.BindService<LocalizationFontChanger>();
        _container.BindService<LocalizationDownloadChecker>();
        _container.Build();
        Step(2);
    }

    [Fact]
    public void TheLanguagesFontComesFirstAndSpreadsTheLinesUntilTheLanguageIsLeft()
    {
        // Two lines, so that a change in line spacing shows in the measured height.
        Label label = Kit.Plain("One\nTwo", Styles.Body);
        SceneLoader.ActiveScene.Add(label.Node);
        float height = label.Block.Measure().Y;

        ChangeLanguage("ja");
        _bundles.Deliver();
        Assert.Equal("MPLUS1p-Bold_Translation-Ja", Assert.Single(Styles.Body.Font.Fallbacks).Name);
        // The lines spread by 100 / 80, so the block must be 1.25 times as high as before.
        Assert.Equal(height * 100 / 80, label.Block.Measure().Y, 0.01f);

        ChangeLanguage("en");
        Assert.Empty(Styles.Body.Font.Fallbacks);
        Assert.Equal(height, label.Block.Measure().Y, 0.01f);
    }

    [Fact]
    public void AFontThatArrivesAfterItsLanguageWasLeftIsNotUsed()
    {
        ChangeLanguage("ko");
        ChangeLanguage("en");
        // The callback of the Korean request runs only now, when English is already set.
        _bundles.Deliver();
        Assert.Empty(Styles.Body.Font.Fallbacks);
    }

    [Fact]
    public void AChangerThatIsGoneNeitherAsksForFontsNorKeepsItsLanguagesFont()
    {
        ChangeLanguage("ja");
        _bundles.Deliver();
        _container.Resolve<LocalizationFontChanger>().Node.Destroy();
        Step();
        Assert.Empty(Styles.Body.Font.Fallbacks);

        // Waiting only grows, as Deliver does not empty the list, so an equal count means that no
        // new font was asked for.
        int asked = _bundles.Waiting;
        ChangeLanguage("ko");
        Assert.Equal(asked, _bundles.Waiting);
    }

    [Theory]
    [InlineData("ru", true)]
    [InlineData("de", false)]
    public void AMissingFontAloneNeedsADownload(string language, bool isRequired) =>
        Assert.Equal(isRequired, _container.Resolve<LocalizationDownloadChecker>().IsDownloadRequired(language));

    private void ChangeLanguage(string code) => _container.Signals.Fire(new LanguageChangedSignal(code));

    /// <summary>An asset loader that has every translation and no font, and hands fonts over when it is told to.</summary>
    public class FontBundles : DispatchProxy
    {
        private readonly List<Action<byte[]?>> _waiting = [];

        public int Waiting => _waiting.Count;

        /// <summary>
        /// Calls every callback collected so far, including those answered by an earlier call. A
        /// callback that asks for another font meanwhile would change the list and make ForEach
        /// throw.
        /// </summary>
        public void Deliver() => _waiting.ForEach(callback => callback(Font.Source("LilitaOne")));

        protected override object? Invoke(MethodInfo? method, object?[]? arguments)
        {
            // Picks up a font callback from whichever method it is passed to, so no method name is
            // needed here.
            _waiting.AddRange(arguments?.OfType<Action<byte[]?>>() ?? []);
            return method!.Name switch
            {
                "get_ServiceState" => ServiceState.Ready,
                nameof(IAssetLoader.IsDownloadRequired) => ((string)arguments![0]!).StartsWith("font_", StringComparison.Ordinal),
                _ => true,
            };
        }
    }
}
