/*
 * Checks the JSON text that CompactRecordJson writes for plain classes with public fields, and
 * what it accepts when reading. Expected texts are compared character by character, so field order
 * and spacing matter on writing, while the reader allows spaces between tokens. The record classes
 * at the end supply the fields, and their initial values show whether the reader assigned a field
 * or left it alone.
 */
using Timeslide.Engine.Serialization;

namespace Timeslide.Engine.Tests.Serialization;

public class CompactRecordJsonTests
{
    [Fact]
    public void Fields_are_written_in_declaration_order_base_first_without_whitespace()
    {
        var record = new Derived { Flag = true, Count = -12, Name = "n", Names = ["a", "b"], Inner = new Leaf { Value = 3 }, Extra = 7 };

        // The fields of Base come before Extra, and Empty becomes {} because its class has no
        // fields.
        Assert.Equal(
            "{\"Flag\":true,\"Count\":-12,\"Name\":\"n\",\"Names\":[\"a\",\"b\"],\"Inner\":{\"Value\":3},\"Empty\":{},\"Extra\":7}",
            CompactRecordJson.Write(record));
    }

    [Fact]
    public void Nulls_empties_and_fields_outside_the_form_are_written_as_they_should()
    {
        // A null record gives empty text, whereas a null field below is written as null.
        Assert.Equal("", CompactRecordJson.Write(null));
        Assert.Equal("{}", CompactRecordJson.Write(new Leaf.Nothing()));
        Assert.Equal(
            "{\"Flag\":false,\"Count\":0,\"Name\":null,\"Names\":[],\"Inner\":null,\"Empty\":{}}",
            CompactRecordJson.Write(new Base { Name = null, Names = [], Inner = null }));
        Assert.Equal("{\"Kept\":1}", CompactRecordJson.Write(new Skipping()));
        Assert.Equal("{\"List\":[\"x\",null]}", CompactRecordJson.Write(new WithList { List = ["x", null!] }));
    }

    [Theory]
    [InlineData("plain", "\"plain\"")]
    [InlineData("say \"hi\"", "\"say \\\"hi\\\"\"")]
    [InlineData("back\\slash", "\"back\\\\slash\"")]
    [InlineData("\b\f\n\r\t", "\"\\b\\f\\n\\r\\t\"")]
    [InlineData("\u0000\u001f", "\"\\u0000\\u001f\"")]
    [InlineData("/ é ключ 🦆 \u007f", "\"/ é ключ 🦆 \u007f\"")]
    public void Strings_use_the_standard_escapes_and_keep_every_other_character(string value, string json)
    {
        // Doubled braces stand for single ones in an interpolated string, so a value of plain
        // gives {"Name":"plain"}.
        Assert.Equal($"{{\"Name\":{json}}}", CompactRecordJson.Write(new Named { Name = value }));
        Assert.True(CompactRecordJson.TryRead<Named>($"{{\"Name\":{json}}}", out var read, out _));
        Assert.Equal(value, read!.Name);
    }

    [Fact]
    public void What_is_written_reads_back_the_same()
    {
        var record = new Derived { Flag = true, Count = int.MinValue, Name = "ключ", Names = ["🦆", ""], Inner = new Leaf { Value = int.MaxValue }, Extra = 1 };

        Assert.True(CompactRecordJson.TryRead<Derived>(CompactRecordJson.Write(record), out var read, out var problem), problem);

        // The records define no equality of their own, so their written forms are compared
        // instead.
        Assert.Equal(CompactRecordJson.Write(record), CompactRecordJson.Write(read));
    }

    [Fact]
    public void Missing_unknown_and_null_members_keep_the_constructor_values()
    {
        // A null in the text does not overwrite a field: Name stays "unset" and Inner keeps its 9.
        // A field written as null therefore reads back as its initial value. Unknown members are
        // skipped together with their nested content.
        Assert.True(CompactRecordJson.TryRead<Base>(
            "{ \"Count\" : 4, \"Unknown\": [1, {\"a\": null}], \"Names\": null, \"Inner\": null, \"Name\": null }", out var read, out _));

        Assert.Equal(4, read!.Count);
        Assert.Equal(["default"], read.Names);
        Assert.Equal(9, read.Inner!.Value);
        Assert.Equal("unset", read.Name);
    }

    [Fact]
    public void Empty_text_is_no_record()
    {
        // Empty text succeeds with a null record, matching what Write gives for null. Blank text
        // and the word null are refused in the cases below.
        Assert.True(CompactRecordJson.TryRead<Base>("", out var read, out _));
        Assert.Null(read);
    }

    [Theory]
    [InlineData("{\"Flag\":1}")]
    [InlineData("{\"Flag\":\"true\"}")]
    [InlineData("{\"Count\":1.5}")]
    [InlineData("{\"Count\":2147483648}")]
    [InlineData("{\"Count\":\"3\"}")]
    [InlineData("{\"Name\":5}")]
    [InlineData("{\"Names\":\"a\"}")]
    [InlineData("{\"Names\":[1]}")]
    [InlineData("{\"Inner\":[]}")]
    [InlineData("{\"Inner\":{\"Value\":true}}")]
    [InlineData("{\"Name\":\"\\ud800\"}")]
    [InlineData("[]")]
    [InlineData("null")]
    [InlineData("  ")]
    [InlineData("{\"Count\":1,}")]
    [InlineData("{\"Count\":1} x")]
    [InlineData("{\"Count\":1")]
    public void Text_that_is_not_the_record_is_refused(string text)
    {
        Assert.False(CompactRecordJson.TryRead<Base>(text, out var read, out var problem));
        Assert.Null(read);
        Assert.False(string.IsNullOrEmpty(problem));
    }

    [Fact]
    public void A_class_that_is_not_a_record_is_a_programming_error()
    {
        // An unsuitable class throws, unlike unsuitable text, because the caller's code chose it
        // and no input could make it work.
        Assert.Throws<ArgumentException>(() => CompactRecordJson.Write(new List<string>()));
        Assert.Throws<ArgumentException>(() => CompactRecordJson.Write("text"));
    }

    public class Leaf
    {
        public int Value = 9;

        public class Nothing;
    }

    /// <summary>
    /// Holds one field of each supported kind. The declaration order is the order in the written
    /// text, so moving or adding a field changes the expected strings above.
    /// </summary>
    public class Base
    {
        public bool Flag;
        public int Count;
        public string? Name = "unset";
        public List<string>? Names = ["default"];
        public Leaf? Inner = new();
        public Leaf.Nothing Empty = new();
    }

    public sealed class Derived : Base
    {
        public int Extra;
    }

    public sealed class Named
    {
        public string Name = "";
    }

    public sealed class WithList
    {
        public List<string> List = [];
    }

    /// <summary>
    /// Only Kept is written. The others are left out for being static, readonly, marked
    /// NonSerialized, of an unsupported type, private, or properties instead of fields.
    /// </summary>
    public sealed class Skipping
    {
        public static int Shared = 5;
        public readonly int Fixed = 2;
        public int Kept = 1;
        [NonSerialized]
        public int Transient = 3;
        public float Unsupported = 1.5f;
        public int[] AlsoUnsupported = [1];
        private int _hidden = 4;

        public int Property { get; set; } = 6;

        public int Hidden => _hidden;
    }
}
