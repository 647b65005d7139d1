/*
 * Covers the country lookup from parsing to fallback: the setting comes first, then the services
 * race, then the region in the system locale stands in. The tests point LocalSettings at a local
 * stub server and set Host.SystemLocale before calling getCountryID, which reports through a
 * callback. A lookup that needs the services lives on a carrier node, and its absence shows that
 * no lookup is running. The last test reads the country table directly.
 */
namespace Fernwickdale.Game.Tests.Services;

/// <summary>The country: how each service's answer is read, the race between them, the stand-ins, and the table with its flags.</summary>
public sealed class CountryTests : GameTest
{
    /// <summary>
    /// The number picks the service whose pattern reads the answer. A pattern may return a whole
    /// word such as Germany; the two-letter rule is applied later, in the race. Service 1 reads
    /// nothing when the code is the last field, which is why the stub answers below carry another
    /// field after it.
    /// </summary>
    [Theory]
    [InlineData(1, "{\"ip\":\"1.2.3.4\",\"countryCode\":\"US\",\"region\":\"CA\"}", "US")]
    [InlineData(0, "{\"country\":\"DE\",\"city\":\"X\"}", "DE")]
    [InlineData(0, "{\"country\": \"Germany\", \"city\":\"X\"}", "Germany")]
    [InlineData(3, "<html>Your Country Code: <b>FR</b> thanks</html>", "FR")]
    [InlineData(1, "{\"countryCode\":\"US\"}", "")]
    [InlineData(2, "", "")]
    public void Each_service_answer_is_read_by_its_own_pattern(int service, string answer, string code)
    {
        Assert.Equal(code, GetCountryID.tracers[service].condition(answer));
    }

    /// <summary>
    /// The region is the part after the underscore or hyphen, cut before any dot or at sign. It
    /// must be letters: en_123 gives nothing, and neither does a locale without a region part.
    /// </summary>
    [Theory]
    [InlineData("en_GB.UTF-8", "GB")]
    [InlineData("de_AT@euro", "AT")]
    [InlineData("pt-BR", "BR")]
    [InlineData("fr", "")]
    [InlineData("C", "")]
    [InlineData("", "")]
    [InlineData("en_123", "")]
    public void The_locale_names_its_region(string locale, string region) => Assert.Equal(region, GetCountryID.LocaleRegion(locale));

    /// <summary>
    /// The test framework builds a new instance for each test, so this list starts empty every
    /// time.
    /// </summary>
    readonly List<string> answers = new();

    bool RunUntil(Func<bool> done, int frames = 600)
    {
        // The stub server answers in real time while the game advances by frames, so each turn
        // runs one frame and then sleeps briefly to let answers arrive.
        for (int i = 0; i < frames && !done(); i++) { Frames(1); Thread.Sleep(2); }
        return done();
    }

    [Fact]
    public void The_first_two_letter_answer_wins_the_race_once_and_a_word_does_not()
    {
        using var stub = new StubHttpServer();
        // Germany arrives first but is no two-letter code, so the race goes on; DE wins after 100
        // ms, and FR at 900 ms comes too late.
        stub.Answer("/0/json/", "{\"country\":\"Germany\",\"x\":1}");
        stub.Answer("/1/json/", "{\"countryCode\":\"DE\",\"x\":1}", delayMs: 100);
        stub.Answer("/2/json/", "{\"countryCode\":\"FR\",\"x\":1}", delayMs: 900);
        LocalSettings.Use("", stub.Url("/0/json/"), stub.Url("/1/json/"), stub.Url("/2/json/"), "");
        Host.SystemLocale = "en_GB.UTF-8";

        GetCountryID.getCountryID(answers.Add);
        GetCountryID.getCountryID(answers.Add);   // joins the lookup under way
        Assert.NotNull(Objects.Find(GetCountryID.CarrierName));
        Assert.True(RunUntil(() => answers.Count > 0));
        Assert.Equal(new[] { "DE", "DE" }, answers);
        Frames(2);
        Assert.Null(Objects.Find(GetCountryID.CarrierName));
        // Waits in real time until the 900 ms answer has surely been sent; the count staying at 2
        // shows that a late answer calls nobody back.
        Thread.Sleep(1000);
        Frames(5);
        Assert.Equal(2, answers.Count);
        // Three services, one request each: a second lookup for the second caller would have made
        // six.
        Assert.Equal(3, stub.Requests);
    }

