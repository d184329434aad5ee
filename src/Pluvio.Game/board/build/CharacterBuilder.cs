/*
 * Turns one character entry of the level data into a tagged, dressed object under the level root.
 * The entry is checked first, then the object is placed, given its kind and enemy type, and filed
 * twice: on the map by role, and under its id for lookup during the rest of the build.
 */
using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Game.Core;
using Pluvio.Game.Targets;

namespace Pluvio.Game.Board;

/// <summary>Builds a character: the hero, the princess or an enemy, dressed in its rig.</summary>
internal sealed class CharacterBuilder(BoardBuild build) : PieceBuilder(build)
{
    public void BuildCharacter(CharacterData cd, string field)
    {
        ClaimId(cd.Id, field, required: true);
        CheckStage(cd.Stage, field);
        if (!Enum.IsDefined(cd.Kind) || !Enum.IsDefined(cd.EnemyType))
        {
            throw Fail(field + ".kind", "unknown character kind or enemy type");
        }

        // Only this direction is checked: a hero with an enemy type fails, while an enemy whose
        // type is NONE passes.
        if (cd.Kind != CharacterType.ENEMY && cd.EnemyType != EnemyType.NONE)
        {
            throw Fail(field + ".enemyType", $"a {cd.Kind} has no enemy type");
        }

        var go = new GameObject(root.Runtime, "Character:" + cd.Id, root.Transform);
        go.Transform.Position = new Vector3(cd.X, cd.Y + StageOffset(cd.Stage), 0);
        go.Transform.EulerAngles = new Vector3(0, cd.Facing, 0);
        Tag(go, cd.Id);
        var character = go.AddComponent<Character>();
        character.characterType = cd.Kind;
        character.enemyType = cd.EnemyType;
        CharacterLook.Dress(character);
        switch (cd.Kind)
        {
            case CharacterType.HERO:
                go.Tag = Chest.PlayerTag;
                // The slot must still be empty, so a second hero throws here instead of replacing
                // the first.
                map.hero = map.hero == null ? character : throw Fail(field, "a level holds one hero");
                break;
            case CharacterType.PRINCESS:
                map.princess = map.princess == null ? character : throw Fail(field, "a level holds one princess");
                break;
            default:
                // The array is rebuilt with one more entry, so enemies keep the order in which
                // they were built.
                map.enemies = [.. map.enemies, character];
                break;
        }

        characters.Add(cd.Id!, character);
    }
}
