/*
 * Pins down the JSON text the serializer writes and what it reads back, both with and without an
 * expected type. Most tests write a value and read it again, or feed in handmade text, then
 * compare values and exact runtime types. Type names in the text are resolved against a registry,
 * which the static constructor fills with the fixtures' assembly before any test runs. A log sink
 * attached for the length of each test lets the refusal and warning tests inspect the messages.
 */
using System.Text.Json;
using Game.GlobalComponent;
using static Overcity.Game.Tests.Core.SerializerFixtures;

namespace Overcity.Game.Tests.Core;

public sealed class CorlundSerializierTests : IDisposable
{
    /// <summary>
    /// Reflection names join a nested type to its outer type with a plus sign, hence the ending.
    /// </summary>
    private const string Fixtures = "Overcity.Game.Tests.Core.SerializerFixtures+";

    private readonly MemoryLogSink log = new();

    /// <summary>
    /// Runs once for the class, although xUnit creates a new instance for each test. Without the
    /// registration, the fixture types could not be read back by name.
    /// </summary>
    static CorlundSerializierTests() => SerializableTypes.RegisterAssembly(typeof(SerializerFixtures).Assembly);

    public CorlundSerializierTests() => Debug.AddSink(log);

    /// <summary>
    /// The sink list is static, so a sink left behind would go on collecting messages from later
    /// tests.
    /// </summary>
    public void Dispose() => Debug.RemoveSink(log);

    /// <summary>
    /// Records and dictionaries write their entries as members, while other values go under
    /// "$content"; "$type" comes last in both. Null is written bare, enums as their number, and NaN
    /// as a string because JSON has no number for it.
    /// </summary>
    public static TheoryData<object?, string> CanonicalTexts => new()
    {
        { 5, """{"$content":5,"$type":"System.Int32"}""" },
        { new Sample { a = 1, b = "x" }, """{"a":1,"b":"x","$type":"Overcity.Game.Tests.Core.SerializerFixtures+Sample"}""" },
        { "hi", """{"$content":"hi","$type":"System.String"}""" },
        { true, """{"$content":true,"$type":"System.Boolean"}""" },
        { 0.1f, """{"$content":0.1,"$type":"System.Single"}""" },
        { float.NaN, """{"$content":"NaN","$type":"System.Single"}""" },
        { 7L, """{"$content":7,"$type":"System.Int64"}""" },
        { Hue.Blue, """{"$content":2,"$type":"Overcity.Game.Tests.Core.SerializerFixtures+Hue"}""" },
        { new List<int> { 1, 2 }, """{"$content":[1,2],"$type":"System.Collections.Generic.List<System.Int32>"}""" },
        { new[] { "a" }, """{"$content":["a"],"$type":"System.String[]"}""" },
        { new Dictionary<int, int> { [1] = 2 }, """{"1":2,"$type":"System.Collections.Generic.Dictionary<System.Int32,System.Int32>"}""" },
        { null, "null" },
    };

    [Theory]
    [MemberData(nameof(CanonicalTexts))]
    public void Writes_the_canonical_compact_form(object? value, string expected)
    {
        Assert.Equal(expected, CorlundSerializier.JSONSerialize(value));
    }

