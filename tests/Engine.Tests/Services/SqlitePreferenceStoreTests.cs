/*
 * Checks that SqlitePreferenceStore keeps typed values on disk, survives a killed process, and
 * replaces a damaged database with a fresh one. Each case works in its own TempDirectory and
 * usually opens a second store on the same folder, so that what it reads comes from the file and
 * not from the first store's memory. The damage cases build a broken file with MakeDamaged, then
 * check where it was moved and what was logged. The last rule covered is the choice of the default
 * data folder.
 */
using Microsoft.Data.Sqlite;

namespace RumbleRun.Engine.Tests.Services;

public sealed class SqlitePreferenceStoreTests
{
    [Fact]
    public void Values_survive_close_and_reopen_with_their_types()
    {
        using var dir = new TempDirectory();
        // The block disposes the first store before the folder is opened again.
        using (var store = new SqlitePreferenceStore(dir.Path, new Log()))
        {
            store.SetInt("Money", int.MinValue);
            store.SetInt("Money", 1234);
            store.SetFloat("Volume", 0.1f);
            // SQLite turns a NaN stored as a real into NULL, so this value survives only if the
            // store keeps it in another form.
            store.SetFloat("Odd", float.NaN);
            // Quotes, a semicolon and SQL text must come back as ordinary characters of the value.
            store.SetString("Name", "Zoë \"Runner\" ' ; DROP TABLE preferences; --");
            store.SetString("Empty", "");
            store.SetInt("Switched", 5);
            // Setting a key with another type replaces the earlier value and its type, so a later
            // GetInt finds no int here.
            store.SetString("Switched", "now text");
            store.SetInt("Gone", 1);
            store.DeleteKey("Gone");
        }

        using var reopened = new SqlitePreferenceStore(dir.Path, new Log());
        Assert.Equal(1234, reopened.GetInt("Money"));
        Assert.Equal(0.1f, reopened.GetFloat("Volume"));
        Assert.True(float.IsNaN(reopened.GetFloat("Odd")));
        Assert.Equal("Zoë \"Runner\" ' ; DROP TABLE preferences; --", reopened.GetString("Name"));
        Assert.True(reopened.HasKey("Empty"));
        Assert.Equal("", reopened.GetString("Empty", "default"));
        Assert.Equal("now text", reopened.GetString("Switched"));
        Assert.False(reopened.HasKey("Gone"));

        // A key read as another type than it holds gives the default.
        Assert.Equal(-1, reopened.GetInt("Switched", -1));
        Assert.Equal(7f, reopened.GetFloat("Money", 7f));
        Assert.Equal("none", reopened.GetString("Volume", "none"));
        Assert.Equal(3, reopened.GetInt("Absent", 3));

        reopened.DeleteAll();
        Assert.False(reopened.HasKey("Money"));
    }

    [Fact]
    public void Delete_all_is_written_through()
    {
        using var dir = new TempDirectory();
        using (var store = new SqlitePreferenceStore(dir.Path, new Log()))
        {
            store.SetInt("Money", 10);
            store.DeleteAll();
        }

        using var reopened = new SqlitePreferenceStore(dir.Path, new Log());
        Assert.False(reopened.HasKey("Money"));
    }

