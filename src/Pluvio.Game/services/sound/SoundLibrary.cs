using Pluvio.Engine.Audio.Synthesis;

namespace Pluvio.Game.Services.Sound;

/// <summary>Every clip the game plays and how each is made, quick ones first so the interface has sound early.</summary>
public static class SoundLibrary
{
    private static readonly Lazy<IReadOnlyList<ClipDefinition>> all = new(Build);

    public static IReadOnlyList<ClipDefinition> All => all.Value;

    public static ClipDefinition? Find(string name)
    {
        foreach (var definition in All)
        {
            if (definition.Name == name)
            {
                return definition;
            }
        }

        return null;
    }

    private static List<ClipDefinition> Build()
    {
        var list = new List<ClipDefinition>();
        list.AddRange(EffectSounds.All());
        list.AddRange(VoiceSounds.All());
        list.AddRange(LiquidSounds.All());
        list.AddRange(MusicSounds.All());

        // Menu music first among the songs: it is the first one heard.
        var menu = list.FindIndex(d => d.Name == SoundClips.MenuBackgroundMusic);
        var firstMusic = list.FindIndex(d => d.Kind == ClipKind.Music);
        if (menu > firstMusic)
        {
            (list[menu], list[firstMusic]) = (list[firstMusic], list[menu]);
        }

        return list;
    }
}
