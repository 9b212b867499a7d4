/*
 * Checks how arrays are laid out in the profile: one entry per element, named key plus index, and
 * a count under key plus "Length". The count alone decides how much is read, appended after or
 * cleared; element entries beyond it are ignored. Some tests go through BaseProfile and others
 * look at PlayerPrefs directly, where names carry the "v1_3_" prefix.
 */
using Game.GlobalComponent;

namespace Overcity.Game.Tests.Profile;

public sealed class BaseProfileArrayTests
{
    /// <summary>
    /// The test framework makes a new instance per test, so each one starts with empty preferences.
    /// </summary>
    public BaseProfileArrayTests() => PlayerPrefs.DeleteAll();

    [Fact]
    public void An_array_is_a_count_and_one_entry_per_element()
    {
        BaseProfile.StoreArray(new[] { "x", "y", "z" }, "Keys");

        Assert.Equal(3, BaseProfile.ResolveValue("KeysLength", 0));
        Assert.Equal(new[] { "v1_3_Keys0", "v1_3_Keys1", "v1_3_Keys2", "v1_3_KeysLength" }, StoredNames("v1_3_Keys", 5));
        Assert.Equal(new[] { "x", "y", "z" }, BaseProfile.ResolveArray<string>("Keys"));
    }

    [Fact]
    public void Reading_a_never_written_array_gives_nothing_and_creates_a_zero_count()
    {
        // The count is read with a default of 0, and such a read stores its default. Asking for a
        // missing array therefore leaves an entry behind.
        Assert.Null(BaseProfile.ResolveArray<int>("Keys"));

        Assert.Equal("""{"$content":0,"$type":"System.Int32"}""", PlayerPrefs.GetString("v1_3_KeysLength"));
    }

    [Fact]
    public void A_shorter_array_leaves_older_elements_in_place_but_reads_its_own_length()
    {
        BaseProfile.StoreArray(new[] { 1, 2, 3, 4, 5 }, "Keys");
        BaseProfile.StoreArray(new[] { 8, 9 }, "Keys");

        // The second store writes elements 0 and 1 and the count 2. Elements 2 to 4 stay stored,
        // but reading stops at the count.
        Assert.True(BaseProfile.HasKey("Keys2") && BaseProfile.HasKey("Keys4"));
        Assert.Equal(new[] { 8, 9 }, BaseProfile.ResolveArray<int>("Keys"));
    }

    [Fact]
    public void Appending_to_an_empty_array_writes_element_zero_and_count_one()
    {
        // With no count stored, the append takes it as 0, writes Keys0 and sets the count to 1;
        // the next one goes to Keys1.
        BaseProfile.StoreLastElementOfArray(7L, "Keys");
        BaseProfile.StoreLastElementOfArray(8L, "Keys");

        Assert.Equal(7L, BaseProfile.GetValue<long>("Keys0"));
        Assert.Equal(new[] { 7L, 8L }, BaseProfile.ResolveArray<long>("Keys"));
    }

    [Fact]
    public void Missing_elements_read_as_the_empty_value()
    {
        // Stores a count of 2 without elements, so both are missing and come back as 0, false or
        // null, depending on the type read.
        BaseProfile.StoreValue(2, "KeysLength");

        Assert.Equal(new[] { 0, 0 }, BaseProfile.ResolveArray<int>("Keys"));
        Assert.Equal(new bool[2], BaseProfile.ResolveArray<bool>("Keys"));
        Assert.Equal(new string?[2], BaseProfile.ResolveArray<string>("Keys"));
    }

    [Fact]
    public void Clearing_deletes_the_elements_and_sets_the_count_to_zero()
    {
        BaseProfile.StoreArray(new[] { true, false }, "Keys");

        BaseProfile.ClearArray("Keys");

        Assert.Equal(new[] { "v1_3_KeysLength" }, StoredNames("v1_3_Keys", 3));
        Assert.Equal(0, BaseProfile.GetValue<int>("KeysLength"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Clearing_an_empty_or_missing_array_deletes_nothing_and_creates_the_count(bool countStored)
    {
        if (countStored)
            BaseProfile.StoreValue(0, "KeysLength");
        // A stray element that the count doesn't cover. Clearing goes by the count, so with 0 or
        // no count it must leave this entry alone.
        BaseProfile.StoreValue(5, "Keys0");

        BaseProfile.ClearArray("Keys");

        Assert.True(BaseProfile.HasKey("Keys0"));
        Assert.Equal(0, BaseProfile.GetValue<int>("KeysLength"));
    }

    /// <summary>
    /// A negative count and an unreadable one are both treated as no array, and a later append
    /// starts over at element 0 with a count of 1.
    /// </summary>
    [Theory]
    [InlineData("""{"$content":-4,"$type":"System.Int32"}""")]
    [InlineData("garbage")]
    public void A_damaged_count_reads_as_no_array(string countText)
    {
        PlayerPrefs.SetString("v1_3_KeysLength", countText);

        Assert.Null(BaseProfile.ResolveArray<int>("Keys"));
        BaseProfile.StoreLastElementOfArray(3, "Keys");
        Assert.Equal(new[] { 3 }, BaseProfile.ResolveArray<int>("Keys"));
    }

    [Fact]
    public void Storing_no_array_stores_a_zero_count()
    {
        BaseProfile.StoreArray<int>(null, "Keys");

        // A stored count of 0 reads back as null, not as an empty array, so callers have to allow
        // for null.
        Assert.Null(BaseProfile.ResolveArray<int>("Keys"));
        Assert.Equal(0, BaseProfile.GetValue<int>("KeysLength"));
    }

    /// <summary>
    /// Lists which of the names prefix0 up to prefix(upTo - 1) exist, then the count's name if
    /// present. Entries at or past upTo are not seen, so upTo has to exceed the highest index a
    /// test expects.
    /// </summary>
    private static List<string> StoredNames(string prefix, int upTo)
    {
        var names = new List<string>();
        for (var i = 0; i < upTo; i++)
        {
            if (PlayerPrefs.HasKey(prefix + i))
                names.Add(prefix + i);
        }
        if (PlayerPrefs.HasKey(prefix + "Length"))
            names.Add(prefix + "Length");
        return names;
    }
}
