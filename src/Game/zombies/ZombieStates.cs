namespace Quorrel;

/// <summary>The states of a zombie's state machine; values are fixed.</summary>
public enum ZombieStates
{
    Idle = 0,
    Dying = 1,
    Dead = 2,
    Wounded = 3,
    Exploded = 4,
    FindingPath = 5,
    Patrolling = 6,
    Pursuing = 7,
    Smashing = 8,
    BattleStance = 9,
    Flyback = 10,
    GetUp = 11,
}
