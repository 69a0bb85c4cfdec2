/*
 * Checks the table of saved settings: the default each key reads from an empty store, that the
 * table is complete and free of duplicates, how numbered names are composed, and that misuse
 * throws. Keys whose pattern has holes need values before they can be read, and SampleName
 * supplies them. The first test then reads some of the same defaults through the objects of a
 * started game.
 */
using System.Reflection;
using Kerbside.Engine.Storage;
using Kerbside.Game.App;

namespace Kerbside.Game.Tests.App;

public class SaveKeysTests
{
    [Fact]
    public void Every_key_of_the_table_reads_its_default_on_a_fresh_install()
    {
        var fresh = new MemoryKeyValueStore();
        foreach (var key in SaveKeys.All)
        {
            string name = SampleName(key, out int index);
            switch (key.Type)
            {
                case SaveKeyType.Int:
                    // A key without holes is read directly. One whose default is its own index
                    // goes through GetIntAt and must give that index back, so index 2 reads 2. The
                    // others are read by their composed name and must give the fixed default.
                    int read = key.Holes == 0 ? key.GetInt(fresh) : key.DefaultIsIndex ? key.GetIntAt(fresh, index) : key.GetInt(fresh, name);
                    Assert.True((key.DefaultIsIndex ? index : key.IntDefault) == read, $"{key.Pattern} read {read}");
                    break;
                case SaveKeyType.Float:
                    Assert.Equal(key.FloatDefault, key.Holes == 0 ? key.GetFloat(fresh) : key.GetFloat(fresh, name));
                    break;
                default:
                    Assert.Equal(key.StringDefault, key.Holes == 0 ? key.GetString(fresh) : key.GetString(fresh, name));
                    break;
            }
        }

        // The values a player sees on a fresh install, through their owners.
        var game = new TestGame();
        var app = MainStatic.instance!;
        Assert.Equal(-1, app.statsManager.HighScore);
        Assert.Equal(0, app.moneySystem.CurrentCoins);
        Assert.Equal(string.Empty, app.PlayerName);
        Assert.Equal(1f, Kerbside.Engine.Audio.WorldAudioExtensions.Audio(game.World).MasterVolume);
        Assert.NotEqual("es", SaveKeys.Team.GetString(game.World.Store));
    }

    [Fact]
    public void The_table_lists_every_key_once_and_no_two_keys_collide()
    {
        // Reflection finds each public static SaveKey field, so a key that is declared but left
        // out of SaveKeys.All fails here instead of being skipped by the tests that loop over the
        // table.
        var declared = typeof(SaveKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.FieldType == typeof(SaveKey)).Select(f => (SaveKey)f.GetValue(null)!).ToList();
        Assert.Equal(declared.Count, SaveKeys.All.Count);
        Assert.All(declared, k => Assert.Contains(k, SaveKeys.All));
        // Patterns are compared ordinally, so two that differ only in case count as different
        // keys.
        Assert.Equal(SaveKeys.All.Count, SaveKeys.All.Select(k => k.Pattern).Distinct(StringComparer.Ordinal).Count());
        Assert.All(SaveKeys.All, k => Assert.False(string.IsNullOrWhiteSpace(k.Owner), k.Pattern));
    }

    [Theory]
    [InlineData("model{0}car{1}body", 12, 3, "model12car3body")]
    [InlineData("model{0}bumper{1}hasbought", 0, 10, "model0bumper10hasbought")]
    public void Composed_keys_write_their_numbers_in_plain_decimal(string pattern, int a, int b, string expected)
    {
        // Single throws if the pattern is missing or listed twice, so changing a pattern, which
        // would orphan values already saved under it, also fails here.
        var key = SaveKeys.All.Single(k => k.Pattern == pattern);
        Assert.Equal(expected, key.NameFor(a, b));
        Assert.Equal("q2", SaveKeys.QuestSlot.NameFor(2));
        Assert.Equal("spring1cla", SaveKeys.RewardClaimed.NameFor("spring1"));
    }

    [Fact]
    public void A_key_used_with_the_wrong_type_or_parts_fails_loudly()
    {
        var store = new MemoryKeyValueStore();
        Assert.Throws<InvalidOperationException>(() => SaveKeys.SoundOn.GetFloat(store));
        Assert.Throws<InvalidOperationException>(() => SaveKeys.PlayerName.SetInt(store, 1));
        // Name works only for a pattern without holes, and NameFor needs a value for each hole.
        // One number is too few for this key, and it must throw rather than yield a half-filled
        // name.
        Assert.Throws<InvalidOperationException>(() => SaveKeys.CarBody.Name);
        Assert.Throws<InvalidOperationException>(() => SaveKeys.CarBody.NameFor(1));
    }

    private static string SampleName(SaveKey key, out int index)
    {
        // The index is not 0, so a key that wrongly reads a plain 0 cannot pass for one that
        // returns its index.
        index = 2;
        return key.Holes switch
        {
            0 => key.Name,
            1 when key.Pattern.StartsWith('{') => key.NameFor("banner"),
            1 => key.NameFor(index),
            _ => key.NameFor(3, 1),
        };
    }
}
