/*
 * Checks a key-value store of ints, floats and strings kept in a SQLite file, mostly by closing
 * one store and opening a second on the same temporary folder, so that what counts is what reached
 * the disk. Unusable files fall into two groups: MakeDamaged builds those the store sets aside
 * before starting afresh, and Trouble builds those on which its constructor throws and changes
 * nothing. Failed saves are forced with a page limit or with Lock, and ManualClock decides when a
 * retry is due. Temporary folders are declared before their stores, so they are deleted after the
 * stores close.
 */
using Microsoft.Data.Sqlite;
using RumbleRun.Desktop.Services;
using RumbleRun.Engine;

namespace RumbleRun.Desktop.Tests.Services;

public sealed class SqlitePreferenceStoreTests
{
    [Fact]
    public void Values_survive_close_and_reopen_with_their_types()
    {
        using var dir = new TempDirectory();
        // The block closes this store before the next one opens, so the values checked below come
        // from the file and not from memory.
        using (var store = new SqlitePreferenceStore(dir.Path, new Log()))
        {
            store.SetInt("Money", int.MinValue);
            // The second set of a key must replace the first: only 1234 may come back.
            store.SetInt("Money", 1234);
            store.SetFloat("Volume", 0.1f);
            // SQLite turns a NaN bound as a REAL into NULL, so this value survives only if the
            // store keeps it in some other form.
            store.SetFloat("Odd", float.NaN);
            // The quotes and the SQL text come back unchanged only if the value is never spliced
            // raw into a statement.
            store.SetString("Name", "Zoë \"Runner\" ' ; DROP TABLE preferences; --");
            store.SetString("Empty", "");
            store.SetInt("Switched", 5);
            // The key changes its type here, so the stored kind must change along with the value.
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
        // An empty string is a value of its own: the key exists, and the default passed in is not
        // used.
        Assert.Equal("", reopened.GetString("Empty", "default"));
        Assert.Equal("now text", reopened.GetString("Switched"));
        Assert.False(reopened.HasKey("Gone"));

        // A key read as another type than it holds gives the default.
        Assert.Equal(-1, reopened.GetInt("Switched", -1));
        // Money holds the int 1234; it is not converted to 1234f, the caller's 7f comes back
        // instead.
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
            // No set follows, so nothing but the delete itself can take the row out of the file
            // before the store is reopened.
            store.DeleteAll();
        }

        using var reopened = new SqlitePreferenceStore(dir.Path, new Log());
        Assert.False(reopened.HasKey("Money"));
    }

