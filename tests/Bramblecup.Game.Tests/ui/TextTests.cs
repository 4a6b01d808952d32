/*
 * Checks the game's texts: filling placeholders, writing durations, switching languages, and the
 * labels, countdowns and chat rows that show the results. Tests either ask the LocalizationManager
 * directly or place a component, step game time and read its label. A change of language takes
 * effect later, so tests wait for ActiveLanguage before comparing. Those that expect log messages
 * attach a recorder and detach it in a finally block. Two tests also measure allocation, after a
 * warm-up that leaves first-time work out of the count.
 */
using System.Globalization;
using Bramblecup.Social;
using Bramblecup.UI;
using Newtonsoft.Json.Linq;
using Vexmoor.LocalizationModule;
using Vexmoor.LocalizationModule.UI;
using Vexmoor.MessagingModule;

namespace Bramblecup.Tests.Interface;

public sealed class TextTests : InterfaceTest
{
    private static LocalizationManager Texts => Get<LocalizationManager>();

    /// <summary>
    /// Covers where a placeholder's value comes from and what happens to brackets that do not form
    /// one. The strings passed in are not known keys, so they serve as the text themselves.
    /// </summary>
    [Fact]
    public void PlaceholdersAreFilledFromTheListThenTheGlobalValues()
    {
        Texts.AddOrUpdateGlobalReplacement("PlayerName", "Poppy");
        // The value contains its own placeholder. It must be put in once and not searched again,
        // or the replacement would never end.
        Texts.AddOrUpdateGlobalReplacement("PetName", "<[[PetName]]>");

        Assert.Equal("Hi Poppy", Texts.GetLocalizedString("Hi [[PlayerName]]"));
        // The pair given with the call wins over the global value, so Pim appears where Poppy
        // stood.
        Assert.Equal("Hi Pim", Texts.GetLocalizedString("Hi [[PlayerName]]", "PlayerName", "Pim"));
        // A value that is itself a text key is translated, so A becomes "days". B has no value
        // anywhere and leaves nothing, not its brackets.
        Assert.Equal("days and .", Texts.GetLocalizedString("[[A]] and [[B]].", "A", "ui.time.day.plural"));
        // Single brackets stay as they are, a name may hold one closing bracket, as "c]d" does,
        // and an opening pair that is never closed is left as written.
        Assert.Equal("[a] x [[b]", Texts.GetLocalizedString("[a] [[c]d]] [[b]", "c]d", "x"));
        Assert.Equal("<[[PetName]]> <[[PetName]]>", Texts.GetLocalizedString("[[PetName]] [[PetName]]"));
    }

    /// <summary>
    /// An empty collection lists no languages, so "en" must be refused even though its text is
    /// packaged. The second call shows that the same language loads once the packaged list is used.
    /// </summary>
    [Fact]
    public void PackagedTextsLoadOnlyWhileLanguagesAreListed()
    {
        Assert.False(new Phrasebook(new LanguageCollection()).LoadPartial("en"));
        Assert.True(new Phrasebook(LanguageCollection.Packaged).LoadPartial("en"));
    }

    [Fact]
    public void ATranslationReadTwiceIsReportedWithItsLineAndTheLaterOneServes()
    {
        var records = new Bramblecup.Tests.Save.MessageRecorder();
        LogManager.AddLogger(records);
        try
        {
            // Two changes with no step between them cause the same translation to be read twice,
            // which is what brings out the duplicate report.
            Texts.ChangeLanguage("es");
            Texts.ChangeLanguage("es");
            StepUntil(() => records.Messages.Contains("Duplicate translation read"));
        }
        finally
        {
            LogManager.RemoveLogger(records);
        }

        // The 452 is the line recorded along with the message, so this check is tied to where the
        // report says it was made.
        Assert.Contains(("Duplicate translation read", 452), records.Lines);
        // The record's own Extra is put into the expected value, so message and source are
        // compared and the extra data is left open.
        Assert.Contains(records.Records, record => record == ("Duplicate translation read", "LocalizationManager.LoadTranslation", record.Extra));
        Assert.True(Texts.IsTranslationLoadedForLanguage("es"));
    }

