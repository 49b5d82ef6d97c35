/*
 * Checks EnemyTransitions as a pure function: a state that has just ended and a set of conditions
 * go in, the next state comes out, with no engine or scene needed. Melee and Peaceful each have
 * their own table, and where conditions compete the rows fix which one wins. For example, a melee
 * Idle with the player found leads to Chase, but to Escape once health is low.
 */
using Karvosh.Game.Enemies;
using Xunit;
using S = Karvosh.Game.Enemies.EEnemyState;

namespace Karvosh.Game.Tests.Enemies;

/// <summary>Each machine kind's table, row by row: the state that ended and the conditions, to the next state.</summary>
public sealed class TransitionTableTests
{
    // Columns: ended, found, hit, low health, patrol route or not fleeing, player alive, in attack reach -> next, found cleared.
    [Theory]
    [InlineData(S.Idle, true, false, false, true, true, false, S.Chase, false)]
    [InlineData(S.Idle, true, false, true, true, true, false, S.Escape, false)]
    [InlineData(S.Idle, false, true, false, true, true, false, S.Move, false)]
    [InlineData(S.Idle, false, false, false, false, true, false, S.Idle, false)]
    [InlineData(S.Chase, true, false, false, true, true, true, S.Attack, false)]
    [InlineData(S.Chase, false, false, false, true, true, false, S.Move, false)]
    [InlineData(S.Attack, true, false, false, true, false, true, S.Move, true)]
    [InlineData(S.Attack, true, false, false, true, true, true, S.Attack, false)]
    [InlineData(S.Attack, true, false, false, true, true, false, S.Chase, false)]
    [InlineData(S.Move, true, false, false, true, true, false, S.Chase, false)]
    [InlineData(S.Move, true, false, true, true, true, false, S.Escape, false)]
    [InlineData(S.Move, false, true, false, true, true, false, S.Idle, false)]
    [InlineData(S.Escape, true, true, true, true, true, true, S.Idle, false)]
    [InlineData(S.Death, true, false, false, true, true, true, S.Idle, false)]
    [InlineData(S.AttackAirplane, true, false, false, true, true, false, S.Idle, false)]
    public void Melee(S ended, bool found, bool hit, bool low, bool patrol, bool alive, bool reach, S next, bool cleared)
    {
        var answer = EnemyTransitions.Melee(ended, new EnemyConditions(found, hit, low, patrol, alive, reach));

        // Compares next state and cleared flag together; among the melee rows the flag is set only
        // for Attack with a dead player.
        Assert.Equal(new EnemyTransition(next, cleared), answer);
    }

    /// <summary>
    /// Columns: ended, found, hit, patrol route, next. From Idle either found or hit leads to
    /// Escape, whereas after Move a hit alone leads to Idle.
    /// </summary>
    [Theory]
    [InlineData(S.Idle, true, false, false, S.Escape)]
    [InlineData(S.Idle, false, true, false, S.Escape)]
    [InlineData(S.Idle, false, false, true, S.Move)]
    [InlineData(S.Idle, false, false, false, S.Idle)]
    [InlineData(S.Move, true, false, true, S.Escape)]
    [InlineData(S.Move, false, true, true, S.Idle)]
    [InlineData(S.Escape, true, true, true, S.Idle)]
    [InlineData(S.Death, true, false, true, S.Idle)]
    public void Peaceful(S ended, bool found, bool hit, bool patrol, S next)
    {
        // Low health, player alive and reach are held at false, true and false, so these rows do
        // not cover their influence.
        var answer = EnemyTransitions.Peaceful(ended, new EnemyConditions(found, hit, false, patrol, true, false));

        Assert.Equal(new EnemyTransition(next), answer);
    }
}
