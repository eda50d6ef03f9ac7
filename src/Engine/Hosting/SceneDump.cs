using System.Buffers;
using System.Numerics;
using System.Text.Json;
using RoboShift.Engine.Core;
using RoboShift.Engine.IO;
using RoboShift.Engine.Ui;

namespace RoboShift.Engine.Hosting;

/// <summary>A named value the game wants in the dump (a class-wide variable of the game).</summary>
public readonly record struct DumpValue(string Name, Func<object?> Read);

/// <summary>
/// Writes the loaded scene as JSON for tests and bug reports: every object with its pose and
/// the class names of its behaviours,
/// the UI texts and buttons, the time scale, the game's class-wide variables and the
/// preference store.
/// </summary>
public static class SceneDump
{
    /// <summary>
    /// Writes the dump through <see cref="SafeFiles.Replace"/>: whole or not at all, never into a named
    /// pipe or a device (refused), never through a link.
    /// </summary>
    /// <exception cref="IOException">It could not be written; nothing was.</exception>
    public static void Write(World world, string path, IReadOnlyList<DumpValue> gameValues)
    {
        var full = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        var content = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(content, new JsonWriterOptions { Indented = true })) WriteScene(world, json, gameValues);
        SafeFiles.Replace(full, content.WrittenSpan);
    }

    private static void WriteScene(World world, Utf8JsonWriter json, IReadOnlyList<DumpValue> gameValues)
    {
        json.WriteStartObject();
        json.WriteString("scene", world.Scenes.CurrentName);
        json.WriteNumber("buildIndex", world.Scenes.CurrentIndex);
        json.WriteNumber("frames", world.Time.FrameCount);
        json.WriteNumber("timeScale", world.Time.TimeScale);
        WriteObjects(world, json);
        WriteWidgets<Text>(world, json, "texts", static (text, j) => j.WriteString("content", text.Content));
        WriteWidgets<Button>(world, json, "buttons", static (button, j) => j.WriteBoolean("interactable", button.Interactable));
        WriteGameValues(gameValues, json);
        json.WritePropertyName("prefs");
        world.Prefs.WriteJson(json);
        json.WriteEndObject();
    }

    private static void WriteObjects(World world, Utf8JsonWriter json)
    {
        json.WriteStartArray("objects");
        foreach (var o in world.Objects.All())
        {
            json.WriteStartObject();
            json.WriteString("path", o.Path);
            json.WriteString("name", o.Name);
            json.WriteString("tag", o.Tag);
            json.WriteBoolean("active", o.ActiveInHierarchy);
            WriteVector(json, "position", o.Position);
            WriteVector(json, "rotation", o.EulerAngles);
            json.WriteStartArray("behaviours");
            foreach (var b in o.Behaviours) json.WriteStringValue(b.GetType().Name);
            json.WriteEndArray();
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }

    /// <summary>Every widget of one kind, with its object's path, whether a player sees it, and its own fields.</summary>
    private static void WriteWidgets<T>(World world, Utf8JsonWriter json, string name, Action<T, Utf8JsonWriter> writeFields)
        where T : Behaviour
    {
        json.WriteStartArray(name);
        foreach (var o in world.Objects.All())
        {
            foreach (var b in o.Behaviours)
            {
                if (b is not T widget) continue;
                json.WriteStartObject();
                json.WriteString("path", o.Path);
                json.WriteBoolean("active", widget.IsActiveAndEnabled);
                writeFields(widget, json);
                json.WriteEndObject();
            }
        }
        json.WriteEndArray();
    }

    private static void WriteGameValues(IReadOnlyList<DumpValue> values, Utf8JsonWriter json)
    {
        json.WriteStartObject("game");
        foreach (var v in values)
        {
            switch (v.Read())
            {
                case null: json.WriteNull(v.Name); break;
                case bool b: json.WriteBoolean(v.Name, b); break;
                case int i: json.WriteNumber(v.Name, i); break;
                case float f: json.WriteNumber(v.Name, f); break;
                case double d: json.WriteNumber(v.Name, d); break;
                case var other: json.WriteString(v.Name, other.ToString()); break;
            }
        }
        json.WriteEndObject();
    }

    private static void WriteVector(Utf8JsonWriter json, string name, Vector3 v)
    {
        json.WriteStartArray(name);
        json.WriteNumberValue(Tidy(v.X));
        json.WriteNumberValue(Tidy(v.Y));
        json.WriteNumberValue(Tidy(v.Z));
        json.WriteEndArray();
    }

    // Three decimals are plenty to read a pose; -0 reads as 0.
    private static float Tidy(float value)
    {
        var rounded = MathF.Round(value, 3);
        return rounded == 0 ? 0 : rounded;
    }
}
