namespace Orbivane.Game.Stats;

/// <summary>What ended a run: the kind of deadly block the ball met, or a fall off the track.</summary>
public enum RunEndCause
{
    None = 0,
    StaticBlock = 1,
    SlidingBlock = 2,
    SwingingBar = 3,
    SpinningBar = 4,
    DepartingDoors = 5,
    Fall = 6,
}
