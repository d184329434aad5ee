/*
 * Checks AbstractTarget.IsLiving, the rule that says whether a liquid keeps a character alive,
 * against a table of enemy types.
 */
using Pluvio.Game.Core;
using Pluvio.Game.Targets;

namespace Pluvio.Game.Tests.Liquid;

public class LiquidRuleTests
{
    // Which liquid each kind of character lives on; every other liquid kills it.
    [Theory]
    [InlineData(EnemyType.NONE, new[] { SourceType.HEALTH, SourceType.OXY })]
    [InlineData(EnemyType.NORMAL, new[] { SourceType.HEALTH, SourceType.OXY })]
    [InlineData(EnemyType.BOMB, new[] { SourceType.HEALTH, SourceType.OXY, SourceType.POISON })]
    [InlineData(EnemyType.DEMON, new[] { SourceType.HEALTH, SourceType.OXY, SourceType.LAVA })]
    [InlineData(EnemyType.YETI, new[] { SourceType.HEALTH, SourceType.OXY, SourceType.ICE })]
    [InlineData(EnemyType.WATER, new[] { SourceType.HEALTH, SourceType.OXY, SourceType.WATER })]
    public void A_character_lives_only_on_its_own_liquids(EnemyType enemy, SourceType[] livesOn)
    {
        // Walking the whole enum also checks the deadly liquids, and a value added to SourceType
        // is expected to kill until a row lists it.
        foreach (var kind in Enum.GetValues<SourceType>())
        {
            Assert.Equal(livesOn.Contains(kind), AbstractTarget.IsLiving(kind, enemy));
        }
    }
}