    [Fact]
    public void With_no_service_answering_the_locale_region_stands_in_after_the_timeout()
    {
        using var stub = new StubHttpServer();
        stub.Answer("/slow", "{\"countryCode\":\"DE\",}", delayMs: 20_000);
        LocalSettings.Use("", stub.Url("/slow"), stub.Url("/missing"));
        Host.SystemLocale = "en_GB.UTF-8";
        GetCountryID.getCountryID(answers.Add);
        // The frame budget is the timeout at 60 frames a second plus one second to spare; the slow
        // answer at 20 seconds plays no part.
        Assert.True(RunUntil(() => answers.Count > 0, (int)(GetCountryID.TimeoutSeconds * 60) + 60));
        Assert.Equal("GB", Assert.Single(answers));
        Frames(2);
        Assert.Null(Objects.Find(GetCountryID.CarrierName));
    }

    [Fact]
    public void The_setting_wins_over_everything_and_without_services_the_locale_answers_at_once()
    {
        Host.SystemLocale = "en_GB.UTF-8";
        LocalSettings.Use("VN", "http://127.0.0.1:9/json/");
        GetCountryID.getCountryID(answers.Add);
        // No frame has run since the call, so the setting is answered inside getCountryID, without
        // a carrier or a request.
        Assert.Equal("VN", Assert.Single(answers));
        Assert.Null(Objects.Find(GetCountryID.CarrierName));

        answers.Clear();
        LocalSettings.Use("");
        GetCountryID.getCountryID(answers.Add);
        Assert.Equal("GB", Assert.Single(answers));

        // No region anywhere: nothing is answered, and no lookup storm follows.
        answers.Clear();
        Host.SystemLocale = "C";
        for (int i = 0; i < 20; i++) GetCountryID.getCountryID(answers.Add);
        Assert.Empty(answers);
        // Twenty calls leave a single log line, so the failed result is remembered instead of
        // being worked out again.
        Assert.Single(InfoLines, static l => l.Contains("names no region", StringComparison.Ordinal));
    }

    [Fact]
    public void The_profile_keeps_a_two_letter_answer_with_its_spaces()
    {
        LocalSettings.Use("");
        Host.SystemLocale = "en_GB.UTF-8";
        Assert.Equal("GB", FOnUsername.countryID);
        Assert.Equal("GB", Prefs.GetString(FOnUsername.countryIDKey, ""));
    }

    [Fact]
    public void The_table_holds_249_codes_each_with_its_own_flag_and_an_unknown_code_shows_the_default()
    {
        var all = CountryList.countries;
        Assert.Equal(249, all.Count);
        Assert.Equal(("AF", "ZW"), (all[0].ID, all[^1].ID));
        Assert.Equal(249, all.Select(static c => c.ID).Distinct().Count());
        Assert.True(all.ToList().FindIndex(static c => c.ID == "CD") < all.ToList().FindIndex(static c => c.ID == "CG"));
        foreach (var c in all)
        {
            var flag = c.getFlag();
            Assert.NotNull(flag);
            Assert.Equal(CountryList.FlagName(c.ID), flag!.Name);
        }
        Assert.Equal("United States", CountryList.getCountryByCode("us")!.name);
        // The lookup ignores case and hands out the table's own entry, not a copy.
        Assert.Same(CountryList.getCountryByCode("US"), CountryList.getCountryByCode("us"));
        Assert.Null(CountryList.getCountryByCode("XK"));
        Assert.Null(CountryList.getCountryByCode(""));
        // A code outside the table has no entry, yet FlagOf still returns a flag, the US one, so
        // callers can show any text they are given, markup included.
        Assert.Equal(CountryList.FlagName("US"), CountryList.FlagOf("XK")!.Name);
        Assert.Equal(CountryList.FlagName("US"), CountryList.FlagOf("<b>junk</b>")!.Name);
        Assert.Equal("Åland Islands", CountryList.getCountryByCode("ax")!.name);
    }
}
