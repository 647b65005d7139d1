/*
 * Checks how a remote value turns from text into a number or a flag, and what the static store
 * returns after its defaults are replaced.
 */
namespace Fernwickdale.Game.Tests.Services;

public class RemoteConfigStoreTests : GameTest
{
    /// <summary>
    /// A null column means that reading the text as that type must throw: "2.5" is a double but no
    /// long, and "TRUE" shows that case does not matter for flags.
    /// </summary>
    [Theory]
    [InlineData("30", 30L, 30.0, null)]
    [InlineData("-7", -7L, -7.0, null)]
    [InlineData("2.5", null, 2.5, null)]
    [InlineData("TRUE", null, null, true)]
    [InlineData("false", null, null, false)]
    [InlineData("", null, null, null)]
    [InlineData("12abc", null, null, null)]
    public void A_value_reads_as_its_type_or_is_an_error(string text, long? asLong, double? asDouble, bool? asBool)
    {
        var v = new ConfigValue(text);
        Assert.Equal(text, v.StringValue);
        // The constructor accepts any of these texts; the error comes only when the typed property
        // is read.
        if (asLong is long l) Assert.Equal(l, v.LongValue); else Assert.Throws<FormatException>(() => v.LongValue);
        if (asDouble is double d) Assert.Equal(d, v.DoubleValue); else Assert.Throws<FormatException>(() => v.DoubleValue);
        if (asBool is bool b) Assert.Equal(b, v.BooleanValue); else Assert.Throws<FormatException>(() => v.BooleanValue);
    }

    [Fact]
    public void The_store_holds_what_it_is_given_and_keeps_its_first_key_list()
    {
        RemoteConfigStore.SetDefaults(RemoteConfigStore.AllKeys.ToDictionary(static k => k, static object (_) => ""));
        Assert.Equal(RemoteConfigStore.AllKeys, RemoteConfigStore.Keys);
        RemoteConfigStore.SetDefaults(new Dictionary<string, object> { ["adduration"] = 45 });
        Assert.Equal(45, RemoteConfigStore.GetValue("adduration").LongValue);
        // The first map held this key and the second does not: SetDefaults replaces the whole map,
        // and a missing key gives this text instead of an exception.
        Assert.Equal("not contains keylocalhost", RemoteConfigStore.GetValue("localhost").StringValue);
        Assert.Equal(7, RemoteConfigStore.Keys.Count); // kept from the first read
    }
}
