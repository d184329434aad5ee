/*
 * Dresses one enemy of each kind and checks its rig in two passes. The names are gathered from the
 * fields of the component and looked up in the skeleton; then each is played while the sprites it
 * draws are collected and looked up among the art pictures. Missing names and sprites go into
 * lists before the assertion, so one failure reports all that were found for that kind.
 */
using Pluvio.Engine.Animation;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Game.Core;
using Pluvio.Game.Targets;
using Pluvio.Game.Tests.Board;

namespace Pluvio.Game.Tests.Targets;

public class EnemyRigTests
{
    /// <summary>
    /// NONE and NORMAL share one rig; the other kinds have their own.
    /// </summary>
    public static TheoryData<EnemyType, string> Kinds => new()
    {
        { EnemyType.NONE, "enemy_normal" },
        { EnemyType.NORMAL, "enemy_normal" },
        { EnemyType.BOMB, "enemy_bomb" },
        { EnemyType.DEMON, "enemy_demon" },
        { EnemyType.YETI, "enemy_yeti" },
        { EnemyType.WATER, "enemy_water" },
    };

    // Every name the game may play on an enemy must be in its rig, and every frame of it must draw real pictures.
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_enemy_kind_wears_its_own_rig_with_every_animation_the_game_plays(EnemyType kind, string rig)
    {
        using var kit = new BoardKit();
        var go = new GameObject(kit.Host.Runtime, "Enemy");
        var enemy = go.AddComponent<Character>();
        enemy.characterType = CharacterType.ENEMY;
        // The kind decides which rig Dress puts on, so it must be set first.
        enemy.enemyType = kind;
        var anim = CharacterLook.Dress(enemy);
        kit.Step();

        Assert.Equal(rig, anim.SkeletonData!.Name);
        // White shows that a kind is told apart by its rig, not by a tint.
        Assert.Equal(Color.White, anim.Color);

        var names = new List<string> { enemy.idleAnim, enemy.idlePipeAnim, enemy.defaulWinAnim, enemy.defLoseAnim, enemy.winAnim.evolveAnim, enemy.winAnim.winLoopAnim };
        names.AddRange(enemy.loseAnimDatas.Select(d => d.animName));
        names.AddRange(enemy.loseAnimLoopDatas.Select(d => d.animName));
        // Checked before anything is played, since the loop below hands these names to
        // SetAnimation.
        var missingAnims = names.Where(n => !anim.SkeletonData.HasAnimation(n)).ToList();
        Assert.True(missingAnims.Count == 0, $"{rig} lacks: " + string.Join(", ", missingAnims));

        var sprites = new HashSet<string>();
        foreach (var name in names)
        {
            anim.AnimationState.SetAnimation(0, name, loop: false);
            // Ten looks 0.15 s apart cover the first 1.5 s of each animation, and the set keeps
            // each sprite once.
            for (var i = 0; i < 10; i++)
            {
                kit.StepSeconds(0.15f);
                foreach (var q in anim.Quads)
                {
                    sprites.Add(q.Sprite);
                }
            }
        }

        var missingArt = sprites.Where(s => !GameAssets.Database.Exists($"art/{s}.svg")).ToList();
        Assert.True(missingArt.Count == 0, $"{rig} draws sprites with no picture: " + string.Join(", ", missingArt));
    }
}
