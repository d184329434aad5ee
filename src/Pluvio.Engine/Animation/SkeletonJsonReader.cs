/*
 * Parses rig JSON in one pass, in which the order of the sections matters. Bones are read first,
 * then slots, which name bones, then skins, which name slots, and last animations, which may name
 * bones, slots and attachments. Each step fills the lists and name tables that later steps use to
 * turn names into indices, so a bad reference is reported here with its JSON path and not during
 * play. The small helpers at the end do the type checks, defaults and error building for the
 * section readers. An instance holds the state of a single read and is started only through the
 * static Read.
 */
using System.Globalization;
using System.Text.Json;
using Pluvio.Engine.Assets;
using Pluvio.Engine.Rendering;

namespace Pluvio.Engine.Animation;

/// <summary>Turns rig JSON into <see cref="SkeletonData"/>, checking every name it references.</summary>
internal sealed class SkeletonJsonReader
{
    /// <summary>
    /// Used in each error and, without folder and extension, as the name of the finished skeleton.
    /// </summary>
    private readonly string file;
    /// <summary>
    /// A bone's position in this list is its index, and timelines store that index, so entries are
    /// only ever appended.
    /// </summary>
    private readonly List<BoneData> bones = new();
    /// <summary>
    /// List position equals slot index, as for bones; skins, timelines and draw orders all refer to
    /// slots by it.
    /// </summary>
    private readonly List<SlotData> slots = new();
    /// <summary>
    /// Ordinal comparison makes names case-sensitive: "Arm" and "arm" are two different bones.
    /// </summary>
    private readonly Dictionary<string, BoneData> bonesByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SlotData> slotsByName = new(StringComparer.Ordinal);
    /// <summary>
    /// Must be complete before AnySkinHas is asked anything, since it searches this list.
    /// </summary>
    private readonly List<Skin> skins = new();

    private SkeletonJsonReader(string file)
    {
        this.file = file;
    }

    /// <summary>
    /// Throws AssetException both for malformed JSON and for a rig that breaks a rule, so a caller
    /// has one exception type to handle for bad content.
    /// </summary>
    public static SkeletonData Read(string json, string fileName)
    {
        JsonDocument doc;
        try
        {
            // Comments and trailing commas are accepted, which lets hand-edited rigs load although
            // strict JSON forbids both.
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new AssetException(fileName, null, $"not valid JSON (line {(e.LineNumber ?? 0) + 1})", e);
        }

        // The elements are views into the document and die with it. Everything kept is copied into
        // strings, numbers and arrays before the dispose.
        using (doc)
        {
            return new SkeletonJsonReader(fileName).ReadRoot(doc.RootElement);
        }
    }

    /// <summary>
    /// Only "bones" is required. A rig without slots, skins or animations is valid and gets empty
    /// lists for them.
    /// </summary>
    private SkeletonData ReadRoot(JsonElement root)
    {
        Expect(root, JsonValueKind.Object, "(root)");
        ReadBones(Required(root, "bones", JsonValueKind.Array, "bones"));
        if (root.TryGetProperty("slots", out var slotArray))
        {
            ReadSlots(slotArray);
        }

        if (root.TryGetProperty("skins", out var skinObject))
        {
            ReadSkins(skinObject);
        }

        // Has to wait until the skins are read, because slots come first and name attachments that
        // did not exist yet at that point.
        CheckSetupAttachments();
        var clips = new List<AnimationClip>();
        if (root.TryGetProperty("animations", out var anims))
        {
            Expect(anims, JsonValueKind.Object, "animations");
            foreach (var a in anims.EnumerateObject())
            {
                clips.Add(ReadAnimation(a.Name, a.Value, $"animations.{a.Name}"));
            }
        }

        var name = Path.GetFileNameWithoutExtension(file);
        return new SkeletonData(name, bones, slots, skins, clips);
    }

