/*
 * Pins down the JSON text the game's data relies on and how it is read back. JsonMapper is tested
 * by writing and reading typed records, JsonTree by picking nodes out of parsed text and
 * converting them, and InvariantNumbers by parsing floats under a foreign culture. Malformed JSON
 * and mismatched types must surface as JsonException.
 */
using System.Text.Json;
using HueCube.Engine.Json;

namespace HueCube.Engine.Tests.Json;

public sealed class JsonTests
{
    public enum Kind
    {
        Coins,
        Blocks,
    }

    /// <summary>
    /// Mixes public fields with one property, so both kinds of member are covered.
    /// </summary>
    public sealed class Lot
    {
        public Kind Type;
        public int Cost;
        public Lot? Next;
        public bool Purchased;
        public string Name { get; set; } = "";
    }

    [Fact]
    public void RecordsAreCompactWithFieldsInOrderAndEnumsAsNumbers()
    {
        var lot = new Lot { Type = Kind.Blocks, Cost = 5, Next = new Lot { Cost = 1 }, Purchased = true, Name = "é<b>" };
        string json = JsonMapper.ToJson(lot);
        // Name leads although it is declared last: the property is written before the fields,
        // which keep their declared order. Blocks becomes 1, a null Next is still written, and é
        // and the angle brackets stay unescaped.
        Assert.Equal("{\"Name\":\"é<b>\",\"Type\":1,\"Cost\":5,\"Next\":{\"Name\":\"\",\"Type\":0,\"Cost\":1,\"Next\":null,\"Purchased\":false},\"Purchased\":true}", json);

        Lot back = JsonMapper.FromJson<Lot>(json)!;
        Assert.Equal((Kind.Blocks, 5, 1, true, "é<b>"), (back.Type, back.Cost, back.Next!.Cost, back.Purchased, back.Name));
    }

    [Fact]
    public void ReadingKeepsDefaultsIgnoresUnknownAndCase()
    {
        // The lower-case cost still fills Cost, Extra is skipped, and the members the text leaves
        // out keep their initial values.
        Lot lot = JsonMapper.FromJson<Lot>("{\"cost\":3,\"Extra\":[1,2]}")!;
        Assert.Equal((3, Kind.Coins, ""), (lot.Cost, lot.Type, lot.Name));
        Assert.Equal(new[] { 3, 7, 12 }, JsonMapper.FromJson<int[]>("[3,7,12]"));
        Assert.Equal("{\"3\":true}", JsonMapper.ToJson(new Dictionary<int, bool> { [3] = true }));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"Cost\":")]
    [InlineData("{\"Cost\":\"x\"}")]
    public void BadTextRaisesJsonExceptionNamingTheType(string text)
    {
        // Empty text, text cut short and a value of the wrong type all end in the same exception
        // type, so a caller needs one catch.
        var e = Assert.Throws<JsonException>(() => JsonMapper.FromJson<Lot>(text));
        Assert.Contains("Lot", e.Message);
    }

    [Fact]
    public void TreeIndexesAndConverts()
    {
        var root = JsonTree.Parse("{\"LevelsCount\":2,\"Levels\":[\"a\",\"b\"],\"Lot\":{\"Cost\":4},\"Map\":{\"x\":1,\"y\":2}}");
        Assert.Equal(2, JsonTree.ToRecord<int>(JsonTree.Get(root, "LevelsCount")));
        Assert.Equal(new[] { "a", "b" }, JsonTree.ToList<string>(JsonTree.Get(root, "Levels")));
        Assert.Equal("b", JsonTree.ToRecord<string>(JsonTree.At(JsonTree.Get(root, "Levels"), 1)));
        // The list has two items, so index 2 is just past the end and gives null instead of
        // throwing.
        Assert.Null(JsonTree.At(JsonTree.Get(root, "Levels"), 2));
        Assert.Equal(4, JsonTree.ToRecord<Lot>(JsonTree.Get(root, "Lot"))!.Cost);
        Assert.Equal(2, JsonTree.ToMap<int>(JsonTree.Get(root, "Map"))["y"]);
        Assert.Null(JsonTree.Get(root, "missing"));
        // Asking a number for a member gives null as well, which lets lookups be chained without
        // checking each step.
        Assert.Null(JsonTree.Get(JsonTree.Get(root, "LevelsCount"), "x"));
        Assert.Equal("{\"x\":1,\"y\":2}", JsonTree.ToText(JsonTree.Get(root, "Map")));

        // Conversions are stricter than lookups: an object is no list and an array is no map.
        Assert.Throws<JsonException>(() => JsonTree.ToList<string>(JsonTree.Get(root, "Lot")));
        Assert.Throws<JsonException>(() => JsonTree.ToMap<int>(JsonTree.Get(root, "Levels")));
        Assert.Throws<JsonException>(() => JsonTree.Parse("{\"a\":"));
    }

    /// <summary>
    /// A lone comma is taken as the decimal point, so -2,25 gives -2.25, but text with both a comma
    /// and a dot is refused. NaN and Infinity fail although they are float values.
    /// </summary>
    [Theory]
    [InlineData("1.5", true, 1.5f)]
    [InlineData("-2,25", true, -2.25f)]
    [InlineData("3e2", true, 300f)]
    [InlineData(" 4 ", true, 4f)]
    [InlineData("", false, 0f)]
    [InlineData("abc", false, 0f)]
    [InlineData("1,234.5", false, 0f)]
    [InlineData("NaN", false, 0f)]
    [InlineData("Infinity", false, 0f)]
    public void FloatsReadInvariantWithCommaDecimal(string text, bool ok, float expected)
    {
        // German uses the comma for decimals and the dot for grouping, so a parse that followed
        // the current culture would read 1.5 as 15.
        var previous = System.Globalization.CultureInfo.CurrentCulture;
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            Assert.Equal(ok, InvariantNumbers.TryParseFloat(text, out float value));
            Assert.Equal(expected, value);
        }
        finally
        {
            // Restored even when an assertion fails, so that later tests on this thread do not
            // inherit the culture.
            System.Globalization.CultureInfo.CurrentCulture = previous;
        }
    }
}
