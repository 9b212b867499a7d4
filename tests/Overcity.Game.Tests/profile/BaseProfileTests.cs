/*
 * Checks how single values are stored in and read from the profile. Values are kept as JSON text
 * with their type under a "v1_3_" name, and there are three ways to read them: ResolveValue falls
 * back to a default and stores it, ResolveValueWitoutDefault gives the type's empty value and
 * writes nothing, and GetValue throws. Tests for damaged data write raw text through PlayerPrefs,
 * and a log sink records the messages.
 */
using Game.GlobalComponent;
using Overcity.Game.Tests.Core;

namespace Overcity.Game.Tests.Profile;

public sealed class BaseProfileTests : IDisposable
{
    private readonly MemoryLogSink log = new();

    /// <summary>
    /// The record in the round trip is a type of the test assembly, so the assembly is registered
    /// with the serializer once, before the first test runs.
    /// </summary>
    static BaseProfileTests() => SerializableTypes.RegisterAssembly(typeof(SerializerFixtures).Assembly);

    public BaseProfileTests()
    {
        PlayerPrefs.DeleteAll();
        Debug.AddSink(log);
    }

    /// <summary>
    /// The sink hangs on the static Debug class, so without this it would go on collecting messages
    /// from later tests.
    /// </summary>
    public void Dispose() => Debug.RemoveSink(log);

    [Fact]
    public void First_read_of_quality_level_stores_the_default_under_the_prefixed_name()
    {
        Assert.Equal(6, BaseProfile.ResolveValue("QualityLevel", 6));

        Assert.Equal("""{"$content":6,"$type":"System.Int32"}""", PlayerPrefs.GetString("v1_3_QualityLevel"));
        // The different default of 1 shows that the first read stored its 6: a value that was
        // merely returned would come back as 1 now.
        Assert.Equal(6, BaseProfile.ResolveValue("QualityLevel", 1));
    }

    [Fact]
    public void Every_stored_kind_round_trips_through_all_three_reads()
    {
        RoundTrip(42, 0);
        RoundTrip(long.MaxValue - 1, 0L);
        RoundTrip(0.1f, 0f);
        RoundTrip(1.0 / 3.0, 0.0);
        RoundTrip(true, false);
        RoundTrip("name with \"quotes\" и кириллица", "");
        RoundTrip(StatsList.SharkAcceleration, StatsList.none);
        RoundTrip(new Dictionary<int, int> { [3] = 4, [-1] = 0 }, new Dictionary<int, int>());
        RoundTrip(new Dictionary<string, bool> { ["Glock"] = true }, new Dictionary<string, bool>());

        BaseProfile.StoreValue(new SerializerFixtures.Sample { a = 7, b = "r" }, "record");
        var record = BaseProfile.ResolveValue("record", new SerializerFixtures.Sample());
        // The record is compared field by field, since what is read back is a new object.
        Assert.Equal((7, "r"), (record.a, record.b));
    }

    public static TheoryData<object, Type, object> Conversions => new()
    {
        { 5, typeof(float), 5f },
        { 5f, typeof(int), 5 },
        { 2.5, typeof(float), 2.5f },
        { 2.5f, typeof(double), 2.5 },
        { 7, typeof(long), 7L },
        { 7L, typeof(int), 7 },
        { 1, typeof(bool), true },
        { "12", typeof(int), 12 },
        { 2, typeof(StatsList), StatsList.Stamina },
        { StatsList.Stamina, typeof(int), 2 },
        { 3, typeof(int?), 3 },
    };

