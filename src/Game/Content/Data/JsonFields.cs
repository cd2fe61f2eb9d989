/*
 * Turns the text of a JSON data file into checked values and reports failures as
 * GameDataException. Parse makes the reader for the top object, and Object and Objects make
 * readers for nested ones, each carrying the path that led to it. The typed readers fetch their
 * value through Get, which records the name before the kind and range are checked. EnsureAllRead
 * compares those recorded names with the object's own, so call it after the last field has been
 * read, and separately on each nested reader, which keeps its own record.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using RumbleRun.Engine;

namespace Quarvel.Content.Data;

/// <summary>
/// One JSON object of a data file, read field by field. Every field must be present and of the
/// right kind and range, and no field may be left unread (a misspelt name is an error, not a
/// silent default); each failure names the file and the field's path.
/// </summary>
internal sealed class JsonFields
{
    /// <summary>
    /// Comments are allowed in data files, trailing commas are not. PathAtFailure must read by the
    /// same rules, or it would stop at a different place than the parser did.
    /// </summary>
    private static readonly JsonDocumentOptions ParseOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = false,
    };

    private readonly string file;
    /// <summary>
    /// Empty for the top object, otherwise the route to this one, such as "listWeapons[1]".
    /// </summary>
    private readonly string path;
    private readonly JsonElement element;
    /// <summary>
    /// Names that Get has found in this object; EnsureAllRead reports the properties that are not
    /// in it.
    /// </summary>
    private readonly HashSet<string> read = [];

    /// <summary>
    /// The element must be an object, since enumerating any other kind throws; Parse, Object and
    /// Objects check that before they come here.
    /// </summary>
    private JsonFields(string file, string path, JsonElement element)
    {
        this.file = file;
        this.path = path;
        this.element = element;

        // The reader keeps both of a key given twice and the game would read one of them: say so instead.
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in element.EnumerateObject())
        {
            // Names compare by exact characters, so "speed" and "Speed" are two fields and not a
            // repeat.
            if (!names.Add(property.Name))
            {
                throw Error(GameDataException.Excerpt(property.Name), "is given twice; a field may appear once in an object");
            }
        }
    }

    /// <summary>Parses a file whose top level is an object.</summary>
    public static JsonFields Parse(string file, string text)
    {
        JsonElement root;
        try
        {
            using var document = JsonDocument.Parse(text, ParseOptions);
            // The clone outlives the document, which is disposed on leaving this block; without it
            // every later read would fail.
            root = document.RootElement.Clone();
        }
        catch (JsonException e)
        {
            // The text is read a second time just to learn which field the parser had reached.
            var near = PathAtFailure(text);
            // The reader's own message ends with zero-based positions; say them the way editors count.
            var reason = e.Message;
            var cut = reason.IndexOf(" LineNumber:", StringComparison.Ordinal);
            if (cut >= 0)
            {
                reason = reason[..cut];
            }

            var where = $"line {(e.LineNumber ?? 0) + 1}, column {(e.BytePositionInLine ?? 0) + 1}";
            throw new GameDataException(file, near.Length == 0 ? null : near, $"malformed JSON at {where}: {reason}", e);
        }

        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new GameDataException(file, null, $"the file must hold one JSON object, not {Describe(root.ValueKind)}");
        }

        return new JsonFields(file, "", root);
    }

    /// <summary>
    /// Takes a name relative to this object and puts the path in front. It only makes the
    /// exception; the caller has to throw it.
    /// </summary>
    public GameDataException Error(string field, string problem) => new(file, Join(field), problem);

    /// <summary>Fails on a field that nothing read: an unknown or misspelt name.</summary>
    public void EnsureAllRead()
    {
        // Stops at the first unread name in file order and does not look inside nested objects.
        foreach (var property in element.EnumerateObject())
        {
            if (!read.Contains(property.Name))
            {
                throw Error(GameDataException.Excerpt(property.Name), "unknown field");
            }
        }
    }

    public bool Bool(string name)
    {
        var value = Get(name);
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Error(name, $"must be true or false, not {Describe(value.ValueKind)}"),
        };
    }

    /// <summary>
    /// Both bounds are inclusive.
    /// </summary>
    public int Int(string name, int min = int.MinValue, int max = int.MaxValue) => IntOf(Get(name), name, min, max);

    /// <summary>A finite number in [min, max].</summary>
    public float Float(string name, float min = float.MinValue, float max = float.MaxValue)
    {
        var f = FloatOf(Get(name), name);
        // FloatOf has already refused infinite values, so these comparisons decide every case.
        if (f < min || f > max)
        {
            throw Error(name, $"must lie in [{Show(min)}, {Show(max)}], got {Show(f)}");
        }

        return f;
    }

    /// <summary>A string that is not blank and at most <paramref name="maxLength"/> characters long.</summary>
    public string String(string name, int maxLength)
    {
        var value = Get(name);
        if (value.ValueKind != JsonValueKind.String)
        {
            throw Error(name, $"must be a string, not {Describe(value.ValueKind)}");
        }

        var s = value.GetString()!;
        // The length is checked first, so an overlong run of spaces is reported as too long, not
        // as empty.
        if (s.Length > maxLength)
        {
            throw Error(name, $"must be at most {maxLength} characters long, got {s.Length}");
        }

        if (s.Trim().Length == 0)
        {
            throw Error(name, "must not be empty");
        }

        // Returned as written: the trim above is only a test, and outer spaces stay.
        return s;
    }

    /// <summary>One of the enumeration's names, spelt exactly.</summary>
    public T Enum<T>(string name) where T : struct, Enum
    {
        var value = Get(name);
        if (value.ValueKind == JsonValueKind.String)
        {
            var s = value.GetString()!;
            // Names are compared before parsing because Enum.Parse alone would also take a number
            // such as "1" or a comma-separated list.
            foreach (var candidate in System.Enum.GetNames<T>())
            {
                if (candidate == s)
                {
                    return System.Enum.Parse<T>(s);
                }
            }
        }

        throw Error(name, $"must be one of {string.Join(", ", System.Enum.GetNames<T>())}, got {Raw(value)}");
    }

    /// <summary>A colour written "#RRGGBB" or "#RRGGBBAA".</summary>
    public Color Color(string name) => ColorOf(Get(name), name);

    /// <summary>At most <paramref name="maxCount"/> colours.</summary>
    public Color[] Colors(string name, int maxCount)
    {
        var items = Array(name);
        if (items.GetArrayLength() > maxCount)
        {
            throw Error(name, $"must hold at most {maxCount} colours, got {items.GetArrayLength()}");
        }

        var colors = new Color[items.GetArrayLength()];
        var i = 0;
        foreach (var item in items.EnumerateArray())
        {
            // The index goes into the name so that a bad third colour of "sky" is reported as
            // "sky[2]".
            colors[i] = ColorOf(item, $"{name}[{i}]");
            i++;
        }

        return colors;
    }

    /// <summary>Three numbers: [x, y, z].</summary>
    public Vector3 Vector3(string name)
    {
        var items = Array(name);
        if (items.GetArrayLength() != 3)
        {
            throw Error(name, $"must hold three numbers [x, y, z], got {items.GetArrayLength()}");
        }

        var v = new float[3];
        var i = 0;
        foreach (var item in items.EnumerateArray())
        {
            v[i] = FloatOf(item, $"{name}[{i}]");
            i++;
        }

        return new Vector3(v[0], v[1], v[2]);
    }

    /// <summary>
    /// The parent counts the whole field as read at this point; what is inside is checked only if
    /// EnsureAllRead is called on the returned reader.
    /// </summary>
    public JsonFields Object(string name)
    {
        var value = Get(name);
        if (value.ValueKind != JsonValueKind.Object)
        {
            throw Error(name, $"must be an object, not {Describe(value.ValueKind)}");
        }

        return new JsonFields(file, Join(name), value);
    }

    /// <summary>An array of <paramref name="minCount"/> to <paramref name="maxCount"/> objects.</summary>
    public List<JsonFields> Objects(string name, int minCount, int maxCount)
    {
        var items = Array(name);
        // A minCount of 0 accepts an empty array and gives an empty list.
        if (items.GetArrayLength() < minCount)
        {
            throw Error(name, $"must hold at least {minCount} {(minCount == 1 ? "entry" : "entries")}, got {items.GetArrayLength()}");
        }

        if (items.GetArrayLength() > maxCount)
        {
            throw Error(name, $"must hold at most {maxCount} entries, got {items.GetArrayLength()}");
        }

        var list = new List<JsonFields>(items.GetArrayLength());
        var i = 0;
        foreach (var item in items.EnumerateArray())
        {
            var itemPath = $"{name}[{i}]";
            if (item.ValueKind != JsonValueKind.Object)
            {
                throw Error(itemPath, $"must be an object, not {Describe(item.ValueKind)}");
            }

            list.Add(new JsonFields(file, Join(itemPath), item));
            i++;
        }

        return list;
    }

    /// <summary>
    /// Checks the kind first because asking another kind for its array length throws.
    /// </summary>
    private JsonElement Array(string name)
    {
        var value = Get(name);
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw Error(name, $"must be an array, not {Describe(value.ValueKind)}");
        }

        return value;
    }

    /// <summary>
    /// A field given as null counts as present here; the callers then refuse it by its kind.
    /// </summary>
    private JsonElement Get(string name)
    {
        if (!element.TryGetProperty(name, out var value))
        {
            throw Error(name, "missing");
        }

        read.Add(name);
        return value;
    }

    /// <summary>A number that a float holds: one too large for it reads as infinite and is refused as such.</summary>
    private float FloatOf(JsonElement value, string name)
    {
        if (value.ValueKind != JsonValueKind.Number)
        {
            throw Error(name, $"must be a number, not {Describe(value.ValueKind)}");
        }

        if (!value.TryGetSingle(out var f) || !float.IsFinite(f))
        {
            throw Error(name, $"must be a finite number, got {Raw(value)}");
        }

        return f;
    }

    private int IntOf(JsonElement value, string name, int min, int max)
    {
        // TryGetInt32 fails on a fraction such as 1.5 and on a number beyond int such as
        // 3000000000, so both get the whole-number message.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var n))
        {
            throw Error(name, max == int.MaxValue && min == int.MinValue
                ? $"must be a whole number, got {Raw(value)}"
                : $"must be a whole number in [{min}, {max}], got {Raw(value)}");
        }

        if (n < min || n > max)
        {
            // With max left open only the lower bound can have been broken, so the message names
            // that one alone.
            throw Error(name, max == int.MaxValue ? $"must be at least {min}, got {n}" : $"must lie in [{min}, {max}], got {n}");
        }

        return n;
    }

    private Color ColorOf(JsonElement value, string name)
    {
        if (value.ValueKind == JsonValueKind.String)
        {
            var s = value.GetString()!;
            // The lengths are '#' plus six or eight digits. Testing them first also guarantees
            // that s[0] exists.
            if (s.Length is 7 or 9 && s[0] == '#' && IsHex(s.AsSpan(1)))
            {
                // Written with its namespace because plain Color means this class's own method
                // here.
                return RumbleRun.Engine.Color.FromHex(s);
            }
        }

        throw Error(name, $"must be a colour \"#RRGGBB\" or \"#RRGGBBAA\", got {Raw(value)}");
    }

    private static bool IsHex(ReadOnlySpan<char> s)
    {
        foreach (var c in s)
        {
            if (!char.IsAsciiHexDigit(c))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// "power" under "listWeapons[1]" gives "listWeapons[1].power"; a field that starts with '[' is
    /// attached without a dot.
    /// </summary>
    private string Join(string field) => path.Length == 0 ? field : field.StartsWith('[') ? path + field : path + "." + field;

    /// <summary>
    /// The JSON text as written, quotes included, so the string "5" and the number 5 look different
    /// in a message.
    /// </summary>
    private static string Raw(JsonElement value) => GameDataException.Excerpt(value.GetRawText());

    /// <summary>
    /// The invariant culture keeps the decimal point the same on every machine, as JSON writes it.
    /// </summary>
    private static string Show(float f) => f.ToString(CultureInfo.InvariantCulture);

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    /// <summary>The path of the field being read when the text stopped being valid JSON.</summary>
    private static string PathAtFailure(string text)
    {
        // A stack with one frame for each open object or array, outermost first. Objects keep the
        // last property name, arrays the index of the last element begun; null and -1 mean nothing
        // yet.
        var frames = new List<(bool IsArray, string? Property, int Index)>();
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(text), new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        frames[^1] = (false, reader.GetString(), -1);
                        break;
                    case JsonTokenType.StartObject:
                    case JsonTokenType.StartArray:
                        // Counted before the new frame is pushed, so that a nested container
                        // counts as an element of its parent and not of itself.
                        CountValue(frames);
                        frames.Add((reader.TokenType == JsonTokenType.StartArray, null, -1));
                        break;
                    case JsonTokenType.EndObject:
                    case JsonTokenType.EndArray:
                        // The parent keeps its last property name, so a missing comma after a
                        // closed object is reported at that field.
                        frames.RemoveAt(frames.Count - 1);
                        break;
                    default:
                        CountValue(frames);
                        break;
                }
            }
        }
        catch (JsonException)
        {
            // Where the reader stopped is the answer: inside an array, at the element after the last one read.
            CountValue(frames);
        }

        var sb = new StringBuilder();
        // For {"a": [1, 2, x the two numbers bring the index to 1, the failure raises it to 2, and
        // the path is "a[2]". Frames in which nothing was read add nothing.
        foreach (var (isArray, property, index) in frames)
        {
            if (isArray && index >= 0)
            {
                sb.Append('[').Append(index.ToString(CultureInfo.InvariantCulture)).Append(']');
            }
            else if (!isArray && property != null)
            {
                if (sb.Length > 0)
                {
                    sb.Append('.');
                }

                sb.Append(GameDataException.Excerpt(property));
            }
        }

        return sb.ToString();

        static void CountValue(List<(bool IsArray, string? Property, int Index)> frames)
        {
            // Values inside an object are named by their property and need no count; a top-level
            // value has no frame at all.
            if (frames.Count > 0 && frames[^1].IsArray)
            {
                frames[^1] = (true, null, frames[^1].Index + 1);
            }
        }
    }
}
