namespace Pluvio.Tools.Levels;

/// <summary>What a level being composed holds so far: who is in it and how each lane is fed.</summary>
public sealed class StagePlan(Random rng, IReadOnlyList<string> enemies)
{
    private static readonly string[] Adjectives = ["Tricky", "Bubbling", "Quiet", "Crooked", "Hot", "Frozen", "Twin", "Long", "Narrow", "Hidden", "Wrong", "Last", "Slow", "Sly", "Bright", "Murky", "Steady", "Wild", "Deep", "Lucky"];
    private static readonly string[] Nouns = ["drip", "detour", "pour", "choice", "fork", "bend", "flood", "gulp", "tap", "spill", "rescue", "mix", "current", "bottle", "cellar", "stream", "trap", "puzzle", "valve", "gamble"];

    private readonly List<string> lanes = new();
    private string? firstEnemy;

    public Random Rng { get; } = rng;

    public bool HasHero { get; private set; }

    public bool HasPrincess { get; private set; }

    /// <summary>A liquid starts flowing on its own somewhere.</summary>
    public bool Flows { get; private set; }

    /// <summary>A character for the next lane: the hero and the princess at most once each, else an enemy the level may show.</summary>
    public (string Kind, string? Enemy) PickCharacter(bool wantsCountdown, bool allowHero = true)
    {
        var roll = Rng.Next(10);
        if ((wantsCountdown || roll < 3) && !HasHero && allowHero)
        {
            HasHero = true;
            return ("HERO", null);
        }

        if ((wantsCountdown || roll < 5) && !HasPrincess)
        {
            HasPrincess = true;
            return ("PRINCESS", null);
        }

        var enemy = enemies.Count == 0 ? "NORMAL" : enemies[Rng.Next(enemies.Count)];
        firstEnemy ??= enemy;
        return ("ENEMY", enemy);
    }

    /// <summary>Who waits caged on a lever's shelf: the hero or the princess, whoever is not in the level yet; null when both are.</summary>
    public string? PickCaptive()
    {
        if (!HasPrincess && (HasHero || Rng.Next(2) == 0))
        {
            HasPrincess = true;
            return "PRINCESS";
        }

        if (!HasHero)
        {
            HasHero = true;
            return "HERO";
        }

        return null;
    }

    /// <summary>Lanes so far; each needs at least one move.</summary>
    public int LaneCount => lanes.Count;

    /// <summary>Lanes a source already feeds, each asking for a move at once.</summary>
    public int Hurried { get; private set; }

    public bool HasCountdown { get; private set; }

    public void NoteHurry() => Hurried++;

    public void AddLane(string kind, string? enemy, string feed, bool fill, bool oxy, bool countdown) =>
        AddLaneText(kind, enemy, feed, fill, oxy, HasCountdown |= countdown);

    private void AddLaneText(string kind, string? enemy, string feed, bool fill, bool oxy, bool countdown) =>
        lanes.Add($"{enemy ?? kind}:{feed}{(fill ? ":fill" : string.Empty)}{(oxy ? ":oxy" : string.Empty)}{(countdown ? ":countdown" : string.Empty)}");

    public void NoteFlow() => Flows = true;

    /// <summary>The goal the level really has: the princess first, else the first enemy kind, else the hero.</summary>
    public string TargetType() => HasPrincess ? "SAVE_THE_PRINCESS" : firstEnemy switch
    {
        null => "SAVE_THE_HERO",
        "BOMB" => "KILL_POISON_ENEMY",
        "DEMON" => "KILL_DEMON",
        "YETI" => "KILL_YETI",
        "WATER" => "KILL_WATER_ENEMY",
        _ => "KILL_NORMAL_ENEMY",
    };

    public string Name(Random random, string mechanic) => $"{Adjectives[random.Next(Adjectives.Length)]} {Nouns[random.Next(Nouns.Length)]}";
}
