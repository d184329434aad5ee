using Pluvio.Engine.Assets;

namespace Pluvio.Engine.Animation;

/// <summary>
/// A rig as authored: bones (parents before children), slots in setup draw order, skins and
/// animations. Shared by every <see cref="Skeleton"/> made from it; never changed after loading.
/// The file format is described in assets/skeletons/README.md.
/// </summary>
public sealed class SkeletonData
{
    private readonly Dictionary<string, int> boneIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> slotIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Skin> skins = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnimationClip> animations = new(StringComparer.Ordinal);

    internal SkeletonData(string name, IReadOnlyList<BoneData> bones, IReadOnlyList<SlotData> slots, IEnumerable<Skin> skinList, IEnumerable<AnimationClip> clips)
    {
        Name = name;
        Bones = bones;
        Slots = slots;
        foreach (var b in bones)
        {
            boneIndex[b.Name] = b.Index;
        }

        foreach (var s in slots)
        {
            slotIndex[s.Name] = s.Index;
        }

        foreach (var s in skinList)
        {
            skins[s.Name] = s;
        }

        if (!skins.TryGetValue(Skin.DefaultName, out var def))
        {
            def = new Skin(Skin.DefaultName);
            skins[def.Name] = def;
        }

        DefaultSkin = def;
        foreach (var c in clips)
        {
            animations[c.Name] = c;
        }
    }

    /// <summary>The file name without folder and extension, for messages.</summary>
    public string Name { get; }

    public IReadOnlyList<BoneData> Bones { get; }

    public IReadOnlyList<SlotData> Slots { get; }

    public Skin DefaultSkin { get; }

    public IReadOnlyCollection<Skin> Skins => skins.Values;

    public IReadOnlyCollection<AnimationClip> Animations => animations.Values;

    /// <summary>Reads "skeletons/NAME.json"-style paths under the assets folder.</summary>
    public static SkeletonData Load(AssetDatabase assets, string relativePath) =>
        Parse(assets.ReadText(relativePath), relativePath);

    /// <summary>Parses rig JSON; malformed data throws an <see cref="AssetException"/> naming the file and the element.</summary>
    public static SkeletonData Parse(string json, string fileName) => SkeletonJsonReader.Read(json, fileName);

    public int FindBoneIndex(string name) => boneIndex.TryGetValue(name, out var i) ? i : -1;

    public int FindSlotIndex(string name) => slotIndex.TryGetValue(name, out var i) ? i : -1;

    public Skin? FindSkin(string name) => skins.GetValueOrDefault(name);

    public AnimationClip? FindAnimation(string name) => animations.GetValueOrDefault(name);

    public bool HasAnimation(string name) => animations.ContainsKey(name);
}