    /// <summary>
    /// Picks values that are easily lost on the way: range limits, non-finite numbers, escaped and
    /// non-ASCII characters, keys that are not strings, and dictionary keys such as "$type" that
    /// look like the serializer's own markers.
    /// </summary>
    public static TheoryData<object> Values => new()
    {
        5, -7L, long.MaxValue, (byte)200, 0.1f, float.MaxValue, float.Epsilon, -0.0f, float.PositiveInfinity, float.NaN,
        0.1, 1e300, double.NegativeInfinity, 12.5m, true, 'q', "quote \" back\\slash \u00e9 Сome", Hue.Green,
        new List<string> { "a", "b" }, new[] { 1, 2, 3 }, new Dictionary<string, bool> { ["x"] = true, ["$type"] = false, ["$$y"] = true },
        new Dictionary<int, int> { [-3] = 4 }, new Dictionary<Hue, string> { [Hue.Blue] = "b" }, new Vector3(1.5f, -2f, 3.25f),
        new Point { x = 1.1f, y = 2.2f },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Untyped_read_gives_back_the_value_and_its_type(object value)
    {
        var read = CorlundSerializier.JSONDeserialize(CorlundSerializier.JSONSerialize(value));

        // IsType demands the exact type, so an int that came back as a long would fail here even
        // if the number matched.
        Assert.IsType(value.GetType(), read);
        Assert.Equal(value, read);
    }

    [Fact]
    public void Records_round_trip_with_nested_values_and_derived_members()
    {
        // Gives nearly every member a value other than its default, so one that was lost in the
        // text shows up as a difference after reading.
        var original = new Everything
        {
            inner = new Sample { a = 4, b = "in" },
            numbers = new List<int> { 3, 1 },
            points = new[] { new Point { x = 0.3f, y = -1f } },
            flags = new Dictionary<string, bool> { ["k"] = true },
            counts = new Dictionary<int, int> { [2] = 9 },
            color = Hue.Blue,
            maybe = null,
            none = 42,
            f = 1f / 3f,
            d = Math.PI,
            big = long.MinValue,
            anything = 7,
            shape = new Derived { id = 2, extra = "e" },
            shapes = new List<Base> { new Base { id = 1 }, new Derived { id = 3, extra = "z" } },
            Number = 11,
            skipped = 5,
        };

        var text = CorlundSerializier.JSONSerialize(original);
        var read = Assert.IsType<Everything>(CorlundSerializier.JSONDeserialize(text));

        Assert.Equal((4, "in"), (read.inner!.a, read.inner.b));
        Assert.Equal(new[] { 3, 1 }, read.numbers);
        Assert.Equal(original.points, read.points);
        Assert.Equal(original.flags, read.flags);
        Assert.Equal(original.counts, read.counts);
        Assert.Equal(Hue.Blue, read.color);
        Assert.Null(read.maybe);
        Assert.Equal(42, read.none);
        Assert.Equal(original.f, read.f);
        Assert.Equal(original.d, read.d);
        Assert.Equal(long.MinValue, read.big);
        // A bare 7 would read as a long in the generic form, so getting an int proves that the
        // type was stored with the value.
        Assert.Equal(7, Assert.IsType<int>(read.anything));
        Assert.Equal("e", Assert.IsType<Derived>(read.shape).extra);
        // The list mixes both classes, and the exact type check shows that the first element
        // stayed a Base while the second kept its derived type and its extra member.
        Assert.IsType<Base>(read.shapes![0]);
        Assert.Equal("z", Assert.IsType<Derived>(read.shapes[1]).extra);
        Assert.Equal(11, read.Number);
        // The member was set to 5 before writing, so 0 here means that it was left out and not
        // restored.
        Assert.Equal(0, read.skipped);
        Assert.DoesNotContain("Computed", text);
        Assert.DoesNotContain("skipped", text);
    }

    [Fact]
    public void Members_of_the_declared_type_carry_no_type_name()
    {
        // Only the root needs "$type", since nothing declares its type. The Sample in left matches
        // its member's declaration, so the reader can work out the type without a name.
        var text = CorlundSerializier.JSONSerialize(new Node { v = 1, left = new Sample() });

        Assert.Equal("""{"v":1,"next":null,"left":{"a":0,"b":"init"},"right":null,"$type":"Overcity.Game.Tests.Core.SerializerFixtures+Node"}""", text);
    }

    [Fact]
    public void Typed_read_keeps_constructed_values_of_missing_and_unconvertible_members()
    {
        // Text without "b" leaves the "init" that the constructor assigned.
        var missing = CorlundSerializier.JSONDeserialize<Sample>("""{"a":2}""")!;
        // "text" is no number and 5 is no string, so both members keep their constructed values,
        // and the unknown "extra" is ignored. None of this raises an exception.
        var wrong = CorlundSerializier.JSONDeserialize<Sample>("""{"a":"text","b":5,"extra":1}""")!;

        Assert.Equal((2, "init"), (missing.a, missing.b));
        Assert.Equal((0, "init"), (wrong.a, wrong.b));
    }

    [Fact]
    public void Typed_read_of_an_unrelated_type_name_builds_the_expected_type()
    {
        var text = CorlundSerializier.JSONSerialize(new Derived { id = 5, extra = "x" });

        // The text names Derived, which is not a Sample, so the expected type wins. In the next
        // read Derived does fit Base, so the named type is kept.
        var read = CorlundSerializier.JSONDeserialize<Sample>(text);
        var asBase = CorlundSerializier.JSONDeserialize<Base>(text);

        Assert.IsType<Sample>(read);
        Assert.IsType<Derived>(asBase);
    }

    [Theory]
    [InlineData("""{"$content":5,"$type":"System.Int32"}""", 5f)]
    [InlineData("""{"$content":"NaN","$type":"System.Single"}""", float.NaN)]
    [InlineData("2.5", 2.5f)]
    public void Typed_read_converts_wrapped_and_bare_numbers(string text, float expected)
    {
        // The NaN case can pass because Assert.Equal uses Equals, which treats NaN as equal to
        // itself, unlike the == operator.
        Assert.Equal(expected, CorlundSerializier.JSONDeserialize<float>(text));
    }

    [Theory]
    [InlineData("""{"a":1}""")]
    [InlineData("""{"$content":"x","$type":"System.Int32"}""")]
    [InlineData("[1]")]
    [InlineData("null")]
    public void Typed_read_that_cannot_convert_gives_the_empty_value(string text)
    {
        // Well-formed text of the wrong shape gives the type's default instead of an exception: 0
        // for an int and null for a list.
        Assert.Equal(0, CorlundSerializier.JSONDeserialize<int>(text));
        Assert.Null(CorlundSerializier.JSONDeserialize<List<int>>("\"x\""));
    }

    [Fact]
    public void Text_without_a_type_reads_as_the_generic_form()
    {
        var read = CorlundSerializier.JSONDeserialize("""{"a":[1,2.5,"s",true,null],"b":{}}""");

        var map = Assert.IsType<Dictionary<string, object?>>(read);
        // Whole numbers become long and fractions double, so 1 must be compared as 1L; an int
        // would not match.
        Assert.Equal(new List<object?> { 1L, 2.5, "s", true, null }, Assert.IsType<List<object?>>(map["a"]));
        Assert.Empty(Assert.IsType<Dictionary<string, object?>>(map["b"]));
    }

    /// <summary>
    /// Covers plain and assembly-qualified names, a refused type inside an accepted generic, a
    /// generic that is itself not accepted, an unregistered fixture and a name that does not exist.
    /// </summary>
    [Theory]
    [InlineData("System.Diagnostics.Process")]
    [InlineData("System.Diagnostics.Process, System.Diagnostics.Process")]
    [InlineData("System.IO.FileInfo")]
    [InlineData("System.Collections.Generic.List<System.Diagnostics.Process>")]
    [InlineData("System.Collections.Generic.Dictionary<System.String,System.Type>")]
    [InlineData("System.Collections.Generic.SortedSet<System.Int32>")]
    [InlineData(Fixtures + "NotRegistered")]
    [InlineData("Game.Nowhere")]
    public void Type_names_outside_the_allow_list_are_refused_and_logged(string name)
    {
        var text = "{\"FileName\":\"sh\",\"$type\":\"" + name + "\"}";

        // With no expected type a refused name leaves nothing to build, so the result is null. The
        // typed read below falls back to Sample and ignores the unknown member.
        Assert.Null(CorlundSerializier.JSONDeserialize(text));
        Assert.IsType<Sample>(CorlundSerializier.JSONDeserialize<Sample>(text));
        Assert.True(log.Contains("refused type \"" + name + "\""));
        Assert.Contains(log.Entries, e => e.Type == LogType.Error);
    }

    [Fact]
    public void A_deeply_nested_type_name_is_refused_without_recursion()
    {
        // Lists, arrays and System.Int32 are each accepted elsewhere in these tests, and the
        // brackets balance at 60 on both sides, so it is the depth of the nesting that gets the
        // name refused.
        var name = string.Concat(Enumerable.Repeat("System.Collections.Generic.List<", 60)) + "System.Int32" + new string('>', 60);

        Assert.Null(CorlundSerializier.JSONDeserialize("{\"$content\":[],\"$type\":\"" + name + "\"}"));
        Assert.Null(SerializableTypes.Resolve("System.Int32" + string.Concat(Enumerable.Repeat("[]", 50))));
    }

    [Fact]
    public void Writing_a_type_that_cannot_read_back_warns()
    {
        // Writing still completes; the warning is the only sign that the text will not read back
        // as this type.
        CorlundSerializier.JSONSerialize(new NotRegistered());

        Assert.True(log.Contains(Fixtures + "NotRegistered is not registered"));
    }

    [Theory]
    [InlineData("{")]
    [InlineData("")]
    [InlineData("[1,")]
    [InlineData("""{"a":}""")]
    [InlineData("nul")]
    public void Malformed_text_raises_the_parser_exception(string text)
    {
        // ThrowsAny also accepts subclasses, which matters because the JSON parser raises one
        // derived from JsonException. Broken syntax throws in both kinds of read, whereas a mere
        // type mismatch does not.
        Assert.ThrowsAny<JsonException>(() => CorlundSerializier.JSONDeserialize(text));
        Assert.ThrowsAny<JsonException>(() => CorlundSerializier.JSONDeserialize<Sample>(text));
    }

    [Fact]
    public void Shared_and_cyclic_records_keep_their_identity()
    {
        var shared = new Sample { a = 9 };
        // The same Sample sits in two members, and the next line closes a loop from the first node
        // to the second and back. Both need references in the text, as plain nesting would
        // duplicate the first and never end on the second.
        var first = new Node { v = 1, left = shared, right = shared };
        first.next = new Node { v = 2, next = first };

        var text = CorlundSerializier.JSONSerialize(first);
        var read = Assert.IsType<Node>(CorlundSerializier.JSONDeserialize(text));

        Assert.Contains("\"$ref\"", text);
        // Same compares references, so two equal copies would fail.
        Assert.Same(read.left, read.right);
        Assert.Equal(9, read.left!.a);
        Assert.Equal(2, read.next!.v);
        Assert.Same(read, read.next.next);
    }

    [Fact]
    public void A_list_that_contains_itself_is_refused()
    {
        // Unlike the cyclic records above, a list that holds itself is not written as a reference.
        // The serializer has to notice the loop and throw, or it would descend without end.
        var list = new List<object>();
        list.Add(list);

        Assert.Throws<InvalidOperationException>(() => CorlundSerializier.JSONSerialize(list));
    }
}
