/*
 * Puts the in-memory and the file store through the same typed reads, writes and deletes, so that
 * code using IKeyValueStore gets the same answers from either. Each theory takes a name from Kinds
 * and Create turns it into a new, empty store. Nothing is flushed or reopened, so the checks
 * concern live values and not what reaches the disk.
 */
using Kerbside.Engine.Storage;

namespace Kerbside.Engine.Tests.Storage;

/// <summary>Typed-value rules every store must keep, run against each implementation.</summary>
public sealed class KeyValueStoreContractTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly List<string> log = [];

    public static TheoryData<string> Kinds => ["memory", "file"];

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Any name but "memory" gives a file store, so a further implementation needs a branch here as
    /// well as a name in Kinds.
    /// </summary>
    private IKeyValueStore Create(string kind) =>
        kind == "memory" ? new MemoryKeyValueStore() : new FileKeyValueStore(temp.Path, log.Add);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AbsentKeysReadAsTheGivenDefaultOrTheTypesZero(string kind)
    {
        var store = Create(kind);

        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal(0f, store.GetFloat("missing"));
        Assert.Equal("", store.GetString("missing"));
        Assert.Equal(7, store.GetInt("missing", 7));
        Assert.Equal(2.5f, store.GetFloat("missing", 2.5f));
        Assert.Equal("Default", store.GetString("missing", "Default"));
        Assert.False(store.HasKey("missing"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ReadingAKeyWithAnotherTypeGivesTheDefault(string kind)
    {
        var store = Create(kind);
        store.SetInt("coins", 5);
        store.SetFloat("_soundv", 0.5f);
        // Text that looks like a number, to show that GetInt does not parse strings.
        store.SetString("playername", "12");

        Assert.Equal(-1f, store.GetFloat("coins", -1f));
        Assert.Equal("none", store.GetString("coins", "none"));
        Assert.Equal(-1, store.GetInt("_soundv", -1));
        Assert.Equal(-1, store.GetInt("playername", -1));
        // The mismatched reads above must not have changed or removed the stored values.
        Assert.Equal(5, store.GetInt("coins"));
        Assert.Equal(0.5f, store.GetFloat("_soundv"));
        Assert.Equal("12", store.GetString("playername"));
    }

    /// <summary>
    /// A key holds one value whatever its type, so the old int is gone and GetInt falls back to 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void SettingAnotherTypeReplacesTheOldValue(string kind)
    {
        var store = Create(kind);
        store.SetInt("k", 3);
        store.SetString("k", "three");

        Assert.Equal(0, store.GetInt("k"));
        Assert.Equal("three", store.GetString("k"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void DeleteKeyAndDeleteAllRemoveValues(string kind)
    {
        var store = Create(kind);
        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        store.SetString("c", "3");

        store.DeleteKey("a");
        // Deleting an unknown key does nothing and must not throw.
        store.DeleteKey("never-there");
        Assert.False(store.HasKey("a"));
        Assert.Equal(9, store.GetInt("a", 9));
        Assert.True(store.HasKey("b"));

        store.DeleteAll();
        Assert.False(store.HasKey("b"));
        Assert.False(store.HasKey("c"));
    }
}
