/*
 * Checks the key-value preferences in memory and on disk, with saves, restarts, damaged files and
 * failed writes. The tests act through the static Prefs calls, which reach the PrefsStore of the
 * running host, and look at that store directly only for its counters and values. Most file tests
 * follow one path: start a host on the file, set values, save, dispose the host, then start a
 * second host on the same file and read back. The first host must be gone before the second
 * starts, because Prefs and Runtime.Current are static.
 */
using System.Globalization;

namespace Velloray.Engine.Tests.Storage;

/// <summary>
/// xUnit runs tests of one collection one after another, which matters here because the hosts share
/// the static Runtime.Current.
/// </summary>
[Collection(HeadlessCollection.Name)]
public sealed class PrefsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, theory rows included, so the GUID gives
    /// every case its own folder and no leftovers reach the next.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "velloray-prefs-" + Guid.NewGuid().ToString("N"));

    public PrefsTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The trailing underscore keeps the property from hiding System.IO.File, which the tests call
    /// as File.
    /// </summary>
    private string File_ => Path.Combine(_folder, "prefs.json");

    /// <summary>
    /// UseFile is called inside the start callback, so a damaged or locked file shows up in the log
    /// of the host being started. The callback needs Runtime.Current to be set by then.
    /// </summary>
    private HeadlessHost StartOnFile() => HeadlessHost.Start(() => Runtime.Current.Service<PrefsStore>().UseFile(File_));

    [Fact]
    public void Keys_are_set_read_tested_and_deleted()
    {
        using var host = HeadlessHost.Start();
        Prefs.SetString("name", "Wren");
        Prefs.SetInt("level", 7);
        Prefs.SetFloat("volume", 0.35f);

        Assert.True(Prefs.HasKey("level"));
        Assert.Equal(("Wren", 7, 0.35f), (Prefs.GetString("name"), Prefs.GetInt("level"), Prefs.GetFloat("volume")));
        // A key of another type counts as absent: "name" holds "Wren", which is no integer, so
        // GetInt gives the fallback -1 just as the missing key gives 2.
        Assert.Equal((-1, 2f), (Prefs.GetInt("name", -1), Prefs.GetFloat("missing", 2f)));

        Prefs.DeleteKey("level");
        Assert.False(Prefs.HasKey("level"));
        Assert.Equal(3, Prefs.GetInt("level", 3));

        Prefs.DeleteAll();
        Assert.Equal("none", Prefs.GetString("name", "none"));
        Prefs.Save();
        // One flush after several sets and deletes shows that only Save writes.
        Assert.Equal(1, host.Runtime.Service<PrefsStore>().FlushCount);
    }

    [Fact]
    public void Saved_values_survive_into_a_new_runtime_and_unsaved_ones_do_not()
    {
        using (StartOnFile())
        {
            Prefs.SetInt("level", 4);
            Prefs.SetString("lang", "fr");
            Prefs.Save();
            // Set after the save and never saved. The next host must read 4, which shows that
            // disposing a host does not save by itself.
            Prefs.SetInt("level", 5);
        }

        using var next = StartOnFile();
        Assert.Equal((4, "fr"), (Prefs.GetInt("level"), Prefs.GetString("lang")));
        Assert.Empty(next.Log.Of(LogLevel.Warning));
    }

    [Theory]
    [InlineData("line one\nline two\r\nline three")]
    [InlineData("she said \"hi\" and 'bye'")]
    [InlineData("<progress><level id=\"1\" done=\"true\">&amp; more</level></progress>")]
    [InlineData("{\"looks\": [\"like\", \"json\"]}")]
    [InlineData("tab\tback\\slash\0nul")]
    [InlineData("Ünïcødé 日本語 한국어 🐦")]
    [InlineData("")]
    [InlineData("  padded  ")]
    public void Awkward_text_round_trips_through_the_file(string value)
    {
        using (StartOnFile())
        {
            Prefs.SetString("value", value);
            // The same text goes into a key as well, since keys need escaping too. The added line
            // break and quotes keep this key different from "value", even in the row with empty
            // text.
            Prefs.SetString(value + "\n\"key\"", "as a key");
            Prefs.Save();
        }

        using var next = StartOnFile();
        // The fallback "missing" tells a stored empty string from a key that was lost.
        Assert.Equal(value, Prefs.GetString("value", "missing"));
        Assert.Equal("as a key", Prefs.GetString(value + "\n\"key\""));
    }

    [Fact]
    public void Numbers_are_stored_the_same_whatever_the_culture()
    {
        var culture = CultureInfo.CurrentCulture;
        // German writes 1.5 as "1,5", so a culture-dependent conversion would show up in the file
        // text.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            using (StartOnFile())
            {
                Prefs.SetFloat("volume", 1.5f);
                Prefs.Save();
            }
            // The quotes are part of the check: numbers are kept in the file as JSON strings.
            Assert.Contains("\"1.5\"", File.ReadAllText(File_));
            using var next = StartOnFile();
            Assert.Equal(1.5f, Prefs.GetFloat("volume"));
        }
        finally
        {
            // The culture belongs to the thread, which later tests may reuse, so it is put back
            // even when an assertion fails.
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void A_write_cut_short_leaves_the_old_content_readable()
    {
        using (StartOnFile())
        {
            Prefs.SetString("progress", "old");
            Prefs.Save();
        }
        // What a crash in the middle of the next write leaves behind: half a temporary file.
        File.WriteAllText(File_ + ".tmp", "{\"progress\": \"ne");

        using (StartOnFile())
        {
            // The half-written temporary file must be ignored on start; only prefs.json counts.
            Assert.Equal("old", Prefs.GetString("progress"));
            Prefs.SetString("progress", "new");
            Prefs.Save();
        }

        using var next = StartOnFile();
        Assert.Equal("new", Prefs.GetString("progress"));
        // The save has to write over the stale temporary file and then rename it away, so none is
        // left.
        Assert.False(File.Exists(File_ + ".tmp"));
    }

    [Fact]
    public void A_write_that_fails_throws_and_keeps_the_old_file()
    {
        using (StartOnFile())
        {
            Prefs.SetString("progress", "old");
            Prefs.Save();
        }
        // A folder under the temporary file's name makes it impossible to create that file, so
        // Save fails before it touches prefs.json. Which exception comes out depends on the
        // platform, hence the two types accepted below.
        Directory.CreateDirectory(File_ + ".tmp");

        using (var host = StartOnFile())
        {
            Prefs.SetString("progress", "new");
            Assert.True(Record.Exception(Prefs.Save) is IOException or UnauthorizedAccessException);
            // A failed save is not counted as a flush.
            Assert.Equal(0, host.Runtime.Service<PrefsStore>().FlushCount);
        }

        Directory.Delete(File_ + ".tmp");
        using var next = StartOnFile();
        Assert.Equal("old", Prefs.GetString("progress"));
    }

    /// <summary>
    /// The rows cover text cut off in a string, an empty file, valid JSON whose root is not an
    /// object, and two objects in a row.
    /// </summary>
    [Theory]
    [InlineData("{\"progress\": \"half")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("\"just text\"")]
    [InlineData("{\"progress\": \"a\"} {\"more\": \"b\"}")]
    public void A_damaged_file_is_moved_aside_with_a_warning_and_the_store_starts_empty(string damaged)
    {
        File.WriteAllText(File_, damaged);

        using var host = StartOnFile();

        Assert.False(Prefs.HasKey("progress"));
        var warning = Assert.Single(host.Log.Of(LogLevel.Warning));
        Assert.Contains("damaged", warning.Message);
        var aside = Assert.Single(Directory.GetFiles(_folder, "prefs.json.corrupt-*"));
        // GetFiles returns full paths because the folder is one, so the warning must name the full
        // path of the kept file.
        Assert.Contains(aside, warning.Message);
        Assert.Equal(damaged, File.ReadAllText(aside));
        // The damaged file is moved, not copied, so the next save starts a new one.
        Assert.False(File.Exists(File_));

        Prefs.SetString("progress", "fresh");
        Prefs.Save();
        Assert.Equal(damaged, File.ReadAllText(aside));
    }

    [Fact]
    public void A_second_damaged_file_does_not_replace_the_first_one_kept_aside()
    {
        File.WriteAllText(File_, "first damage");
        // Starting the host is enough to move the file aside, so the body stays empty.
        using (StartOnFile()) { }
        File.WriteAllText(File_, "second damage");
        using (StartOnFile()) { }

        // Sorting by content avoids relying on the order in which the folder lists the files.
        var kept = Directory.GetFiles(_folder, "prefs.json.corrupt-*").Select(File.ReadAllText).Order();
        Assert.Equal(["first damage", "second damage"], kept);
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_kept_aside_before_the_store_writes_over_it()
    {
        using (StartOnFile())
        {
            Prefs.SetString("progress", "precious");
            Prefs.Save();
        }

        HeadlessHost host;
        // The open stream with FileShare.None makes the store's read fail during the start. It is
        // closed before the save, which therefore could overwrite the file; the host is declared
        // outside so that it outlives the lock.
        using (new FileStream(File_, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            host = StartOnFile();
        using (host)
        {
            Assert.Contains(host.Log.Of(LogLevel.Warning), w => w.Message.Contains("could not be read"));
            Prefs.SetString("volume", "1");
            Prefs.Save();
        }

        // Unread files get a suffix other than "corrupt", as their content may be fine: here it
        // still holds "precious".
        var aside = Assert.Single(Directory.GetFiles(_folder, "prefs.json.unread-*"));
        Assert.Contains("precious", File.ReadAllText(aside));
        using var next = StartOnFile();
        Assert.Equal("1", Prefs.GetString("volume"));
    }

    [Theory]
    [InlineData("{\"settings\": \"kept\", \"volume\": 5, \"progress\": \"kept too\"}", "volume", "a number")]
    [InlineData("{\"settings\": \"kept\", \"volume\": {\"deep\": [1, {\"x\": 2}]}, \"progress\": \"kept too\"}", "volume", "an object")]
    [InlineData("{\"settings\": \"kept\", \"volume\": [\"a\"], \"progress\": \"kept too\"}", "volume", "a list")]
    [InlineData("{\"settings\": \"kept\", \"volume\": null, \"progress\": \"kept too\"}", "volume", "null")]
    [InlineData("{\"settings\": \"kept\", \"volume\": true, \"progress\": \"kept too\"}", "volume", "true or false")]
    [InlineData("{\"settings\": \"kept\", \"volume\": \"\\uD800 half\", \"progress\": \"kept too\"}", "volume", "its value holds a broken escape")]
    [InlineData("{\"settings\": \"kept\", \"vol\\uDC00\": \"x\", \"progress\": \"kept too\"}", "vol\\uDC00", "its key holds a broken escape")]
    public void An_entry_that_cannot_be_read_is_left_out_by_name_and_the_others_are_kept(string file, string badKey, string why)
    {
        File.WriteAllText(File_, file);

        using (var host = StartOnFile())
        {
            Assert.Equal(("kept", "kept too"), (Prefs.GetString("settings"), Prefs.GetString("progress")));
            Assert.Equal(2, host.Runtime.Service<PrefsStore>().Values.Count);
            var warning = Assert.Single(host.Log.Of(LogLevel.Warning));
            // The bracket is left open on purpose, so the message may say more after the reason.
            Assert.Contains($"entry \"{badKey}\" cannot be read ({why}", warning.Message);
            // The original stays readable in place until the next save, and a copy keeps the damaged entry.
            var aside = Assert.Single(Directory.GetFiles(_folder, "prefs.json.corrupt-*"));
            Assert.Contains(aside, warning.Message);
            Assert.Equal(file, File.ReadAllText(aside));
            Assert.Equal(file, File.ReadAllText(File_));

            Prefs.SetString("settings", "changed");
            Prefs.Save();
        }

        using var next = StartOnFile();
        Assert.Equal(("changed", "kept too"), (Prefs.GetString("settings"), Prefs.GetString("progress")));
        Assert.Empty(next.Log.Of(LogLevel.Warning));
        // The save has dropped the bad entry from prefs.json, so the second start makes no further
        // copy and the first still holds the full text.
        Assert.Equal(file, File.ReadAllText(Assert.Single(Directory.GetFiles(_folder, "prefs.json.corrupt-*"))));
    }

    [Fact]
    public void Every_save_flushes_the_folder_after_the_rename_so_a_power_cut_keeps_it()
    {
        using var host = StartOnFile();
        var store = host.Runtime.Service<PrefsStore>();

        Prefs.SetString("progress", "one");
        Prefs.Save();
        Prefs.SetString("progress", "two");
        Prefs.Save();

        // Each save must flush the file and its folder once. The folder flush is what makes the
        // rename itself last through a power cut.
        Assert.Equal((2, 2), (store.FlushCount, store.FolderFlushCount));
        Assert.Empty(host.Log.Of(LogLevel.Warning));
    }
}