    /// <summary>
    /// Requires a parent to be listed before its children. Every parent index is therefore lower
    /// than the child's, and cycles cannot occur.
    /// </summary>
    private void ReadBones(JsonElement array)
    {
        var i = 0;
        foreach (var e in array.EnumerateArray())
        {
            var path = $"bones[{i}]";
            Expect(e, JsonValueKind.Object, path);
            var name = RequiredString(e, "name", path);
            if (bonesByName.ContainsKey(name))
            {
                throw Fail($"{path}.name", $"bone '{name}' is defined twice");
            }

            BoneData? parent = null;
            var parentName = OptionalString(e, "parent", path);
            // Looks only at bones already read. This also rejects a parent on the very first bone,
            // as the table is still empty, and a bone naming itself.
            if (parentName != null && !bonesByName.TryGetValue(parentName, out parent))
            {
                throw Fail($"{path}.parent", $"unknown bone '{parentName}' (a parent must come before its children)");
            }

            // Together with the check above this leaves exactly one root, at index 0.
            if (parent == null && bones.Count > 0)
            {
                throw Fail($"{path}.parent", $"bone '{name}' needs a parent; only the first bone is the root");
            }

            // The count before the append is the index the bone is about to get. Missing scales
            // default to 1 and the other numbers to 0, so a bone with just a name and parent adds
            // no offset, turn or scaling.
            var bone = new BoneData(bones.Count, name, parent)
            {
                X = Number(e, "x", path, 0),
                Y = Number(e, "y", path, 0),
                Rotation = Number(e, "rotation", path, 0),
                ScaleX = Number(e, "scaleX", path, 1),
                ScaleY = Number(e, "scaleY", path, 1),
                Length = Number(e, "length", path, 0),
            };
            bones.Add(bone);
            bonesByName[name] = bone;
            i++;
        }

        // Catches "bones": [], which passes the array check in ReadRoot but would leave no root.
        if (bones.Count == 0)
        {
            throw Fail("bones", "a skeleton needs at least one bone");
        }
    }

    /// <summary>
    /// Records slots in file order, which fixes their indices. The attachment name is stored
    /// unchecked here; CheckSetupAttachments verifies it later.
    /// </summary>
    private void ReadSlots(JsonElement array)
    {
        Expect(array, JsonValueKind.Array, "slots");
        var i = 0;
        foreach (var e in array.EnumerateArray())
        {
            var path = $"slots[{i}]";
            Expect(e, JsonValueKind.Object, path);
            var name = RequiredString(e, "name", path);
            if (slotsByName.ContainsKey(name))
            {
                throw Fail($"{path}.name", $"slot '{name}' is defined twice");
            }

            var boneName = RequiredString(e, "bone", path);
            if (!bonesByName.TryGetValue(boneName, out var bone))
            {
                throw Fail($"{path}.bone", $"unknown bone '{boneName}'");
            }

            var slot = new SlotData(slots.Count, name, bone)
            {
                Attachment = OptionalString(e, "attachment", path),
                Color = ColorOf(e, "color", path, Color.White),
            };
            slots.Add(slot);
            slotsByName[name] = slot;
            i++;
        }
    }

    /// <summary>
    /// Walks three nested objects: skin name, then slot name, then attachment name. The innermost
    /// object describes one sprite placed relative to the slot's bone.
    /// </summary>
    private void ReadSkins(JsonElement skinObject)
    {
        Expect(skinObject, JsonValueKind.Object, "skins");
        foreach (var s in skinObject.EnumerateObject())
        {
            var skinPath = $"skins.{s.Name}";
            Expect(s.Value, JsonValueKind.Object, skinPath);
            var skin = new Skin(s.Name);
            foreach (var slotEntry in s.Value.EnumerateObject())
            {
                var slotPath = $"{skinPath}.{slotEntry.Name}";
                // Resolved before the value's type is checked, so a misspelt slot is reported as
                // unknown whatever it holds.
                var slot = SlotNamed(slotEntry.Name, slotPath);
                Expect(slotEntry.Value, JsonValueKind.Object, slotPath);
                foreach (var a in slotEntry.Value.EnumerateObject())
                {
                    var path = $"{slotPath}.{a.Name}";
                    Expect(a.Value, JsonValueKind.Object, path);
                    // Only has to be non-empty text; whether a sprite of that name exists is not
                    // checked here.
                    var sprite = RequiredString(a.Value, "sprite", path);
                    // NaN stands for a missing size. Every comparison with NaN is false, so the
                    // negated test below rejects missing, zero and negative sizes alike; written
                    // as width <= 0 it would let a missing one through.
                    var width = Number(a.Value, "width", path, float.NaN);
                    var height = Number(a.Value, "height", path, float.NaN);
                    if (!(width > 0) || !(height > 0))
                    {
                        throw Fail(path, "an attachment needs a positive width and height");
                    }

                    // Stored under slot index and attachment name, so the same name can mean
                    // different sprites in different slots or skins.
                    skin.Add(slot.Index, new AttachmentData(a.Name, sprite, Number(a.Value, "x", path, 0), Number(a.Value, "y", path, 0), Number(a.Value, "rotation", path, 0), width, height));
                }
            }

            skins.Add(skin);
        }
    }

