/*
 * Runs one set of preference tests against two stores, one in memory and one on SQLite. xUnit
 * makes a new instance for each test case: the base constructor prepares the log, the derived
 * constructor builds its store with that log, and the tests reach the store through the abstract
 * Store property. Capture receives what the store logs, so warnings can be asserted as well as
 * values. Another implementation joins by deriving from the base class and supplying Store.
 */
using Huebook.Engine.Diagnostics;
using Huebook.Engine.Storage;
using Xunit;

namespace Huebook.Engine.Tests.Storage;

/// <summary>The rules every preference store keeps, run against each implementation.</summary>
public abstract class PreferenceStoreContract : IDisposable
{
    /// <summary>
    /// Runs before the derived constructor bodies, so the sink is attached in time to catch
    /// messages logged while a store opens. Store must not be read here, as its backing field is
    /// still null.
    /// </summary>
    protected PreferenceStoreContract()
    {
        Log = new Log();
        Log.AddSink(Capture);
    }

    protected Log Log { get; }
    protected CaptureLogSink Capture { get; } = new();

    protected abstract IPreferenceStore Store { get; }

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Hook for a derived class whose store holds resources; the in-memory tests inherit this empty
    /// body.
    /// </summary>
    protected virtual void Dispose(bool disposing) { }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void Ints_come_back_as_written(int value)
    {
        Store.SetInt("n", value);
        // The default, 12345, is none of the tested values, so a read that fell back to it would
        // fail.
        Assert.Equal(value, Store.GetInt("n", 12345));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.1f)]
    [InlineData(3.4028235E+38f)]
    [InlineData(1.4E-45f)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NaN)]
    public void Floats_come_back_bit_for_bit(float value)
    {
        Store.SetFloat("f", value);
        // Comparing bits is stricter than the == operator, under which NaN differs from itself and
        // 0 equals -0.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(Store.GetFloat("f", 7f)));
    }

    /// <summary>
    /// Texts that could trip a store: quotes and non-ASCII characters, SQL syntax, an embedded NUL
    /// that might cut the value short, and a long value.
    /// </summary>
    public static TheoryData<string> Texts => new()
    {
        "",
        "{\"currentLevel\":3,\"name\":\"Céline ✏️\"}",
        "it's '; DROP TABLE prefs; --",
        "nul\0inside",
        new string('x', 200_000),
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Strings_come_back_as_written(string value)
    {
        Store.SetString("s", value);
        Assert.Equal(value, Store.GetString("s", "default"));
    }

    [Fact]
    public void Missing_keys_give_the_default_without_a_warning()
    {
        Assert.Equal(5, Store.GetInt("absent", 5));
        Assert.Equal(0.5f, Store.GetFloat("absent", 0.5f));
        Assert.Equal("d", Store.GetString("absent", "d"));
        Assert.Equal(0, Store.GetInt("absent"));
        Assert.Equal("", Store.GetString("absent"));
        Assert.False(Store.HasKey("absent"));
        // An absent key is an ordinary case and logs nothing, unlike a key read as the wrong kind.
        Assert.Empty(Capture.Entries);
    }

    [Fact]
    public void A_write_replaces_the_value_and_may_change_its_kind()
    {
        Store.SetInt("k", 1);
        Store.SetInt("k", 2);
        Assert.Equal(2, Store.GetInt("k"));
        Store.SetString("k", "now text");
        Assert.Equal("now text", Store.GetString("k"));
        // The key holds one value with one kind, so the earlier int 2 is gone and the int read
        // falls back to -1.
        Assert.Equal(-1, Store.GetInt("k", -1));
    }

    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("string")]
    public void Reading_a_key_as_another_kind_gives_the_default_and_a_warning(string storedKind)
    {
        switch (storedKind)
        {
            case "int": Store.SetInt("k", 3); break;
            case "float": Store.SetFloat("k", 3f); break;
            default: Store.SetString("k", "3"); break;
        }
        // Skips the read that matches the stored kind, leaving two mismatches. For a stored int
        // these are the float and string reads, hence two warnings. Nothing is converted: the text
        // "3" does not read as the int 3.
        if (storedKind != "int") Assert.Equal(-1, Store.GetInt("k", -1));
        if (storedKind != "float") Assert.Equal(-1f, Store.GetFloat("k", -1f));
        if (storedKind != "string") Assert.Equal("d", Store.GetString("k", "d"));

        var warnings = Capture.Entries.Where(e => e.Level == LogLevel.Warning).ToArray();
        Assert.Equal(2, warnings.Length);
        Assert.All(warnings, w => Assert.Contains($"\"k\" holds a {storedKind}", w.Message, StringComparison.Ordinal));
        // A mismatched read leaves the stored value in place.
        Assert.True(Store.HasKey("k"));
    }

    [Fact]
    public void Deleting_removes_one_key_or_all()
    {
        Store.SetInt("a", 1);
        Store.SetFloat("b", 2f);
        Store.SetString("c", "3");

        Store.DeleteKey("a");
        // Deleting a key that does not exist is accepted without an exception.
        Store.DeleteKey("never-there");
        Assert.False(Store.HasKey("a"));
        Assert.Equal(9, Store.GetInt("a", 9));
        Assert.True(Store.HasKey("b"));

        Store.DeleteAll();
        Assert.False(Store.HasKey("b"));
        Assert.False(Store.HasKey("c"));
        // The store has to stay usable after DeleteAll, including for a key deleted earlier.
        Store.SetInt("a", 4);
        Assert.Equal(4, Store.GetInt("a"));
    }

    [Fact]
    public void Keys_are_exact_and_case_sensitive()
    {
        Store.SetInt("PlayerData", 1);
        Assert.False(Store.HasKey("playerdata"));
        Assert.False(Store.HasKey("PlayerData "));
        Store.SetInt("", 2);
        Assert.Equal(2, Store.GetInt(""));
        Assert.Equal(1, Store.GetInt("PlayerData"));
    }
}

public sealed class InMemoryPreferenceStoreTests : PreferenceStoreContract
{
    private readonly InMemoryPreferenceStore _store;

    public InMemoryPreferenceStoreTests() => _store = new InMemoryPreferenceStore(Log);

    protected override IPreferenceStore Store => _store;
}

public sealed class SqlitePreferenceStoreContractTests : PreferenceStoreContract
{
    private readonly TempFolder _folder = new();
    private readonly SqlitePreferenceStore _store;

    /// <summary>
    /// The field initializer for _folder and the base constructor have both run by now, so the path
    /// and Log are ready.
    /// </summary>
    public SqlitePreferenceStoreContractTests() => _store = new SqlitePreferenceStore(_folder.Path, Log);

    protected override IPreferenceStore Store => _store;

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            // The store closes first, so it no longer holds its files open when the folder is
            // disposed.
            _store.Dispose();
            _folder.Dispose();
        }
        base.Dispose(disposing);
    }
}
