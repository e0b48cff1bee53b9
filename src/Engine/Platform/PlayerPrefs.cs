using System.Globalization;
using System.Text.Json;

namespace Skyfire.Engine.Platform;

/// <summary>
/// Small key-value store for player preferences (string, int and float values), kept in
/// <c>prefs.json</c> in the data folder.
/// </summary>
/// <remarks>
/// The file is read on first use. <c>Set…</c> changes memory only; <see cref="Save"/> writes the file
/// (atomically), and unsaved changes are written when the application quits (<see cref="Application.Quit"/>
/// or process exit) or when the host calls <see cref="Flush"/>. Each key keeps the type it was set with:
/// reading it as another type gives the default. A damaged file is logged and treated as empty.
/// </remarks>
public static class PlayerPrefs
{
    public const string FileName = "prefs.json";

    private const string TypeProperty = "type";
    private const string ValueProperty = "value";
    private const string StringType = "string";
    private const string IntType = "int";
    private const string FloatType = "float";

    private static readonly object s_gate = new();

    // Values are string, int or float; the boxed type is the key's type.
    private static Dictionary<string, object>? s_values;
    private static string? s_path;
    private static bool s_dirty;

    static PlayerPrefs()
    {
        Application.QuitRequested += Flush;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Flush();
    }

    public static string GetString(string key) => GetString(key, "");

    public static string GetString(string key, string defaultValue) =>
        TryGet(key, out var value) && value is string text ? text : defaultValue;

    public static int GetInt(string key) => GetInt(key, 0);

    public static int GetInt(string key, int defaultValue) =>
        TryGet(key, out var value) && value is int number ? number : defaultValue;

    public static float GetFloat(string key) => GetFloat(key, 0f);

    public static float GetFloat(string key, float defaultValue) =>
        TryGet(key, out var value) && value is float number ? number : defaultValue;

    /// <summary>Stores a text; null is stored as the empty text.</summary>
    public static void SetString(string key, string value) => Set(key, value ?? "");

    public static void SetInt(string key, int value) => Set(key, value);

    public static void SetFloat(string key, float value) => Set(key, value);

    public static bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (s_gate) return Values().ContainsKey(key);
    }

    public static void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (s_gate)
        {
            if (Values().Remove(key)) s_dirty = true;
        }
    }

    public static void DeleteAll()
    {
        lock (s_gate)
        {
            Values().Clear();
            s_dirty = true;
        }
    }

    /// <summary>Writes every key to disk now. A failure is logged; the changes stay pending.</summary>
    public static void Save()
    {
        lock (s_gate)
        {
            Values();
            Write();
        }
    }

    /// <summary>Writes pending changes, if any; the host calls it when it shuts down.</summary>
    public static void Flush()
    {
        lock (s_gate)
        {
            if (s_values != null && s_dirty) Write();
        }
    }

    /// <summary>Forgets the loaded keys without writing them, as a new process would start.</summary>
    internal static void ResetForTests()
    {
        lock (s_gate)
        {
            s_values = null;
            s_path = null;
            s_dirty = false;
        }
    }

    private static bool TryGet(string key, out object? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (s_gate) return Values().TryGetValue(key, out value);
    }

    private static void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (s_gate)
        {
            Values()[key] = value;
            s_dirty = true;
        }
    }

    private static Dictionary<string, object> Values()
    {
        if (s_values == null)
        {
            s_values = Load();
            s_dirty = false;
        }
        return s_values;
    }

    private static string PrefsPath() => s_path ??= Path.Combine(Application.persistentDataPath, FileName);

    private static Dictionary<string, object> Load()
    {
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        string path;
        byte[] bytes;
        try
        {
            path = PrefsPath();
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return values;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("PlayerPrefs: cannot read " + FileName + ", starting empty: " + e.Message);
            return values;
        }

        try
        {
            using var document = JsonDocument.Parse(bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new JsonException("the top level is not an object");
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (TryReadEntry(property.Value, out var value)) values[property.Name] = value;
                else Debug.LogWarning("PlayerPrefs: unreadable value of key \"" + property.Name + "\" in " + path + " skipped");
            }
        }
        catch (JsonException e)
        {
            values.Clear();
            Debug.LogWarning("PlayerPrefs: " + path + " is damaged, starting empty: " + e.Message);
        }
        return values;
    }

    private static bool TryReadEntry(JsonElement entry, out object value)
    {
        value = "";
        if (entry.ValueKind != JsonValueKind.Object
            || !entry.TryGetProperty(TypeProperty, out var type) || type.ValueKind != JsonValueKind.String
            || !entry.TryGetProperty(ValueProperty, out var stored))
            return false;
        switch (type.GetString())
        {
            case StringType when stored.ValueKind == JsonValueKind.String:
                value = stored.GetString()!;
                return true;
            case IntType when stored.ValueKind == JsonValueKind.Number && stored.TryGetInt32(out var number):
                value = number;
                return true;
            case FloatType when stored.ValueKind == JsonValueKind.Number && stored.TryGetSingle(out var real):
                value = real;
                return true;
            // Non-finite floats are stored as text, which JSON numbers cannot hold.
            case FloatType when stored.ValueKind == JsonValueKind.String
                && float.TryParse(stored.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var named):
                value = named;
                return true;
            default:
                return false;
        }
    }

    private static void Write()
    {
        try
        {
            AtomicFile.WriteAllBytes(PrefsPath(), Serialize(s_values!));
            s_dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("PlayerPrefs: saving " + FileName + " failed: " + e.Message);
        }
    }

    private static byte[] Serialize(Dictionary<string, object> values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values)
            {
                writer.WriteStartObject(key);
                switch (value)
                {
                    case string text:
                        writer.WriteString(TypeProperty, StringType);
                        writer.WriteString(ValueProperty, text);
                        break;
                    case int number:
                        writer.WriteString(TypeProperty, IntType);
                        writer.WriteNumber(ValueProperty, number);
                        break;
                    case float real:
                        writer.WriteString(TypeProperty, FloatType);
                        if (float.IsFinite(real)) writer.WriteNumber(ValueProperty, real);
                        else writer.WriteString(ValueProperty, real.ToString(CultureInfo.InvariantCulture));
                        break;
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }
}
