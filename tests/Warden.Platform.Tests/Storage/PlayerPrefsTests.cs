/*
 * Tests the static PlayerPrefs facade, which passes calls to a PreferenceStore that it opens
 * itself or is handed through Use. The store in use is static state that outlives a test, so each
 * test ends with Close.
 */
namespace Warden.Platform.Tests;

public sealed class PlayerPrefsTests : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose()
    {
        // Closing comes first, because an open store still holds its file in the directory about
        // to be removed. Some tests have closed already, so a second Close must do no harm.
        PlayerPrefs.Close();
        dir.Dispose();
    }

    [Fact]
    public void Open_writes_prefs_db_in_the_data_dir_and_values_survive_close_and_open()
    {
        PlayerPrefs.Open(dir.Path);
        Assert.True(PlayerPrefs.IsOpen);
        PlayerPrefs.SetInt("moneyCount", 40);
        PlayerPrefs.SetFloat("PlayerSpeed", 6.5f);
        PlayerPrefs.SetString("installation_utc", "1700000000");
        PlayerPrefs.Save();
        PlayerPrefs.Close();
        Assert.False(PlayerPrefs.IsOpen);
        Assert.True(File.Exists(dir.File("prefs.db")));

        PlayerPrefs.Open(dir.Path);
        Assert.Equal(40, PlayerPrefs.GetInt("moneyCount"));
        Assert.Equal(6.5f, PlayerPrefs.GetFloat("PlayerSpeed"));
        Assert.Equal("1700000000", PlayerPrefs.GetString("installation_utc"));
        Assert.Equal(3, PlayerPrefs.GetInt("missing", 3));
        PlayerPrefs.DeleteKey("moneyCount");
        Assert.False(PlayerPrefs.HasKey("moneyCount"));
        PlayerPrefs.DeleteAll();
        Assert.False(PlayerPrefs.HasKey("PlayerSpeed"));
    }

    [Fact]
    public void Batch_through_the_facade_commits_on_dispose()
    {
        PlayerPrefs.Open(dir.Path);
        using (PlayerPrefs.BeginBatch())
        {
            PlayerPrefs.SetInt("a_level", 2);
            PlayerPrefs.SetInt("a_queueCapacity", 6);
            // Read over a separate connection, which sees only committed data.
            Assert.Null(RawPrefsFile.Row(dir.File("prefs.db"), "a_level"));
        }

        Assert.Equal(2, RawPrefsFile.Count(dir.File("prefs.db")));
    }

    [Fact]
    public void A_store_given_to_Use_stays_open_after_Close()
    {
        using var store = PreferenceStore.InMemory();
        PlayerPrefs.Use(store);
        PlayerPrefs.SetInt("k", 1);
        // Close lets go of a store it was given without disposing it; the caller stays its owner.
        PlayerPrefs.Close();

        Assert.Equal(1, store.GetInt("k"));
    }

    [Fact]
    public void Using_the_facade_before_Open_is_a_clear_error()
    {
        // Clears any store left in the static facade, so that the calls below meet the unopened
        // state.
        PlayerPrefs.Close();

        var e = Assert.Throws<InvalidOperationException>(() => PlayerPrefs.GetInt("k"));
        Assert.Contains("PlayerPrefs.Open", e.Message);
        Assert.Throws<InvalidOperationException>(() => PlayerPrefs.SetString("k", "v"));
    }
}