    [Fact]
    public void The_write_ahead_log_stays_small_however_many_sets_there_are()
    {
        using var dir = new TempDirectory();
        // The store stays open through the whole loop, because SQLite merges and removes the log
        // when the last connection closes.
        using var store = new SqlitePreferenceStore(dir.Path, new Log());
        long largest = 0;
        for (var i = 0; i < 3000; i++)
        {
            store.SetFloat("MoneyAmount", i);
            store.SetInt("Stats_PlayedGamesCount", i);
            // The log is measured after the sets of rounds 0, 100 and so on up to 2900, which
            // makes 30 samples over 6000 sets.
            if (i % 100 == 0)
            {
                largest = Math.Max(largest, new FileInfo(dir.File(SqlitePreferenceStore.FileName + "-wal")).Length);
            }
        }

        // A commit merges the log into the file once it passes its pages; it is never cut below that.
        Assert.InRange(largest, 1, SqlitePreferenceStore.JournalSizeLimit + 8 * 4096);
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
            // Money is set twice so that the copy must hold the latest value, 510, and not merely
            // some earlier one.
            store.SetInt("Money", 510);

            foreach (var name in (string[])[SqlitePreferenceStore.FileName, SqlitePreferenceStore.FileName + "-wal"])
            {
                if (File.Exists(dir.File(name)))
                {
                    // Write sharing is allowed because the first store still has this file open
                    // for writing.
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
            // Runs even when an assertion fails, and before the folder under the open store is
            // deleted.
            store.Dispose();
        }
    }

    [Theory]
    [InlineData("not a database")]
    [InlineData("garbage after the header")]
    [InlineData("a database of another shape")]
    [InlineData("a value of the wrong type")]
    [InlineData("torn pages")]
    [InlineData("one byte")]
    [InlineData("a garbage write-ahead log")]
    [InlineData("another program's database")]
    [InlineData("another program's tables beside ours")]
    [InlineData("a preferences table of another schema")]
    public void A_damaged_file_is_set_aside_and_the_store_starts_on_defaults(string damage)
    {
        using var dir = new TempDirectory();
        var path = dir.File(SqlitePreferenceStore.FileName);
        // Number 1 is taken in advance, so the store has to move on to .damaged-2 and must not
        // overwrite the older file.
        File.WriteAllText(path + ".damaged-1", "an earlier damaged file stays where it is");
        MakeDamaged(damage, path);
        // Read before the store opens the file, to compare with the bytes that are set aside.
        var original = File.ReadAllBytes(path);
        // SQLite finds a log by the database's name plus -wal, so this text stands as the log of
        // the damaged file in each case.
        File.WriteAllText(path + "-wal", "the log of the damaged file");
        var recorder = new RecordingLogSink();
        var log = new Log();
        log.AddSink(recorder);

        using (var store = new SqlitePreferenceStore(dir.Path, log))
        {
            // Nothing is salvaged: the table of another schema holds an int 5 under Money, and the
            // answer is still 0.
            Assert.Equal(0, store.GetInt("Money"));
            Assert.False(store.HasKey("Money"));
            Assert.NotNull(store.Notice);
            store.SetInt("Money", 42);
        }

        // One warning covers the whole event and names both the old path and the new one, so that
        // a player can find the file.
        var line = Assert.Single(recorder.Lines);
        Assert.Equal(LogLevel.Warning, recorder.Entries[0].Level);
        Assert.Contains(path, line);
        Assert.Contains(path + ".damaged-2", line);
        Assert.Equal(original, File.ReadAllBytes(path + ".damaged-2"));
        // The log moves with its database and keeps the matching name, so the pair still belongs
        // together.
        Assert.Equal("the log of the damaged file", File.ReadAllText(path + ".damaged-2-wal"));
        Assert.Equal("an earlier damaged file stays where it is", File.ReadAllText(path + ".damaged-1"));

        // This store shares the recorder with the first, so a second warning on reopening would
        // raise the count above 1.
        using var reopened = new SqlitePreferenceStore(dir.Path, log);
        Assert.Equal(42, reopened.GetInt("Money"));
        Assert.True(recorder.Lines.Count == 1, $"{damage}: the fresh file must open cleanly");
    }

    [Theory]
    [InlineData("locked by another program")]
    [InlineData("prefs.db is a folder")]
    [InlineData("the write-ahead log is a folder")]
    [InlineData("the index is a folder")]
    [InlineData("the write-ahead log is a link")]
    [InlineData("the index is a link")]
    [InlineData("prefs.db is a link to nothing")]
    public void A_store_that_cannot_be_read_but_is_not_damaged_is_left_untouched_and_does_not_open(string trouble)
    {
        using var dir = new TempDirectory();
        var path = dir.File(SqlitePreferenceStore.FileName);
        // Null in the cases that need nothing held open, which a using declaration accepts; for
        // the lock it is the connection, kept until the test ends.
        using var holder = Trouble(trouble, dir, path);
        // Taken once the trouble is in place, so that any change found later was made by the
        // constructor.
        var before = Snapshot(dir);
        var recorder = new RecordingLogSink();
        var log = new Log();
        log.AddSink(recorder);

        var e = Assert.Throws<PreferenceStoreUnavailableException>(() => new SqlitePreferenceStore(dir.Path, log, TimeProvider.System, openTimeoutSeconds: 1, maxPageCount: null));

        Assert.DoesNotContain('\n', e.Message);
        Assert.Contains("the game did not touch it", e.Message);
        // The lock has a message of its own, the three names containing "link" expect the symbolic
        // link text, and the remaining three expect the folder text.
        Assert.Contains(trouble == "locked by another program" ? "locked by another program" : trouble.Contains("link") ? "is a symbolic link" : "is a folder", e.Message);
        // The exception alone carries the news; the log stays empty.
        Assert.Empty(recorder.Lines);
        Assert.Equal(before, Snapshot(dir));
    }

    [Fact]
    public void A_set_on_a_full_disk_keeps_the_value_logs_once_and_the_store_is_written_when_it_fits_again()
    {
        using var dir = new TempDirectory();
        var clock = new ManualClock();
        var recorder = new RecordingLogSink();
        var log = new Log();
        log.AddSink(recorder);
        // Three pages of 4096 bytes make 12,288 bytes, so the letter of 20,000 characters below
        // cannot fit.
        using (var store = new SqlitePreferenceStore(dir.Path, log, clock, openTimeoutSeconds: 1, maxPageCount: 3))
        {
            store.SetInt("Money", 10);
            store.SetString("Letter", new string('x', 20_000));
            store.SetInt("Money", 20);
            // Ten seconds make a retry due, so the next set tries again and fails again while the
            // letter is still pending; the log must still hold a single entry.
            clock.Advance(TimeSpan.FromSeconds(10));
            store.SetInt("Money", 30);

            Assert.Equal(30, store.GetInt("Money"));
            Assert.True(store.HasUnsavedChanges);
            var line = Assert.Single(recorder.Entries);
            Assert.Equal(LogLevel.Warning, line.Level);
            Assert.Contains("cannot save to " + store.FilePath, line.Line);

            // Room again: the next set after the retry interval writes everything at once.
            store.DeleteKey("Letter");
            store.SetInt("Money", 40);
            // The data would fit by now, but the clock has not moved since the last failed try, so
            // nothing has been written yet.
            Assert.True(store.HasUnsavedChanges);
            clock.Advance(TimeSpan.FromSeconds(10));
            // This set carries the earlier changes with it: Money 40 and the deletion of the
            // letter reach the file together with Level.
            store.SetInt("Level", 3);
            Assert.False(store.HasUnsavedChanges);
            Assert.Contains("works again", recorder.Lines[^1]);
        }

        using var reopened = new SqlitePreferenceStore(dir.Path, new Log());
        Assert.Equal(40, reopened.GetInt("Money"));
        Assert.Equal(3, reopened.GetInt("Level"));
        Assert.False(reopened.HasKey("Letter"));
    }

    [Fact]
    public void Sets_while_another_program_locks_the_file_are_saved_at_the_end_once_it_lets_go()
    {
        using var dir = new TempDirectory();
        var recorder = new RecordingLogSink();
        var log = new Log();
        log.AddSink(recorder);
        // The clock is never advanced, so no retry falls due during the test and the pending
        // changes are left for Dispose to write.
        var clock = new ManualClock();
        using (var store = new SqlitePreferenceStore(dir.Path, log, clock, openTimeoutSeconds: 1, maxPageCount: null))
        {
            store.SetInt("Money", 1);
            // Not exclusive: the other program blocks writers only. Leaving the block drops the
            // lock before the store is disposed.
            using (Lock(store.FilePath, alone: false))
            {
                store.SetInt("Money", 2);
                store.SetString("Name", "Kim");
                // Reads answer with the new value although the file could not take it.
                Assert.Equal(2, store.GetInt("Money"));
            }

            Assert.True(store.HasUnsavedChanges);
        }

        Assert.Contains(recorder.Lines, l => l.Contains("cannot save to", StringComparison.Ordinal));
        using var reopened = new SqlitePreferenceStore(dir.Path, new Log());
        Assert.Equal(2, reopened.GetInt("Money"));
        Assert.Equal("Kim", reopened.GetString("Name"));
    }

    [Fact]
    public void Changes_that_still_cannot_be_saved_at_the_end_are_reported_as_lost()
    {
        using var dir = new TempDirectory();
        var recorder = new RecordingLogSink();
        var log = new Log();
        log.AddSink(recorder);
        using (var store = new SqlitePreferenceStore(dir.Path, log, new ManualClock(), openTimeoutSeconds: 1, maxPageCount: 3))
        {
            store.SetString("Letter", new string('x', 20_000));
        }

        // Checked after the block because the last attempt to save, and the report that it failed,
        // come from Dispose.
        Assert.Equal(LogLevel.Error, recorder.Entries[^1].Level);
        Assert.Contains("could not be saved", recorder.Lines[^1]);
    }

    /// <summary>
    /// An empty, missing or relative XDG_DATA_HOME counts as not set, and the folder then falls
    /// back to .local/share under HOME.
    /// </summary>
    [Theory]
    [InlineData("/data", "/home/kim", "/data/RumbleRun")]
    [InlineData("", "/home/kim", "/home/kim/.local/share/RumbleRun")]
    [InlineData(null, "/home/kim", "/home/kim/.local/share/RumbleRun")]
    [InlineData("relative/data", "/home/kim", "/home/kim/.local/share/RumbleRun")]
    public void The_default_data_folder_follows_the_xdg_rules(string? dataHome, string home, string expected)
    {
        // The lookup is passed in as a function, so the variables of the test process are neither
        // read nor changed.
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = dataHome, ["HOME"] = home };
        Assert.Equal(expected, SqlitePreferenceStore.DefaultDataDirectory(name => environment.GetValueOrDefault(name)));
    }