    /// <summary>
    /// A killed process leaves behind exactly what it had handed to the operating system: the
    /// database file and its write-ahead log (the shared-memory index is rebuilt by the next opener).
    /// While the first store is still open, never disposed, its files are copied elsewhere, and a
    /// second store opens the copy. The copy has nothing the first store kept only in memory, so any
    /// set that was not on disk when it returned is missing there.
    /// </summary>
    [Fact]
    public void Every_completed_set_is_on_disk_before_it_returns()
    {
        using var dir = new TempDirectory();
        using var afterKill = new TempDirectory();
        var store = new SqlitePreferenceStore(dir.Path, new Log());
        try
        {
            store.SetInt("Money", 500);
            store.SetFloat("Music", 0.25f);
            store.SetString("Name", "Kim");
            store.SetInt("Money", 510);

            // The log is copied along with the database because recent writes may so far exist
            // only there. It is skipped when absent.
            foreach (var name in (string[])[SqlitePreferenceStore.FileName, SqlitePreferenceStore.FileName + "-wal"])
            {
                if (File.Exists(dir.File(name)))
                {
                    // The first store still has the file open, so the copy must allow others to
                    // read and write it. Both streams close at the end of each round, which
                    // flushes the copy before the second store opens it.
                    using var source = new FileStream(dir.File(name), FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
                    using var target = File.Create(afterKill.File(name));
                    source.CopyTo(target);
                }
            }

            using var survivor = new SqlitePreferenceStore(afterKill.Path, new Log());
            Assert.Equal(510, survivor.GetInt("Money"));
            Assert.Equal(0.25f, survivor.GetFloat("Music"));
            Assert.Equal("Kim", survivor.GetString("Name"));
        }
        finally
        {
            // Runs before the temporary folders, declared outside the try, are disposed, so the
            // store no longer holds files in them.
            store.Dispose();
        }
    }

    [Theory]
    [InlineData("not a database")]
    [InlineData("garbage after the header")]
    [InlineData("a database of another shape")]
    [InlineData("a value of the wrong type")]
    [InlineData("torn pages")]
    public void A_damaged_file_is_set_aside_and_the_store_starts_on_defaults(string damage)
    {
        using var dir = new TempDirectory();
        var path = dir.File(SqlitePreferenceStore.FileName);
        // Takes the first free name, so the file damaged here has to become number 2 and leave
        // this one untouched.
        File.WriteAllText(path + ".damaged-1", "an earlier damaged file stays where it is");
        MakeDamaged(damage, path);
        var original = File.ReadAllBytes(path);
        // Written after MakeDamaged, because SQLite would take it for its own log if a database
        // were opened at this path there. It must move with the damaged file, or the fresh
        // database would find a log that does not belong to it.
        File.WriteAllText(path + "-wal", "the log of the damaged file");
        var recorder = new RecordingLogSink();
        var log = new Log();
        log.AddSink(recorder);

        using (var store = new SqlitePreferenceStore(dir.Path, log))
        {
            Assert.Equal(0, store.GetInt("Money"));
            Assert.False(store.HasKey("Money"));
            store.SetInt("Money", 42);
        }

        var line = Assert.Single(recorder.Lines);
        Assert.Contains(path, line);
        Assert.Contains(path + ".damaged-2", line);
        Assert.Equal(original, File.ReadAllBytes(path + ".damaged-2"));
        Assert.Equal("the log of the damaged file", File.ReadAllText(path + ".damaged-2-wal"));
        Assert.Equal("an earlier damaged file stays where it is", File.ReadAllText(path + ".damaged-1"));

        using var reopened = new SqlitePreferenceStore(dir.Path, log);
        Assert.Equal(42, reopened.GetInt("Money"));
        // The same recorder is still attached, so a second line would mean the replacement was
        // judged damaged as well.
        Assert.True(recorder.Lines.Count == 1, $"{damage}: the fresh file must open cleanly");
    }

    /// <summary>
    /// An absolute XDG_DATA_HOME is used as it is; an unset or relative one falls back to
    /// .local/share under HOME. The lookup is passed in as a function, so the test never touches
    /// the real environment of the process.
    /// </summary>
    [Theory]
    [InlineData("/data", "/home/kim", "/data/RumbleRun")]
    [InlineData("", "/home/kim", "/home/kim/.local/share/RumbleRun")]
    [InlineData(null, "/home/kim", "/home/kim/.local/share/RumbleRun")]
    [InlineData("relative/data", "/home/kim", "/home/kim/.local/share/RumbleRun")]
    public void The_default_data_folder_follows_the_xdg_rules(string? dataHome, string home, string expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = dataHome, ["HOME"] = home };
        Assert.Equal(expected, SqlitePreferenceStore.DefaultDataDirectory(name => environment.GetValueOrDefault(name)));
    }

    /// <summary>
    /// Builds one kind of damage at path. The labels must match those of the theory; whatever has
    /// no case of its own, here "torn pages", reaches the default.
    /// </summary>
    private static void MakeDamaged(string damage, string path)
    {
        switch (damage)
        {
            case "not a database":
                File.WriteAllText(path, "these are not the preferences you are looking for\n");
                break;
            case "garbage after the header":
                // The first 16 bytes are the genuine SQLite signature, so a check of the signature
                // alone would accept this file.
                File.WriteAllBytes(path, [.. "SQLite format 3\0"u8, .. Enumerable.Repeat((byte)0xA5, 8192)]);
                break;
            case "a database of another shape":
                // A valid database whose table has the right name but other columns, so it opens
                // without error and fails on its layout.
                RunSql(path, "CREATE TABLE preferences (name TEXT, amount INTEGER); INSERT INTO preferences VALUES ('Money', 5)");
                break;
            case "a value of the wrong type":
                // The layout is key, kind and value, but the row is marked 'int' and holds text,
                // so the damage shows only when the row itself is read.
                RunSql(path, "CREATE TABLE preferences (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value); INSERT INTO preferences VALUES ('Money', 'int', 'lots')");
                break;
            default:
                MakeTornDatabase(path);
                break;
        }
    }

    /// <summary>A good store whose table pages were overwritten, as a failing disk leaves it.</summary>
    private static void MakeTornDatabase(string path)
    {
        using (var store = new SqlitePreferenceStore(Path.GetDirectoryName(path)!, new Log()))
        {
            // Some 20,000 characters of values make the file longer than the 12,288 bytes reached
            // by the overwrite below.
            for (var i = 0; i < 200; i++)
            {
                store.SetString($"Key{i}", new string('x', 100));
            }
        }

        using var file = new FileStream(path, FileMode.Open, FileAccess.Write);
        // Skips the first 4096 bytes, which hold the file header and schema, so the file still
        // looks like a database when opened. At SQLite's default page size the overwrite covers
        // pages 2 and 3.
        file.Position = 4096;
        file.Write(Enumerable.Repeat((byte)0x5A, 4096 * 2).ToArray());
    }

    private static void RunSql(string path, string sql)
    {
        // Without pooling, disposing the connection really closes the file. A pooled connection
        // would keep it open while the test reads it and the store moves it.
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