    [Fact]
    public void ALabelWithNothingToWriteOnSaysSoAtEachTryAndStaysUnready()
    {
        var records = new Bramblecup.Tests.Save.MessageRecorder();
        LogManager.AddLogger(records);
        try
        {
            // No label is given to write on, so placing the component makes the first failed try
            // and RefreshLabel the second. Two equal records mean the component did not take
            // itself for ready after the first.
            var label = Place(new LocalizedLabelUI { localizationKey = "ui.button.play" });
            label.RefreshLabel();
        }
        finally
        {
            LogManager.RemoveLogger(records);
        }

        Assert.Equal(2, records.Lines.Count(line => line == ("TargetLabel is null", 50)));
        var record = records.Records.First(record => record.Message == "TargetLabel is null");
        // The record names the key, which lets a reader of the log find the label at fault among
        // many.
        Assert.Equal(("LocalizedLabelUI.Init", "ui.button.play"), (record.Source, record.Extra!["localizationKey"]));
    }

    /// <summary>
    /// The manager waits for the bundle index to choose the device's language. Once it is disposed, as at a soft restart, a later index
    /// must not make it choose again: its waiting ends with it.
    /// </summary>
    [Fact]
    public void ADisposedManagerNoLongerTakesTheDevicesLanguageWhenTheBundleIndexComes()
    {
        // The keys are deleted after the disposal, so a key found at the end can have been written
        // just in answer to the signal. Deleting them first would let anything stored by Dispose
        // spoil the check.
        Texts.Dispose();
        Preferences.DeleteKey(LocalizationManager.LanguagePrefKey);
        Preferences.DeleteKey(LocalizationManager.FallbackPrefKey);

        ProjectContainer.Current!.Signals.Fire<Vexmoor.Core.AssetLoader.BundleIndexReadySignal>();

        Assert.False(Preferences.HasKey(LocalizationManager.FallbackPrefKey));
        Assert.False(Preferences.HasKey(LocalizationManager.LanguagePrefKey));
    }

    /// <summary>
    /// Uses a span with an empty part in the middle, 1 day, 3 hours, 0 minutes and 59 seconds, to
    /// show how each format treats a zero.
    /// </summary>
    [Fact]
    public void DurationsAreWrittenInEachFormat()
    {
        var span = new TimeSpan(1, 3, 0, 59);

        // Zero minutes are left out and do not use up one of the three units, so the seconds still
        // appear. The stopwatch below keeps its zeros, as each place has to hold two digits.
        Assert.Equal("1 day 3 hours 59 seconds", Texts.FormatDuration(span, TimeFormat.Default, 3));
        Assert.Equal("1d 3h", Texts.FormatDuration(span, TimeFormat.SingleChar));
        Assert.Equal("01:03:00:59", Texts.FormatDuration(span, TimeFormat.Stopwatch, 4));
        // Exactly one day is written in the next smaller unit, as 24 hours. The wholeUnits flag,
        // tested further down, turns this off.
        Assert.Equal("24 hours", Texts.FormatDuration(TimeSpan.FromDays(1), TimeFormat.Default, 1));
    }

    /// <summary>
    /// Zero goes with the plural in both languages, so a rule that reads "more than one" would get
    /// the first value wrong.
    /// </summary>
    [Theory]
    [InlineData("en", "0 seconds", "1 second", "2 seconds")]
    [InlineData("es", "0 segundos", "1 segundo", "2 segundos")]
    public void OnlyOneTakesTheSingularAndZeroThePlural(string language, string zero, string one, string two)
    {
        Texts.ChangeLanguage(language);
        StepUntil(() => Texts.ActiveLanguage == language);

        Assert.Equal([zero, one, two], [.. new[] { 0, 1, 2 }.Select(seconds => Texts.FormatDuration(TimeSpan.FromSeconds(seconds), TimeFormat.Default))]);
    }