    /// <summary>A manual wall clock for the store's retry interval.</summary>
    private sealed class ManualClock : TimeProvider
    {
        private long ticks;

        /// <summary>
        /// One timestamp unit equals one TimeSpan tick, so Advance can add ticks unscaled: ten
        /// seconds add 100,000,000. Only timestamps are manual; the date and time still come from
        /// the system.
        /// </summary>
        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        public override long GetTimestamp() => ticks;

        public void Advance(TimeSpan by) => ticks += by.Ticks;
    }

    /// <summary>Another program in the middle of writing the store's file; with <paramref name="alone"/> it keeps readers out too.</summary>
    private static SqliteConnection Lock(string path, bool alone)
    {
        // Without pooling, disposing the connection really closes the file and releases the lock.
        var holder = new SqliteConnection($"Data Source={path};Pooling=False;Default Timeout=1");
        holder.Open();
        using var command = holder.CreateCommand();
        // With a write-ahead log, BEGIN EXCLUSIVE still lets readers in; it is the exclusive
        // locking mode that keeps them out.
        command.CommandText = (alone ? "PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE;" : "BEGIN IMMEDIATE;")
            + " CREATE TABLE IF NOT EXISTS other (x); INSERT INTO other VALUES (1);";
        command.ExecuteNonQuery();
        // The transaction is left open on purpose. Disposing the connection rolls it back, so the
        // table "other" never stays in the file, where the store would take it for another
        // program's.
        return holder;
    }

