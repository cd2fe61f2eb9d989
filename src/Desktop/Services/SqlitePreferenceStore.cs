using System.Buffers.Binary;
using Microsoft.Data.Sqlite;
using RumbleRun.Engine;

namespace RumbleRun.Desktop.Services;

/// <summary>
/// The preference store of the desktop: one SQLite file, <c>prefs.db</c>, in the data folder.
/// <para>
/// Every set is committed before it returns. The journal is a write-ahead log with synchronous
/// NORMAL: a commit is in the log file once the call returns, so a crash or a killed process loses
/// nothing; only a power cut may lose the last moments (the file stays sound). FULL would fsync on
/// every set, and money is set on every coin picked up. Reads come from a copy loaded at open.
/// </para>
/// <para>
/// Only real damage sets the file aside (<c>prefs.db.damaged-N</c>, with its log files), and the
/// store starts empty, saying so in one log line and in <see cref="Notice"/>: SQLite finds it
/// corrupt or not a database, its integrity check fails, it holds what this store never writes, or
/// it or its write-ahead log is too broken for SQLite to notice (a file cut short, a log with a bad
/// header, which SQLite would silently ignore with the progress in it). A file that cannot be read
/// for any other reason (locked by another program, an I/O error, a folder where the file should
/// be) is left as it is and the store does not open: <see cref="PreferenceStoreUnavailableException"/>.
/// </para>
/// <para>
/// The write-ahead log is merged into the file every <see cref="CheckpointPages"/> pages and kept
/// to <see cref="JournalSizeLimit"/> bytes, so a small disk is not filled by the log. A set that
/// cannot be written (disk full, read-only file, locked) is tried once more after merging the log
/// and cutting it to nothing, which frees what the log held; if that fails too the value is kept
/// in memory, the failure is logged once and the whole store is written again on a later set, at
/// most every few seconds, and at the end, where closing the connection merges and removes the
/// log before a last try.
/// </para>
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    public const string FileName = "prefs.db";

    private const string IntKind = "int";
    private const string FloatKind = "float";
    private const string StringKind = "string";

    // Primary SQLite result codes that mean the file itself is broken.
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;

    private const int WriteTimeoutSeconds = 1;

    /// <summary>Pages of write-ahead log after which a commit merges it into the file (SQLite's default is 1000, 4 MB).</summary>
    public const int CheckpointPages = 64;

    /// <summary>What the write-ahead log is cut back to after it has been merged.</summary>
    public const int JournalSizeLimit = 64 * 4096;
    private static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(5);

    private readonly Dictionary<string, Entry> values = [];
    private readonly Log log;
    private readonly TimeProvider time;
    private readonly int? maxPageCount;
    private SqliteConnection? connection;
    private SqliteCommand? upsert;
    private SqliteParameter? upsertKey;
    private SqliteParameter? upsertKind;
    private SqliteParameter? upsertValue;
    private SqliteCommand? delete;
    private SqliteParameter? deleteKey;
    private SqliteCommand? deleteAll;

    // Memory holds changes the file does not; the next write rewrites the whole store.
    private bool unsaved;
    private bool failureLogged;
    private long lastFailure;

    public SqlitePreferenceStore(string dataDirectory, Log log, TimeProvider? time = null)
        : this(dataDirectory, log, time ?? TimeProvider.System, openTimeoutSeconds: 5, maxPageCount: null)
    {
    }

    /// <param name="openTimeoutSeconds">How long reading at open waits for another program's lock.</param>
    /// <param name="maxPageCount">A size cap for the file in pages, as a full disk would set one.</param>
    internal SqlitePreferenceStore(string dataDirectory, Log log, TimeProvider time, int openTimeoutSeconds, int? maxPageCount)
    {
        this.log = log;
        this.time = time;
        this.maxPageCount = maxPageCount;
        Directory.CreateDirectory(dataDirectory);
        FilePath = Path.Combine(dataDirectory, FileName);
        foreach (var path in (ReadOnlySpan<string>)[FilePath, FilePath + "-wal", FilePath + "-shm"])
        {
            if (Directory.Exists(path))
            {
                throw new PreferenceStoreUnavailableException($"{path} is a folder, not a file; move it away and start again (the game did not touch it)");
            }
        }

        // SQLite would write its log and its index through a link, into whatever it points at, and
        // make the file a link to nothing points at; a link to a database is read, and set aside
        // if it is not this game's.
        foreach (var path in (ReadOnlySpan<string>)[FilePath + "-wal", FilePath + "-shm", FilePath])
        {
            var info = new FileInfo(path);
            if (info.LinkTarget != null && (path != FilePath || info.ResolveLinkTarget(returnFinalTarget: true) is not { Exists: true }))
            {
                throw new PreferenceStoreUnavailableException($"{path} is a symbolic link; the game writes nothing through a link, so move it away and start again (the game did not touch it)");
            }
        }

        if (File.Exists(FilePath))
        {
            LoadOrSetAside(openTimeoutSeconds);
        }

        try
        {
            OpenWriter();
        }
        catch (SqliteException e)
        {
            CloseWriter();
            Failed(e);
        }
    }

    public string FilePath { get; }

    /// <summary>A short message for the player when the stored progress had to be set aside; null otherwise.</summary>
    public string? Notice { get; private set; }

    /// <summary>True while memory holds changes that are not yet in the file.</summary>
    public bool HasUnsavedChanges => unsaved;

    /// <summary>
    /// <c>$XDG_DATA_HOME/RumbleRun</c>, or <c>~/.local/share/RumbleRun</c> when that is unset or not
    /// an absolute path (as the XDG base directory rules ask).
    /// </summary>
    public static string DefaultDataDirectory(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var dataHome = environment("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome) || !Path.IsPathRooted(dataHome))
        {
            var home = environment("HOME");
            if (string.IsNullOrEmpty(home))
            {
                home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            }

            dataHome = Path.Combine(home, ".local", "share");
        }

        return Path.Combine(dataHome, "RumbleRun");
    }

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var e) && e.Kind == IntKind ? e.Int : defaultValue;

    public void SetInt(string key, int value) => Write(key, new Entry(IntKind, value, 0f, null));

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var e) && e.Kind == FloatKind ? e.Float : defaultValue;

    public void SetFloat(string key, float value) => Write(key, new Entry(FloatKind, 0, value, null));

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var e) && e.Kind == StringKind ? e.String! : defaultValue;

    public void SetString(string key, string value) => Write(key, new Entry(StringKind, 0, 0f, value));

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        values.Remove(key);
        if (unsaved || delete == null)
        {
            SaveAll(force: false);
            return;
        }

        try
        {
            deleteKey!.Value = key;
            delete.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            unsaved = true;
            Failed(e);
        }
    }

    public void DeleteAll()
    {
        values.Clear();
        if (unsaved || deleteAll == null)
        {
            SaveAll(force: false);
            return;
        }

        try
        {
            deleteAll.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            unsaved = true;
            Failed(e);
        }
    }

    /// <summary>Writes the whole store now if memory holds changes the file does not; true when the file has everything.</summary>
    public IReadOnlyList<KeyValuePair<string, object>> Snapshot() =>
    [
        .. values.OrderBy(static p => p.Key, StringComparer.Ordinal)
            .Select(static p => new KeyValuePair<string, object>(p.Key, p.Value.Kind switch
            {
                IntKind => p.Value.Int,
                FloatKind => p.Value.Float,
                _ => p.Value.String ?? "",
            })),
    ];

    public bool Flush()
    {
        if (unsaved)
        {
            SaveAll(force: true);
        }

        return !unsaved;
    }

    public void Dispose()
    {
        // Closing the connection merges the write-ahead log and removes it, which may give a full
        // disk the room the last save needed.
        if (!Flush())
        {
            CloseWriter();
            SaveAll(force: true);
        }

        CloseWriter();
        if (unsaved)
        {
            log.Error($"Preferences: the last changes could not be saved to {FilePath}; they are lost");
        }
    }

    private void Write(string key, Entry entry)
    {
        values[key] = entry;
        if (unsaved || upsert == null)
        {
            SaveAll(force: false);
            return;
        }

        try
        {
            Upsert(key, entry);
        }
        catch (SqliteException first)
        {
            try
            {
                Checkpoint();
                Upsert(key, entry);
            }
            catch (SqliteException)
            {
                unsaved = true;
                Failed(first);
            }
        }
    }

    private void Upsert(string key, Entry entry)
    {
        upsertKey!.Value = key;
        upsertKind!.Value = entry.Kind;

        // NaN is kept as NULL: SQLite has no NaN.
        upsertValue!.Value = entry.Kind switch
        {
            IntKind => entry.Int,
            FloatKind => float.IsNaN(entry.Float) ? DBNull.Value : (double)entry.Float,
            _ => entry.String!,
        };
        upsert!.ExecuteNonQuery();
    }

    /// <summary>Rewrites the file from memory in one transaction; after a failure, not again before the retry interval unless forced.</summary>
    private void SaveAll(bool force)
    {
        unsaved = true;
        if (!force && time.GetElapsedTime(lastFailure) < RetryInterval)
        {
            return;
        }

        try
        {
            if (connection == null)
            {
                OpenWriter();
            }

            try
            {
                WriteEverything();
            }
            catch (SqliteException)
            {
                Checkpoint();
                WriteEverything();
            }

            unsaved = false;
            if (failureLogged)
            {
                failureLogged = false;
                log.Warning($"Preferences: saving to {FilePath} works again; everything is saved");
            }
        }
        catch (SqliteException e)
        {
            Failed(e);
        }
    }

    private void WriteEverything()
    {
        using var transaction = connection!.BeginTransaction();
        deleteAll!.Transaction = transaction;
        upsert!.Transaction = transaction;
        try
        {
            deleteAll.ExecuteNonQuery();
            foreach (var (key, entry) in values)
            {
                Upsert(key, entry);
            }

            transaction.Commit();
        }
        finally
        {
            deleteAll.Transaction = null;
            upsert.Transaction = null;
        }
    }

    /// <summary>Merges the write-ahead log into the file and cuts it to nothing, giving back the room it took.</summary>
    private void Checkpoint() => Execute(connection!, "PRAGMA wal_checkpoint(TRUNCATE)");

    private void Failed(SqliteException e)
    {
        lastFailure = time.GetTimestamp();
        if (!failureLogged)
        {
            failureLogged = true;
            log.Warning($"Preferences: cannot save to {FilePath} ({e.Message}); progress is kept for this session and saved as soon as writing works again");
        }
    }

    private void OpenWriter()
    {
        var writer = new SqliteConnection(ConnectionString(SqliteOpenMode.ReadWriteCreate, WriteTimeoutSeconds));
        try
        {
            writer.Open();
            if (maxPageCount is { } pages)
            {
                Execute(writer, $"PRAGMA max_page_count = {pages}");
            }

            Execute(writer, "CREATE TABLE IF NOT EXISTS preferences (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value)");
            if (Execute(writer, "PRAGMA journal_mode = WAL") is not "wal")
            {
                throw new SqliteException("the write-ahead log cannot be switched on", 8);
            }

            Execute(writer, "PRAGMA synchronous = NORMAL");
            Execute(writer, $"PRAGMA wal_autocheckpoint = {CheckpointPages}");
            Execute(writer, $"PRAGMA journal_size_limit = {JournalSizeLimit}");
        }
        catch
        {
            writer.Dispose();
            throw;
        }

        connection = writer;
        upsert = connection.CreateCommand();
        upsert.CommandText = "INSERT INTO preferences (key, kind, value) VALUES ($key, $kind, $value) "
            + "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
        upsertKind = upsert.Parameters.Add("$kind", SqliteType.Text);
        upsertValue = upsert.Parameters.AddWithValue("$value", DBNull.Value);
        delete = connection.CreateCommand();
        delete.CommandText = "DELETE FROM preferences WHERE key = $key";
        deleteKey = delete.Parameters.Add("$key", SqliteType.Text);
        deleteAll = connection.CreateCommand();
        deleteAll.CommandText = "DELETE FROM preferences";
    }

    private void CloseWriter()
    {
        upsert?.Dispose();
        delete?.Dispose();
        deleteAll?.Dispose();
        connection?.Dispose();
        upsert = delete = deleteAll = null;
        upsertKey = upsertKind = upsertValue = deleteKey = null;
        connection = null;
    }

    private string ConnectionString(SqliteOpenMode mode, int timeoutSeconds) =>
        new SqliteConnectionStringBuilder { DataSource = FilePath, Mode = mode, Pooling = false, DefaultTimeout = timeoutSeconds }.ToString();

    private void LoadOrSetAside(int openTimeoutSeconds)
    {
        string damage;
        try
        {
            damage = CheckHeaders() ?? Load(openTimeoutSeconds);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is not (SqliteCorrupt or SqliteNotADatabase))
        {
            values.Clear();
            var why = e.SqliteErrorCode is SqliteBusy or SqliteLocked ? "it is locked by another program" : e.Message;
            throw new PreferenceStoreUnavailableException($"cannot read {FilePath}: {why}; the game did not touch it", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            values.Clear();
            throw new PreferenceStoreUnavailableException($"cannot read {FilePath}: {e.Message}; the game did not touch it", e);
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException or InvalidCastException or OverflowException)
        {
            damage = e.Message;
        }

        if (damage.Length == 0)
        {
            return;
        }

        values.Clear();
        var movedTo = MoveAside(FilePath);
        log.Warning($"Preferences: {FilePath} is damaged ({damage}); moved it to {movedTo} and started on default settings and progress");
        Notice = "Your saved progress was damaged\nand has been set aside: starting fresh.";
    }

    /// <summary>
    /// What SQLite would pass over in silence: a file that is not empty but too short to be a
    /// database, and a write-ahead log with a bad header (SQLite ignores such a log, and the
    /// progress in it). Null when both look sound.
    /// </summary>
    private string? CheckHeaders()
    {
        var magic = "SQLite format 3\0"u8;
        var head = ReadStart(FilePath, 100, out var length);
        if (head.Length > 0 && (head.Length < 100 || !head.AsSpan(0, magic.Length).SequenceEqual(magic)))
        {
            return $"it is {length} bytes long and does not start as a database";
        }

        var wal = FilePath + "-wal";
        if (!File.Exists(wal))
        {
            return null;
        }

        var header = ReadStart(wal, 32, out _);
        return header.Length == 0 || IsWalHeader(header) ? null : "its write-ahead log does not start with a valid header";
    }

    /// <summary>The first <paramref name="count"/> bytes of the file, and its whole length.</summary>
    private static byte[] ReadStart(string path, int count, out long length)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        length = file.Length;
        var buffer = new byte[Math.Min(count, length)];
        file.ReadExactly(buffer);
        return buffer;
    }

    /// <summary>The magic number, the format version and the header's own checksum, as SQLite writes them.</summary>
    private static bool IsWalHeader(byte[] header)
    {
        if (header.Length < 32)
        {
            return false;
        }

        var magic = BinaryPrimitives.ReadUInt32BigEndian(header);
        if ((magic & ~1u) != 0x377f0682 || BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(4)) != 3007000)
        {
            return false;
        }

        var bigEndian = (magic & 1) == 1;
        uint s1 = 0, s2 = 0;
        for (var i = 0; i < 24; i += 8)
        {
            var x0 = bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(i)) : BinaryPrimitives.ReadUInt32LittleEndian(header.AsSpan(i));
            var x1 = bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(i + 4)) : BinaryPrimitives.ReadUInt32LittleEndian(header.AsSpan(i + 4));
            s1 += x0 + s2;
            s2 += x1 + s1;
        }

        return s1 == BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(24)) && s2 == BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(28));
    }

    /// <summary>
    /// Reads the file on a read-only connection, so that a file found damaged is set aside as it
    /// was, its write-ahead log included (a writing connection would merge or delete the log).
    /// Returns what is wrong with it, or "" when it is sound.
    /// </summary>
    private string Load(int openTimeoutSeconds)
    {
        using var reading = new SqliteConnection(ConnectionString(SqliteOpenMode.ReadOnly, openTimeoutSeconds));
        reading.Open();
        var check = Execute(reading, "PRAGMA quick_check") as string;
        if (check != "ok")
        {
            return $"integrity check says: {check}";
        }

        // Another program's database is not taken over: anything but this store's one table, or
        // that table with other columns, makes it a file this game did not write.
        var foreign = new List<string>();
        using (var schema = reading.CreateCommand())
        {
            schema.CommandText = "SELECT type, name FROM sqlite_master WHERE name NOT IN ('preferences', 'sqlite_autoindex_preferences_1')";
            using var rows = schema.ExecuteReader();
            while (rows.Read())
            {
                foreign.Add($"{rows.GetString(0)} '{rows.GetString(1)}'");
            }
        }

        if (foreign.Count > 0)
        {
            return $"it holds what this game never writes: {string.Join(", ", foreign.Take(5))}{(foreign.Count > 5 ? ", ..." : "")}";
        }

        if (Execute(reading, "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'preferences'") is not long tables || tables == 0)
        {
            return "";
        }

        var columns = new List<string>();
        using (var info = reading.CreateCommand())
        {
            info.CommandText = "SELECT name, type, \"notnull\", pk FROM pragma_table_info('preferences')";
            using var rows = info.ExecuteReader();
            while (rows.Read())
            {
                columns.Add($"{rows.GetString(0)} {rows.GetString(1)} {rows.GetInt64(2)} {rows.GetInt64(3)}");
            }
        }

        if (!columns.SequenceEqual(["key TEXT 1 1", "kind TEXT 1 0", "value  0 0"]))
        {
            return $"its preferences table is not this game's (columns {string.Join(", ", columns.Select(static c => c[..c.IndexOf(' ')]))})";
        }

        using var select = reading.CreateCommand();
        select.CommandText = "SELECT key, kind, value FROM preferences";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            var kind = reader.GetString(1);
            var stored = reader.IsDBNull(2) ? typeof(DBNull) : reader.GetFieldType(2);
            values[key] = kind switch
            {
                IntKind when stored == typeof(long) => new Entry(IntKind, checked((int)reader.GetInt64(2)), 0f, null),
                FloatKind when stored == typeof(double) => new Entry(FloatKind, 0, (float)reader.GetDouble(2), null),
                FloatKind when stored == typeof(DBNull) => new Entry(FloatKind, 0, float.NaN, null),
                StringKind when stored == typeof(string) => new Entry(StringKind, 0, 0f, reader.GetString(2)),
                _ => throw new InvalidDataException($"key '{key}' holds a {stored.Name} as '{kind}'"),
            };
        }

        return "";
    }

    private static object? Execute(SqliteConnection db, string sql)
    {
        using var command = db.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    /// <summary>Moves the file and its log files to the first free <c>.damaged-N</c> name; returns the new path.</summary>
    private static string MoveAside(string path)
    {
        var n = 1;
        while (File.Exists($"{path}.damaged-{n}"))
        {
            n++;
        }

        var target = $"{path}.damaged-{n}";
        File.Move(path, target);
        foreach (var suffix in (ReadOnlySpan<string>)["-wal", "-shm"])
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, target + suffix);
            }
        }

        return target;
    }

    private readonly record struct Entry(string Kind, int Int, float Float, string? String);
}

/// <summary>The store's file exists but cannot be read for a reason that is not damage; it was left as it is.</summary>
public sealed class PreferenceStoreUnavailableException : IOException
{
    public PreferenceStoreUnavailableException(string message)
        : base(message)
    {
    }

    public PreferenceStoreUnavailableException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