    /// <summary>
    /// Without the flag exactly one hour reads as 60 minutes, and with it as 1 hour. 5400 seconds
    /// give 1 hour 30 minutes, and 1800 seconds stay 30 minutes because no whole hour is reached.
    /// </summary>
    [Theory]
    [InlineData(3600, false, "60 minutes")]
    [InlineData(3600, true, "1 hour")]
    [InlineData(7200, true, "2 hours")]
    [InlineData(5400, true, "1 hour 30 minutes")]
    [InlineData(86400, true, "1 day")]
    [InlineData(60, true, "1 minute")]
    [InlineData(1800, true, "30 minutes")]
    public void WholeUnitsWriteExactlyOneHourAsAnHour(int seconds, bool wholeUnits, string expected) =>
        Assert.Equal(expected, Texts.FormatDuration(TimeSpan.FromSeconds(seconds), TimeFormat.Default, wholeUnits: wholeUnits));

    [Fact]
    public void ACountdownChoosesItsFormatAndCompletesOnce()
    {
        TimeDifferenceUI countdown = Place(Kit.Countdown());
        int completions = 0;
        countdown.SetCompleteCallback(() => completions++);
        // The ruleset picks the format from the time left: 77 hours are 3 days and 5 hours, shown
        // as "3 days", while 47 hours are still counted in hours. One hour is written as 60:00, in
        // minutes and seconds.
        foreach (var (seconds, text) in new[] { (77 * 3600, "3 days"), (47 * 3600, "47 hours"), (3600, "60:00"), (45, "00:45") })
        {
            countdown.SetCountdownRuleset(TimeRulesets.BrambleTimerRuleSet, seconds);
            Assert.Equal(text, countdown.DisplayLabel.GetText());
        }

        // Each call above replaced the countdown before it, so the last one, 45 seconds, is the
        // one that ends within these 50. A single completion shows that the replaced ones left
        // nothing running.
        StepSeconds(50);
        Assert.Equal(("00:00", 1), (countdown.DisplayLabel.GetText(), completions));
    }

    /// <summary>
    /// A count up from now starts at nothing and goes on counting, never completing; the same component then set to count down counts
    /// down to its end and completes there, and one from a moment still to come shows nothing and completes.
    /// </summary>
    [Fact]
    public void ACountUpFromNowGoesOnAndACountdownAfterItCountsDown()
    {
        TimeDifferenceUI count = Place(Kit.Countdown());
        int completions = 0;
        count.SetCompleteCallback(() => completions++);

        // The start is the present moment, so the difference is zero. A countdown would take zero
        // as its end and complete, which a count up must not do.
        count.SetCountUp(Timestamp.GetServerDateTime());
        string atStart = count.DisplayLabel.GetText();
        StepSeconds(5.5f);
        Assert.Equal("0 seconds", atStart);
        // Just the ending is compared, so the test does not depend on which second the clock has
        // reached.
        Assert.EndsWith(" seconds", count.DisplayLabel.GetText());
        Assert.Equal(0, completions);

        // The same component and callback now count the other way. 1.5 seconds in, the countdown
        // is still running, and after 4.5 it has passed its 3 seconds and completed once.
        count.SetCountdown(3);
        Assert.Equal("3 seconds", count.DisplayLabel.GetText());
        StepSeconds(1.5f);
        Assert.Equal(0, completions);
        StepSeconds(3);
        Assert.Equal(("0 seconds", 1), (count.DisplayLabel.GetText(), completions));

        // The start lies 10 seconds ahead, so the elapsed time would be negative. It is shown as
        // zero and completes within the 2 seconds waited, which brings the total to two.
        count.SetCountUp(Timestamp.GetServerDateTime().AddSeconds(10));
        StepSeconds(2);
        Assert.Equal(("0 seconds", 2), (count.DisplayLabel.GetText(), completions));
    }

