using Microsoft.Data.Sqlite;

namespace RumbleRun.Engine;

/// <summary>
/// The preference store of the desktop: one SQLite file, <c>prefs.db</c>, in the data folder.
/// <para>
/// Every set is committed before it returns. The journal is a write-ahead log with synchronous
/// NORMAL: a commit is in the log file once the call returns, so a crash or a killed process loses
/// nothing; only a power cut may lose the last moments (the file stays sound). FULL would fsync on
/// every set, and money is set on every coin picked up. Reads come from a copy loaded at open.
/// </para>
/// A file that is not a readable store is moved aside (<c>prefs.db.damaged-N</c>, with its log
/// files) and the store starts empty, saying so in one log line.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    public const string FileName = "prefs.db";

    private const string IntKind = "int";
    private const string FloatKind = "float";
    private const string StringKind = "string";

    private readonly Dictionary<string, Entry> values = [];
    private readonly SqliteConnection connection;
    private readonly SqliteCommand upsert;
    private readonly SqliteParameter upsertKey;
    private readonly SqliteParameter upsertKind;
    private readonly SqliteParameter upsertValue;
    private readonly SqliteCommand delete;
    private readonly SqliteParameter deleteKey;
    private readonly SqliteCommand deleteAll;

    public SqlitePreferenceStore(string dataDirectory, Log log)
    {
        Directory.CreateDirectory(dataDirectory);
        FilePath = Path.Combine(dataDirectory, FileName);
        if (File.Exists(FilePath) && !TryLoad(out var problem))
        {
            values.Clear();
            var movedTo = MoveAside(FilePath);
            log.Write($"Preferences: {FilePath} could not be read ({problem}); moved it to {movedTo} and started on default settings and progress");
        }

        connection = new SqliteConnection(ConnectionString(SqliteOpenMode.ReadWriteCreate));
        connection.Open();
        Execute(connection, "CREATE TABLE IF NOT EXISTS preferences (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value)");
        Execute(connection, "PRAGMA journal_mode = WAL");
        Execute(connection, "PRAGMA synchronous = NORMAL");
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

    public string FilePath { get; }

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

    public void SetInt(string key, int value) => Write(key, new Entry(IntKind, value, 0f, null), value);

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var e) && e.Kind == FloatKind ? e.Float : defaultValue;

    public void SetFloat(string key, float value) =>
        Write(key, new Entry(FloatKind, 0, value, null), float.IsNaN(value) ? DBNull.Value : (double)value);

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var e) && e.Kind == StringKind ? e.String! : defaultValue;

    public void SetString(string key, string value) => Write(key, new Entry(StringKind, 0, 0f, value), value);

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        deleteKey.Value = key;
        delete.ExecuteNonQuery();
        values.Remove(key);
    }

    public void DeleteAll()
    {
        deleteAll.ExecuteNonQuery();
        values.Clear();
    }

    public void Dispose()
    {
        upsert.Dispose();
        delete.Dispose();
        deleteAll.Dispose();
        connection.Dispose();
    }

    private void Write(string key, Entry entry, object value)
    {
        upsertKey.Value = key;
        upsertKind.Value = entry.Kind;
        upsertValue.Value = value;
        upsert.ExecuteNonQuery();
        values[key] = entry;
    }

    private string ConnectionString(SqliteOpenMode mode) =>
        new SqliteConnectionStringBuilder { DataSource = FilePath, Mode = mode, Pooling = false }.ToString();

    /// <summary>
    /// Reads the file on a read-only connection, so that a file found damaged is set aside as it
    /// was, its write-ahead log included (a writing connection would merge or delete the log).
    /// </summary>
    private bool TryLoad(out string problem)
    {
        using var reading = new SqliteConnection(ConnectionString(SqliteOpenMode.ReadOnly));
        try
        {
            reading.Open();
            var check = Execute(reading, "PRAGMA quick_check") as string;
            if (check != "ok")
            {
                throw new InvalidDataException($"integrity check says: {check}");
            }

            if (Execute(reading, "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'preferences'") is long and > 0)
            {
                Load(reading);
            }

            problem = "";
            return true;
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException or InvalidCastException or OverflowException)
        {
            problem = e.Message;
            return false;
        }
    }

    private void Load(SqliteConnection db)
    {
        using var select = db.CreateCommand();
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

                // NaN is kept as NULL: SQLite has no NaN.
                FloatKind when stored == typeof(DBNull) => new Entry(FloatKind, 0, float.NaN, null),
                StringKind when stored == typeof(string) => new Entry(StringKind, 0, 0f, reader.GetString(2)),
                _ => throw new InvalidDataException($"key '{key}' holds a {stored.Name} as '{kind}'"),
            };
        }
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