    /// <summary>
    /// The stored value keeps its own type, and the read asks for another. None of the expected
    /// values is the default of its type, so a failed conversion that fell back to the default
    /// would not pass.
    /// </summary>
    [Theory]
    [MemberData(nameof(Conversions))]
    public void Reads_convert_numbers_booleans_and_strings(object stored, Type readAs, object expected)
    {
        BaseProfile.StoreValue(stored, "k");

        // The type to read is known only at run time, so the generic helper is closed over it by
        // reflection. Invoke boxes an int? holding 3 as a plain int, which is why that row can be
        // compared with 3.
        var read = typeof(BaseProfileTests).GetMethod(nameof(ResolveAs), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!
            .MakeGenericMethod(readAs).Invoke(null, new object[] { "k" });

        Assert.Equal(expected, read);
    }

    [Fact]
    public void Sound_volume_is_kept_as_a_double_and_reads_back_as_the_float()
    {
        // Widening a float to a double is exact, so casting back gives the very same float and the
        // comparison needs no tolerance.
        BaseProfile.SoundVolume = 0.3f;
        BaseProfile.MusicVolume = 0.7f;

        Assert.Contains("System.Double", PlayerPrefs.GetString("v1_3_SoundVolume"));
        Assert.Contains("System.Single", PlayerPrefs.GetString("v1_3_MusicVolume"));
        Assert.Equal(0.3f, BaseProfile.SoundVolume);
        Assert.Equal(0.7f, BaseProfile.MusicVolume);
    }

    [Fact]
    public void Volumes_and_training_flag_default_on_first_read()
    {
        Assert.Equal((1f, 1f, false), (BaseProfile.SoundVolume, BaseProfile.MusicVolume, BaseProfile.SkipTraining));
        // Reading the properties has already written their defaults, so the three keys exist
        // although nothing was set.
        Assert.True(BaseProfile.HasKey("SoundVolume") && BaseProfile.HasKey("MusicVolume") && BaseProfile.HasKey("SkipTraining"));
    }

    /// <summary>
    /// The rows cover text that is no JSON, JSON that breaks off, a string where an int is wanted,
    /// a type that has no place in a profile, and null. The strict read at the end shows that the
    /// default has replaced the damaged entry.
    /// </summary>
    [Theory]
    [InlineData("not json{")]
    [InlineData("{")]
    [InlineData("""{"$content":"abc","$type":"System.String"}""")]
    [InlineData("""{"StartInfo":{},"$type":"System.Diagnostics.Process"}""")]
    [InlineData("null")]
    [InlineData("")]
    public void Damaged_entries_read_as_the_default_and_are_overwritten(string text)
    {
        PlayerPrefs.SetString("v1_3_k", text);

        Assert.Equal(3, BaseProfile.ResolveValue("k", 3));
        Assert.Equal(3, BaseProfile.GetValue<int>("k"));
    }

    [Theory]
    [InlineData("not json{")]
    [InlineData("""{"$content":"abc","$type":"System.String"}""")]
    public void Read_without_default_gives_the_empty_value_logs_and_writes_nothing(string text)
    {
        PlayerPrefs.SetString("v1_3_k", text);

        Assert.Equal(0, BaseProfile.ResolveValueWitoutDefault<int>("k"));
        Assert.True(log.Contains("BaseProfile: Error loading value with key = k"));
        // The damaged text has to stay as it was, unlike with ResolveValue; a missing key is
        // likewise not created.
        Assert.Equal(text, PlayerPrefs.GetString("v1_3_k"));
        Assert.Null(BaseProfile.ResolveValueWitoutDefault<string>("missing"));
        Assert.False(BaseProfile.HasKey("missing"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("null")]
    [InlineData("{")]
    [InlineData("""{"$content":"abc","$type":"System.String"}""")]
    public void Strict_read_raises_for_missing_null_and_unreadable_entries(string? text)
    {
        // A null row means that no entry is stored at all, which covers the missing key.
        if (text != null)
            PlayerPrefs.SetString("v1_3_k", text);

        Assert.Throws<NullValueStoredExeption>(() => BaseProfile.GetValue<float>("k"));
    }

    [Fact]
    public void Strict_read_logs_the_parsed_value()
    {
        BaseProfile.StoreValue(0.5f, "Tankr");

        Assert.Equal(0.5f, BaseProfile.GetValue<float>("Tankr"));
        Assert.True(log.Contains("obj0.5"));
    }

    [Fact]
    public void Clear_value_deletes_only_that_entry()
    {
        BaseProfile.StoreValue(1, "a");
        BaseProfile.StoreValue(2, "b");

        BaseProfile.ClearValue("a");

        Assert.False(BaseProfile.HasKey("a"));
        Assert.True(BaseProfile.HasKey("b"));
    }

    [Fact]
    public void Clear_profile_deletes_plain_entries_too()
    {
        BaseProfile.StoreValue(1, "a");
        // Written without the profile's prefix, so its removal shows that clearing the profile
        // empties the preferences as a whole.
        PlayerPrefs.SetInt("PrivacyPolicyAcceptedKey", 1);

        BaseProfile.ClearProfile();

        Assert.False(BaseProfile.HasKey("a") || PlayerPrefs.HasKey("PrivacyPolicyAcceptedKey"));
    }

    /// <summary>
    /// Passes the type's empty value as the default; called by reflection from the conversion test,
    /// so its name and signature have to match that call.
    /// </summary>
    private static T ResolveAs<T>(string key) => BaseProfile.ResolveValue<T>(key, default!);

    /// <summary>
    /// Stores a value and compares it after each of the three reads. The other value must differ
    /// from the first, or a read that merely returned its default would pass.
    /// </summary>
    private static void RoundTrip<T>(T value, T other)
    {
        // The key comes from the type's short name, such as rtInt32. Both dictionaries share one
        // name and so one key, which is harmless because each call stores before it reads.
        var key = "rt" + typeof(T).Name;
        BaseProfile.StoreValue(value, key);

        Assert.Equal(value, BaseProfile.ResolveValue(key, other));
        Assert.Equal(value, BaseProfile.ResolveValueWitoutDefault<T>(key));
        Assert.Equal(value, BaseProfile.GetValue<T>(key));
    }

    /// <summary>
    /// The rows are well-formed JSON marked as an int: a number beyond the int range, an object
    /// that refers to itself, and a word. Their lengths are 47, 51 and 41, so the keys built from
    /// them differ; a new row needs a length of its own.
    /// </summary>
    [Theory]
    [InlineData("{\"$content\":99999999999,\"$type\":\"System.Int32\"}")]
    [InlineData("{\"$id\":\"1\",\"a\":{\"$ref\":\"1\"},\"$type\":\"System.Int32\"}")]
    [InlineData("{\"$content\":\"abc\",\"$type\":\"System.Int32\"}")]
    public void A_value_that_parses_but_does_not_convert_is_logged_once_with_its_key(string text)
    {
        // Keys of their own per case: the once-per-key memory lasts the process.
        var odd = "Odd" + text.Length;
        var kept = "Kept" + text.Length;
        PlayerPrefs.SetString("v1_3_" + odd, text);
        PlayerPrefs.SetString("v1_3_" + kept, text);

        // This read leaves the entry as it is, so the second call fails again and just the
        // once-per-key memory keeps it out of the log. For the other key, the first read replaces
        // the entry with 3.
        Assert.Equal(0, BaseProfile.ResolveValueWitoutDefault<int>(odd));
        Assert.Equal(0, BaseProfile.ResolveValueWitoutDefault<int>(odd));
        Assert.Equal(3, BaseProfile.ResolveValue(kept, 3));
        Assert.Equal(3, BaseProfile.ResolveValue(kept, 3));

        // The space after the key ends the match, so a longer key that begins the same way isn't
        // counted.
        Assert.Single(log.Entries, e => e.Message.Contains("key = " + odd + " "));
        Assert.Single(log.Entries, e => e.Message.Contains("key = " + kept + " "));
    }
}