    /// <summary>
    /// A countdown whose digits alone change writes them into the label's characters: each second it shows what a whole writing of
    /// the time would, around the rest of its text, and allocates nothing; a refresh of the label by anything else shows the time too.
    /// </summary>
    [Theory]
    [InlineData(TimeFormat.Stopwatch, 2, 10 * 60 + 5, true)]
    [InlineData(TimeFormat.Default, 2, 3 * 60 + 30, false)]
    [InlineData(TimeFormat.SingleChar, 3, 2 * 3600 + 65, false)]
    public void ACountdownWritesItsDigitsInPlaceAsAWholeWritingWould(TimeFormat format, int units, int seconds, bool digitsAlone)
    {
        // The text has markup, a second placeholder and words after the time, so a digit written
        // in the wrong place would damage something the comparison can see.
        TimeDifferenceUI countdown = Place(Kit.Countdown(key: "<b>[[who]]</b> ends in [[timespan]]!"));
        countdown.DisplayLabel.SetReplacementList("who", "Race");
        (countdown.DisplayFormat, countdown.DisplayUnit) = (format, units);
        countdown.SetCountdown(seconds);
        // The extra half second puts the readings between two ticks, so the label and GetDuration
        // are not caught on either side of a change.
        StepSeconds(2.5f);

        string Expected(string who) => $"<b>{who}</b> ends in {Texts.FormatDuration(countdown.GetDuration(), format, units)}!";
        // The 90 seconds cross the places where the text changes shape. From 605 seconds the
        // stopwatch goes from 10:00 to 09:59, and from 210 the words pass through whole minutes
        // and single digits.
        for (int second = 0; second < 90; second++)
        {
            StepSeconds(1);
            Assert.Equal(Expected("Race"), countdown.DisplayLabel.GetText());
        }

        // The tick's own work, without the rest of the game's frame.
        long allocated = 0;
        using var measure = QuietMeasure.Begin();
        // Sixty ticks are set by hand, from 100 to 159 seconds below the start. The first three
        // are not counted, as they may do work that later ticks can reuse, which leaves 57
        // measured.
        for (int second = seconds - 100; second > seconds - 160; second--)
        {
            measure.Restart();
            countdown.SetTimeSpan(TimeSpan.FromSeconds(second));
            allocated += second < seconds - 102 ? measure.Allocated : 0;
        }

        Assert.Equal(Expected("Race"), countdown.DisplayLabel.GetText());
        // Just the stopwatch case demands zero here: its text keeps its shape and digits alone
        // change. In the other two formats words and units come and go as the time runs down.
        if (digitsAlone)
            Assert.Equal(0, allocated);
        // Changing another placeholder makes the label write its text anew. The digits were
        // written past its normal path, so this shows that it does not fall back to an older time.
        countdown.DisplayLabel.AddReplacementList("who", "Cup");
        Assert.Equal(Expected("Cup"), countdown.DisplayLabel.GetText());
    }

    /// <summary>
    /// The label has "who" already, so its pair is changed where it stands. "what" is new and given
    /// twice: both pairs are added to the list, but the first is the one used, so the text reads
    /// "tea" and not "cake".
    /// </summary>
    [Fact]
    public void AddedValuesChangeTheLabelsOwnPairsAndANameNewToItTwiceKeepsTheFirst()
    {
        var label = Place(Kit.Countdown(key: "[[who]] and [[what]]")).DisplayLabel;
        label.SetReplacementList("who", "Poppy");

        label.AddReplacementList("who", "Pim", "what", "tea", "what", "cake");

        Assert.Equal("Pim and tea", label.GetText());
        Assert.Equal(["who", "Pim", "what", "tea", "what", "cake"], label.replacementList);
    }