    private static IDisposable? Trouble(string trouble, TempDirectory dir, string path)
    {
        // Starts from a good store, so the trouble added below is the only thing wrong. Closing it
        // also removes the -wal and -shm files, which frees those names for the folders and links.
        using (var store = new SqlitePreferenceStore(dir.Path, new Log()))
        {
            store.SetInt("Money", 500);
        }

        switch (trouble)
        {
            case "locked by another program":
                return Lock(path, alone: true);
            case "prefs.db is a folder":
                File.Delete(path);
                Directory.CreateDirectory(path);
                // Gives the folder some content, which the snapshot also covers.
                File.WriteAllText(Path.Combine(path, "keep"), "a folder that happens to have the name");
                return null;
            case "the write-ahead log is a folder":
                Directory.CreateDirectory(path + "-wal");
                return null;
            case "the index is a folder":
                Directory.CreateDirectory(path + "-shm");
                return null;
            case "prefs.db is a link to nothing":
                File.Delete(path);
                File.CreateSymbolicLink(path, dir.File("nothing-here"));
                return null;
            default:
                // Serves both remaining link cases. The target lies inside the data folder, so the
                // snapshot would show a write that went through the link.
                File.WriteAllText(dir.File("elsewhere"), "a file of the player's");
                File.CreateSymbolicLink(path + (trouble.Contains("index") ? "-shm" : "-wal"), dir.File("elsewhere"));
                return null;
        }
    }

    [Fact]
    public void A_file_that_is_not_a_database_is_said_to_be_as_long_as_it_is()
    {
        using var dir = new TempDirectory();
        // Each x is one byte in UTF-8 and no byte order mark is written, so the file is exactly
        // 5000 bytes long.
        File.WriteAllText(dir.File(SqlitePreferenceStore.FileName), new string('x', 5000));
        var recorder = new RecordingLogSink();
        var log = new Log();
        log.AddSink(recorder);

        using var store = new SqlitePreferenceStore(dir.Path, log);

        Assert.Contains("it is 5000 bytes long and does not start as a database", Assert.Single(recorder.Lines));
    }

    [Fact]
    public void A_link_to_another_programs_database_is_set_aside_and_that_database_is_left_as_it_was()
    {
        using var dir = new TempDirectory();
        using var elsewhere = new TempDirectory();
        var foreign = elsewhere.File("contacts.db");
        // With the DELETE journal mode the other database is one single file, so a switch to a
        // write-ahead log would show as changed bytes or as an extra file beside it.
        RunSql(foreign, "PRAGMA journal_mode = DELETE; CREATE TABLE contacts (name TEXT); INSERT INTO contacts VALUES ('Ann')");
        var original = File.ReadAllBytes(foreign);
        var path = dir.File(SqlitePreferenceStore.FileName);
        File.CreateSymbolicLink(path, foreign);

        using (var store = new SqlitePreferenceStore(dir.Path, new Log()))
        {
            Assert.NotNull(store.Notice);
            store.SetInt("Money", 7);
        }

        Assert.Equal(original, File.ReadAllBytes(foreign));
        Assert.Equal(["contacts.db"], Directory.GetFileSystemEntries(elsewhere.Path).Select(Path.GetFileName));
        // The link itself was renamed and still points to the same target; the new prefs.db is an
        // ordinary file.
        Assert.Equal(foreign, new FileInfo(path + ".damaged-1").LinkTarget);
        Assert.Null(new FileInfo(path).LinkTarget);
        using var reopened = new SqlitePreferenceStore(dir.Path, new Log());
        Assert.Equal(7, reopened.GetInt("Money"));
    }

