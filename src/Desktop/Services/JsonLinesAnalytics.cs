using System.Buffers;
using System.Text.Json;
using System.Text.Json.Serialization;
using RumbleRun.Engine;

namespace RumbleRun.Desktop.Services;

/// <summary>
/// The desktop's analytics: each event becomes one JSON line in <c>analytics-&lt;service&gt;.jsonl</c>
/// in the data folder, with the time, the service, the event name, a hint of the service's key from the
/// settings (<see cref="KeySetting"/>) when one is set, and the parameters.
/// Analytics never stop the game: a file that cannot be written or a value that cannot be written
/// drops the event with a log line. At <see cref="MaxBytes"/> a file moves to <c>.1</c> (older
/// ones to .2, .3) as the log does.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalytics, IDisposable
{
    private static readonly JsonSerializerOptions ParameterOptions = new()
    {
        Converters = { new JsonStringEnumConverter() },
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    public const long DefaultMaxBytes = 5L * 1024 * 1024;
    public const int KeptFiles = 3;

    private readonly string dataDirectory;
    private readonly IReadOnlyDictionary<string, string> settings;
    private readonly TimeProvider time;
    private readonly Log log;
    private readonly Dictionary<string, FileStream?> files = [];
    private readonly ArrayBufferWriter<byte> line = new();
    private readonly Utf8JsonWriter json;

    /// <param name="time">The wall clock for the time stamps; the desktop passes <see cref="TimeProvider.System"/>.</param>
    public JsonLinesAnalytics(string dataDirectory, IReadOnlyDictionary<string, string> settings, TimeProvider time, Log log, long maxBytes = DefaultMaxBytes)
    {
        MaxBytes = Math.Max(1, maxBytes);
        this.dataDirectory = dataDirectory;
        this.settings = settings;
        this.time = time;
        this.log = log;
        json = new Utf8JsonWriter(line);
    }

    public long MaxBytes { get; }

    /// <summary>The name of the setting that holds a service's key, for example <c>analytics.GA.key</c>.</summary>
    public static string KeySetting(string service) => $"analytics.{service}.key";

    /// <summary>The file a service's events go to: its name in lower case, letters, digits, '-' and '_' only.</summary>
    public static string FileNameFor(string service)
    {
        var name = new System.Text.StringBuilder("analytics-", service.Length + 16);
        foreach (var c in service)
        {
            name.Append(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? char.ToLowerInvariant(c) : '_');
        }

        return name.Append(".jsonl").ToString();
    }

    public void Send(AnalyticsEvent analyticsEvent)
    {
        var file = FileFor(analyticsEvent.Service);
        if (file == null)
        {
            return;
        }

        line.ResetWrittenCount();
        json.Reset();
        try
        {
            json.WriteStartObject();
            json.WriteString("time", time.GetUtcNow());
            json.WriteString("service", analyticsEvent.Service);
            json.WriteString("event", analyticsEvent.Name);
            if (settings.TryGetValue(KeySetting(analyticsEvent.Service), out var key))
            {
                // Which key, never the key itself: the files are plain text on the player's disk.
                json.WriteString("key", KeyHint.Of(key));
            }

            json.WritePropertyName("parameters");
            JsonSerializer.Serialize(json, analyticsEvent.Parameters, ParameterOptions);
            json.WriteEndObject();
            json.Flush();
            line.Write("\n"u8);
        }
        catch (Exception e) when (e is NotSupportedException or JsonException or InvalidOperationException or ArgumentException)
        {
            log.Warning($"Analytics: dropped '{analyticsEvent.Name}' of {analyticsEvent.Service}: {e.Message}");
            return;
        }

        try
        {
            if (file.Length > 0 && file.Length + line.WrittenCount > MaxBytes)
            {
                var fresh = Rotate(analyticsEvent.Service, file);
                if (fresh == null)
                {
                    return;
                }

                file = fresh;
            }

            // One write of the whole line, so a full disk leaves no half line behind to be finished later.
            file.Write(line.WrittenSpan);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(analyticsEvent.Service, PathOf(analyticsEvent.Service), e);
        }
    }

    public void Dispose()
    {
        json.Dispose();
        foreach (var file in files.Values)
        {
            file?.Dispose();
        }

        files.Clear();
    }

    /// <summary>The open file of a service, opened on its first event; null once it failed.</summary>
    private FileStream? FileFor(string service)
    {
        if (files.TryGetValue(service, out var file))
        {
            return file;
        }

        var path = PathOf(service);
        try
        {
            Directory.CreateDirectory(dataDirectory);
            // Unbuffered: each line goes out in one write, and a stream that failed has nothing left to flush when closed.
            file = LinkSafeFile.OpenAppend(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(service, path, e);
            return null;
        }

        files[service] = file;
        return file;
    }

    /// <summary>Moves the service's file aside and opens a fresh one; null (said once) when it cannot be opened.</summary>
    private FileStream? Rotate(string service, FileStream file)
    {
        file.Dispose();
        files.Remove(service);
        RotatedFiles.Shift(PathOf(service), KeptFiles);
        return FileFor(service);
    }

    private string PathOf(string service) => Path.Combine(dataDirectory, FileNameFor(service));

    private void Fail(string service, string path, Exception e)
    {
        if (files.TryGetValue(service, out var file))
        {
            file?.Dispose();
        }

        files[service] = null;
        log.Warning($"Analytics: cannot write {path} ({e.Message}); events of {service} are dropped from now on");
    }
}