    [Fact]
    public void ChatRowsSayTheirAgeInWholeMinutesAndAnOlderRowNeverReadsYounger()
    {
        // Two messages 8 s apart, whose rows are drawn 20 s apart, as rows come in while the chat is open.
        double sent = Timestamp.GetServerTimeInSeconds() - 100;
        TimeDifferenceUI older = Place(Kit.Countdown(key: ClanChatRowTime.JustNowKey));
        // The first row is drawn 100 seconds after its message. The second is drawn 20 seconds
        // later for a message 8 seconds younger, so a row counting from the time it was drawn
        // would get its age wrong.
        ClanChatRowTime.SetMessageTime(older.Node.Require<LocalizedLabelUI>(), older, sent);
        StepSeconds(20);
        TimeDifferenceUI newer = Place(Kit.Countdown(key: ClanChatRowTime.JustNowKey));
        ClanChatRowTime.SetMessageTime(newer.Node.Require<LocalizedLabelUI>(), newer, sent + 8);

        // Looked at between the seconds, so that a row that turns in the same frame as the clock is not caught half way.
        StepSeconds(0.5f);
        for (int second = 0; second < 200; second++)
        {
            double now = Timestamp.GetServerTimeInSeconds();
            // The age is rounded down to whole minutes: 119 seconds are 1 minute and 120 are 2.
            // For the 8 seconds in which the older row has turned and the newer has not, the two
            // must differ.
            Assert.Equal(TimeSpan.FromMinutes(Math.Floor((now - sent) / 60)), older.GetDuration());
            Assert.Equal(TimeSpan.FromMinutes(Math.Floor((now - sent - 8) / 60)), newer.GetDuration());
            StepSeconds(1);
        }

        // 100 seconds at the start, 20 and a half before the loop and 200 within it make about
        // 320, which is 5 whole minutes.
        Assert.Equal("5 minutes ago", older.DisplayLabel.GetText());
    }

    /// <summary>A completed design event's card dates it in the order of the player's language, not the one order of every device.</summary>
    [Theory]
    [InlineData("en", "Completed on 01/26/2026")]
    [InlineData("es", "Completado el 26/01/2026")]
    public void ACompletedDesignEventsCardDatesItInThePlayersLanguage(string language, string shown)
    {
        Texts.ChangeLanguage(language);
        StepUntil(() => Texts.ActiveLanguage == language);
        var card = Place(Bramblecup.Events.CollectionDesignItemSingle.Build(new Vector2(300, 400)));
        // The 26th cannot be read as a month, so day and month in the wrong order would show at
        // once.
        var day = new DateTime(2026, 1, 26, 0, 0, 0, DateTimeKind.Utc);
        card.SetData(new(3, new DesignEventData { Id = 3, DesignEventId = 3 }, false, day));
        Step();

        Assert.Equal(shown, card.finishedOnText.GetText());
    }

