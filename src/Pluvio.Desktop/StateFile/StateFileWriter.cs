using System.Buffers;
using System.Collections;
using System.Numerics;
using System.Text.Json;
using Pluvio.Engine.Hosting;

namespace Pluvio.Desktop.StateFile;

/// <summary>
/// Keeps a JSON file with the game's state for outside observers. Each frame the snapshot is
/// serialised into a reused buffer and compared byte for byte with the last one written; the
/// file is replaced (write FILE.tmp, then move over FILE) when it differs, and at least every
/// 250 ms so "frame" stays fresh. Rectangles and points the game reports in game-view pixels
/// are written in window pixels, ready for clicking.
/// </summary>
public sealed class StateFileWriter
{
    /// <summary>A rectangle stored under this key is written as x, y, w, h fields of the object that holds it.</summary>
    public const string FlattenedRectKey = "rect";

    /// <summary>A point stored under this key is written as x, y fields of the object that holds it.</summary>
    public const string FlattenedPointKey = "at";

    public static readonly TimeSpan RefreshInterval = TimeSpan.FromMilliseconds(250);

    private readonly string path;
    private readonly string tmpPath;
    private readonly TimeProvider clock;
    private readonly ArrayBufferWriter<byte> body = new(4096);
    private readonly ArrayBufferWriter<byte> file = new(4096);
    private readonly Utf8JsonWriter bodyWriter;
    private readonly Utf8JsonWriter fileWriter;
    private byte[] lastBody = [];
    private long lastWrite;
    private bool written;

    public StateFileWriter(string path, TimeProvider? clock = null)
    {
        this.path = Path.GetFullPath(path);
        tmpPath = this.path + ".tmp";
        this.clock = clock ?? TimeProvider.System;
        bodyWriter = new Utf8JsonWriter(body);
        fileWriter = new Utf8JsonWriter(file);
        var dir = Path.GetDirectoryName(this.path);
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }
    }

    public int WriteCount { get; private set; }

    /// <summary>
    /// Considers writing this frame's state; returns true when the file was replaced.
    /// <paramref name="viewToWindow"/> maps game-view pixels to window pixels (offset, then scale).
    /// </summary>
    public bool Update(long frame, string scene, IReadOnlyDictionary<string, object?>? snapshot, Vector2 viewOffset, float viewToWindowScale)
    {
        body.ResetWrittenCount();
        bodyWriter.Reset(body);
        bodyWriter.WriteStartObject();
        bodyWriter.WriteString("scene", scene);
        if (snapshot != null)
        {
            foreach (var kv in snapshot)
            {
                if (kv.Key is "frame" or "scene")
                {
                    continue;
                }

                bodyWriter.WritePropertyName(kv.Key);
                WriteValue(bodyWriter, kv.Value, viewOffset, viewToWindowScale, 0);
            }
        }

        bodyWriter.WriteEndObject();
        bodyWriter.Flush();
        var now = clock.GetTimestamp();
        var changed = !body.WrittenSpan.SequenceEqual(lastBody);
        if (!changed && written && clock.GetElapsedTime(lastWrite, now) < RefreshInterval)
        {
            return false;
        }

        file.ResetWrittenCount();
        fileWriter.Reset(file);
        fileWriter.WriteStartObject();
        fileWriter.WriteNumber("frame", frame);
        fileWriter.Flush();

        // The body already starts with '{'; splice its members after "frame".
        var members = body.WrittenSpan[1..];
        var span = file.GetSpan(members.Length + 1);
        span[0] = (byte)',';
        members.CopyTo(span[1..]);
        file.Advance(members.Length + 1);
        WriteAtomically(file.WrittenSpan);
        if (changed)
        {
            lastBody = body.WrittenSpan.ToArray();
        }

        lastWrite = now;
        written = true;
        WriteCount++;
        return true;
    }

    private void WriteAtomically(ReadOnlySpan<byte> bytes)
    {
        using (var f = new FileStream(tmpPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            f.Write(bytes);
            f.WriteByte((byte)'\n');
        }

        File.Move(tmpPath, path, true);
    }

    private static void WriteRectFields(Utf8JsonWriter w, ScreenRect r, Vector2 offset, float scale)
    {
        var x = (r.X + offset.X) * scale;
        var y = (r.Y + offset.Y) * scale;
        var width = r.Width * scale;
        var height = r.Height * scale;
        w.WriteNumber("x", MathF.Round(x, 1));
        w.WriteNumber("y", MathF.Round(y, 1));
        w.WriteNumber("w", MathF.Round(width, 1));
        w.WriteNumber("h", MathF.Round(height, 1));
        w.WriteNumber("cx", MathF.Round(x + (width / 2), 1));
        w.WriteNumber("cy", MathF.Round(y + (height / 2), 1));
    }

    private static void WriteValue(Utf8JsonWriter w, object? value, Vector2 offset, float scale, int depth)
    {
        if (depth > 16)
        {
            w.WriteNullValue();
            return;
        }

        switch (value)
        {
            case null:
                w.WriteNullValue();
                break;
            case string s:
                w.WriteStringValue(s);
                break;
            case bool b:
                w.WriteBooleanValue(b);
                break;
            case int i:
                w.WriteNumberValue(i);
                break;
            case long l:
                w.WriteNumberValue(l);
                break;
            case float f:
                WriteFloat(w, f);
                break;
            case double d:
                WriteFloat(w, d);
                break;
            case ScreenRect r:
                w.WriteStartObject();
                WriteRectFields(w, r, offset, scale);
                w.WriteEndObject();
                break;
            case ScreenPoint p:
                w.WriteStartObject();
                w.WriteNumber("x", MathF.Round((p.X + offset.X) * scale, 1));
                w.WriteNumber("y", MathF.Round((p.Y + offset.Y) * scale, 1));
                w.WriteEndObject();
                break;
            case IReadOnlyDictionary<string, object?> dict:
                w.WriteStartObject();
                foreach (var kv in dict)
                {
                    // A rectangle under "rect" is spread into its owner: {"name": ..., "x": ..., "y": ...}.
                    if (kv.Key == FlattenedRectKey && kv.Value is ScreenRect flat)
                    {
                        WriteRectFields(w, flat, offset, scale);
                        continue;
                    }

                    if (kv.Key == FlattenedPointKey && kv.Value is ScreenPoint point)
                    {
                        w.WriteNumber("x", MathF.Round((point.X + offset.X) * scale, 1));
                        w.WriteNumber("y", MathF.Round((point.Y + offset.Y) * scale, 1));
                        continue;
                    }

                    w.WritePropertyName(kv.Key);
                    WriteValue(w, kv.Value, offset, scale, depth + 1);
                }

                w.WriteEndObject();
                break;
            case IEnumerable list:
                w.WriteStartArray();
                foreach (var item in list)
                {
                    WriteValue(w, item, offset, scale, depth + 1);
                }

                w.WriteEndArray();
                break;
            case Enum e:
                w.WriteStringValue(e.ToString());
                break;
            default:
                w.WriteStringValue(Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture));
                break;
        }
    }

    private static void WriteFloat(Utf8JsonWriter w, double v)
    {
        // JSON has no NaN or infinity; an odd value must not make the file unreadable.
        if (double.IsFinite(v))
        {
            w.WriteNumberValue(Math.Round(v, 4));
        }
        else
        {
            w.WriteNullValue();
        }
    }
}
