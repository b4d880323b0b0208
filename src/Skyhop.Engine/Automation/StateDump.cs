// The state of a running host as JSON: the active scene, the clocks, the keys held, every saved key, the
// class-level fields of the game and every shown object with its placement, components and UI
// facts. Values are rendered plainly so a script, a test or a person can read them.
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using System.Text.Json;
using Skyhop.Engine.Core;
using Skyhop.Engine.Hosting;

namespace Skyhop.Engine.Automation;

public static class StateDump
{
    /// <summary>
    /// The limit holds per list, not per dump: a list of lists may show 64 inner lists of 64 items
    /// each.
    /// </summary>
    const int MaxListItems = 64;

    public static string ToJson(EngineHost host)
    {
        using var buffer = new MemoryStream();
        // The writer buffers, so its block must close and flush before the stream is read below;
        // otherwise the end of the JSON would be missing.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
            Write(host, w);
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Writes the dump to a file, replacing it whole (a reader never sees half a dump).</summary>
    public static void WriteFile(EngineHost host, string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        // The directory is null when the path is a root.
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        // The JSON is built completely before the file is touched, so an exception during the dump
        // leaves an earlier file as it was.
        Storage.AtomicFile.WriteAllText(full, ToJson(host));
    }

    public static void Write(EngineHost host, Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteStartObject("scene");
        w.WriteNumber("buildIndex", host.Scenes.Active.BuildIndex);
        w.WriteString("name", host.Scenes.Active.Name);
        w.WriteEndObject();
        w.WriteNumber("frame", host.Time.FrameCount);
        WriteNumber(w, "time", host.Time.Time);
        WriteNumber(w, "realTime", host.Time.RealTime);
        WriteNumber(w, "timeScale", host.Time.TimeScale);

        // NOTE: keys live outside every scene, so one held into the next scene steers there too;
        // without them two dumps of the same moment can differ only in what the plane does.
        w.WriteStartArray("heldKeys");
        foreach (var key in host.Input.HeldKeys()) w.WriteStringValue(key.ToString());
        w.WriteEndArray();

        w.WriteStartArray("notices");
        foreach (var line in host.Notices.Shown) w.WriteStringValue(line);
        w.WriteEndArray();

        w.WriteStartObject("keys");
        foreach (var (key, value) in host.Settings.Values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            w.WritePropertyName(key);
            WriteValue(w, value);
        }
        w.WriteEndObject();

        w.WriteStartObject("statics");
        foreach (var field in ProgramStatics.Fields.OrderBy(f => f.DeclaringType?.FullName, StringComparer.Ordinal).ThenBy(f => f.Name, StringComparer.Ordinal))
        {
            w.WritePropertyName((field.DeclaringType?.Name ?? "?") + "." + field.Name);
            object? value;
            try { value = field.GetValue(null); }
            catch (Exception e) when (e is FieldAccessException or TargetInvocationException) { value = "(unreadable)"; }
            WriteValue(w, value);
        }
        w.WriteEndObject();

        w.WriteStartArray("objects");
        foreach (var root in host.Scenes.AllRoots())
            WriteShown(w, root);
        w.WriteEndArray();
        w.WriteEndObject();
    }

    static void WriteShown(Utf8JsonWriter w, SceneObject obj)
    {
        // Returning here skips the children too, so nothing below a hidden object is listed.
        if (!obj.IsShown) return;
        w.WriteStartObject();
        w.WriteString("path", obj.Path);
        w.WriteString("tag", obj.Tag);
        w.WritePropertyName("position");
        WriteValue(w, obj.Transform.Position);
        w.WritePropertyName("euler");
        WriteValue(w, obj.Transform.EulerAngles);
        w.WriteStartArray("components");
        foreach (var c in obj.Components)
        {
            if (c.IsDestroyed) continue;
            w.WriteStartObject();
            w.WriteString("type", c.GetType().Name);
            w.WriteBoolean("enabled", c.Enabled);
            // For types that are not UI all three members are null. A string Value becomes "text",
            // while a float Value, or failing that IsOn or NormalizedPosition, becomes "value".
            var ui = UiFacts.Of(c.GetType());
            if (ui.Text != null) { w.WritePropertyName("text"); WriteValue(w, ui.Text.GetValue(c)); }
            if (ui.Value != null) { w.WritePropertyName("value"); WriteValue(w, ui.Value.GetValue(c)); }
            // The cast holds because UiFacts accepts Interactable only when its type is bool.
            if (ui.Interactable != null) w.WriteBoolean("interactable", (bool)ui.Interactable.GetValue(c)!);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
        // Children follow their parent in the same flat array instead of nesting; only the path
        // shows the hierarchy.
        foreach (var child in obj.Children)
            WriteShown(w, child);
    }

    /// <summary>
    /// Needed for the clocks because the TimeScale setter lets positive infinity through.
    /// </summary>
    static void WriteNumber(Utf8JsonWriter w, string name, double value)
    {
        w.WritePropertyName(name);
        WriteDouble(w, value);
    }

    // JSON has no NaN or infinity; those are written as texts so the dump stays readable.
    static void WriteDouble(Utf8JsonWriter w, double value)
    {
        if (double.IsFinite(value)) w.WriteNumberValue(value);
        else w.WriteStringValue(value.ToString(CultureInfo.InvariantCulture));
    }

    static void WriteFloat(Utf8JsonWriter w, float v)
    {
        // Through decimal text so 0.1f reads 0.1, not 0.10000000149011612.
        if (float.IsFinite(v)) w.WriteNumberValue(double.Parse(v.ToString("R", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture));
        else w.WriteStringValue(v.ToString(CultureInfo.InvariantCulture));
    }

    static void WriteFloats(Utf8JsonWriter w, ReadOnlySpan<float> values)
    {
        w.WriteStartArray();
        foreach (var v in values) WriteFloat(w, v);
        w.WriteEndArray();
    }

    /// <summary>Numbers, flags, texts and vectors as themselves; objects and components as their path; lists as arrays.</summary>
    public static void WriteValue(Utf8JsonWriter w, object? value, int depth = 0)
    {
        // Order matters: a string is also an IEnumerable and would be split into characters if the
        // list case came first.
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case string s: w.WriteStringValue(s); break;
            case bool b: w.WriteBooleanValue(b); break;
            case float f: WriteFloat(w, f); break;
            case double d: WriteDouble(w, d); break;
            case decimal m: w.WriteNumberValue(m); break;
            case sbyte or byte or short or ushort or int or uint or long:
                w.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture)); break;
            // Kept apart because values above long.MaxValue would overflow Convert.ToInt64.
            case ulong u: w.WriteNumberValue(u); break;
            case char ch: w.WriteStringValue(ch.ToString()); break;
            case Enum e: w.WriteStringValue(e.ToString()); break;
            case Vector2 v: WriteFloats(w, [v.X, v.Y]); break;
            case Vector3 v: WriteFloats(w, [v.X, v.Y, v.Z]); break;
            case Vector4 v: WriteFloats(w, [v.X, v.Y, v.Z, v.W]); break;
            case Quaternion q: WriteFloats(w, [q.X, q.Y, q.Z, q.W]); break;
            case SceneObject o: w.WriteStringValue(o.IsDestroyed ? "(destroyed)" : o.Path); break;
            // Object is null on a fresh clone until it is attached.
            case Component c: w.WriteStringValue(c.IsDestroyed ? "(destroyed)" : c.Object is null ? "(detached)" : c.Object.Path); break;
            // Depths 0 and 1 are expanded; a third level falls to the default, so the innermost
            // arrays of an int[][][] read "Int32[]". This also ends lists that contain themselves.
            case IEnumerable list when depth < 2:
                w.WriteStartArray();
                int n = 0;
                foreach (var item in list)
                {
                    // Item 65 sees n at 64, writes the mark and leaves the loop, so exactly 64
                    // items carry no mark and an endless sequence still stops.
                    if (n++ == MaxListItems) { w.WriteStringValue("…"); break; }
                    WriteValue(w, item, depth + 1);
                }
                w.WriteEndArray();
                break;
            default: w.WriteStringValue(value.GetType().Name); break;
        }
    }
}