    /// <summary>
    /// Over a chat of lines a second apart a row turns to its age every second, from "just now" to a minute and from a minute to two:
    /// each turning row writes its words into its label's characters, with the texts a whole writing gives, and allocates nothing; and
    /// since no row's size changes, the list keeps its layout, so that a row nudged out of its place stays there.
    /// </summary>
    [Theory]
    [InlineData("en", "Just now", "1 minute ago", "2 minutes ago")]
    [InlineData("es", "Ahora mismo", "Hace 1 minuto", "Hace 2 minutos")]
    public void ChatRowsTurningToTheirAgeWriteItInPlaceAndTheListKeepsItsLayout(string language, string justNow, string minute, string minutes)
    {
        Texts.ChangeLanguage(language);
        StepUntil(() => Texts.ActiveLanguage == language);
        ScrollView chat = Place(Kit.ScrollColumn(410));
        long newest = Timestamp.GetServerTimeInSeconds();
        List<(LocalizedLabelUI Time, long Stamp)> rows = [];
        // Makes 119 rows with ages from 0 to 118 seconds, so that in nearly any second some row
        // reaches one or two minutes.
        for (long stamp = newest - 118; stamp <= newest; stamp++)
        {
            // The stamp is passed on in MessageId alone, so that is where the row gets the time of
            // its message.
            var line = new ZephMessageInfo
            {
                MessageId = stamp.ToString(CultureInfo.InvariantCulture),
                senderId = "mate",
                MessageType = ZephMessageType.ClanChatMessage,
                MessageContext = new JObject { ["m"] = "Line", ["typ"] = 0, ["id"] = "mate", ["name"] = "Mate" }.ToString(),
            };
            var row = Templates.Load<ClanChatItem>(ClanChatTab.ClanChatItemPrefab).Instantiate(chat.Content, row => row.Init(line, false, null));
            rows.Add((row.TimeLabel!, stamp));
        }

        // The first rows to turn to each text write it whole, and mark it for the others; a font finds a character's shape once.
        StepSeconds(5);
        _ = new TextBlock { Text = "0123456789", Style = rows[0].Time.Label.Style }.Measure();
        // After the 5 seconds the ages run from about 5 to 123, so "just now" and two minutes are
        // both on show. Their words have then been written whole at least once before the
        // measuring starts.
        Assert.Contains(justNow, rows.Select(row => row.Time.GetText()));
        Assert.Contains(minutes, rows.Select(row => row.Time.GetText()));
        // Moved by hand as a marker: a new layout pass would put it back, so finding it 3 units
        // off at the end proves that none took place.
        Node nudged = chat.Content.Children[0].FindDescendant("Message")!;
        nudged.AnchoredPosition += new Vector2(0, 3);
        Vector2 nudgedAt = nudged.AnchoredPosition;
        string[] shown = [.. rows.Select(row => row.Time.GetText())];
        (int turns, long allocated) = (0, 0);
        using var measure = QuietMeasure.Begin();
        for (int frame = 0; frame < 70 * 60; frame++)
        {
            measure.Restart();
            Step();
            // Read before the rows are looked at, so what GetText allocates in the test itself is
            // not charged to the frame.
            long bytes = measure.Allocated;
            for (int index = 0; index < rows.Count; index++)
            {
                // A frame's bytes are added just when a row has turned in it, so the count is
                // about the turning. Rows turning together add the same bytes again, which does no
                // harm when the expected sum is zero.
                if (rows[index].Time.GetText() is var text && text != shown[index])
                    (shown[index], turns, allocated) = (text, turns + 1, allocated + bytes);
            }
        }

        // In 70 seconds about 55 rows pass one minute and about 70 pass two, some 125 turns. The
        // limit of 120 keeps the zero below from being met by rows that never turned.
        Assert.True(turns >= 120, $"{turns} turns");
        Assert.Equal(0, allocated);
        Assert.Equal(nudgedAt, nudged.AnchoredPosition);

        double now = (Timestamp.GetServerDateTime() - DateTime.UnixEpoch).TotalSeconds;
        // Builds the text from scratch as the rows are meant to show it: below 60 seconds the
        // "just now" text, from there the minutes rounded down, so 119 seconds give 1 minute.
        string Whole(long stamp) => now - stamp < 60 ? Texts.GetLocalizedString(ClanChatRowTime.JustNowKey)
            : Texts.GetLocalizedString(ClanChatRowTime.TimeDiffKey, "timespan", Texts.FormatDuration(TimeSpan.FromMinutes(Math.Floor((now - stamp) / 60)), TimeFormat.Default));
        Assert.Equal(rows.Select(row => Whole(row.Stamp)), shown);
        Assert.Contains(minute, shown);
    }

    /// <summary>
    /// Each label is given a helper that picks one key out of a family of texts. The pick must hold
    /// when the language changes, so the player sees the same phrase translated and not a new one.
    /// </summary>
    [Fact]
    public void AKeyOfAFamilyIsPickedOnceAtTheStartAndFollowsTheLanguage()
    {
        const string Prefix = "ui.popup.levelsuccess.praise.";
        List<string> family = Texts.GetLocalizationKeysWithPrefix(Prefix);
        Assert.True(family.Count > 1);
        List<(LocalizedLabelUI Label, MultiKeyTranslationLabel Pick)> labels = [];
        // Forty labels make it very unlikely that varying picks give two different keys or fewer.
        // The helper is added before the label is placed, so it is there when the label starts.
        for (int count = 0; count < 40; count++)
        {
            LocalizedLabelUI label = Kit.Localized("ui.popup.levelsuccess.info", Styles.Body);
            labels.Add((label, label.Node.Add(new MultiKeyTranslationLabel { Prefix = Prefix })));
            Place(label);
        }

        Assert.All(labels, label => Assert.Equal(Texts.GetLocalizedString(label.Pick.CurrentKey!), label.Label.GetText()));
        Assert.True(labels.Select(label => label.Pick.CurrentKey).Distinct().Count() > 2);

        string?[] picked = [.. labels.Select(label => label.Pick.CurrentKey)];
        Texts.ChangeLanguage("es");
        StepUntil(() => Texts.ActiveLanguage == "es");
        Assert.Equal(picked, labels.Select(label => label.Pick.CurrentKey));
        Assert.All(labels, label => Assert.Equal(Texts.GetLocalizedStringInLanguage("es", label.Pick.CurrentKey!), label.Label.GetText()));

        LocalizedLabelUI lone = Kit.Localized("ui.popup.levelsuccess.info", Styles.Body);
        // No key has this prefix, so nothing is picked and the label keeps the key it was built
        // with. The text is Spanish because the language was changed above.
        var none = lone.Node.Add(new MultiKeyTranslationLabel { Prefix = "no.such.family." });
        Place(lone);
        Assert.Null(none.CurrentKey);
        Assert.Equal("Toca para continuar", lone.GetText());
    }