    /// <summary>
    /// Fails on a slot whose initial attachment is in no skin at all. A null name is fine and means
    /// the slot starts out showing nothing.
    /// </summary>
    private void CheckSetupAttachments()
    {
        for (var i = 0; i < slots.Count; i++)
        {
            var name = slots[i].Attachment;
            if (name != null && !AnySkinHas(i, name))
            {
                throw Fail($"slots[{i}].attachment", $"no skin has an attachment '{name}' for slot '{slots[i].Name}'");
            }
        }
    }

    /// <summary>
    /// One skin having the attachment is enough, since the skin to be worn is not known at load
    /// time. With a skin that lacks it, the slot simply yields no quad.
    /// </summary>
    private bool AnySkinHas(int slot, string name)
    {
        foreach (var s in skins)
        {
            if (s.Contains(slot, name))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Gathers bone, slot and draw order timelines into one list and events into another, each
    /// section being optional. An animation with none of them is accepted and has duration 0 unless
    /// it states one.
    /// </summary>
    private AnimationClip ReadAnimation(string name, JsonElement e, string path)
    {
        Expect(e, JsonValueKind.Object, path);
        var timelines = new List<Timeline>();
        var events = new List<AnimationEvent>();
        // Latest time met in any timeline or event; it becomes the duration when the file gives
        // none.
        var last = 0f;

        if (e.TryGetProperty("bones", out var boneTimelines))
        {
            Expect(boneTimelines, JsonValueKind.Object, $"{path}.bones");
            foreach (var b in boneTimelines.EnumerateObject())
            {
                var bonePath = $"{path}.bones.{b.Name}";
                if (!bonesByName.TryGetValue(b.Name, out var bone))
                {
                    throw Fail(bonePath, $"unknown bone '{b.Name}'");
                }

                Expect(b.Value, JsonValueKind.Object, bonePath);
                foreach (var t in b.Value.EnumerateObject())
                {
                    // Names are matched exactly, so "Rotate" is refused like any other unknown
                    // timeline and cannot be dropped silently.
                    var property = t.Name switch
                    {
                        "rotate" => BoneProperty.Rotate,
                        "translate" => BoneProperty.Translate,
                        "scale" => BoneProperty.Scale,
                        _ => throw Fail($"{bonePath}.{t.Name}", "a bone timeline is one of rotate, translate, scale"),
                    };
                    var timeline = ReadBoneTimeline(bone.Index, property, t.Value, $"{bonePath}.{t.Name}");
                    last = MathF.Max(last, timeline.LastTime);
                    timelines.Add(timeline);
                }
            }
        }

        if (e.TryGetProperty("slots", out var slotTimelines))
        {
            Expect(slotTimelines, JsonValueKind.Object, $"{path}.slots");
            foreach (var s in slotTimelines.EnumerateObject())
            {
                var slotPath = $"{path}.slots.{s.Name}";
                var slot = SlotNamed(s.Name, slotPath);
                Expect(s.Value, JsonValueKind.Object, slotPath);
                foreach (var t in s.Value.EnumerateObject())
                {
                    Timeline timeline = t.Name switch
                    {
                        "attachment" => ReadAttachmentTimeline(slot.Index, t.Value, $"{slotPath}.attachment"),
                        "color" => ReadColorTimeline(slot.Index, t.Value, $"{slotPath}.color"),
                        _ => throw Fail($"{slotPath}.{t.Name}", "a slot timeline is attachment or color"),
                    };
                    last = MathF.Max(last, timeline.LastTime);
                    timelines.Add(timeline);
                }
            }
        }

        if (e.TryGetProperty("drawOrder", out var drawOrder))
        {
            var timeline = ReadDrawOrderTimeline(drawOrder, $"{path}.drawOrder");
            last = MathF.Max(last, timeline.LastTime);
            timelines.Add(timeline);
        }

        if (e.TryGetProperty("events", out var eventArray))
        {
            Expect(eventArray, JsonValueKind.Array, $"{path}.events");
            var i = 0;
            foreach (var ev in eventArray.EnumerateArray())
            {
                var evPath = $"{path}.events[{i}]";
                Expect(ev, JsonValueKind.Object, evPath);
                var time = Number(ev, "time", evPath, 0);
                if (time < 0)
                {
                    throw Fail($"{evPath}.time", "time cannot be negative");
                }

                // An event without a time fires at 0, but its name is required.
                events.Add(new AnimationEvent(time, RequiredString(ev, "name", evPath)));
                last = MathF.Max(last, time);
                i++;
            }
        }

        // A stated duration wins even when it is shorter than the last key. With keys up to 1.2
        // and no duration the clip lasts 1.2; with "duration": 1 it lasts 1 and the later keys
        // stay in their timelines.
        var duration = Number(e, "duration", path, last);
        if (duration < 0)
        {
            throw Fail($"{path}.duration", "duration cannot be negative");
        }

        // Events past the end would never fire; keep them on the last moment instead.
        for (var i = 0; i < events.Count; i++)
        {
            if (events[i].Time > duration)
            {
                // With a duration of 1, an event at 1.4 moves to 1.
                events[i] = events[i] with { Time = duration };
            }
        }

        // The file may list events in any order, unlike timeline keys, which must already be in
        // time order.
        events.Sort((a, b) => a.Time.CompareTo(b.Time));
        return new AnimationClip(name, duration, timelines, events);
    }

    /// <summary>
    /// Fills parallel arrays in which index i describes one key throughout. Rotation keeps its
    /// angle in xs and leaves ys at zero.
    /// </summary>
    private BoneTimeline ReadBoneTimeline(int bone, BoneProperty property, JsonElement array, string path)
    {
        var keys = Keys(array, path);
        var times = new float[keys.Count];
        var xs = new float[keys.Count];
        var ys = new float[keys.Count];
        var curves = new Curve[keys.Count];
        // An omitted axis must change nothing: 1 for a factor, 0 for an offset. A scale key {"x":
        // 2} thus gives 2 and 1, where a default of 0 would flatten the figure.
        var neutral = property == BoneProperty.Scale ? 1f : 0f;
        for (var i = 0; i < keys.Count; i++)
        {
            var kp = $"{path}[{i}]";
            times[i] = KeyTime(keys, i, kp, times);
            curves[i] = CurveOf(keys[i], kp);
            if (property == BoneProperty.Rotate)
            {
                xs[i] = Number(keys[i], "angle", kp, 0);
            }
            else
            {
                xs[i] = Number(keys[i], "x", kp, neutral);
                ys[i] = Number(keys[i], "y", kp, neutral);
            }
        }

        return new BoneTimeline(bone, property, times, xs, ys, curves);
    }

    /// <summary>
    /// Has no curves, because a swap of attachments has no in-between values. A missing or null
    /// name is kept as null, which hides the slot from that key on.
    /// </summary>
    private SlotAttachmentTimeline ReadAttachmentTimeline(int slot, JsonElement array, string path)
    {
        var keys = Keys(array, path);
        var times = new float[keys.Count];
        var names = new string?[keys.Count];
        for (var i = 0; i < keys.Count; i++)
        {
            var kp = $"{path}[{i}]";
            times[i] = KeyTime(keys, i, kp, times);
            names[i] = OptionalString(keys[i], "name", kp);
            // Checked here because an unknown name would otherwise just make the slot vanish
            // during play.
            if (names[i] is { } n && !AnySkinHas(slot, n))
            {
                throw Fail($"{kp}.name", $"no skin has an attachment '{n}' for slot '{slots[slot].Name}'");
            }
        }

        return new SlotAttachmentTimeline(slot, times, names);
    }

    /// <summary>
    /// A key without a colour means opaque white, not the slot's setup colour and not the previous
    /// key's.
    /// </summary>
    private SlotColorTimeline ReadColorTimeline(int slot, JsonElement array, string path)
    {
        var keys = Keys(array, path);
        var times = new float[keys.Count];
        var colors = new Color[keys.Count];
        var curves = new Curve[keys.Count];
        for (var i = 0; i < keys.Count; i++)
        {
            var kp = $"{path}[{i}]";
            times[i] = KeyTime(keys, i, kp, times);
            colors[i] = ColorOf(keys[i], "color", kp, Color.White);
            curves[i] = CurveOf(keys[i], kp);
        }

        return new SlotColorTimeline(slot, times, colors, curves);
    }

    /// <summary>
    /// Each key holds either a complete list of slot indices or null when "order" is absent or
    /// null.
    /// </summary>
    private DrawOrderTimeline ReadDrawOrderTimeline(JsonElement array, string path)
    {
        var keys = Keys(array, path);
        var times = new float[keys.Count];
        var orders = new int[]?[keys.Count];
        for (var i = 0; i < keys.Count; i++)
        {
            var kp = $"{path}[{i}]";
            times[i] = KeyTime(keys, i, kp, times);
            if (!keys[i].TryGetProperty("order", out var order) || order.ValueKind == JsonValueKind.Null)
            {
                // Leaves orders[i] null while the key's time is still recorded.
                continue;
            }

            Expect(order, JsonValueKind.Array, $"{kp}.order");
            var list = new List<int>();
            var seen = new HashSet<int>();
            foreach (var n in order.EnumerateArray())
            {
                // An entry that is not text is looked up as "?", so it normally ends in the
                // unknown slot error.
                var slot = SlotNamed(n.ValueKind == JsonValueKind.String ? n.GetString()! : "?", $"{kp}.order");
                if (!seen.Add(slot.Index))
                {
                    throw Fail($"{kp}.order", $"slot '{slot.Name}' is listed twice");
                }

                list.Add(slot.Index);
            }

            // No repeats plus the full count proves the list is a permutation of all slots. With
            // three slots, listing two fails here and listing one twice fails above.
            if (list.Count != slots.Count)
            {
                throw Fail($"{kp}.order", $"the order lists {list.Count} slots; it must list all {slots.Count}");
            }

            orders[i] = list.ToArray();
        }

        return new DrawOrderTimeline(times, orders);
    }

    /// <summary>
    /// Checks that the value is a non-empty array of objects, so timeline readers can index keys
    /// freely and every timeline built here has at least one key.
    /// </summary>
    private List<JsonElement> Keys(JsonElement array, string path)
    {
        Expect(array, JsonValueKind.Array, path);
        var keys = new List<JsonElement>();
        var i = 0;
        foreach (var k in array.EnumerateArray())
        {
            Expect(k, JsonValueKind.Object, $"{path}[{i}]");
            keys.Add(k);
            i++;
        }

        if (keys.Count == 0)
        {
            throw Fail(path, "a timeline needs at least one key");
        }

        return keys;
    }

    /// <summary>
    /// Relies on the caller storing each result in the array before asking for the next, since it
    /// compares with earlier[i - 1].
    /// </summary>
    private float KeyTime(List<JsonElement> keys, int i, string path, float[] earlier)
    {
        // A missing time counts as 0, which suits a first key. After a key at 0.5 it fails the
        // order check below.
        var t = Number(keys[i], "time", path, 0);
        if (t < 0)
        {
            throw Fail($"{path}.time", "time cannot be negative");
        }

        // Equal times are allowed, which lets a value jump at one instant.
        if (i > 0 && t < earlier[i - 1])
        {
            throw Fail($"{path}.time", "key times must not go down");
        }

        return t;
    }

    /// <summary>
    /// The curve shapes the stretch from this key to the next. Without one the stretch is linear;
    /// an explicit null is an error.
    /// </summary>
    private Curve CurveOf(JsonElement key, string path)
    {
        if (!key.TryGetProperty("curve", out var c))
        {
            return Curve.Linear;
        }

        if (c.ValueKind == JsonValueKind.String)
        {
            return c.GetString() switch
            {
                "linear" => Curve.Linear,
                "stepped" => Curve.Stepped,
                var other => throw Fail($"{path}.curve", $"'{other}' is not linear, stepped or [cx1, cy1, cx2, cy2]"),
            };
        }

        if (c.ValueKind == JsonValueKind.Array && c.GetArrayLength() == 4)
        {
            var v = new float[4];
            var i = 0;
            foreach (var n in c.EnumerateArray())
            {
                if (n.ValueKind != JsonValueKind.Number)
                {
                    throw Fail($"{path}.curve", "bezier control values must be numbers");
                }

                v[i++] = n.GetSingle();
            }

            // Only the x values, at positions 0 and 2, are limited, which keeps time from running
            // backwards along the curve. The y values are free, so a curve may overshoot its end
            // value.
            if (v[0] < 0 || v[0] > 1 || v[2] < 0 || v[2] > 1)
            {
                throw Fail($"{path}.curve", "bezier control x values must lie in 0 to 1");
            }

            return new Curve(CurveType.Bezier, v[0], v[1], v[2], v[3]);
        }

        throw Fail($"{path}.curve", "expected linear, stepped or [cx1, cy1, cx2, cy2]");
    }

    private SlotData SlotNamed(string name, string path) =>
        slotsByName.TryGetValue(name, out var s) ? s : throw Fail(path, $"unknown slot '{name}'");

    /// <summary>
    /// The path names the property itself, not its parent as in the helpers below.
    /// </summary>
    private JsonElement Required(JsonElement e, string property, JsonValueKind kind, string path)
    {
        if (!e.TryGetProperty(property, out var v))
        {
            throw Fail(path, "missing");
        }

        Expect(v, kind, path);
        return v;
    }

    /// <summary>
    /// Missing, null and empty text all give the same error, while a value of another type is
    /// reported by OptionalString.
    /// </summary>
    private string RequiredString(JsonElement e, string property, string path) =>
        OptionalString(e, property, path) is { Length: > 0 } s ? s : throw Fail($"{path}.{property}", "missing or empty text");

    /// <summary>
    /// Treats null like an absent property but refuses numbers, booleans and other types, so they
    /// are not mistaken for a missing name.
    /// </summary>
    private string? OptionalString(JsonElement e, string property, string path)
    {
        if (!e.TryGetProperty(property, out var v) || v.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        return v.ValueKind == JsonValueKind.String ? v.GetString() : throw Fail($"{path}.{property}", "expected text");
    }

    /// <summary>
    /// The fallback applies only when the property is absent; null or text fails. It is returned
    /// unchecked, which is why callers may pass NaN.
    /// </summary>
    private float Number(JsonElement e, string property, string path, float fallback)
    {
        if (!e.TryGetProperty(property, out var v))
        {
            return fallback;
        }

        // The finite test is needed because a literal such as 1e40 can be read as infinity in
        // single precision.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out var f) || !float.IsFinite(f))
        {
            throw Fail($"{path}.{property}", "expected a finite number");
        }

        return f;
    }

    private Color ColorOf(JsonElement e, string property, string path, Color fallback)
    {
        var text = OptionalString(e, property, path);
        if (text == null)
        {
            return fallback;
        }

        return Color.TryParseHex(text, out var c) ? c : throw Fail($"{path}.{property}", $"'{text}' is not a colour #RRGGBB or #RRGGBBAA");
    }

    private void Expect(JsonElement e, JsonValueKind kind, string path)
    {
        if (e.ValueKind != kind)
        {
            throw Fail(path, string.Create(CultureInfo.InvariantCulture, $"expected {kind.ToString().ToLowerInvariant()}, found {e.ValueKind.ToString().ToLowerInvariant()}"));
        }
    }

    /// <summary>
    /// Returns the exception without throwing it, so callers can write throw Fail(...) inside
    /// switch arms and conditional expressions.
    /// </summary>
    private AssetException Fail(string path, string reason) => new(file, path, reason);
}
