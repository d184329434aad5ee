using Pluvio.Engine.Core;
using Pluvio.Game.Board;
using Pluvio.Game.Core;
using Pluvio.Game.Services;

namespace Pluvio.Game.Targets;

/// <summary>Where a pipe network ends at a character: decides its fate by the liquid that arrives.</summary>
public abstract class AbstractTarget : Behaviour
{
    public bool isGlassOxy;
    public float delayCheckTime = 1f;
    public Character? character;
    public Node? finishNode;

    public bool IsGlassOxy
    {
        get => isGlassOxy;
        set => isGlassOxy = value;
    }

    public Character? Character => character;

    public Map? CurrentMap { get; private set; }

    /// <summary>Whether a liquid has arrived whose decision has not yet handed back to the map.</summary>
    public bool IsDeciding => pendingDecisions > 0;

    private int pendingDecisions;

    public virtual void Init(Map map)
    {
        CurrentMap = map;
        if (character != null)
        {
            character.State = CharacterState.DETAINED;
        }
    }

    public void OnSpreadFinishNode(Node node, Action? onComplete)
    {
        if (node == finishNode)
        {
            OnReached(node.SourceType, onComplete);
        }
    }

    public virtual void OnReached(SourceType sourceType, Action? onComplete)
    {
    }

    public void SetCharacter(Character? value) => character = value;

    /// <summary>Whether the target's character lives on the liquid.</summary>
    public bool IsLiving(SourceType sourceType) => IsLiving(sourceType, character?.enemyType ?? EnemyType.NONE);

    public static bool IsLiving(SourceType sourceType, EnemyType enemyType) => sourceType switch
    {
        SourceType.HEALTH or SourceType.OXY => true,
        SourceType.POISON => enemyType == EnemyType.BOMB,
        SourceType.WATER => enemyType == EnemyType.WATER,
        SourceType.ICE => enemyType == EnemyType.YETI,
        SourceType.LAVA => enemyType == EnemyType.DEMON,
        _ => false,
    };

    /// <summary>Counts a decision as under way until the returned callback runs or <see cref="DropDecision"/> is called.</summary>
    protected Action TrackDecision(Action? onComplete)
    {
        pendingDecisions++;
        var done = false;
        return () =>
        {
            if (done)
            {
                return;
            }

            done = true;
            pendingDecisions--;
            onComplete?.Invoke();
        };
    }

    /// <summary>A decision that ends without handing back (the level is over).</summary>
    protected void DropDecision() => pendingDecisions = Math.Max(0, pendingDecisions - 1);

    public void PlayCharacterSound(SourceType sourceType)
    {
        if (character != null)
        {
            SoundManager.Instance?.PlayCharacter(character.characterType, sourceType, character.enemyType);
        }
    }

    /// <summary>The achievement counter a decided character of this kind adds to, if any.</summary>
    public static AchievementType? AchievementFor(CharacterType characterType, EnemyType enemyType) => characterType switch
    {
        CharacterType.HERO => AchievementType.SAVE_HERO,
        CharacterType.PRINCESS => AchievementType.SAVE_PRINCESS,
        _ => enemyType switch
        {
            EnemyType.NORMAL => AchievementType.KILL_NORMAL_ENEMY,
            EnemyType.BOMB => AchievementType.KILL_POISON_ENEMY,
            EnemyType.DEMON => AchievementType.KILL_DEMON_ENEMY,
            _ => null,
        },
    };

    protected static void TriggerAchievement(CharacterType characterType, EnemyType enemyType)
    {
        if (AchievementFor(characterType, enemyType) is { } type)
        {
            GameBase.TriggerAchievement(type);
        }
    }
}