    [Fact]
    public void TheClockCountdownStepsItsNeedleOnceASecondAndRestsItAtEachSet()
    {
        var (pill, clock, value) = Kit.TickingTimerPill();
        var countdown = pill.Add(new SimpleTimeUIWithClock(value, clock));
        Place(pill);
        Node needle = pill.FindDescendant("Needle")!;

        // The half second keeps the readings away from a tick: after 10.05 seconds 55.45 are left,
        // which the text shows as 55.
        countdown.Set(65.5);
        StepSeconds(0.05f);
        float first = needle.Angle;
        StepSeconds(10);

        Assert.Equal("00:00:55", value.Text);
        // The needle turns 45 degrees a second towards smaller angles, so ten steps come to 450
        // degrees, which divided by 45 is 10. The angle must run on without wrapping at a full
        // turn for this to hold.
        Assert.InRange((first - needle.Angle) / 45, 9.9f, 10.1f);

        // Back at rest, and at most the one step of the first second's count.
        countdown.Set(31);
        Assert.InRange(needle.Angle, -45, 0);
    }

    /// <summary>The plain countdown rounds an hour and a half, and two and a half hours, to the even neighbour.</summary>
    [Theory]
    [InlineData(5400, "2 hours")]
    [InlineData(9000, "2 hours")]
    [InlineData(3 * 86400 + 12 * 3600, "4 days")]
    [InlineData(2.5 * 86400, "2 days")]
    [InlineData(59, "00:00:59")]
    public void ThePlainCountdownShowsDaysHoursOrClockDigits(double seconds, string expected)
    {
        var (pill, clock, value) = Kit.TickingTimerPill();
        var countdown = pill.Add(new SimpleTimeUIWithClock(value, clock));
        Place(pill);

        // Set writes the text at once, as no step is run before the comparison. 3 days and 12
        // hours are 3.5 days and go to 4, while 2.5 days go to 2, since a half is rounded to the
        // even number. 59 seconds are short enough for clock digits.
        countdown.Set(seconds);

        Assert.Equal(expected, value.Text);
    }

    [Fact]
    public void ALanguageWithSpacingOfItsOwnSetsItAndOneWithoutKeepsTheLabelsOwn()
    {
        var label = new Label { Style = Styles.Body.At(44) };
        var other = new Label { Style = Styles.Body.At(44) with { MinSize = 28 } };
        // The values are line height, size and least size, in that order, as the comparisons below
        // show. English has no entry, so both labels start with the style they were built with.
        var languages = new Dictionary<string, FontValues> { ["es"] = new(1.08f, 40, 30) };
        Place(new Node("Lesson", label, new TextSpacingHelper(label) { Languages = languages }));
        Place(new Node("Other", other, new TextSpacingHelper(other) { Languages = new Dictionary<string, FontValues> { ["es"] = new(1.1f, 42, 0) } }));
        Assert.Equal((1.2f, 44f), (label.Style.LineHeight, label.Style.Size));

        Texts.ChangeLanguage("es");
        StepUntil(() => Texts.ActiveLanguage == "es");
        // The step gives the helpers time to act on the new language before the styles are read.
        Step(1);
        Assert.Equal((1.08f, 40f, 30f), (label.Style.LineHeight, label.Style.Size, label.Style.MinSize!.Value));
        // A least size of 0 leaves the label's own.
        Assert.Equal((1.1f, 42f, 28f), (other.Style.LineHeight, other.Style.Size, other.Style.MinSize!.Value));
    }
}