    /// <summary>Every file and folder under the data folder with its bytes.</summary>
    private static string Snapshot(TempDirectory dir) =>
        string.Join("\n", Directory.GetFileSystemEntries(dir.Path, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            .Select(p => new FileInfo(p).LinkTarget is { } target ? $"{p} -> {target}" : File.Exists(p) ? $"{p} {Convert.ToHexString(File.ReadAllBytes(p))}" : p));

    private static void MakeDamaged(string damage, string path)
    {
        switch (damage)
        {
            case "not a database":
                File.WriteAllText(path, "these are not the preferences you are looking for\n");
                break;
            case "garbage after the header":
                // The 16 header bytes are right and the 8192 after them are not, so a look at the
                // header alone would accept this file.
                File.WriteAllBytes(path, [.. "SQLite format 3\0"u8, .. Enumerable.Repeat((byte)0xA5, 8192)]);
                break;
            case "a database of another shape":
                RunSql(path, "CREATE TABLE preferences (name TEXT, amount INTEGER); INSERT INTO preferences VALUES ('Money', 5)");
                break;
            case "another program's database":
                RunSql(path, "CREATE TABLE scores (name TEXT, points INTEGER); INSERT INTO scores VALUES ('Ann', 3)");
                break;
            case "another program's tables beside ours":
                // The preferences table has the same definition as in the wrong type case; only
                // the extra table makes the file foreign.
                RunSql(path, "CREATE TABLE preferences (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value); CREATE TABLE notes (text TEXT)");
                break;
            case "a preferences table of another schema":
                // Column names and row look right, but the key lacks PRIMARY KEY and NOT NULL, so
                // comparing names would not be enough.
                RunSql(path, "CREATE TABLE preferences (key TEXT, kind TEXT, value); INSERT INTO preferences VALUES ('Money', 'int', 5)");
                break;
            case "a value of the wrong type":
                // The value column has no declared type, so SQLite accepts the text 'lots' in a
                // row whose kind says int.
                RunSql(path, "CREATE TABLE preferences (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value); INSERT INTO preferences VALUES ('Money', 'int', 'lots')");
                break;
            case "one byte":
                File.WriteAllBytes(path, [(byte)'S']);
                break;
            case "a garbage write-ahead log":
                // A store whose progress is still in its log, as a killed game leaves it; the
                // test then overwrites that log, which SQLite alone would quietly ignore.
                MakeKilledStore(path);
                break;
            // Reached by "torn pages", but also by any misspelt name, so a new case needs its own
            // label here.
            default:
                MakeTornDatabase(path);
                break;
        }
    }

    private static void MakeKilledStore(string path)
    {
        using var source = new TempDirectory();
        using var store = new SqlitePreferenceStore(source.Path, new Log());
        store.SetInt("Money", 500);
        // Copied while the store is still open, since closing it would merge the log into the
        // file. The log is not copied; the caller puts its own text in that place.
        File.Copy(source.File(SqlitePreferenceStore.FileName), path);
    }

    /// <summary>A good store whose table pages were overwritten, as a failing disk leaves it.</summary>
    private static void MakeTornDatabase(string path)
    {
        using (var store = new SqlitePreferenceStore(Path.GetDirectoryName(path)!, new Log()))
        {
            // 200 values of 100 characters are 20,000 characters, too many for the three pages up
            // to the end of the overwritten range.
            for (var i = 0; i < 200; i++)
            {
                store.SetString($"Key{i}", new string('x', 100));
            }
        }

        using var file = new FileStream(path, FileMode.Open, FileAccess.Write);
        // Skips the first page, which holds the header and the schema, and then overwrites pages 2
        // and 3.
        file.Position = 4096;
        file.Write(Enumerable.Repeat((byte)0x5A, 4096 * 2).ToArray());
    }

    private static void RunSql(string path, string sql)
    {
        // Without pooling the file is closed on return, so the tests can read its bytes and the
        // store can rename it.
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
