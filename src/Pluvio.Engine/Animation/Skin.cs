namespace Pluvio.Engine.Animation;

/// <summary>Attachments by slot and attachment name. A named skin falls back to the "default" skin for what it lacks.</summary>
public sealed class Skin
{
    public const string DefaultName = "default";

    private readonly Dictionary<(int Slot, string Name), AttachmentData> attachments = new();

    public Skin(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public int Count => attachments.Count;

    public void Add(int slotIndex, AttachmentData attachment) => attachments[(slotIndex, attachment.Name)] = attachment;

    public AttachmentData? Get(int slotIndex, string name) =>
        attachments.TryGetValue((slotIndex, name), out var a) ? a : null;

    public bool Contains(int slotIndex, string name) => attachments.ContainsKey((slotIndex, name));
}
